using Dustwater.Platform.Animation;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// The body parts of one look of a figure: one empty object per bone, sitting at the bone's joint and moving with it,
/// shown only while the look is the figure's active mesh. A mesh factory hangs the look's meshes on them.
/// Sizes (world units, figure facing +Z): hips joint at the figure's pivot, legs of <see cref="LegLength"/> hanging
/// down from it; torso of <see cref="TorsoLength"/> up from the hips; head joint on top of the torso; arms of
/// <see cref="ArmLength"/> hanging from the shoulders.
/// </summary>
public sealed class CitizenFigureParts
{
    /// <summary>From the hip joint to the sole.</summary>
    public const float LegLength = 0.72f;

    /// <summary>From the hips to the neck.</summary>
    public const float TorsoLength = 0.56f;

    /// <summary>From the shoulder to the hand.</summary>
    public const float ArmLength = 0.52f;

    /// <summary>Half the distance between the shoulders.</summary>
    public const float ShoulderHalfWidth = 0.22f;

    /// <summary>Half the distance between the hip joints.</summary>
    public const float HipHalfWidth = 0.1f;

    private readonly SceneObject[] _parts;

    internal CitizenFigureParts(CitizenLook look, SceneObject[] parts)
    {
        Look = look;
        _parts = parts;
    }

    /// <summary>The look these parts wear.</summary>
    public CitizenLook Look { get; }

    /// <summary>The part that follows a bone.</summary>
    public SceneObject this[FigureBone bone] => _parts[(int)bone];
}
