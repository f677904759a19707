/*
 * Makes the product market's three building meshes, smallest first, in the place's own axes with
 * the front towards -Z. Build calls one method per stage, and each fills a MeshBuilder of its own.
 * Stall and Market share StallTent, which works out its counter and striped canopy from a width
 * and depth, while the stores come from WesternHouse plus loose props. The produce colours are the
 * one piece of shared data and are read by index, so their order and count matter.
 */
using System;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Layout;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Buildings;

/// <summary>The product market: a produce stall, then a store with an awning, then a general market with tents and a cart.</summary>
internal static class MarketArt
{
    /// <summary>
    /// Market indexes the first five entries directly and Store the first four, so a shorter array
    /// would throw; StallTent wraps round by the length instead.
    /// </summary>
    private static readonly Rgba[] _produce = { TownPalette.Apple, TownPalette.Orange, TownPalette.Melon, TownPalette.Corn, TownPalette.Pumpkin };

    /// <summary>
    /// TownModels takes entry s - 1 as stage s, so the order here decides which building follows
    /// which.
    /// </summary>
    public static MeshData[] Build(TownPlace place) => new[] { Stall(place), Store(place), Market(place) };

    private static MeshData Stall(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 1");
        StallTent(b, new Vector3(0, 0, -0.6f), 4.4f, 2.6f, TownPalette.ClothRed, 1);
        // A little storage shed behind the stall.
        b.AddBox(new Vector3(0.4f, 1.1f, 2.4f), new Vector3(3.4f, 2.2f, 2.2f), TownPalette.WoodLight);
        // The shed roof starts at Z 1.2 and falls to the back, clear of the stall's canopy, which
        // ends at -0.6 + 1.3 + 0.2 = 0.9.
        ArtKit.Beam(b, new Vector3(0.4f, 2.7f, 1.2f), new Vector3(0.4f, 2.1f, 3.6f), 3.9f, 0.12f, TownPalette.RoofShingle);
        ArtKit.Sack(b, new Vector3(-2.9f, 0, -1.2f), 1f, TownPalette.Canvas);
        ArtKit.Sack(b, new Vector3(-3.3f, 0, -0.5f), 0.9f, TownPalette.Canvas.Scale(0.92f));
        ArtKit.ProduceCrate(b, new Vector3(2.9f, 0, -1.4f), TownPalette.Pumpkin, 10f, 5);
        ArtKit.Barrel(b, new Vector3(3.3f, 0, -0.3f), 0.8f, TownPalette.Wood);
        return b.Build();
    }

    private static MeshData Store(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 2");
        new WesternHouse
        {
            Width = 8f, Depth = 5.6f, FrontZ = -2.2f, CenterX = 0.3f, Wall = TownPalette.PaintMustard, Roof = TownPalette.RoofRust,
            Sign = "MARKET", SignPixel = 0.22f, SignBoard = TownPalette.PaintRed, SignLetters = TownPalette.Trim, PorchDepth = 1.7f,
            FalseFront = 1.5f, AwningStripe = TownPalette.ClothRed, UpperWindows = 2, LowerWindows = 2, DoorStyle = 1,
        }.Build(b);
        // Y 0.34 lifts the crates off the ground because Z -3.5 falls within the porch, which runs
        // from -3.9 to the wall at -2.2. The loop index picks the colour and keeps the last
        // argument different for each crate.
        for (int i = 0; i < 4; i++)
            ArtKit.ProduceCrate(b, new Vector3(-3.0f + i * 0.8f, 0.34f, -3.5f), _produce[i], 0f, 20 + i);
        ArtKit.Barrel(b, new Vector3(4.8f, 0, -3.2f), 0.85f, TownPalette.Wood);
        ArtKit.Sack(b, new Vector3(4.9f, 0, -2.2f), 1f, TownPalette.Canvas);
        return b.Build();
    }

