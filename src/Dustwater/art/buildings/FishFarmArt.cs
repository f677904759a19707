/*
 * Builds the fish farm's three stage meshes and its sign emblem. Build calls Shack, House and
 * Fishery in that order, so a mesh's index is its stage number less one. Each of these opens its
 * own MeshBuilder and returns a complete mesh, so a prop wanted in two stages has to be added in
 * both. NetRack, FishRack, FishCrate and Pen only add shapes to the builder they are handed.
 * Positions are in the plot's own axes, with the ground at y = 0 and the front towards -Z. Emblem
 * fits the delegate that EmblemArt.SignPost takes, and Fishery reuses it as a large ornament.
 */
using System;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Layout;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Buildings;

/// <summary>The fish farm on the mill pond: a net shack, then a fish house, then a fishery with a smokehouse and boats.</summary>
internal static class FishFarmArt
{
    public static MeshData[] Build(TownPlace place)
    {
        // The pier is scenery; the boats tied to it belong to the top stage, so they are placed in the place's axes.
        var pier = place.Footprint.ToLocal(TownLayout.Pier.Center);
        return new[] { Shack(place), House(place), Fishery(place, pier) };
    }

    private static MeshData Shack(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 1");
        var wood = TownPalette.WoodGrey;
        b.AddBox(new Vector3(0.8f, 1.2f, 1.2f), new Vector3(4.6f, 2.4f, 3.4f), wood);
        // Five dark strips at y = 0.4, 0.85, 1.3, 1.75 and 2.2 suggest planking; the next step,
        // 2.65, is past the 2.4 wall top. The wall's front face is at 1.2 - 3.4 / 2 = -0.5, so
        // strips centred on -0.51 stand a little proud of it.
        for (float y = 0.4f; y < 2.4f; y += 0.45f)
            b.AddBox(new Vector3(0.8f, y, -0.51f), new Vector3(4.6f, 0.05f, 0.03f), wood.Scale(0.85f));
        // The roof is one wide, flat beam that falls from 3.0 at the front to 2.3 at the back. It
        // is 5.2 wide over a 4.6 wall, which leaves 0.3 of overhang at each side, and its ends
        // also run 0.3 past the front and back walls.
        ArtKit.Beam(b, new Vector3(0.8f, 3.0f, -0.8f), new Vector3(0.8f, 2.3f, 3.2f), 5.2f, 0.14f, TownPalette.RoofTin);
        ArtKit.Door(b, 1.6f, 0f, -0.5f, 1.0f, 2.0f, TownPalette.WoodDark, TownPalette.WoodPale);
        ArtKit.Window(b, -0.3f, 1.4f, -0.5f, 0.8f, 0.7f, TownPalette.WoodPale);
        ArtKit.SignBoard(b, "FISH", new Vector3(0.8f, 2.75f, -0.7f), 0.13f, TownPalette.PaintTeal, TownPalette.Trim, TownPalette.WoodPale, 0.3f);
        NetRack(b, new Vector3(-3.2f, 0, 0.2f));
        ArtKit.Barrel(b, new Vector3(3.6f, 0, -1.3f), 0.9f, TownPalette.Wood);
        ArtKit.Boat(b, new Vector3(-2.6f, 0.02f, -2.6f), 100f, 3.0f, TownPalette.PaintTeal);
        FishCrate(b, new Vector3(2.6f, 0, -1.6f), 10f);
        return b.Build();
    }

    private static MeshData House(TownPlace place)
    {
        var b = new MeshBuilder(place.Name + " stage 2");
        new WesternHouse
        {
            Width = 7.6f, Depth = 5.4f, FrontZ = -2.2f, CenterX = 0.6f, Wall = TownPalette.PaintTeal, Roof = TownPalette.RoofTin,
            Shutters = TownPalette.PaintCream, Sign = "FISH", SignPixel = 0.24f, SignBoard = TownPalette.PaintCream,
            SignLetters = TownPalette.PaintTeal, PorchDepth = 1.6f, FalseFront = 1.4f, UpperWindows = 2, LowerWindows = 2,
        }.Build(b);
        FishRack(b, new Vector3(-4.1f, 0, -1.2f), 90f);
        NetRack(b, new Vector3(-4.2f, 0, 1.8f));
        ArtKit.Barrel(b, new Vector3(4.6f, 0, -2.9f), 0.85f, TownPalette.Wood);
        FishCrate(b, new Vector3(4.2f, 0, -2.0f), -10f);
        return b.Build();
    }

