using System;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Platform.Tweening;

/// <summary>
/// A value animated over time, bound to the scene object it acts on (it dies with it). Start values are taken
/// when the tween starts (after its delay), not when it is built. A tween first advances the frame after it
/// was created, so its progress matches the time since creation.
/// </summary>
public abstract class Tween
{
    private float _clock;
    private int _loopsDone;

    /// <summary>A tween of <paramref name="duration"/> seconds (0 or more) that dies with <paramref name="owner"/> (none: it lives until it completes or is killed).</summary>
    protected Tween(SceneObject? owner, float duration)
    {
        Owner = owner;
        Duration = Math.Max(0f, duration);
        CreatedFrame = Time.FrameCount;
    }

    /// <summary>The object the tween belongs to.</summary>
    public SceneObject? Owner { get; }

    /// <summary>Length of one play in seconds.</summary>
    public float Duration { get; protected set; }

    /// <summary>Seconds before the first play starts.</summary>
    public float Delay { get; private set; }

    /// <summary>The curve applied to progress.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Total plays; -1 repeats without end.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>True until completed or killed.</summary>
    public bool IsActive => !IsKilled && !IsComplete;

    /// <summary>True once the start values were taken.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once the last play ended.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once killed; a killed tween never applies again.</summary>
    public bool IsKilled { get; private set; }

    internal Sequence? Parent { get; set; }

    internal long CreatedFrame { get; private set; }

    internal bool IsRegistered { get; set; }

    /// <summary>Length including delay and every loop (infinity for endless loops).</summary>
    internal float TotalLength => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    private Action? StartCallback { get; set; }

    private Action? CompleteCallback { get; set; }

    /// <summary>Sets the curve that shapes progress (default <see cref="Ease.OutQuad"/>); returns the tween for chaining.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets a start delay in seconds.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Sets the number of plays (-1 for endless); each loop restarts from the start values.</summary>
    public Tween SetLoops(int loops)
    {
        Loops = loops == 0 ? 1 : loops;
        return this;
    }

    /// <summary>Runs when the start values are taken.</summary>
    public Tween OnStart(Action callback)
    {
        StartCallback += callback;
        return this;
    }

    /// <summary>Runs when the last play ends (or when killed with completion).</summary>
    public Tween OnComplete(Action callback)
    {
        CompleteCallback += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            EnsureStarted();
            JumpToEnd();
            Finish();
        }

        IsKilled = true;
    }

    /// <summary>
    /// Plays a tween that has ended (completed or killed) again from the start, taking fresh start values, as if it had
    /// just been built; a running one is left as it is. A component that plays the same short tween again and again
    /// (a tap's squash) keeps one and restarts it, instead of building a new one, and garbage, each time.
    /// </summary>
    /// <exception cref="InvalidOperationException">The tween is part of a sequence (restart the sequence).</exception>
    public void Restart()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("A tween inside a sequence restarts with its sequence.");
        }

        if (IsActive)
        {
            return;
        }

        Rewind();
        if (!IsRegistered)
        {
            (Owner?.Scene ?? Scene.Current).Tweens.Add(this);
        }
    }

    /// <summary>
    /// True when <see cref="Restart"/> would play the tween again from the start now: it has ended (or was killed),
    /// the tween runner has let it go, and it is not part of a sequence. A tween ending in this frame is still held
    /// by the runner, so one restarted from its own completion callback would be dropped: keep a second one for that.
    /// </summary>
    public bool CanRestart => !IsActive && !IsRegistered && Parent is null;

    /// <summary>Back to the state of a tween just built (a sequence rewinds its parts too).</summary>
    internal virtual void Rewind()
    {
        _clock = 0f;
        _loopsDone = 0;
        IsStarted = false;
        IsComplete = false;
        IsKilled = false;
        CreatedFrame = Time.FrameCount;
    }

    /// <summary>Takes the start values from the target; called once, when the tween first plays after its delay.</summary>
    protected abstract void Begin();

    /// <summary>Applies eased progress of one play (0..1; back curves may overshoot).</summary>
    protected abstract void Apply(float easedProgress);

    /// <summary>Applies the end of the last play.</summary>
    protected virtual void JumpToEnd() => Apply(1f);

    /// <summary>Applies raw (uneased) time within one play; a sequence maps it onto its children.</summary>
    protected virtual void ApplyTime(float playTime)
    {
        float progress = Duration <= 0f ? 1f : Math.Clamp(playTime / Duration, 0f, 1f);
        Apply(EaseFunctions.Evaluate(Ease, progress));
    }

    /// <summary>Called at each loop restart.</summary>
    protected virtual void OnLoopRestart()
    {
    }

    /// <summary>Advances by seconds; returns true when the tween has ended.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive)
        {
            return true;
        }

        if (Owner is not null && Owner.IsDestroyed)
        {
            IsKilled = true;
            return true;
        }

        _clock += dt;
        return SetClock(_clock);
    }

    /// <summary>
    /// Puts the tween at a time measured from its creation (delay included); used by sequences too. An endless
    /// loop counts from the start of its current play instead, so its clock never grows past one play.
    /// </summary>
    internal bool SetClock(float clock)
    {
        _clock = clock;
        if (clock < Delay)
        {
            return false;
        }

        EnsureStarted();
        if (!IsActive)
        {
            return true;
        }

        float t = clock - Delay;
        if (Duration <= 0f)
        {
            ApplyTime(0f);
            Finish();
            return true;
        }

        while (Loops < 0 || _loopsDone < Loops)
        {
            float loopStart = _loopsDone * Duration;
            if (t < loopStart + Duration)
            {
                ApplyTime(t - loopStart);
                return false;
            }

            ApplyTime(Duration);
            if (Loops < 0)
            {
                // An endless loop keeps its clock within the current play. A clock that only grew would lose its
                // fractions of a second after some days of uptime (a float carries 24 bits) and freeze the loop.
                t -= Duration;
                _clock -= Duration;
                OnLoopRestart();
                continue;
            }

            _loopsDone++;
            if (Loops >= 0 && _loopsDone >= Loops)
            {
                break;
            }

            OnLoopRestart();
        }

        Finish();
        return true;
    }

    /// <summary>Back to the start of the first play for a new loop of the parent sequence; start values stay.</summary>
    internal void RewindForLoop()
    {
        IsComplete = false;
        _loopsDone = 0;
        _clock = 0f;
    }

    private void EnsureStarted()
    {
        if (IsStarted)
        {
            return;
        }

        IsStarted = true;
        Begin();
        StartCallback?.Invoke();
    }

    private void Finish()
    {
        if (IsComplete)
        {
            return;
        }

        IsComplete = true;
        CompleteCallback?.Invoke();
    }
}
