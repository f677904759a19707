using System;
using Dustwater.Platform.Tweening;

namespace Dustwater.Platform.UI;

/// <summary>
/// What every slider shares: a value kept inside [<see cref="MinValue"/>, <see cref="MaxValue"/>] (0..1 until
/// set), its share of the range, and a tween of it. <see cref="Slider"/> shows the value as a bar;
/// <see cref="DragSlider"/> lets the pointer drag it. Moving an end of the range pulls the value back inside;
/// an empty or inverted range holds the value at <see cref="MinValue"/>.
/// </summary>
public abstract class SliderBase : UiGraphic
{
    private float _min;
    private float _max = 1f;
    private float _value;

    /// <summary>The lower end of the range.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            _value = Clamp(_value);
        }
    }

    /// <summary>The upper end of the range.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            _value = Clamp(_value);
        }
    }

    /// <summary>The value, kept inside the range. Setting it from code raises no event.</summary>
    public float Value
    {
        get => _value;
        set => _value = Clamp(value);
    }

    /// <summary>The value as a share of the range, 0..1 (0 for an empty range); setting it clamps to 0..1 first.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (Math.Clamp(value, 0f, 1f) * (_max - _min));
    }

    /// <summary>Tweens <see cref="Value"/>; the tween belongs to this slider's object.</summary>
    public FloatTween TweenValue(float to, float duration) =>
        Tweens.Float(SceneObject, () => Value, v => Value = v, to, duration);

    private float Clamp(float v) => _max > _min ? Math.Clamp(v, _min, _max) : _min;
}