    /// <summary>
    /// The pier argument is a point on the ground in plot axes: its X is the plot's X and its Y is
    /// the plot's Z.
    /// </summary>
    private static MeshData Fishery(TownPlace place, Vector2 pier)
    {
        var b = new MeshBuilder(place.Name + " stage 3");
        var house = new WesternHouse
        {
            Width = 7.4f, Depth = 6f, FrontZ = -2.4f, CenterX = -0.4f, Wall = TownPalette.PaintTeal, Roof = TownPalette.RoofTin,
            Shutters = TownPalette.PaintCream, Sign = "FRESH FISH", SignPixel = 0.15f, SignBoard = TownPalette.PaintCream,
            SignLetters = TownPalette.PaintTeal.Scale(0.8f), PorchDepth = 1.5f, FalseFront = 1.7f, FrontStyle = 1,
            UpperWindows = 2, LowerWindows = 2, AwningStripe = TownPalette.PaintTeal,
        };
        // The house is kept in a variable, unlike in House, because TopHeight is read from it to
        // seat the fish. The fish therefore follows a change of height, but its x of -0.4 and z of
        // -2.55 are typed to suit CenterX and FrontZ and must be moved by hand with them.
        house.Build(b);
        // A big wooden fish rides on the crown of the false front.
        using (b.Push(Matrix4x4.CreateTranslation(-0.4f, house.TopHeight + 0.3f, -2.55f)))
            Emblem(b, Vector3.Zero, 3.2f);

        // Smokehouse wing on the right with a smoking stack.
        b.AddBox(new Vector3(4.1f, 1.3f, 1.4f), new Vector3(1.8f, 2.6f, 3.6f), TownPalette.WoodGrey);
        // As on the shack, the roof falls towards the back. The wing beneath runs from z = -0.4 to
        // 3.2, so the beam reaches 0.2 past both ends.
        ArtKit.Beam(b, new Vector3(4.1f, 3.05f, -0.6f), new Vector3(4.1f, 2.5f, 3.4f), 2.3f, 0.12f, TownPalette.RoofRust);
        ArtKit.Door(b, 4.1f, 0f, -0.4f, 0.9f, 1.9f, TownPalette.WoodDark, TownPalette.WoodPale);
        // The stack starts at 2.6, the top of the wing's walls, and rises 1.6 to 4.2. The smoke on
        // the next line starts at 4.3, so moving or resizing the stack means moving the smoke too.
        ArtKit.Chimney(b, new Vector3(4.4f, 2.6f, 2.4f), 1.6f, 0.6f, TownPalette.Stone);
        ArtKit.Puffs(b, new Vector3(4.4f, 4.3f, 2.4f), TownPalette.ClothWhite.WithAlpha(1f).Scale(0.95f), 3);

        FishRack(b, new Vector3(-4.6f, 0, -1.3f), 90f);
        NetRack(b, new Vector3(-4.6f, 0, 2.2f));
        FishCrate(b, new Vector3(3.9f, 0, -2.9f), 5f);
        FishCrate(b, new Vector3(4.6f, 0, -2.2f), -15f);
        ArtKit.Barrel(b, new Vector3(2.9f, 0, -3.4f), 0.8f, TownPalette.Wood);

        // Two boats tied at the pier.
        var pierDir = new Vector2(-1f, 0f);
        // The boats and pens are all offset from the pier, so they move with it if the town layout
        // changes. This point is 2.4 from the pier's centre towards -X, and the boats lie 1.5 to
        // either side of it in Z.
        var tip = pier + pierDir * 2.4f;
        ArtKit.Boat(b, new Vector3(tip.X + 0.4f, 0.06f, tip.Y - 1.5f), 95f, 3.2f, TownPalette.PaintRed);
        ArtKit.Boat(b, new Vector3(tip.X - 1.6f, 0.06f, tip.Y + 1.5f), 80f, 2.8f, TownPalette.PaintCream);
        // Fish pens in the pond: floating frames.
        for (int i = 0; i < 2; i++)
        {
            // The first pen is centred 3.6 to the -X side of the pier, the second 2.6 further on
            // and 0.8 nearer in Z. A pen is 2.16 across its outer rails, so about 0.44 of open
            // water stays between them.
            var c = new Vector3(pier.X - 3.6f - i * 2.6f, 0.08f, pier.Y - 3.2f + i * 0.8f);
            Pen(b, c);
        }

        return b.Build();
    }

