/*
 * Builds the mesh of a place's empty lot, which TownModels keeps as stage 0, ahead of the three
 * buildings. Nearly all positions derive from the place's footprint, so the same code fits lots of
 * any reasonable size. The place's kind seeds the scattered stones, and its record supplies the
 * accent colour and the emblem for the sign.
 */
using System;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Layout;
using Dustwater.Places;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Buildings;

/// <summary>The empty lot every place starts as: a staked-out dirt plot with a sign, stones and a few planks.</summary>
internal static class PlotArt
{
    public static MeshData Build(PlaceRecord record)
    {
        TownPlace place = record.Spot;
        Rgba accent = record.PlotAccent;
        var b = new MeshBuilder(place.Name + " plot");
        // Steps of 31 keep seed + i, with i up to 4, from meeting the values of another kind.
        int seed = (int)place.Kind * 31;
        // Leaves a 0.6 margin on each side: a 12 by 10 footprint gives 10.8 by 8.8. The
        // footprint's Y is depth along Z here.
        float w = place.Footprint.Size.X - 1.2f, d = place.Footprint.Size.Y - 1.2f;
        // The top lies at 0.08, which is why things standing on the plot use that Y.
        b.AddBox(new Vector3(0, 0.04f, 0), new Vector3(w, 0.08f, d), TownPalette.Plot);
        // Raked furrows.
        for (float z = -d * 0.5f + 0.7f; z < d * 0.5f - 0.4f; z += 0.9f)
            b.AddBox(new Vector3(0, 0.085f, z), new Vector3(w - 0.8f, 0.02f, 0.22f), TownPalette.PlotDark);

        // Corner stakes and the string between them.
        float hw = w * 0.5f + 0.1f, hd = d * 0.5f + 0.1f;
        // The corners go round the lot in order, so the next index, wrapped by % 4, is a neighbour
        // and the string never cuts across.
        var corners = new[] { new Vector3(-hw, 0, -hd), new Vector3(hw, 0, -hd), new Vector3(hw, 0, hd), new Vector3(-hw, 0, hd) };
        for (int i = 0; i < 4; i++)
        {
            b.AddBox(corners[i] + new Vector3(0, 0.35f, 0), new Vector3(0.1f, 0.7f, 0.1f), TownPalette.WoodPale);
            b.AddBox(corners[i] + new Vector3(0, 0.72f, 0), new Vector3(0.14f, 0.06f, 0.14f), TownPalette.ClothRed);
            var next = corners[(i + 1) % 4];
            ArtKit.Beam(b, corners[i] + new Vector3(0, 0.55f, 0), next + new Vector3(0, 0.55f, 0), 0.03f, 0.03f, TownPalette.Rope);
        }

        EmblemArt.SignPost(b, record.PaintEmblem, new Vector3(-w * 0.5f + 1.2f, 0.08f, -d * 0.5f + 0.4f), accent);
        // A "for sale" flag pole on the far corner.
        b.AddCylinder(new Vector3(w * 0.5f - 0.5f, 0.08f, d * 0.5f - 0.6f), 0.05f, 2.6f, 5, TownPalette.WoodDark);
        // The flag's near edge, w * 0.5 - 0.45, meets the side of the pole.
        b.AddBox(new Vector3(w * 0.5f - 0.05f, 2.35f, d * 0.5f - 0.6f), new Vector3(0.8f, 0.45f, 0.03f), accent);

        for (int i = 0; i < 5; i++)
        {
            // Subtracting 0.5 centres the spread on the lot. The offsets 0, 10 and 20 give X, Z
            // and size separate hash inputs.
            float x = (ArtKit.Hash(seed, i) - 0.5f) * (w - 1.5f);
            float z = (ArtKit.Hash(seed, i + 10) - 0.5f) * (d - 1.5f);
            ArtKit.Stone(b, new Vector3(x, 0.06f, z), 0.22f + ArtKit.Hash(seed, i + 20) * 0.2f, i % 2 == 0 ? TownPalette.Stone : TownPalette.StoneDark, seed + i);
        }

        ArtKit.Plank(b, new Vector3(w * 0.15f, 0.08f, -d * 0.1f), 2.4f, 70f, TownPalette.WoodPale);
        // Its base is 0.08 higher than the plank before it, so it rests across that one.
        ArtKit.Plank(b, new Vector3(w * 0.18f, 0.16f, -d * 0.05f), 2.2f, 64f, TownPalette.WoodLight);
        ArtKit.Plank(b, new Vector3(w * 0.25f, 0.08f, d * 0.2f), 2.0f, 10f, TownPalette.WoodLight);
        ArtKit.Crate(b, new Vector3(-w * 0.25f, 0.08f, d * 0.22f), 0.6f, TownPalette.WoodLight, 15f);
        ArtKit.Sack(b, new Vector3(-w * 0.25f + 0.75f, 0.08f, d * 0.25f), 0.9f, TownPalette.Canvas);
        return b.Build();
    }
}
