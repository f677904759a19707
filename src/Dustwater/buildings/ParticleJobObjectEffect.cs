using Dustwater.Platform.Particles;

namespace Dustwater.Buildings;

/// <summary>The engine's particle effect as a work prop's effect.</summary>
public sealed class ParticleJobObjectEffect : IJobObjectEffect
{
    /// <summary>Wraps a particle effect.</summary>
    public ParticleJobObjectEffect(ParticleEffect particles)
    {
        Particles = particles;
    }

    /// <summary>The wrapped effect.</summary>
    public ParticleEffect Particles { get; }

    /// <inheritdoc />
    public bool IsAlive => Particles.IsLive;

    /// <inheritdoc />
    public void Play() => Particles.Play();
}
