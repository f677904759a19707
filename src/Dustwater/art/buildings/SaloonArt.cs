/*
 * Makes the saloon's three building meshes, smallest first, in the place's own axes with the front
 * towards -Z. Build calls one method per stage, and each fills and finishes its own MeshBuilder.
 * The first stage is put together from boxes and props; the later two let WesternHouse add the
 * main building and then set extras around it. GrandSaloon keeps its house object, because the
 * sign lights, star and roof tank take their heights from it.
 */
using System;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Layout;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Buildings;

/// <summary>The saloon: a barrel bar, then a two-storey saloon with a balcony, then the grand saloon with its lit sign.</summary>
internal static class SaloonArt
{
    /// <summary>
    /// Keep this order and count: TownModels reads entries 0 to 2 as stages 1 to 3.
    /// </summary>
    public static MeshData[] Build(TownPlace place) => new[] { BarrelBar(place), Saloon(place), GrandSaloon(place) };

    private static MeshData BarrelBar(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 1");
        b.AddBox(new Vector3(0.5f, 1.25f, 1.6f), new Vector3(5f, 2.5f, 3.6f), TownPalette.Wood);
        // Five dark seams at 0.45 to 2.45 mark the planks. They stand 0.025 proud of the wall face
        // at Z -0.2, so they are not hidden in it.
        for (float y = 0.45f; y < 2.5f; y += 0.5f)
            b.AddBox(new Vector3(0.5f, y, -0.21f), new Vector3(5f, 0.05f, 0.03f), TownPalette.WoodDark);
        ArtKit.Beam(b, new Vector3(0.5f, 3.2f, 3.6f), new Vector3(0.5f, 2.4f, -0.4f), 5.5f, 0.12f, TownPalette.RoofShingle);
        ArtKit.SwingingDoors(b, 1.4f, 0f, -0.2f, 1.2f, 2.1f, TownPalette.WoodLight, TownPalette.WoodPale);
        ArtKit.SignBoard(b, "BAR", new Vector3(0.5f, 2.95f, -0.45f), 0.16f, TownPalette.PaintRed, TownPalette.Gold, TownPalette.WoodPale, 0.3f);
        // Plank counter on two barrels under a canvas, with stools and bottles.
        ArtKit.Barrel(b, new Vector3(-2.6f, 0, -1.6f), 1f, TownPalette.Wood);
        ArtKit.Barrel(b, new Vector3(-0.4f, 0, -1.6f), 1f, TownPalette.Wood);
        // The counter spans 0.95 to 1.05 in height, and the bottles below use 1.05 as their base;
        // change the two together.
        b.AddBox(new Vector3(-1.5f, 1.0f, -1.6f), new Vector3(3.0f, 0.1f, 0.8f), TownPalette.WoodLight);
        for (int i = 0; i < 3; i++)
            Bottle(b, new Vector3(-2.4f + i * 0.7f, 1.05f, -1.6f), i);
        for (int i = 0; i < 3; i++)
            Stool(b, new Vector3(-2.6f + i * 1.1f, 0, -2.7f));
        // The canvas falls to 2.3 at the front, the height of the two posts added next.
        ArtKit.Beam(b, new Vector3(-1.5f, 2.9f, -0.25f), new Vector3(-1.5f, 2.3f, -2.4f), 3.6f, 0.05f, TownPalette.Canvas);
        b.AddBox(new Vector3(-3.2f, 1.15f, -2.3f), new Vector3(0.1f, 2.3f, 0.1f), TownPalette.WoodDark);
        b.AddBox(new Vector3(0.2f, 1.15f, -2.3f), new Vector3(0.1f, 2.3f, 0.1f), TownPalette.WoodDark);
        ArtKit.Barrel(b, new Vector3(3.6f, 0, -1.0f), 0.9f, TownPalette.WoodDark);
        return b.Build();
    }

    private static MeshData Saloon(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 2");
        new WesternHouse
        {
            Width = 9f, Depth = 6.2f, FrontZ = -2.6f, CenterX = 0f, Wall = TownPalette.PaintRed, Roof = TownPalette.RoofShingle,
            Sign = "SALOON", SignPixel = 0.26f, SignBoard = TownPalette.WoodBlack, SignLetters = TownPalette.Gold, PorchDepth = 1.8f,
            FalseFront = 1.7f, FrontStyle = 1, Balcony = true, DoorStyle = 2, UpperWindows = 3, LowerWindows = 2, DoorColor = TownPalette.WoodLight,
        }.Build(b);
        // The house's side wall is at X 4.5, so both barrels stand beside it, clear of the porch.
        ArtKit.Barrel(b, new Vector3(5.3f, 0, -2.6f), 0.9f, TownPalette.Wood);
        ArtKit.Barrel(b, new Vector3(5.4f, 0, -1.6f), 0.9f, TownPalette.WoodDark);
        return b.Build();
    }

