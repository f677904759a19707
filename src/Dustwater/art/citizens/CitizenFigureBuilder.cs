using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Scenes;

namespace Dustwater.Art.Citizens;

/// <summary>
/// Builds the low-poly figure every citizen wears: a rig of child objects (hips, torso, head, two arms, two legs),
/// a hand under the right arm, and eight looks in the order of <see cref="CharacterEnum"/>, each a mesh-list entry
/// whose parts hang on the shared bones. The model's pivot is the hip joint, so a figure whose body stands at hip
/// height above the ground has its feet on it; the joints sit where <see cref="CitizenFigureProportions"/> says.
/// </summary>
public static class CitizenFigureBuilder
{
    private static readonly FigureBone[] _bones =
    {
        FigureBone.Hips, FigureBone.Torso, FigureBone.Head, FigureBone.LeftArm, FigureBone.RightArm, FigureBone.LeftLeg, FigureBone.RightLeg,
    };

    /// <summary>Builds a figure under a body; it turns toward <paramref name="follow"/> when one is given.</summary>
    public static CitizenFigure Build(Scene scene, Transform body, AnimatorController controller, bool isJobCitizen, BaseCitizenMoverController? follow, ICitizenMeshFactory? meshes, CitizenFigureProportions? proportions = null)
    {
        CitizenFigureProportions joints = proportions ?? CitizenFigureProportions.Default;
        SceneObject model = scene.CreateObject("Model", body);
        CharacterModel characterModel = model.AddComponent<CharacterModel>();
        CharacterAnimatorController animatorSide = model.AddComponent<CharacterAnimatorController>();
        Animator animator = model.AddComponent<Animator>();
        TurnTowardControllerVelocity? turn = null;
        if (follow is not null)
        {
            turn = model.AddComponent<TurnTowardControllerVelocity>();
            turn._walkerController = follow;
        }

        Transform hips = Bone(scene, "Hips", model.Transform, Vector3.Zero);
        Transform torso = Bone(scene, "Torso", hips, joints.Torso);
        Transform head = Bone(scene, "Head", torso, joints.Head);
        Transform leftArm = Bone(scene, "LeftArm", torso, joints.LeftArm);
        Transform rightArm = Bone(scene, "RightArm", torso, joints.RightArm);
        Transform leftLeg = Bone(scene, "LeftLeg", hips, joints.LeftLeg);
        Transform rightLeg = Bone(scene, "RightLeg", hips, joints.RightLeg);
        Transform hand = Bone(scene, "Hand", rightArm, joints.Hand);
        var rig = new FigureRig(model, hips, torso, head, leftArm, rightArm, leftLeg, rightLeg);
        Transform[] boneTransforms = { hips, torso, head, leftArm, rightArm, leftLeg, rightLeg };

        foreach (CitizenOutfit outfit in CitizenOutfits.All)
        {
            SceneObject entry = scene.CreateObject(outfit.Character.ToString(), model.Transform);
            CitizenLookParts lookParts = entry.AddComponent<CitizenLookParts>();
            var parts = new SceneObject[_bones.Length];
            for (int b = 0; b < _bones.Length; b++)
            {
                parts[b] = scene.CreateObject(outfit.Character + " " + _bones[b], boneTransforms[b]);
                lookParts.Parts.Add(parts[b]);
            }

            meshes?.DressFigure(new CitizenFigureParts(outfit, joints, parts));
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
