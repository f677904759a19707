using System;
using System.Numerics;
using Dustwater.Art.Buildings;
using Dustwater.Art.Citizens;
using Dustwater.CameraInput;
using Dustwater.Citizens;
using Dustwater.Layout;
using Dustwater.Platform.Animation;
using Dustwater.Platform.CharacterKit;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Physics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.Composition;

/// <summary>
/// The optional walking avatar (scene content): a sheriff on the square with the citizens' figure, model and animator,
/// a navigation agent for taps, the kit's walker for the joystick, and the turn toward whichever of the two moves it.
/// The joystick sits at the bottom left of the HUD; while the avatar is in town the arrows and WASD push the stick
/// instead of panning the camera.
/// </summary>
public static class AvatarBuilder
{
    /// <summary>Where the avatar starts: the front of the square.</summary>
    public static readonly Vector3 StartPosition = new(25f, 0f, -6f);

    /// <summary>The avatar stands half again as tall as the townsfolk, so the player finds it among them.</summary>
    public const float Scale = 1.5f;

    /// <summary>Walking speed on the stick, and the speed the work hooks give back.</summary>
    public const float WalkSpeed = 4.5f;

    /// <summary>Speed on a tap's path.</summary>
    public const float PathSpeed = 4.5f;

    /// <summary>Diameter of the joystick's ring at the design size.</summary>
    public const float JoystickDiameter = 170f;

    /// <summary>Centre of the joystick from the HUD's bottom left corner, clear of the ad banner.</summary>
    public static readonly Vector2 JoystickCentre = new(130f, 150f);

    /// <summary>What a tap can hit: the buildings and the ground.</summary>
    public static int TapLayerMask => PhysicsWorld.LayerBit(TownWorldBuilder.BuildingsLayer) | PhysicsWorld.LayerBit(TownWorldBuilder.GroundLayer);

