/*
 * Turns one town layout into scene objects and the records and templates that the citizens manager
 * uses. Build first makes the navigation mesh, the shared animator controller and the prop
 * templates, because the walker, worker and job records refer to them. It then fills the manager's
 * own lists in place and creates the eagle and the standing figures directly, while walkers and
 * workers are only handed over as templates, whose delegates do the building when run. Each
 * private helper appends to the list it is given or returns the object it made, and CitizenTown
 * gathers the results.
 */
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Art.Citizens;
using Dustwater.Buildings;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// Puts the town's citizens into a scene from its layout: the walkable ground as the scene's navigation mesh, the
/// walker, worker and prop templates, one worker record per business, the street, square and eagle points, the
/// citizens manager, the eagle, and the pre-placed figures with their reveal manager. Everything is built inside one
/// deferred start-up scope, so nothing wakes before its settings are complete. Meshes come from the factory hook.
/// </summary>
public static class CitizenContent
{
    /// <summary>Height of a figure's pivot (its hip joint) above the ground it stands on.</summary>
    public const float FigurePivotHeight = CitizensManager.WalkerHeight;

    /// <summary>Builds the citizens into a scene.</summary>
    public static CitizenTown Build(Scene scene, CitizenTownLayout layout, ICitizenMeshFactory? meshes = null)
    {
        // Components are added first and wired afterwards, so waking has to wait.
        // BaseCitizenController.Awake, for example, subscribes to its mover, which is still null
        // right after AddComponent. The return expression is evaluated before this scope closes,
        // so CitizenTown must not rely on anything that Awake sets.
        using (scene.DeferAwake())
        {
            NavMesh navMesh = BuildNavMesh(layout);
            NavWorld.Of(scene).Mesh = navMesh;

            // The stroll cycle covers about 1.22 units per second at its own pace.
            AnimatorController controller = CitizenAnimatorControllers.Create(layout.WalkerSpeed / 1.22f);
            Dictionary<CitizenToolEnum, SceneTemplate> tools = CreateToolTemplates(meshes);
            CitizenFigureProportions joints = layout.FigureProportions;
            // The agent gets the same speed that set the stroll rate above, which keeps feet and
            // ground in step: a speed of 2.44 plays the clip at rate 2. Change one and the other
            // has to follow.
            SceneTemplate walker = CreateWalkerTemplate(controller, layout.WalkerSpeed, meshes, joints);
            SceneTemplate worker = CreateWorkerTemplate(controller, meshes, joints);

            SceneObject points = scene.CreateObject("Citizen points");
            SceneObject managerObject = scene.CreateObject("Citizens");
            managerObject.Transform.Position = layout.ManagerPosition;
            CitizensManager manager = managerObject.AddComponent<CitizensManager>();
            manager.CitizenWalkingPrefab = walker;
            manager.CitizenWorkingPrefab = worker;
            manager.CitizenCount = layout.CitizenCount;
            manager.MaxTargetsCount = layout.MaxTargetsCount;
            // The three point lists belong to the manager and are filled in layout order, so index
            // i in a list is point i of the layout.
            AddPoints(scene, points.Transform, "Street point", layout.StreetPoints, manager.MovePoints);
            AddPoints(scene, points.Transform, "Square corner", layout.SquareCorners, manager.SquarePoints);
            AddPoints(scene, points.Transform, "Eagle point", layout.EagleLoop, manager.MoveEagleTarget);
            AddWorkerRecords(scene, points.Transform, layout, tools, manager.CitizenJobDataStats);

            FreeSimpleCitizenController eagle = BuildEagle(scene, layout, meshes);
            manager.EagleCitizenController = eagle;

            SceneObject spawnObject = scene.CreateObject("Townsfolk");
            CitizenSpawnManager spawnManager = spawnObject.AddComponent<CitizenSpawnManager>();
            var figures = new List<SceneObject>();
            for (int i = 0; i < layout.Figures.Count; i++)
            {
                // The same object goes into both lists below, so figure i, its spawn entry and
                // placement i of the layout share one index.
                CitizenFigurePlacement placement = layout.Figures[i];
                SceneObject figure = BuildStandingFigure(scene, spawnObject.Transform, "Townsfolk " + i, placement, controller, meshes, joints);
                figures.Add(figure);
                spawnManager.CitizenSpawnPoses.Add(figure);
            }

            return new CitizenTown(manager, spawnManager, eagle, navMesh, walker, worker, tools, figures, layout);
        }
    }

