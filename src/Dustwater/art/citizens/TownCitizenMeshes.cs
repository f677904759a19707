using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Art.Buildings;
using Dustwater.Buildings;
using Dustwater.Citizens;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Scenes;

namespace Dustwater.Art.Citizens;

/// <summary>
/// Dresses the citizens in the town's meshes: each part of a look on its bone, moved so the art's joint sits where the
/// rig's is; a soft shadow under every figure; the workers' tools turned to sit right in the motion each is used with;
/// the eagle's body and wings on their shoulders, with a faint shadow far below.
/// </summary>
public sealed class TownCitizenMeshes : ICitizenMeshFactory
{
    /// <summary>
    /// Beyond this distance from the camera a figure is drawn with its cheaper parts: at the town's default view (75 m
    /// away) a figure is a dozen pixels tall and a head three, where the fewer faces cannot be told apart; zoomed in
    /// closer than this, the full figure.
    /// </summary>
    public const float FarFigureDistance = 55f;

    /// <summary>Radius of the shadow under a figure.</summary>
    public const float FigureShadowRadius = 0.45f;

    /// <summary>Darkness of the shadow under a figure.</summary>
    public const float FigureShadowStrength = 0.42f;

    /// <summary>Radius of the eagle's shadow (it fades with the height it flies at).</summary>
    public const float EagleShadowRadius = 1.1f;

    // The street and square layers are painted up to this height; figures stand on them and shadows lie over them.
    private const float GroundLayersTop = 0.07f;

    // Lifts a figure off the sand by the height of the painted layers, so boots are not lost in the square.
    private const float FootLift = 0.05f;

    // The rig's hand, from its right shoulder, and its right shoulder from the hips (as the figure builder lays them).
    private static readonly Vector3 _rigHand = CitizenFigureProportions.Default.Hand;
    private static readonly Vector3 _rigRightShoulder = CitizenFigureProportions.Default.Torso + CitizenFigureProportions.Default.RightArm;

    private readonly TownModels _models;
    private readonly Dictionary<CitizenToolEnum, MeshData?> _tools = new();
    private readonly Dictionary<CitizenToolEnum, (Quaternion Rotation, Vector3 Position)> _toolPoses = new();

    /// <summary>Dresses in the given models.</summary>
    public TownCitizenMeshes(TownModels models)
    {
        _models = models ?? throw new ArgumentNullException(nameof(models));
    }

    /// <inheritdoc />
    public void DressFigure(CitizenFigureParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        CitizenLook look = LookOf(parts.Character);
        Transform hipsBone = parts[FigureBone.Hips].Transform.Parent!;
        for (int b = 0; b <= (int)FigureBone.RightLeg; b++)
        {
            var bone = (FigureBone)b;
            var part = (CitizenPart)b;
            SceneObject obj = parts[bone];

            // The art's pivots differ a little from the rig's joints: each mesh goes where the art puts it at rest.
            Vector3 art = look.RestPosition(part) - new Vector3(0f, CitizenLook.HipHeight, 0f);
            obj.Transform.LocalPosition = art - FromHips(obj.Transform.Parent!, hipsBone) + new Vector3(0f, FootLift, 0f);
            MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = look.Mesh(part);
            renderer.FarMesh = look.FarMesh(part);
            renderer.FarDistance = FarFigureDistance;
        }

        // One shadow per look, on its hips: only the look worn is active, so each figure casts one.
        SceneObject shadow = parts[FigureBone.Hips].Scene.CreateObject("Shadow", parts[FigureBone.Hips].Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, -(CitizenLook.HipHeight + FootLift), 0f);
        MeshRenderer blob = shadow.AddComponent<MeshRenderer>();
        blob.ShadowRadius = FigureShadowRadius;
        blob.ShadowStrength = FigureShadowStrength;
        blob.ShadowGroundHeight = GroundLayersTop;
    }

    /// <inheritdoc />
    public IJobObjectEffect? DressTool(SceneObject tool, CitizenToolEnum kind)
    {
        ArgumentNullException.ThrowIfNull(tool);
        MeshData? mesh = ToolMesh(kind);
        if (mesh is null)
        {
            return null;
        }

        (Quaternion rotation, Vector3 position) = ToolPose(kind);
        SceneObject obj = tool.Scene.CreateObject("Tool mesh", tool.Transform);
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        return null;
    }