    /// <summary>
    /// Builds the avatar into the town. <paramref name="figureMeshes"/> is the hook for the townsfolk's mesh factory,
    /// when the town has one; without it the avatar wears the town art's sheriff directly.
    /// </summary>
    public static Character Build(Scene scene, TownWorld world, Hud hud, TownModels models, ICitizenMeshFactory? figureMeshes = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(models);

        using (scene.DeferAwake())
        {
            SceneObject root = scene.CreateObject("Avatar");
            root.Transform.Position = StartPosition + new Vector3(0f, CitizenContent.FigurePivotHeight * Scale, 0f);

            NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
            agent.Speed = PathSpeed;
            agent.Acceleration = 14f;
            agent.StoppingDistance = 0.1f;

            AdvancedWalkerController walker = root.AddComponent<AdvancedWalkerController>();
            walker.MovementSpeed = WalkSpeed;
            walker.Agent = agent;
            walker.GroundTest = TownLayout.IsWalkable;

            CharacterHeadingController heading = root.AddComponent<CharacterHeadingController>();
            heading.Walker = walker;
            heading.Agent = agent;

            CitizenFigure figure = CitizenFigureBuilder.Build(scene, root.Transform, Controller(), isJobCitizen: false, heading, figureMeshes);
            if (figureMeshes is null)
            {
                DressSheriff(figure, models);
            }

            // Facing the camera; the turn component takes this yaw as its own when it wakes.
            figure.Model.Transform.LocalScale = new Vector3(Scale);
            figure.Model.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);

            StandingFigureModel look = root.AddComponent<StandingFigureModel>();
            look.Look = CharacterEnum.Sheriff;
            look.Model = figure.CharacterModel;

            MeshRenderer shadow = scene.CreateObject("Shadow", root.Transform).AddComponent<MeshRenderer>();
            shadow.ShadowRadius = 0.55f * Scale;
            shadow.ShadowStrength = 0.4f;

            SceneObject pick = Tool(scene, figure.Hand, models);

            Character character = root.AddComponent<Character>();
            character._navMeshAgent = agent;
            character._turnTowardControllerVelocity = figure.Turn!;
            character._advancedWalkerController = walker;
            character._charModel = figure.CharacterModel;
            character._initialSpeed = WalkSpeed;
            character._pickObject = pick;
            character._startAnimationEnum = AnimationEnum.IdleJob;
            character._endAnimationEnum = AnimationEnum.MoveJob;

            Transform corner = UiKit.Anchored(scene, "Joystick corner", hud.HudCanvas.Transform, new Vector2(UiScale.DesignWidth, UiScale.DesignHeight), 0f, 0f);
            Joystick joystick = Joystick.Create(scene, corner, JoystickCentre, JoystickDiameter, Rgba.FromHex(0x3A2416, 110), Rgba.FromHex(0xFFF4DE, 220));

            MobileInput input = root.AddComponent<MobileInput>();
            input.Character = character;
            input.Joystick = joystick;
            input.CanMove = WalkStates.SimpleMove;
            walker.Input = input;

            CharacterMovementController taps = root.AddComponent<CharacterMovementController>();
            taps.Agent = agent;
            taps.LayerMask = TapLayerMask;

            root.AddComponent<CharacterCollisionsController>();

            world.DesktopControls.KeysPan = false;

            return character;
        }
    }

    /// <summary>
    /// The avatar's animator: running, then work, then standing. The work hooks raise IsIdleJob when work starts and
    /// IsMoveJob when it ends, and nothing lowers IsIdleJob again, so work plays only while IsMoveJob is down.
    /// </summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Avatar");
        int moveJob = controller.AddBool(CharacterAnimatorController.IsMoveJobName);
        int idleJob = controller.AddBool(CharacterAnimatorController.IsIdleJobName);
        controller.AddBool(CharacterAnimatorController.IsIdleName);
        int running = controller.AddBool(CharacterAnimatorController.IsRunningName);
        controller.AddState("Run", FigureClips.Run, 1f, new AnimatorCondition(running, true));
        controller.AddState("IdleJob", FigureClips.Hammering.Renamed(CharacterAnimatorController.IdleJobClipName), 1f, new AnimatorCondition(idleJob, true), new AnimatorCondition(moveJob, false));
        controller.AddState("Idle", FigureClips.Idle);
        return controller;
    }

    /// <summary>The tool in the hand, put away until work starts.</summary>
    private static SceneObject Tool(Scene scene, Transform hand, TownModels models)
    {
        SceneObject pick = scene.CreateObject("Pick", hand);
        pick.Transform.LocalRotation = MathUtil.Euler(CitizenContent.ToolHoldRotation(CitizenToolEnum.Hammer));
        pick.AddComponent<MeshRenderer>().Mesh = models.Tool(WorkerTool.Hammer);
        pick.SetActive(false);
        return pick;
    }

    /// <summary>
    /// Hangs the town art's sheriff on the figure's sheriff parts. Each art part is built around its own joint, and the
    /// art's joints sit a little apart from the rig's, so each mesh is set off by the difference at rest.
    /// </summary>
    private static void DressSheriff(CitizenFigure figure, TownModels models)
    {
        CitizenLook? art = null;
        foreach (CitizenLook candidate in models.CitizenLooks)
        {
            if (candidate.Name == nameof(CharacterEnum.Sheriff))
            {
                art = candidate;
            }
        }

        int index = (int)CharacterEnum.Sheriff - 1;
        CitizenLookParts? parts = figure.CharacterModel.Meshes[index].GetComponent<CitizenLookParts>();
        if (art is null || parts is null)
        {
            return;
        }

        Scene scene = figure.Model.Scene;
        Vector3 artHips = art.RestPosition(CitizenPart.Hips);
        Transform model = figure.Model.Transform;
        for (int b = 0; b < parts.Parts.Count; b++)
        {
            SceneObject part = parts.Parts[b];
            CitizenPart which = (CitizenPart)b;
            Vector3 rig = model.InverseTransformPoint(part.Transform.Position);
            SceneObject mesh = scene.CreateObject(part.Name + " mesh", part.Transform);
            mesh.Transform.LocalPosition = art.RestPosition(which) - artHips - rig;
            mesh.AddComponent<MeshRenderer>().Mesh = art.Mesh(which);
        }
    }
}
