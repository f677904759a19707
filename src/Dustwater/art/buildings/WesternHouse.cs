/*
 * Turns a set of size, colour and style settings into the geometry of one frontier building, added
 * to a mesh builder that the caller owns. The caller sets the properties and then calls Build,
 * which lays down footing, walls, roof, doors and windows, and hands the false front and the porch
 * to private helpers when their sizes are above zero. The parts line up through shared values:
 * FrontZ for the front wall, EavesHeight for the top of the walls and FloorHeight for the porch
 * roof and balcony.
 */
using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Buildings;

/// <summary>
/// The frontier building every business grows into: a clapboard body with a gable roof hidden
/// behind a tall false front, a porch with posts, an optional balcony, windows, a door and a
/// sign. The body spans x in [-Width/2, Width/2] and z from <see cref="FrontZ"/> backwards; the
/// front faces -Z.
/// </summary>
internal sealed class WesternHouse
{
    public float Width { get; set; } = 8f;
    public float Depth { get; set; } = 6f;
    public float FrontZ { get; set; } = -3f;
    public float CenterX { get; set; }
    public int Floors { get; set; } = 2;
    public float FloorHeight { get; set; } = 2.9f;
    public Rgba Wall { get; set; } = TownPalette.PaintCream;
    public Rgba Trim { get; set; } = TownPalette.Trim;
    public Rgba Roof { get; set; } = TownPalette.RoofRust;
    public Rgba? Shutters { get; set; }

    /// <summary>How far the false front rises above the eaves (0: none, the gable shows).</summary>
    public float FalseFront { get; set; } = 1.6f;

    /// <summary>0 flat with a cornice, 1 stepped, 2 a pediment, 3 a rounded crown.</summary>
    public int FrontStyle { get; set; }

    public float PorchDepth { get; set; } = 2f;
    /// <summary>
    /// Takes effect only with a porch and more than one floor. It then replaces the sloping porch
    /// roof, and AwningStripe is not used.
    /// </summary>
    public bool Balcony { get; set; }
    public int UpperWindows { get; set; } = 2;
    public int LowerWindows { get; set; } = 2;

    /// <summary>0 a plain door, 1 double doors, 2 swinging saloon doors.</summary>
    public int DoorStyle { get; set; }

    public Rgba DoorColor { get; set; } = TownPalette.WoodDark;
    public string? Sign { get; set; }
    public Rgba SignBoard { get; set; } = TownPalette.WoodDark;
    public Rgba SignLetters { get; set; } = TownPalette.Trim;
    public float SignPixel { get; set; } = 0.2f;
    /// <summary>
    /// Reaches the front windows only; the calls for the side windows do not pass it on.
    /// </summary>
    public bool LitWindows { get; set; }

    /// <summary>When set, the porch roof is a canvas awning striped in this colour and canvas white.</summary>
    public Rgba? AwningStripe { get; set; }

    /// <summary>Height of the eaves (top of the walls).</summary>
    public float EavesHeight => Floors * FloorHeight + 0.3f;

    /// <summary>The top of the false front, or of the roof ridge without one.</summary>
    public float TopHeight => FalseFront > 0f ? EavesHeight + FalseFront + (FrontStyle is 2 or 3 ? 0.7f : FrontStyle == 1 ? 0.5f : 0.15f) : EavesHeight + RidgeRise;

    /// <summary>
    /// The rise grows with the width until the cap takes over at about 6.9: a width of 6 gives
    /// 1.92, while the default 8 would give 2.56 and is held to 2.2.
    /// </summary>
    private float RidgeRise => MathF.Min(Width * 0.32f, 2.2f);

