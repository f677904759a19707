using System.Numerics;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// Builds the low-poly figure every citizen wears: a rig of child objects (hips, torso, head, two arms, two legs),
/// a hand under the right arm, and eight looks in the order of <see cref="CharacterEnum"/>, each a mesh-list entry
/// whose parts hang on the shared bones. The model's pivot is the hip joint, so a figure whose body stands at hip
/// height above the ground has its feet on it.
/// </summary>
public static class CitizenFigureBuilder
{
    private static readonly FigureBone[] _bones =
    {
        FigureBone.Hips, FigureBone.Torso, FigureBone.Head, FigureBone.LeftArm, FigureBone.RightArm, FigureBone.LeftLeg, FigureBone.RightLeg,
    };

    /// <summary>Builds a figure under a body; it turns toward <paramref name="follow"/> when one is given.</summary>
    public static CitizenFigure Build(Scene scene, Transform body, AnimatorController controller, bool isJobCitizen, BaseCitizenMoverController? follow, ICitizenMeshFactory? meshes)
    {
        SceneObject model = scene.CreateObject("Model", body);
        CharacterModel characterModel = model.AddComponent<CharacterModel>();
        CharacterAnimatorController animatorSide = model.AddComponent<CharacterAnimatorController>();
        Animator animator = model.AddComponent<Animator>();
        TurnTowardControllerVelocity? turn = null;
        if (follow is not null)
        {
            turn = model.AddComponent<TurnTowardControllerVelocity>();
            turn.WalkerController = follow;
        }

        Transform hips = Bone(scene, "Hips", model.Transform, Vector3.Zero);
        Transform torso = Bone(scene, "Torso", hips, new Vector3(0f, 0.04f, 0f));
        Transform head = Bone(scene, "Head", torso, new Vector3(0f, CitizenFigureParts.TorsoLength, 0f));
        Transform leftArm = Bone(scene, "LeftArm", torso, new Vector3(-CitizenFigureParts.ShoulderHalfWidth, CitizenFigureParts.TorsoLength - 0.06f, 0f));
        Transform rightArm = Bone(scene, "RightArm", torso, new Vector3(CitizenFigureParts.ShoulderHalfWidth, CitizenFigureParts.TorsoLength - 0.06f, 0f));
        Transform leftLeg = Bone(scene, "LeftLeg", hips, new Vector3(-CitizenFigureParts.HipHalfWidth, 0f, 0f));
        Transform rightLeg = Bone(scene, "RightLeg", hips, new Vector3(CitizenFigureParts.HipHalfWidth, 0f, 0f));
        Transform hand = Bone(scene, "Hand", rightArm, new Vector3(0f, -CitizenFigureParts.ArmLength, 0.04f));
        var rig = new FigureRig(model, hips, torso, head, leftArm, rightArm, leftLeg, rightLeg);
        Transform[] boneTransforms = { hips, torso, head, leftArm, rightArm, leftLeg, rightLeg };

        foreach (CitizenLook look in CitizenLooks.All)
        {
            SceneObject entry = scene.CreateObject(look.Character.ToString(), model.Transform);
            CitizenLookParts lookParts = entry.AddComponent<CitizenLookParts>();
            var parts = new SceneObject[_bones.Length];
            for (int b = 0; b < _bones.Length; b++)
            {
                parts[b] = scene.CreateObject(look.Character + " " + _bones[b], boneTransforms[b]);
                lookParts.Parts.Add(parts[b]);
            }

            meshes?.DressFigure(new CitizenFigureParts(look, parts));
            characterModel.Meshes.Add(entry);
        }

        animator.Controller = controller;
        animator.AddRig(rig);
        animatorSide.Animator = animator;
        animatorSide.IsJobCitizen = isJobCitizen;
        characterModel.AnimatorController = animatorSide;
        return new CitizenFigure(model, characterModel, animatorSide, animator, rig, hand, turn);
    }

    private static Transform Bone(Scene scene, string name, Transform parent, Vector3 localPosition)
    {
        SceneObject bone = scene.CreateObject(name, parent);
        bone.Transform.LocalPosition = localPosition;
        return bone.Transform;
    }
}
