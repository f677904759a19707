/*
 * Supplies ready-made walkers, workers, eagles and path points, plus a probe that tells which look
 * a model shows. Walkers and workers are instantiated from templates that share one animator
 * controller, while the eagle and the points are assembled by hand in the scene passed in.
 */
using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Tests.Citizens;

/// <summary>Citizens built from the game's own templates, for tests that drive one at a time.</summary>
internal static class CitizenKit
{
    /// <summary>
    /// Static initialisers run from top to bottom, so this must stay above the two templates that
    /// read it; below them, they would receive null.
    /// </summary>
    public static AnimatorController Controller { get; } = CitizenAnimatorControllers.Create();

    public static SceneTemplate WalkerTemplate { get; } = CitizenContent.CreateWalkerTemplate(Controller, 1.5f);

    public static SceneTemplate WorkerTemplate { get; } = CitizenContent.CreateWorkerTemplate(Controller);

    public static FreeCitizenController Walker(Vector3 at) =>
        WalkerTemplate.Instantiate(at, Quaternion.Identity).GetComponent<FreeCitizenController>()!;

    public static JobCitizenController Worker(Vector3 at) =>
        WorkerTemplate.Instantiate(at, Quaternion.Identity).GetComponent<JobCitizenController>()!;

    /// <summary>An eagle as the town wires one: straight-line mover, behaviour and a one-body model without an animator.</summary>
    public static FreeSimpleCitizenController Eagle(Scene scene, Vector3 at)
    {
        SceneObject body = scene.CreateObject("eagle");
        body.Transform.Position = at;
        SimpleMoverController mover = body.AddComponent<SimpleMoverController>();
        FreeSimpleCitizenController eagle = body.AddComponent<FreeSimpleCitizenController>();
        eagle.CitizenMoverController = mover;
        SceneObject model = scene.CreateObject("eagle model", body.Transform);
        CharacterModel look = model.AddComponent<CharacterModel>();
        look.AnimatorController = model.AddComponent<CharacterAnimatorController>();
        // The model lists a single mesh, so its only valid look index is 0.
        look.Meshes.Add(scene.CreateObject("eagle body", model.Transform));
        eagle.CitizenModel = look;
        return eagle;
    }

    public static Transform Point(Scene scene, Vector3 position, float yaw = 0f)
    {
        SceneObject p = scene.CreateObject("point");
        p.Transform.Position = position;
        p.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        return p.Transform;
    }

    /// <summary>
    /// Returns the index of the one active mesh, -1 when none is active and -2 when several are.
    /// Flags off, on, off give 1; on, off, on give -2.
    /// </summary>
    public static int ActiveMeshIndex(CharacterModel model)
    {
        int found = -1;
        for (int i = 0; i < model.Meshes.Count; i++)
        {
            if (model.Meshes[i].ActiveSelf)
            {
                if (found >= 0)
                {
                    return -2;
                }

                found = i;
            }
        }

        return found;
    }
}
