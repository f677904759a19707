namespace Dustwater.Platform.Animation;

/// <summary>The bones of the simple low-poly figure rig.</summary>
public enum FigureBone
{
    /// <summary>The root bone, at the hip joint; every other bone hangs from it, directly or through the torso.</summary>
    Hips = 0,
    /// <summary>The upper body, hanging from the hips; carries the head and both arms.</summary>
    Torso = 1,
    /// <summary>The head, hanging from the torso.</summary>
    Head = 2,
    /// <summary>The left arm, from the left shoulder on the torso.</summary>
    LeftArm = 3,
    /// <summary>The right arm, from the right shoulder on the torso; the hand that holds tools.</summary>
    RightArm = 4,
    /// <summary>The left leg, from the left hip joint.</summary>
    LeftLeg = 5,
    /// <summary>The right leg, from the right hip joint.</summary>
    RightLeg = 6,
}
