/*
 * Builds prop meshes in code from boxes, cylinders, beams, roofs and quads added to a MeshBuilder.
 * Some methods add a wagon, well or windmill to the caller's builder at a given place; others open
 * a builder of their own, fill it and return the finished MeshData. Private helpers add the
 * train's vehicles and the boosters' rings to the builder they are given, and Hammer serves both
 * the crossed hammers and the hand tool. Sub-parts are posed by pushing a matrix in a using block,
 * so a transform holds only for what is added inside it. The class keeps no state, so the meshes
 * can be built in any order.
 */
using System;
using System.Numerics;
using Dustwater.Art.Citizens;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Scenery;

/// <summary>Moving and special props: the train, the watermill, the banner, the crew's gear, the booster rings and the workers' tools.</summary>
internal static class PropArt
{
    /// <summary>
    /// Adds a covered wagon to the caller's mesh. The parts are laid out around the wagon's own
    /// centre at ground level, with the pole towards −Z, and Place then moves and turns them as
    /// one.
    /// </summary>
    public static void Wagon(MeshBuilder b, Vector3 at, float yaw)
    {
        using (ArtKit.Place(b, at.X, at.Y, at.Z, yaw))
        {
            // The bed spans y 0.7 to 1.3; its top is the height on which the cover and its hoops
            // are centred, so raise them together.
            b.AddBox(new Vector3(0, 1.0f, 0), new Vector3(1.7f, 0.6f, 3.4f), TownPalette.Wood);
            b.AddBox(new Vector3(0, 1.32f, 0), new Vector3(1.6f, 0.06f, 3.3f), TownPalette.WoodDark);
            // Canvas cover on hoops.
            for (int i = 0; i < 4; i++)
            {
                // Section centres fall at −1.3, −0.45, 0.4 and 1.25. A section is 0.9 long against
                // a step of 0.85, so neighbours overlap by 0.05 and leave no slit in the canvas.
                float z = -1.3f + i * 0.85f;
                // Matrices apply from left to right: the turn about X first lays the cylinder,
                // which is built along +Y, along +Z, and then it is moved into place. With the
                // move first, the turn would swing the position too.
                using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 1f, 1f) * Matrix4x4.CreateTranslation(0, 1.3f, z)))
                    b.AddTaperedCylinder(new Vector3(0, -0.45f, 0), 0.95f, 0.95f, 0.9f, 10, TownPalette.Canvas, caps: false);
            }

            for (int i = 0; i < 4; i++)
            {
                float z = -1.3f + i * 0.85f;
                // The hoop starts 0.46 before the section's centre, just past its −Z end, and its
                // radius of 0.97 against the canvas's 0.95 makes it stand out.
                using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 1.3f, z - 0.46f)))
                    b.AddCylinder(Vector3.Zero, 0.97f, 0.05f, 10, TownPalette.WoodDark, caps: false);
            }

            foreach (float z in new[] { -1.1f, 1.1f })
            {
                foreach (float side in new[] { -0.95f, 0.95f })
                {
                    // A quarter turn about Z lays the wheel's axis along X. The centre height
                    // equals the wheel's radius, 0.6, so the rim just meets the ground; change the
                    // two together.
                    using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side, 0.6f, z)))
                    {
                        b.AddCylinder(new Vector3(0, -0.07f, 0), 0.6f, 0.14f, 12, TownPalette.WoodDark);
                        // The hub is 0.18 long around a wheel 0.14 thick, so it shows by 0.02 on
                        // both sides.
                        b.AddCylinder(new Vector3(0, -0.09f, 0), 0.18f, 0.18f, 6, TownPalette.Iron);
                    }
                }
            }

            ArtKit.Beam(b, new Vector3(0, 0.7f, -1.7f), new Vector3(0, 0.3f, -3.4f), 0.12f, 0.12f, TownPalette.WoodDark);
        }
    }

    /// <summary>
    /// Adds a well to the caller's mesh. It takes no yaw: the given point is the centre at ground
    /// level, and the offsets are added to it directly.
    /// </summary>
    public static void Well(MeshBuilder b, Vector3 at)
    {
        b.AddCylinder(at, 1.0f, 0.9f, 10, TownPalette.Stone);
        b.AddCylinder(at + new Vector3(0, 0.9f, 0), 1.05f, 0.12f, 10, TownPalette.StoneDark);
        b.AddCylinder(at + new Vector3(0, 0.95f, 0), 0.8f, 0.02f, 10, TownPalette.WaterDeep);
        b.AddBox(at + new Vector3(-0.9f, 1.3f, 0), new Vector3(0.14f, 1.6f, 0.14f), TownPalette.WoodDark);
        b.AddBox(at + new Vector3(0.9f, 1.3f, 0), new Vector3(0.14f, 1.6f, 0.14f), TownPalette.WoodDark);
        // This turn sends +Y to −X, so the roller starts at the +0.9 post and its length of 1.8
        // ends it at the −0.9 post.
        using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(at + new Vector3(0.9f, 1.7f, 0))))
            b.AddCylinder(Vector3.Zero, 0.1f, 1.8f, 6, TownPalette.Wood);
        // The turn swaps the roof's sides: 2.4 runs along X, past both posts, and 1.6 along Z. Its
        // base height of 2.1 is the top of the posts (1.3 plus half of 1.6).
        using (b.Push(Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(at + new Vector3(0, 2.1f, 0))))
            b.AddRoof(Vector3.Zero, new Vector2(1.6f, 2.4f), 0.8f, TownPalette.RoofShingle, TownPalette.Wood);
        b.AddCylinder(at + new Vector3(0.2f, 1.05f, 0.3f), 0.18f, 0.3f, 6, TownPalette.Wood);
        // The rope runs from the bucket's top (1.05 + 0.3 = 1.35) up to the roller's height of
        // 1.7.
        ArtKit.Beam(b, at + new Vector3(0.2f, 1.35f, 0.3f), at + new Vector3(0.2f, 1.7f, 0.05f), 0.02f, 0.02f, TownPalette.Rope);
    }

    public static void Windmill(MeshBuilder b, Vector3 at, float yaw)
    {
        using (ArtKit.Place(b, at.X, at.Y, at.Z, yaw))
        {
            for (int i = 0; i < 4; i++)
            {
                // Starting at 45° puts the four feet on the corners of a square, about 0.99 from
                // the centre in both x and z.
                float a = MathF.PI * 0.25f + i * MathF.PI * 0.5f;
                ArtKit.Beam(b, new Vector3(MathF.Cos(a) * 1.4f, 0, MathF.Sin(a) * 1.4f), new Vector3(MathF.Cos(a) * 0.3f, 7.5f, MathF.Sin(a) * 0.3f), 0.14f, 0.14f, TownPalette.WoodGrey);
            }

            for (int k = 1; k < 4; k++)
            {
                // The radius follows the lean of the legs, from 1.4 at the ground to 0.3 at 7.5.
                // For k = 2, y is 3.8 and r about 0.84. Changing the legs' ends means changing
                // this formula as well.
                float y = k * 1.9f, r = 1.4f - (1.1f * y / 7.5f);
                b.AddBox(new Vector3(0, y, -r), new Vector3(r * 2f, 0.08f, 0.08f), TownPalette.WoodGrey);
                b.AddBox(new Vector3(0, y, r), new Vector3(r * 2f, 0.08f, 0.08f), TownPalette.WoodGrey);
            }

            b.AddBox(new Vector3(0, 7.6f, 0.1f), new Vector3(0.5f, 0.4f, 1.0f), TownPalette.Iron);
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12f;
                // The blade tips lie on a circle in the XY plane at z −0.5, just ahead of the iron
                // head, which starts at −0.4. The fan is part of the same mesh as the tower, so it
                // cannot turn on its own.
                var tip = new Vector3(MathF.Cos(a) * 1.6f, 7.6f + MathF.Sin(a) * 1.6f, -0.5f);
                ArtKit.Beam(b, new Vector3(0, 7.6f, -0.5f), tip, 0.28f, 0.03f, i % 2 == 0 ? TownPalette.PaintCream : TownPalette.PaintRed);
            }

            // The tail vane is thin in X and sits on the +Z side, opposite the fan.
            b.AddBox(new Vector3(0, 7.6f, 1.3f), new Vector3(0.05f, 0.9f, 1.2f), TownPalette.PaintRed);
            b.AddCylinder(new Vector3(0.8f, 0, 0.9f), 0.9f, 0.8f, 10, TownPalette.Iron);
            b.AddCylinder(new Vector3(0.8f, 0.76f, 0.9f), 0.85f, 0.02f, 10, TownPalette.Water);
        }
    }

    /// <summary>The train: locomotive in front (+X, its direction of travel) and two cars behind; origin at the locomotive's front on the rails.</summary>
    public static MeshData Train()
    {
        var b = new MeshBuilder("train");
        // The line runs along X, so the train is built along X: the locomotive leads towards +X.
        using (b.Push(Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.35f, 0)))
        {
            // The vehicles are built nose towards −Z, and the pushed turn takes −Z to +X, so a
            // centre at z 3.4 ends at x −3.4 and larger z values lie further back in the train.
            Locomotive(b, new Vector3(0, 0, 3.4f));
            Car(b, new Vector3(0, 0, 9.4f), TownPalette.PaintRed, passenger: true);
            // The two cars are 6.2 apart with frames 5.6 long, which leaves a gap of 0.6 for the
            // coupler that Car adds at its −Z end.
            Car(b, new Vector3(0, 0, 15.6f), TownPalette.Wood, passenger: false);
        }

        return b.Build();
    }

    /// <summary>
    /// Adds the engine around c, the middle of its frame, with the chimney at the −Z end and the
    /// cab at the +Z end.
    /// </summary>
    private static void Locomotive(MeshBuilder b, Vector3 c)
    {
        var black = TownPalette.Black;
        b.AddBox(c + new Vector3(0, 0.55f, 0), new Vector3(2.0f, 0.3f, 6.2f), black);
        using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(c + new Vector3(0, 1.55f, -1.0f))))
        {
            // Laid along Z by the turn, the boiler runs from 3.0 ahead of c to 0.6 behind it. The
            // brass bands share this transform and are 0.05 wider in radius, so they stand out
            // from the iron.
            b.AddCylinder(new Vector3(0, -2.0f, 0), 0.85f, 3.6f, 10, TownPalette.Iron);
            b.AddCylinder(new Vector3(0, -2.05f, 0), 0.9f, 0.2f, 10, TownPalette.Brass, caps: false);
            b.AddCylinder(new Vector3(0, -0.4f, 0), 0.9f, 0.15f, 10, TownPalette.Brass, caps: false);
        }

        // The boiler's top is at 1.55 + 0.85 = 2.4, so the chimney at 2.3 and the dome at 2.35
        // start a little inside it and show no gap against the curved surface.
        b.AddTaperedCylinder(c + new Vector3(0, 2.3f, -2.3f), 0.3f, 0.6f, 1.3f, 8, black);
        b.AddCylinder(c + new Vector3(0, 2.35f, -0.6f), 0.3f, 0.45f, 8, TownPalette.Brass);
        b.AddSphere(c + new Vector3(0, 2.85f, -0.6f), 0.3f, TownPalette.Brass, 0);
        // Cab.
        b.AddBox(c + new Vector3(0, 1.9f, 1.8f), new Vector3(2.1f, 2.4f, 2.0f), TownPalette.PaintRed);
        b.AddBox(c + new Vector3(0, 3.2f, 1.8f), new Vector3(2.5f, 0.2f, 2.5f), black);
        // The cab's side is at x 1.05; the pane reaches from there to 1.07, so it does not share a
        // surface with the wall and flicker.
        b.AddBox(c + new Vector3(1.06f, 2.3f, 1.8f), new Vector3(0.02f, 0.8f, 1.2f), TownPalette.Glass);
        b.AddBox(c + new Vector3(-1.06f, 2.3f, 1.8f), new Vector3(0.02f, 0.8f, 1.2f), TownPalette.Glass);
        // Cowcatcher and headlamp.
        ArtKit.Beam(b, c + new Vector3(0, 0.7f, -3.1f), c + new Vector3(0, 0.05f, -3.9f), 1.8f, 0.12f, TownPalette.PaintRed);
        b.AddBox(c + new Vector3(0, 2.0f, -2.85f), new Vector3(0.5f, 0.5f, 0.4f), TownPalette.GlassLit);
        Wheels(b, c, 3, 0.55f, TownPalette.PaintRed);
        ArtKit.Puffs(b, c + new Vector3(0, 3.4f, -2.3f), TownPalette.ClothWhite, 4);
    }

    /// <summary>
    /// Adds a car around c, the middle of its frame: closed with lit windows for passengers, or a
    /// low box with a stacked load. The body colour applies to both kinds, and the wheels and
    /// coupler are common to them.
    /// </summary>
    private static void Car(MeshBuilder b, Vector3 c, Rgba body, bool passenger)
    {
        b.AddBox(c + new Vector3(0, 0.55f, 0), new Vector3(2.0f, 0.3f, 5.6f), TownPalette.Black);
        if (passenger)
        {
            b.AddBox(c + new Vector3(0, 1.75f, 0), new Vector3(2.1f, 2.1f, 5.2f), body);
            b.AddBox(c + new Vector3(0, 2.9f, 0), new Vector3(2.4f, 0.2f, 5.6f), TownPalette.Black);
            for (int i = 0; i < 4; i++)
            {
                float z = -1.8f + i * 1.2f;
                b.AddBox(c + new Vector3(1.06f, 2.0f, z), new Vector3(0.03f, 0.7f, 0.7f), TownPalette.GlassLit);
                b.AddBox(c + new Vector3(-1.06f, 2.0f, z), new Vector3(0.03f, 0.7f, 0.7f), TownPalette.GlassLit);
            }

            // The gold band is 0.04 wider and longer than the body, so it shows by 0.02 on all
            // four sides.
            b.AddBox(c + new Vector3(0, 1.2f, 0), new Vector3(2.14f, 0.12f, 5.24f), TownPalette.Gold);
        }
        else
        {
            b.AddBox(c + new Vector3(0, 1.2f, 0), new Vector3(2.1f, 1.0f, 5.2f), body);
            for (int i = 0; i < 6; i++)
            {
                // The remainder of i picks the layer and the whole-number half picks the stack: i
                // = 3 gives the upper layer (y 2.2) of the middle stack (z −0.2). The lower crates
                // are sunk by half their height into the body's top at 1.7.
                b.AddBox(c + new Vector3(0, 1.7f + (i % 2) * 0.5f, -1.8f + (i / 2) * 1.6f), new Vector3(1.6f, 0.5f, 1.3f), i % 3 == 0 ? TownPalette.WoodPale : TownPalette.WoodLight);
            }
        }

        Wheels(b, c, 2, 0.45f, TownPalette.Iron);
        // The coupler reaches from 2.7 to 3.5 ahead of the car's centre, which bridges the gap to
        // the vehicle in front at the spacing Train uses.
        b.AddBox(c + new Vector3(0, 0.55f, -3.1f), new Vector3(0.3f, 0.2f, 0.8f), TownPalette.Iron);
    }

    private static void Wheels(MeshBuilder b, Vector3 c, int pairs, float r, Rgba hub)
    {
        for (int i = 0; i < pairs; i++)
        {
            // Spreads the pairs evenly from −1.6 to 1.6: three give −1.6, 0 and 1.6. The Max keeps
            // a single pair from dividing zero by zero; that pair sits at −1.6.
            float z = -1.6f + i * 3.2f / Math.Max(1, pairs - 1);
            foreach (float side in new[] { -1.0f, 1.0f })
            {
                using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(c + new Vector3(side, r - 0.3f + 0.05f, z))))
                {
                    // The centre height of r − 0.25 puts the tread's lowest point at −0.25 for any
                    // radius, so the engine's larger wheels and the cars' smaller ones run at one
                    // level.
                    b.AddCylinder(new Vector3(0, -0.06f, 0), r, 0.12f, 10, TownPalette.Black);
                    b.AddCylinder(new Vector3(0, -0.08f, 0), r * 0.4f, 0.16f, 6, hub);
                }
            }
        }
    }

    /// <summary>
    /// The house alone: the wheel comes from MillWheel as a mesh of its own, so that it can turn,
    /// and only the axle housing and flume for it are built here.
    /// </summary>
    public static MeshData MillHouse()
    {
        var b = new MeshBuilder("watermill house");
        // Built facing -Z: its wheel side (-X world once turned) is the front.
        b.AddBox(new Vector3(0, 0.5f, 0), new Vector3(5.4f, 1.0f, 4.4f), TownPalette.Stone);
        b.AddBox(new Vector3(0, 2.4f, 0), new Vector3(5f, 2.8f, 4f), TownPalette.WoodLight);
        // Six board lines, from 1.3 to 3.55, set 0.01 ahead of the front wall at z −2 so that they
        // stand out from it.
        for (float y = 1.3f; y < 3.8f; y += 0.45f)
            b.AddBox(new Vector3(0, y, -2.01f), new Vector3(5f, 0.05f, 0.03f), TownPalette.Wood);
        b.AddRoof(new Vector3(0, 3.8f, 0), new Vector2(5.8f, 4.8f), 1.8f, TownPalette.RoofRust, TownPalette.WoodLight);
        ArtKit.Door(b, 1.5f, 1.0f, -2f, 1.0f, 1.9f, TownPalette.WoodDark, TownPalette.Trim);
        ArtKit.Window(b, -1.2f, 2.6f, -2f, 0.8f, 0.8f, TownPalette.Trim);
        // The axle housing the wheel turns on, and the flume that feeds it.
        b.AddBox(new Vector3(-1.5f, 1.55f, -2.3f), new Vector3(0.5f, 0.5f, 0.6f), TownPalette.WoodDark);
        // The flume drops from 3.5 to 3.3 on its way to the house, in line with the axle housing
        // at x −1.5; the post below carries its outer end.
        ArtKit.Beam(b, new Vector3(-1.5f, 3.5f, -6.5f), new Vector3(-1.5f, 3.3f, -3.4f), 0.9f, 0.15f, TownPalette.Wood);
        b.AddBox(new Vector3(-1.5f, 1.7f, -6.5f), new Vector3(0.2f, 3.4f, 0.2f), TownPalette.WoodDark);
        b.AddBox(new Vector3(-1.5f, 3.55f, -5f), new Vector3(0.7f, 0.04f, 3f), TownPalette.Water);
        ArtKit.Chimney(b, new Vector3(1.6f, 3.8f, 1.0f), 1.7f, 0.5f, TownPalette.StoneDark);
        ArtKit.Crate(b, new Vector3(2.6f, 0, -2.8f), 0.7f, TownPalette.WoodLight, 10f);
        ArtKit.Sack(b, new Vector3(1.9f, 0, -3.0f), 1f, TownPalette.Canvas);
        return b.Build();
    }

    /// <summary>The mill wheel: in its local XY plane, turning about its local Z, centred on the axle.</summary>
    public static MeshData MillWheel()
    {
        var b = new MeshBuilder("watermill wheel");
        const int paddles = 12;
        float r = 1.5f;
        // Everything inside is built lying flat, with the axle along Y; this turn takes Y to Z and
        // stands the wheel up in the XY plane.
        using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2f)))
        {
            // Two rims, a hub and the axle.
            foreach (float z in new[] { -0.4f, 0.4f })
            {
                for (int i = 0; i < paddles; i++)
                {
                    // A rim is twelve straight beams of 30° each, with corners at the same angles
                    // as the paddles, so a paddle sits on a joint.
                    float a0 = i * MathF.Tau / paddles, a1 = (i + 1) * MathF.Tau / paddles;
                    var p0 = new Vector3(MathF.Cos(a0) * r, z, MathF.Sin(a0) * r);
                    var p1 = new Vector3(MathF.Cos(a1) * r, z, MathF.Sin(a1) * r);
                    ArtKit.Beam(b, p0, p1, 0.14f, 0.14f, TownPalette.WoodDark);
                }
            }

            b.AddCylinder(new Vector3(0, -0.5f, 0), 0.3f, 1.0f, 8, TownPalette.Wood);
            b.AddCylinder(new Vector3(0, -0.7f, 0), 0.1f, 1.4f, 6, TownPalette.Iron);
            for (int i = 0; i < paddles; i++)
            {
                float a = i * MathF.Tau / paddles;
                var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                // Only even paddles get spokes, which gives six per rim, running from the hub's
                // radius of 0.3 out to the rim.
                if (i % 2 == 0)
                {
                    ArtKit.Beam(b, d * 0.3f + new Vector3(0, 0.4f, 0), d * r + new Vector3(0, 0.4f, 0), 0.1f, 0.1f, TownPalette.Wood);
                    ArtKit.Beam(b, d * 0.3f + new Vector3(0, -0.4f, 0), d * r + new Vector3(0, -0.4f, 0), 0.1f, 0.1f, TownPalette.Wood);
                }

                // Paddle board spanning the two rims.
                using (b.Push(Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(d * (r + 0.05f))))
                    b.AddBox(Vector3.Zero, new Vector3(0.5f, 0.95f, 0.07f), TownPalette.WoodLight);
            }
        }

        return b.Build();
    }

    /// <summary>The banner: a parchment strip in its local XZ plane, printed face up (+Y), reading along +X with +Z up the text, cut into narrow slices along X so it can bend.</summary>
    public static MeshData BannerSheet()
    {
        var b = new MeshBuilder("banner sheet");
        const float length = 6.4f, width = 1.3f;
        // A slice is 0.1 long. Bending can only happen at slice edges, so fewer slices make a
        // coarser curve.
        const int slices = 64;
        for (int i = 0; i < slices; i++)
        {
            // The end of one slice and the start of the next come from the same formula with the
            // same number, so the edges meet exactly and no crack opens.
            float x0 = -length * 0.5f + length * i / slices, x1 = -length * 0.5f + length * (i + 1) / slices;
            // Face up, then the back face down.
            b.AddQuad(new Vector3(x0, 0.01f, -width * 0.5f), new Vector3(x1, 0.01f, -width * 0.5f), new Vector3(x1, 0.01f, width * 0.5f), new Vector3(x0, 0.01f, width * 0.5f), TownPalette.Canvas);
            // The corners run in the opposite order across Z, which turns this face downwards. It
            // lies 0.02 below the front and is shaded darker.
            b.AddQuad(new Vector3(x0, -0.01f, width * 0.5f), new Vector3(x1, -0.01f, width * 0.5f), new Vector3(x1, -0.01f, -width * 0.5f), new Vector3(x0, -0.01f, -width * 0.5f), TownPalette.Canvas.Scale(0.85f));
            // Red bands along both long edges.
            foreach (float z in new[] { -width * 0.5f + 0.09f, width * 0.5f - 0.09f })
                b.AddQuad(new Vector3(x0, 0.02f, z - 0.06f), new Vector3(x1, 0.02f, z - 0.06f), new Vector3(x1, 0.02f, z + 0.06f), new Vector3(x0, 0.02f, z + 0.06f), TownPalette.ClothRed);
        }

        // Lettering lies on the sheet: the lettering helper draws on a plane facing -Z, so turn it up.
        using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.02f, 0)))
            ArtKit.Lettering(b, "BOOM TOWN", new Vector3(0, 0, 0), 0.12f, TownPalette.WoodBlack, 0.01f);
        return b.Build();
    }

    /// <summary>Two crossed hammers hovering over a build, origin at their crossing.</summary>
    public static MeshData Hammers()
    {
        var b = new MeshBuilder("hammers");
        // Each hammer leans its head away from the side it is shifted to, so the handles cross,
        // about 0.22 above the origin (0.15 / tan 0.6).
        foreach (float side in new[] { -1f, 1f })
        {
            using (b.Push(Matrix4x4.CreateRotationZ(side * 0.6f) * Matrix4x4.CreateTranslation(side * 0.15f, 0, 0)))
                Hammer(b, 1.6f);
        }

        return b.Build();
    }

    /// <summary>
    /// Adds a hammer standing along Y, with the origin on its handle, 0.25 below the handle's top
    /// before scaling.
    /// </summary>
    public static void Hammer(MeshBuilder b, float scale)
    {
        using (ArtKit.Scaled(b, scale))
        {
            b.AddBox(new Vector3(0, -0.15f, 0), new Vector3(0.07f, 0.8f, 0.07f), TownPalette.WoodLight);
            b.AddBox(new Vector3(0, -0.5f, 0), new Vector3(0.09f, 0.14f, 0.09f), TownPalette.Leather);
            b.AddBox(new Vector3(0.04f, 0.27f, 0), new Vector3(0.34f, 0.13f, 0.13f), TownPalette.IronLight);
            // The block at the −X end is the striking face: TownCitizenMeshes turns the mesh's X
            // axis up at the blow, so this end points down.
            b.AddBox(new Vector3(-0.16f, 0.27f, 0), new Vector3(0.06f, 0.16f, 0.16f), TownPalette.Iron);
        }
    }

    /// <summary>A scaffold frame with planks and a sawhorse, centred on the build site.</summary>
    public static MeshData Scaffold()
    {
        var b = new MeshBuilder("scaffold");
        // Width, depth and height of the frame only; the walkways, sawhorse and lumber reach
        // beyond this footprint on the −Z side and at both ends.
        float w = 7f, d = 5f, h = 4.5f;
        foreach (float x in new[] { -w * 0.5f, 0f, w * 0.5f })
        {
            foreach (float z in new[] { -d * 0.5f, d * 0.5f })
                b.AddBox(new Vector3(x, h * 0.5f, z), new Vector3(0.14f, h, 0.14f), TownPalette.WoodPale);
        }

        foreach (float y in new[] { 1.6f, 3.2f })
        {
            b.AddBox(new Vector3(0, y, -d * 0.5f), new Vector3(w, 0.1f, 0.1f), TownPalette.WoodPale);
            b.AddBox(new Vector3(0, y, d * 0.5f), new Vector3(w, 0.1f, 0.1f), TownPalette.WoodPale);
            // The walkway lies on the rail's top and hangs outside the frame, on the −Z side only.
            b.AddBox(new Vector3(0, y + 0.08f, -d * 0.5f - 0.4f), new Vector3(w, 0.07f, 0.7f), TownPalette.WoodLight);
        }

        // The two braces rise from the outer front posts and meet at the middle post, at the
        // height of the upper rail.
        ArtKit.Beam(b, new Vector3(-w * 0.5f, 0.2f, -d * 0.5f), new Vector3(0, 3.2f, -d * 0.5f), 0.08f, 0.08f, TownPalette.WoodPale);
        ArtKit.Beam(b, new Vector3(w * 0.5f, 0.2f, -d * 0.5f), new Vector3(0, 3.2f, -d * 0.5f), 0.08f, 0.08f, TownPalette.WoodPale);
        // Sawhorse with a plank across it.
        var s = new Vector3(-w * 0.5f - 1.2f, 0, -d * 0.5f - 1.2f);
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            // Two beams leaning to a shared top at 0.8 make an A-shaped trestle, which carries the
            // crossbar at 0.82.
            ArtKit.Beam(b, s + new Vector3(x, 0, -0.3f), s + new Vector3(x, 0.8f, 0), 0.07f, 0.07f, TownPalette.Wood);
            ArtKit.Beam(b, s + new Vector3(x, 0, 0.3f), s + new Vector3(x, 0.8f, 0), 0.07f, 0.07f, TownPalette.Wood);
        }

        b.AddBox(s + new Vector3(0, 0.82f, 0), new Vector3(1.4f, 0.08f, 0.1f), TownPalette.Wood);
        b.AddBox(s + new Vector3(0.1f, 0.9f, 0), new Vector3(2.2f, 0.06f, 0.3f), TownPalette.WoodPale);
        ArtKit.Lumber(b, new Vector3(w * 0.5f + 1.4f, 0, -d * 0.5f - 0.6f), 80f);
        return b.Build();
    }

    /// <summary>The time booster's glowing clock ring, lying flat around the origin with its ticks and hands.</summary>
    public static MeshData ClockRing()
    {
        var b = new MeshBuilder("time booster ring");
        Ring(b, 2.6f, 0.22f, 0.16f, 32, TownPalette.ClockBlue);
        Ring(b, 2.2f, 0.06f, 0.08f, 32, TownPalette.ClockFace);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            // Sine for x and cosine for z start the count at +Z, as Ring does; i = 3 lies at +X.
            // Every third tick is the larger one.
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.AddBox(d * 1.9f + new Vector3(0, 0.02f, 0), new Vector3(i % 3 == 0 ? 0.2f : 0.1f, 0.08f, i % 3 == 0 ? 0.5f : 0.3f), TownPalette.ClockFace);
        }

        ArtKit.Beam(b, Vector3.Zero, new Vector3(0, 0.05f, 1.5f), 0.14f, 0.08f, TownPalette.ClockFace);
        ArtKit.Beam(b, Vector3.Zero, new Vector3(1.0f, 0.05f, -0.4f), 0.14f, 0.08f, TownPalette.ClockFace);
        b.AddCylinder(new Vector3(0, -0.04f, 0), 0.2f, 0.12f, 8, TownPalette.ClockBlue);
        return b.Build();
    }

    /// <summary>The production booster's ring of gold coins, lying flat around the origin.</summary>
    public static MeshData CoinRing()
    {
        var b = new MeshBuilder("production booster ring");
        Ring(b, 2.6f, 0.1f, 0.08f, 32, TownPalette.CoinEdge);
        const int coins = 10;
        for (int i = 0; i < coins; i++)
        {
            float a = i * MathF.Tau / coins;
            // Points outwards to the coin's place. In the push below, the coin is first tipped so
            // its axis lies along Z, then turned by the same angle onto this direction; in the
            // other order the coins would not face outwards.
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            // Coins stand on edge around the ring, faces outwards, so they read from any side.
            using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(d * 2.6f + new Vector3(0, 0.45f, 0))))
            {
                // With a radius of 0.42 and a centre height of 0.45, the coin's edge hangs 0.03
                // above the origin's plane.
                b.AddCylinder(new Vector3(0, -0.06f, 0), 0.42f, 0.12f, 10, TownPalette.CoinGold);
                // The inner disc is 0.03 thicker than the coin, so it shows as a raised face of
                // 0.015 on both sides.
                b.AddCylinder(new Vector3(0, -0.075f, 0), 0.3f, 0.15f, 10, TownPalette.CoinEdge);
            }
        }

        return b.Build();
    }

    /// <summary>
    /// Lays a flat ring around the origin out of straight beams; more segments make it rounder, and
    /// zero adds nothing.
    /// </summary>
    private static void Ring(MeshBuilder b, float radius, float width, float height, int segments, Rgba color)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius;
            var p1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius;
            // The beam runs on past its end by 5% of its length, to cover the wedge that would
            // open on the outside of the corner.
            ArtKit.Beam(b, p0, p1 + (p1 - p0) * 0.05f, width, height, color);
        }
    }

    /// <summary>A worker's tool, held at the origin (the grip) with its business end along +Y or +Z.</summary>
    public static MeshData Tool(WorkerTool tool)
    {
        // The origin matters here: TownCitizenMeshes puts it at the figure's grip and has turns
        // and shifts matched to these shapes, so moving a tool's parts moves it in the hand.
        var b = new MeshBuilder("tool " + tool);
        switch (tool)
        {
            case WorkerTool.FishingRod:
                ArtKit.Beam(b, new Vector3(0, -0.2f, 0), new Vector3(0, 1.6f, 1.4f), 0.04f, 0.04f, TownPalette.Wood);
                // The line starts at the rod's tip and ends at the float, so these three positions
                // must change together.
                ArtKit.Beam(b, new Vector3(0, 1.6f, 1.4f), new Vector3(0, -0.4f, 2.2f), 0.01f, 0.01f, TownPalette.PaintWhite);
                b.AddCylinder(new Vector3(0.03f, 0.05f, 0.1f), 0.07f, 0.06f, 6, TownPalette.Iron);
                b.AddSphere(new Vector3(0, -0.4f, 2.2f), 0.06f, TownPalette.PaintRed, 0);
                break;
            case WorkerTool.Broom:
                b.AddBox(new Vector3(0, 0.1f, 0), new Vector3(0.05f, 1.4f, 0.05f), TownPalette.WoodLight);
                // The bristles are wide at the bottom and reach 0.1 up over the handle's lower end
                // at −0.6.
                b.AddTaperedCylinder(new Vector3(0, -0.9f, 0), 0.22f, 0.06f, 0.4f, 6, TownPalette.Corn.Scale(0.85f));
                break;
            case WorkerTool.Hammer:
                using (b.Push(Matrix4x4.CreateTranslation(0, 0.15f, 0)))
                    Hammer(b, 0.7f);
                break;
            case WorkerTool.Crate:
                // The crate stands 0.3 ahead of the grip; the carrying pose in TownCitizenMeshes
                // shifts it back by the same 0.3.
                ArtKit.Crate(b, new Vector3(0, -0.25f, 0.3f), 0.5f, TownPalette.WoodLight);
                break;
            case WorkerTool.Washboard:
                b.AddBox(new Vector3(0, 0, 0.15f), new Vector3(0.4f, 0.7f, 0.04f), TownPalette.WoodLight);
                for (int i = 0; i < 5; i++)
                    b.AddBox(new Vector3(0, -0.2f + i * 0.1f, 0.12f), new Vector3(0.34f, 0.04f, 0.03f), TownPalette.IronLight);
                break;
            case WorkerTool.Tray:
                b.AddCylinder(new Vector3(0, 0.05f, 0.25f), 0.3f, 0.03f, 10, TownPalette.IronLight);
                // The tray's top is at 0.05 + 0.03 = 0.08, the height at which both vessels stand.
                b.AddCylinder(new Vector3(-0.1f, 0.08f, 0.2f), 0.06f, 0.2f, 6, TownPalette.PaintMustard);
                b.AddCylinder(new Vector3(0.12f, 0.08f, 0.3f), 0.05f, 0.26f, 5, TownPalette.Cactus.Scale(0.7f));
                break;
            // None and undeclared values add no geometry and do not throw; the builder is still
            // built, empty.
            default:
                break;
        }

        return b.Build();
    }
}