    private static MeshData Market(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 3");
        var house = new WesternHouse
        {
            Width = 7.4f, Depth = 6f, FrontZ = -2.3f, CenterX = 1.5f, Wall = TownPalette.PaintMustard, Roof = TownPalette.RoofRust,
            Sign = "MARKET", SignPixel = 0.25f, SignBoard = TownPalette.PaintRed, SignLetters = TownPalette.Gold, PorchDepth = 1.6f,
            FalseFront = 1.9f, FrontStyle = 3, AwningStripe = TownPalette.ClothRed, UpperWindows = 2, LowerWindows = 2, DoorStyle = 1,
            Shutters = TownPalette.PaintRed,
        };
        house.Build(b);
        // The emblem sits on top of the false front. Its 2.6 scale gives an apple of radius 0.62
        // centred 0.1 above TopHeight, so its lower part overlaps the front instead of floating.
        // The 1.5 repeats CenterX.
        using (b.Push(Matrix4x4.CreateTranslation(1.5f, house.TopHeight + 0.1f, -2.45f)))
            Emblem(b, Vector3.Zero, 2.6f);
        for (int i = 0; i < 5; i++)
            ArtKit.ProduceCrate(b, new Vector3(-1.3f + i * 0.75f, 0.34f, -3.5f), _produce[i], 0f, 30 + i);

        // A striped tent stall on the left with a melon heap, and a hand cart of pumpkins.
        StallTent(b, new Vector3(-3.9f, 0, -1.4f), 2.6f, 2.2f, TownPalette.ClothBlue, 2);
        // Two rows of three: i % 3 is the column, i / 3 the row. Melon 4 lands at X -4.15, Y 0.65,
        // Z 0.7, one row up and slightly back.
        for (int i = 0; i < 6; i++)
            b.AddSphere(new Vector3(-4.6f + (i % 3) * 0.45f, 0.3f + (i / 3) * 0.35f, 0.6f + (i / 3) * 0.1f), 0.26f, TownPalette.Melon, 1);
        Cart(b, new Vector3(-3.9f, 0, 2.4f), 20f);
        ArtKit.Barrel(b, new Vector3(5.4f - 0.3f, 0, 3.1f), 0.85f, TownPalette.Wood);
        ArtKit.Sack(b, new Vector3(-2.3f, 0, 1.9f), 1f, TownPalette.Canvas);
        ArtKit.Sack(b, new Vector3(-2.7f, 0, 2.6f), 0.9f, TownPalette.Canvas);
        // Strings of lanterns from the false front to the tent.
        ArtKit.Beam(b, new Vector3(-2.2f, 3.4f, -2.5f), new Vector3(-3.9f, 2.7f, -2.4f), 0.03f, 0.03f, TownPalette.Rope);
        // Lanterns hang at 1/6, 1/2 and 5/6 of the rope. The Lerp ends repeat the rope's ends
        // lowered by 0.1, half a lantern's height, so each top meets the rope; move both pairs
        // together.
        for (int i = 0; i < 3; i++)
            b.AddBox(Vector3.Lerp(new Vector3(-2.2f, 3.3f, -2.5f), new Vector3(-3.9f, 2.6f, -2.4f), (i + 0.5f) / 3f), new Vector3(0.16f, 0.2f, 0.16f), i % 2 == 0 ? TownPalette.ClothYellow : TownPalette.ClothRed);
        return b.Build();
    }