    /// <summary>
    /// Stands on the ground point given, with its length along Z and the net sagging towards +X. It
    /// takes no yaw, so a rack facing another way would need a pushed transform around the call.
    /// </summary>
    private static void NetRack(MeshBuilder b, Vector3 at)
    {
        b.AddBox(at + new Vector3(0, 1.0f, -1f), new Vector3(0.12f, 2.0f, 0.12f), TownPalette.WoodDark);
        b.AddBox(at + new Vector3(0, 1.0f, 1f), new Vector3(0.12f, 2.0f, 0.12f), TownPalette.WoodDark);
        b.AddBox(at + new Vector3(0, 1.95f, 0), new Vector3(0.1f, 0.1f, 2.3f), TownPalette.WoodDark);
        // The net hangs as a draped sheet with knotted lines across it.
        ArtKit.Beam(b, at + new Vector3(0.02f, 1.9f, 0), at + new Vector3(0.22f, 0.6f, 0), 1.9f, 0.03f, TownPalette.Net);
        for (int i = 0; i < 4; i++)
        {
            // Gives t = 0.15, 0.37, 0.59 and 0.81 down the net, which puts the cords at heights
            // from about 1.7 to 0.85. The two end points repeat those of the net's beam, so change
            // both together or the cords leave the sheet.
            float t = 0.15f + i * 0.22f;
            var p = Vector3.Lerp(at + new Vector3(0.02f, 1.9f, 0), at + new Vector3(0.22f, 0.6f, 0), t);
            b.AddBox(p + new Vector3(-0.03f, 0, 0), new Vector3(0.02f, 0.03f, 1.9f), TownPalette.Net.Scale(0.75f));
        }

        // The floats are centred almost on the sloping net, which is at about x = 0.2 at these
        // heights, so they show on both sides of it.
        b.AddSphere(at + new Vector3(0.2f, 0.75f, 0.5f), 0.12f, TownPalette.PaintRed, 0);
        b.AddSphere(at + new Vector3(0.2f, 0.85f, -0.5f), 0.12f, TownPalette.ClothWhite, 0);
    }

