/*
 * Draws one still picture, saves it as a PNG and answers with an exit code: 0 when saved, 1 when
 * the window or the file fails, 2 for bad arguments. The hidden command line is parsed first, and
 * both public ways of running end in the private Run, which owns the window, the atlas, the models
 * and the frame loop. Each pass of that loop draws either the sprite sheet or the town. The
 * drawing methods begin the frame themselves, but ending it is left to Run, because the screenshot
 * has to come in between.
 */
using System;
using System.Numerics;
using Dustwater.Art;
using Dustwater.Art.Buildings;
using Dustwater.Art.Citizens;
using Dustwater.Art.Scenery;
using Dustwater.Art.Sprites;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Layout;
using Dustwater.Places;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Rendering.Windowing;

#pragma warning disable RS0030 // the preview run answers on the console

namespace Dustwater.Hosting;

/// <summary>
/// Draws the whole town with every place at one stage from the default camera and saves a PNG:
/// the art's own check, run under a real (or virtual) display.
/// </summary>
public static class TownPreview
{
    /// <summary>
    /// The hidden command line: <c>--preview-town FILE [--stage N] [--close-up KIND]</c>, KIND being a
    /// place name such as Saloon. Returns the process exit code.
    /// </summary>
    public static int RunCommandLine(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? file = null;
        int stage = TownModels.StageCount - 1;
        BuildingPlaceEnum? closeUp = null;
        bool showPanels = false;
        bool spriteSheet = false;
        // Options may come in any order, and a repeated one overrides the earlier. A case that
        // uses up a value also advances i, so the value is not read as an option itself.
        for (int i = 0; i < args.Length; i++)
        {
            // Null after the last argument, so an option that lacks its value fails its guard and
            // falls through to the usage message.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--preview-town" when value is not null:
                    file = value;
                    i++;
                    break;
                // NumberStyles.None takes digits only: "-1" or "+2" ends in the usage message,
                // while "7" parses here and meets the range check in Run.
                case "--stage" when value is not null && int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n):
                    stage = n;
                    i++;
                    break;
                case "--sprites":
                    spriteSheet = true;
                    break;
                case "--panels":
                    showPanels = true;
                    break;
                // Enum.TryParse also accepts numeric text, even for a number with no member, so
                // IsPlace has the last word on what counts as a place.
                case "--close-up" when value is not null && Enum.TryParse(value, ignoreCase: true, out BuildingPlaceEnum kind) && PlaceCatalogue.IsPlace(kind):
                    closeUp = kind;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("dustwater: usage: --preview-town FILE [--stage 0-3] [--close-up PLACE]");
                    return 2;
            }
        }

        return file is null ? 2 : Run(file, stage, closeUp, showPanels, spriteSheet);
    }

    /// <summary>Renders the town at <paramref name="stage"/> (0 plots, 1..3 buildings) to <paramref name="pngPath"/>; 0 on success.</summary>
    public static int Run(string pngPath, int stage) => Run(pngPath, stage, null);

    /// <summary>As <see cref="Run(string, int)"/>, looking at one place from close by when <paramref name="closeUp"/> is set.</summary>
    public static int Run(string pngPath, int stage, BuildingPlaceEnum? closeUp) => Run(pngPath, stage, closeUp, showPanels: false, spriteSheet: false);

    // The panels' outlines and the sprite sheet are the art's own checks, asked for on the hidden command line only.
    private static int Run(string pngPath, int stage, BuildingPlaceEnum? closeUp, bool showPanels, bool spriteSheet)
    {
        ArgumentNullException.ThrowIfNull(pngPath);
        // Checked before the window opens, since the public overloads reach this point without the
        // command line's parsing.
        if (stage < 0 || stage >= TownModels.StageCount)
        {
            Console.Error.WriteLine("dustwater: --stage must be 0 to " + (TownModels.StageCount - 1));
            return 2;
        }

        // Declared outside the try so that only a failure to open becomes exit code 1; an
        // exception thrown later, while drawing, goes on to the caller.
        RaylibWindow window;
        try
        {
            window = new RaylibWindow("Dustwater town preview", RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight);
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine("dustwater: " + ex.Message);
            return 1;
        }

        using (window)
        {
            var atlas = new SpriteAtlas();
            TownSprites.RegisterAll(atlas);
            // Disposed at the end of this block, and so before the window that encloses it.
            using var backend = new RaylibRenderBackend(atlas);
            var models = TownModels.Build();
            Console.WriteLine("dustwater: town models built, " + models.TriangleCount + " triangles with every place at its top stage");
            bool saved = false;
            // A couple of frames first: the first one after opening can come out before the window has its size.
            for (int frame = 0; frame < 3; frame++)
            {
                window.PollEvents();
                // The sprite sheet replaces the town altogether: stage, close-up and panels then
                // have no effect on the picture.
                if (spriteSheet)
                    DrawSprites(backend, atlas);
                else
                    DrawTown(backend, models, stage, closeUp, showPanels);
                // Only the third frame is saved, after everything is drawn and before EndFrame
                // closes it.
                if (frame == 2)
                    saved = backend.SaveScreenshot(pngPath);
                backend.EndFrame();
            }

            if (!saved)
            {
                Console.Error.WriteLine("dustwater: could not write " + pngPath);
                return 1;
            }

            Console.WriteLine("dustwater: saved " + pngPath);
            return 0;
        }
    }

    private static void DrawSprites(IRenderBackend r, SpriteAtlas atlas)
    {
        r.BeginFrame(SkyStyle.FrontierDay);
        r.DrawRect(0, 0, r.CanvasSize.X, r.CanvasSize.Y, Rgba.FromHex(0x6E7F8E));
        // x is the left edge of the next sprite and y the top edge of the current row. Canvas y
        // grows upward here, so the rows start near the full height and work down.
        float x = 20f, y = r.CanvasSize.Y - 20f, rowHeight = 0f;
        var label = new TextBuffer();
        var names = new System.Collections.Generic.List<string> { TownIcons.Coin };
        foreach (PlaceRecord place in PlaceCatalogue.All)
            names.Add(place.Icon);
        names.AddRange(new[] { TownIcons.UpgradeArrow, TownIcons.TapHand, TownIcons.Lock, TownIcons.TimeBooster, TownIcons.ProductionBooster });
        foreach (PlaceRecord place in PlaceCatalogue.All)
            names.Add(place.Portrait.Sprite);
        names.Add(TownSprites.PanelBoard);
        names.Add(TownSprites.PanelParchment);
        names.Add(TownSprites.ButtonGreen);
        names.Add(TownSprites.ButtonOrange);
        foreach (var name in names)
        {
            var id = atlas.Find(name);
            var size = atlas.GetSize(id);
            // Shrinks the longer side to 170 but never enlarges: 340 by 100 gets scale 0.5 and
            // becomes 170 by 50, while 64 by 64 keeps its size.
            float scale = MathF.Min(1f, 170f / MathF.Max(size.X, size.Y));
            float w = size.X * scale, h = size.Y * scale;
            // Starts a new row when the sprite would cross the right margin of 20. The drop is the
            // tallest sprite of the finished row plus 30, which leaves room for the labels that
            // sit 18 below each sprite.
            if (x + w > r.CanvasSize.X - 20f)
            {
                x = 20f;
                y -= rowHeight + 30f;
                rowHeight = 0f;
            }

            r.DrawSprite(id, x, y - h, w, h, Rgba.White);
            label.Set(name);
            r.DrawText(label, x, y - h - 18f, 13f, Rgba.White);
            x += w + 20f;
            rowHeight = MathF.Max(rowHeight, h);
        }
    }

    /// <summary>
    /// Poses a citizen from separate part meshes. The swing is in radians and moves opposite limbs
    /// together, left arm with right leg; 0 stands still. With a tool the right arm ignores the
    /// swing and is held at -1.1, about 63 degrees.
    /// </summary>
    private static void DrawCitizen(IRenderBackend r, CitizenLook look, TownSpot spot, float swing, MeshData? tool)
    {
        // The leftmost matrix applies first: the citizen turns about its own origin and is then
        // moved to the spot. Yaw is in degrees, hence the conversion.
        var root = Matrix4x4.CreateRotationY(spot.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(spot.Position);
        // Relies on the parts being numbered 0 to 6; a part with a higher number would not be
        // drawn.
        for (int i = 0; i < 7; i++)
        {
            var part = (CitizenPart)i;
            float angle = part switch
            {
                CitizenPart.LeftArm or CitizenPart.RightLeg => swing,
                CitizenPart.RightArm => tool is null ? -swing : -1.1f,
                CitizenPart.LeftLeg => -swing,
                _ => 0f,
            };
            // The part rotates about its own mesh origin before it moves to its rest position, so
            // that origin acts as the joint. The tool below goes through the same matrix after its
            // hand offset and so follows the arm.
            var local = Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(look.RestPosition(part));
            r.DrawMesh(look.Mesh(part), local * root, Rgba.White);
            if (part == CitizenPart.RightArm && tool is not null)
                r.DrawMesh(tool, Matrix4x4.CreateTranslation(look.HandOffset) * local * root, Rgba.White);
        }

        r.DrawBlobShadow(spot.Position + new Vector3(0f, TerrainArt.LayersTop, 0f), 0.45f, 0.45f);
    }

    private static void DrawEagle(IRenderBackend r, EagleModel eagle, Vector3 at, float yaw)
    {
        // The scale sits in the root, after the wing pivots are applied, so the wings stay
        // attached to the body at any size.
        var root = Matrix4x4.CreateScale(1.6f) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at);
        r.DrawMesh(eagle.Body, root, Rgba.White);
        r.DrawMesh(eagle.LeftWing, Matrix4x4.CreateRotationZ(-0.25f) * Matrix4x4.CreateTranslation(eagle.LeftWingPivot) * root, Rgba.White);
        r.DrawMesh(eagle.RightWing, Matrix4x4.CreateRotationZ(0.25f) * Matrix4x4.CreateTranslation(eagle.RightWingPivot) * root, Rgba.White);
        // The shadow takes only X and Z from the bird and lies at ground level, however high it
        // flies.
        r.DrawBlobShadow(new Vector3(at.X, TerrainArt.LayersTop, at.Z), 1.6f, 0.15f);
    }

    private static void DrawTown(IRenderBackend r, TownModels models, int stage, BuildingPlaceEnum? closeUp, bool showPanels)
    {
        SceneLighting lighting = TownLighting.Day;
        r.BeginFrame(lighting.Sky);
        if (closeUp is { } kind)
        {
            var place = PlaceCatalogue.Of(kind).Spot;
            var target = place.Position + new Vector3(0f, 3.2f, 0f);
            // Follows the town camera's yaw plus 60 percent of the place's own: with a camera yaw
            // of 0, a place turned by 90 is seen from 54 degrees.
            float a = (TownLayout.CameraYaw + place.Yaw * 0.6f) * MathF.PI / 180f;
            var back = new Vector3(-MathF.Sin(a), 0f, -MathF.Cos(a));
            // 19 back and 12 up from the target puts the eye about 22.5 away, looking down at
            // roughly 32 degrees.
            r.SetCamera(target + back * 19f + new Vector3(0f, 12f, 0f), target, 40f);
        }
        else
        {
            r.SetCamera(TownLayout.CameraPosition, TownLayout.CameraTarget, TownLayout.CameraFov);
        }

        r.SetLighting(lighting.SunDirection, lighting.SunColor, lighting.SkyAmbient, lighting.GroundAmbient);
        r.SetGroundHighlight(new Vector4(TownLayout.GroundHighlightStart, 0f), TownLayout.GroundHighlightRadius);
        var identity = Matrix4x4.Identity;
        // The only mesh drawn with isGround. It and the meshes below that use the identity matrix
        // are already modelled in town coordinates.
        r.DrawMesh(models.Ground, identity, Rgba.White, isGround: true);
        r.DrawMesh(models.Water, identity, Rgba.White);
        r.DrawMesh(models.Backdrop, identity, Rgba.White);
        r.DrawMesh(models.Railway, identity, Rgba.White);
        foreach (var mesh in models.Scenery)
            r.DrawMesh(mesh, identity, Rgba.White);

        foreach (var place in TownLayout.Places)
            r.DrawMesh(models.Stage(place.Kind, stage), place.World, Rgba.White);

        var house = TownLayout.WatermillHouse;
        r.DrawMesh(models.WatermillHouse, ArtKit.At(house.Position.X, house.Position.Y, house.Position.Z, house.Yaw), Rgba.White);
        var wheel = TownLayout.WatermillWheel;
        // The small turn comes first in the product, so the wheel rotates about its own axis
        // before it is placed.
        r.DrawMesh(models.WatermillWheel, Matrix4x4.CreateRotationZ(0.2f) * ArtKit.At(wheel.Position.X, wheel.Position.Y, wheel.Position.Z, wheel.Yaw), Rgba.White);
        // 56 percent of the way along X: from -50 to 50 that is 6. Z comes from the start alone,
        // so the track is taken to run along X.
        var trainAt = new Vector3(TownLayout.RailStart.X + (TownLayout.RailFinish.X - TownLayout.RailStart.X) * 0.56f, 0f, TownLayout.RailStart.Z);
        r.DrawMesh(models.Train, Matrix4x4.CreateTranslation(trainAt), Rgba.White);
        if (stage >= 2)
        {
            var banner = Matrix4x4.CreateFromQuaternion(TownLayout.BannerRotation) * Matrix4x4.CreateTranslation(TownLayout.BannerSpot.Position);
            r.DrawMesh(models.BannerSheet, banner, Rgba.White);
        }

        var eagleAt = TownLayout.EagleLoop[1];
        DrawEagle(r, models.Eagle, eagleAt, 250f);
        // A few townsfolk to give the streets life and scale.
        var looks = models.CitizenLooks;
        // Uses every second point. The yaw steps by 47 degrees per index, so neighbours face
        // different ways: index 8 gives 376, which wraps to 16.
        for (int i = 0; i < TownLayout.MovePoints.Count; i += 2)
        {
            var p = TownLayout.MovePoints[i];
            DrawCitizen(r, looks[i % looks.Count], new TownSpot(p, i * 47f % 360f), 0.5f, null);
        }

        // Stands each figure 40 percent of the way to the next corner. The wrap by 4 closes the
        // loop for a square of four points, and the yaw adds a quarter turn per corner.
        for (int i = 0; i < TownLayout.SquarePoints.Count; i++)
            DrawCitizen(r, looks[(i + 3) % looks.Count], new TownSpot(Vector3.Lerp(TownLayout.SquarePoints[i], TownLayout.SquarePoints[(i + 1) % 4], 0.4f), 90f * (i + 1)), -0.5f, null);
        if (stage > 0)
        {
            // The crowd grows by three figures a stage, up to the number of spots there are.
            for (int i = 0; i < Math.Min(TownLayout.FigureSpots.Count, stage * 3); i++)
                DrawCitizen(r, looks[TownLayout.FigureSpots[i].Look], TownLayout.FigureSpots[i].Spot, 0f, null);
            // Each worker at its first spot, in its look (a look v picks mesh v - 1, as in the town).
            foreach (PlaceRecord place in PlaceCatalogue.All)
            {
                var job = place.Spot.JobTargets[0];
                // WorkerLook must be at least 1, or the index goes below zero.
                DrawCitizen(r, looks[(int)place.WorkerLook - 1], job.Spot, 0.2f, models.Tool(job.Tool));
            }
        }

        if (closeUp is not null && stage == TownModels.StageCount - 1)
        {
            var place = PlaceCatalogue.Of(closeUp.Value).Spot;
            // Both booster effects at once, hovering in front of the facade, to see them against the building.
            var over = place.ToWorld(0f, -place.Footprint.Size.Y * 0.5f - 1.5f) + new Vector3(0f, place.Height - 2.5f, 0f);
            // The place's own X axis, so the two rings sit 6.2 apart along the facade whichever
            // way the building faces.
            var side = Vector3.Transform(Vector3.UnitX, place.Rotation) * 3.1f;
            r.DrawMesh(models.TimeBoosterRing, Matrix4x4.CreateTranslation(over - side), Rgba.White);
            r.DrawMesh(models.ProductionBoosterRing, Matrix4x4.CreateTranslation(over + side), Rgba.White);
        }

        if (stage == 0)
        {
            var site = TownLayout.Saloon;
            r.DrawMesh(models.Scaffold, site.World, Rgba.White);
            // The offset is in world axes and does not turn with the site, unlike the scaffold,
            // which uses its full matrix.
            r.DrawMesh(models.Hammers, Matrix4x4.CreateTranslation(site.Position + new Vector3(0f, 5.5f, -1f)), Rgba.White);
        }

        foreach (var shadow in models.SceneryShadows)
            r.DrawBlobShadow(shadow.Center, shadow.Radius, shadow.Strength);
        foreach (var place in TownLayout.Places)
        {
            var world = place.World;
            // Stage shadows are given relative to their place and need its matrix; the scenery
            // shadows above are used as they are.
            foreach (var shadow in models.StageShadows(place.Kind, stage))
                r.DrawBlobShadow(Vector3.Transform(shadow.Center, world), shadow.Radius, shadow.Strength);
        }

        if (showPanels && closeUp is null)
        {
            // Where the production panels will float, to check the layout leaves them room.
            foreach (var place in TownLayout.Places)
            {
                // The anchor marks the middle of the panel's lower edge: at X 400, a panel 120
                // wide spans 340 to 460.
                var a = r.WorldToScreen(place.PanelAnchor);
                var size = TownLayout.PanelSize;
                r.DrawRect(a.X - size.X * 0.5f, a.Y, size.X, size.Y, Rgba.FromHex(0x2B1A10, 150), 12f);
                r.DrawRectOutline(a.X - size.X * 0.5f, a.Y, size.X, size.Y, 2f, Rgba.FromHex(0xF2C53D), 12f);
            }
        }
    }
}
