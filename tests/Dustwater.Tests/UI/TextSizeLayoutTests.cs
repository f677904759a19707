/*
 * Checks, from screen rectangles, that the HUD's pieces, the booster offers, the places' panels
 * and the modal panels fit the window and keep clear of each other. Each test builds a town, sizes
 * it through TextHeightTests.Size, brings up what it wants to measure and steps the host before
 * reading rectangles. Y grows upwards from the window's bottom edge, so a strip hung under an
 * element lowers Y and adds the same amount to the height. Inside, Content and AssertButtonsInside
 * do the measuring, while two tests also check the scales at which canvases stop growing.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

/// <summary>At every text size a player may choose, on windows from 800 x 600 up, the HUD's pieces keep clear of each other and of the window's edges.</summary>
public class TextSizeLayoutTests
{
    // The HUD's own pieces, each a rectangle the others must not touch.
    private static readonly string[] _pieces = { "SettingsButton", "StatisticsButton", "BanditsButton", "Banner", "BalancePlaque", "NextGoal", "Offer x2 Coins", "Offer x2 Speed" };

    /// <summary>
    /// Compares the 8 pieces pair by pair, 28 pairs in all, and then opens three panels in turn to
    /// check their buttons.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 1f)]
    [InlineData(800, 600, 1.5f)]
    [InlineData(1024, 768, 1.5f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 720, 1.25f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1920, 1200, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]
    public void The_hud_pieces_do_not_overlap_and_the_panels_stay_in_the_window(int width, int height, float textSize)
    {
        using var town = new TownHudFixture(settings: s => s.UiScale = textSize);
        // The offers are hidden until shown, and the count below expects both, so they come up
        // before the town is sized and stepped.
        town.Hud.Rewards.OnShowDoubleProduction();
        town.Hud.Rewards.OnShowDoubleTime();
        TextHeightTests.Size(town, width, height);
        var size = new Vector2(width, height);

        var rects = new List<(string Name, ScreenRect Rect)>();
        var images = new List<Image>();
        town.Host.Scene.FindComponents(images);
        foreach (Image image in images)
        {
            // Pieces are recognised by object name and must be active; a renamed, missing or
            // doubled one changes the count, so it cannot drop out of the check unnoticed.
            if (System.Array.IndexOf(_pieces, image.SceneObject.Name) >= 0 && image.SceneObject.ActiveInHierarchy)
                rects.Add((image.SceneObject.Name, image.GetScreenRect(out _)));
        }

        Assert.Equal(_pieces.Length, rects.Count);
        for (int i = 0; i < rects.Count; i++)
        {
            Assert.True(Inside(rects[i].Rect, size), $"{rects[i].Name} at {rects[i].Rect} leaves the window");
            // Starting at i + 1 takes each pair once and never compares a piece with itself.
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Rect.Overlaps(rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");
        }

        // Every modal panel's own buttons stay in the window too.
        town.Town.SettingsPanel.Open();
        // A step between opening and measuring lets the panel be laid out; closing it afterwards
        // keeps one panel up at a time.
        town.Host.Step();
        AssertButtonsInside(town, size, "SettingsCanvas");
        town.Town.SettingsPanel.Close();
        town.Town.Statistics.Open();
        town.Host.Step();
        AssertButtonsInside(town, size, "StatisticsCanvas");
        town.Town.Statistics.Close();
        town.Hud.Bandits.Open();
        town.Host.Step();
        AssertButtonsInside(town, size, "BanditsCanvas");
    }

    /// <summary>
    /// Both offers are tested against the panel of each place in the world, with the strips that
    /// hang under offer and panel counted as part of them.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 1f)]
    [InlineData(1024, 768, 1f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 800, 1f)]
    [InlineData(1440, 900, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1920, 1200, 1f)]
    [InlineData(800, 600, 1.5f)]
    [InlineData(1280, 720, 1.25f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 800, 1.5f)]
    [InlineData(1440, 900, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1920, 1200, 1.25f)]
    [InlineData(1920, 1200, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]
    public void At_every_text_size_the_booster_offers_keep_clear_of_every_place_s_panel(int width, int height, float textSize)
    {
        using var town = new TownHudFixture(settings: s => s.UiScale = textSize);
        TextHeightTests.Size(town, width, height);
        town.Hud.Rewards.OnShowDoubleProduction();
        town.Hud.Rewards.OnShowDoubleTime();
        town.Host.StepSeconds(2);

        foreach (Button offer in new[] { town.Hud.Rewards._doubleProductionButton!, town.Hud.Rewards._doubleTimeScaleButton! })
        {
            // The offer with its ribbon under it; the countdown and time left that show below that while its booster runs
            // stay in the window.
            ScreenRect r = offer.GetComponent<UIRect>()!.GetScreenRect(out float s);
            // The 63 is in design units and s turns it into pixels: at a scale of 1.5 the strip is
            // 94.5 px deep. This taller rectangle is held only to the window, not to the places'
            // panels.
            var running = new ScreenRect(r.X, r.Y - (63f * s), r.Width, r.Height + (63f * s));
            Assert.True(Inside(running, new Vector2(width, height)), $"{offer.SceneObject.Name} {running} leaves the window");
            // Starts again from the offer's own rectangle, since the 63 went into a separate
            // variable; only the 15 units of ribbon must keep clear of the panels.
            r = new ScreenRect(r.X, r.Y - (15f * s), r.Width, r.Height + (15f * s));
            foreach (ProductionUIController panel in town.Town.World.Panels)
            {
                ScreenRect p = panel._rect!.GetScreenRect(out float ps);
                // The panel is extended by its own scale, which need not be the offer's, to take
                // in the plate that shows under it.
                p = new ScreenRect(p.X, p.Y - (ProductionPanelBuilder.ChangePlateHeight * ps), p.Width, p.Height + (ProductionPanelBuilder.ChangePlateHeight * ps));
                Assert.False(r.Overlaps(p), $"{offer.SceneObject.Name} {r} covers the panel of {panel.BuildingPlaceType} {p}");
            }
        }
    }

    /// <summary>
    /// The HUD's scale is the smaller of two: the window's scale times the text size, and the
    /// largest scale that still leaves the canvas its least size.
    /// </summary>
    [Fact]
    public void A_larger_text_size_grows_the_hud_only_as_far_as_the_window_has_room()
    {
        using var town = new TownHudFixture(settings: s => s.UiScale = 1.5f);
        TextHeightTests.Size(town, 1920, 1080);
        UiSystem ui = UiSystem.Of(town.Host.Scene);
        Canvas hud = town.Hud.HudCanvas;

        // 1920 x 1080 fits 1.5 of the 1280 x 720 design; the HUD holds on a canvas 960 x 600, so it grows to 1.8, not 2.25.
        Assert.Equal(1.5f, ui.Scale, 3);
        // The height decides: 1080 / 600 is 1.8, while 1920 / 960 would allow 2.
        Assert.Equal(1.8f, hud.Transform.LocalScale.X, 3);
        // No step follows, so setting the text size has to rescale the canvases at once. 1.5 * 1.1
        // = 1.65 lies under the limit of 1.8 and is taken in full.
        ui.TextSize = 1.1f;
        Assert.Equal(1.65f, hud.Transform.LocalScale.X, 3);

        // The panels over everything need the whole 720 high canvas: they stay as they are.
        Assert.Equal(1.5f, town.Town.SettingsPanel.SceneObject.Transform.LocalScale.X, 3);

        // A 4:3 window already gives the HUD its narrowest canvas: it has no room left to grow.
        ui.TextSize = 1.5f;
        TextHeightTests.Size(town, 1024, 768);
        // Here the width decides: 1024 / 960 is about 1.07, while 768 / 600 would allow 1.28.
        Assert.Equal(1024f / 960f, hud.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 1080)]
    public void A_modal_panel_grows_with_the_text_as_far_as_the_window_has_room_and_keeps_clear_of_the_banner(int width, int height)
    {
        using var town = new TownHudFixture();
        TextHeightTests.Size(town, width, height);
        UiSystem ui = UiSystem.Of(town.Host.Scene);
        var modals = new List<Canvas>();
        foreach (Canvas canvas in ui.Canvases)
        {
            // A canvas that grows with the text declares a size to grow by; a zero size marks one
            // that does not take part.
            if (canvas.GrowSize != Vector2.Zero)
            {
                // Every page of it shown at once: the geometry is what is checked, not which page is up.
                canvas.Enabled = true;
                for (int i = 0; i < canvas.Transform.ChildCount; i++)
                    canvas.Transform.GetChild(i).SceneObject.SetActive(true);
                modals.Add(canvas);
            }
        }

        // The filter above could quietly miss a canvas whose grow size is lost, so the known modal
        // panels are asked for by name.
        foreach (string name in new[] { "SettingsCanvas", "StatisticsCanvas", "BanditsCanvas", "HelpCanvas", "AwayCanvas", "BoosterConfirmCanvas", "SaveNoticeCanvas", "RestoreOfferCanvas" })
            Assert.Contains(modals, c => c.SceneObject.Name == name);

        var atOne = new Dictionary<Canvas, float>();
        // The size 1 has to come first: its pass records the scales that the later passes compare
        // with.
        foreach (float textSize in new[] { 1f, 1.25f, 1.5f })
        {
            ui.TextSize = textSize;
            town.Host.Step();
            // Looked up in each pass, because the banner's own rectangle may change with the text
            // size.
            ScreenRect banner = Find(town, "Banner").GetScreenRect(out _);
            foreach (Canvas canvas in modals)
            {
                float scale = canvas.Transform.LocalScale.X;
                if (textSize == 1f)
                    atOne[canvas] = scale;
                ScreenRect box = Content(canvas, new Vector2(width, height));
                string what = $"{canvas.SceneObject.Name} at {textSize} on {width} x {height}: {box}";
                Assert.True(Inside(box, new Vector2(width, height)), what + " leaves the window");
                // At size 1 only the fit in the window is checked; the banner and the growth
                // matter once the text is larger.
                if (textSize > 1f)
                {
                    Assert.False(box.Overlaps(banner), what + " covers the banner " + banner);

                    // Grown by the whole text size, or else as far as it goes: one margin from an edge or the banner's strip.
                    float gap = MathF.Min(MathF.Min(box.X, width - box.X - box.Width) / scale, (MathF.Min(box.Y, height - box.Y - box.Height) / scale) - UiKit.BannerStrip);
                    // Either half is enough. A canvas that fell short of the full text size must
                    // show that it ran out of room, and the 1 added allows for rounding.
                    Assert.True(scale >= (textSize * atOne[canvas]) - 0.001f || gap <= UiKit.GrowMargin + 1f,
                        $"{what} grew to {scale} from {atOne[canvas]} with {gap} design px to spare");
                    Assert.True(scale >= atOne[canvas] - 0.001f, what + " shrank");
                }
            }
        }
    }

    // Everything a modal canvas shows but its window-wide backdrop.
    private static ScreenRect Content(Canvas canvas, Vector2 window)
    {
        // Builds the smallest rectangle round all the parts; the extreme starting values make the
        // first part set all four edges.
        var rects = new List<UIRect>();
        canvas.SceneObject.GetComponentsInChildren(rects);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (UIRect rect in rects)
        {
            ScreenRect r = rect.GetScreenRect();
            // A backdrop is told by its size, at least twice the window in one direction. Counted
            // in, it would make every box leave the window.
            if (r.Width >= window.X * 2f || r.Height >= window.Y * 2f)
                continue;
            x0 = MathF.Min(x0, r.X);
            y0 = MathF.Min(y0, r.Y);
            x1 = MathF.Max(x1, r.X + r.Width);
            y1 = MathF.Max(y1, r.Y + r.Height);
        }

        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Gives the first image of that name, or null when there is none, in which case the caller
    /// fails on its next call.
    /// </summary>
    private static Image Find(TownHudFixture town, string name)
    {
        var images = new List<Image>();
        town.Host.Scene.FindComponents(images);
        return images.Find(i => i.SceneObject.Name == name)!;
    }

    /// <summary>
    /// Measures the active buttons under the named root canvas, so the panel has to be open and
    /// stepped beforehand.
    /// </summary>
    private static void AssertButtonsInside(TownHudFixture town, Vector2 size, string canvasName)
    {
        var buttons = new List<Button>();
        town.Host.Scene.FindComponents(buttons);
        int seen = 0;
        foreach (Button button in buttons)
        {
            if (!button.SceneObject.ActiveInHierarchy || Root(button.Transform).SceneObject.Name != canvasName || button.GetComponent<UIRect>() is not { } rect)
                continue;
            ScreenRect r = rect.GetScreenRect();
            Assert.True(Inside(r, size), $"{canvasName}: {button.SceneObject.Name} at {r} leaves the {size.X} x {size.Y} window");
            seen++;
        }

        // Without this, a wrong name or a panel that failed to open would pass with nothing
        // checked.
        Assert.True(seen > 0, "no buttons on " + canvasName);
    }

    private static Transform Root(Transform t)
    {
        while (t.Parent is not null)
            t = t.Parent;
        return t;
    }

    /// <summary>
    /// Allows half a pixel of rounding on each side: in a window 1280 wide a right edge at 1280.4
    /// passes and one at 1280.6 fails.
    /// </summary>
    private static bool Inside(ScreenRect r, Vector2 size) =>
        r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= size.X + 0.5f && r.Y + r.Height <= size.Y + 0.5f;

}