    private static void FishRack(MeshBuilder b, Vector3 at, float yaw)
    {
        // Everything inside this block is relative to the rack's foot and turned by yaw, which
        // callers give in degrees. The fish transforms below are pushed on top of it.
        using (ArtKit.Place(b, at.X, at.Y, at.Z, yaw))
        {
            b.AddBox(new Vector3(-1.1f, 0.9f, 0), new Vector3(0.1f, 1.8f, 0.1f), TownPalette.WoodDark);
            b.AddBox(new Vector3(1.1f, 0.9f, 0), new Vector3(0.1f, 1.8f, 0.1f), TownPalette.WoodDark);
            b.AddBox(new Vector3(0, 1.75f, 0), new Vector3(2.4f, 0.08f, 0.08f), TownPalette.WoodDark);
            for (int i = 0; i < 5; i++)
            {
                // Spaces the fish at -0.9, -0.45, 0, 0.45 and 0.9, inside the posts at -1.1 and
                // 1.1.
                float x = -0.9f + i * 0.45f;
                b.AddBox(new Vector3(x, 1.6f, 0), new Vector3(0.02f, 0.2f, 0.02f), TownPalette.Rope);
                // Matrices apply from left to right: the square is turned onto its corner,
                // squeezed into a tall diamond, then moved into place. Scaling before the turn
                // would give a tilted rectangle instead. The diamond reaches about 0.28 above and
                // below 1.25, so its top tip meets the cord, which ends at 1.5.
                using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateScale(0.6f, 1.4f, 1f) * Matrix4x4.CreateTranslation(x, 1.25f, 0)))
                    b.AddBox(Vector3.Zero, new Vector3(0.28f, 0.28f, 0.08f), i % 2 == 0 ? TownPalette.Fish : TownPalette.Fish.Scale(1.1f));
                // The tail spans 0.89 to 1.01 and so overlaps the diamond's lower tip at about
                // 0.97.
                b.AddBox(new Vector3(x, 0.95f, 0), new Vector3(0.18f, 0.12f, 0.05f), TownPalette.Fish.Scale(0.85f));
            }
        }
    }

    private static void FishCrate(MeshBuilder b, Vector3 at, float yaw)
    {
        ArtKit.Crate(b, at, 0.7f, TownPalette.WoodLight, yaw);
        for (int i = 0; i < 3; i++)
        {
            // The fish lie at 0.74, just on top of the 0.7 crate, turned by 0.3, 1.2 and 2.1
            // radians so that they cross. Only the crate uses yaw; the pile keeps the same
            // directions whatever the crate's angle.
            using (b.Push(Matrix4x4.CreateRotationY(0.3f + i * 0.9f) * Matrix4x4.CreateTranslation(at + new Vector3((i - 1) * 0.16f, 0.74f, 0))))
            {
                b.AddBox(Vector3.Zero, new Vector3(0.5f, 0.1f, 0.16f), TownPalette.Fish);
                b.AddBox(new Vector3(0.28f, 0, 0), new Vector3(0.1f, 0.08f, 0.2f), TownPalette.Fish.Scale(0.85f));
            }
        }
    }

    private static void Pen(MeshBuilder b, Vector3 c)
    {
        // Half the pen's side. It moves the rails but does not set their length of 2 or the water
        // panel's 1.8, so a pen of another size needs those changed as well.
        float h = 1.0f;
        b.AddBox(c + new Vector3(0, 0, -h), new Vector3(2f, 0.16f, 0.16f), TownPalette.WoodLight);
        b.AddBox(c + new Vector3(0, 0, h), new Vector3(2f, 0.16f, 0.16f), TownPalette.WoodLight);
        b.AddBox(c + new Vector3(-h, 0, 0), new Vector3(0.16f, 0.16f, 2f), TownPalette.WoodLight);
        b.AddBox(c + new Vector3(h, 0, 0), new Vector3(0.16f, 0.16f, 2f), TownPalette.WoodLight);
        b.AddBox(c + new Vector3(0, -0.02f, 0), new Vector3(1.8f, 0.02f, 1.8f), TownPalette.WaterDeep.Scale(0.85f));
        b.AddCylinder(c + new Vector3(h, 0, h), 0.18f, 0.3f, 6, TownPalette.PaintRed);
    }

    /// <summary>The business's emblem for its sign boards (a fish), centred on <paramref name="c"/> at scale <paramref name="s"/>, raised off a board facing -Z.</summary>
    public static void Emblem(MeshBuilder b, Vector3 c, float s)
    {
        // The turned square is stretched sideways into the body, with the head towards +X. The box
        // is centred at half its own depth, so its back lies on the board plane at c and all its
        // relief is towards -Z. Offsets and sizes are multiplied by s, which keeps the proportions
        // the same on a small sign and on the false front.
        using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateScale(1.5f, 0.9f, 1f) * Matrix4x4.CreateTranslation(c + new Vector3(0.08f * s, 0, 0))))
            b.AddBox(new Vector3(0, 0, -0.04f * s), new Vector3(0.32f * s, 0.32f * s, 0.08f * s), TownPalette.Fish);
        using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(c + new Vector3(-0.42f * s, 0, 0))))
            b.AddBox(new Vector3(0, 0, -0.04f * s), new Vector3(0.2f * s, 0.2f * s, 0.07f * s), TownPalette.Fish.Scale(0.85f));
        // The eye's back is at -0.08 * s, exactly the body's front face, so it sits on the fish; a
        // thicker body would bury it.
        b.AddBox(c + new Vector3(0.3f * s, 0.05f * s, -0.1f * s), new Vector3(0.06f * s, 0.06f * s, 0.04f * s), TownPalette.Black);
    }
}
