using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Timing;

namespace Dustwater.Platform.UI;

/// <summary>
/// A burst of small sprites (coins) on the canvas: <see cref="Play"/> throws <see cref="Count"/> of them
/// from the centre of the element's rectangle; they fall under gravity and fade out over their lifetime.
/// Positions are kept relative to the element, so a burst follows a panel that moves, and they scale with
/// it. <see cref="UiGraphic.Color"/> tints the sprite (or colours plain squares when no sprite is set).
/// Storage is allocated when the capacity is set, never per frame.
/// </summary>
public sealed class UiParticleBurst : UiGraphic
{
    private Vector2[] _offset = Array.Empty<Vector2>();
    private Vector2[] _velocity = Array.Empty<Vector2>();
    private float[] _age = Array.Empty<float>();
    private float[] _life = Array.Empty<float>();
    private int _count;
    private int _capacity;
    private Random _random = new(1);

    /// <summary>Creates a burst with room for 32 sprites.</summary>
    public UiParticleBurst()
    {
        Capacity = 32;
    }

    /// <summary>Sprites thrown per <see cref="Play"/>.</summary>
    public int Count { get; set; } = 12;

    /// <summary>The most sprites alive at once; setting it clears the live ones.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            _capacity = Math.Max(1, value);
            _offset = new Vector2[_capacity];
            _velocity = new Vector2[_capacity];
            _age = new float[_capacity];
            _life = new float[_capacity];
            _count = 0;
        }
    }

    /// <summary>Launch speed in pixels per second.</summary>
    public float Speed { get; set; } = 420f;

    /// <summary>Share of the speed that varies at random (0..1).</summary>
    public float SpeedVariance { get; set; } = 0.4f;

    /// <summary>Half-angle in degrees of the cone around straight up that sprites are thrown in.</summary>
    public float Spread { get; set; } = 50f;

    /// <summary>Downward acceleration in pixels per second squared.</summary>
    public float Gravity { get; set; } = 1100f;

    /// <summary>Seconds a sprite lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Edge of a sprite in pixels before scaling.</summary>
    public float Size { get; set; } = 18f;

    /// <summary>The sprite, or none for plain squares.</summary>
    public SpriteId Sprite { get; set; }

    /// <summary>True while any sprite is alive.</summary>
    public bool IsPlaying => _count > 0;

    /// <summary>Sprites alive now.</summary>
    public int LiveCount => _count;

    /// <summary>Re-seeds the random source, for repeatable bursts.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>Throws a new burst; sprites already flying go on.</summary>
    public void Play()
    {
        float spread = Spread * (MathF.PI / 180f);
        for (int n = 0; n < Count && _count < _capacity; n++)
        {
            float angle = ((_random.NextSingle() * 2f) - 1f) * spread;
            float speed = Speed * (1f - (SpeedVariance * _random.NextSingle()));
            int i = _count++;
            _offset[i] = Vector2.Zero;
            _velocity[i] = new Vector2(MathF.Sin(angle) * speed, MathF.Cos(angle) * speed);
            _age[i] = 0f;
            _life[i] = Math.Max(0.01f, Lifetime * (0.8f + (0.2f * _random.NextSingle())));
        }
    }

    /// <summary>Removes every live sprite.</summary>
    public void Clear() => _count = 0;

    /// <inheritdoc/>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = _count - 1; i >= 0; i--)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                RemoveAt(i);
                continue;
            }

            _velocity[i].Y -= Gravity * dt;
            _offset[i] += _velocity[i] * dt;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => _count = 0;

    /// <inheritdoc/>
    protected internal override void Draw(IRenderBackend backend, float alpha)
    {
        if (_count == 0)
        {
            return;
        }

        ScreenRect r = GetScreenRect(out float scale);
        Vector2 origin = r.Center;
        float size = Size * scale;
        for (int i = 0; i < _count; i++)
        {
            float t = _age[i] / _life[i];
            Rgba color = Color.Fade(alpha * (1f - (t * t)));
            if (color.A == 0)
            {
                continue;
            }

            Vector2 at = origin + (_offset[i] * scale);
            float x = at.X - (size * 0.5f), y = at.Y - (size * 0.5f);
            if (Sprite.IsValid)
            {
                backend.DrawSprite(Sprite, x, y, size, size, color);
            }
            else
            {
                backend.DrawRect(x, y, size, size, color, size * 0.5f);
            }
        }
    }

    private void RemoveAt(int i)
    {
        int last = --_count;
        _offset[i] = _offset[last];
        _velocity[i] = _velocity[last];
        _age[i] = _age[last];
        _life[i] = _life[last];
    }
}
