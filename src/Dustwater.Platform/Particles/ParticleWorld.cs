using System.Collections.Generic;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Particles;

/// <summary>
/// The particle effects of a scene that are enabled on active objects; the scene renderer draws them
/// during its 3D pass through <see cref="Draw(IRenderBackend)"/>. A scene service, made on first use.
/// </summary>
public sealed class ParticleWorld
{
    private readonly List<ParticleEffect> _effects = new();

    /// <summary>The enabled effects, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleEffect> Effects => _effects;

    /// <summary>Particles alive across every effect.</summary>
    public int LiveParticleCount
    {
        get
        {
            int total = 0;
            for (int i = 0; i < _effects.Count; i++)
            {
                total += _effects[i].LiveCount;
            }

            return total;
        }
    }

    /// <summary>The scene's particle world, made on first use; every enabled effect of the scene is in it.</summary>
    public static ParticleWorld Of(Scene scene)
    {
        System.ArgumentNullException.ThrowIfNull(scene);
        return scene.GetOrAddService<ParticleWorld>();
    }

    /// <summary>Draws a scene's particles, if it has any; for the renderer's 3D pass.</summary>
    public static void Draw(Scene scene, IRenderBackend backend)
    {
        System.ArgumentNullException.ThrowIfNull(scene);
        scene.GetService<ParticleWorld>()?.Draw(backend);
    }

    /// <summary>Draws every live particle as a small cube.</summary>
    public void Draw(IRenderBackend backend)
    {
        System.ArgumentNullException.ThrowIfNull(backend);
        for (int i = 0; i < _effects.Count; i++)
        {
            _effects[i].DrawParticles(backend);
        }
    }

    internal void Add(ParticleEffect effect)
    {
        if (!_effects.Contains(effect))
        {
            _effects.Add(effect);
        }
    }

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);
}
