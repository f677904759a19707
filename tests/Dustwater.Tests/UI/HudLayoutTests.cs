/*
 * Lays out the whole HUD for many window sizes and text sizes and checks the screen rectangles of
 * its buttons. Each test builds a town, passes the window's size and UI scale to the camera and
 * the UI system by hand, and steps the host so that the layout settles before measuring.
 * AssertInside filters a list of all found buttons down to those really in view, while Shown looks
 * up one by name for the banner overlap checks. A step is needed after each panel is opened,
 * before its rectangles are read.
 */
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Tests.UI;

/// <summary>The HUD on windows of every shape, at the UI scale each window gets.</summary>
public class HudLayoutTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(900, 600)]
    [InlineData(1100, 650)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 720)]
    [InlineData(1080, 1920)]
    [InlineData(3840, 2160)]
    [InlineData(800, 600, 1.25f)]
    [InlineData(800, 600, 1.5f)]
    [InlineData(1280, 720, 1.25f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1920, 1200, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]
    public void Every_hud_button_and_the_open_panels_stay_inside_the_window(int width, int height, float textSize = 1f)
    {
        // The text size is the player's setting and goes in before the town is built. The scale
        // set further down comes from the window, so the two are varied independently.
        using var town = new TownHudFixture(settings: s => s.UiScale = textSize);
        var size = new Vector2(width, height);
        town.Town.World.Camera.Viewport = size;
        using var window = new HeadlessWindow(width, height);
        UiSystem.Of(town.Host.Scene).Scale = window.UiScale;
        // The host tells the canvases the window's size: a board wider than the narrowest canvas shrinks to fit it.
        UiSystem.Of(town.Host.Scene).CanvasSize = size;
        // The banner shows a few seconds in.
        town.Host.StepSeconds(4);

        // Collected once and used again for each panel; the helpers look at visibility on every
        // call, so the same list serves as panels open and close.
        var buttons = new List<Button>();
        town.Host.Scene.FindComponents(buttons);
        AssertInside(buttons, size, "SettingsButton", "BanditsButton", "Banner");

        town.Town.SettingsPanel.Open();
        town.Host.Step();
        AssertInside(buttons, size, "Close");
        // The banner draws over every panel: the panel's own buttons must not sit under it.
        AssertClearOfBanner(buttons, "Close", "Saves");
        // Both panels have a button named Close, so one is shut before the next opens; otherwise
        // the wrong one could satisfy the check.
        town.Town.SettingsPanel.Close();
        town.Hud.Bandits.Open();
        town.Host.Step();
        AssertInside(buttons, size, "Close");
        town.Hud.Bandits.Close();

        // A booster's question grows with the text size: its buttons too stay in the window and off the banner.
        town.Hud.Rewards._confrimProdPanelObject!.SetActive(true);
        town.Host.Step();
        AssertInside(buttons, size, "Banner");
        ScreenRect banner = Shown(buttons, "Banner");
        var answers = new List<Button>();
        town.Hud.Rewards._confrimProdPanelObject!.GetComponentsInChildren(answers);
        // Guards the loop below, which would pass without checking anything if no answer button
        // were found.
        Assert.Contains(town.Hud.Rewards._confirmProductionButton!, answers);
        foreach (Button answer in answers)
        {
            ScreenRect r = answer.GetComponent<Image>()!.GetScreenRect(out _);
            // Two rectangles overlap only when they do so on both axes. The comparisons are
            // strict, so touching is allowed: an answer that ends at y 540 is clear of a banner
            // that starts there.
            Assert.False(r.X < banner.X + banner.Width && banner.X < r.X + r.Width && r.Y < banner.Y + banner.Height && banner.Y < r.Y + r.Height,
                $"{answer.SceneObject.Name} at {r} lies under the banner at {banner}");
        }
    }

    [Fact]
    public void The_booster_offers_keep_to_the_right_edge_when_the_window_widens_while_they_fly_in()
    {
        using var town = new TownHudFixture();
        Button offer = town.Hud.Rewards._doubleProductionButton!;
        // Waits only until the offer becomes active, so the resize comes while it is still sliding
        // in. The two seconds after it let the slide finish.
        town.Host.StepUntil(() => offer.SceneObject.ActiveInHierarchy);

        var size = new Vector2(2560, 1080);
        town.Town.World.Camera.Viewport = size;
        using var window = new HeadlessWindow(2560, 1080);
        UiSystem.Of(town.Host.Scene).Scale = window.UiScale;
        town.Host.StepSeconds(2);

        ScreenRect r = offer.GetComponent<Image>()!.GetScreenRect(out _);
        // The right edge may stop at most 80 UI units short of the window's edge and never past
        // it. The margin is multiplied by the scale because the rectangle is in screen pixels.
        Assert.InRange(r.X + r.Width, size.X - (80f * window.UiScale), size.X);
    }

    /// <summary>Every button in view (the production panels over the town aside) lies wholly in the window; the named ones must be among them.</summary>
    private static void AssertInside(List<Button> buttons, Vector2 size, params string[] mustShow)
    {
        var shown = new HashSet<string>();
        foreach (Button button in buttons)
        {
            SceneObject obj = button.SceneObject;
            // Skips what the player can't see or what moves with the town: inactive objects,
            // production panels, buttons without an enabled image and those under a disabled
            // canvas.
            if (!obj.ActiveInHierarchy || OverTheTown(obj.Transform) || button.GetComponent<Image>() is not { Enabled: true } image
                || !DrawnCanvas(obj.Transform))
                continue;
            ScreenRect r = image.GetScreenRect(out _);
            // Wholly outside: parked until it slides in (a booster offer); the named ones must not be.
            if (r.X >= size.X || r.Y >= size.Y || r.X + r.Width <= 0f || r.Y + r.Height <= 0f)
                continue;
            // Half a pixel of slack absorbs rounding: in an 800 wide window a right edge at 800.5
            // passes and one at 801 fails.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= size.X + 0.5f && r.Y + r.Height <= size.Y + 0.5f,
                $"{obj.Name} at {r} leaves the {size.X} x {size.Y} window");
            shown.Add(obj.Name);
        }

        foreach (string name in mustShow)
            Assert.True(shown.Contains(name), $"no {name} on screen among {string.Join(", ", shown)}");
    }

    private static void AssertClearOfBanner(List<Button> buttons, params string[] names)
    {
        ScreenRect banner = Shown(buttons, "Banner");
        foreach (string name in names)
        {
            ScreenRect r = Shown(buttons, name);
            Assert.False(r.X < banner.X + banner.Width && banner.X < r.X + r.Width && r.Y < banner.Y + banner.Height && banner.Y < r.Y + r.Height,
                $"{name} at {r} lies under the banner at {banner}");
        }
    }

    private static ScreenRect Shown(List<Button> buttons, string name)
    {
        foreach (Button button in buttons)
        {
            if (button.SceneObject.Name == name && button.SceneObject.ActiveInHierarchy && button.GetComponent<Image>() is { Enabled: true } image)
                return image.GetScreenRect(out _);
        }

        Assert.Fail("no " + name + " on screen");
        // Never reached, as Assert.Fail throws, but the compiler asks for a return value here.
        return default;
    }

    private static bool OverTheTown(Transform t)
    {
        for (; t is not null; t = t.Parent!)
        {
            if (t.SceneObject.Name == "Panels canvas")
                return true;
        }

        return false;
    }

    private static bool DrawnCanvas(Transform t)
    {
        // A closed panel can keep its objects active and only disable its canvas, so the active
        // flag isn't enough. The walk starts at the object itself and ends at the root, where
        // Parent is null.
        for (; t is not null; t = t.Parent!)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas && !canvas.Enabled)
                return false;
        }

        return true;
    }
}
