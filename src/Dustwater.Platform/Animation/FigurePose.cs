using System;
using System.Numerics;

namespace Dustwater.Platform.Animation;

/// <summary>
/// One pose of the figure rig: a rotation per bone relative to its rest rotation, and an offset of the hips from
/// their rest position (for bob and crouch). The figure faces +Z with +X on its right; limbs hang along −Y, so a
/// negative turn about X swings an arm or leg forward and a positive one leans the torso or head forward.
/// </summary>
public struct FigurePose
{
    /// <summary>Turn of the whole body about the hip joint, relative to rest; torso and legs follow it.</summary>
    public Quaternion Hips;

    /// <summary>Turn of the upper body about the waist, relative to the hips; head and arms follow it.</summary>
    public Quaternion Torso;

    /// <summary>Turn of the head about the neck, relative to the torso.</summary>
    public Quaternion Head;

    /// <summary>Left arm rotation (about the shoulder).</summary>
    public Quaternion LeftArm;

    /// <summary>Right arm rotation (about the shoulder).</summary>
    public Quaternion RightArm;

    /// <summary>Left leg rotation (about the hip joint).</summary>
    public Quaternion LeftLeg;

    /// <summary>Right leg rotation (about the hip joint).</summary>
    public Quaternion RightLeg;

    /// <summary>Offset of the hips from their rest position, in the rig's parent space.</summary>
    public Vector3 HipsOffset;

    /// <summary>The rest pose: every bone at its rest rotation, hips at rest.</summary>
    public static FigurePose Rest => new()
    {
        Hips = Quaternion.Identity,
        Torso = Quaternion.Identity,
        Head = Quaternion.Identity,
        LeftArm = Quaternion.Identity,
        RightArm = Quaternion.Identity,
        LeftLeg = Quaternion.Identity,
        RightLeg = Quaternion.Identity,
        HipsOffset = Vector3.Zero,
    };

    /// <summary>The rotation of one bone.</summary>
    public readonly Quaternion Get(FigureBone bone) => bone switch
    {
        FigureBone.Hips => Hips,
        FigureBone.Torso => Torso,
        FigureBone.Head => Head,
        FigureBone.LeftArm => LeftArm,
        FigureBone.RightArm => RightArm,
        FigureBone.LeftLeg => LeftLeg,
        FigureBone.RightLeg => RightLeg,
        _ => throw new ArgumentOutOfRangeException(nameof(bone)),
    };

    /// <summary>A pose between two: spherical per bone, linear for the hips offset.</summary>
    public static FigurePose Blend(in FigurePose from, in FigurePose to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new FigurePose
        {
            Hips = Quaternion.Slerp(from.Hips, to.Hips, t),
            Torso = Quaternion.Slerp(from.Torso, to.Torso, t),
            Head = Quaternion.Slerp(from.Head, to.Head, t),
            LeftArm = Quaternion.Slerp(from.LeftArm, to.LeftArm, t),
            RightArm = Quaternion.Slerp(from.RightArm, to.RightArm, t),
            LeftLeg = Quaternion.Slerp(from.LeftLeg, to.LeftLeg, t),
            RightLeg = Quaternion.Slerp(from.RightLeg, to.RightLeg, t),
            HipsOffset = Vector3.Lerp(from.HipsOffset, to.HipsOffset, t),
        };
    }
}
