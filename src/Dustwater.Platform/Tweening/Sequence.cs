using System;
using System.Collections.Generic;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Entries run in insertion order within a frame, so a tween that starts
/// where another ends takes its start values after the other has applied its end. Children take their start
/// values once, when first reached; loops restart from them.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastEntryStart;

    internal Sequence(SceneObject? owner)
        : base(owner, 0f)
    {
        SetEase(Ease.Linear);
    }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween starting with the previously added entry.</summary>
    public Sequence Join(Tween tween) => Insert(_lastEntryStart, tween);

    /// <summary>Adds a tween at an absolute time of the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Parent is not null || tween.IsStarted)
        {
            throw new InvalidOperationException("A tween can join one sequence only, before it has started.");
        }

        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("An endless tween cannot be part of a sequence.");
        }

        tween.Parent = this;
        _entries.Add(new Entry(time, tween, null));
        _lastEntryStart = time;
        Duration = Math.Max(Duration, time + tween.TotalLength);
        return this;
    }

    /// <summary>Extends the timeline by an empty interval.</summary>
    public Sequence AppendInterval(float seconds)
    {
        _lastEntryStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a callback at an absolute time of the timeline.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        _entries.Add(new Entry(time, null, callback));
        _lastEntryStart = time;
        Duration = Math.Max(Duration, time);
        return this;
    }

    /// <inheritdoc />
    protected override void Begin()
    {
    }

    /// <inheritdoc />
    protected override void Apply(float easedProgress) => Place(easedProgress * Duration);

    /// <inheritdoc />
    protected override void ApplyTime(float playTime)
    {
        if (Ease == Ease.Linear || Duration <= 0f)
        {
            Place(playTime);
            return;
        }

        Place(EaseFunctions.Evaluate(Ease, Math.Clamp(playTime / Duration, 0f, 1f)) * Duration);
    }

    /// <inheritdoc />
    internal override void Rewind()
    {
        base.Rewind();
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            e.Fired = false;
            e.Tween?.Rewind();
            _entries[i] = e;
        }
    }

    /// <inheritdoc />
    protected override void OnLoopRestart()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            e.Fired = false;
            e.Tween?.RewindForLoop();
            _entries[i] = e;
        }
    }

    private void Place(float time)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (e.Callback is not null)
            {
                if (!e.Fired && time >= e.Start)
                {
                    e.Fired = true;
                    _entries[i] = e;
                    e.Callback();
                    if (!IsActive)
                    {
                        return;
                    }
                }

                continue;
            }

            Tween child = e.Tween!;
            if (time < e.Start || child.IsComplete || (child.Owner is not null && child.Owner.IsDestroyed))
            {
                continue;
            }

            child.SetClock(Math.Min(time - e.Start, child.TotalLength));
            if (!IsActive)
            {
                return;
            }
        }
    }

    private struct Entry
    {
        public Entry(float start, Tween? tween, Action? callback)
        {
            Start = start;
            Tween = tween;
            Callback = callback;
            Fired = false;
        }

        public float Start;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }
}
