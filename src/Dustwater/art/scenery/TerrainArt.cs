/*
 * Builds the scenery outside the buildings as separate meshes: ground, water, backdrop and
 * railway. Each of these methods opens a MeshBuilder, appends shapes to it and returns the built
 * data. Places come from TownLayout, colours from TownPalette, and variation from ArtKit.Hash
 * keyed by a loop index or seed. Flat shapes such as streets, blobs, discs and river strips all
 * pass through Quad, which settles their winding, and small steps in height decide which one shows
 * on top. The water follows the smoothed line from RiverSamples, while the trestle and the gap in
 * the cliffs ask RiverXAt where the river is.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Layout;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Scenery;

/// <summary>The land: sand with tinted patches, the streets and the square, the river, the railway and the mesas.</summary>
internal static class TerrainArt
{
    // Layers over the sand, far enough apart that depth precision at the far edge keeps them apart.
    /// <summary>The highest painted ground layer; shadows and decals go above it.</summary>
    public const float LayersTop = 0.1f;

    /// <summary>
    /// Keep these in ascending order, because other heights are squeezed between them. Patches use
    /// 0.012, 0.018 and 0.024, street edges 0.048, doorsteps 0.060, the square's border 0.070 and
    /// its inner circle 0.094. All of them stay below LayersTop.
    /// </summary>
    private const float PatchY = 0.012f, EarthY = 0.032f, PathY = 0.04f, StreetY = 0.056f, RutY = 0.064f, SquareY = 0.078f, SquareInnerY = 0.086f;

    public static MeshData Ground()
    {
        var b = new MeshBuilder("ground");
        b.AddPlane(new Vector3(25f, 0f, 35f), new Vector2(320f, 240f), TownPalette.Sand);

        // Broad tinted patches, then smaller speckles, so the sand is never one flat colour. Patches
        // on one layer never overlap: coplanar overlaps would flicker between the two.
        var placed = new List<Vector4>();
        // Rejected positions still advance i, so the cap of 400 tries ends the loop even when the
        // sand is too crowded for 70 patches.
        for (int i = 0, made = 0; made < 70 && i < 400; i++)
        {
            // With hashes from 0 to 1, x runs from -70 to 120, z from -35 to 85 and the radius
            // from 3 to 12.
            float x = -70f + ArtKit.Hash(i, 1) * 190f;
            float z = -35f + ArtKit.Hash(i, 2) * 120f;
            float r = 3f + ArtKit.Hash(i, 3) * 9f;
            int layer = i % 3;
            bool clear = true;
            foreach (var other in placed)
            {
                // Only patches on the same layer are compared, since different layers have
                // different heights. The factor 1.2 allows for Blob's wobble, which can push an
                // outline to 1.15 times its radius. Radii 5 and 4 need centres 10.8 apart, while
                // their outlines reach 10.35 at most.
                if ((int)other.W == layer && Vector2.Distance(new Vector2(x, z), new Vector2(other.X, other.Y)) < (r + other.Z) * 1.2f)
                {
                    clear = false;
                    break;
                }
            }

            if (!clear)
                continue;
            placed.Add(new Vector4(x, z, r, layer));
            made++;
            var c = (i % 4) switch { 0 => TownPalette.SandLight, 1 => TownPalette.SandDark, 2 => TownPalette.SandRed, _ => TownPalette.SandScrub };
            // The second half-axis is 0.5 to 0.9 of r, so r stays the longer one and the circle
            // test above holds at whatever angle the patch is turned.
            Blob(b, new Vector2(x, z), r, r * (0.5f + ArtKit.Hash(i, 4) * 0.4f), ArtKit.Hash(i, 5) * 3f, PatchY + layer * 0.006f, c, i);
        }

        // Trodden earth around the buildings and along the paths.
        foreach (var place in TownLayout.Places)
        {
            var f = place.Footprint;
            var c = f.ToWorld(new Vector2(0f, -0.6f));
            // Half-axes of 0.62 times the size plus 1 let the earth show around the walls: a
            // footprint 10 wide gives 7.2, which is 2.2 past its edge before wobble. Yaw is
            // negated because Blob's angle turns +x towards +z.
            Blob(b, c, f.Size.X * 0.62f + 1f, f.Size.Y * 0.62f + 1f, -place.Yaw * MathF.PI / 180f, EarthY, TownPalette.EarthLight, 300 + (int)place.Kind);
            var door = place.MoveTarget;
            // Just above the street surface and just below the ruts, so a doorstep that reaches
            // into a street stays visible.
            Blob(b, new Vector2(door.X, door.Z), 2.2f, 1.8f, 0f, StreetY + 0.004f, TownPalette.Earth, 320 + (int)place.Kind);
        }

        Street(b, TownLayout.MainStreet, TownPalette.Earth, StreetY, ruts: true);
        Street(b, TownLayout.SouthLane, TownPalette.Earth, StreetY, ruts: true);
        Street(b, TownLayout.EastRoad, TownPalette.Earth, StreetY, ruts: true);
        // Footpaths out to the fish farm's shore and down to the bridge.
        Path(b, new Vector2(1f, 4f), new Vector2(-11f, -3f), 2.6f);
        // Starts where the previous leg ends. The disc that Path lays at its far end fills the
        // corner between the two.
        Path(b, new Vector2(-11f, -3f), new Vector2(-14f, -9f), 2.4f);
        // Does not join the leg before it: no path is painted between x -14 and x -23.
        Path(b, new Vector2(-23f, -9f), new Vector2(-34f, -14f), 2.4f);
        Path(b, new Vector2(12f, -2f), new Vector2(16.5f, -2.5f), 2.4f);
        Path(b, new Vector2(33.5f, -2.5f), new Vector2(38.5f, -2f), 2.4f);

        // The square: packed earth inside a border of pale stones, a trodden circle in the middle.
        var sq = TownLayout.Square;
        // The border is 0.8 larger in total, so 0.4 shows on each side of the square laid over it.
        b.AddPlane(new Vector3(sq.Center.X, SquareY - 0.008f, sq.Center.Y), sq.Size + new Vector2(0.8f, 0.8f), TownPalette.EarthDark);
        b.AddPlane(new Vector3(sq.Center.X, SquareY, sq.Center.Y), sq.Size, TownPalette.EarthLight);
        // The smaller disc on the next line covers all but a ring 1 wide. Both side counts are
        // even, as Disc needs.
        Disc(b, new Vector2(sq.Center.X, sq.Center.Y), 3.6f, SquareInnerY, TownPalette.SandLight, 20);
        Disc(b, new Vector2(sq.Center.X, sq.Center.Y), 2.6f, SquareInnerY + 0.008f, TownPalette.EarthLight, 16);

        // Gravel bed of the railway.
        b.AddPlane(new Vector3(25f, EarthY, TownLayout.RailStart.Z), new Vector2(320f, 4.2f), TownPalette.WoodGrey.Scale(1.1f));
        return b.Build();
    }

    /// <summary>
    /// Lays the same centre line several times, each pass narrower and higher than the last, so a
    /// margin of the one below remains visible: 0.95 of wet sand, then 0.55 of rim. These heights
    /// interleave with Ground's: the wet sand at 0.03 lies over the patches but under EarthY.
    /// </summary>
    public static MeshData Water()
    {
        var b = new MeshBuilder("water");
        var pts = RiverSamples();
        Strip(b, pts, 1.5f, 0.03f, TownPalette.WetSand);
        Strip(b, pts, 0.55f, 0.045f, TownPalette.WaterRim);
        Strip(b, pts, 0f, 0.06f, TownPalette.Water);
        // A deeper channel down the middle and a few glints.
        var inner = new List<RiverPoint>();
        foreach (var p in pts)
            inner.Add(p with { HalfWidth = p.HalfWidth * 0.45f });
        Strip(b, inner, 0f, 0.072f, TownPalette.WaterDeep);
        // A glint at every third sample, moved along x by at most half of the half-width there.
        for (int i = 0; i < pts.Count; i += 3)
        {
            var p = pts[i].Position + new Vector2((ArtKit.Hash(i, 1) - 0.5f) * pts[i].HalfWidth, 0f);
            // The box is centred on 0.085 and 0.01 tall, so its underside at 0.08 clears the deep
            // channel at 0.072.
            b.AddBox(new Vector3(p.X, 0.085f, p.Y), new Vector3(0.9f + ArtKit.Hash(i, 2), 0.01f, 0.12f), TownPalette.Foam);
        }

        return b.Build();
    }

    public static MeshData Backdrop()
    {
        var b = new MeshBuilder("mesas");
        Mesa(b, new Vector3(-60f, 0f, 92f), 22f, 18f, 1.6f, 10f, 1);
        Mesa(b, new Vector3(-18f, 0f, 108f), 26f, 24f, 2.0f, -8f, 2);
        Mesa(b, new Vector3(28f, 0f, 96f), 16f, 14f, 2.6f, 4f, 3);
        Mesa(b, new Vector3(70f, 0f, 104f), 24f, 22f, 1.5f, 18f, 4);
        Mesa(b, new Vector3(112f, 0f, 88f), 20f, 17f, 1.7f, -12f, 5);
        Butte(b, new Vector3(48f, 0f, 78f), 5f, 19f, 6);
        Butte(b, new Vector3(-38f, 0f, 74f), 4f, 14f, 7);
        Butte(b, new Vector3(96f, 0f, 70f), 4.5f, 12f, 8);
        // A broken line of cliffs just beyond the railway: the edge of the plain the town sits on.
        for (int i = 0; i < 16; i++)
        {
            float x = -62f + i * 11.5f + ArtKit.Hash(i, 11) * 4f;
            // Leaves an opening for the river by dropping cliffs centred within 9 of it. The river
            // is looked up once, at z 46, for a row whose z varies from 44 to 51.
            if (MathF.Abs(x - RiverXAt(46f)) < 9f)
                continue;
            float z = 44f + ArtKit.Hash(i, 12) * 7f;
            float h = 7f + ArtKit.Hash(i, 13) * 7f;
            Mesa(b, new Vector3(x, 0f, z), 6.5f + ArtKit.Hash(i, 14) * 3f, h, 1.3f + ArtKit.Hash(i, 15) * 0.6f, ArtKit.Hash(i, 16) * 50f - 25f, 20 + i);
        }

        // Low ridges that tie the mesas to the plain.
        for (int i = 0; i < 14; i++)
        {
            float x = -80f + i * 15f + ArtKit.Hash(i, 1) * 6f;
            float z = 66f + ArtKit.Hash(i, 2) * 14f;
            // System.Numerics applies these from left to right: stretch, turn, then move. With the
            // translation earlier, the position itself would be stretched and turned. The pushed
            // matrix applies only to the one cylinder inside the using.
            using (b.Push(Matrix4x4.CreateScale(2.4f, 1f, 1f) * Matrix4x4.CreateRotationY(ArtKit.Hash(i, 3)) * Matrix4x4.CreateTranslation(x, 0f, z)))
                b.AddTaperedCylinder(Vector3.Zero, 6f, 3.5f, 2.5f + ArtKit.Hash(i, 4) * 3f, 6, TownPalette.MesaDark.Scale(1.08f));
        }

        return b.Build();
    }

    public static MeshData Railway()
    {
        var b = new MeshBuilder("railway");
        float z = TownLayout.RailStart.Z;
        // The track runs 20 past both ends of the layout's line. The loops below count upwards, so
        // RailStart must have the smaller X.
        float x0 = TownLayout.RailStart.X - 20f, x1 = TownLayout.RailFinish.X + 20f;
        for (float x = x0; x < x1; x += 1.25f)
            b.AddBox(new Vector3(x, 0.1f, z), new Vector3(0.32f, 0.14f, 2.6f), TownPalette.WoodDark);
        foreach (float side in new[] { -0.72f, 0.72f })
        {
            // Heights stack without gaps: sleepers end at 0.17, this lower part spans 0.17 to 0.31
            // and the head above it 0.31 to 0.35. Changing one means moving the others.
            b.AddBox(new Vector3((x0 + x1) * 0.5f, 0.24f, z + side), new Vector3(x1 - x0, 0.14f, 0.12f), TownPalette.IronLight);
            b.AddBox(new Vector3((x0 + x1) * 0.5f, 0.33f, z + side), new Vector3(x1 - x0, 0.04f, 0.16f), TownPalette.IronLight.Scale(1.15f));
        }

        // A trestle where the line crosses the river.
        float bx = RiverXAt(z);
        b.AddBox(new Vector3(bx, 0.0f, z), new Vector3(10f, 0.3f, 3.2f), TownPalette.Wood);
        for (int i = -2; i <= 2; i++)
        {
            // Five posts at offsets from -4.4 to 4.4 stay within the deck, which reaches 5 to
            // either side.
            float px = bx + i * 2.2f;
            foreach (float side in new[] { -1.3f, 1.3f })
                b.AddBox(new Vector3(px, -0.3f, z + side), new Vector3(0.3f, 0.8f, 0.3f), TownPalette.WoodDark);
        }

        foreach (float side in new[] { -1.5f, 1.5f })
        {
            b.AddBox(new Vector3(bx, 0.85f, z + side), new Vector3(10f, 0.14f, 0.14f), TownPalette.Wood);
            for (int i = -2; i <= 2; i++)
                b.AddBox(new Vector3(bx + i * 2.2f, 0.45f, z + side), new Vector3(0.14f, 0.8f, 0.14f), TownPalette.Wood);
        }

        // Telegraph poles along the line.
        for (float x = x0 + 6f; x < x1; x += 18f)
        {
            // An offset of 2.8 keeps the poles clear of the gravel, which ends 2.1 from the centre
            // of the track.
            b.AddCylinder(new Vector3(x, 0f, z + 2.8f), 0.12f, 5.2f, 5, TownPalette.WoodDark);
            b.AddBox(new Vector3(x, 4.9f, z + 2.8f), new Vector3(1.4f, 0.12f, 0.12f), TownPalette.WoodDark);
        }

        return b.Build();
    }

    /// <summary>The river's centre line, smoothed through its points.</summary>
    internal static List<RiverPoint> RiverSamples()
    {
        // Needs at least one river point. With n points it returns 5 × (n - 1) + 1 samples, so 6
        // points give 26.
        var river = TownLayout.River;
        var result = new List<RiverPoint>();
        for (int i = 0; i + 1 < river.Count; i++)
        {
            // The curve needs a neighbour on either side of the segment. At the ends of the river
            // the index is clamped, so the end point serves as its own neighbour.
            var p0 = river[Math.Max(0, i - 1)].Position;
            var p1 = river[i].Position;
            var p2 = river[i + 1].Position;
            var p3 = river[Math.Min(river.Count - 1, i + 2)].Position;
            int steps = 5;
            for (int s = 0; s < steps; s++)
            {
                // t stops at 0.8, because t = 1 is the next segment's first sample. Adding it here
                // would double the point and upset the directions Side derives.
                float t = s / (float)steps;
                var pos = CatmullRom(p0, p1, p2, p3, t);
                // The width eases between points with no slope at either end, so the banks don't
                // kink there. At t = 0.4 the blend is 0.16 × 2.2 = 0.352.
                float hw = river[i].HalfWidth + (river[i + 1].HalfWidth - river[i].HalfWidth) * (t * t * (3f - 2f * t));
                result.Add(new RiverPoint(pos, hw));
            }
        }

        result.Add(river[^1]);
        return result;
    }

    /// <summary>
    /// Interpolates straight between the layout's points rather than along the smoothed curve, so
    /// between points it may differ slightly from the painted centre line. The first segment that
    /// spans z wins.
    /// </summary>
    internal static float RiverXAt(float z)
    {
        var river = TownLayout.River;
        for (int i = 0; i + 1 < river.Count; i++)
        {
            var a = river[i].Position;
            var c = river[i + 1].Position;
            // The product is zero or negative when z lies between the two ends, whichever way the
            // river runs. For ends at 10 and 20 and z = 14 it is 4 × -6, and the answer lies 0.4
            // of the way along. The division relies on the ends having different Y.
            if ((z - a.Y) * (z - c.Y) <= 0f)
                return a.X + (c.X - a.X) * (z - a.Y) / (c.Y - a.Y);
        }

        // A z beyond the river's reach gets the first point's x.
        return river[0].Position.X;
    }

    /// <summary>
    /// Passes through p1 at t = 0 and p2 at t = 1. The slope at p1 is half of p2 - p0, which the
    /// neighbouring segment shares, so the joins are smooth.
    /// </summary>
    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    /// <summary>
    /// Adjoining quads compute their common edge from the same point and the same Side, so no
    /// cracks open at bends. A half-width of 3 with grow 1.5 gives a strip 9 wide.
    /// </summary>
    private static void Strip(MeshBuilder b, List<RiverPoint> pts, float grow, float y, Rgba color)
    {
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            var a = pts[i];
            var c = pts[i + 1];
            var na = Side(pts, i);
            var nc = Side(pts, i + 1);
            var al = a.Position - na * (a.HalfWidth + grow);
            var ar = a.Position + na * (a.HalfWidth + grow);
            var cl = c.Position - nc * (c.HalfWidth + grow);
            var cr = c.Position + nc * (c.HalfWidth + grow);
            Quad(b, al, ar, cr, cl, y, color);
        }
    }

    private static Vector2 Side(List<RiverPoint> pts, int i)
    {
        // The direction is taken across both neighbours, or the only one at an end, which averages
        // the bend. Those points must differ, since a zero vector cannot be normalised. Heading
        // along +Y gives +X as the side.
        var d = pts[Math.Min(pts.Count - 1, i + 1)].Position - pts[Math.Max(0, i - 1)].Position;
        d = Vector2.Normalize(d);
        return new Vector2(d.Y, -d.X);
    }

    // Any flat quad, wound so that it faces up whichever way its corners were listed.
    private static void Quad(MeshBuilder b, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float y, Rgba color)
    {
        var a = new Vector3(p0.X, y, p0.Y);
        var c1 = new Vector3(p1.X, y, p1.Y);
        var c2 = new Vector3(p2.X, y, p2.Y);
        var d = new Vector3(p3.X, y, p3.Y);
        // Counter-clockwise seen from above in this left-handed world is a positive (x, z) cross product.
        float cross = (p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X);
        // Corners must go round the outline in order, as only the direction is corrected here.
        // (0,0), (1,0), (1,1) gives 1 and keeps its order; the reverse listing swaps the second
        // and fourth corners.
        if (cross > 0f)
            b.AddQuad(a, c1, c2, d, color);
        else
            b.AddQuad(a, d, c2, c1, color);
    }

    private static void Blob(MeshBuilder b, Vector2 center, float rx, float rz, float angle, float y, Rgba color, int seed)
    {
        // Eighteen rim points make nine quads, each spanning the centre and two rim edges.
        const int n = 9;
        Span<Vector2> ring = stackalloc Vector2[n * 2];
        for (int i = 0; i < n * 2; i++)
        {
            float a = MathF.Tau * i / (n * 2);
            float wobble = 0.8f + ArtKit.Hash(seed, 40 + i) * 0.35f;
            var p = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * rz) * wobble;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            ring[i] = center + new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
        }

        // The modulo closes the outline: the last quad uses points 16, 17 and 0.
        for (int i = 0; i < n; i++)
            Quad(b, center, ring[2 * i], ring[2 * i + 1], ring[(2 * i + 2) % (n * 2)], y, color);
    }

    /// <summary>
    /// Every quad covers two rim edges, so sides must be even. With 7, the last quad would lie over
    /// the first one's edge again.
    /// </summary>
    private static void Disc(MeshBuilder b, Vector2 center, float r, float y, Rgba color, int sides)
    {
        for (int i = 0; i < sides; i += 2)
        {
            Vector2 P(int k) => center + new Vector2(MathF.Cos(MathF.Tau * k / sides), MathF.Sin(MathF.Tau * k / sides)) * r;
            Quad(b, center, P(i), P(i + 1), P(i + 2), y, color);
        }
    }

    private static void Street(MeshBuilder b, TownRect rect, Rgba color, float y, bool ruts)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetCorners(c);
        Quad(b, c[0], c[1], c[2], c[3], y, color);
        // Soft edges: a slightly wider, paler band under the street.
        var wide = rect with { Size = rect.Size + new Vector2(1.2f, 1.2f) };
        // Reuses the same span, so the street's own corners must already have been drawn. The band
        // shows 0.6 past each side.
        wide.GetCorners(c);
        Quad(b, c[0], c[1], c[2], c[3], y - 0.008f, Rgba.Lerp(color, TownPalette.Sand, 0.5f));
        if (!ruts)
            return;
        // Ruts follow the longer side, and a square rectangle counts as running along X.
        bool alongX = rect.Size.X >= rect.Size.Y;
        float len = alongX ? rect.Size.X : rect.Size.Y;
        foreach (float off in new[] { -0.9f, 0.9f })
        {
            var from = alongX ? new Vector2(-len * 0.5f + 1f, off) : new Vector2(off, -len * 0.5f + 1f);
            var to = alongX ? new Vector2(len * 0.5f - 1f, off) : new Vector2(off, len * 0.5f - 1f);
            var half = alongX ? new Vector2(0f, 0.18f) : new Vector2(0.18f, 0f);
            // Adds the gap between the two constants rather than using RutY itself, so ruts stay
            // 0.008 above whatever height the street was given.
            Quad(b, rect.ToWorld(from - half), rect.ToWorld(to - half), rect.ToWorld(to + half), rect.ToWorld(from + half), y + (RutY - StreetY), TownPalette.WheelRut);
        }
    }

    /// <summary>
    /// The ends must differ for the direction to exist. Only the far end is rounded, and the disc
    /// shares the path's height and colour, so their overlap doesn't show.
    /// </summary>
    private static void Path(MeshBuilder b, Vector2 from, Vector2 to, float width)
    {
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(-d.Y, d.X) * width * 0.5f;
        Quad(b, from - n, to - n, to + n, from + n, PathY, TownPalette.EarthLight);
        Disc(b, to, width * 0.5f, PathY, TownPalette.EarthLight, 8);
    }

    private static void Mesa(MeshBuilder b, Vector3 at, float radius, float height, float stretch, float yawDegrees, int seed)
    {
        var m = Matrix4x4.CreateScale(stretch, 1f, 1f) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at);
        using (b.Push(m))
        {
            // The top tier takes the remainder, so the three always add up to height. For 10 they
            // are 3.8, 3.6 and 2.6, and the cap adds 0.6 on top.
            float h0 = height * 0.38f, h1 = height * 0.36f, h2 = height - h0 - h1;
            float r0 = radius, r1 = radius * 0.82f, r2 = radius * 0.72f, r3 = radius * 0.66f;
            // Gives 7, 8 or 9 sides depending on the seed, so neighbouring mesas differ in
            // outline.
            int sides = 7 + seed % 3;
            b.AddTaperedCylinder(Vector3.Zero, r0 * 1.25f, r1, h0, sides, TownPalette.MesaDark);
            b.AddTaperedCylinder(new Vector3(0, h0, 0), r1, r2, h1, sides, TownPalette.Mesa);
            b.AddTaperedCylinder(new Vector3(0, h0 + h1, 0), r2 * 1.02f, r3, h2, sides, TownPalette.MesaLight);
            b.AddCylinder(new Vector3(0, height, 0), r3 * 1.05f, 0.6f, sides, TownPalette.MesaTop);
        }
    }

    private static void Butte(MeshBuilder b, Vector3 at, float radius, float height, int seed)
    {
        using (b.Push(Matrix4x4.CreateRotationY(ArtKit.Hash(seed, 1) * 3f) * Matrix4x4.CreateTranslation(at)))
        {
            // A wide skirt takes the lowest 30 percent and ends at the radius where the shaft
            // begins, so the two meet without a step.
            b.AddTaperedCylinder(Vector3.Zero, radius * 2.2f, radius * 1.2f, height * 0.3f, 6, TownPalette.MesaDark);
            b.AddTaperedCylinder(new Vector3(0, height * 0.3f, 0), radius * 1.2f, radius, height * 0.7f, 6, TownPalette.Mesa);
            b.AddCylinder(new Vector3(0, height, 0), radius * 1.06f, 0.5f, 6, TownPalette.MesaTop);
        }
    }
}
