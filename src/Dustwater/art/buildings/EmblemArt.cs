using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Buildings;

/// <summary>The sign post an empty plot shows its business on; each business paints its own emblem on the board.</summary>
internal static class EmblemArt
{
    /// <summary>A sign post in the ground with a board showing <paramref name="emblem"/>.</summary>
    public static void SignPost(MeshBuilder b, Action<MeshBuilder, Vector3, float> emblem, Vector3 at, Rgba board)
    {
        b.AddBox(at + new Vector3(0, 0.9f, 0), new Vector3(0.14f, 1.8f, 0.14f), TownPalette.WoodDark);
        b.AddBox(at + new Vector3(0, 1.55f, -0.1f), new Vector3(1.0f, 0.72f, 0.08f), TownPalette.WoodLight);
        b.AddBox(at + new Vector3(0, 1.55f, -0.15f), new Vector3(0.86f, 0.58f, 0.03f), board);
        emblem(b, at + new Vector3(0, 1.55f, -0.17f), 0.95f);
    }
}
