/*
 * Builds the hostel's three stage meshes and its sign emblem. Build runs Camp, BoardingHouse and
 * Hotel in stage order and returns their meshes in an array. Camp is put together from tents,
 * bedrolls and loose props, while the other two start from a WesternHouse and dress it. Every
 * stage has its own MeshBuilder, and the small helpers only add to the one they receive. Hotel
 * hangs many parts on the house at typed positions, so its house settings and those numbers have
 * to change together. Emblem matches the delegate EmblemArt.SignPost takes.
 */
using System;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Layout;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Buildings;

/// <summary>The hostel: a tent and a bedroll, then a boarding house, then a three-storey hotel with balconies.</summary>
internal static class HostelArt
{
    public static MeshData[] Build(TownPlace place) => new[] { Camp(place), BoardingHouse(place), Hotel(place) };

    private static MeshData Camp(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 1");
        Tent(b, new Vector3(-1.6f, 0, 0.8f), 3.2f, 3.6f, TownPalette.Canvas);
        Tent(b, new Vector3(2.2f, 0, 1.2f), 2.6f, 3.0f, TownPalette.Canvas.Scale(0.93f));
        // Campfire ring with a pot on a tripod.
        for (int i = 0; i < 8; i++)
        {
            // Eight stones at 45 degree steps, on a circle of radius 0.6 round the fire. The last
            // is at 315 degrees, so none lands on the first.
            float a = i * MathF.Tau / 8f;
            ArtKit.Stone(b, new Vector3(0.4f + MathF.Cos(a) * 0.6f, 0, -2.2f + MathF.Sin(a) * 0.6f), 0.16f, TownPalette.StoneDark, i);
        }

        b.AddBox(new Vector3(0.4f, 0.1f, -2.2f), new Vector3(0.7f, 0.12f, 0.15f), TownPalette.WoodDark);
        b.AddPyramid(new Vector3(0.4f, 0.1f, -2.2f), new Vector2(0.4f, 0.4f), 0.55f, TownPalette.Orange);
        // The yellow flame is narrower but taller than the orange one, 0.75 against 0.55, so its
        // tip shows above it. The small shift in x keeps the two from looking like one neat shape.
        b.AddPyramid(new Vector3(0.45f, 0.1f, -2.2f), new Vector2(0.22f, 0.22f), 0.75f, TownPalette.ClothYellow);
        Bedroll(b, new Vector3(-3.6f, 0, -1.8f), 80f, TownPalette.ClothRed);
        Bedroll(b, new Vector3(3.9f, 0, -1.6f), 100f, TownPalette.ClothBlue);
        b.AddBox(new Vector3(-4.2f, 0.7f, -3.2f), new Vector3(0.12f, 1.4f, 0.12f), TownPalette.WoodDark);
        ArtKit.SignBoard(b, "BEDS", new Vector3(-4.2f, 1.25f, -3.3f), 0.12f, TownPalette.PaintSage, TownPalette.Trim, TownPalette.WoodPale, 0.28f);
        ArtKit.Crate(b, new Vector3(4.2f, 0, 0.6f), 0.7f, TownPalette.WoodLight, 20f);
        return b.Build();
    }

    private static MeshData BoardingHouse(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 2");
        new WesternHouse
        {
            Width = 8.4f, Depth = 5.6f, FrontZ = -2.2f, CenterX = 0f, Wall = TownPalette.PaintSage, Roof = TownPalette.RoofSlate,
            Sign = "HOTEL", SignPixel = 0.24f, SignBoard = TownPalette.PaintCream, SignLetters = TownPalette.PaintPlum, PorchDepth = 1.7f,
            FalseFront = 1.3f, UpperWindows = 3, LowerWindows = 2, Shutters = TownPalette.PaintCream, DoorStyle = 1,
        }.Build(b);
        // A flower box is 0.3 deep, so centring it at -2.35 puts its back on the house front at z
        // = -2.2.
        FlowerBox(b, -2.8f, 4.05f, -2.35f);
        FlowerBox(b, 2.8f, 4.05f, -2.35f);
        ArtKit.Crate(b, new Vector3(4.8f, 0, -3.2f), 0.7f, TownPalette.WoodLight, 10f);
        return b.Build();
    }

