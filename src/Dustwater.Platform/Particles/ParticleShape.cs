namespace Dustwater.Platform.Particles;

/// <summary>Where new particles appear, relative to the effect's transform.</summary>
public enum ParticleShape
{
    /// <summary>All at the transform's position.</summary>
    Point,

    /// <summary>Anywhere on a disc of the shape radius, in the transform's local x–z plane.</summary>
    Circle,

    /// <summary>On the edge of that disc.</summary>
    Ring,
}