    /// <summary>The walkable ground of a layout with its footprints cut out.</summary>
    public static NavMesh BuildNavMesh(CitizenTownLayout layout)
    {
        var builder = new NavMeshBuilder { CellSize = layout.NavCellSize, AgentRadius = layout.AgentRadius };
        // Fewer than three points enclose no area, so an outline of two points or none falls back
        // to the rectangle. With three or more, WalkableMin and WalkableMax are ignored.
        if (layout.WalkableOutline.Count >= 3)
        {
            builder.SetWalkablePolygon(layout.WalkableOutline);
        }
        else
        {
            builder.SetWalkableRectangle(layout.WalkableMin, layout.WalkableMax);
        }

        foreach (NavFootprint f in layout.Footprints)
        {
            builder.AddFootprint(f);
        }

        return builder.Build();
    }

    /// <summary>How each prop is turned in the hand so that it sits right in the motion it is used with.</summary>
    public static Vector3 ToolHoldRotation(CitizenToolEnum tool) => tool switch
    {
        // Props extend from the grip along the hand's −Y (the way the arm points).
        CitizenToolEnum.FishingRod => new Vector3(-50f, 0f, 0f),
        CitizenToolEnum.Broom => new Vector3(-15f, 0f, 0f),
        CitizenToolEnum.Hammer => new Vector3(-90f, 0f, 0f),
        CitizenToolEnum.Tray => new Vector3(95f, 0f, 0f),

        // Loads carried in front with the arms at about −75° are turned level.
        _ => new Vector3(75f, 0f, 0f),
    };

    /// <summary>The walker: agent, navigation mover and walker behaviour on the body, the figure turning with the agent.</summary>
    public static SceneTemplate CreateWalkerTemplate(AnimatorController controller, float walkerSpeed, ICitizenMeshFactory? meshes = null, CitizenFigureProportions? proportions = null) =>
        new("Walker", scene =>
        {
            // The delegate captures the controller, speed, mesh factory and proportions, so every
            // walker made from this template shares them, while the root and its components are
            // new on each run.
            SceneObject root = scene.CreateObject("Walker");
            NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
            agent.Speed = walkerSpeed;
            agent.Acceleration = 8f;
            NavMeshMoverController mover = root.AddComponent<NavMeshMoverController>();
            mover.Agent = agent;
            FreeCitizenController walker = root.AddComponent<FreeCitizenController>();
            // Must be set before the walker wakes, since its Awake subscribes to the mover's
            // end-of-move action.
            walker.CitizenMoverController = mover;
            CitizenFigure figure = CitizenFigureBuilder.Build(scene, root.Transform, controller, isJobCitizen: false, mover, meshes, proportions);
            walker.CitizenModel = figure.CharacterModel;
            return root;
        });

    /// <summary>The worker: straight-line mover and worker behaviour on the body, the figure with an override layer and a hand.</summary>
    public static SceneTemplate CreateWorkerTemplate(AnimatorController controller, ICitizenMeshFactory? meshes = null, CitizenFigureProportions? proportions = null) =>
        new("Worker", scene =>
        {
            SceneObject root = scene.CreateObject("Worker");
            SimpleMoverController mover = root.AddComponent<SimpleMoverController>();
            JobCitizenController worker = root.AddComponent<JobCitizenController>();
            worker.CitizenMoverController = mover;
            // Two movers with separate duties: the behaviour commands the simple mover that
            // carries the body, while the figure is given this component to follow, which in turn
            // refers to that mover.
            JobFacingMoverController facing = root.AddComponent<JobFacingMoverController>();
            facing.Mover = mover;
            CitizenFigure figure = CitizenFigureBuilder.Build(scene, root.Transform, controller, isJobCitizen: true, facing, meshes, proportions);
            worker.CitizenModel = figure.CharacterModel;
            worker.JobHandTransform = figure.Hand;
            return root;
        });

