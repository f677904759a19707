using System;
using System.Numerics;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Buildings;

/// <summary>Each business's little picture for its sign boards, raised off a board facing -Z.</summary>
internal static class EmblemArt
{
    public static void Emblem(MeshBuilder b, BuildingPlaceEnum kind, Vector3 c, float s)
    {
        switch (kind)
        {
            case BuildingPlaceEnum.FishFarm:
                using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateScale(1.5f, 0.9f, 1f) * Matrix4x4.CreateTranslation(c + new Vector3(0.08f * s, 0, 0))))
                    b.AddBox(new Vector3(0, 0, -0.04f * s), new Vector3(0.32f * s, 0.32f * s, 0.08f * s), TownPalette.Fish);
                using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(c + new Vector3(-0.42f * s, 0, 0))))
                    b.AddBox(new Vector3(0, 0, -0.04f * s), new Vector3(0.2f * s, 0.2f * s, 0.07f * s), TownPalette.Fish.Scale(0.85f));
                b.AddBox(c + new Vector3(0.3f * s, 0.05f * s, -0.1f * s), new Vector3(0.06f * s, 0.06f * s, 0.04f * s), TownPalette.Black);
                break;
            case BuildingPlaceEnum.ProductMarket:
                b.AddSphere(c + new Vector3(0, 0, -0.12f * s), 0.24f * s, TownPalette.Apple, 1);
                b.AddBox(c + new Vector3(0.02f * s, 0.28f * s, -0.12f * s), new Vector3(0.05f * s, 0.14f * s, 0.05f * s), TownPalette.WoodDark);
                b.AddBox(c + new Vector3(0.13f * s, 0.3f * s, -0.12f * s), new Vector3(0.16f * s, 0.07f * s, 0.04f * s), TownPalette.ClothGreen);
                break;
            case BuildingPlaceEnum.Laundry:
                b.AddBox(c + new Vector3(0, -0.04f * s, -0.05f * s), new Vector3(0.3f * s, 0.42f * s, 0.08f * s), TownPalette.ClothBlue);
                b.AddBox(c + new Vector3(0, 0.12f * s, -0.05f * s), new Vector3(0.62f * s, 0.14f * s, 0.08f * s), TownPalette.ClothBlue);
                b.AddBox(c + new Vector3(0, 0.16f * s, -0.1f * s), new Vector3(0.1f * s, 0.1f * s, 0.04f * s), TownPalette.ClothWhite);
                break;
            case BuildingPlaceEnum.Saloon:
                b.AddBox(c + new Vector3(-0.06f * s, -0.04f * s, -0.06f * s), new Vector3(0.3f * s, 0.42f * s, 0.1f * s), TownPalette.PaintMustard);
                b.AddBox(c + new Vector3(-0.06f * s, 0.2f * s, -0.07f * s), new Vector3(0.34f * s, 0.1f * s, 0.11f * s), TownPalette.ClothWhite);
                b.AddBox(c + new Vector3(0.15f * s, -0.02f * s, -0.06f * s), new Vector3(0.1f * s, 0.24f * s, 0.08f * s), TownPalette.PaintMustard.Scale(0.85f));
                break;
            case BuildingPlaceEnum.Hostel:
                b.AddBox(c + new Vector3(0, -0.1f * s, -0.05f * s), new Vector3(0.62f * s, 0.12f * s, 0.08f * s), TownPalette.ClothRed);
                b.AddBox(c + new Vector3(-0.28f * s, 0.02f * s, -0.05f * s), new Vector3(0.08f * s, 0.36f * s, 0.08f * s), TownPalette.Wood);
                b.AddBox(c + new Vector3(-0.14f * s, 0f, -0.07f * s), new Vector3(0.16f * s, 0.1f * s, 0.06f * s), TownPalette.ClothWhite);
                break;
            default:
                b.AddBox(c + new Vector3(0, 0, -0.06f * s), new Vector3(0.1f * s, 0.6f * s, 0.1f * s), TownPalette.PaintWhite);
                b.AddBox(c + new Vector3(0, 0.1f * s, -0.06f * s), new Vector3(0.36f * s, 0.1f * s, 0.1f * s), TownPalette.PaintWhite);
                break;
        }
    }

    /// <summary>A sign post in the ground with a board showing the emblem.</summary>
    public static void SignPost(MeshBuilder b, BuildingPlaceEnum kind, Vector3 at, Rgba board)
    {
        b.AddBox(at + new Vector3(0, 0.9f, 0), new Vector3(0.14f, 1.8f, 0.14f), TownPalette.WoodDark);
        b.AddBox(at + new Vector3(0, 1.55f, -0.1f), new Vector3(1.0f, 0.72f, 0.08f), TownPalette.WoodLight);
        b.AddBox(at + new Vector3(0, 1.55f, -0.15f), new Vector3(0.86f, 0.58f, 0.03f), board);
        Emblem(b, kind, at + new Vector3(0, 1.55f, -0.17f), 0.95f);
    }
}
