namespace Dustwater.Platform.Animation;

/// <summary>The bones of the simple low-poly figure rig.</summary>
public enum FigureBone
{
    Hips = 0,
    Torso = 1,
    Head = 2,
    LeftArm = 3,
    RightArm = 4,
    LeftLeg = 5,
    RightLeg = 6,
}
