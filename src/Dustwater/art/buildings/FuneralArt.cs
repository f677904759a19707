/*
 * Builds the funeral service's three stage meshes and its sign emblem. Build runs Shed, Parlour
 * and Undertaker in stage order, each with its own MeshBuilder, and returns their meshes in an
 * array. The two later stages combine a WesternHouse with Yard, which lays out a fenced plot and
 * fills it through Cross and Tombstone. Cross also marks the shed's grave and tops the bell tower.
 * Positions are in the plot's axes, with the ground at y = 0 and the front towards -Z. Emblem
 * matches the delegate EmblemArt.SignPost takes.
 */
using System;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Layout;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Buildings;

/// <summary>The funeral service: a coffin shed, then a parlour with a small yard, then an undertaker's with a bell tower and a graveyard.</summary>
internal static class FuneralArt
{
    public static MeshData[] Build(TownPlace place) => new[] { Shed(place), Parlour(place), Undertaker(place) };

    private static MeshData Shed(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 1");
        b.AddBox(new Vector3(-1.5f, 1.2f, 1.2f), new Vector3(4.4f, 2.4f, 3.4f), TownPalette.WoodEbony);
        // Plank strips at five heights from 0.4 to 2.2, centred just in front of the wall face at
        // z = -0.5 so that they show.
        for (float y = 0.4f; y < 2.4f; y += 0.45f)
            b.AddBox(new Vector3(-1.5f, y, -0.51f), new Vector3(4.4f, 0.05f, 0.03f), TownPalette.WoodBlack);
        // This roof has its high end at the back, 3.0 at z = 3.1, and falls to 2.3 over the door.
        ArtKit.Beam(b, new Vector3(-1.5f, 3.0f, 3.1f), new Vector3(-1.5f, 2.3f, -0.8f), 5f, 0.12f, TownPalette.RoofSlate);
        ArtKit.Door(b, -1.0f, 0f, -0.5f, 1.0f, 2.0f, TownPalette.WoodBlack, TownPalette.PaintPlum);
        ArtKit.SignBoard(b, "COFFINS", new Vector3(-1.5f, 2.75f, -0.75f), 0.1f, TownPalette.WoodBlack, TownPalette.PaintWhite, TownPalette.PaintPlum, 0.26f);
        ArtKit.Coffin(b, new Vector3(-3.0f, 0, -0.75f), 0f, true, TownPalette.Wood);
        ArtKit.Coffin(b, new Vector3(1.6f, 0, -2.6f), 80f, false, TownPalette.WoodLight);
        // A fresh grave: a mound, a spade and a simple cross.
        b.AddBox(new Vector3(3.6f, 0.15f, 1.2f), new Vector3(1.1f, 0.3f, 2.1f), TownPalette.Plot);
        // The mound covers z = 0.15 to 2.25, so the cross stands just beyond its far end as a
        // headpiece.
        Cross(b, new Vector3(3.6f, 0, 2.5f), 1.1f, TownPalette.WoodLight);
        Spade(b, new Vector3(2.7f, 0, 0.2f));
        return b.Build();
    }

    private static MeshData Parlour(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 2");
        new WesternHouse
        {
            Width = 7f, Depth = 5.6f, FrontZ = -2.2f, CenterX = -1.8f, Wall = TownPalette.WoodEbony, Trim = TownPalette.PaintPlum.Scale(1.2f),
            Roof = TownPalette.RoofSlate, Sign = "FUNERAL", SignPixel = 0.18f, SignBoard = TownPalette.WoodBlack, SignLetters = TownPalette.PaintWhite,
            PorchDepth = 1.6f, FalseFront = 1.4f, FrontStyle = 3, UpperWindows = 2, LowerWindows = 2, DoorColor = TownPalette.WoodBlack,
        }.Build(b);
        ArtKit.Coffin(b, new Vector3(-4.8f, 0, -2.9f), 0f, true, TownPalette.Wood);
        Yard(b, 2.4f, 5.6f, -2.4f, 2.8f, false);
        return b.Build();
    }