    /// <summary>
    /// The point is the stall's centre on the ground, with the counter on the -Z side. The seed
    /// shifts which produce comes first and must not be negative, or the colour index could fall
    /// below zero.
    /// </summary>
    private static void StallTent(MeshBuilder b, Vector3 at, float width, float depth, Rgba stripe, int seed)
    {
        float hw = width * 0.5f, hd = depth * 0.5f;
        // Posts on the -Z side are 2.4 tall and those behind 2.8, to suit the canopy's slope. Each
        // centre is half the height, which puts the foot on the ground.
        foreach (var p in new[] { new Vector3(-hw, 0, -hd), new Vector3(hw, 0, -hd), new Vector3(-hw, 0, hd), new Vector3(hw, 0, hd) })
            b.AddBox(at + p + new Vector3(0, p.Z < 0 ? 1.2f : 1.4f, 0), new Vector3(0.12f, p.Z < 0 ? 2.4f : 2.8f, 0.12f), TownPalette.WoodDark);
        // Counter with produce.
        b.AddBox(at + new Vector3(0, 0.45f, -hd + 0.35f), new Vector3(width - 0.2f, 0.9f, 0.7f), TownPalette.WoodLight);
        b.AddBox(at + new Vector3(0, 0.92f, -hd + 0.35f), new Vector3(width, 0.06f, 0.8f), TownPalette.Wood);
        // The cast rounds down: width 4.4 gives 8 pieces in a row, 2.6 gives 4.
        int n = (int)(width / 0.55f);
        for (int i = 0; i < n; i++)
        {
            // Integer division gives neighbours the same kind in pairs. With seed 2 and four
            // pieces the row reads melon, melon, corn, corn.
            var c = _produce[(i / 2 + seed) % _produce.Length];
            // Pieces run evenly from 0.35 inside one end to 0.35 inside the other. Math.Max keeps
            // a row of one from dividing zero by zero, which would give a NaN position.
            b.AddSphere(at + new Vector3(-hw + 0.35f + i * (width - 0.7f) / Math.Max(1, n - 1), 1.07f, -hd + 0.35f), 0.14f, c, 0);
            b.AddSphere(at + new Vector3(-hw + 0.45f + i * (width - 0.7f) / Math.Max(1, n - 1), 1.07f, -hd + 0.6f), 0.13f, c.Scale(0.9f), 0);
        }

        // Unlike the produce count this rounds to nearest, with a floor of four: width 2.6 gives 5
        // stripes. The 0.4 added below spreads them 0.2 past each side, here (2.6 + 0.4) / 5 = 0.6
        // each.
        int stripes = Math.Max(4, (int)MathF.Round(width / 0.55f));
        float sw = (width + 0.4f) / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float x = -hw - 0.2f + sw * (i + 0.5f);
            var c = i % 2 == 0 ? stripe : TownPalette.Canvas;
            ArtKit.Beam(b, at + new Vector3(x, 2.95f, hd + 0.2f), at + new Vector3(x, 2.35f, -hd - 0.35f), sw, 0.05f, c);
            // A hanging flap per stripe, its top at 2.35 where the canopy's front edge ends; 0.92
            // of the stripe's width leaves a slit between flaps.
            b.AddBox(at + new Vector3(x, 2.18f, -hd - 0.37f), new Vector3(sw * 0.92f, 0.34f, 0.04f), c);
        }
    }

    private static void Cart(MeshBuilder b, Vector3 at, float yaw)
    {
        using (ArtKit.Place(b, at.X, at.Y, at.Z, yaw))
        {
            b.AddBox(new Vector3(0, 0.75f, 0), new Vector3(1.4f, 0.5f, 2.0f), TownPalette.Wood);
            // The dark panel rises 0.01 above the 1.0 top of the body and is 0.05 smaller all
            // round, so the cart seems to have a rim and a hollow bed.
            b.AddBox(new Vector3(0, 0.98f, 0), new Vector3(1.3f, 0.06f, 1.9f), TownPalette.WoodDark);
            foreach (float side in new[] { -0.78f, 0.78f })
            {
                // A cylinder stands along Y, so a quarter turn about Z lays it along the axle
                // before it moves out to the side. Its centre height equals its 0.5 radius, so the
                // wheel touches the ground.
                using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side, 0.5f, 0.1f)))
                    b.AddCylinder(new Vector3(0, -0.06f, 0), 0.5f, 0.12f, 10, TownPalette.WoodDark);
            }

            ArtKit.Beam(b, new Vector3(-0.4f, 0.75f, -1f), new Vector3(-0.5f, 0.4f, -2.2f), 0.08f, 0.08f, TownPalette.WoodDark);
            ArtKit.Beam(b, new Vector3(0.4f, 0.75f, -1f), new Vector3(0.5f, 0.4f, -2.2f), 0.08f, 0.08f, TownPalette.WoodDark);
            // The remainders spread the pumpkins and i / 3 stacks them: the last two sit 0.2
            // higher, on the first three.
            for (int i = 0; i < 5; i++)
                b.AddSphere(new Vector3(-0.35f + (i % 3) * 0.35f, 1.2f + (i / 3) * 0.2f, -0.5f + (i % 2) * 0.8f), 0.24f, TownPalette.Pumpkin, 1);
        }
    }

    /// <summary>The business's emblem for its sign boards (an apple on its stalk), centred on <paramref name="c"/> at scale <paramref name="s"/>, raised off a board facing -Z.</summary>
    public static void Emblem(MeshBuilder b, Vector3 c, float s)
    {
        b.AddSphere(c + new Vector3(0, 0, -0.12f * s), 0.24f * s, TownPalette.Apple, 1);
        // The stalk starts at 0.21 * s, inside the apple's 0.24 * s top, so the two join.
        b.AddBox(c + new Vector3(0.02f * s, 0.28f * s, -0.12f * s), new Vector3(0.05f * s, 0.14f * s, 0.05f * s), TownPalette.WoodDark);
        b.AddBox(c + new Vector3(0.13f * s, 0.3f * s, -0.12f * s), new Vector3(0.16f * s, 0.07f * s, 0.04f * s), TownPalette.ClothGreen);
    }
}
