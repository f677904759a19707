using System;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Timing;

/// <summary>
/// The only loop. Once per frame, in this order: input is sampled; due start hooks run; a fixed update per elapsed
/// fixed step (at most <see cref="MaxFixedStepsPerFrame"/>); update; timed routines and delayed calls; tweens;
/// late update; drawing (3D, UI, developer overlays); deferred destruction.
/// </summary>
public sealed class GameLoop
{
    /// <summary>Cap on fixed steps in one frame, so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private readonly IClock _clock;
    private readonly IFrameHost? _host;
    private double _lastNow;
    private double _fixedAccumulator;
    private bool _started;

    /// <summary>Creates a loop for a scene.</summary>
    public GameLoop(Scene scene, IClock clock, IFrameHost? host = null)
    {
        Scene = scene;
        _clock = clock;
        _host = host;
    }

    /// <summary>The scene the loop runs.</summary>
    public Scene Scene { get; }

    /// <summary>The clock the loop's frames are timed on (a host that paces frames reads it too).</summary>
    public IClock Clock => _clock;

    /// <summary>True once the quit sequence ran.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Runs the scene's start-up pass (start-up hooks in run order).</summary>
    public void Start()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        Scene.MakeCurrent();
        Scene.Time.Reset();
        Scene.Application.Reset();
        _lastNow = _clock.Now;
        Scene.Begin();
    }

    /// <summary>Runs one frame with the time the clock moved since the previous one.</summary>
    public void Step()
    {
        Start();
        Scene.MakeCurrent();
        FrameTime time = Scene.Time;
        double now = _clock.Now;
        double elapsed = Math.Max(0.0, now - _lastNow);
        float dt = (float)Math.Min(elapsed, Time.MaxFrameTime);
        _lastNow = now;

        time.FrameCount++;
        time.TimeAsDouble += dt;
        time.RealDeltaTime = (float)elapsed;
        time.RealTimeAsDouble += elapsed;

        _host?.BeginFrame();
        Scene.RunStarts();

        _fixedAccumulator += dt;
        int steps = 0;
        time.DeltaTime = Time.FixedStep;
        while (_fixedAccumulator + 1e-7 >= Time.FixedStep && steps < MaxFixedStepsPerFrame)
        {
            Scene.RunPhase(Scene.Hook.FixedUpdate);
            _fixedAccumulator -= Time.FixedStep;
            steps++;
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            _fixedAccumulator = Math.Min(_fixedAccumulator, Time.FixedStep);
        }

        time.DeltaTime = dt;
        Scene.RunPhase(Scene.Hook.Update);
        Scene.Routines.Tick();
        Scene.Tweens.Update(dt);
        Scene.RunPhase(Scene.Hook.LateUpdate);
        _host?.Render(Scene, this);
        Scene.FlushDestroyed();
    }

    /// <summary>Runs the developer overlay pass; the host calls it while drawing.</summary>
    public void RunGuiPass() => Scene.RunPhase(Scene.Hook.OnGui);

    /// <summary>Pause (true) or resume (false) notification.</summary>
    public void Pause(bool paused)
    {
        if (Scene.Application.IsPaused == paused)
        {
            return;
        }

        Scene.MakeCurrent();
        Scene.Application.IsPaused = paused;
        Scene.BroadcastPause(paused);
    }

    /// <summary>The normal quit: quit notifications, then every object is disabled and destroyed.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        Scene.MakeCurrent();
        Scene.Application.RaiseQuitting();
        Scene.Close();
    }

    /// <summary>Runs frames until the host closes, the game quits, or the frame budget is used up; then quits.</summary>
    public void Run(long maxFrames = long.MaxValue, Action? afterFrame = null)
    {
        Start();
        for (long frame = 0; frame < maxFrames; frame++)
        {
            if ((_host?.CloseRequested ?? false) || Scene.Application.QuitRequested)
            {
                break;
            }

            Step();
            afterFrame?.Invoke();
        }

        Quit();
    }
}
