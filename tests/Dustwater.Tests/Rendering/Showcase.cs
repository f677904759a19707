/*
 * Draws one fixed street scene, and a HUD over it, through whichever render backend it is handed.
 * The constructor builds the models, Register fills an atlas and looks up the sprite ids, and
 * DrawFrame sends the world first and the HUD last. Register has to run before a DrawFrame with
 * the HUD, because the sprite fields are set nowhere else. Movement depends on the frame number
 * alone, so the same number gives the same poses. World positions are in scene units, while HUD
 * positions are canvas pixels with y growing upwards.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Art;
using Dustwater.Art.Buildings;
using Dustwater.Art.Citizens;
using Dustwater.Art.Sprites;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Rendering.Sprites;

namespace Dustwater.Tests.Rendering;

/// <summary>
/// A small frontier street of the game's own models (three buildings, the scenery, townsfolk) with a HUD over
/// it: enough of every kind of draw (lit meshes, ground highlight, blob shadows, particles, sky, text, sprites,
/// fills) to judge the look from one screenshot.
/// </summary>
internal sealed class Showcase
{
    private readonly MeshData _ground, _saloon, _house, _tower;
    private readonly IReadOnlyList<MeshData> _scenery;
    private readonly IReadOnlyList<CitizenLook> _looks;
    /// <summary>
    /// Resting points of the figures on the ground. DrawFrame sways them along X by up to 0.6 and
    /// leaves the array itself unchanged.
    /// </summary>
    private readonly Vector3[] _walkers = { new(-3.2f, 0, -2.5f), new(1.5f, 0, -3.5f), new(5.5f, 0, -1.8f), new(-7f, 0, -4.2f) };
    /// <summary>
    /// The texts are fixed and built once, so each frame passes the same buffers. The percent texts
    /// are not tied to the bar fills given in DrawHud, so change the two together.
    /// </summary>
    private readonly TextBuffer _balance = new("12.5K"), _income = new("+340 /s"), _yield = new("+25"), _percent = new("64%");
    private readonly TextBuffer _cost = new("1.2K"), _yield2 = new("+120"), _percent2 = new("100%"), _cost2 = new("48K");
    private readonly TextBuffer _boost = new("2:45"), _boostLabel = new("x2"), _hire = new("Hire bandit"), _hireCost = new("5K");
    private readonly TextBuffer _title = new("Dustwater");
    private SpriteId _coin, _fish, _mug, _arrow, _hand, _bandit, _lock, _clock, _stack, _hostel;

    public Showcase()
    {
        TownModels models = TownModels.Build();
        _ground = models.Ground;
        // Stages count from zero, so StageCount - 1 picks the last one for each building.
        _saloon = models.Stage(BuildingPlaceEnum.Saloon, TownModels.StageCount - 1);
        _house = models.Stage(BuildingPlaceEnum.Hostel, TownModels.StageCount - 1);
        _tower = models.Stage(BuildingPlaceEnum.FishFarm, TownModels.StageCount - 1);
        _scenery = models.Scenery;
        _looks = models.CitizenLooks;
    }

    /// <summary>
    /// RegisterAll must come first: Find gives SpriteId.None for a name the atlas does not hold, so
    /// a wrong order would raise no error here.
    /// </summary>
    public void Register(SpriteAtlas atlas)
    {
        TownIcons.RegisterAll(atlas);
        _coin = atlas.Find(TownIcons.Coin);
        _fish = atlas.Find(TownIcons.FishFarm);
        _mug = atlas.Find(TownIcons.Saloon);
        _hostel = atlas.Find(TownIcons.Hostel);
        _arrow = atlas.Find(TownIcons.UpgradeArrow);
        _hand = atlas.Find(TownIcons.TapHand);
        _bandit = atlas.Find(TownIcons.Bandit);
        _lock = atlas.Find(TownIcons.Lock);
        _clock = atlas.Find(TownIcons.TimeBooster);
        _stack = atlas.Find(TownIcons.ProductionBooster);
    }

    /// <summary>
    /// Begins the frame but does not end it, which leaves the caller free to add draws and obliges
    /// it to finish the frame.
    /// </summary>
    public void DrawFrame(IRenderBackend r, int frame, bool hud = true)
    {
        // Seconds at 60 frames per second: frame 90 gives 1.5.
        float t = frame / 60f;
        var light = Dustwater.Composition.TownLighting.Day;
        r.BeginFrame(light.Sky);
        var target = new Vector3(0.5f, 0, 2.5f);
        // An arm of 64 units along -Z, pitched and then yawed, comes to about (21.8, 45.0, -39.9).
        // Adding it to the target keeps the camera 64 units away whichever angles are chosen.
        var offset = Vector3.Transform(new Vector3(0, 0, -64f), Quaternion.CreateFromYawPitchRoll(-0.5f, 0.78f, 0));
        r.SetCamera(target + offset, target, 38f);
        r.SetLighting(light.SunDirection, light.SunColor, light.SkyAmbient, light.GroundAmbient);
        r.SetGroundHighlight(new Vector4(target.X, 0, target.Z, 0), 5.5f);

        r.DrawMesh(_ground, Matrix4x4.Identity, Rgba.White, isGround: true);
        r.DrawMesh(_saloon, Matrix4x4.CreateTranslation(-9f, 0, 9f), Rgba.White);
        // The left matrix applies first, so the house turns about its own origin and is then
        // placed. In the other order the half turn would carry it to (-9, 0, 13).
        r.DrawMesh(_house, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(9f, 0, -13f), Rgba.White);
        r.DrawMesh(_house, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(-10f, 0, -14f), Rgba.FromHex(0xDCE8FF));
        r.DrawMesh(_tower, Matrix4x4.CreateTranslation(11f, 0, 9f), Rgba.White);
        // Scenery is drawn without a transform, so its vertices must already be in street
        // coordinates.
        foreach (MeshData scenery in _scenery)
            r.DrawMesh(scenery, Matrix4x4.Identity, Rgba.White);
        for (int i = 0; i < _walkers.Length; i++)
        {
            // Adding the index to the time shifts each figure's phase, so they do not sway in
            // step.
            var p = _walkers[i] + new Vector3(MathF.Sin(t + i) * 0.6f, 0, 0);
            // The remainder reuses looks when there are fewer of them than walkers. The list must
            // not be empty, as a remainder by zero throws.
            DrawFigure(r, _looks[i % _looks.Count], Matrix4x4.CreateRotationY(i * 1.3f) * Matrix4x4.CreateTranslation(p));
        }

        r.DrawBlobShadow(new Vector3(-1.2f, 0, 1.8f), 0.7f, 0.4f);
        r.DrawBlobShadow(new Vector3(-2.1f, 0, 2.3f), 0.7f, 0.4f);
        // Repeats the sway used for the figures above. Change both together, or the shadows slide
        // away from the feet.
        for (int i = 0; i < _walkers.Length; i++)
            r.DrawBlobShadow(_walkers[i] + new Vector3(MathF.Sin(t + i) * 0.6f, 0, 0), 0.65f, 0.45f);

        for (int i = 0; i < 14; i++)
        {
            // Steps of 2.39 radians, about 137 degrees, keep neighbouring particles well apart.
            // The X radius grows from 0.6 to 2.16 over the 14 particles, and the heights cycle
            // through five levels from 6.8 to 8.2.
            float a = i * 2.39f;
            var p = new Vector3(-4f + MathF.Cos(a) * (0.6f + i * 0.12f), 6.8f + (i % 5) * 0.35f, 2f + MathF.Sin(a) * 0.5f);
            r.DrawParticle(p, 0.22f, Rgba.FromHex(0xFFC83A));
        }

        // Comes after the world so that it lies on top, and after SetCamera because the panels
        // project world points to the screen.
        if (hud)
            DrawHud(r);
    }

    // A figure standing at rest: each part's mesh at its joint's rest position from the feet.
    private static void DrawFigure(IRenderBackend r, CitizenLook look, Matrix4x4 world)
    {
        // Goes through the whole enum, so a new part needs a mesh and a rest position in every
        // look drawn here. The joint offset stands on the left so that it turns with the figure.
        foreach (CitizenPart part in Enum.GetValues<CitizenPart>())
            r.DrawMesh(look.Mesh(part), Matrix4x4.CreateTranslation(look.RestPosition(part)) * world, Rgba.White);
    }

    private void DrawHud(IRenderBackend r)
    {
        var size = r.CanvasSize;
        // Sizes are written for a canvas 720 high and grow with it: 1080 gives 1.5. Below 720 the
        // scale stays at 1, so the plates keep their size.
        float s = MathF.Max(1f, size.Y / 720f);
        var ink = Rgba.FromHex(0x3A2416);
        var cream = Rgba.FromHex(0xFFF4DE);

        // Balance plate, top centre.
        float bw = 300 * s, bh = 64 * s, bx = (size.X - bw) * 0.5f, by = size.Y - bh - 16 * s;
        // Drawn first and 3 units lower, so only a strip shows beneath the plate as its shadow.
        r.DrawRect(bx, by - 3 * s, bw, bh, Rgba.FromHex(0x000000, 60), 22 * s);
        r.DrawRect(bx, by, bw, bh, Rgba.FromHex(0x4A2E1A, 235), 22 * s);
        r.DrawRectOutline(bx, by, bw, bh, 3 * s, Rgba.FromHex(0xE9B24C), 22 * s);
        r.DrawSprite(_coin, bx - 14 * s, by - 10 * s, 84 * s, 84 * s, Rgba.White);
        r.DrawText(_balance, bx + 78 * s, by + bh * 0.5f + 2 * s, 38 * s, Rgba.FromHex(0xFFE9A8), TextAlign.Left, FontWeight.Bold);
        r.DrawText(_income, bx + bw - 18 * s, by + bh * 0.5f, 22 * s, Rgba.FromHex(0xBDEB8A), TextAlign.Right, FontWeight.Bold);

        // The first panel shows the full state, the second a part-filled bar with the hand, so
        // both looks appear in one picture.
        DrawPanel(r, new Vector3(-9f, 9f, 5f), _mug, _yield2, _percent2, _cost2, 1f, false, s);
        DrawPanel(r, new Vector3(9f, 8f, -13f), _hostel, _yield, _percent, _cost, 0.64f, true, s);

        // Boosters on the right edge, one cooling down.
        float rx = size.X - 104 * s, ry = size.Y * 0.55f;
        BoosterButton(r, _stack, rx, ry, 1f, _boostLabel, s);
        // A button is 88 units across, so a step of 120 leaves 32 between the two discs.
        BoosterButton(r, _clock, rx, ry - 120 * s, 0.62f, _boost, s);

        // Bandit card, bottom left.
        float cx = 20 * s, cy = 20 * s, cw = 250 * s, ch = 92 * s;
        r.DrawRect(cx, cy - 3 * s, cw, ch, Rgba.FromHex(0x000000, 50), 16 * s);
        r.DrawRect(cx, cy, cw, ch, cream, 16 * s);
        r.DrawRectOutline(cx, cy, cw, ch, 3 * s, ink, 16 * s);
        r.DrawSprite(_bandit, cx + 8 * s, cy + 8 * s, 76 * s, 76 * s, Rgba.White);
        r.DrawSprite(_lock, cx + 58 * s, cy + 4 * s, 34 * s, 34 * s, Rgba.White);
        r.DrawText(_hire, cx + 100 * s, cy + ch - 16 * s, 22 * s, ink, TextAlign.TopLeft, FontWeight.Bold);
        r.DrawRect(cx + 100 * s, cy + 12 * s, 134 * s, 36 * s, Rgba.FromHex(0x3FA34A), 12 * s);
        r.DrawSprite(_coin, cx + 104 * s, cy + 14 * s, 32 * s, 32 * s, Rgba.White);
        // The button's middle is at 167; centring the price on 180 leaves room for the coin, which
        // ends at 136.
        r.DrawText(_hireCost, cx + 180 * s, cy + 30 * s, 22 * s, Rgba.White, TextAlign.Center, FontWeight.Bold);

        r.DrawText(_title, size.X - 16 * s, 14 * s, 18 * s, Rgba.FromHex(0xFFFFFF, 170), TextAlign.BottomRight);
    }

    /// <summary>
    /// The anchor's screen point becomes the middle of the plate's bottom edge. Only the position
    /// follows the camera; the size depends on s, not on distance.
    /// </summary>
    private void DrawPanel(IRenderBackend r, Vector3 anchor, SpriteId icon, TextBuffer yield, TextBuffer percent, TextBuffer cost, float fill, bool pointAt, float s)
    {
        var p = r.WorldToScreen(anchor);
        float w = 236 * s, h = 78 * s, x = p.X - w * 0.5f, y = p.Y;
        var ink = Rgba.FromHex(0x3A2416);
        r.DrawRect(x, y - 4 * s, w, h, Rgba.FromHex(0x000000, 55), 18 * s);
        r.DrawRect(x, y, w, h, Rgba.FromHex(0xFFF4DE), 18 * s);
        r.DrawRectOutline(x, y, w, h, 3 * s, ink, 18 * s);
        r.DrawSprite(r.Sprites.Glow, x - 26 * s, y - 10 * s, 110 * s, 110 * s, Rgba.FromHex(0xFFD36A, fill >= 1f ? (byte)255 : (byte)120));
        r.DrawSprite(icon, x - 8 * s, y + 4 * s, 74 * s, 74 * s, Rgba.White);
        r.DrawText(yield, x + 72 * s, y + h - 12 * s, 26 * s, Rgba.FromHex(0x2E7D32), TextAlign.TopLeft, FontWeight.Bold);
        float barX = x + 72 * s, barY = y + 14 * s, barW = 84 * s, barH = 20 * s;
        r.DrawRect(barX, barY, barW, barH, Rgba.FromHex(0x5A3A22), 10 * s);
        // The fill sits 2 units inside the track, so its full width is 80: a fill of 0.64 gives
        // 51.2. The value is not clamped and must lie between 0 and 1; at 1 the colour turns gold.
        r.DrawRect(barX + 2 * s, barY + 2 * s, (barW - 4 * s) * fill, barH - 4 * s, fill >= 1f ? Rgba.FromHex(0xFFC83A) : Rgba.FromHex(0x7BD14A), 8 * s);
        r.DrawText(percent, barX + barW * 0.5f, barY + barH * 0.5f, 14 * s, Rgba.White, TextAlign.Center, FontWeight.Bold);
        float ux = x + w - 72 * s, uy = y + 10 * s;
        r.DrawRect(ux, uy - 3 * s, 62 * s, 58 * s, Rgba.FromHex(0x1F6B2A), 12 * s);
        r.DrawRect(ux, uy, 62 * s, 58 * s, Rgba.FromHex(0x49B857), 12 * s);
        r.DrawSprite(_arrow, ux + 15 * s, uy + 22 * s, 32 * s, 32 * s, Rgba.White);
        r.DrawText(cost, ux + 31 * s, uy + 13 * s, 16 * s, Rgba.White, TextAlign.Center, FontWeight.Bold);
        // The hand's top reaches 10 units into the button from below. It is drawn last so that
        // nothing covers it.
        if (pointAt)
            r.DrawSprite(_hand, ux + 22 * s, uy - 60 * s, 70 * s, 70 * s, Rgba.White);
    }

    /// <summary>
    /// x and y are the lower left corner of the disc's square. A corner radius of half the side is
    /// what makes the square a circle.
    /// </summary>
    private static void BoosterButton(IRenderBackend r, SpriteId icon, float x, float y, float fill, TextBuffer label, float s)
    {
        float d = 88 * s;
        r.DrawRect(x, y - 4 * s, d, d, Rgba.FromHex(0x000000, 60), d * 0.5f);
        r.DrawRect(x, y, d, d, Rgba.FromHex(0xFFF4DE), d * 0.5f);
        r.DrawRectOutline(x, y, d, d, 3 * s, Rgba.FromHex(0x3A2416), d * 0.5f);
        // A faint whole icon lies under the radially filled one at the same place, so the part not
        // yet filled stays visible as a ghost.
        r.DrawSprite(icon, x + 8 * s, y + 10 * s, d - 16 * s, d - 16 * s, Rgba.FromHex(0xFFFFFF, 90));
        r.DrawSprite(icon, x + 8 * s, y + 10 * s, d - 16 * s, d - 16 * s, Rgba.White, fill, FillMethod.Radial360);
        // The tag straddles the disc's bottom edge, from 14 below to 14 above, which is why the
        // label is centred on y itself.
        r.DrawRect(x + 14 * s, y - 14 * s, d - 28 * s, 28 * s, Rgba.FromHex(0x3A2416), 12 * s);
        r.DrawText(label, x + d * 0.5f, y, 18 * s, Rgba.FromHex(0xFFE9A8), TextAlign.Center, FontWeight.Bold);
    }
}
