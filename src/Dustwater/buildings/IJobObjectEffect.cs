namespace Dustwater.Buildings;

/// <summary>
/// The effect a work prop plays once it is in a citizen's hand (a burst of particles). Kept this small so that any
/// particle component, or a test double, can stand behind it.
/// </summary>
public interface IJobObjectEffect
{
    /// <summary>False once the effect's object is gone.</summary>
    bool IsAlive { get; }

    /// <summary>Starts the effect.</summary>
    void Play();
}