    /// <summary>
    /// Only appends to the builder, so a caller can put more geometry into the same mesh before
    /// finishing it.
    /// </summary>
    public void Build(MeshBuilder b)
    {
        float x = CenterX, w = Width, d = Depth, fz = FrontZ, eaves = EavesHeight;
        float backZ = fz + d;
        var wall = Wall;
        var dark = wall.Scale(0.86f);

        // Stone footing, body and clapboard lines on the front.
        b.AddBox(new Vector3(x, 0.15f, fz + d * 0.5f), new Vector3(w + 0.2f, 0.3f, d + 0.2f), TownPalette.StoneDark);
        b.AddBox(new Vector3(x, 0.3f + (eaves - 0.3f) * 0.5f, fz + d * 0.5f), new Vector3(w, eaves - 0.3f, d), wall);
        // With two floors of 2.9 the eaves are at 6.1 and the lines run from 0.8 to 5.75, ten in
        // all. Stopping 0.2 short keeps the last one clear of the eaves.
        for (float y = 0.8f; y < eaves - 0.2f; y += 0.55f)
        {
            b.AddBox(new Vector3(x, y, fz - 0.01f), new Vector3(w, 0.05f, 0.03f), dark);
            b.AddBox(new Vector3(x - w * 0.5f - 0.01f, y, fz + d * 0.5f), new Vector3(0.03f, 0.05f, d), dark);
            b.AddBox(new Vector3(x + w * 0.5f + 0.01f, y, fz + d * 0.5f), new Vector3(0.03f, 0.05f, d), dark);
        }

        // Corner boards.
        foreach (float cx in new[] { x - w * 0.5f, x + w * 0.5f })
        {
            b.AddBox(new Vector3(cx, eaves * 0.5f + 0.15f, fz), new Vector3(0.22f, eaves - 0.3f, 0.22f), Trim);
            b.AddBox(new Vector3(cx, eaves * 0.5f + 0.15f, backZ), new Vector3(0.22f, eaves - 0.3f, 0.22f), Trim);
        }

        // Gable roof, its ridge running front to back (the false front hides the gable end).
        float rise = RidgeRise;
        // Depth goes into the roof's X size, and the quarter turn brings that side onto Z. The
        // rotation is written first because it applies before the move; the other order would
        // swing the roof around the origin.
        using (b.Push(Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, eaves, fz + d * 0.5f)))
            b.AddRoof(Vector3.Zero, new Vector2(d + 0.5f, w + 0.6f), rise, Roof, wall);
        // Shingle courses along the slopes give the roof texture from above.
        for (int i = 1; i < 4; i++)
        {
            // t is the share of the way from eaves to ridge, and the half-width shrinks by the
            // same share to stay on the slope. At a width of 8, t = 0.25 gives 0.55 above the
            // eaves and 4.3 * 0.75 = 3.225 from the centre.
            float t = i / 4f;
            float yy = eaves + rise * t;
            float off = (w * 0.5f + 0.3f) * (1f - t);
            ArtKit.Beam(b, new Vector3(x - off, yy + 0.03f, fz - 0.2f), new Vector3(x - off, yy + 0.03f, backZ + 0.25f), 0.12f, 0.07f, Roof.Scale(0.82f));
            ArtKit.Beam(b, new Vector3(x + off, yy + 0.03f, fz - 0.2f), new Vector3(x + off, yy + 0.03f, backZ + 0.25f), 0.12f, 0.07f, Roof.Scale(0.82f));
        }

        if (FalseFront > 0f)
            BuildFalseFront(b, x, w, fz, eaves);

        // Ground floor: door in the middle, windows to the sides.
        float doorW = DoorStyle == 0 ? 1.1f : 1.6f;
        float doorH = 2.2f;
        if (DoorStyle == 2)
            ArtKit.SwingingDoors(b, x, 0.3f, fz, doorW, doorH, DoorColor, Trim);
        else if (DoorStyle == 1)
        {
            ArtKit.Door(b, x - doorW * 0.25f, 0.3f, fz, doorW * 0.48f, doorH, DoorColor, Trim);
            ArtKit.Door(b, x + doorW * 0.25f, 0.3f, fz, doorW * 0.48f, doorH, DoorColor, Trim);
        }
        else
            ArtKit.Door(b, x, 0.3f, fz, doorW, doorH, DoorColor, Trim);