    /// <inheritdoc />
    public void DressEagle(SceneObject body, SceneObject leftWing, SceneObject rightWing)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(leftWing);
        ArgumentNullException.ThrowIfNull(rightWing);
        EagleModel eagle = _models.Eagle;
        MeshRenderer renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = eagle.Body;
        renderer.ShadowRadius = EagleShadowRadius;
        renderer.ShadowStrength = 0.5f;
        renderer.ShadowGroundHeight = GroundLayersTop;
        leftWing.Transform.LocalPosition = eagle.LeftWingPivot;
        leftWing.AddComponent<MeshRenderer>().Mesh = eagle.LeftWing;
        rightWing.Transform.LocalPosition = eagle.RightWingPivot;
        rightWing.AddComponent<MeshRenderer>().Mesh = eagle.RightWing;
    }

    /// <summary>
    /// Where a tool's mesh sits under the prop's origin (the rig's hand, turned by the hold rotation): placed so that, in
    /// the pose of the motion it is used with, it stands in the figure's frame as <see cref="ToolInBody"/> says.
    /// </summary>
    public (Quaternion Rotation, Vector3 Position) ToolPose(CitizenToolEnum kind)
    {
        if (_toolPoses.TryGetValue(kind, out var cached))
        {
            return cached;
        }

        (AnimationClip clip, float time, Quaternion inBody, Vector3 offset) = ToolInBody(kind);
        FigurePose pose = FigurePose.Rest;
        clip.Sample(time, ref pose);
        Quaternion hold = MathUtil.Euler(CitizenContent.ToolHoldRotation(kind));
        Quaternion chain = pose.Hips * pose.Torso * pose.RightArm * hold;
        Quaternion inverse = Quaternion.Inverse(chain);

        // The art's grip is a few centimetres from the rig's hand; in the arm's frame, then turned into the prop's.
        CitizenLook look = _models.CitizenLooks[0];
        Vector3 artShoulder = look.RestPosition(CitizenPart.RightArm) - new Vector3(0f, CitizenLook.HipHeight, 0f);
        Vector3 grip = artShoulder - _rigRightShoulder + look.HandOffset - _rigHand;
        Vector3 position = Vector3.Transform(grip, Quaternion.Inverse(hold)) + Vector3.Transform(offset, inverse);
        var result = (Quaternion.Normalize(inverse * inBody), position);
        _toolPoses[kind] = result;
        return result;
    }

    /// <summary>
    /// How each tool is held, in the figure's own frame (+Z ahead, +Y up), at a moment of the motion it is used with:
    /// the turn of its mesh (whose origin is the grip) and a shift of the mesh from the grip.
    /// </summary>
    private static (AnimationClip Clip, float Time, Quaternion Rotation, Vector3 Offset) ToolInBody(CitizenToolEnum kind) => kind switch
    {
        // The rod as modelled: up and out ahead over the water.
        CitizenToolEnum.FishingRod => (FigureClips.Fishing, 1f, Quaternion.Identity, new Vector3(-0.12f, 0f, 0f)),

        // Leaning, head on the ground ahead, handle back toward the chest.
        CitizenToolEnum.Broom => (FigureClips.Sweeping, 0f, MathUtil.Euler(-28f, 0f, 0f), new Vector3(-0.1f, 0.05f, 0f)),

        // At the blow: the handle straight ahead of the fist, the face of the head downward.
        CitizenToolEnum.Hammer => (FigureClips.Hammering, 0f, Basis(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), Vector3.Zero),

        // Loads are held between both hands (the crate is modelled standing 0.3 ahead of the grip).
        CitizenToolEnum.Crate => (FigureClips.Carrying, 0f, Quaternion.Identity, new Vector3(-0.22f, 0.08f, -0.3f)),
        CitizenToolEnum.Basket or CitizenToolEnum.Plank or CitizenToolEnum.Fish => (FigureClips.Carrying, 0f, Quaternion.Identity, new Vector3(-0.22f, 0.1f, 0f)),

        // The board stands in the tub, leaning away from the washer.
        CitizenToolEnum.Washboard => (FigureClips.Washing, 0f, MathUtil.Euler(35f, 0f, 0f), new Vector3(-0.2f, 0f, 0f)),

        // Flat on the raised palm.
        CitizenToolEnum.Tray => (FigureClips.Serving, 0f, Quaternion.Identity, new Vector3(0f, 0f, -0.2f)),
        _ => (FigureClips.Idle, 0f, Quaternion.Identity, Vector3.Zero),
    };

    // The rotation that takes the mesh's X, Y and Z axes to the given directions.
    private static Quaternion Basis(Vector3 x, Vector3 y, Vector3 z) =>
        Quaternion.CreateFromRotationMatrix(new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f));

    private CitizenLook LookOf(Dustwater.Citizens.CharacterEnum character)
    {
        int index = Math.Clamp((int)character - 1, 0, _models.CitizenLooks.Count - 1);
        return _models.CitizenLooks[index];
    }

    private MeshData? ToolMesh(CitizenToolEnum kind)
    {
        if (_tools.TryGetValue(kind, out MeshData? mesh))
        {
            return mesh;
        }

        mesh = kind switch
        {
            CitizenToolEnum.FishingRod => _models.Tool(WorkerTool.FishingRod),
            CitizenToolEnum.Broom => _models.Tool(WorkerTool.Broom),
            CitizenToolEnum.Hammer => _models.Tool(WorkerTool.Hammer),
            CitizenToolEnum.Crate => _models.Tool(WorkerTool.Crate),
            CitizenToolEnum.Washboard => _models.Tool(WorkerTool.Washboard),
            CitizenToolEnum.Tray => _models.Tool(WorkerTool.Tray),
            CitizenToolEnum.Basket => Basket(),
            CitizenToolEnum.Plank => Plank(),
            CitizenToolEnum.Fish => Fish(),
            _ => null,
        };
        _tools[kind] = mesh;
        return mesh;
    }

    // A laundry basket heaped with washing, centred on its middle.
    private static MeshData Basket()
    {
        var b = new MeshBuilder("tool basket");
        b.AddTaperedCylinder(new Vector3(0f, -0.12f, 0f), 0.2f, 0.26f, 0.24f, 8, TownPalette.Corn.Scale(0.8f));
        b.AddCylinder(new Vector3(0f, 0.1f, 0f), 0.265f, 0.04f, 8, TownPalette.Wood);
        b.AddSphere(new Vector3(-0.06f, 0.12f, 0.02f), 0.15f, TownPalette.ClothWhite, 1);
        b.AddSphere(new Vector3(0.09f, 0.1f, -0.04f), 0.12f, TownPalette.ClothBlue, 1);
        return b.Build();
    }

    // A coffin board carried crosswise.
    private static MeshData Plank()
    {
        var b = new MeshBuilder("tool plank");
        b.AddBox(Vector3.Zero, new Vector3(1.5f, 0.06f, 0.26f), TownPalette.WoodLight);
        b.AddBox(new Vector3(0f, 0.031f, 0f), new Vector3(1.5f, 0.005f, 0.02f), TownPalette.Wood);
        return b.Build();
    }

    // A fat fish, nose ahead.
    private static MeshData Fish()
    {
        var b = new MeshBuilder("tool fish");
        using (b.Push(Matrix4x4.CreateScale(0.35f, 0.5f, 1f)))
        {
            b.AddSphere(Vector3.Zero, 0.22f, TownPalette.IronLight, 1);
        }

        b.AddBox(new Vector3(0f, 0f, -0.27f), new Vector3(0.03f, 0.16f, 0.1f), TownPalette.IronLight.Scale(0.8f));
        return b.Build();
    }

    // The rest position of a bone from the rig's hip joint: its offsets added up to the hips.
    private static Vector3 FromHips(Transform bone, Transform hips)
    {
        Vector3 sum = Vector3.Zero;
        for (Transform? t = bone; t is not null && t != hips; t = t.Parent)
        {
            sum += t.LocalPosition;
        }

        return sum;
    }
}
