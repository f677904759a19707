/*
 * Makes the laundry's three building meshes, smallest first, in the place's own axes with the
 * front towards -Z. Build calls one method per stage; each opens its own MeshBuilder, adds parts
 * at literal coordinates and returns the finished mesh, so the stages share no state. Basket,
 * Washboard and Emblem add to the builder they are handed and leave finishing it to the caller.
 */
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Layout;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Buildings;

/// <summary>The laundry: a wash tub and a line, then a wash house, then a steam laundry with a boiler and a water tower.</summary>
internal static class LaundryArt
{
    /// <summary>
    /// Array order is stage order: TownModels reads entry s - 1 as stage s, for s from 1 to 3, so
    /// three entries are needed.
    /// </summary>
    public static MeshData[] Build(TownPlace place) => new[] { WashYard(place), WashHouse(place), SteamLaundry(place) };

    private static MeshData WashYard(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 1");
        // A lean-to of planks against a frame.
        b.AddBox(new Vector3(1.6f, 1.1f, 1.8f), new Vector3(3.6f, 2.2f, 2.4f), TownPalette.WoodLight);
        // The roof falls towards the front and passes over the front wall (Z 0.6) at about 2.2,
        // the height of the box. At 4.1 wide it overhangs the 3.6 box by 0.25 on each side.
        ArtKit.Beam(b, new Vector3(1.6f, 2.75f, 3.1f), new Vector3(1.6f, 2.0f, -0.3f), 4.1f, 0.12f, TownPalette.RoofTin);
        b.AddBox(new Vector3(1.6f, 1.0f, 0.59f), new Vector3(1.2f, 2.0f, 0.04f), TownPalette.Doorway);
        ArtKit.SignBoard(b, "WASH", new Vector3(1.6f, 2.55f, 0.55f), 0.12f, TownPalette.PaintBlue, TownPalette.Trim, TownPalette.WoodPale, 0.28f);
        ArtKit.WashTub(b, new Vector3(-0.6f, 0, -1.8f));
        ArtKit.WashTub(b, new Vector3(0.9f, 0, -2.2f));
        ArtKit.ClothesLine(b, new Vector3(-3.9f, 0, -1.6f), new Vector3(-0.9f, 0, -3.4f), 4, 3);
        Basket(b, new Vector3(-2.2f, 0, -2.6f));
        Washboard(b, new Vector3(-0.1f, 0, -1.2f));
        return b.Build();
    }

    private static MeshData WashHouse(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 2");
        // The house spans X -1.9 to 4.3 (3.1 either side of CenterX), which leaves the left of the
        // lot free for the clothes line at -3.7.
        new WesternHouse
        {
            Width = 6.2f, Depth = 5.4f, FrontZ = -2.2f, CenterX = 1.2f, Wall = TownPalette.PaintBlue, Roof = TownPalette.RoofTin,
            Sign = "LAUNDRY", SignPixel = 0.17f, SignBoard = TownPalette.PaintWhite, SignLetters = TownPalette.ClothBlue.Scale(0.7f),
            PorchDepth = 1.5f, FalseFront = 1.3f, UpperWindows = 2, LowerWindows = 2, Shutters = TownPalette.PaintWhite,
        }.Build(b);
        ArtKit.ClothesLine(b, new Vector3(-3.7f, 0, -3.0f), new Vector3(-3.7f, 0, 2.8f), 5, 1);
        ArtKit.WashTub(b, new Vector3(-2.3f, 0, -3.2f));
        Basket(b, new Vector3(-2.0f, 0, 1.6f));
        ArtKit.Chimney(b, new Vector3(2.6f, 6.1f, 1.8f), 1.0f, 0.5f, TownPalette.StoneDark);
        ArtKit.Puffs(b, new Vector3(2.6f, 7.3f, 1.8f), TownPalette.ClothWhite, 2);
        return b.Build();
    }