        float lowerY = 1.55f;
        for (int i = 0; i < LowerWindows; i++)
        {
            float span = (w * 0.5f - doorW * 0.5f - 0.4f);
            int perSide = Math.Max(1, LowerWindows / 2);
            // Windows alternate left and right, and k counts the slots outwards from the door.
            // With a width of 8 and a plain door, span is 3.05, so four windows get two slots a
            // side, centred 1.71 and 3.24 from the middle.
            int side = i % 2 == 0 ? -1 : 1;
            int k = i / 2;
            float wx = x + side * (doorW * 0.5f + 0.4f + span * (k + 0.5f) / perSide);
            ArtKit.Window(b, wx, lowerY, fz, MathF.Min(1.3f, span / perSide - 0.5f), 1.2f, Trim, Shutters, LitWindows);
        }

        for (int f = 1; f < Floors; f++)
        {
            float wy = f * FloorHeight + 1.45f;
            for (int i = 0; i < UpperWindows; i++)
            {
                float wx = x - w * 0.5f + w * (i + 0.5f) / UpperWindows;
                ArtKit.Window(b, wx, wy, fz, MathF.Min(1.0f, w / UpperWindows - 0.8f), 1.25f, Trim, Shutters, LitWindows);
            }

            // A side window each floor keeps the flanks from looking blank.
            using (b.Push(Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(x + w * 0.5f, 0, fz + d * 0.5f)))
                ArtKit.Window(b, 0, wy, 0, 0.9f, 1.2f, Trim, Shutters);
            // Windows are drawn facing -Z, so a positive quarter turn points this one at -X, and
            // the negative turn above points its twin at +X.
            using (b.Push(Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x - w * 0.5f, 0, fz + d * 0.5f)))
                ArtKit.Window(b, 0, wy, 0, 0.9f, 1.2f, Trim, Shutters);
        }

        using (b.Push(Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(x + w * 0.5f, 0, fz + d * 0.5f)))
            ArtKit.Window(b, 0, lowerY, 0, 1.0f, 1.1f, Trim, Shutters);

        if (PorchDepth > 0f)
            BuildPorch(b, x, w, fz);

        if (Sign is { } text)
        {
            // Taller houses with a false front carry the sign on it, a little below its middle;
            // without one it goes on the wall just above the first floor height.
            float signY = Floors > 1 && FalseFront > 0f ? eaves + FalseFront * 0.45f : FloorHeight - 0.1f + 0.75f;
            float signZ = Floors > 1 || PorchDepth <= 0f ? fz - 0.2f : fz - PorchDepth - 0.05f;
            // A one-storey house with a porch hangs its sign past the porch's outer edge, so the
            // height follows the porch roof and replaces the value chosen above.
            if (Floors == 1 && PorchDepth > 0f)
                signY = FloorHeight + 0.55f;
            ArtKit.SignBoard(b, text, new Vector3(x, signY, signZ), SignPixel, SignBoard, SignLetters, Trim, 0.45f);
        }
    }

    private void BuildFalseFront(MeshBuilder b, float x, float w, float fz, float eaves)
    {
        float top = eaves + FalseFront;
        float fw = w + 0.3f;
        // Runs 0.05 past both the eaves and the top so that no seam opens against the wall below
        // or the cornice above. Its back lies in the plane of the front wall.
        b.AddBox(new Vector3(x, (eaves + top) * 0.5f, fz - 0.1f), new Vector3(fw, top - eaves + 0.1f, 0.2f), Wall);
        for (float y = eaves + 0.35f; y < top - 0.1f; y += 0.55f)
            b.AddBox(new Vector3(x, y, fz - 0.21f), new Vector3(fw, 0.05f, 0.03f), Wall.Scale(0.86f));
        // TopHeight allows for what is added above the wall top here by rounded amounts, so a
        // change in height belongs in both places. Style 0 and unknown values add nothing and get
        // just the cornice.
        switch (FrontStyle)
        {
            case 1:
                b.AddBox(new Vector3(x, top + 0.25f, fz - 0.1f), new Vector3(fw * 0.6f, 0.5f, 0.2f), Wall);
                b.AddBox(new Vector3(x, top + 0.54f, fz - 0.12f), new Vector3(fw * 0.6f + 0.2f, 0.1f, 0.3f), Trim);
                break;
            case 2:
                PedimentTriangle(b, x, top, fz, fw * 0.72f, 0.75f);
                break;
            case 3:
                b.AddBox(new Vector3(x, top + 0.2f, fz - 0.1f), new Vector3(fw * 0.75f, 0.4f, 0.2f), Wall);
                b.AddBox(new Vector3(x, top + 0.5f, fz - 0.1f), new Vector3(fw * 0.45f, 0.3f, 0.2f), Wall);
                b.AddBox(new Vector3(x, top + 0.68f, fz - 0.12f), new Vector3(fw * 0.45f + 0.2f, 0.1f, 0.3f), Trim);
                break;
        }

        // Cornice and the little brackets under it.
        b.AddBox(new Vector3(x, top + 0.05f, fz - 0.16f), new Vector3(fw + 0.3f, 0.16f, 0.34f), Trim);
        for (int i = 0; i < 5; i++)
        {
            float bx = x - fw * 0.5f + fw * (i + 0.5f) / 5f;
            b.AddBox(new Vector3(bx, top - 0.12f, fz - 0.26f), new Vector3(0.12f, 0.22f, 0.14f), Trim);
        }
    }

    private void PedimentTriangle(MeshBuilder b, float x, float top, float fz, float width, float height)
    {
        var l = new Vector3(x - width * 0.5f, top, fz - 0.21f);
        var r = new Vector3(x + width * 0.5f, top, fz - 0.21f);
        var p = new Vector3(x, top + height, fz - 0.21f);
        // Giving the peak twice folds the quad into a triangle.
        b.AddQuad(l, r, p, p, Wall);
        var lb = l + new Vector3(0, 0, 0.2f);
        var rb = r + new Vector3(0, 0, 0.2f);
        var pb = p + new Vector3(0, 0, 0.2f);
        // The left and right corners swap places so that this face looks the opposite way from the
        // front one.
        b.AddQuad(rb, lb, pb, pb, Wall.Scale(0.9f));
        ArtKit.Beam(b, l + new Vector3(0, 0, -0.05f), p + new Vector3(0, 0.05f, -0.05f), 0.3f, 0.12f, Trim);
        ArtKit.Beam(b, r + new Vector3(0, 0, -0.05f), p + new Vector3(0, 0.05f, -0.05f), 0.3f, 0.12f, Trim);
    }

    private void BuildPorch(MeshBuilder b, float x, float w, float fz)
    {
        float pd = PorchDepth;
        float outer = fz - pd;
        // Boardwalk floor with visible planks.
        b.AddBox(new Vector3(x, 0.17f, fz - pd * 0.5f), new Vector3(w + 0.4f, 0.34f, pd), TownPalette.WoodLight);
        // The plank lines lie from 0.34 to 0.35, just on top of the boardwalk, so they do not
        // share a surface with it.
        for (float px = x - w * 0.5f; px < x + w * 0.5f; px += 0.9f)
            b.AddBox(new Vector3(px, 0.345f, fz - pd * 0.5f), new Vector3(0.04f, 0.01f, pd), TownPalette.Wood);
        b.AddBox(new Vector3(x, 0.1f, outer - 0.2f), new Vector3(1.4f, 0.2f, 0.4f), TownPalette.Wood);

        float roofY = FloorHeight + 0.1f;
        // At least two posts, so that posts - 1 below is never zero. A width of 8 rounds to 3 bays
        // and gives 4 posts, at -3.9, -1.3, 1.3 and 3.9 from the centre.
        int posts = Math.Max(2, (int)MathF.Round(w / 2.6f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float px = x - w * 0.5f + 0.1f + (w - 0.2f) * i / (posts - 1);
            b.AddBox(new Vector3(px, (roofY + 0.34f) * 0.5f, outer + 0.15f), new Vector3(0.18f, roofY - 0.34f, 0.18f), Trim);
            ArtKit.Beam(b, new Vector3(px, roofY - 0.55f, outer + 0.15f), new Vector3(px, roofY - 0.05f, outer + 0.6f), 0.1f, 0.1f, Trim);
        }

        if (Balcony && Floors > 1)
        {
            // A flat porch roof that doubles as the balcony floor, with a rail.
            b.AddBox(new Vector3(x, roofY + 0.08f, fz - pd * 0.5f), new Vector3(w + 0.4f, 0.16f, pd), TownPalette.Wood);
            float railY = roofY + 0.95f;
            b.AddBox(new Vector3(x, railY, outer + 0.15f), new Vector3(w + 0.3f, 0.1f, 0.12f), Trim);
            b.AddBox(new Vector3(x - w * 0.5f - 0.05f, railY, fz - pd * 0.5f), new Vector3(0.12f, 0.1f, pd), Trim);
            b.AddBox(new Vector3(x + w * 0.5f + 0.05f, railY, fz - pd * 0.5f), new Vector3(0.12f, 0.1f, pd), Trim);
            // The extra 0.01 absorbs rounding in the repeated addition, so a width that is a
            // multiple of 0.45, such as 9, still gets its last baluster.
            for (float px = x - w * 0.5f; px <= x + w * 0.5f + 0.01f; px += 0.45f)
                b.AddBox(new Vector3(px, roofY + 0.55f, outer + 0.15f), new Vector3(0.07f, 0.8f, 0.07f), Trim);
            // Balcony door on the upper floor.
            ArtKit.Door(b, x, FloorHeight + 0.2f, fz, 1.0f, 2.0f, DoorColor, Trim);
        }
        else
        {
            // A sloping shed roof over the boardwalk.
            var from = new Vector3(x, roofY + 0.45f, fz);
            var to = new Vector3(x, roofY - 0.05f, outer - 0.2f);
            if (AwningStripe is { } stripe)
            {
                // The 0.3 overhang on each side is included. A width of 8 gives 8.6 / 0.7, rounded
                // to 12 stripes, and dividing back makes each about 0.717 wide so that they fill
                // the roof exactly.
                int n = Math.Max(4, (int)MathF.Round((w + 0.6f) / 0.7f));
                float sw = (w + 0.6f) / n;
                for (int i = 0; i < n; i++)
                {
                    float sx = x - (w + 0.6f) * 0.5f + sw * (i + 0.5f);
                    var c = i % 2 == 0 ? stripe : TownPalette.Canvas;
                    ArtKit.Beam(b, new Vector3(sx, from.Y, from.Z), new Vector3(sx, to.Y, to.Z), sw, 0.06f, c);
                    b.AddBox(new Vector3(sx, to.Y - 0.2f, to.Z - 0.03f), new Vector3(sw * 0.9f, 0.36f, 0.04f), c);
                }

                // The stripes are the whole roof, so the solid one below must not be added as
                // well.
                return;
            }

            ArtKit.Beam(b, from, to, w + 0.6f, 0.12f, Roof);
            ArtKit.Beam(b, from + new Vector3(0, 0.06f, 0), to + new Vector3(0, 0.06f, 0), 0.15f, 0.05f, Roof.Scale(0.85f));
            b.AddBox(new Vector3(x, roofY - 0.12f, outer - 0.18f), new Vector3(w + 0.6f, 0.22f, 0.08f), Trim);
        }
    }
}
