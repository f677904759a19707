using System;
using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Tweening;

/// <summary>Which part of a transform a <see cref="TransformTween"/> drives; the height-only channels leave the other axes to other motion.</summary>
public enum TransformChannel
{
    /// <summary>The world position, all three axes.</summary>
    Position = 0,
    /// <summary>The position relative to the parent, all three axes.</summary>
    LocalPosition,
    /// <summary>Only the world height (Y); X and Z stay free for other motion.</summary>
    PositionY,
    /// <summary>Only the height (Y) relative to the parent.</summary>
    LocalPositionY,
    /// <summary>The scale relative to the parent.</summary>
    LocalScale,
    /// <summary>A punch: the scale swings out by the given amount and back, ending where it started.</summary>
    PunchScale,
}

/// <summary>A tween of a transform's position, height, scale or scale punch.</summary>
public sealed class TransformTween : Tween
{
    private readonly Transform _target;
    private readonly TransformChannel _channel;
    private Vector3 _end;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    internal TransformTween(Transform target, TransformChannel channel, Vector3 end, float duration, int vibrato = 10, float elasticity = 1f)
        : base(target.SceneObject, duration)
    {
        _target = target;
        _channel = channel;
        _end = end;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>
    /// Gives a tween that has ended a new end value and length, for <see cref="Tween.Restart"/>: a mover that makes
    /// one straight move after another keeps its tweens instead of building one for every move.
    /// </summary>
    /// <exception cref="InvalidOperationException">The tween is still running.</exception>
    public TransformTween Retarget(Vector3 end, float duration)
    {
        if (IsActive)
        {
            throw new InvalidOperationException("A running tween keeps its end; retarget it once it has ended.");
        }

        _end = end;
        Duration = duration;
        return this;
    }

    /// <inheritdoc />
    protected override void Begin()
    {
        _start = _channel switch
        {
            TransformChannel.Position or TransformChannel.PositionY => _target.Position,
            TransformChannel.LocalPosition or TransformChannel.LocalPositionY => _target.LocalPosition,
            _ => _target.LocalScale,
        };
    }

    /// <inheritdoc />
    protected override void Apply(float easedProgress)
    {
        if (_target.SceneObject.IsDestroyed)
        {
            return;
        }

        switch (_channel)
        {
            case TransformChannel.Position:
                _target.Position = Vector3.Lerp(_start, _end, easedProgress);
                break;
            case TransformChannel.LocalPosition:
                _target.LocalPosition = Vector3.Lerp(_start, _end, easedProgress);
                break;
            case TransformChannel.PositionY:
            {
                Vector3 p = _target.Position;
                _target.Position = new Vector3(p.X, Lerp(_start.Y, _end.Y, easedProgress), p.Z);
                break;
            }

            case TransformChannel.LocalPositionY:
            {
                Vector3 p = _target.LocalPosition;
                _target.LocalPosition = new Vector3(p.X, Lerp(_start.Y, _end.Y, easedProgress), p.Z);
                break;
            }

            case TransformChannel.LocalScale:
                _target.LocalScale = Vector3.Lerp(_start, _end, easedProgress);
                break;
            case TransformChannel.PunchScale:
                _target.LocalScale = _start + (_end * PunchOffset(easedProgress));
                break;
        }
    }

    /// <inheritdoc />
    protected override void ApplyTime(float playTime)
    {
        if (_channel == TransformChannel.PunchScale)
        {
            // A punch is its own curve: out to the punch and back to rest, exactly at rest when it ends.
            Apply(Duration <= 0f ? 1f : Math.Clamp(playTime / Duration, 0f, 1f));
            return;
        }

        base.ApplyTime(playTime);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private float PunchOffset(float t)
    {
        if (t >= 1f)
        {
            return 0f;
        }

        // One half-wave per vibrato step, each smaller than the last; elasticity lets it swing past rest.
        float halfWaves = (_vibrato * 2) - 1;
        float wave = MathF.Sin(MathF.PI * halfWaves * t);
        float decay = halfWaves <= 1f ? 1f : 1f - t;
        if (wave < 0f)
        {
            wave *= _elasticity;
        }

        return wave * decay;
    }
}
