using System;

namespace Dustwater.Platform.UI;

/// <summary>A value kept inside a range, shared by the display slider and the draggable one.</summary>
internal struct SliderRange
{
    private float _min;
    private float _max;
    private float _value;

    public SliderRange()
    {
        _min = 0f;
        _max = 1f;
        _value = 0f;
    }

    public float Min
    {
        readonly get => _min;
        set
        {
            _min = value;
            _value = Clamp(_value);
        }
    }

    public float Max
    {
        readonly get => _max;
        set
        {
            _max = value;
            _value = Clamp(_value);
        }
    }

    public float Value
    {
        readonly get => _value;
        set => _value = Clamp(value);
    }

    /// <summary>The value as a share of the range, 0..1 (0 for an empty range).</summary>
    public float Normalized
    {
        readonly get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (Math.Clamp(value, 0f, 1f) * (_max - _min));
    }

    private readonly float Clamp(float v) => _max > _min ? Math.Clamp(v, _min, _max) : _min;
}
