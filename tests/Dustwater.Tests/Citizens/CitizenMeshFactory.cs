/*
 * Builds meshes on first request and hands out the cached copy afterwards, while renderers and
 * particle effects are created anew for each object dressed. Figures go from DressFigure through
 * BuildPart to one helper per body part, and tools go through BuildTool and then AddEffect. Shapes
 * are laid out around the joint or grip that carries them, with Y up and Z towards the front, so
 * limbs and tools extend down from zero. Moving a shape therefore shifts it against its joint, and
 * for some tools against the effect placed at its end.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Art.Citizens;
using Dustwater.Buildings;
using Dustwater.Citizens;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Particles;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Scenes;

namespace Dustwater.Tests.Citizens;

/// <summary>
/// Dresses the citizens in low-poly meshes built from primitives: every part of every look from its outfit's
/// colours, hat and clothes, the props with their effects (splashes, dust, chips, drips), and the eagle. Meshes are
/// built once per look, part and proportions and shared by every figure; each part gets a mesh renderer.
/// A test stand-in for the town's own figure art (<c>TownCitizens</c> dresses the real town through the same hook),
/// whose mesh count and names the citizens' tests check.
/// </summary>
internal sealed class CitizenMeshFactory : ICitizenMeshFactory
{
    /// <summary>
    /// The outfit is not part of the key, so the first outfit dressed for a character and set of
    /// proportions decides the mesh for later figures with the same pair.
    /// </summary>
    private readonly Dictionary<(CitizenFigureProportions, CharacterEnum, FigureBone), MeshData> _parts = new();
    private readonly Dictionary<CitizenToolEnum, MeshData> _tools = new();
    /// <summary>
    /// The three eagle meshes are filled together in DressEagle, which is why BuiltMeshCount can
    /// test the body alone and add 3.
    /// </summary>
    private MeshData? _eagleBody;
    private MeshData? _leftWing;
    private MeshData? _rightWing;

    /// <summary>Meshes built so far (a figure's parts, tools and the eagle are built once each).</summary>
    public int BuiltMeshCount => _parts.Count + _tools.Count + (_eagleBody is null ? 0 : 3);

    /// <inheritdoc />
    public void DressFigure(CitizenFigureParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        foreach (FigureBone bone in Enum.GetValues<FigureBone>())
        {
            var key = (parts.Proportions, parts.Character, bone);
            if (!_parts.TryGetValue(key, out MeshData? mesh))
            {
                mesh = BuildPart(parts.Outfit, parts.Proportions, bone);
                _parts[key] = mesh;
            }

            MeshRenderer renderer = parts[bone].AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            // The radius is set on the hips alone, so the other parts keep the renderer's default.
            if (bone == FigureBone.Hips)
            {
                renderer.ShadowRadius = 0.35f;
            }
        }
    }

    /// <inheritdoc />
    public IJobObjectEffect? DressTool(SceneObject tool, CitizenToolEnum kind)
    {
        ArgumentNullException.ThrowIfNull(tool);
        if (!_tools.TryGetValue(kind, out MeshData? mesh))
        {
            mesh = BuildTool(kind);
            _tools[kind] = mesh;
        }

        tool.AddComponent<MeshRenderer>().Mesh = mesh;
        // The mesh is shared by kind, but the effect is a child object of this particular tool and
        // so has to be made on each call.
        return AddEffect(tool, kind);
    }

    /// <inheritdoc />
    public void DressEagle(SceneObject body, SceneObject leftWing, SceneObject rightWing)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(leftWing);
        ArgumentNullException.ThrowIfNull(rightWing);
        _eagleBody ??= BuildEagleBody();
        // The sign picks the side: -1 builds towards negative X and 1 towards positive X, giving
        // mirrored wings.
        _leftWing ??= BuildWing(-1f);
        _rightWing ??= BuildWing(1f);
        MeshRenderer b = body.AddComponent<MeshRenderer>();
        b.Mesh = _eagleBody;
        b.ShadowRadius = 0.6f;
        b.ShadowStrength = 0.25f;
        leftWing.AddComponent<MeshRenderer>().Mesh = _leftWing;
        rightWing.AddComponent<MeshRenderer>().Mesh = _rightWing;
    }

    private static Rgba C(uint rgb) => Rgba.FromHex(rgb);

    /// <summary>
    /// Only the torso and arms take a size from the proportions; hips, head and legs are the same
    /// size for all figures. The head's Y offset serves as the torso height, so the torso box spans
    /// from its own joint up to the head's.
    /// </summary>
    private static MeshData BuildPart(CitizenOutfit o, CitizenFigureProportions p, FigureBone bone)
    {
        var b = new MeshBuilder(o.Character + " " + bone);
        switch (bone)
        {
            case FigureBone.Hips:
                Hips(b, o);
                break;
            case FigureBone.Torso:
                Torso(b, o, p.Head.Y);
                break;
            case FigureBone.Head:
                Head(b, o);
                break;
            case FigureBone.LeftArm:
            case FigureBone.RightArm:
                Arm(b, o, p.ArmLength);
                break;
            // Bones not named above are built as legs, so a new bone needs its own case or it will
            // look like one.
            default:
                Leg(b, o);
                break;
        }

        return b.Build();
    }

    private static void Hips(MeshBuilder b, CitizenOutfit o)
    {
        b.AddBox(new Vector3(0f, 0.06f, 0f), new Vector3(0.36f, 0.2f, 0.22f), C(o.Trousers));
        // The belt is 0.02 wider and deeper than the trousers, so it stands out 0.01 on each side
        // and does not flicker against them.
        b.AddBox(new Vector3(0f, 0.14f, 0f), new Vector3(0.38f, 0.05f, 0.24f), C(o.Boots));
        if (o.HasSkirt)
        {
            // Starts at -0.44 and is 0.56 tall, so its top at 0.12 is tucked into the belt, which
            // begins at 0.115.
            b.AddTaperedCylinder(new Vector3(0f, -0.44f, 0f), 0.28f, 0.19f, 0.56f, 8, C(o.Trousers));
        }

        if (o.Character is CharacterEnum.Gunman or CharacterEnum.Sheriff)
        {
            // A holster on the right hip.
            b.AddBox(new Vector3(0.21f, -0.02f, 0f), new Vector3(0.07f, 0.18f, 0.11f), C(o.Boots));
        }

        if (o.HasCoat && o.Character == CharacterEnum.Gunman)
        {
            // The duster's skirts hang over the hips.
            b.AddTaperedCylinder(new Vector3(0f, -0.38f, 0f), 0.27f, 0.22f, 0.5f, 8, C(o.Trousers), caps: false);
        }
    }

    private static void Torso(MeshBuilder b, CitizenOutfit o, float height)
    {
        Rgba shirt = C(o.Shirt);
        b.AddBox(new Vector3(0f, height * 0.5f, 0f), new Vector3(0.42f, height, 0.24f), shirt);
        if (o.HasCoat)
        {
            Rgba coat = C(o.Trousers);
            // The two front panels cover X from 0.04 to 0.22 on either side, leaving a strip of
            // shirt 0.08 wide between them. The back panel's front face is at Z 0.10, behind the
            // shirt's at 0.12, so it wraps the back and sides without hiding that strip.
            b.AddBox(new Vector3(-0.13f, height * 0.5f, 0f), new Vector3(0.18f, height + 0.02f, 0.27f), coat);
            b.AddBox(new Vector3(0.13f, height * 0.5f, 0f), new Vector3(0.18f, height + 0.02f, 0.27f), coat);
            b.AddBox(new Vector3(0f, height * 0.5f, -0.02f), new Vector3(0.46f, height + 0.02f, 0.24f), coat);
        }

        Rgba accent = C(o.Accent);
        // Accents are centred near the shirt's front face at Z 0.12 so that they protrude; a
        // character with no case gets none on the torso.
        switch (o.Character)
        {
            case CharacterEnum.Sheriff:
                b.AddBox(new Vector3(-0.11f, height * 0.7f, 0.125f), new Vector3(0.08f, 0.08f, 0.02f), accent);
                break;
            case CharacterEnum.Buisiness:
                b.AddBox(new Vector3(0f, height * 0.6f, 0.13f), new Vector3(0.06f, height * 0.55f, 0.02f), accent);
                break;
            case CharacterEnum.Woman:
            case CharacterEnum.Working:
                b.AddBox(new Vector3(0f, height * 0.35f, 0.125f), new Vector3(0.3f, height * 0.65f, 0.02f), accent);
                break;
            case CharacterEnum.Cowboy:
            case CharacterEnum.Cowgirl:
                b.AddBox(new Vector3(0f, height - 0.05f, 0.1f), new Vector3(0.22f, 0.07f, 0.08f), accent);
                break;
        }
    }

    private static void Head(MeshBuilder b, CitizenOutfit o)
    {
        Rgba skin = C(o.Skin);
        Rgba hat = C(o.Hat);
        b.AddCylinder(Vector3.Zero, 0.06f, 0.07f, 6, skin);
        b.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.26f, 0.27f, 0.26f), skin);
        b.AddBox(new Vector3(0f, 0.18f, 0.14f), new Vector3(0.05f, 0.06f, 0.04f), skin.Scale(0.9f));
        // The face ends at Z 0.13 and the eyes reach 0.136, just far enough to be seen.
        b.AddBox(new Vector3(-0.06f, 0.23f, 0.131f), new Vector3(0.035f, 0.035f, 0.01f), Rgba.Black);
        b.AddBox(new Vector3(0.06f, 0.23f, 0.131f), new Vector3(0.035f, 0.035f, 0.01f), Rgba.Black);
        if (o.HasSkirt)
        {
            // Hair goes to skirt wearers only, and reaches 0.02 behind the back of the head.
            b.AddBox(new Vector3(0f, 0.16f, -0.12f), new Vector3(0.28f, 0.32f, 0.06f), C(0x5B3A1E));
        }

        if (o.Character == CharacterEnum.BadGuy)
        {
            b.AddBox(new Vector3(0f, 0.14f, 0.12f), new Vector3(0.28f, 0.1f, 0.05f), C(o.Accent));
        }

        // The head box ends at 0.335, so hats based at 0.32 sink slightly into it and leave no
        // gap. A style without a case leaves the head bare.
        switch (o.HatStyle)
        {
            case CitizenHatEnum.WideBrim:
                b.AddCylinder(new Vector3(0f, 0.32f, 0f), 0.3f, 0.03f, 8, hat);
                b.AddTaperedCylinder(new Vector3(0f, 0.35f, 0f), 0.16f, 0.12f, 0.15f, 8, hat);
                if (o.Character == CharacterEnum.Sheriff)
                {
                    b.AddBox(new Vector3(0f, 0.38f, 0.15f), new Vector3(0.05f, 0.05f, 0.01f), C(o.Accent));
                }

                break;
            case CitizenHatEnum.Bowler:
                b.AddCylinder(new Vector3(0f, 0.32f, 0f), 0.19f, 0.025f, 8, hat);
                b.AddSphere(new Vector3(0f, 0.37f, 0f), 0.14f, hat);
                break;
            case CitizenHatEnum.Bonnet:
                b.AddSphere(new Vector3(0f, 0.25f, -0.04f), 0.175f, hat);
                b.AddBox(new Vector3(0f, 0.36f, 0.04f), new Vector3(0.32f, 0.05f, 0.26f), hat);
                b.AddBox(new Vector3(0f, 0.07f, 0.1f), new Vector3(0.1f, 0.04f, 0.04f), C(o.Accent));
                break;
            case CitizenHatEnum.Cap:
                b.AddCylinder(new Vector3(0f, 0.32f, 0f), 0.15f, 0.08f, 8, hat);
                b.AddBox(new Vector3(0f, 0.33f, 0.17f), new Vector3(0.22f, 0.02f, 0.12f), hat.Scale(0.85f));
                break;
        }
    }

    /// <summary>
    /// The sleeve takes 84% of the length and the hand closes the end. At length 0.5 the sleeve
    /// stops at -0.42 and the hand runs from -0.41 to -0.51, an overlap of 0.01 that shrinks as
    /// arms get longer.
    /// </summary>
    private static void Arm(MeshBuilder b, CitizenOutfit o, float length)
    {
        Rgba sleeve = o.HasCoat ? C(o.Trousers) : C(o.Shirt);
        b.AddBox(new Vector3(0f, -length * 0.42f, 0f), new Vector3(0.12f, length * 0.84f, 0.12f), sleeve);
        b.AddBox(new Vector3(0f, -length + 0.04f, 0f), new Vector3(0.1f, 0.1f, 0.1f), C(o.Skin));
    }

    /// <summary>
    /// The cloth ends at -0.6 and the boot covers -0.56 to -0.72, so the sole is 0.72 below the
    /// joint whatever the proportions. Under a skirt the leg is thinner and takes the boots'
    /// colour.
    /// </summary>
    private static void Leg(MeshBuilder b, CitizenOutfit o)
    {
        Rgba cloth = o.HasSkirt ? C(o.Boots) : C(o.Trousers);
        b.AddBox(new Vector3(0f, -0.3f, 0f), new Vector3(o.HasSkirt ? 0.1f : 0.14f, 0.6f, o.HasSkirt ? 0.1f : 0.15f), cloth);
        b.AddBox(new Vector3(0f, -0.64f, 0.03f), new Vector3(0.15f, 0.16f, 0.24f), C(o.Boots));
    }

    private static MeshData BuildTool(CitizenToolEnum kind)
    {
        var b = new MeshBuilder("tool " + kind);
        Rgba wood = C(0x8B5A2B);
        // Cylinders grow upwards from their base, so half a turn about X makes a handle hang down
        // from the grip: the 1.6 long rod ends at Y -1.6.
        Matrix4x4 down = Matrix4x4.CreateRotationX(MathF.PI);
        switch (kind)
        {
            case CitizenToolEnum.FishingRod:
                using (b.Push(down))
                {
                    b.AddTaperedCylinder(Vector3.Zero, 0.025f, 0.01f, 1.6f, 5, wood);
                }

                b.AddBox(new Vector3(0f, -0.12f, 0.04f), new Vector3(0.05f, 0.07f, 0.05f), C(0x555555));
                break;
            case CitizenToolEnum.Broom:
                using (b.Push(down))
                {
                    b.AddCylinder(Vector3.Zero, 0.025f, 0.9f, 5, wood);
                }

                // The bristles span -1.1 to -0.88 and the handle ends at -0.9, so the two overlap
                // by 0.02.
                b.AddTaperedCylinder(new Vector3(0f, -1.1f, 0f), 0.16f, 0.04f, 0.22f, 6, C(0xD8B45A));
                break;
            case CitizenToolEnum.Hammer:
                using (b.Push(down))
                {
                    b.AddCylinder(Vector3.Zero, 0.025f, 0.4f, 5, wood);
                }

                b.AddBox(new Vector3(0f, -0.4f, 0f), new Vector3(0.18f, 0.08f, 0.08f), C(0x6E6E6E));
                break;
            case CitizenToolEnum.Crate:
                b.AddBox(new Vector3(-0.25f, 0.05f, 0.14f), new Vector3(0.44f, 0.32f, 0.32f), C(0xA67C52), C(0x8B5A2B));
                b.AddBox(new Vector3(-0.25f, 0.23f, 0.14f), new Vector3(0.3f, 0.06f, 0.2f), C(0xC0392B));
                break;
            case CitizenToolEnum.Basket:
                b.AddTaperedCylinder(new Vector3(-0.25f, -0.1f, 0.14f), 0.18f, 0.24f, 0.24f, 8, C(0xC8A165));
                b.AddBox(new Vector3(-0.25f, 0.15f, 0.14f), new Vector3(0.3f, 0.06f, 0.3f), C(0xF2F2F2));
                break;
            case CitizenToolEnum.Tray:
                b.AddCylinder(new Vector3(0f, 0.02f, 0.06f), 0.21f, 0.025f, 10, C(0xBDC3C7));
                b.AddCylinder(new Vector3(-0.07f, 0.045f, 0.04f), 0.045f, 0.11f, 6, C(0xE8D9B0));
                b.AddCylinder(new Vector3(0.08f, 0.045f, 0.09f), 0.03f, 0.2f, 6, C(0x2E7D32));
                break;
            case CitizenToolEnum.Plank:
                b.AddBox(new Vector3(-0.25f, 0.06f, 0.2f), new Vector3(0.16f, 0.05f, 1.3f), C(0xB9875A));
                break;
            case CitizenToolEnum.Fish:
                b.AddBox(new Vector3(0f, -0.2f, 0f), new Vector3(0.06f, 0.3f, 0.14f), C(0x9DB4C0));
                b.AddBox(new Vector3(0f, -0.38f, 0f), new Vector3(0.04f, 0.08f, 0.18f), C(0x7F9AA8));
                break;
            // A kind without its own shape still gets a small wooden block, so DressTool has a
            // mesh to assign for it.
            default:
                b.AddBox(Vector3.Zero, new Vector3(0.1f), wood);
                break;
        }

        return b.Build();
    }

    /// <summary>
    /// Returns null for kinds without an effect, and DressTool passes that on. The positions repeat
    /// measures from BuildTool (rod tip -1.6, bristles -1.1, hammer head -0.4, fish tail -0.38), so
    /// change both together. The broom's gravity has the opposite sign to the others, which sends
    /// its dust the other way.
    /// </summary>
    private static ParticleJobObjectEffect? AddEffect(SceneObject tool, CitizenToolEnum kind)
    {
        (Vector3 at, Rgba colour, float gravity, float rate, int burst, float speed)? look = kind switch
        {
            CitizenToolEnum.FishingRod => (new Vector3(0f, -1.6f, 0f), C(0xBFE3F2), 9.81f, 1.5f, 10, 1.6f),
            CitizenToolEnum.Broom => (new Vector3(0f, -1.1f, 0f), C(0xD9C7A0), -0.4f, 8f, 10, 0.6f),
            CitizenToolEnum.Hammer => (new Vector3(0f, -0.4f, 0f), C(0xA0784A), 9.81f, 2.5f, 6, 2.2f),
            CitizenToolEnum.Basket => (new Vector3(-0.25f, -0.2f, 0.14f), C(0xBFE3F2), 9.81f, 3f, 2, 0.2f),
            CitizenToolEnum.Fish => (new Vector3(0f, -0.38f, 0f), C(0xBFE3F2), 9.81f, 3f, 2, 0.2f),
            _ => null,
        };
        if (look is not { } s)
        {
            return null;
        }

        // Being a child of the tool, the emitter follows it as the hand moves.
        SceneObject emitter = tool.Scene.CreateObject("effect", tool.Transform);
        emitter.Transform.LocalPosition = s.at;
        ParticleEffect particles = emitter.AddComponent<ParticleEffect>();
        // Leaves ample room: the broom, at 8 per second for about 0.9 seconds, keeps some 7
        // particles alive, and a burst adds 10.
        particles.Capacity = 48;
        particles.BurstCount = s.burst;
        particles.EmissionRate = s.rate;
        particles.Looping = true;
        particles.Lifetime = 0.9f;
        particles.LifetimeVariance = 0.3f;
        particles.Speed = s.speed;
        particles.Spread = 40f;
        particles.Gravity = s.gravity;
        particles.StartSize = 0.08f;
        particles.EndSize = 0.02f;
        particles.StartColor = s.colour;
        // Keeping the same colour at zero alpha makes particles fade out without changing hue.
        particles.EndColor = s.colour.WithAlpha(0f);
        return new ParticleJobObjectEffect(particles);
    }

    private static MeshData BuildEagleBody()
    {
        var b = new MeshBuilder("eagle body");
        // The scale holds only inside this block. It stretches the sphere of radius 0.5 to
        // half-sizes of 0.275, 0.25 and 0.6, so the head at Z 0.62 sits right at the body's front
        // end.
        using (b.Push(Matrix4x4.CreateScale(0.55f, 0.5f, 1.2f)))
        {
            b.AddSphere(Vector3.Zero, 0.5f, C(0x5D4037));
        }

        b.AddSphere(new Vector3(0f, 0.12f, 0.62f), 0.25f, C(0xF5F5F5));
        // Order matters: the cone is first turned from up to forward, then moved. Swapped, the
        // turn would swing the offset as well. The beak starts at Z 0.8, inside the head, and its
        // tip reaches 1.02.
        using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.1f, 0.8f)))
        {
            b.AddCone(Vector3.Zero, 0.08f, 0.22f, 5, C(0xF1C40F));
        }

        b.AddBox(new Vector3(0f, -0.02f, -0.8f), new Vector3(0.5f, 0.05f, 0.5f), C(0xF5F5F5));
        return b.Build();
    }

    /// <summary>
    /// The inner panel runs from the joint at X 0 out to 1.2 and the tip from 1.1 to 1.4,
    /// overlapping by 0.1. Starting at zero lets the wing turn about its root.
    /// </summary>
    private static MeshData BuildWing(float side)
    {
        var b = new MeshBuilder(side < 0f ? "eagle left wing" : "eagle right wing");
        b.AddBox(new Vector3(side * 0.6f, 0f, -0.05f), new Vector3(1.2f, 0.05f, 0.5f), C(0x4E342E));
        b.AddBox(new Vector3(side * 1.25f, 0f, -0.12f), new Vector3(0.3f, 0.04f, 0.36f), C(0x3E2723));
        return b.Build();
    }
}
