/*
 * Holds the running tweens and, on each Update, advances them in order while packing the survivors
 * to the front of the same list. Tweens added by callbacks during that pass wait in a second list
 * and join at the start of the next Update. Killing only marks a tween; the next pass drops it.
 */
using System.Collections.Generic;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Platform.Tweening;

/// <summary>Advances the scene's running tweens once per frame, after routines.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _added = new();
    private bool _updating;

    /// <summary>Tweens that may still advance.</summary>
    public int ActiveCount => _running.Count + _added.Count;

    /// <summary>Advances every tween by the frame time.</summary>
    public void Update(float deltaTime)
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }

        _updating = true;
        long frame = Time.FrameCount;
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            Tween t = _running[read];
            bool keep;
            // A tween with a parent is moved by its sequence through SetClock, so advancing it
            // here too would run it twice.
            if (t.Parent is not null || !t.IsActive)
            {
                keep = false;
            }
            else if (t.CreatedFrame == frame)
            {
                // A tween made in frame 10 first advances in frame 11, by that frame's time.
                keep = true;
            }
            else
            {
                keep = !t.Advance(deltaTime);
            }

            if (keep)
            {
                // The write index never passes read, so no unread tween is overwritten; if the
                // second of three ends, the third moves to slot 1.
                _running[write++] = t;
            }
            else
            {
                t.IsRegistered = false;
            }
        }

        _running.RemoveRange(write, _running.Count - write);
        _updating = false;
    }

    /// <summary>Kills, without completing, every tween that belongs to an object.</summary>
    public void KillOwnedBy(SceneObject owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (ReferenceEquals(_running[i].Owner, owner))
            {
                // Kill without completion runs no callbacks, so neither list changes under these
                // loops.
                _running[i].Kill();
            }
        }

        for (int i = 0; i < _added.Count; i++)
        {
            if (ReferenceEquals(_added[i].Owner, owner))
            {
                _added[i].Kill();
            }
        }
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        tween.IsRegistered = true;
        if (_updating)
        {
            _added.Add(tween);
        }
        else
        {
            _running.Add(tween);
        }

        return tween;
    }
}
