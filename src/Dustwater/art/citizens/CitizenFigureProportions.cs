using System.Numerics;
using Dustwater.Citizens;

namespace Dustwater.Art.Citizens;

/// <summary>
/// Where the joints of the figure rig sit, each from its parent joint (world units, figure facing +Z, limbs hanging
/// along −Y): the torso and legs from the hips, the head and arms from the torso, the hand from the right arm.
/// The hips are the model's pivot; a body stands at <see cref="HipHeight"/> above the ground, which is the height
/// the citizens manager puts walkers at, so the soles touch the ground.
/// </summary>
/// <param name="Torso">Spine base from the hips.</param>
/// <param name="Head">Neck from the spine base.</param>
/// <param name="LeftArm">Left shoulder from the spine base.</param>
/// <param name="RightArm">Right shoulder from the spine base.</param>
/// <param name="LeftLeg">Left hip joint from the hips.</param>
/// <param name="RightLeg">Right hip joint from the hips.</param>
/// <param name="Hand">Grip of the right hand from the right shoulder, where props are held.</param>
public sealed record CitizenFigureProportions(Vector3 Torso, Vector3 Head, Vector3 LeftArm, Vector3 RightArm, Vector3 LeftLeg, Vector3 RightLeg, Vector3 Hand)
{
    /// <summary>Height of the hip joint above the soles.</summary>
    public const float HipHeight = CitizensManager.WalkerHeight;

    /// <summary>The proportions the town's figure art is made for.</summary>
    public static CitizenFigureProportions Default { get; } = new(
        Torso: new Vector3(0f, 0.1f, 0f),
        Head: new Vector3(0f, 0.52f, 0f),
        LeftArm: new Vector3(-0.25f, 0.45f, 0f),
        RightArm: new Vector3(0.25f, 0.45f, 0f),
        LeftLeg: new Vector3(-0.1f, 0f, 0f),
        RightLeg: new Vector3(0.1f, 0f, 0f),
        Hand: new Vector3(0.02f, -0.58f, 0.04f));

    /// <summary>Length of the torso, hips to neck.</summary>
    public float TorsoLength => Torso.Y + Head.Y;

    /// <summary>Length of an arm, shoulder to grip.</summary>
    public float ArmLength => -Hand.Y;
}