    /// <summary>
    /// Makes one template per prop kind, keyed by the kind, for AddWorkerRecords to look up.
    /// </summary>
    private static Dictionary<CitizenToolEnum, SceneTemplate> CreateToolTemplates(ICitizenMeshFactory? meshes)
    {
        var tools = new Dictionary<CitizenToolEnum, SceneTemplate>();
        // Every prop a job step may name has to be listed here, because AddWorkerRecords indexes
        // the dictionary directly and a missing kind throws KeyNotFoundException. None is left
        // out, as it means empty hands and is handled there.
        CitizenToolEnum[] kinds =
        {
            CitizenToolEnum.FishingRod, CitizenToolEnum.Crate, CitizenToolEnum.Broom, CitizenToolEnum.Hammer,
            CitizenToolEnum.Basket, CitizenToolEnum.Tray, CitizenToolEnum.Plank, CitizenToolEnum.Fish, CitizenToolEnum.Washboard,
        };
        foreach (CitizenToolEnum kind in kinds)
        {
            // The delegate runs later and captures this variable, which is new in each pass, so
            // each template keeps its own kind.
            CitizenToolEnum tool = kind;
            tools[tool] = new SceneTemplate("Tool " + tool, scene =>
            {
                SceneObject root = scene.CreateObject("Tool " + tool);
                BaseJobObjectsModel model = root.AddComponent<BaseJobObjectsModel>();
                // Without a mesh factory the prop is a bare object and its particle system is
                // null.
                model.ParticlesSystem = meshes?.DressTool(root, tool);
                return root;
            });
        }

        return tools;
    }

    /// <summary>
    /// Creates one named child per position and appends its transform to the caller's list; an
    /// empty list of positions adds nothing.
    /// </summary>
    private static void AddPoints(Scene scene, Transform parent, string name, List<Vector3> positions, List<Transform> into)
    {
        for (int i = 0; i < positions.Count; i++)
        {
            SceneObject point = scene.CreateObject(name + " " + i, parent);
            point.Transform.Position = positions[i];
            into.Add(point.Transform);
        }
    }

    /// <summary>
    /// Appends one record per workplace, in layout order. A workplace without steps still gets a
    /// record, with an empty step list.
    /// </summary>
    private static void AddWorkerRecords(Scene scene, Transform parent, CitizenTownLayout layout, Dictionary<CitizenToolEnum, SceneTemplate> tools, List<CitizenJobData> into)
    {
        // Jobs are shared across all workplaces: two steps with the same kind, clip and tool get
        // one CitizenJobSO, so a change to it shows in both. The key covers everything the job is
        // built from, as the hold rotation depends on the tool alone. Target and duration differ
        // per step and stay in StateJobData.
        var jobs = new Dictionary<(CitizenJobEnum, AnimationClip, CitizenToolEnum), CitizenJobSO>();
        foreach (CitizenWorkplaceLayout place in layout.Workplaces)
        {
            var steps = new List<StateJobData>();
            for (int i = 0; i < place.Steps.Count; i++)
            {
                CitizenJobStepLayout step = place.Steps[i];
                var key = (step.Kind, step.Clip, step.Tool);
                if (!jobs.TryGetValue(key, out CitizenJobSO? job))
                {
                    SceneTemplate? prop = step.Tool == CitizenToolEnum.None ? null : tools[step.Tool];
                    job = new CitizenJobSO(step.Clip.Name + " " + step.Kind + " " + step.Tool, step.Clip, step.Kind, prop, ToolHoldRotation(step.Tool));
                    jobs[key] = job;
                }

                SceneObject target = scene.CreateObject(place.Kind + " step " + i, parent);
                // Layout targets lie on the ground, but a mover moves the body's pivot at the hip.
                // A target at height 0 therefore becomes a point at FigurePivotHeight; without the
                // offset the worker would sink to the hip.
                target.Transform.Position = step.Target + new Vector3(0f, FigurePivotHeight, 0f);
                target.Transform.Rotation = MathUtil.Euler(0f, step.YawDegrees, 0f);
                steps.Add(new StateJobData(job, target.Transform, step.Seconds));
            }

            into.Add(new CitizenJobData(place.Kind, place.Look, steps));
        }
    }

