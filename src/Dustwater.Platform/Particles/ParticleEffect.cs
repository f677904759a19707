using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Platform.Particles;

/// <summary>
/// A CPU particle effect in world space. <see cref="Play"/> emits a burst of <see cref="BurstCount"/> and,
/// with an <see cref="EmissionRate"/>, keeps emitting for <see cref="Duration"/> seconds (or until
/// <see cref="Stop"/> when <see cref="Looping"/>). Particles appear at the transform (spread by
/// <see cref="Shape"/>), fly off in a cone around <see cref="Direction"/>, fall under gravity and change
/// size and colour over their life; once emitted they no longer follow the transform. Storage is allocated
/// when the capacity is set, never per frame; particles beyond the capacity are not emitted.
/// Deactivating the object or disabling the component clears the effect.
/// </summary>
public sealed class ParticleEffect : Component
{
    private readonly ParticlePool _particles = new(128);
    private bool _emitting;
    private double _emitClock;
    private int _emittedThisPlay;
    private Random _random = new(1);
    private ParticleWorld? _world;

    /// <summary>Particles emitted at once by each <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Particles per second emitted after the burst; 0 emits the burst only.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds of continuous emission per play (ignored when <see cref="Looping"/>).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Emits continuously until <see cref="Stop"/>.</summary>
    public bool Looping { get; set; }

    /// <summary>Starts playing when the component becomes enabled on an active object.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The most particles alive at once (128 until set); setting it clears the live ones.</summary>
    public int Capacity
    {
        get => _particles.Capacity;
        set => _particles.Resize(value);
    }

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Share of the lifetime that varies at random (0..1); lives fall in [lifetime × (1 − variance), lifetime].</summary>
    public float LifetimeVariance { get; set; }

    /// <summary>Launch speed in world units per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Share of the speed that varies at random (0..1).</summary>
    public float SpeedVariance { get; set; } = 0.3f;

    /// <summary>Launch direction in the transform's local axes (up by default).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the launch cone around <see cref="Direction"/> (180 throws every way).</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Where particles appear.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Point;

    /// <summary>Radius of the circle and ring shapes, in world units.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Cube edge at birth, in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Cube edge at the end of life.</summary>
    public float EndSize { get; set; } = 0.05f;

    /// <summary>Colour at birth.</summary>
    public Rgba StartColor { get; set; } = Rgba.White;

    /// <summary>Colour at the end of life.</summary>
    public Rgba EndColor { get; set; } = new(255, 255, 255, 0);

    /// <summary>True from <see cref="Play"/> until emission has ended and the last particle has died.</summary>
    public bool IsPlaying => _emitting || _particles.Count > 0;

    /// <summary>True while particles are still being emitted.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Particles alive now.</summary>
    public int LiveCount => _particles.Count;

    /// <summary>Re-seeds the random source, for repeatable effects.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>Emits the burst and starts continuous emission; a play during a play starts over, keeping live particles.</summary>
    public void Play()
    {
        // Like any behaviour, an effect on an inactive object does nothing.
        if (!IsActiveAndEnabled)
        {
            return;
        }

        _emitClock = 0.0;
        _emittedThisPlay = 0;
        _emitting = EmissionRate > 0f && (Looping || Duration > 0f);
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            _particles.Clear();
        }
    }

    /// <summary>Particle positions alive now (world space); for tests and custom drawing.</summary>
    public ReadOnlySpan<Vector3> Positions => _particles.Positions;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _world = ParticleWorld.Of(Scene);
        _world.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        Stop(clear: true);
        _world?.Remove(this);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        _particles.Step(dt, Gravity);

        if (!_emitting)
        {
            return;
        }

        _emitClock += dt;
        if (!Looping && _emitClock >= Duration)
        {
            _emitClock = Duration;
            _emitting = false;
        }

        // Count against the emission clock rather than summing fractions, so rate × duration comes out
        // whole instead of one short from rounding.
        int target = (int)Math.Floor((EmissionRate * _emitClock) + 1e-6);
        int due = target - _emittedThisPlay;
        _emittedThisPlay = target;
        Emit(due);
    }

    internal void DrawParticles(IRenderBackend backend)
    {
        for (int i = 0; i < _particles.Count; i++)
        {
            float t = _particles.LifeFraction(i);
            float size = StartSize + ((EndSize - StartSize) * t);
            Rgba color = Rgba.Lerp(StartColor, EndColor, t);
            if (size > 0f && color.A > 0)
            {
                backend.DrawParticle(_particles.PositionAt(i), size, color);
            }
        }
    }

    private void Emit(int n)
    {
        if (n <= 0)
        {
            return;
        }

        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        Vector3 axis = Direction.LengthSquared() > 0f ? Vector3.Normalize(Vector3.Transform(Direction, rotation)) : Vector3.UnitY;
        Basis(axis, out Vector3 u, out Vector3 v);
        float cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * (MathF.PI / 180f));

        for (int k = 0; k < n && !_particles.IsFull; k++)
        {
            Vector3 position = origin + SpawnOffset(rotation);

            // Uniform over the cone's cap: cos θ uniform between cos(spread) and 1.
            float cosTheta = 1f - (_random.NextSingle() * (1f - cosSpread));
            float sinTheta = MathF.Sqrt(Math.Max(0f, 1f - (cosTheta * cosTheta)));
            float phi = _random.NextSingle() * 2f * MathF.PI;
            Vector3 dir = (axis * cosTheta) + (u * (sinTheta * MathF.Cos(phi))) + (v * (sinTheta * MathF.Sin(phi)));
            float speed = Speed * (1f - (SpeedVariance * _random.NextSingle()));
            float life = Math.Max(0.001f, Lifetime * (1f - (LifetimeVariance * _random.NextSingle())));
            _particles.Add(position, dir * speed, life);
        }
    }

    private Vector3 SpawnOffset(Quaternion rotation)
    {
        if (Shape == ParticleShape.Point)
        {
            return Vector3.Zero;
        }

        float angle = _random.NextSingle() * 2f * MathF.PI;

        // Square root keeps points uniform over the disc's area rather than bunched at its centre.
        float r = Shape == ParticleShape.Ring ? ShapeRadius : ShapeRadius * MathF.Sqrt(_random.NextSingle());
        return Vector3.Transform(new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r), rotation);
    }

    private static void Basis(Vector3 axis, out Vector3 u, out Vector3 v)
    {
        Vector3 helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(helper, axis));
        v = Vector3.Cross(axis, u);
    }
}
