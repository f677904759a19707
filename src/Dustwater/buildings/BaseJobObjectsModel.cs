using System.Collections;
using Dustwater.Platform.Routines;
using Dustwater.Platform.Scenes;

namespace Dustwater.Buildings;

/// <summary>A work prop (a tool in a citizen's hand) that starts its optional effect a moment after it is taken up.</summary>
public class BaseJobObjectsModel : Component
{
    private IJobObjectEffect? _particlesSystem;

    /// <summary>The prop's effect, or none (set in the template).</summary>
    [Wired(Optional = true)]
    public IJobObjectEffect? ParticlesSystem
    {
        get => _particlesSystem;
        set => _particlesSystem = value;
    }

    /// <summary>After <paramref name="delay"/> seconds, plays the effect if there is one and it still exists.</summary>
    public virtual void AffectVisualModelEffect(float delay) => StartRoutine(PlayAfter(delay));

    private IEnumerator PlayAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (_particlesSystem is { IsAlive: true })
        {
            _particlesSystem.Play();
        }
    }
}
