/*
 * Drives a Scene through a GameLoop on a ManualClock, so tests control time. A test creates
 * objects, calls Start, then steps; the stepping methods all go through Step, and Dispose quits
 * the loop.
 */
using System;
using Dustwater.Platform.Input;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Platform.Tests.Support;

/// <summary>A scene on the manual clock, stepped frame by frame.</summary>
internal sealed class TestHost : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public TestHost()
    {
        // Exceptions thrown in hooks should reach the test; Dispose switches this off again.
        Scene.RethrowHookExceptions = true;
        InputState.Reset();
        Scene = new Scene();
        Clock = new ManualClock();
        Loop = new GameLoop(Scene, Clock);
    }

    public Scene Scene { get; }

    public ManualClock Clock { get; }

    public GameLoop Loop { get; }

    public double Now => Time.TimeAsDouble;

    public SceneObject Create(string name = "object") => Scene.CreateObject(name);

    public T Add<T>(string name = "object")
        where T : Component, new() => Scene.CreateObject(name).AddComponent<T>();

    public void Start() => Loop.Start();

    public void Step(double dt = Frame)
    {
        // The clock must move first, so that the loop's step sees dt as elapsed.
        Clock.Advance(dt);
        Loop.Step();
    }

    public void StepFrames(int frames, double dt = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    /// <summary>Steps whole frames until at least the given seconds of frame time have passed.</summary>
    public void StepSeconds(double seconds, double dt = Frame)
    {
        // The small tolerance absorbs rounding: thirty additions of 1/60 may end just below 0.5
        // and would otherwise cost an extra frame.
        double end = Time.TimeAsDouble + seconds - 1e-9;
        while (Time.TimeAsDouble < end)
        {
            Step(dt);
        }
    }

    /// <summary>Steps until a condition holds; returns the frame time at which it did.</summary>
    public double StepUntil(Func<bool> condition, double maxSeconds = 60, double dt = Frame)
    {
        double end = Time.TimeAsDouble + maxSeconds;
        // The condition is tested before any step, so one that already holds returns at once. The
        // limit counts frame time, not real time.
        while (!condition())
        {
            if (Time.TimeAsDouble > end)
            {
                throw new TimeoutException("condition not met within " + maxSeconds + " s");
            }

            Step(dt);
        }

        return Time.TimeAsDouble;
    }

    public void Dispose()
    {
        Loop.Quit();
        Scene.RethrowHookExceptions = false;
    }
}
