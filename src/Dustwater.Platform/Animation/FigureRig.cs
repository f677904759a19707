using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Animation;

/// <summary>
/// The bones of one figure: child transforms under a root. Remembers each bone's rest rotation and the hips' rest
/// position when created, and applies poses on top of them. Missing bones are skipped.
/// </summary>
public sealed class FigureRig
{
    private readonly Transform?[] _bones = new Transform?[7];
    private readonly Quaternion[] _rest = new Quaternion[7];
    private readonly Vector3 _hipsRest;

    /// <summary>Creates a rig over existing bone transforms.</summary>
    public FigureRig(SceneObject root, Transform? hips, Transform? torso, Transform? head, Transform? leftArm, Transform? rightArm, Transform? leftLeg, Transform? rightLeg)
    {
        Root = root;
        _bones[(int)FigureBone.Hips] = hips;
        _bones[(int)FigureBone.Torso] = torso;
        _bones[(int)FigureBone.Head] = head;
        _bones[(int)FigureBone.LeftArm] = leftArm;
        _bones[(int)FigureBone.RightArm] = rightArm;
        _bones[(int)FigureBone.LeftLeg] = leftLeg;
        _bones[(int)FigureBone.RightLeg] = rightLeg;
        for (int i = 0; i < _bones.Length; i++)
        {
            _rest[i] = _bones[i]?.LocalRotation ?? Quaternion.Identity;
        }

        _hipsRest = hips?.LocalPosition ?? Vector3.Zero;
    }

    /// <summary>The object whose activation decides whether the rig is posed.</summary>
    public SceneObject Root { get; }

    /// <summary>True while the root is active in the hierarchy.</summary>
    public bool IsActive => Root.ActiveInHierarchy && !Root.IsDestroyed;

    /// <summary>A bone's transform, or null.</summary>
    public Transform? this[FigureBone bone] => _bones[(int)bone];

    /// <summary>The rest rotation of a bone.</summary>
    public Quaternion RestRotation(FigureBone bone) => _rest[(int)bone];

    /// <summary>Writes a pose into the bones' local rotations (and the hips' local position).</summary>
    public void Apply(in FigurePose pose)
    {
        Set(FigureBone.Hips, pose.Hips);
        Set(FigureBone.Torso, pose.Torso);
        Set(FigureBone.Head, pose.Head);
        Set(FigureBone.LeftArm, pose.LeftArm);
        Set(FigureBone.RightArm, pose.RightArm);
        Set(FigureBone.LeftLeg, pose.LeftLeg);
        Set(FigureBone.RightLeg, pose.RightLeg);
        Transform? hips = _bones[(int)FigureBone.Hips];
        if (hips is not null)
        {
            hips.LocalPosition = _hipsRest + pose.HipsOffset;
        }
    }

    private void Set(FigureBone bone, Quaternion rotation)
    {
        Transform? t = _bones[(int)bone];
        if (t is not null)
        {
            t.LocalRotation = _rest[(int)bone] * rotation;
        }
    }
}
