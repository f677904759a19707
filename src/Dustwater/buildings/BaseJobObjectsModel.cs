using System;
using Dustwater.Platform.Scenes;

namespace Dustwater.Buildings;

/// <summary>A work prop (a tool in a citizen's hand) that starts its optional effect a moment after it is taken up.</summary>
public class BaseJobObjectsModel : Component
{
    private readonly Action _play;
    private IJobObjectEffect? _particlesSystem;

    /// <summary>Creates the prop's model without an effect.</summary>
    public BaseJobObjectsModel()
    {
        _play = PlayEffect;
    }

    /// <summary>The prop's effect, or none (set in the template).</summary>
    public IJobObjectEffect? ParticlesSystem
    {
        get => _particlesSystem;
        set => _particlesSystem = value;
    }

    /// <summary>After <paramref name="delay"/> seconds, plays the effect if there is one and it still exists.</summary>
    /// <remarks>A delayed call of a bound action rather than a routine: a prop is taken up every few seconds.</remarks>
    public virtual void AffectVisualModelEffect(float delay) => Invoke(_play, delay);

    private void PlayEffect()
    {
        if (_particlesSystem is { IsAlive: true })
        {
            _particlesSystem.Play();
        }
    }
}