    private static MeshData GrandSaloon(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 3");
        var house = new WesternHouse
        {
            Width = 9.6f, Depth = 7f, FrontZ = -2.7f, CenterX = -0.8f, Wall = TownPalette.PaintRed, Roof = TownPalette.RoofShingle,
            Sign = "SALOON", SignPixel = 0.3f, SignBoard = TownPalette.WoodBlack, SignLetters = TownPalette.Gold, PorchDepth = 1.8f,
            FalseFront = 2.1f, FrontStyle = 2, Balcony = true, DoorStyle = 2, UpperWindows = 3, LowerWindows = 2, LitWindows = true,
            DoorColor = TownPalette.WoodLight, Shutters = TownPalette.WoodBlack,
        };
        house.Build(b);
        // Bulbs around the sign.
        float signY = house.EavesHeight + house.FalseFront * 0.45f;
        // Repeats the house's Sign text and SignPixel to size the frame of bulbs, with a margin on
        // top; sh comes to 2.1. Change the sign and these values must follow, or the bulbs no
        // longer fit round it.
        float sw = ArtKit.TextWidth("SALOON", 0.3f) + 0.9f, sh = 0.3f * 5f + 0.6f;
        // The <= gives eleven bulbs per row, one at each end and one at the centre: i = 5 lands on
        // X -0.8, the house's CenterX.
        for (int i = 0; i <= 10; i++)
        {
            float x = -0.8f - sw * 0.5f + sw * i / 10f;
            b.AddBox(new Vector3(x, signY + sh * 0.5f + 0.08f, -2.98f), new Vector3(0.12f, 0.12f, 0.1f), TownPalette.GlassLit);
            b.AddBox(new Vector3(x, signY - sh * 0.5f - 0.08f, -2.98f), new Vector3(0.12f, 0.12f, 0.1f), TownPalette.GlassLit);
        }

        // A gold star on the pediment.
        var star = new Vector3(-0.8f, house.EavesHeight + house.FalseFront + 0.35f, -2.98f);
        // Five arms a fifth of a turn apart. Each box reaches from just below the centre to 0.33
        // above it, so the arms overlap in the middle and leave no hole.
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            // Turning comes before moving, so each arm pivots about the star's own centre. The
            // second arm, i = 1, points 72 degrees round towards +X.
            using (b.Push(Matrix4x4.CreateRotationZ(-a) * Matrix4x4.CreateTranslation(star)))
                b.AddBox(new Vector3(0, 0.16f, 0), new Vector3(0.12f, 0.34f, 0.08f), TownPalette.Gold);
        }

        // One-storey card room on the right, with its own little sign.
        b.AddBox(new Vector3(5.0f, 1.5f, 1.4f), new Vector3(1.9f, 3.0f, 5.2f), TownPalette.PaintRed.Scale(0.9f));
        // The trim lies on the room's 3.0 top and overhangs the walls by 0.1 on all sides.
        b.AddBox(new Vector3(5.0f, 3.1f, 1.4f), new Vector3(2.1f, 0.2f, 5.4f), TownPalette.Trim);
        // Z -1.2 is the card room's front wall, 1.4 less half of its 5.2 depth; the sign's X 5.95
        // below is likewise its outer side wall. Both must move with the room.
        ArtKit.Window(b, 5.0f, 1.6f, -1.2f, 0.9f, 1.1f, TownPalette.Trim, null, true);
        ArtKit.HangingSign(b, new Vector3(5.95f, 2.6f, -0.6f), 1f, TownPalette.WoodBlack, TownPalette.Gold);
        ArtKit.Barrel(b, new Vector3(5.3f, 0, -2.6f), 0.9f, TownPalette.Wood);
        ArtKit.Barrel(b, new Vector3(4.6f, 0, -3.3f), 0.9f, TownPalette.WoodDark);
        // Stands on the roof: its base is 0.2 below the eaves height, so it sinks in a little and
        // shows no gap.
        ArtKit.WaterTower(b, new Vector3(-4.2f, house.EavesHeight - 0.2f, 2.4f), 0.42f);
        // These stools are raised to 0.34 because Z -3.6 lies on the porch, between -4.5 and the
        // front wall at -2.7.
        for (int i = 0; i < 2; i++)
            Stool(b, new Vector3(-4.4f + i * 1.0f, 0.34f, -3.6f));
        return b.Build();
    }

    /// <summary>
    /// The point is the bottle's base. The index affects the colour alone, alternating between two
    /// shades, and the neck starts where the 0.24 body ends.
    /// </summary>
    private static void Bottle(MeshBuilder b, Vector3 at, int i)
    {
        var c = i % 2 == 0 ? TownPalette.Cactus.Scale(0.7f) : TownPalette.Leather;
        b.AddCylinder(at, 0.07f, 0.24f, 5, c);
        b.AddCylinder(at + new Vector3(0, 0.24f, 0), 0.03f, 0.1f, 4, c);
    }

    /// <summary>
    /// The point is on the floor under the stool. The leg's 0.7 height is also the seat's base, so
    /// change both together.
    /// </summary>
    private static void Stool(MeshBuilder b, Vector3 at)
    {
        b.AddCylinder(at + new Vector3(0, 0.7f, 0), 0.25f, 0.08f, 8, TownPalette.WoodLight);
        b.AddCylinder(at, 0.06f, 0.7f, 4, TownPalette.WoodDark);
        b.AddCylinder(at, 0.2f, 0.05f, 6, TownPalette.WoodDark);
    }

    /// <summary>The business's emblem for its sign boards (a mug of beer with its head), centred on <paramref name="c"/> at scale <paramref name="s"/>, raised off a board facing -Z.</summary>
    public static void Emblem(MeshBuilder b, Vector3 c, float s)
    {
        // The mug sits 0.06 * s left of centre to make room for the handle on the right.
        b.AddBox(c + new Vector3(-0.06f * s, -0.04f * s, -0.06f * s), new Vector3(0.3f * s, 0.42f * s, 0.1f * s), TownPalette.PaintMustard);
        // The head is wider than the mug and starts 0.02 * s below its top, so it seems to spill
        // over the rim.
        b.AddBox(c + new Vector3(-0.06f * s, 0.2f * s, -0.07f * s), new Vector3(0.34f * s, 0.1f * s, 0.11f * s), TownPalette.ClothWhite);
        b.AddBox(c + new Vector3(0.15f * s, -0.02f * s, -0.06f * s), new Vector3(0.1f * s, 0.24f * s, 0.08f * s), TownPalette.PaintMustard.Scale(0.85f));
    }
}