    private static MeshData Undertaker(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 3");
        var house = new WesternHouse
        {
            Width = 7.2f, Depth = 6.2f, FrontZ = -2.4f, CenterX = -2.2f, Wall = TownPalette.WoodEbony, Trim = TownPalette.PaintPlum.Scale(1.25f),
            Roof = TownPalette.RoofSlate, Sign = "UNDERTAKER", SignPixel = 0.14f, SignBoard = TownPalette.WoodBlack, SignLetters = TownPalette.PaintWhite,
            PorchDepth = 1.6f, FalseFront = 1.3f, FrontStyle = 2, UpperWindows = 2, LowerWindows = 2, DoorColor = TownPalette.WoodBlack,
            Shutters = TownPalette.PaintPlum,
        };
        house.Build(b);
        // Bell tower with a spire on the roof ridge.
        float top = house.EavesHeight + 1.2f;
        // All the tower's heights are counted from top, which comes from the house's eaves, so the
        // tower rises with the house. The walls fill top to top + 1.6. The x of -2.2 repeats the
        // house's CenterX and has to be changed along with it.
        b.AddBox(new Vector3(-2.2f, top + 0.8f, 1.2f), new Vector3(1.4f, 1.6f, 1.4f), TownPalette.WoodEbony);
        // The tower's front face is at 1.2 - 0.7 = 0.5, so this dark panel at 0.49 shows just in
        // front of it as an opening.
        b.AddBox(new Vector3(-2.2f, top + 0.9f, 0.49f), new Vector3(0.7f, 0.9f, 0.04f), TownPalette.Doorway);
        b.AddCone(new Vector3(-2.2f, top + 0.75f, 1.2f), 0.25f, 0.4f, 6, TownPalette.Brass);
        // An eighth of a turn lines the four-sided cone up with the square tower. Its flat sides
        // are then 1.15 / √2, about 0.81, from the middle, a small overhang past the walls at 0.7.
        // The turn has to come before the move, or the spire would swing round the plot's origin.
        using (b.Push(Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(-2.2f, top + 1.6f, 1.2f)))
            b.AddCone(Vector3.Zero, 1.15f, 1.6f, 4, TownPalette.RoofSlate);
        // The spire's tip is at top + 1.6 + 1.6 = top + 3.2, so the cross starts 0.05 below it and
        // looks fixed on, not floating.
        Cross(b, new Vector3(-2.2f, top + 3.15f, 1.2f), 0.7f, TownPalette.Brass);
        ArtKit.Coffin(b, new Vector3(-5.4f, 0, -2.9f), 0f, true, TownPalette.Wood);
        ArtKit.Coffin(b, new Vector3(1.0f, 0.34f, -3.2f), 0f, true, TownPalette.WoodDark);
        Yard(b, 1.8f, 5.9f, -3.6f, 3.8f, true);
        // A leafless tree in the graveyard and a lantern on the gate.
        DeadTree(b, new Vector3(5.0f, 0, 3.0f));
        return b.Build();
    }

    /// <summary>
    /// Lays out a yard between x0 and x1 and between z0 and z1, with its gate in the front edge at
    /// z0. It expects x0 &lt; x1 and z0 &lt; z1, since the ground's size is the plain difference.
    /// The grand form adds an arch and more graves.
    /// </summary>
    private static void Yard(MeshBuilder b, float x0, float x1, float z0, float z1, bool grand)
    {
        b.AddBox(new Vector3((x0 + x1) * 0.5f, 0.03f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, 0.06f, z1 - z0), TownPalette.SandScrub.Scale(0.92f));
        var white = TownPalette.PaintWhite;
        float gate = (x0 + x1) * 0.5f;
        // The front fence is two runs that stop 0.6 short of the middle on each side, leaving a
        // gateway 1.2 wide. The back and the x1 side are fenced too, while the x0 side, towards
        // the house, gets no fence.
        ArtKit.Fence(b, new Vector3(x0, 0, z0), new Vector3(gate - 0.6f, 0, z0), 0.9f, white, true);
        ArtKit.Fence(b, new Vector3(gate + 0.6f, 0, z0), new Vector3(x1, 0, z0), 0.9f, white, true);
        ArtKit.Fence(b, new Vector3(x1, 0, z0), new Vector3(x1, 0, z1), 0.9f, white, true);
        ArtKit.Fence(b, new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), 0.9f, white, true);
        if (grand)
        {
            // An iron arch over the gate.
            b.AddBox(new Vector3(gate - 0.65f, 1.1f, z0), new Vector3(0.16f, 2.2f, 0.16f), TownPalette.Iron);
            // The arch posts are centred 0.65 from the middle and are 0.16 wide, so each covers
            // the cut end of a fence run at 0.6.
            b.AddBox(new Vector3(gate + 0.65f, 1.1f, z0), new Vector3(0.16f, 2.2f, 0.16f), TownPalette.Iron);
            b.AddBox(new Vector3(gate, 2.2f, z0), new Vector3(1.6f, 0.14f, 0.14f), TownPalette.Iron);
            b.AddBox(new Vector3(gate, 2.4f, z0), new Vector3(0.9f, 0.1f, 0.1f), TownPalette.Iron);
            b.AddBox(new Vector3(gate + 0.65f, 2.45f, z0), new Vector3(0.2f, 0.3f, 0.2f), TownPalette.GlassLit);
        }