    private static MeshData Hotel(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 3");
        var house = new WesternHouse
        {
            Width = 9.6f, Depth = 6.4f, FrontZ = -2.4f, CenterX = 0.3f, Floors = 3, FloorHeight = 2.75f, Wall = TownPalette.PaintSage,
            Roof = TownPalette.RoofSlate, Sign = "HOTEL", SignPixel = 0.3f, SignBoard = TownPalette.PaintCream, SignLetters = TownPalette.PaintPlum,
            PorchDepth = 1.7f, FalseFront = 1.0f, FrontStyle = 1, UpperWindows = 4, LowerWindows = 2, Shutters = TownPalette.PaintCream,
            Balcony = true, DoorStyle = 1, LitWindows = true,
        };
        house.Build(b);
        // A second balcony on the top floor, and bedding aired over the rails.
        float y2 = 2f * 2.75f + 0.1f;
        // The deck is centred on the house's x of 0.3 and runs from z = -3.6 back to the front
        // wall at -2.4. Its height, 2 * 2.75 + 0.1 = 5.6, repeats FloorHeight as a number, as do
        // the quilts and flower boxes below, so a new floor height must be entered in each.
        b.AddBox(new Vector3(0.3f, y2, -3.0f), new Vector3(6f, 0.14f, 1.2f), TownPalette.Wood);
        b.AddBox(new Vector3(0.3f, y2 + 0.9f, -3.55f), new Vector3(6f, 0.1f, 0.1f), TownPalette.Trim);
        // Thirteen balusters from -2.7 to 3.3. The limit is 3.31 because adding 0.5 over and over
        // in floats may end slightly above 3.3, and an exact limit could then drop the last one.
        for (float x = -2.7f; x <= 3.31f; x += 0.5f)
            b.AddBox(new Vector3(x, y2 + 0.45f, -3.55f), new Vector3(0.07f, 0.8f, 0.07f), TownPalette.Trim);
        // A brace under each end of the deck, rising from the wall out to near the front edge.
        ArtKit.Beam(b, new Vector3(-2.7f, y2 - 0.6f, -2.45f), new Vector3(-2.7f, y2 - 0.05f, -3.4f), 0.1f, 0.1f, TownPalette.Trim);
        ArtKit.Beam(b, new Vector3(3.3f, y2 - 0.6f, -2.45f), new Vector3(3.3f, y2 - 0.05f, -3.4f), 0.1f, 0.1f, TownPalette.Trim);
        Rgba[] quilts = { TownPalette.ClothRed, TownPalette.ClothYellow, TownPalette.ClothBlue };
        for (int i = 0; i < 3; i++)
        {
            // Gives x = -3.4, 0.6 and 3.4. The middle quilt goes to the upper balcony and is moved
            // 0.6 sideways; the outer two hang one floor lower and further out, near the porch's
            // edge at -2.4 - 1.7 = -4.1.
            float x = -3.4f + i * 3.4f + (i == 1 ? 0.6f : 0f);
            float y = i == 1 ? y2 : 2.75f + 0.1f;
            float z = i == 1 ? -3.6f : -4.15f;
            b.AddBox(new Vector3(x, y + 0.55f, z - 0.04f), new Vector3(1.3f, 0.9f, 0.05f), quilts[i]);
            // This short piece is the fold over the rail. For the middle quilt it is centred on z
            // = -3.55, the same as the upper rail, while the sheet above hangs just outside it.
            b.AddBox(new Vector3(x, y + 0.95f, z + 0.05f), new Vector3(1.3f, 0.08f, 0.25f), quilts[i]);
        }

        FlowerBox(b, -2.6f, 2.75f + 1.1f, -2.5f);
        FlowerBox(b, 3.2f, 2.75f + 1.1f, -2.5f);
        // Rooftop water tank and a chimney.
        ArtKit.WaterTower(b, new Vector3(2.4f, house.EavesHeight - 0.3f, 2.0f), 0.4f);
        // The chimney and the water tank take their height from the eaves, so they stay on the
        // roof if the storeys change.
        ArtKit.Chimney(b, new Vector3(-2.5f, house.EavesHeight, 2.2f), 1.6f, 0.5f, TownPalette.StoneDark);
        ArtKit.Crate(b, new Vector3(5.0f, 0, -3.4f), 0.7f, TownPalette.WoodLight, 10f);
        // The upper crate starts at 0.7, the size of the one beneath, so it rests on top.
        ArtKit.Crate(b, new Vector3(5.1f, 0.7f, -3.4f), 0.55f, TownPalette.WoodPale, -15f);
        Trunk(b, new Vector3(-4.9f, 0, -3.2f));
        return b.Build();
    }

