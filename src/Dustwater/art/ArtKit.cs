/*
 * Adds the geometry of town props to a caller's MeshBuilder, composing each from simple solids
 * such as boxes, cylinders, spheres and quads. A prop either offsets its pieces from a given point
 * or pushes a transform in a using scope and builds around the local origin, so pieces added
 * inside the scope move together. Larger props lean on smaller helpers: SignBoard on Lettering,
 * Rocks on Stone, ProduceCrate on Crate, Boat and Coffin on Extrude, which sends its quads through
 * Face. The class holds no changing state; variation comes from Hash, so the same arguments give
 * the same shape. Matrix products follow System.Numerics row vectors: the leftmost factor acts
 * first.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art;

/// <summary>
/// The pieces every model in town is made of: beams between two points, boards, barrels,
/// crates, windows, doors, signs with blocky lettering, fences and the desert's plants and rocks.
/// Models face -Z (towards the camera); +X is their right as the player sees it.
/// </summary>
internal static class ArtKit
{
    private const float Deg = MathF.PI / 180f;

    // 3x5 (M, N and W wider) letters for sign boards, top row first.
    private static readonly Dictionary<char, string[]> _glyphs = new()
    {
        ['A'] = new[] { ".#.", "#.#", "###", "#.#", "#.#" },
        ['B'] = new[] { "##.", "#.#", "##.", "#.#", "##." },
        ['C'] = new[] { ".##", "#..", "#..", "#..", ".##" },
        ['D'] = new[] { "##.", "#.#", "#.#", "#.#", "##." },
        ['E'] = new[] { "###", "#..", "##.", "#..", "###" },
        ['F'] = new[] { "###", "#..", "##.", "#..", "#.." },
        ['G'] = new[] { ".##", "#..", "#.#", "#.#", ".##" },
        ['H'] = new[] { "#.#", "#.#", "###", "#.#", "#.#" },
        ['I'] = new[] { "###", ".#.", ".#.", ".#.", "###" },
        ['K'] = new[] { "#.#", "##.", "#..", "##.", "#.#" },
        ['L'] = new[] { "#..", "#..", "#..", "#..", "###" },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#...#", "#...#" },
        ['N'] = new[] { "#..#", "##.#", "#.##", "#..#", "#..#" },
        ['O'] = new[] { "###", "#.#", "#.#", "#.#", "###" },
        ['P'] = new[] { "##.", "#.#", "##.", "#..", "#.." },
        ['R'] = new[] { "##.", "#.#", "##.", "#.#", "#.#" },
        ['S'] = new[] { ".##", "#..", ".#.", "..#", "##." },
        ['T'] = new[] { "###", ".#.", ".#.", ".#.", ".#." },
        ['U'] = new[] { "#.#", "#.#", "#.#", "#.#", "###" },
        ['V'] = new[] { "#.#", "#.#", "#.#", "#.#", ".#." },
        ['W'] = new[] { "#...#", "#...#", "#.#.#", "##.##", "#...#" },
        ['Y'] = new[] { "#.#", "#.#", ".#.", ".#.", ".#." },
        ['$'] = new[] { ".##", "##.", ".#.", ".##", "##." },
        ['&'] = new[] { ".#.", "#.#", ".#.", "#.#", ".##" },
        ['\''] = new[] { "#", "#", ".", ".", "." },
        ['.'] = new[] { ".", ".", ".", ".", "#" },
    };

    /// <summary>A translation with an optional turn about +Y (degrees, +Z turning towards +X).</summary>
    public static Matrix4x4 At(float x, float y, float z, float yawDegrees = 0f) =>
        yawDegrees == 0f
            ? Matrix4x4.CreateTranslation(x, y, z)
            : Matrix4x4.CreateRotationY(yawDegrees * Deg) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Pushes <see cref="At"/> onto the builder.</summary>
    public static MeshBuilderScope Place(MeshBuilder b, float x, float y, float z, float yawDegrees = 0f) =>
        b.Push(At(x, y, z, yawDegrees));

    /// <summary>Pushes a uniform scale about the current origin.</summary>
    public static MeshBuilderScope Scaled(MeshBuilder b, float scale) => b.Push(Matrix4x4.CreateScale(scale));

    /// <summary>A box of cross-section <paramref name="width"/> x <paramref name="thickness"/> running from one point to another.</summary>
    public static void Beam(MeshBuilder b, Vector3 from, Vector3 to, float width, float thickness, Rgba color)
    {
        var d = to - from;
        float len = d.Length();
        // Points this close have no usable direction, and dividing by a zero length below would
        // give NaN angles, so nothing is drawn.
        if (len < 1e-4f)
            return;
        // The box is built along local +Z and then aimed. Atan2(X, Z) is zero for +Z and grows
        // towards +X, the same sense as the yaw in At. A vertical beam gives Atan2(0, 0), which is
        // 0, so it needs no special case.
        float yaw = MathF.Atan2(d.X, d.Z);
        // A positive turn about X tips +Z downwards, hence the minus sign. The clamp keeps
        // rounding from pushing the ratio just past 1, where Asin returns NaN.
        float pitch = -MathF.Asin(Math.Clamp(d.Y / len, -1f, 1f));
        // Pitch must come before yaw: this keeps the width axis horizontal whatever the slope. For
        // a beam running along X the width therefore lies along Z, and the thickness is what shows
        // from the front.
        var m = Matrix4x4.CreateRotationX(pitch) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        using (b.Push(m))
            b.AddBox(Vector3.Zero, new Vector3(width, thickness, len), color);
    }

    /// <summary>A thin round-ish post (six sides) standing on a point.</summary>
    public static void Post(MeshBuilder b, Vector3 bottom, float height, float radius, Rgba color) =>
        b.AddCylinder(bottom, radius, height, 6, color);

    /// <summary>A barrel with two iron hoops, standing on <paramref name="bottom"/>.</summary>
    public static void Barrel(MeshBuilder b, Vector3 bottom, float scale, Rgba wood)
    {
        float r = 0.38f * scale, h = 0.95f * scale;
        // Two tapered halves meet at the belly. They share radius r at half height, so change both
        // together or a step appears in the side.
        b.AddTaperedCylinder(bottom, r * 0.86f, r, h * 0.5f, 8, wood, caps: true);
        b.AddTaperedCylinder(bottom + new Vector3(0, h * 0.5f, 0), r, r * 0.86f, h * 0.5f, 8, wood, caps: true);
        // The wall is about 0.92r to 0.94r wide at this height, so a hoop of 0.97r stands just
        // proud of it. The upper hoop covers the mirrored stretch, from 0.73h to 0.8h, where the
        // widths are the same.
        b.AddCylinder(bottom + new Vector3(0, h * 0.2f, 0), r * 0.97f, h * 0.07f, 8, TownPalette.Iron, caps: false);
        b.AddCylinder(bottom + new Vector3(0, h * 0.73f, 0), r * 0.97f, h * 0.07f, 8, TownPalette.Iron, caps: false);
        // The darker lid straddles the top rim, showing 0.01 above it. That amount is fixed and
        // doesn't follow the scale.
        b.AddCylinder(bottom + new Vector3(0, h - 0.01f, 0), r * 0.8f, 0.02f, 8, wood.Scale(0.8f));
    }

    /// <summary>A slatted crate sitting on <paramref name="bottom"/>.</summary>
    public static void Crate(MeshBuilder b, Vector3 bottom, float size, Rgba wood, float yawDegrees = 0f)
    {
        // Working in local space lets the yaw turn the crate about the vertical axis through the
        // middle of its base.
        using (Place(b, bottom.X, bottom.Y, bottom.Z, yawDegrees))
        {
            float h = size * 0.5f;
            // Boxes are placed by their centre, so half the size lifts the crate to stand on the
            // given point.
            b.AddBox(new Vector3(0, h, 0), new Vector3(size, size, size), wood);
            var dark = wood.Scale(0.78f);
            // Corner battens and a cross brace on the front make it read as a crate, not a block.
            b.AddBox(new Vector3(0, size - 0.04f, 0), new Vector3(size + 0.04f, 0.08f, size + 0.04f), dark);
            b.AddBox(new Vector3(0, 0.04f, 0), new Vector3(size + 0.04f, 0.08f, size + 0.04f), dark);
            // Beam's width runs along Z here, so the brace reaches 0.055 in front of the crate's
            // face, clear of the battens, which stick out only 0.02.
            Beam(b, new Vector3(-h + 0.05f, 0.05f, -h - 0.015f), new Vector3(h - 0.05f, size - 0.05f, -h - 0.015f), 0.08f, 0.03f, dark);
        }
    }

    /// <summary>A sack of grain or flour.</summary>
    public static void Sack(MeshBuilder b, Vector3 bottom, float scale, Rgba cloth)
    {
        b.AddTaperedCylinder(bottom, 0.3f * scale, 0.26f * scale, 0.5f * scale, 6, cloth);
        // The neck starts at the height and radius where the body ends. Keep the 0.5 and 0.26
        // factors equal in both calls.
        b.AddTaperedCylinder(bottom + new Vector3(0, 0.5f * scale, 0), 0.26f * scale, 0.08f * scale, 0.16f * scale, 6, cloth.Scale(0.9f));
    }

    /// <summary>
    /// A window set into a wall whose outer face is the plane z = <paramref name="wallZ"/> (facing -Z):
    /// frame, glass with a cross bar, sill and optional shutters.
    /// </summary>
    public static void Window(MeshBuilder b, float x, float y, float wallZ, float w, float h, Rgba frame, Rgba? shutters = null, bool lit = false)
    {
        // Here y is the middle of the window, unlike Door, where it is the bottom. The parts are
        // stacked towards -Z so that none shares a front plane with the one behind: frame to 0.08
        // from the wall, glass to 0.11, bars to 0.13, sill to 0.23.
        b.AddBox(new Vector3(x, y, wallZ - 0.04f), new Vector3(w + 0.2f, h + 0.2f, 0.08f), frame);
        b.AddBox(new Vector3(x, y, wallZ - 0.09f), new Vector3(w, h, 0.04f), lit ? TownPalette.GlassLit : TownPalette.Glass);
        b.AddBox(new Vector3(x, y, wallZ - 0.115f), new Vector3(0.07f, h, 0.03f), frame);
        b.AddBox(new Vector3(x, y + h * 0.1f, wallZ - 0.115f), new Vector3(w, 0.07f, 0.03f), frame);
        // The sill's top overlaps the frame's lower edge by 0.02, leaving no gap between them.
        b.AddBox(new Vector3(x, y - h * 0.5f - 0.12f, wallZ - 0.12f), new Vector3(w + 0.34f, 0.08f, 0.22f), frame);
        if (shutters is { } s)
        {
            // The frame ends 0.1 outside the glass and the shutter starts at 0.11, so the two
            // don't overlap. Each shutter reaches 0.43 beyond the glass, which is the room to
            // leave between neighbouring windows.
            b.AddBox(new Vector3(x - w * 0.5f - 0.27f, y, wallZ - 0.07f), new Vector3(0.32f, h + 0.1f, 0.06f), s);
            b.AddBox(new Vector3(x + w * 0.5f + 0.27f, y, wallZ - 0.07f), new Vector3(0.32f, h + 0.1f, 0.06f), s);
        }
    }

    /// <summary>A door in a wall at z = <paramref name="wallZ"/>, its bottom at <paramref name="y"/>.</summary>
    public static void Door(MeshBuilder b, float x, float y, float wallZ, float w, float h, Rgba door, Rgba frame)
    {
        // The frame is 0.1 taller than the door and its centre is raised by half of that, so the
        // extra height all goes above the door and the foot stays at y.
        b.AddBox(new Vector3(x, y + h * 0.5f + 0.05f, wallZ - 0.03f), new Vector3(w + 0.24f, h + 0.1f, 0.06f), frame);
        b.AddBox(new Vector3(x, y + h * 0.5f, wallZ - 0.07f), new Vector3(w, h, 0.05f), door);
        // The inset panel and the knob each sit further towards -Z than the door leaf, whose front
        // is 0.095 from the wall. Moving the leaf forward means moving both.
        b.AddBox(new Vector3(x, y + h * 0.62f, wallZ - 0.1f), new Vector3(w * 0.7f, h * 0.28f, 0.02f), door.Scale(0.82f));
        b.AddBox(new Vector3(x + w * 0.32f, y + h * 0.45f, wallZ - 0.11f), new Vector3(0.08f, 0.08f, 0.04f), TownPalette.Brass);
    }

    /// <summary>An open doorway with two half-height swinging doors, as saloons have.</summary>
    public static void SwingingDoors(MeshBuilder b, float x, float y, float wallZ, float w, float h, Rgba door, Rgba frame)
    {
        b.AddBox(new Vector3(x, y + h * 0.5f + 0.05f, wallZ - 0.03f), new Vector3(w + 0.26f, h + 0.1f, 0.06f), frame);
        // The dark panel stands for the opening. Its front is only 0.005 ahead of the frame's,
        // just enough to cover it.
        b.AddBox(new Vector3(x, y + h * 0.5f, wallZ - 0.05f), new Vector3(w, h, 0.03f), TownPalette.Doorway);
        float half = w * 0.5f;
        // Runs twice, with side -1 and then +1. Both the hinge position and the turn take their
        // sign from it, which makes the leaves mirror images.
        for (int side = -1; side <= 1; side += 2)
        {
            // Each leaf stands a little ajar, hinged at its outer edge.
            float hinge = x + side * half;
            // The first translation brings the leaf's outer edge to the origin, so the rotation
            // turns it about the hinge and not about its middle. The last one then carries the
            // hinge to its place in the doorway.
            var leaf = Matrix4x4.CreateTranslation(-side * half * 0.5f, 0, 0) * Matrix4x4.CreateRotationY(side * 14f * Deg) *
                       Matrix4x4.CreateTranslation(hinge, y + h * 0.48f, wallZ - 0.12f);
            using (b.Push(leaf))
            {
                b.AddBox(Vector3.Zero, new Vector3(half * 0.96f, h * 0.4f, 0.06f), door);
                b.AddBox(new Vector3(0, h * 0.2f + 0.03f, 0), new Vector3(half * 0.96f, 0.07f, 0.09f), door.Scale(0.8f));
                b.AddBox(new Vector3(0, -0.05f, -0.035f), new Vector3(half * 0.7f, h * 0.22f, 0.02f), door.Scale(1.12f));
            }
        }
    }

    /// <summary>The width blocky lettering takes.</summary>
    public static float TextWidth(string text, float pixel)
    {
        float w = 0f;
        foreach (char ch in text)
        {
            // Each character takes its own width plus a one-pixel gap. A space counts 2 + 1 = 3
            // pixels, the same step Lettering makes for it. The glyph keys are case-sensitive
            // capitals and a few signs, so lower-case letters have no glyph.
            w += (ch == ' ' ? 2 : _glyphs.TryGetValue(ch, out var g) ? g[0].Length : 3) * pixel + pixel;
        }

        // The last character needs no gap after it: "OK" at pixel 0.1 is 3 + 1 + 3 = 7 pixels, or
        // 0.7. For empty text the subtraction goes below zero, so the result is held at 0.
        return MathF.Max(0f, w - pixel);
    }

    /// <summary>Blocky letters on a plane facing -Z, centred on <paramref name="center"/>, raised by <paramref name="depth"/>.</summary>
    public static void Lettering(MeshBuilder b, string text, Vector3 center, float pixel, Rgba color, float depth = 0.05f)
    {
        // x is the left edge of the current character and moves right as letters are drawn.
        float x = center.X - TextWidth(text, pixel) * 0.5f;
        // Glyphs are five rows high, so starting 2.5 pixels above the centre centres the text
        // vertically.
        float top = center.Y + pixel * 2.5f;
        foreach (char ch in text)
        {
            if (ch == ' ' || !_glyphs.TryGetValue(ch, out var rows))
            {
                x += 3 * pixel;
                continue;
            }

            for (int r = 0; r < rows.Length; r++)
            {
                string row = rows[r];
                int c = 0;
                while (c < row.Length)
                {
                    if (row[c] != '#')
                    {
                        c++;
                        continue;
                    }

                    // Each run of neighbouring filled cells becomes one box, which saves geometry.
                    // The second row of N, "##.#", gives a box two pixels wide centred at 1 and
                    // another one pixel wide centred at 3.5, counted from the letter's left edge.
                    int start = c;
                    while (c < row.Length && row[c] == '#')
                        c++;
                    float cx = x + (start + c) * 0.5f * pixel;
                    float cy = top - (r + 0.5f) * pixel;
                    // The back of the letter lies on center.Z and its front is depth closer to the
                    // viewer.
                    b.AddBox(new Vector3(cx, cy, center.Z - depth * 0.5f), new Vector3((c - start) * pixel, pixel, depth), color);
                }
            }

            // The step is taken from the top row alone, so the rows of a glyph must have equal
            // length. TextWidth measures the same row.
            x += (rows[0].Length + 1) * pixel;
        }
    }

    /// <summary>A sign board with a frame and lettering, its back against the plane z = center.Z.</summary>
    public static void SignBoard(MeshBuilder b, string text, Vector3 center, float pixel, Rgba board, Rgba letters, Rgba frame, float padding = 0.6f)
    {
        // The board grows with its text. With lettering 0.7 wide, pixel 0.1 and padding 0.6, it is
        // 0.7 + 0.96 = 1.66 wide and 0.5 + 0.6 = 1.1 high.
        float w = TextWidth(text, pixel) + padding * 1.6f;
        float h = pixel * 5f + padding;
        b.AddBox(new Vector3(center.X, center.Y, center.Z - 0.06f), new Vector3(w + 0.16f, h + 0.16f, 0.12f), frame);
        b.AddBox(new Vector3(center.X, center.Y, center.Z - 0.13f), new Vector3(w, h, 0.04f), board);
        // The letters' back plane is exactly the board's front face, at 0.15. If the board's depth
        // or offset changes, this value must follow.
        Lettering(b, text, new Vector3(center.X, center.Y, center.Z - 0.15f), pixel, letters, 0.05f);
    }

    /// <summary>A hanging sign on a bracket, sticking out of a wall towards -X or +X.</summary>
    public static void HangingSign(MeshBuilder b, Vector3 wallPoint, float side, Rgba board, Rgba emblem)
    {
        // The side is used as a multiplier, so it should be -1 or +1; other values would stretch
        // the arm while the board keeps its size.
        var arm = wallPoint + new Vector3(side * 1.1f, 0, 0);
        Beam(b, wallPoint, arm, 0.08f, 0.08f, TownPalette.Iron);
        // The brace rises from 0.5 below the wall point to 0.3 short of the arm's end.
        Beam(b, wallPoint + new Vector3(0, -0.5f, 0), arm - new Vector3(side * 0.3f, 0, 0), 0.05f, 0.05f, TownPalette.Iron);
        b.AddBox(arm + new Vector3(-side * 0.45f, -0.45f, 0), new Vector3(0.8f, 0.6f, 0.08f), board);
        // The emblem is added on both faces because the sign sticks out from the wall and can be
        // seen from either direction.
        b.AddBox(arm + new Vector3(-side * 0.45f, -0.45f, -0.05f), new Vector3(0.42f, 0.3f, 0.04f), emblem);
        b.AddBox(arm + new Vector3(-side * 0.45f, -0.45f, 0.05f), new Vector3(0.42f, 0.3f, 0.04f), emblem);
    }

    /// <summary>A plank fence from one point to another: posts every ~1.6 m and two rails.</summary>
    public static void Fence(MeshBuilder b, Vector3 from, Vector3 to, float height, Rgba wood, bool pickets = false)
    {
        var d = to - from;
        float len = new Vector2(d.X, d.Z).Length();
        // This counts the gaps, not the posts. Rounding up keeps the spacing at 1.6 or less: a
        // length of 5 gives 4 gaps of 1.25. The minimum of 1 prevents a division by zero when both
        // ends have the same X and Z.
        int posts = Math.Max(1, (int)MathF.Ceiling(len / 1.6f));
        // The inclusive bound adds the closing post, so there is one more post than there are
        // gaps. Lerp also blends the height, so the posts follow a slope between the ends.
        for (int i = 0; i <= posts; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)posts);
            b.AddBox(p + new Vector3(0, height * 0.5f, 0), new Vector3(0.14f, height, 0.14f), wood.Scale(0.85f));
        }

        Beam(b, from + new Vector3(0, height * 0.8f, 0), to + new Vector3(0, height * 0.8f, 0), 0.06f, 0.12f, wood);
        Beam(b, from + new Vector3(0, height * 0.4f, 0), to + new Vector3(0, height * 0.4f, 0), 0.06f, 0.12f, wood);
        if (pickets)
        {
            // Rounded down, so pickets are usually a little over 0.35 apart: a length of 5 gives
            // 14. The half step in the loop centres each one in its share, keeping them off the
            // end posts.
            int n = Math.Max(2, (int)(len / 0.35f));
            for (int i = 0; i < n; i++)
            {
                var p = Vector3.Lerp(from, to, (i + 0.5f) / n);
                b.AddBox(p + new Vector3(0, height * 0.5f, 0), new Vector3(0.1f, height * 0.95f, 0.1f), wood.Scale(1.08f));
            }
        }
    }

    /// <summary>A rough stone: a squashed, faceted ball.</summary>
    public static void Stone(MeshBuilder b, Vector3 p, float size, Rgba color, int seed)
    {
        // Each axis uses its own hash channel, so the proportions vary independently: X from 1 to
        // 1.5, Y from 0.55 to 0.9, Z from 0.8 to 1.3 times the size.
        float sx = 1f + Hash(seed, 1) * 0.5f, sy = 0.55f + Hash(seed, 2) * 0.35f, sz = 0.8f + Hash(seed, 3) * 0.5f;
        // Scaling comes before the turn so that the stretch follows the stone's own axes. The
        // centre is lifted by just 0.55 of the vertical radius, which sinks the stone's underside
        // below p and avoids a visible gap on the ground.
        var m = Matrix4x4.CreateScale(size * sx, size * sy, size * sz) * Matrix4x4.CreateRotationY(Hash(seed, 4) * 6.28f) *
                Matrix4x4.CreateTranslation(p + new Vector3(0, size * sy * 0.55f, 0));
        using (b.Push(m))
            b.AddSphere(Vector3.Zero, 1f, color, 0);
    }

    /// <summary>A saguaro cactus: a trunk with up to two bent arms.</summary>
    public static void Cactus(MeshBuilder b, Vector3 p, float height, int seed)
    {
        var c = Hash(seed, 9) > 0.5f ? TownPalette.Cactus : TownPalette.CactusDark;
        float r = height * 0.09f;
        // The trunk stops one radius short and the ball on its end fills the rest, so the tip is
        // at exactly the requested height.
        b.AddCylinder(p, r, height - r, 7, c);
        b.AddSphere(p + new Vector3(0, height - r, 0), r, c, 1);
        // Hash is below 1, so the cast gives 0 or 1 and the result is one or two arms. The first
        // grows towards +X, the second towards -X.
        int arms = 1 + (int)(Hash(seed, 5) * 2f);
        for (int i = 0; i < arms; i++)
        {
            float side = i == 0 ? 1f : -1f;
            // Arms leave the trunk at 0.35 to 0.55 of its height and rise by 0.22 to 0.37. With
            // these ranges the highest arm tip reaches about 0.93 of the height, so the trunk
            // stays tallest.
            float at = height * (0.35f + Hash(seed, 6 + i) * 0.2f);
            float reach = height * 0.22f, rise = height * (0.22f + Hash(seed, 8 + i) * 0.15f);
            float rr = r * 0.75f;
            var elbow = p + new Vector3(side * reach, at, 0);
            Beam(b, p + new Vector3(0, at, 0), elbow, rr * 1.7f, rr * 1.7f, c);
            // The upright starts slightly below the elbow to cover the beam's end. The cap on the
            // next line subtracts the same 0.8 * rr, which puts it right on the upright's top.
            b.AddCylinder(elbow - new Vector3(0, rr * 0.8f, 0), rr, rise, 6, c);
            b.AddSphere(elbow + new Vector3(0, rise - rr * 0.8f, 0), rr, c, 0);
        }
    }

    /// <summary>A squat barrel cactus with a flower.</summary>
    public static void RoundCactus(MeshBuilder b, Vector3 p, float size)
    {
        // The flattened body has a vertical radius of 0.8 * size but is lifted by 0.75, so it dips
        // a little into the ground. Its top is at 1.55 * size, which partly buries the flower
        // centred at 1.5.
        using (b.Push(Matrix4x4.CreateScale(1f, 0.8f, 1f) * Matrix4x4.CreateTranslation(p + new Vector3(0, size * 0.75f, 0))))
            b.AddSphere(Vector3.Zero, size, TownPalette.Cactus, 1);
        b.AddSphere(p + new Vector3(0, size * 1.5f, 0), size * 0.22f, TownPalette.ClothPink, 0);
    }

    /// <summary>A desert shrub: a few faceted clumps.</summary>
    public static void Shrub(MeshBuilder b, Vector3 p, float size, int seed)
    {
        var c = Hash(seed, 1) > 0.45f ? TownPalette.Shrub : TownPalette.ShrubDry;
        // Gives three or four clumps, since Hash is below 1.
        int n = 3 + (int)(Hash(seed, 2) * 2f);
        for (int i = 0; i < n; i++)
        {
            // Steps of 2.4 radians, about 137 degrees, spread successive clumps around the middle
            // without any two lining up. The hash turns the whole arrangement.
            float a = i * 2.4f + Hash(seed, 3);
            float d = size * 0.45f * Hash(seed, 10 + i);
            float s = size * (0.45f + Hash(seed, 20 + i) * 0.3f);
            // Each clump is lifted by 0.6 of its radius while its flattened vertical radius is
            // 0.75, so it is sunk slightly into the ground.
            var q = p + new Vector3(MathF.Cos(a) * d, s * 0.6f, MathF.Sin(a) * d);
            using (b.Push(Matrix4x4.CreateScale(1f, 0.75f, 1f) * Matrix4x4.CreateTranslation(q)))
                b.AddSphere(Vector3.Zero, s, i % 2 == 0 ? c : c.Scale(0.9f), 0);
        }
    }

    /// <summary>A boulder pile of two to three rocks.</summary>
    public static void Rocks(MeshBuilder b, Vector3 p, float size, int seed)
    {
        Stone(b, p, size, TownPalette.Rock, seed);
        // Neighbouring seeds give each stone its own shape, so piles with consecutive seeds repeat
        // some of each other's shapes.
        Stone(b, p + new Vector3(size * 0.9f, 0, size * 0.3f), size * 0.6f, TownPalette.RockDark, seed + 1);
        if (Hash(seed, 7) > 0.4f)
            Stone(b, p + new Vector3(-size * 0.6f, 0, -size * 0.5f), size * 0.45f, TownPalette.RockPale, seed + 2);
    }

    /// <summary>A hitching rail: two posts and a bar.</summary>
    public static void HitchingPost(MeshBuilder b, Vector3 p, float length, float yawDegrees)
    {
        using (Place(b, p.X, p.Y, p.Z, yawDegrees))
        {
            // The length is measured between the posts' centres along local X; the bar overhangs
            // by 0.15 at each end.
            float h = length * 0.5f;
            b.AddBox(new Vector3(-h, 0.5f, 0), new Vector3(0.14f, 1f, 0.14f), TownPalette.WoodDark);
            b.AddBox(new Vector3(h, 0.5f, 0), new Vector3(0.14f, 1f, 0.14f), TownPalette.WoodDark);
            b.AddBox(new Vector3(0, 0.95f, 0), new Vector3(length + 0.3f, 0.12f, 0.12f), TownPalette.Wood);
        }
    }

    /// <summary>A street lamp: post, arm and a glowing glass lantern.</summary>
    public static void LampPost(MeshBuilder b, Vector3 p)
    {
        b.AddBox(p + new Vector3(0, 0.1f, 0), new Vector3(0.36f, 0.2f, 0.36f), TownPalette.StoneDark);
        // The pole runs 0.1 into the lantern, which spans heights 3.0 to 3.45, and the roof starts
        // where the glass ends. Move these together to change the lamp's height.
        b.AddCylinder(p, 0.08f, 3.1f, 6, TownPalette.Iron);
        b.AddTaperedCylinder(p + new Vector3(0, 3.0f, 0), 0.14f, 0.2f, 0.45f, 4, TownPalette.GlassLit);
        b.AddPyramid(p + new Vector3(0, 3.45f, 0), new Vector2(0.42f, 0.42f), 0.3f, TownPalette.Iron);
        b.AddBox(p + new Vector3(0, 2.98f, 0), new Vector3(0.34f, 0.06f, 0.34f), TownPalette.Iron);
    }

    /// <summary>A flat lying plank.</summary>
    public static void Plank(MeshBuilder b, Vector3 center, float length, float yawDegrees, Rgba wood)
    {
        // The box is raised by half its thickness, so center.Y is the level the plank lies on. Its
        // length runs along local Z.
        using (Place(b, center.X, center.Y, center.Z, yawDegrees))
            b.AddBox(new Vector3(0, 0.04f, 0), new Vector3(0.32f, 0.08f, length), wood);
    }

    /// <summary>A stack of planks and a log, the builder's stockpile.</summary>
    public static void Lumber(MeshBuilder b, Vector3 p, float yawDegrees)
    {
        using (Place(b, p.X, p.Y, p.Z, yawDegrees))
        {
            for (int layer = 0; layer < 3; layer++)
            {
                for (int i = 0; i < 4 - layer; i++)
                {
                    // Centres each layer, which has one plank fewer than the layer below. The
                    // bottom one lies at -0.51, -0.17, 0.17 and 0.51, the next at -0.34, 0 and
                    // 0.34, so each plank rests over a joint.
                    float x = (i - (3 - layer) * 0.5f) * 0.34f;
                    b.AddBox(new Vector3(x, 0.05f + layer * 0.1f, 0), new Vector3(0.3f, 0.09f, 2.6f), layer % 2 == 0 ? TownPalette.WoodPale : TownPalette.WoodLight);
                }
            }

            // The cylinder grows along +Y, and the quarter turn lays it along +Z. Starting at -1.2
            // centres its 2.4 length beside the stack, and the height equals its radius so that it
            // rests on the ground.
            using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(1.2f, 0.22f, -1.2f)))
                b.AddCylinder(Vector3.Zero, 0.22f, 2.4f, 7, TownPalette.Wood);
        }
    }

    /// <summary>
    /// A convex outline (any winding) swept by <paramref name="offset"/>: the sides take
    /// <paramref name="side"/>, the two caps <paramref name="cap"/>. Coffins, hulls, tombstones.
    /// </summary>
    public static void Extrude(MeshBuilder b, ReadOnlySpan<Vector3> outline, Vector3 offset, Rgba side, Rgba cap)
    {
        // The outline needs at least three points. An empty one draws nothing, as both loops are
        // skipped.
        int n = outline.Length;
        var center = Vector3.Zero;
        foreach (var p in outline)
            center += p;
        center /= n;
        // The midpoint of the solid is inside it when the outline is convex. Face uses it to tell
        // outwards from inwards, which is why the winding of the outline doesn't matter.
        var inside = center + offset * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var c = outline[(i + 1) % n];
            Face(b, a, c, c + offset, a + offset, inside, side);
        }

        // Each cap is a fan around the centre, where one quad covers two edges. Six points need
        // three quads, starting at 0, 2 and 4.
        for (int i = 0; i < n; i += 2)
        {
            var p0 = outline[i];
            var p1 = outline[(i + 1) % n];
            var p2 = outline[(i + 2) % n];
            // With an odd count the last step has just one edge left. For five points, i = 4 would
            // use corners 4, 0 and 1 and cover edge 0-1 twice, so the third corner is merged with
            // the second and the quad becomes a triangle.
            if (i + 1 >= n)
                p2 = p1;
            Face(b, center, p0, p1, p2, inside, cap);
            Face(b, center + offset, p0 + offset, p1 + offset, p2 + offset, inside, cap);
        }
    }

    /// <summary>A quad (or a triangle when two corners meet) turned to face away from <paramref name="inside"/>.</summary>
    public static void Face(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Vector3 inside, Rgba color)
    {
        // The builder's front is counter-clockwise in this left-handed world: -Cross points out of it.
        var n = -Vector3.Cross(c1 - a, c2 - a);
        // If the first three corners coincide or lie on a line they give no direction, so the
        // normal is taken from the other half of the quad.
        if (n.LengthSquared() < 1e-12f)
            n = -Vector3.Cross(c2 - a, d - a);
        var mid = (a + c1 + c2 + d) * 0.25f;
        // A normal pointing from the inside point towards the face means the order is already
        // right. Otherwise the corners are passed in reverse, which flips the face without
        // changing its shape.
        if (Vector3.Dot(n, mid - inside) >= 0f)
            b.AddQuad(a, c1, c2, d, color);
        else
            b.AddQuad(d, c2, c1, a, color);
    }

    /// <summary>A boat: an extruded hull with a darker inside and two benches, bow towards +Z.</summary>
    public static void Boat(MeshBuilder b, Vector3 at, float yawDegrees, float length, Rgba hull)
    {
        using (Place(b, at.X, at.Y, at.Z, yawDegrees))
        {
            float l = length * 0.5f, w = length * 0.2f;
            // The outline is listed as a ring from the bow round to the stern and back. Neighbours
            // in the list become hull sides, so the order must be kept.
            Span<Vector3> outline = stackalloc Vector3[6];
            outline[0] = new Vector3(0, 0, l);
            outline[1] = new Vector3(w, 0, l * 0.35f);
            outline[2] = new Vector3(w * 0.85f, 0, -l * 0.8f);
            outline[3] = new Vector3(0, 0, -l);
            outline[4] = new Vector3(-w * 0.85f, 0, -l * 0.8f);
            outline[5] = new Vector3(-w, 0, l * 0.35f);
            // The hull is a solid block: the darker top cap suggests the hollow, and the benches
            // are laid on it at the height of the sweep, 0.42.
            Extrude(b, outline, new Vector3(0, 0.42f, 0), hull, hull.Scale(0.6f));
            b.AddBox(new Vector3(0, 0.44f, 0), new Vector3(w * 2f, 0.05f, 0.3f), TownPalette.WoodLight);
            b.AddBox(new Vector3(0, 0.44f, -l * 0.5f), new Vector3(w * 1.7f, 0.05f, 0.3f), TownPalette.WoodLight);
            b.AddBox(new Vector3(0, 0.46f, l * 0.2f), new Vector3(w * 2.1f, 0.06f, 0.08f), hull.Scale(1.15f));
        }
    }

    /// <summary>A coffin lying flat (head towards +Z) or, with <paramref name="standing"/>, propped upright facing -Z.</summary>
    public static void Coffin(MeshBuilder b, Vector3 at, float yawDegrees, bool standing, Rgba wood)
    {
        // The foot end is at z = 0, so the turn pivots there and raises the head. The extra 0.12
        // radians, about 7 degrees, lean the head back towards +Z, while the lid, local +Y, comes
        // to face -Z.
        var m = standing
            ? Matrix4x4.CreateRotationX(-MathF.PI / 2f + 0.12f) * Matrix4x4.CreateTranslation(0, 0.05f, 0.2f)
            : Matrix4x4.Identity;
        // Standing the coffin up happens first, in its own space, so the yaw then turns it about
        // the vertical whichever pose it has.
        using (b.Push(m * At(at.X, at.Y, at.Z, yawDegrees)))
        {
            Span<Vector3> outline = stackalloc Vector3[6];
            outline[0] = new Vector3(-0.22f, 0, 0);
            outline[1] = new Vector3(0.22f, 0, 0);
            outline[2] = new Vector3(0.36f, 0, 1.4f);
            outline[3] = new Vector3(0.26f, 0, 1.9f);
            outline[4] = new Vector3(-0.26f, 0, 1.9f);
            outline[5] = new Vector3(-0.36f, 0, 1.4f);
            Extrude(b, outline, new Vector3(0, 0.42f, 0), wood, wood.Scale(1.15f));
            b.AddBox(new Vector3(0, 0.44f, 1.25f), new Vector3(0.08f, 0.04f, 0.5f), TownPalette.Brass);
            b.AddBox(new Vector3(0, 0.44f, 1.3f), new Vector3(0.3f, 0.04f, 0.08f), TownPalette.Brass);
        }
    }

    /// <summary>A water tower: four legs, a barrel tank with hoops and a conical cap.</summary>
    public static void WaterTower(MeshBuilder b, Vector3 at, float scale)
    {
        using (Place(b, at.X, at.Y, at.Z))
        using (Scaled(b, scale))
        {
            float legH = 4.2f, r = 1.25f;
            for (int i = 0; i < 4; i++)
            {
                // Starting at 45 degrees puts the legs on the corners of a square. They lean
                // inwards, from 1.35 off the axis at the foot to 0.95 under the platform.
                float a = MathF.PI * 0.25f + i * MathF.PI * 0.5f;
                var foot = new Vector3(MathF.Cos(a) * 1.35f, 0, MathF.Sin(a) * 1.35f);
                var top = new Vector3(MathF.Cos(a) * 0.95f, legH, MathF.Sin(a) * 0.95f);
                Beam(b, foot, top, 0.2f, 0.2f, TownPalette.WoodDark);
            }

            Beam(b, new Vector3(-1.2f, 1.6f, -1.2f), new Vector3(1.0f, 3.4f, -1.0f), 0.1f, 0.1f, TownPalette.WoodDark);
            Beam(b, new Vector3(1.2f, 1.6f, -1.2f), new Vector3(-1.0f, 3.4f, -1.0f), 0.1f, 0.1f, TownPalette.WoodDark);
            b.AddCylinder(new Vector3(0, legH, 0), 1.55f, 0.15f, 10, TownPalette.Wood);
            // The tank fills the span from legH + 0.15, the platform's top, to legH + 2.25, where
            // the roof cone begins. Changing its height means moving the cone too.
            b.AddCylinder(new Vector3(0, legH + 0.15f, 0), r, 2.1f, 10, TownPalette.WoodLight);
            b.AddCylinder(new Vector3(0, legH + 0.55f, 0), r + 0.04f, 0.1f, 10, TownPalette.Iron, caps: false);
            b.AddCylinder(new Vector3(0, legH + 1.6f, 0), r + 0.04f, 0.1f, 10, TownPalette.Iron, caps: false);
            b.AddCone(new Vector3(0, legH + 2.25f, 0), r + 0.2f, 1.0f, 10, TownPalette.RoofRust);
            b.AddBox(new Vector3(0.5f, legH - 0.6f, -0.6f), new Vector3(0.12f, 1.4f, 0.12f), TownPalette.Iron);
        }
    }

    /// <summary>A chimney stack of stone with a cap.</summary>
    public static void Chimney(MeshBuilder b, Vector3 bottom, float height, float size, Rgba color)
    {
        b.AddBox(bottom + new Vector3(0, height * 0.5f, 0), new Vector3(size, height, size), color);
        // The cap sits on top of the stack, so the chimney ends 0.16 above the height asked for.
        b.AddBox(bottom + new Vector3(0, height + 0.08f, 0), new Vector3(size + 0.2f, 0.16f, size + 0.2f), color.Scale(0.8f));
    }

    /// <summary>Puffs of smoke or steam rising from a point.</summary>
    public static void Puffs(MeshBuilder b, Vector3 from, Rgba color, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Runs from 0 for the first puff to 1 for the last, which is highest, largest and
            // furthest drifted. The Max keeps a single puff from dividing zero by zero.
            float t = i / (float)Math.Max(1, count - 1);
            b.AddSphere(from + new Vector3(t * 0.6f, 0.3f + t * 1.4f, t * 0.3f), 0.28f + t * 0.25f, color, 0);
        }
    }

    /// <summary>A clothes line between two T-posts with sheets pegged on it.</summary>
    public static void ClothesLine(MeshBuilder b, Vector3 from, Vector3 to, int sheets, int seed)
    {
        foreach (var p in new[] { from, to })
        {
            b.AddBox(p + new Vector3(0, 1.1f, 0), new Vector3(0.12f, 2.2f, 0.12f), TownPalette.WoodDark);
            b.AddBox(p + new Vector3(0, 2.15f, 0), new Vector3(0.6f, 0.1f, 0.1f), TownPalette.WoodDark);
        }

        var lineFrom = from + new Vector3(0, 2.05f, 0);
        var lineTo = to + new Vector3(0, 2.05f, 0);
        Beam(b, lineFrom, lineTo, 0.03f, 0.03f, TownPalette.Rope);
        Rgba[] colors = { TownPalette.ClothWhite, TownPalette.ClothRed, TownPalette.ClothBlue, TownPalette.ClothYellow, TownPalette.ClothPink, TownPalette.ClothGreen };
        var d = lineTo - lineFrom;
        // Converted to degrees because Place takes degrees, while Beam works out its own angle in
        // radians.
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        for (int i = 0; i < sheets; i++)
        {
            var p = Vector3.Lerp(lineFrom, lineTo, (i + 0.5f) / sheets);
            float h = 0.7f + Hash(seed, i) * 0.5f;
            // Needs seed + i to be zero or more: in C# the remainder keeps the sign, and a
            // negative index throws.
            var c = colors[(seed + i) % colors.Length];
            // A sheet's width lies along local X, while the yaw aims local Z down the line, so a
            // further 90 degrees lays the sheet along it.
            using (Place(b, p.X, p.Y, p.Z, yaw + 90f))
            {
                // Each sheet takes 82% of its share of the line and the rest is the gap: four
                // sheets on a line of 6 get 1.5 each and are 1.23 wide.
                float w = d.Length() / sheets * 0.82f;
                // The centre is half the sheet's height below the line, so its top edge hangs from
                // it.
                b.AddBox(new Vector3(0, -h * 0.5f, 0), new Vector3(w, h, 0.04f), c);
                b.AddBox(new Vector3(0, -h + 0.08f, -0.01f), new Vector3(w, 0.1f, 0.05f), c.Scale(0.85f));
            }
        }
    }

    /// <summary>A wash tub on legs, with suds.</summary>
    public static void WashTub(MeshBuilder b, Vector3 at)
    {
        b.AddCylinder(at, 0.5f, 0.2f, 6, TownPalette.WoodDark, caps: false);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            b.AddBox(at + new Vector3(MathF.Cos(a) * 0.38f, 0.3f, MathF.Sin(a) * 0.38f), new Vector3(0.08f, 0.6f, 0.08f), TownPalette.WoodDark);
        }

        b.AddTaperedCylinder(at + new Vector3(0, 0.6f, 0), 0.45f, 0.55f, 0.4f, 10, TownPalette.IronLight);
        // The suds disc reaches 1.01, just over the rim at 1.0, and is narrower than the rim so
        // that the metal edge still shows.
        b.AddCylinder(at + new Vector3(0, 0.99f, 0), 0.5f, 0.02f, 10, TownPalette.Foam);
        b.AddSphere(at + new Vector3(0.15f, 1.05f, 0.05f), 0.14f, TownPalette.ClothWhite, 0);
        b.AddSphere(at + new Vector3(-0.12f, 1.04f, -0.1f), 0.1f, TownPalette.ClothWhite, 0);
    }

    /// <summary>A crate heaped with produce, the colours telling what it holds.</summary>
    public static void ProduceCrate(MeshBuilder b, Vector3 bottom, Rgba produce, float yawDegrees, int seed)
    {
        Crate(b, bottom, 0.7f, TownPalette.WoodLight, yawDegrees);
        for (int i = 0; i < 5; i++)
        {
            // Offsets stay within 0.225 on each axis, about 0.32 from the middle at most. They
            // aren't turned with the crate, but that is less than its half width of 0.35, so each
            // centre stays over it at any yaw.
            float x = (Hash(seed, i) - 0.5f) * 0.45f, z = (Hash(seed, i + 9) - 0.5f) * 0.45f;
            b.AddSphere(bottom + new Vector3(x, 0.72f + Hash(seed, i + 4) * 0.06f, z), 0.13f, produce, 0);
        }
    }

    /// <summary>A deterministic value in [0, 1) for a seed and a channel, so decor is the same every run.</summary>
    public static float Hash(int seed, int channel)
    {
        // The mixing relies on unsigned arithmetic wrapping round, which is also how a negative
        // seed is accepted. Seed 0 with channel 0 gives exactly 0. Changing any constant here, or
        // a channel number in a caller, reshapes the decor.
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)channel * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        // Keeps 24 bits because a float holds that many exactly. The largest result is 16777215 /
        // 16777216, still below 1, which callers need when they cast a multiple of it to a count.
        return (h & 0xFFFFFF) / 16777216f;
    }
}