    /// <summary>
    /// Builds the single eagle directly in the scene. The root carries the mover and behaviour, and
    /// a child model carries the look and the turning.
    /// </summary>
    private static FreeSimpleCitizenController BuildEagle(Scene scene, CitizenTownLayout layout, ICitizenMeshFactory? meshes)
    {
        SceneObject root = scene.CreateObject("Eagle");
        // Starts the eagle on its first loop point; with an empty loop the root keeps its default
        // position.
        if (layout.EagleLoop.Count > 0)
        {
            root.Transform.Position = layout.EagleLoop[0];
        }

        SimpleMoverController mover = root.AddComponent<SimpleMoverController>();
        FreeSimpleCitizenController eagle = root.AddComponent<FreeSimpleCitizenController>();
        eagle.CitizenMoverController = mover;
        eagle.Speed = layout.EagleSpeed;

        SceneObject model = scene.CreateObject("Model", root.Transform);
        CharacterModel characterModel = model.AddComponent<CharacterModel>();
        // No Animator is assigned, so the run and idle flags that the base behaviour sets every
        // frame return early in Animate.
        characterModel.AnimatorController = model.AddComponent<CharacterAnimatorController>();
        TurnTowardControllerVelocity turn = model.AddComponent<TurnTowardControllerVelocity>();
        turn._walkerController = mover;
        EagleWingsModel wings = model.AddComponent<EagleWingsModel>();

        SceneObject body = scene.CreateObject("Eagle body", model.Transform);
        // Both wings hang under the body, so hiding or showing the body as a mesh of the model
        // takes them along. Their joints mirror each other at 0.22 either side of the centre.
        SceneObject leftWing = scene.CreateObject("Left wing", body.Transform);
        leftWing.Transform.LocalPosition = new Vector3(-0.22f, 0.08f, 0.1f);
        SceneObject rightWing = scene.CreateObject("Right wing", body.Transform);
        rightWing.Transform.LocalPosition = new Vector3(0.22f, 0.08f, 0.1f);
        wings.LeftWing = leftWing.Transform;
        wings.RightWing = rightWing.Transform;
        meshes?.DressEagle(body, leftWing, rightWing);
        // As the only entry, the body is what a random look resolves to.
        characterModel.Meshes.Add(body);
        eagle.CitizenModel = characterModel;
        return eagle;
    }

    /// <summary>
    /// Builds a figure that stays where it is placed: it has no mover or citizen behaviour, hence
    /// the null follow argument. The position is raised by the pivot height so that the feet, not
    /// the hip, meet the ground.
    /// </summary>
    private static SceneObject BuildStandingFigure(Scene scene, Transform parent, string name, CitizenFigurePlacement placement, AnimatorController controller, ICitizenMeshFactory? meshes, CitizenFigureProportions joints)
    {
        SceneObject root = scene.CreateObject(name, parent);
        root.Transform.Position = placement.Position + new Vector3(0f, FigurePivotHeight, 0f);
        root.Transform.Rotation = MathUtil.Euler(0f, placement.YawDegrees, 0f);
        CitizenFigure figure = CitizenFigureBuilder.Build(scene, root.Transform, controller, isJobCitizen: false, follow: null, meshes, joints);
        // Only the look and the model are handed over here; no mesh is chosen at this point.
        StandingFigureModel standing = root.AddComponent<StandingFigureModel>();
        standing.Look = placement.Look;
        standing.Model = figure.CharacterModel;
        return root;
    }
}
