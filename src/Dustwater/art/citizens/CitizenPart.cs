namespace Dustwater.Art.Citizens;

/// <summary>The moving parts of a citizen figure.</summary>
public enum CitizenPart
{
    Hips = 0,
    Torso = 1,
    Head = 2,
    LeftArm = 3,
    RightArm = 4,
    LeftLeg = 5,
    RightLeg = 6,
}
