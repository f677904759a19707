/*
 * Assembles the town's scene objects in one pass, started by Build, and returns references to the
 * main ones in a TownWorld. The camera and ground come first, because the camera controller made
 * near the end needs the camera target, the ground material and the finished places. In between, a
 * loop over the place catalogue makes a crew, a place that holds that crew, and a panel that hangs
 * on an anchor under the place. The class keeps no scene state of its own, so what the steps share
 * travels as arguments and return values. Small helpers at the bottom create single objects, and
 * it matters which of them take world positions and which take poses relative to the parent.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Art.Sprites;
using Dustwater.Art.Buildings;
using Dustwater.Art.Scenery;
using Dustwater.Buildings;
using Dustwater.CameraInput;
using Dustwater.Core;
using Dustwater.Layout;
using Dustwater.Places;
using Dustwater.Platform.Deform;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Physics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Settings;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>Builds the visible town (scene content): ground, scenery, the six places with their stages, crew, panels and props.</summary>
public static class TownWorldBuilder
{
    /// <summary>Panel offset from a building's anchor, at the design resolution.</summary>
    public static readonly Vector2 PanelOffset = new(0f, 6f);

    // How far a booster ring's centre stands out from the side of its building's footprint.
    private const float BoosterRingGap = 1.6f;

    /// <summary>Layer of the buildings' colliders.</summary>
    public const int BuildingsLayer = 8;

    /// <summary>Layer of the ground's collider.</summary>
    public const int GroundLayer = 9;

    /// <summary>Builds the world into the scene.</summary>
    public static TownWorld Build(Scene scene, TownModels models, TownContext context)
    {
        GameSettings settings = context.Settings;
        // Must come before the panels are built, since they are handed this same sprite
        // collection.
        PanelSprites.EnsureRegistered(context.Sprites);
        scene.SetService(TownLighting.Day);
        SceneObject world = scene.CreateObject("Town");

        CameraParts view = BuildCamera(scene);
        // One material instance is shared by the ground's renderer, the camera controller, the
        // developer overlays and the returned world. A property written through one of them
        // therefore shows on the ground; giving any of them a copy would break that link.
        Material ground = BuildGround(scene, world.Transform, models);

        // HUD canvas for the panels.
        UIRect hud = UIRect.Create(scene, "Panels canvas", null, Vector2.Zero, new Vector2(UiScale.DesignWidth, UiScale.DesignHeight));
        // With a zero pivot at position zero the canvas spans from its corner (0, 0) to the design
        // width and height, so positions under it count from that corner and not from the middle.
        hud.Pivot = Vector2.Zero;
        hud.SceneObject.AddComponent<Canvas>();
        SceneTemplate popup = ProductionPanelBuilder.PopupTemplate();

        // These four lists are filled together, once per catalogue record, so the same index means
        // the same place in each. Keep the adds in one loop without skipping a record in just one
        // list.
        var places = new List<BaseBulidingController>();
        var panels = new List<ProductionUIController>();
        var productionPanels = new List<ProductionPanel>();
        var crews = new List<ContructionController>();
        foreach (PlaceRecord record in PlaceCatalogue.All)
        {
            TownPlace layout = record.Spot;
            // Every place has a crew of its own, so constructions that overlap each run their whole timeline.
            ContructionController crew = BuildCrew(scene, models, settings, layout);
            crews.Add(crew);
            // The crew has to exist already, because the place stores a reference to it while it
            // is being built.
            BaseBulidingController place = BuildPlace(scene, world.Transform, models, layout, crew);
            places.Add(place);
            SceneObject anchor = scene.CreateObject("Panel anchor", place.Transform);
            // The panel anchor is a world position, assigned after the place has its own position
            // and turn. Being a child, the anchor keeps its offset from the building if the place
            // is moved later.
            anchor.Transform.Position = layout.PanelAnchor;
            ProductionPanel panel = ProductionPanelBuilder.Build(scene, hud, layout.Kind, anchor.Transform, context.Sprites, popup, PanelOffset);
            productionPanels.Add(panel);
            panels.Add(panel.Controller);
        }

        BuildProps(scene, world.Transform, models);

        BuildingsCameraController controller = scene.CreateObject("Town camera").AddComponent<BuildingsCameraController>();
        controller._mainCameraTarget = view.Target;
        // Both pan rotations are derived from the yaw the rig uses, so changing the town's camera
        // angle in the layout carries over to panning. A yaw of 30 degrees would give -60 for
        // both.
        controller._vectorRightRotation = TownLayout.CameraYaw - 90f;
        controller._vectorForwardRotation = TownLayout.CameraYaw - 90f;
        controller._groundMaterial = ground;
        // Copies the references into the controller's own list. A place added later to the
        // returned Places list would not reach the controller by itself.
        controller._baseBulidingControllers.AddRange(places);

        if (context.DeveloperOverlays)
        {
            AddDeveloperOverlays(scene, view.Camera.Transform, ground, view.Target);
        }

        return new TownWorld
        {
            CameraTarget = view.Target,
            Camera = view.Camera,
            Rig = view.Rig,
            DesktopControls = view.Desktop,
            GroundMaterial = ground,
            CameraController = controller,
            Places = places,
            Panels = panels,
            ProductionPanels = productionPanels,
            Hud = hud,
            Crews = crews,
        };
    }

    // Camera: the rig follows a target at the town's fixed angle; the controller pans and glides the target.
    private static CameraParts BuildCamera(Scene scene)
    {
        // The target is an object separate from the camera: the rig, the desktop controls and the
        // town's camera controller all refer to this one transform, so moving it moves the view
        // for all of them.
        SceneObject target = scene.CreateObject("Camera target");
        target.Transform.Position = TownLayout.CameraTarget;
        SceneObject cameraObject = scene.CreateObject("Main camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = TownLayout.CameraFov;
        // A narrow or square window keeps the town's width in view instead of cutting off its sides.
        camera.KeepWidthOfAspect = UiScale.DesignWidth / UiScale.DesignHeight;
        CameraRig rig = cameraObject.AddComponent<CameraRig>();
        rig.Target = target.Transform;
        rig.Pitch = TownLayout.CameraPitch;
        rig.Yaw = TownLayout.CameraYaw;
        rig.Distance = TownLayout.CameraDistance;
        // Runs last among the rig's steps, so that the target, both angles and the distance are
        // already set when it is called.
        rig.Snap();
        CameraDesktopControls desktop = cameraObject.AddComponent<CameraDesktopControls>();
        desktop.Rig = rig;
        desktop.Target = target.Transform;
        // The same constant as the rig's starting distance, so the default zoom and the opening
        // view agree.
        desktop.DefaultDistance = TownLayout.CameraDistance;
        return new CameraParts(target.Transform, camera, rig, desktop);
    }

    // Ground with the highlight property the camera controller writes, its collider, the water, backdrop, railway and scenery.
    private static Material BuildGround(Scene scene, Transform world, TownModels models)
    {
        var ground = new Material("ground");
        ground.SetFloat(SceneRenderer.GroundHighlightRadiusProperty, TownLayout.GroundHighlightRadius);
        // The ground, the scenery and the buildings' stages hardly ever move: they are hinted static, so a renderer that
        // keeps a static layer draws them once while the camera stands still instead of every frame.
        Mesh(scene, world, "Ground", models.Ground, Matrix4x4.Identity, isStatic: true).Also(r =>
        {
            r.IsGround = true;
            r.Material = ground;
        });
        // The collider is an object apart from the ground's mesh, with a layer of its own, so a
        // hit test can tell the ground from the buildings. It gets no pose and lies at the town
        // root's origin.
        SceneObject groundPlane = scene.CreateObject("Ground collider", world);
        groundPlane.Layer = GroundLayer;
        groundPlane.AddComponent<PlaneCollider>();
        Mesh(scene, world, "Water", models.Water, Matrix4x4.Identity, isStatic: true);
        Mesh(scene, world, "Backdrop", models.Backdrop, Matrix4x4.Identity, isStatic: true);
        Mesh(scene, world, "Railway", models.Railway, Matrix4x4.Identity, isStatic: true);
        // Scenery meshes get an identity pose under a root that is never moved here, so their
        // vertices must already be in town coordinates. An empty list simply adds nothing.
        for (int i = 0; i < models.Scenery.Count; i++)
        {
            Mesh(scene, world, "Scenery " + i, models.Scenery[i], Matrix4x4.Identity, isStatic: true);
        }

        foreach (BlobShadow shadow in models.SceneryShadows)
        {
            Shadow(scene, world, shadow.Center, shadow.Radius, shadow.Strength);
        }

        return ground;
    }

    /// <summary>
    /// Called by Build only when the context asks for developer overlays. The camera argument is
    /// the main camera's transform, and the player argument receives the camera target.
    /// </summary>
    private static void AddDeveloperOverlays(Scene scene, Transform camera, Material ground, Transform player)
    {
        SceneObject dev = scene.CreateObject("Developer overlays");

        // Preset views: the default one, close over the square, and wide over the whole valley.
        MoveCamera mover = dev.AddComponent<MoveCamera>();
        mover.camera = camera;
        // The three presets share the town's angles and differ in target and distance: if the
        // normal distance were 100, they would stand 100, 50 and 140 away.
        mover.allCameraTransforms.Add(View(scene, dev.Transform, "View default", TownLayout.CameraTarget, TownLayout.CameraDistance));
        mover.allCameraTransforms.Add(View(scene, dev.Transform, "View square", new Vector3(25f, 0f, -2.5f), TownLayout.CameraDistance * 0.5f));
        mover.allCameraTransforms.Add(View(scene, dev.Transform, "View valley", TownLayout.CameraTarget, TownLayout.CameraDistance * 1.4f));

        SceneObject sun = scene.CreateObject("Sun", dev.Transform);
        // Turned along the direction of the same daylight settings that Build registers as the
        // scene's lighting, so the sun object starts out matching the light in the scene.
        sun.Transform.Rotation = MathUtil.LookRotation(TownLighting.Day.SunDirection, Vector3.UnitY);
        sun.AddComponent<SunLight>();
        SceneObject pointLight = scene.CreateObject("Point light", dev.Transform);
        RotateLight rotate = dev.AddComponent<RotateLight>();
        rotate._light = sun.Transform;
        rotate._mainLight = sun;
        rotate._pointLight = pointLight;
        rotate._player = player;
        rotate._material = ground;
    }

    /// <summary>
    /// Makes a camera pose that looks at the target from the given distance, by stepping back from
    /// it along the view direction. With pitch and yaw 0, a target at the origin and a distance of
    /// 10, the view stands at (0, 0, -10).
    /// </summary>
    private static Transform View(Scene scene, Transform parent, string name, Vector3 target, float distance)
    {
        SceneObject view = scene.CreateObject(name, parent);
        Quaternion rotation = MathUtil.Euler(TownLayout.CameraPitch, TownLayout.CameraYaw, 0f);
        view.Transform.Rotation = rotation;
        view.Transform.Position = target - (Vector3.Transform(Vector3.UnitZ, rotation) * distance);
        return view.Transform;
    }

    /// <summary>
    /// Builds a crew at the place's position but without the place's turn. It is a child of neither
    /// the place nor the town root, so moving either of them later leaves the crew behind.
    /// </summary>
    private static ContructionController BuildCrew(Scene scene, TownModels models, GameSettings settings, TownPlace layout)
    {
        SceneObject crewObject = scene.CreateObject("Construction crew " + layout.Name);
        crewObject.Transform.Position = layout.Position;
        ContructionController crew = crewObject.AddComponent<ContructionController>();
        SceneObject hammers = Mesh(scene, crewObject.Transform, "Hammers", models.Hammers, Matrix4x4.CreateTranslation(0f, 5.5f, -1f)).SceneObject;
        hammers.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 90f, 0f);
        // Hidden until construction work calls for them; the crew keeps the reference below,
        // through which they can be shown.
        hammers.SetActive(false);
        crew._hummers = hammers;
        crew._particles = TownEffects.Work(scene, crewObject.Transform, new Vector3(0f, 1.5f, 0f));
        crew._circleDust = TownEffects.CircleDust(scene, crewObject.Transform, new Vector3(0f, 0.3f, 0f));
        crew._buildingDuration = settings.ConstructionWorkSeconds;
        crew._scaleDuration = settings.ConstructionScaleSeconds;
        crew._yOffset = settings.ConstructionRise;
        return crew;
    }

    /// <summary>
    /// Builds one place with its collider, stages, move target and effects. The root's position and
    /// turn are set first, because children are then placed both in world and in local coordinates,
    /// and a later turn would shift those given in world ones.
    /// </summary>
    private static BaseBulidingController BuildPlace(Scene scene, Transform parent, TownModels models, TownPlace layout, ContructionController crew)
    {
        SceneObject root = scene.CreateObject(layout.Name, parent);
        root.Transform.Position = layout.Position;
        root.Transform.Rotation = layout.Rotation;
        // The fish farm alone gets the more specific controller. It is handled as the base type
        // from here on, so the fields set below are common to both kinds.
        BaseBulidingController place = layout.Kind == BuildingPlaceEnum.FishFarm
            ? root.AddComponent<RiverMiningPlaceController>()
            : root.AddComponent<BaseBulidingController>();
        place._buildingPlaceType = layout.Kind;
        place._constructController = crew;

        // What a tap in the world hits: the building's plot, up to the height of its biggest stage.
        root.Layer = BuildingsLayer;
        BoxCollider box = root.AddComponent<BoxCollider>();
        // The centre sits at half the height so the box stands on the plot: a height of 8 gives a
        // centre of 4 and a span from 0 to 8. The footprint's Y becomes the box's depth along z,
        // and the box turns with the root.
        box.Center = new Vector3(0f, layout.Height * 0.5f, 0f);
        box.Size = new Vector3(layout.Footprint.Size.X, layout.Height, layout.Footprint.Size.Y);

        // All stages are created up front and hidden. They are added in ascending order, so an
        // index in the place's list is the stage number; changing the order would show the wrong
        // building.
        for (int stage = 0; stage < TownModels.StageCount; stage++)
        {
            SceneObject stageObject = scene.CreateObject(layout.Name + " stage " + stage, root.Transform);
            MeshRenderer renderer = stageObject.AddComponent<MeshRenderer>();
            renderer.Mesh = models.Stage(layout.Kind, stage);
            renderer.IsStatic = true;
            foreach (BlobShadow shadow in models.StageShadows(layout.Kind, stage))
            {
                // Parented to the stage with a local position, so the shadow appears, hides and
                // turns together with its stage.
                Shadow(scene, stageObject.Transform, shadow.Center, shadow.Radius, shadow.Strength, local: true);
            }

            stageObject.SetActive(false);
            place._buildingStructs.Add(stageObject);
        }

        SceneObject moveTarget = scene.CreateObject("Move target", root.Transform);
        moveTarget.Transform.Position = layout.MoveTarget;
        place._targetMoveTransform = moveTarget.Transform;

        // The rings that show a booster at work turn left and right of the building as the camera sees it (along the
        // world's x, whatever the place's turn), a third of the way up: above it they would sit where the production
        // panel floats and be hidden by it at the usual zoom.
        float yaw = layout.Yaw * MathF.PI / 180f;
        // Half the extent of the turned footprint along the world's x. For a footprint of 10 by 6
        // it is 5 at yaw 0, 3 at yaw 90 and about 5.66 at yaw 45.
        float halfWidth = (layout.Footprint.Size.X * 0.5f * MathF.Abs(MathF.Cos(yaw))) + (layout.Footprint.Size.Y * 0.5f * MathF.Abs(MathF.Sin(yaw)));
        // The ring offsets are meant along world axes, but the rings are children of a turned
        // root. Undoing the root's turn first means that it cancels out when the root applies it
        // again. With a half width of 5, the rings end up 6.6 to either side.
        Quaternion toLocal = Quaternion.Inverse(layout.Rotation);
        Vector3 right = Vector3.Transform(new Vector3(halfWidth + BoosterRingGap, layout.Height * 0.35f, 0f), toLocal);
        Vector3 left = Vector3.Transform(new Vector3(-(halfWidth + BoosterRingGap), layout.Height * 0.35f, 0f), toLocal);
        place._timeEffectObject = Hover(scene, root.Transform, "Time booster effect", models.TimeBoosterRing, left);
        place._productionEffectObject = Hover(scene, root.Transform, "Production booster effect", models.ProductionBoosterRing, right);
        place._upgradeParticles = TownEffects.Upgrade(scene, root.Transform, new Vector3(0f, 0.5f, 0f));
        place._dollarsParticles = TownEffects.Dollars(scene, root.Transform, new Vector3(0f, layout.Height, 0f));
        place._dollarsFinalParticles = TownEffects.FinalDollars(scene, root.Transform, new Vector3(0f, layout.Height + 1f, 0f));
        return place;
    }

    /// <summary>
    /// Makes a hidden, spinning child at a position in the parent's own axes. At 120 degrees a
    /// second a full turn takes 3 seconds. The returned object is what the place switches on and
    /// off.
    /// </summary>
    private static SceneObject Hover(Scene scene, Transform parent, string name, MeshData mesh, Vector3 local)
    {
        MeshRenderer renderer = Mesh(scene, parent, name, mesh, Matrix4x4.CreateTranslation(local));
        renderer.SceneObject.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 120f, 0f);
        renderer.SceneObject.SetActive(false);
        return renderer.SceneObject;
    }

    private static void BuildProps(Scene scene, Transform parent, TownModels models)
    {
        // The train crosses again and again.
        SceneObject rail = scene.CreateObject("Railway line", parent);
        TrainController train = rail.AddComponent<TrainController>();
        // The railway object has no pose of its own, so this local translation equals the world
        // position of the start point below and the train begins exactly there.
        train._train = Mesh(scene, rail.Transform, "Train", models.Train, Matrix4x4.CreateTranslation(TownLayout.RailStart)).Transform;
        train._start = Point(scene, rail.Transform, "Rail start", TownLayout.RailStart);
        train._finish = Point(scene, rail.Transform, "Rail finish", TownLayout.RailFinish);
        train._duration = TownLayout.TrainRunSeconds;

        // The watermill on the river.
        TownSpot house = TownLayout.WatermillHouse;
        // With these matrices the left factor applies first: the house turns about its own origin
        // and is then moved to its spot. Swapping the factors would swing it around the town's
        // origin.
        Mesh(scene, parent, "Watermill house", models.WatermillHouse, Matrix4x4.CreateFromQuaternion(house.Rotation) * Matrix4x4.CreateTranslation(house.Position), isStatic: true);
        TownSpot wheelSpot = TownLayout.WatermillWheel;
        SceneObject mill = scene.CreateObject("Watermill", parent);
        mill.Transform.Position = wheelSpot.Position;
        mill.Transform.Rotation = wheelSpot.Rotation;
        // The wheel is a child with its own mesh, so the controller can turn it without disturbing
        // the position and rotation that the mill object holds.
        SceneObject wheel = scene.CreateObject("Wheel", mill.Transform);
        wheel.AddComponent<MeshRenderer>().Mesh = models.WatermillWheel;
        mill.AddComponent<WatermillController>()._movingPart = wheel.Transform;

        // The banner over the street, bent around a point that sways in the wind.
        SceneObject banner = scene.CreateObject("Banner", parent);
        banner.Transform.Rotation = TownLayout.BannerRotation;
        banner.Transform.Position = TownLayout.BannerSpot.Position;
        banner.AddComponent<MeshRenderer>().Mesh = models.BannerSheet;
        BendDeformer right = banner.AddComponent<BendDeformer>();
        right.Angle = 40f;
        right.Length = 1.2f;
        // Matches the first deformer in angle and length and differs by its side, so the two ends
        // of the banner bend alike.
        BendDeformer left = banner.AddComponent<BendDeformer>();
        left.Angle = 40f;
        left.Length = 1.2f;
        left.Side = -1;
        Scroll scroll = banner.AddComponent<Scroll>();
        // The same point as the banner's position, so the bend starts out centred on the sheet.
        // Move both together.
        scroll.wpos = TownLayout.BannerSpot.Position;
        scroll.gap = 1.1f;
        banner.AddComponent<ScrollSway>().Scroll = scroll;
        // Added last, when the mesh, both deformers and the scroll are already on the object.
        banner.AddComponent<DeformableMesh>();
    }

    private static Transform Point(Scene scene, Transform parent, string name, Vector3 at)
    {
        SceneObject point = scene.CreateObject(name, parent);
        point.Transform.Position = at;
        return point.Transform;
    }

    /// <summary>
    /// Creates an object with a mesh, splitting the pose into scale, rotation and translation
    /// relative to the parent. The pose must be built from just those three, since a shear has no
    /// place in a transform.
    /// </summary>
    private static MeshRenderer Mesh(Scene scene, Transform parent, string name, MeshData mesh, Matrix4x4 pose, bool isStatic = false)
    {
        SceneObject obj = scene.CreateObject(name, parent);
        Matrix4x4.Decompose(pose, out Vector3 scale, out Quaternion rotation, out Vector3 translation);
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalPosition = translation;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.IsStatic = isStatic;
        return renderer;
    }

    /// <summary>
    /// Creates a shadow as a renderer without a mesh, described by radius, strength and ground
    /// height. The centre is a world position by default, as for scenery, or relative to the parent
    /// when local is true, as for building stages.
    /// </summary>
    private static void Shadow(Scene scene, Transform parent, Vector3 center, float radius, float strength, bool local = false)
    {
        SceneObject obj = scene.CreateObject("Shadow", parent);
        if (local)
        {
            obj.Transform.LocalPosition = center;
        }
        else
        {
            obj.Transform.Position = center;
        }

        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        // The shadows of scenery and stages stand still with them.
        renderer.IsStatic = true;
        renderer.ShadowRadius = radius;
        renderer.ShadowStrength = strength;
        renderer.ShadowGroundHeight = center.Y;
    }

    /// <summary>
    /// Applies extra settings to a renderer and hands the same one back, so they can be chained
    /// onto the call that creates it.
    /// </summary>
    private static MeshRenderer Also(this MeshRenderer renderer, System.Action<MeshRenderer> set)
    {
        set(renderer);
        return renderer;
    }

    private readonly record struct CameraParts(Transform Target, Camera Camera, CameraRig Rig, CameraDesktopControls Desktop);
}