    /// <summary>
    /// The point given is the middle of the tent's floor, with the entrance towards -Z. Heights
    /// follow from width alone: a tent 3.2 wide has its ridge at 2.08.
    /// </summary>
    private static void Tent(MeshBuilder b, Vector3 at, float width, float depth, Rgba canvas)
    {
        // The roof is turned a quarter so that its ridge runs front to back. That turn swaps the X
        // and Z extents, which is why depth is passed before width.
        using (b.Push(Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(at)))
            b.AddRoof(Vector3.Zero, new Vector2(depth, width), width * 0.65f, canvas, canvas.Scale(0.9f));
        b.AddBox(at + new Vector3(0, width * 0.3f, -depth * 0.5f - 0.01f), new Vector3(width * 0.32f, width * 0.58f, 0.02f), TownPalette.Doorway);
        // The pole stands 0.2 in front of the gable and ends at 0.69 of the width, a little above
        // the ridge at 0.65.
        b.AddBox(at + new Vector3(0, width * 0.34f, -depth * 0.5f - 0.2f), new Vector3(0.08f, width * 0.7f, 0.08f), TownPalette.WoodDark);
    }

    private static void Bedroll(MeshBuilder b, Vector3 at, float yaw, Rgba color)
    {
        using (ArtKit.Place(b, at.X, at.Y, at.Z, yaw))
        {
            b.AddBox(new Vector3(0, 0.08f, 0), new Vector3(0.8f, 0.16f, 1.8f), color);
            // A cylinder grows up from its base, so the quarter turn lays it along -X. Starting at
            // x = 0.4 with length 0.8, it ends at -0.4 and spans the mat exactly. Changing the
            // mat's width means changing both numbers.
            using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.4f, 0.2f, 0.75f)))
                b.AddCylinder(Vector3.Zero, 0.2f, 0.8f, 8, color.Scale(0.85f));
        }
    }

    private static void FlowerBox(MeshBuilder b, float x, float y, float z)
    {
        b.AddBox(new Vector3(x, y, z), new Vector3(1.2f, 0.22f, 0.3f), TownPalette.WoodDark);
        // Flowers sit at -0.45, -0.15, 0.15 and 0.45 from the middle. With a radius of 0.13 the
        // outer ones stay inside the 1.2 box, and their undersides sink below its rim so they seem
        // to grow from it.
        for (int i = 0; i < 4; i++)
            b.AddSphere(new Vector3(x - 0.45f + i * 0.3f, y + 0.2f, z), 0.13f, i % 2 == 0 ? TownPalette.ClothRed : TownPalette.ClothPink, 0);
    }

    private static void Trunk(MeshBuilder b, Vector3 at)
    {
        b.AddBox(at + new Vector3(0, 0.3f, 0), new Vector3(1.0f, 0.6f, 0.6f), TownPalette.Leather);
        // The lid is 0.04 larger than the body both ways and overlaps its top by 0.03, which gives
        // a visible lip and no gap.
        b.AddBox(at + new Vector3(0, 0.62f, 0), new Vector3(1.04f, 0.1f, 0.64f), TownPalette.Leather.Scale(0.8f));
        b.AddBox(at + new Vector3(0, 0.4f, -0.31f), new Vector3(0.16f, 0.18f, 0.03f), TownPalette.Brass);
    }

    /// <summary>The business's emblem for its sign boards (a bed), centred on <paramref name="c"/> at scale <paramref name="s"/>, raised off a board facing -Z.</summary>
    public static void Emblem(MeshBuilder b, Vector3 c, float s)
    {
        // The bedding and the headboard on the next line both reach down to -0.16 * s, so the bed
        // stands level.
        b.AddBox(c + new Vector3(0, -0.1f * s, -0.05f * s), new Vector3(0.62f * s, 0.12f * s, 0.08f * s), TownPalette.ClothRed);
        b.AddBox(c + new Vector3(-0.28f * s, 0.02f * s, -0.05f * s), new Vector3(0.08f * s, 0.36f * s, 0.08f * s), TownPalette.Wood);
        // The pillow sinks 0.01 * s into the bedding and stands 0.01 * s further forward, so it
        // shows from the front and its face never shares a plane with the red box.
        b.AddBox(c + new Vector3(-0.14f * s, 0f, -0.07f * s), new Vector3(0.16f * s, 0.1f * s, 0.06f * s), TownPalette.ClothWhite);
    }
}