    private static MeshData SteamLaundry(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 3");
        var house = new WesternHouse
        {
            Width = 6.4f, Depth = 6f, FrontZ = -2.4f, CenterX = 1.3f, Wall = TownPalette.PaintBlue, Roof = TownPalette.RoofTin,
            Sign = "LAUNDRY", SignPixel = 0.18f, SignBoard = TownPalette.PaintWhite, SignLetters = TownPalette.ClothBlue.Scale(0.7f),
            PorchDepth = 1.5f, FalseFront = 1.6f, FrontStyle = 2, UpperWindows = 2, LowerWindows = 2, Shutters = TownPalette.PaintWhite,
            AwningStripe = TownPalette.ClothBlue,
        };
        house.Build(b);
        // The height follows the house's own measures, but 1.3 repeats CenterX and -2.75 is FrontZ
        // less 0.35, so moving the house means changing these too.
        using (b.Push(Matrix4x4.CreateTranslation(1.3f, house.EavesHeight + house.FalseFront + 0.3f, -2.75f)))
            Emblem(b, Vector3.Zero, 1.3f);
        // Boiler house with a tall brick stack behind, and the water tower that feeds it.
        b.AddBox(new Vector3(-2.6f, 1.2f, 2.6f), new Vector3(2.6f, 2.4f, 2.6f), TownPalette.PaintRed.Scale(0.9f));
        ArtKit.Beam(b, new Vector3(-2.6f, 2.9f, 1.1f), new Vector3(-2.6f, 2.3f, 4.0f), 3.0f, 0.12f, TownPalette.RoofTin);
        ArtKit.Chimney(b, new Vector3(-2.9f, 0f, 3.4f), 7.0f, 0.7f, TownPalette.PaintRed.Scale(0.75f));
        ArtKit.Puffs(b, new Vector3(-2.9f, 7.3f, 3.4f), TownPalette.ClothWhite, 3);
        ArtKit.WaterTower(b, new Vector3(-3.2f, 0, -0.6f), 0.62f);
        ArtKit.ClothesLine(b, new Vector3(-4.2f, 0, -3.6f), new Vector3(-1.4f, 0, -3.6f), 4, 2);
        ArtKit.WashTub(b, new Vector3(-1.6f, 0, 0.6f));
        Basket(b, new Vector3(4.0f, 0.34f, -3.3f));
        Basket(b, new Vector3(-0.9f, 0, -2.9f));
        // Sheets on a line strung from the balcony corner to a post.
        ArtKit.ClothesLine(b, new Vector3(4.9f, 0, -3.2f), new Vector3(4.9f, 0, 2.6f), 4, 4);
        return b.Build();
    }

    private static void Basket(MeshBuilder b, Vector3 at)
    {
        b.AddTaperedCylinder(at, 0.3f, 0.4f, 0.4f, 8, TownPalette.Rope.Scale(0.85f));
        // The cloth starts at 0.36, just under the 0.4 rim, and is narrower than the rim, so the
        // basket looks full with no gap.
        b.AddCylinder(at + new Vector3(0, 0.36f, 0), 0.36f, 0.1f, 8, TownPalette.ClothWhite);
        b.AddSphere(at + new Vector3(0.1f, 0.5f, 0), 0.16f, TownPalette.ClothPink, 0);
    }

    private static void Washboard(MeshBuilder b, Vector3 at)
    {
        // The order matters: the board first tilts about its foot, about 14 degrees with its top
        // towards -Z, and then moves to its spot. The other way round it would swing about the
        // builder's origin.
        using (b.Push(Matrix4x4.CreateRotationX(-0.25f) * Matrix4x4.CreateTranslation(at)))
        {
            b.AddBox(new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.9f, 0.05f), TownPalette.WoodLight);
            // Five ribs at heights 0.3 to 0.7, each standing 0.02 proud of the board's -Z face.
            for (int i = 0; i < 5; i++)
                b.AddBox(new Vector3(0, 0.3f + i * 0.1f, -0.03f), new Vector3(0.42f, 0.04f, 0.03f), TownPalette.IronLight);
        }
    }

    /// <summary>The business's emblem for its sign boards (a shirt), centred on <paramref name="c"/> at scale <paramref name="s"/>, raised off a board facing -Z.</summary>
    public static void Emblem(MeshBuilder b, Vector3 c, float s)
    {
        b.AddBox(c + new Vector3(0, -0.04f * s, -0.05f * s), new Vector3(0.3f * s, 0.42f * s, 0.08f * s), TownPalette.ClothBlue);
        b.AddBox(c + new Vector3(0, 0.12f * s, -0.05f * s), new Vector3(0.62f * s, 0.14f * s, 0.08f * s), TownPalette.ClothBlue);
        // The collar's front lies at -0.12 * s against -0.09 * s for the shirt; without that step
        // it would be buried in the blue.
        b.AddBox(c + new Vector3(0, 0.16f * s, -0.1f * s), new Vector3(0.1f * s, 0.1f * s, 0.04f * s), TownPalette.ClothWhite);
    }
}
