/*
 * Keeps coroutines and delayed calls in reusable slots and moves them forward against the scene's
 * clock. Start and Delay take a slot from Allocate and list its index in _active; Tick then walks
 * that list in three passes and hands due routines to Step, which runs the iterator until it
 * yields a wait or ends. Finish only marks a slot as ended and clears it, while Compact, at the
 * end of Tick, is what frees the slot for reuse. Callers hold a RoutineHandle, which is checked
 * against the slot's generation on each use.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Platform.Routines;

/// <summary>
/// Runs timed routines (iterators yielding waits) and delayed calls. Starting a routine runs its first step
/// inside the start call; later steps run in the frame's routine phase: frame waits first, then time waits,
/// then delayed calls. Slots are pooled and versioned.
/// </summary>
public sealed class RoutineScheduler
{
    // Frame sums carry float noise; a wait that is due within this much counts as due.
    private const double TimeEpsilon = 1e-5;

    private readonly Scene _scene;
    private readonly List<Slot> _slots = new();
    /// <summary>
    /// Indexes of slots ready for reuse. Compact is the one place that pushes here, so a slot ended
    /// in the middle of a Tick cannot be taken again before that Tick's passes are over.
    /// </summary>
    private readonly Stack<int> _free = new();
    /// <summary>
    /// Slot indexes in start order, which is also the order within each pass of Tick. Ended entries
    /// stay listed until Compact removes them.
    /// </summary>
    private readonly List<int> _active = new();

    internal RoutineScheduler(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>
    /// What a waiting slot waits for, which decides the field Tick compares: ResumeFrame for Frame,
    /// ResumeAt for Time and RealTime (each on its own clock), Awaited for Routine.
    /// </summary>
    private enum WaitKind
    {
        None,
        Frame,
        Time,
        RealTime,
        Routine,
    }

    /// <summary>Number of routines and delayed calls that may still run.</summary>
    public int ActiveCount => _active.Count;

    /// <summary>Starts a routine for an owner; the first step runs now.</summary>
    public RoutineHandle Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        int index = Allocate();
        Slot slot = _slots[index];
        slot.Owner = owner;
        slot.Body = body;
        var handle = new RoutineHandle(this, index, slot.Generation);
        // Listed before the first step, because Compact frees only slots it finds in this list; a
        // routine that ends within its first step still has to give its slot back.
        _active.Add(index);
        Step(index);
        return handle;
    }

    /// <summary>Runs an action once after a delay.</summary>
    public RoutineHandle Delay(Component owner, Action action, float delaySeconds)
    {
        int index = Allocate();
        Slot slot = _slots[index];
        slot.Owner = owner;
        slot.Call = action;
        slot.Kind = WaitKind.Time;
        // The due time is fixed here on the scene's clock. Even a delay of zero does not run
        // inside this call; it waits for the third pass of a Tick.
        slot.ResumeAt = _scene.Time.TimeAsDouble + delaySeconds;
        slot.State = RoutineState.Waiting;
        _active.Add(index);
        return new RoutineHandle(this, index, slot.Generation);
    }

    /// <summary>Stops a routine or delayed call; stale handles are ignored.</summary>
    public void Stop(RoutineHandle handle)
    {
        if (!ReferenceEquals(handle.Scheduler, this) || handle.Slot >= _slots.Count)
        {
            return;
        }

        Slot slot = _slots[handle.Slot];
        if (slot.Generation != handle.Generation || slot.State is RoutineState.Done or RoutineState.Stopped or RoutineState.None)
        {
            return;
        }

        // The index stays in _active, so stopping a routine from inside a running step does not
        // shift the positions Tick is walking.
        Finish(handle.Slot, RoutineState.Stopped);
    }

    /// <summary>Stops everything an owner started.</summary>
    public void StopAll(Component owner)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            Slot slot = _slots[_active[i]];
            if (ReferenceEquals(slot.Owner, owner) && slot.State is RoutineState.Waiting or RoutineState.Running)
            {
                Finish(_active[i], RoutineState.Stopped);
            }
        }
    }

    /// <summary>Resumes whatever is due this frame.</summary>
    public void Tick()
    {
        long frame = _scene.Time.FrameCount;
        double now = _scene.Time.TimeAsDouble;
        double realNow = _scene.Time.RealTimeAsDouble;
        // Entries added by the steps below land past this count and wait for the next Tick. The
        // list only grows until Compact, so positions below the count stay valid.
        int count = _active.Count;

        for (int i = 0; i < count; i++)
        {
            int index = _active[i];
            Slot slot = _slots[index];
            if (slot.State == RoutineState.Waiting && slot.Kind == WaitKind.Frame && slot.Call is null && slot.ResumeFrame <= frame && slot.LastStepFrame != frame)
            {
                Step(index);
            }
        }

        for (int i = 0; i < count; i++)
        {
            int index = _active[i];
            Slot slot = _slots[index];
            // The frame check keeps a routine to one resume per frame: one that stepped in the
            // first pass and then yielded a zero-second wait is not stepped again here.
            if (slot.State != RoutineState.Waiting || slot.Call is not null || slot.DestroyTarget is not null || slot.LastStepFrame == frame)
            {
                continue;
            }

            // With ResumeAt 2.0 and a clock at 1.999995, the sum is 2.000005 and the wait is due.
            // An awaited routine that ended earlier in this Tick already counts as finished; one
            // that ends later in the pass is noticed next frame.
            bool due = slot.Kind switch
            {
                WaitKind.Time => now + TimeEpsilon >= slot.ResumeAt,
                WaitKind.RealTime => realNow + TimeEpsilon >= slot.ResumeAt,
                WaitKind.Routine => !slot.Awaited.IsRunning,
                _ => false,
            };
            if (due)
            {
                Step(index);
            }
        }

        for (int i = 0; i < count; i++)
        {
            int index = _active[i];
            Slot slot = _slots[index];
            if (slot.State == RoutineState.Waiting && (slot.Call is not null || slot.DestroyTarget is not null) && now + TimeEpsilon >= slot.ResumeAt)
            {
                Action? call = slot.Call;
                SceneObject? target = slot.DestroyTarget;
                bool ownerLive = slot.Owner is null || slot.Owner.IsLive;
                // Call, target and owner state are read first because Finish clears them. Ending
                // the slot before the call means the handle already reads Done inside it, and a
                // Stop from there does nothing.
                Finish(index, RoutineState.Done);
                if (!ownerLive)
                {
                    continue;
                }

                try
                {
                    call?.Invoke();
                    SceneObject.Destroy(target);
                }
                catch (Exception ex) when (!Scene.RethrowHookExceptions)
                {
                    _scene.Log.Notice(LogLevel.Error, "Delayed call failed: " + ex);
                }
            }
        }

        Compact();
    }

    /// <summary>
    /// Uses the delayed-call pass with a target in place of an action. No owner is set and no
    /// handle is returned.
    /// </summary>
    internal void DelayDestroy(SceneObject target, float delaySeconds)
    {
        int index = Allocate();
        Slot slot = _slots[index];
        slot.DestroyTarget = target;
        slot.Kind = WaitKind.Time;
        slot.ResumeAt = _scene.Time.TimeAsDouble + delaySeconds;
        slot.State = RoutineState.Waiting;
        _active.Add(index);
    }

    internal RoutineState StateOf(RoutineHandle handle)
    {
        if (handle.Slot >= _slots.Count)
        {
            return RoutineState.None;
        }

        Slot slot = _slots[handle.Slot];
        return slot.Generation == handle.Generation ? slot.State : RoutineState.None;
    }

    private int Allocate()
    {
        int index;
        if (_free.Count > 0)
        {
            index = _free.Pop();
        }
        else
        {
            index = _slots.Count;
            _slots.Add(new Slot());
        }

        Slot slot = _slots[index];
        // A new generation makes handles from the slot's earlier use read as None.
        slot.Generation++;
        slot.State = RoutineState.Running;
        slot.Kind = WaitKind.None;
        slot.LastStepFrame = -1;
        slot.InList = true;
        return index;
    }

    private void Step(int index)
    {
        Slot slot = _slots[index];
        if (slot.Owner is not null && !slot.Owner.IsLive)
        {
            // The owner is destroyed this frame; its routines end with it.
            Finish(index, RoutineState.Stopped);
            return;
        }

        int generation = slot.Generation;
        slot.State = RoutineState.Running;
        slot.LastStepFrame = _scene.Time.FrameCount;

        // Loops so that entering or leaving a nested iterator costs no frame; it returns once the
        // routine waits, ends, fails or is stopped.
        while (true)
        {
            IEnumerator current = slot.Nested is { Count: > 0 } ? slot.Nested.Peek() : slot.Body!;
            bool moved;
            try
            {
                moved = current.MoveNext();
            }
            catch (Exception ex) when (!Scene.RethrowHookExceptions)
            {
                // A failure in a nested iterator ends the whole routine; the outer iterators do
                // not get to catch it.
                _scene.Log.Notice(LogLevel.Error, "Routine of " + (slot.Owner?.GetType().Name ?? "?") + " failed: " + ex);
                if (slot.Generation == generation)
                {
                    Finish(index, RoutineState.Stopped);
                }

                return;
            }

            // The step may have stopped its own routine, or destroyed its owner.
            if (slot.Generation != generation || slot.State != RoutineState.Running)
            {
                return;
            }

            if (!moved)
            {
                if (slot.Nested is { Count: > 0 })
                {
                    // The inner iterator is done, so the one that yielded it continues at once, in
                    // the same frame.
                    slot.Nested.Pop();
                    continue;
                }

                Finish(index, RoutineState.Done);
                return;
            }

            object? yielded = current.Current;
            switch (yielded)
            {
                case WaitForSeconds wait:
                    slot.Kind = wait.RealTime ? WaitKind.RealTime : WaitKind.Time;
                    slot.ResumeAt = (wait.RealTime ? _scene.Time.RealTimeAsDouble : _scene.Time.TimeAsDouble) + wait.Seconds;
                    slot.State = RoutineState.Waiting;
                    return;
                case IEnumerator nested:
                    slot.Nested ??= new Stack<IEnumerator>();
                    slot.Nested.Push(nested);
                    continue;
                case RoutineHandle other:
                    slot.Kind = WaitKind.Routine;
                    slot.Awaited = other;
                    slot.State = RoutineState.Waiting;
                    return;
                default:
                    // Null and any unrecognised value wait one frame: yielded in frame 10, resumed
                    // in frame 11.
                    slot.Kind = WaitKind.Frame;
                    slot.ResumeFrame = _scene.Time.FrameCount + 1;
                    slot.State = RoutineState.Waiting;
                    return;
            }
        }
    }

    private void Finish(int index, RoutineState final)
    {
        Slot slot = _slots[index];
        slot.State = final;
        slot.Body = null;
        slot.Nested?.Clear();
        slot.Call = null;
        slot.DestroyTarget = null;
        slot.Owner = null;
        slot.Awaited = default;
    }

    private void Compact()
    {
        // Packs the survivors forward in their order: with 4, 7, 2 listed and 7 ended, the list
        // becomes 4, 2 and slot 7 is freed.
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            int index = _active[read];
            Slot slot = _slots[index];
            if (slot.State is RoutineState.Waiting or RoutineState.Running)
            {
                _active[write++] = index;
            }
            else
            {
                slot.InList = false;
                _free.Push(index);
            }
        }

        _active.RemoveRange(write, _active.Count - write);
    }

    private sealed class Slot
    {
        public int Generation;
        public RoutineState State;
        public Component? Owner;
        public IEnumerator? Body;
        public Stack<IEnumerator>? Nested;
        public Action? Call;
        public SceneObject? DestroyTarget;
        public RoutineHandle Awaited;
        public WaitKind Kind;
        public double ResumeAt;
        public long ResumeFrame;
        public long LastStepFrame;
        public bool InList;
    }
}
