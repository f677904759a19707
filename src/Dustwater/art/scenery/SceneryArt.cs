/*
 * Builds the static scenery as a list of meshes, cut into ground squares, and appends the soft
 * ground shadows to a list the caller passes in. Build takes the layout's props, then the pier,
 * bridge and boardwalks, then the scattered desert. For each piece it asks Chunks for the builder
 * of the square at that piece's position, and the piece goes whole into that builder, even where
 * it overhangs the square. Chunks.Finish must come last, because it turns the builders still open
 * into meshes. The scatter is driven by ArtKit.Hash of the loop index and a fixed number, so
 * changing an index or a number rearranges it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Layout;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Scenery;

/// <summary>The static scenery in world space: the layout's props, the pier and bridge, fences and the scattered desert.</summary>
internal static class SceneryArt
{
    // One mesh holds at most 65 536 vertices; start a new one well before that.
    private const int ChunkVertices = 52000;

    // The scenery is cut into squares of this side, one mesh each, so that the renderer can leave out what the view does
    // not reach: the desert runs far beyond the town on every side.
    private const float ChunkSide = 10f;

    /// <summary>
    /// Shadows are appended to the caller's list, which is not cleared, and stay apart from the
    /// returned meshes.
    /// </summary>
    public static List<MeshData> Build(List<BlobShadow> shadows)
    {
        var chunks = new Chunks();
        foreach (var prop in TownLayout.Props)
        {
            Prop(chunks.At(prop.Spot.Position), prop, shadows);
        }

        // Layout rectangles are flat: their Y is the world's Z, hence the swap into a Vector3.
        Pier(chunks.At(new Vector3(TownLayout.Pier.Center.X, 0f, TownLayout.Pier.Center.Y)), shadows);
        Bridge(chunks.At(new Vector3(TownLayout.Bridge.Center.X, 0f, TownLayout.Bridge.Center.Y)));
        // The strips run from x = 15.2 to 49 but share one builder, that of square (3, 1), so this
        // mesh reaches well beyond its own square.
        Boardwalks(chunks.At(new Vector3(32f, 0f, 10.3f)));
        Desert(chunks, shadows);
        return chunks.Finish();
    }

    // Shadows lie just above the painted ground layers so they never fight them for depth.
    private static readonly Vector3 _lift = new(0f, TerrainArt.LayersTop, 0f);

    /// <summary>
    /// Adds one layout piece to b at its world position. The switch has no default, so a kind
    /// without a case draws nothing and raises no error. Shadows take world positions and bypass
    /// the builder, so transforms pushed on b do not affect them.
    /// </summary>
    private static void Prop(MeshBuilder b, PropSpot prop, List<BlobShadow> shadows)
    {
        var p = prop.Spot.Position;
        float yaw = prop.Spot.Yaw;
        // The seed comes from the position alone, so moving a prop can change its shape: x = 2, z
        // = 3 gives 26 + 21 = 47.
        int seed = (int)(p.X * 13f + p.Z * 7f);
        switch (prop.Kind)
        {
            case PropKind.Barrel:
                ArtKit.Barrel(b, p, 1f, TownPalette.Wood);
                shadows.Add(new BlobShadow(p + _lift, 0.6f, 0.45f));
                break;
            case PropKind.Crate:
                ArtKit.Crate(b, p, 0.75f, TownPalette.WoodLight, yaw);
                shadows.Add(new BlobShadow(p + _lift, 0.65f, 0.4f));
                break;
            case PropKind.HitchingPost:
                ArtKit.HitchingPost(b, p, prop.Size, yaw);
                shadows.Add(new BlobShadow(p + _lift, prop.Size * 0.55f, 0.25f));
                break;
            case PropKind.LampPost:
                ArtKit.LampPost(b, p);
                shadows.Add(new BlobShadow(p + _lift, 0.45f, 0.4f));
                break;
            case PropKind.Wagon:
                PropArt.Wagon(b, p, yaw);
                shadows.Add(new BlobShadow(p + _lift, 2.4f, 0.4f));
                break;
            case PropKind.WaterTrough:
                // Within the using block, coordinates are local to the prop. The block must end
                // before b is used for anything else, since the other pieces in the same square
                // share this builder.
                using (ArtKit.Place(b, p.X, p.Y, p.Z, yaw))
                {
                    b.AddBox(new Vector3(0, 0.35f, 0), new Vector3(2.2f, 0.7f, 0.8f), TownPalette.Wood);
                    b.AddBox(new Vector3(0, 0.66f, 0), new Vector3(2.0f, 0.06f, 0.6f), TownPalette.Water);
                    b.AddBox(new Vector3(-0.9f, 0.2f, 0), new Vector3(0.2f, 0.4f, 0.9f), TownPalette.WoodDark);
                    b.AddBox(new Vector3(0.9f, 0.2f, 0), new Vector3(0.2f, 0.4f, 0.9f), TownPalette.WoodDark);
                }

                shadows.Add(new BlobShadow(p + _lift, 1.3f, 0.4f));
                break;
            case PropKind.Well:
                PropArt.Well(b, p);
                shadows.Add(new BlobShadow(p + _lift, 1.5f, 0.45f));
                break;
            case PropKind.Cactus:
                ArtKit.Cactus(b, p, prop.Size, seed);
                shadows.Add(new BlobShadow(p + _lift, prop.Size * 0.25f, 0.45f));
                break;
            case PropKind.RoundCactus:
                ArtKit.RoundCactus(b, p, prop.Size);
                shadows.Add(new BlobShadow(p + _lift, prop.Size * 1.3f, 0.4f));
                break;
            case PropKind.Shrub:
                ArtKit.Shrub(b, p, prop.Size, seed);
                shadows.Add(new BlobShadow(p + _lift, prop.Size, 0.3f));
                break;
            case PropKind.Rocks:
                ArtKit.Rocks(b, p, prop.Size, seed);
                shadows.Add(new BlobShadow(p + _lift, prop.Size * 1.5f, 0.35f));
                break;
            case PropKind.Bench:
                using (ArtKit.Place(b, p.X, p.Y, p.Z, yaw))
                {
                    b.AddBox(new Vector3(0, 0.5f, 0), new Vector3(1.8f, 0.1f, 0.5f), TownPalette.WoodLight);
                    b.AddBox(new Vector3(0, 0.85f, 0.22f), new Vector3(1.8f, 0.35f, 0.08f), TownPalette.WoodLight);
                    b.AddBox(new Vector3(-0.75f, 0.25f, 0), new Vector3(0.1f, 0.5f, 0.45f), TownPalette.WoodDark);
                    b.AddBox(new Vector3(0.75f, 0.25f, 0), new Vector3(0.1f, 0.5f, 0.45f), TownPalette.WoodDark);
                }

                shadows.Add(new BlobShadow(p + _lift, 1.0f, 0.35f));
                break;
            case PropKind.Lumber:
                ArtKit.Lumber(b, p, yaw);
                shadows.Add(new BlobShadow(p + _lift, 1.8f, 0.35f));
                break;
            case PropKind.Fence:
            {
                // Yaw is in degrees. Size is the full length, laid half to each side of p: yaw 0
                // runs along X, while yaw 90 with size 4 gives half = (0, 0, -2), a fence along Z
                // from p.Z + 2 to p.Z - 2. No shadow is added.
                float a = yaw * MathF.PI / 180f;
                var half = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a)) * prop.Size * 0.5f;
                ArtKit.Fence(b, p - half, p + half, 1.0f, TownPalette.WoodGrey);
                break;
            }

            case PropKind.Sign:
                using (ArtKit.Place(b, p.X, p.Y, p.Z, yaw))
                {
                    b.AddBox(new Vector3(0, 1.1f, 0), new Vector3(0.16f, 2.2f, 0.16f), TownPalette.WoodDark);
                    ArtKit.SignBoard(b, "DUSTWATER", new Vector3(0, 1.75f, -0.1f), 0.1f, TownPalette.WoodLight, TownPalette.WoodBlack, TownPalette.WoodDark, 0.3f);
                    b.AddBox(new Vector3(0.3f, 1.05f, -0.12f), new Vector3(1.2f, 0.3f, 0.08f), TownPalette.WoodPale);
                    b.AddPyramid(new Vector3(0.95f, 1.05f, -0.12f), new Vector2(0.3f, 0.08f), 0.3f, TownPalette.WoodPale);
                }

                shadows.Add(new BlobShadow(p + _lift, 0.6f, 0.35f));
                break;
            case PropKind.Windmill:
                PropArt.Windmill(b, p, yaw);
                shadows.Add(new BlobShadow(p + _lift, 2.2f, 0.35f));
                break;
            case PropKind.FlagPole:
                b.AddBox(p + new Vector3(0, 0.2f, 0), new Vector3(0.6f, 0.4f, 0.6f), TownPalette.Stone);
                b.AddCylinder(p, 0.07f, 6.5f, 6, TownPalette.PaintWhite);
                b.AddSphere(p + new Vector3(0, 6.55f, 0), 0.12f, TownPalette.Gold, 0);
                for (int i = 0; i < 6; i++)
                {
                    // A flag in the breeze: stripes with a slight wave.
                    float x0 = 0.1f + i * 0.32f;
                    // Both colours use the same wave, so each red piece stays joined to the white
                    // one below it: without the wave they meet at height 5.72. The six steps of
                    // 0.32 carry the flag from x = 0.1 to 2.02.
                    float wave = MathF.Sin(i * 1.1f) * 0.12f;
                    b.AddBox(p + new Vector3(x0 + 0.16f, 5.9f + wave * 0.3f, wave), new Vector3(0.32f, 0.36f, 0.04f), TownPalette.ClothRed);
                    b.AddBox(p + new Vector3(x0 + 0.16f, 5.54f + wave * 0.3f, wave), new Vector3(0.32f, 0.36f, 0.04f), TownPalette.ClothWhite);
                }

                // The blue field covers the flag's corner by the pole. Its front lies at z =
                // -0.055, ahead of the first stripe's -0.02, so the stripe does not show through.
                b.AddBox(p + new Vector3(0.45f, 6.0f, -0.03f), new Vector3(0.7f, 0.6f, 0.05f), TownPalette.ClothBlue);
                shadows.Add(new BlobShadow(p + _lift, 0.5f, 0.4f));
                break;
            case PropKind.NoticeBoard:
                using (ArtKit.Place(b, p.X, p.Y, p.Z, yaw))
                {
                    b.AddBox(new Vector3(-0.8f, 0.9f, 0), new Vector3(0.12f, 1.8f, 0.12f), TownPalette.WoodDark);
                    b.AddBox(new Vector3(0.8f, 0.9f, 0), new Vector3(0.12f, 1.8f, 0.12f), TownPalette.WoodDark);
                    b.AddBox(new Vector3(0, 1.3f, 0), new Vector3(1.8f, 1.0f, 0.1f), TownPalette.WoodLight);
                    b.AddRoof(new Vector3(0, 1.85f, 0), new Vector2(2.1f, 0.5f), 0.3f, TownPalette.RoofShingle, TownPalette.Wood);
                    // Wanted posters.
                    b.AddBox(new Vector3(-0.45f, 1.32f, -0.07f), new Vector3(0.5f, 0.65f, 0.02f), TownPalette.Canvas);
                    // The layers step out towards -Z so that no two visible faces share a plane:
                    // the board's front is at -0.05, the poster's at -0.08 and this picture's at
                    // -0.09.
                    b.AddBox(new Vector3(-0.45f, 1.36f, -0.085f), new Vector3(0.26f, 0.26f, 0.01f), TownPalette.Leather);
                    b.AddBox(new Vector3(0.25f, 1.28f, -0.07f), new Vector3(0.45f, 0.55f, 0.02f), TownPalette.PaintCream);
                    b.AddBox(new Vector3(0.65f, 1.45f, -0.07f), new Vector3(0.25f, 0.3f, 0.02f), TownPalette.ClothYellow);
                }

                shadows.Add(new BlobShadow(p + _lift, 1.0f, 0.35f));
                break;
            case PropKind.Haystack:
                // The scale comes first in the product, so it flattens the ball about its own
                // centre before the move. The radius of 1.25 becomes about 0.94 in height, and
                // centred at 0.9 the ball dips just below the ground.
                using (b.Push(Matrix4x4.CreateScale(1f, 0.75f, 1f) * Matrix4x4.CreateTranslation(p + new Vector3(0, 0.9f, 0))))
                    b.AddSphere(Vector3.Zero, 1.25f, TownPalette.Corn.Scale(0.92f), 1);
                // This bale lies outside the using statement, so it is placed in world space and
                // is not flattened.
                b.AddBox(p + new Vector3(1.4f, 0.35f, 0.3f), new Vector3(1.0f, 0.7f, 0.7f), TownPalette.Corn.Scale(0.85f));
                shadows.Add(new BlobShadow(p + _lift, 1.8f, 0.4f));
                break;
        }
    }

    /// <summary>
    /// Works in the pier's own frame, where X runs along Size.X and Z along Size.Y, centred on the
    /// middle of the deck.
    /// </summary>
    private static void Pier(MeshBuilder b, List<BlobShadow> shadows)
    {
        var pier = TownLayout.Pier;
        var c = pier.Center;
        using (ArtKit.Place(b, c.X, 0f, c.Y, pier.Yaw))
        {
            float hl = pier.Size.X * 0.5f, hw = pier.Size.Y * 0.5f;
            // Planks 0.38 wide at steps of 0.42 leave gaps of 0.04. The tint follows the parity of
            // the truncated x * 10 rather than the plank's number, which gives an uneven pattern:
            // x = -4, -3.58 and -3.16 give -40, -35 and -31, so light, pale, pale.
            for (float x = -hl; x < hl; x += 0.42f)
                b.AddBox(new Vector3(x + 0.2f, 0.3f, 0), new Vector3(0.38f, 0.1f, pier.Size.Y), ((int)(x * 10f) & 1) == 0 ? TownPalette.WoodLight : TownPalette.WoodPale);
            // Posts stand in pairs on the two long edges, the first pair 0.3 in from the end at
            // -hl.
            for (float x = -hl + 0.3f; x <= hl; x += 1.9f)
            {
                foreach (float z in new[] { -hw, hw })
                    b.AddCylinder(new Vector3(x, -0.4f, z), 0.13f, 1.1f, 6, TownPalette.WoodDark);
            }

            b.AddBox(new Vector3(-hl + 0.3f, 0.85f, hw), new Vector3(0.12f, 1.0f, 0.12f), TownPalette.WoodDark);
            b.AddCylinder(new Vector3(-hl + 0.35f, 0.35f, -hw + 0.2f), 0.22f, 0.25f, 8, TownPalette.Rope);
        }

        shadows.Add(new BlobShadow(new Vector3(c.X, TerrainArt.LayersTop, c.Y), 2.2f, 0.2f));
    }

    private static void Bridge(MeshBuilder b)
    {
        var br = TownLayout.Bridge;
        var c = br.Center;
        using (ArtKit.Place(b, c.X, 0f, c.Y, br.Yaw))
        {
            float hl = br.Size.X * 0.5f, hw = br.Size.Y * 0.5f;
            // A low arch: the deck rises towards the middle.
            for (int i = 0; i < 14; i++)
            {
                float t0 = i / 14f, t1 = (i + 1) / 14f;
                float x0 = -hl + br.Size.X * t0, x1 = -hl + br.Size.X * t1;
                // Height follows half a sine wave: 0.25 at both ends and 0.85 in the middle, where
                // t = 0.5. One segment's end uses the same formula as the next one's start, so the
                // deck and rails join without steps.
                float y0 = 0.25f + MathF.Sin(t0 * MathF.PI) * 0.6f, y1 = 0.25f + MathF.Sin(t1 * MathF.PI) * 0.6f;
                ArtKit.Beam(b, new Vector3(x0, y0, 0), new Vector3(x1, y1, 0), br.Size.Y, 0.14f, i % 2 == 0 ? TownPalette.WoodLight : TownPalette.WoodPale);
                foreach (float z in new[] { -hw + 0.08f, hw - 0.08f })
                {
                    ArtKit.Beam(b, new Vector3(x0, y0 + 0.9f, z), new Vector3(x1, y1 + 0.9f, z), 0.1f, 0.1f, TownPalette.Wood);
                    // Posts stand at the start of segments 0, 3, 6, 9 and 12. Centred 0.45 above
                    // the deck line and 0.9 tall, they reach from it to the rail.
                    if (i % 3 == 0)
                        b.AddBox(new Vector3(x0, y0 + 0.45f, z), new Vector3(0.12f, 0.9f, 0.12f), TownPalette.WoodDark);
                }
            }
        }
    }

    private static void Boardwalks(MeshBuilder b)
    {
        // Boardwalk strips between the porches of the far side, so the walkway runs the whole street.
        var gaps = new[] { (15.2f, 18.8f), (31.2f, 34.8f), (46.2f, 49f) };
        foreach (var (x0, x1) in gaps)
        {
            b.AddBox(new Vector3((x0 + x1) * 0.5f, 0.15f, 10.3f), new Vector3(x1 - x0, 0.3f, 1.4f), TownPalette.WoodLight);
            // Thin dark seams every 0.9 mark the planks. They span heights 0.30 to 0.31, resting
            // on the strip's top at 0.30.
            for (float x = x0; x < x1; x += 0.9f)
                b.AddBox(new Vector3(x, 0.305f, 10.3f), new Vector3(0.04f, 0.01f, 1.4f), TownPalette.Wood);
        }
    }

    private static void Desert(Chunks chunks, List<BlobShadow> shadows)
    {
        // The town's bounds widened by 4 in each dimension, which is 2 on each side, to keep the
        // desert pieces off its edge.
        var inner = TownLayout.Bounds with { Size = TownLayout.Bounds.Size + new Vector2(4f, 4f) };
        int placed = 0;
        // Ends at 190 placed pieces or 900 tries, whichever comes first. Rejected points use up a
        // try but do not count as placed, so the second limit guarantees an end even if few points
        // fit.
        for (int i = 0; placed < 190 && i < 900; i++)
        {
            // Each property hashes i with its own second number, so that position, kind and size
            // do not follow one another. A hash from 0 to 1 spreads x over -45 to 95 and z over
            // -30 to 42.
            float x = -45f + ArtKit.Hash(i, 71) * 140f;
            float z = -30f + ArtKit.Hash(i, 72) * 72f;
            var p = new Vector3(x, 0f, z);
            // The rail test compares z only, so it clears a band 3.5 to either side of the track's
            // starting z along the whole desert.
            if (inner.Contains(p) || TownLayout.IsWater(p, 2.5f) || MathF.Abs(z - TownLayout.RailStart.Z) < 3.5f)
                continue;
            if (Vector3.Distance(p, TownLayout.WatermillHouse.Position) < 6f)
                continue;
            placed++;
            var b = chunks.At(p);
            float r = ArtKit.Hash(i, 73);
            // The thresholds are cumulative: with an even hash about 22% are tall cacti, 12% round
            // ones, 36% shrubs and the remaining 30% rocks.
            if (r < 0.22f)
            {
                float h = 2.4f + ArtKit.Hash(i, 74) * 2.2f;
                ArtKit.Cactus(b, p, h, i);
                shadows.Add(new BlobShadow(p + _lift, h * 0.22f, 0.4f));
            }
            else if (r < 0.34f)
            {
                ArtKit.RoundCactus(b, p, 0.35f + ArtKit.Hash(i, 75) * 0.25f);
            }
            else if (r < 0.7f)
            {
                float s = 0.6f + ArtKit.Hash(i, 76) * 0.8f;
                ArtKit.Shrub(b, p, s, i);
                shadows.Add(new BlobShadow(p + _lift, s * 0.9f, 0.25f));
            }
            else
            {
                float s = 0.5f + ArtKit.Hash(i, 77) * 1.2f;
                ArtKit.Rocks(b, p, s, i);
                shadows.Add(new BlobShadow(p + _lift, s * 1.4f, 0.3f));
            }
        }

        // Dry grass tufts and pebbles inside the town, kept off the streets, the square and the lots.
        for (int i = 0; i < 420; i++)
        {
            var bounds = TownLayout.Bounds;
            // Subtracting 0.5 centres the offset on the bounds' middle, and ToWorld then turns
            // that local offset into a world position.
            var q2 = bounds.ToWorld(new Vector2((ArtKit.Hash(i, 81) - 0.5f) * bounds.Size.X, (ArtKit.Hash(i, 82) - 0.5f) * bounds.Size.Y));
            var q = new Vector3(q2.X, 0f, q2.Y);
            if (TownLayout.MainStreet.Contains(q, 0.8f) || TownLayout.Square.Contains(q, 0.8f) || TownLayout.SouthLane.Contains(q, 0.5f) ||
                TownLayout.EastRoad.Contains(q, 0.5f) || TownLayout.IsWater(q, 1.2f) || !IsShore(q) || IsNearProp(q))
                continue;
            var b = chunks.At(q);
            // Every third index is a stone, the rest are grass tufts.
            if (i % 3 == 0)
            {
                ArtKit.Stone(b, q, 0.12f + ArtKit.Hash(i, 83) * 0.12f, i % 2 == 0 ? TownPalette.RockPale : TownPalette.Stone, i);
                continue;
            }

            var grass = i % 2 == 0 ? TownPalette.ShrubDry : TownPalette.Grass;
            for (int k = 0; k < 4; k++)
            {
                // Four blades lean outwards 1.7 radians apart, about 97 degrees, which spreads
                // them round the tuft; the hash turns the whole tuft. The 85 + k below gives each
                // blade its own height.
                float a = k * 1.7f + ArtKit.Hash(i, 84);
                var tip = q + new Vector3(MathF.Cos(a) * 0.22f, 0.35f + ArtKit.Hash(i, 85 + k) * 0.25f, MathF.Sin(a) * 0.22f);
                ArtKit.Beam(b, q + new Vector3(0, 0.02f, 0), tip, 0.05f, 0.05f, k % 2 == 0 ? grass : grass.Scale(0.88f));
            }
        }

        // Reeds along the pond's shore.
        var river = TerrainArt.RiverSamples();
        // Takes every second river sample and tries a clump on both banks. A sample's Position.Y
        // is world Z.
        for (int i = 0; i < river.Count; i += 2)
        {
            var rp = river[i];
            if (rp.Position.Y < -20f || rp.Position.Y > 30f)
                continue;
            foreach (float side in new[] { -1f, 1f })
            {
                // The step from the middle line goes along world X: at X = 60 with a half width of
                // 3, the clumps stand at 56.3 and 63.7. Both banks share the same shift in Z.
                var q = new Vector3(rp.Position.X + side * (rp.HalfWidth + 0.7f), 0, rp.Position.Y + ArtKit.Hash(i, 5));
                if (TownLayout.Pier.Contains(q, 1f) || TownLayout.Bridge.Contains(q, 1f) || !IsShore(q))
                    continue;
                var b = chunks.At(q);
                // Stalks are 0.9, 1.1 and 1.3 long but share a centre height of 0.45, so their
                // tops reach 0.9, 1.0 and 1.1 and the extra length also goes into the ground.
                for (int k = 0; k < 3; k++)
                    b.AddBox(q + new Vector3(k * 0.15f - 0.15f, 0.45f, k * 0.1f), new Vector3(0.06f, 0.9f + k * 0.2f, 0.06f), TownPalette.Grass);
            }
        }
    }

    /// <summary>
    /// True within 0.6 of a layout prop's rectangle, or within 0.5 of the pier or bridge. Only the
    /// tufts and pebbles use it.
    /// </summary>
    private static bool IsNearProp(Vector3 p)
    {
        foreach (var prop in TownLayout.Props)
        {
            if (TownLayout.PropRect(prop).Contains(p, 0.6f))
                return true;
        }

        return TownLayout.Pier.Contains(p, 0.5f) || TownLayout.Bridge.Contains(p, 0.5f);
    }

    /// <summary>
    /// True when p is outside the footprints of all the layout's places, with a margin of 0.5. It
    /// does not look at water; callers test that separately.
    /// </summary>
    private static bool IsShore(Vector3 p)
    {
        foreach (var place in TownLayout.Places)
        {
            if (place.Footprint.Contains(p, 0.5f))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Hands out one open builder per ground square and collects the meshes. Fetch the builder anew
    /// for each piece instead of keeping it, because a later At may already have built and replaced
    /// it.
    /// </summary>
    private sealed class Chunks
    {
        private readonly List<MeshData> _done = new();
        /// <summary>
        /// Sorted by X, then Z, so the open squares are finished in a fixed order.
        /// </summary>
        private readonly SortedDictionary<(int X, int Z), MeshBuilder> _cells = new();

        // The builder of the square that holds p; a square that fills up gets a fresh builder (its full mesh is kept).
        public MeshBuilder At(Vector3 p)
        {
            // Floor, not a plain cast, keeps squares equal across zero: x = -3 gives -1, whereas a
            // cast would give 0 and merge -10 to 10 into one square.
            var key = ((int)MathF.Floor(p.X / ChunkSide), (int)MathF.Floor(p.Z / ChunkSide));
            // The limit is checked only before a piece is added, so a mesh may pass it by that
            // piece's size. Up to 65 536 there is room for 13 536 more vertices, which whatever a
            // caller adds after one At must not exceed.
            if (_cells.TryGetValue(key, out MeshBuilder? b) && b.VertexCount < ChunkVertices)
                return b;
            // Here b is null for a new square, or the full builder that is about to be replaced.
            if (b is not null)
                _done.Add(b.Build());
            b = new MeshBuilder($"scenery {key.Item1},{key.Item2}");
            _cells[key] = b;
            return b;
        }

        /// <summary>
        /// Call once, after all pieces are in: a second call would append the open squares' meshes
        /// again to the same list. Meshes that filled up come first.
        /// </summary>
        public List<MeshData> Finish()
        {
            foreach (MeshBuilder b in _cells.Values)
            {
                // A square can be opened without receiving geometry, and such empty builders yield
                // no mesh.
                if (b.VertexCount > 0)
                    _done.Add(b.Build());
            }

            return _done;
        }
    }
}