        // The grand yard holds 2 rows of 3 graves, the plain one a single row of 2.
        int rows = grand ? 2 : 1;
        int perRow = grand ? 3 : 2;
        for (int r = 0; r < rows; r++)
        {
            for (int i = 0; i < perRow; i++)
            {
                // Splits the width into equal slots and takes the middle of each. From 2.4 to 5.6
                // with two graves this gives x = 3.2 and 4.8, so no grave touches a fence.
                float x = x0 + (x1 - x0) * (i + 0.5f) / perRow;
                // Rows start 1.6 behind the gate and are 2.4 apart whatever the yard's depth. A
                // row's mound ends 1.45 past its marker, so a yard needs z1 - z0 above about 5.5
                // for two rows; the undertaker's has 7.4.
                float z = z0 + 1.6f + r * 2.4f;
                // Crosses and tombstones alternate along a row, and adding r shifts the second row
                // by one, so neighbours differ in both directions. The grand yard gets three of
                // each.
                if ((i + r) % 2 == 0)
                    Cross(b, new Vector3(x, 0, z), 1.0f, TownPalette.WoodLight);
                else
                    Tombstone(b, new Vector3(x, 0, z));
                b.AddBox(new Vector3(x, 0.1f, z + 0.75f), new Vector3(0.8f, 0.2f, 1.4f), TownPalette.Plot);
            }
        }
    }

    /// <summary>
    /// The foot is at the point given, which may be in mid-air, as on the spire. The bar's height
    /// and length follow the cross's height, but the 0.12 thickness is fixed: at height 1.0 the bar
    /// is 0.55 long at y = 0.72.
    /// </summary>
    private static void Cross(MeshBuilder b, Vector3 at, float height, Rgba color)
    {
        b.AddBox(at + new Vector3(0, height * 0.5f, 0), new Vector3(0.12f, height, 0.12f), color);
        b.AddBox(at + new Vector3(0, height * 0.72f, 0), new Vector3(height * 0.55f, 0.12f, 0.12f), color);
    }

    private static void Tombstone(MeshBuilder b, Vector3 at)
    {
        // The six points run once round the rim, from the bottom left, along the base, then up and
        // over the sloped shoulders. Keep them in that order, because a swapped pair would make
        // the outline cross itself.
        Span<Vector3> outline = stackalloc Vector3[6];
        outline[0] = new Vector3(-0.32f, 0, 0);
        outline[1] = new Vector3(0.32f, 0, 0);
        outline[2] = new Vector3(0.32f, 0.7f, 0);
        outline[3] = new Vector3(0.16f, 0.92f, 0);
        outline[4] = new Vector3(-0.16f, 0.92f, 0);
        outline[5] = new Vector3(-0.32f, 0.7f, 0);
        for (int i = 0; i < outline.Length; i++)
            outline[i] += at;
        // The outline already includes the position, so no transform is pushed. The slab grows
        // 0.16 towards +Z, and the plinth below is centred at 0.08 to sit evenly under it.
        ArtKit.Extrude(b, outline, new Vector3(0, 0, 0.16f), TownPalette.Stone, TownPalette.Stone.Scale(1.08f));
        b.AddBox(at + new Vector3(0, 0.05f, 0.08f), new Vector3(0.8f, 0.1f, 0.4f), TownPalette.StoneDark);
    }

    private static void Spade(MeshBuilder b, Vector3 at)
    {
        // The spade is modelled upright with its foot at the origin, so turning before moving
        // tilts it about the foot. A quarter of a radian, some 14 degrees, leans the handle
        // towards -X.
        using (b.Push(Matrix4x4.CreateRotationZ(0.25f) * Matrix4x4.CreateTranslation(at)))
        {
            b.AddBox(new Vector3(0, 0.25f, 0), new Vector3(0.3f, 0.4f, 0.04f), TownPalette.IronLight);
            b.AddBox(new Vector3(0, 0.9f, 0), new Vector3(0.06f, 1.0f, 0.06f), TownPalette.Wood);
            b.AddBox(new Vector3(0, 1.4f, 0), new Vector3(0.26f, 0.06f, 0.06f), TownPalette.Wood);
        }
    }

    private static void DeadTree(MeshBuilder b, Vector3 at)
    {
        var bark = TownPalette.WoodGrey.Scale(0.8f);
        // The trunk is 2.4 tall. Each limb starts on its centre line below that, at 1.6, 2.0 and
        // 2.3, so the joints are hidden inside the wood.
        b.AddTaperedCylinder(at, 0.22f, 0.12f, 2.4f, 5, bark);
        ArtKit.Beam(b, at + new Vector3(0, 1.6f, 0), at + new Vector3(0.8f, 2.6f, 0.1f), 0.1f, 0.1f, bark);
        ArtKit.Beam(b, at + new Vector3(0, 2.0f, 0), at + new Vector3(-0.7f, 2.9f, -0.1f), 0.08f, 0.08f, bark);
        ArtKit.Beam(b, at + new Vector3(0, 2.3f, 0), at + new Vector3(0.2f, 3.2f, 0.3f), 0.07f, 0.07f, bark);
    }

    /// <summary>The business's emblem for its sign boards (a cross), centred on <paramref name="c"/> at scale <paramref name="s"/>, raised off a board facing -Z.</summary>
    public static void Emblem(MeshBuilder b, Vector3 c, float s)
    {
        // Both bars have the same depth and stand wholly on the -Z side of c. At the sign post's
        // scale of 0.95 the upright is 0.57 tall, which just fits the 0.58 painted face.
        b.AddBox(c + new Vector3(0, 0, -0.06f * s), new Vector3(0.1f * s, 0.6f * s, 0.1f * s), TownPalette.PaintWhite);
        b.AddBox(c + new Vector3(0, 0.1f * s, -0.06f * s), new Vector3(0.36f * s, 0.1f * s, 0.1f * s), TownPalette.PaintWhite);
    }
}
