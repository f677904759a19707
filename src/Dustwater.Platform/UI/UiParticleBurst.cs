using System;
using System.Numerics;
using Dustwater.Platform.Particles;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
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
    // Offsets from the element's centre in pixels before scaling (Z unused).
    private readonly ParticlePool _particles = new(32);
    private Random _random = new(1);

    /// <summary>Sprites thrown per <see cref="Play"/>.</summary>
    public int Count { get; set; } = 12;

    /// <summary>The most sprites alive at once (32 until set); setting it clears the live ones.</summary>
    public int Capacity
    {
        get => _particles.Capacity;
        set => _particles.Resize(value);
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
    public bool IsPlaying => _particles.Count > 0;

    /// <summary>Sprites alive now.</summary>
    public int LiveCount => _particles.Count;

    /// <summary>Re-seeds the random source, for repeatable bursts.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>Throws a new burst; sprites already flying go on.</summary>
    public void Play()
    {
        float spread = Spread * (MathF.PI / 180f);
        for (int n = 0; n < Count && !_particles.IsFull; n++)
        {
            float angle = ((_random.NextSingle() * 2f) - 1f) * spread;
            float speed = Speed * (1f - (SpeedVariance * _random.NextSingle()));
            float life = Math.Max(0.01f, Lifetime * (0.8f + (0.2f * _random.NextSingle())));
            _particles.Add(Vector3.Zero, new Vector3(MathF.Sin(angle) * speed, MathF.Cos(angle) * speed, 0f), life);
        }
    }

    /// <summary>Removes every live sprite.</summary>
    public void Clear() => _particles.Clear();

    /// <inheritdoc/>
    protected override void Update()
    {
        _particles.Step(Scene.Time.DeltaTime, Gravity);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => _particles.Clear();

    /// <inheritdoc/>
    protected internal override void Draw(IRenderBackend backend, float alpha)
    {
        if (_particles.Count == 0)
        {
            return;
        }

        ScreenRect r = GetScreenRect(out float scale);
        Vector2 origin = r.Center;
        float size = Size * scale;
        for (int i = 0; i < _particles.Count; i++)
        {
            float t = _particles.LifeFraction(i);
            Rgba color = Color.Fade(alpha * (1f - (t * t)));
            if (color.A == 0)
            {
                continue;
            }

            Vector3 offset = _particles.PositionAt(i);
            Vector2 at = origin + (new Vector2(offset.X, offset.Y) * scale);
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
}
