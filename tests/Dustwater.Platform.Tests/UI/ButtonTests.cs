/*
 * Checks which button answers a pointer gesture and whether the UI or the town behind it owns that
 * gesture. Each test lays out canvases and buttons on a UiFixture, starts it, then presses,
 * releases or clicks at screen positions. A click that lands adds the button's name to the log, so
 * the log shows both who was hit and in what order. InputState.PointerOverUi is the other result:
 * it tells the town to leave the gesture alone.
 */
using System.Collections.Generic;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Platform.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The button is centred on (100, 100) and 40 wide, so it covers 80 to 120. A release at (105,
    /// 95) is still on it and clicks; one at (300, 300) is off it and cancels.
    /// </summary>
    [Theory]
    [InlineData(105f, 95f, 1)]
    [InlineData(300f, 300f, 0)]
    public void A_click_fires_on_release_over_the_button_it_was_pressed_on(float releaseX, float releaseY, int clicks)
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Button button = ui.Button(ui.Canvas(), "tap", 100, 100, 40, 40, log);
        ui.Start();

        ui.Press(100, 100);
        Assert.Empty(log);
        Assert.True(button.IsPressed);
        Assert.True(InputState.PointerOverUi);

        ui.Release(releaseX, releaseY);
        Assert.Equal(clicks, log.Count);
        Assert.False(button.IsPressed);
        Assert.True(InputState.PointerOverUi, "the release frame still belongs to the gesture that began on the button");

        // Another frame with the pointer already up must not count as a second release.
        ui.Release(releaseX, releaseY);
        Assert.Equal(clicks, log.Count);
    }

    [Fact]
    public void A_press_that_began_in_the_town_does_not_click_a_button_it_is_released_over()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.Button(ui.Canvas(), "tap", 100, 100, 40, 40, log);
        ui.Start();

        ui.Press(400, 400);
        Assert.False(InputState.PointerOverUi);
        // The pointer was already held, so this is a drag onto the button and not a new press. The
        // gesture keeps the owner it had when it began, and the release over the button logs
        // nothing.
        InputState.FeedPointer(new System.Numerics.Vector2(100, 100), held: true);
        ui.Host.Step();
        Assert.False(InputState.PointerOverUi, "a drag that began in the town stays the town's");
        ui.Release(100, 100);

        Assert.Empty(log);
    }

    [Fact]
    public void A_disabled_button_component_stays_drawn_dimmed_and_takes_the_press_but_ignores_it()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Button button = ui.Button(ui.Canvas(), "upgrade", 100, 100, 40, 40, log);
        ui.Start();

        // This switches off the button component and leaves its image on, so the button is still
        // drawn and still hit. Switching off the image is what lets a press through.
        button.Enabled = false;
        ui.Click(100, 100);
        Assert.Empty(log);
        Assert.True(InputState.PointerOverUi, "the town must not take a press on a visible button");
        Assert.Equal(button.DisabledTint, Assert.Single(ui.Draw()).Color);

        button.Enabled = true;
        ui.Click(100, 100);
        Assert.Equal(new[] { "upgrade" }, log);
        Assert.Equal(Rgba.White, Assert.Single(ui.Draw()).Color);
    }

    [Fact]
    public void A_button_whose_image_is_off_is_neither_drawn_nor_hit_and_the_press_falls_through()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Canvas canvas = ui.Canvas();
        ui.Button(canvas, "below", 100, 100, 40, 40, log);
        Button tap = ui.Button(canvas, "tap", 100, 100, 40, 40, log);
        ui.Start();

        // Both buttons lie on the same spot and "tap", made later, is on top. With its image off
        // it drops out of both the draw list and the hit test, so "below" gets the click.
        tap.TargetGraphic!.Enabled = false;
        ui.Click(100, 100);
        Assert.Equal(new[] { "below" }, log);
        Assert.Single(ui.Draw());

        tap.TargetGraphic.Enabled = true;
        Assert.Equal(2, ui.Draw().Count);
        ui.Click(100, 100);
        Assert.Equal(new[] { "below", "tap" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_topmost_button_wins_an_overlap(bool acrossCanvases)
    {
        using var ui = new UiFixture();
        var log = new List<string>();

        // Made first but drawn last: a higher sort order, or a later sibling.
        Canvas top = ui.Canvas("top", sortOrder: acrossCanvases ? 5 : 0);
        // Without a second canvas both names mean the same one, and the order in which the buttons
        // are made decides which is on top.
        Canvas bottom = acrossCanvases ? ui.Canvas("bottom", sortOrder: 1) : top;
        if (acrossCanvases)
        {
            ui.Button(top, "top", 100, 100, 40, 40, log);
            ui.Button(bottom, "bottom", 110, 110, 40, 40, log);
        }
        else
        {
            ui.Button(top, "bottom", 110, 110, 40, 40, log);
            ui.Button(top, "top", 100, 100, 40, 40, log);
        }

        ui.Start();
        // "top" covers 80 to 120 and "bottom" 90 to 130. The point 105 lies in both and must go to
        // "top"; 125 lies in "bottom" alone, which must still answer there.
        ui.Click(105, 105);
        ui.Click(125, 125);

        Assert.Equal(new[] { "top", "bottom" }, log);
    }

    [Theory]
    [InlineData("blocker")]
    [InlineData("blocking image")]
    public void A_blocker_swallows_presses_below_it_while_the_buttons_above_it_work(string kind)
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.Button(ui.Canvas("hud"), "hud", 100, 100, 40, 40, log);
        Canvas modal = ui.Canvas("modal", sortOrder: 10);
        if (kind == "blocker")
        {
            // The blocker sits on the canvas object and needs no image. The other case uses an
            // image over the whole 1280 by 720 area with BlocksPointer set; "close" is added after
            // it and so lies above it.
            modal.SceneObject.AddComponent<UIBlocker>();
        }
        else
        {
            ui.Image(modal, "dim", 640, 360, 1280, 720, new Rgba(0, 0, 0, 128)).BlocksPointer = true;
        }

        ui.Button(modal, "close", 600, 600, 40, 40, log);
        ui.Start();

        ui.Click(100, 100);
        Assert.Empty(log);
        Assert.True(InputState.PointerOverUi);

        ui.Click(600, 600);
        Assert.Equal(new[] { "close" }, log);

        // Disabling the modal canvas must lift its block as well, or the hud would stay dead under
        // a window nobody sees.
        modal.Enabled = false;
        ui.Click(100, 100);
        Assert.Equal(new[] { "close", "hud" }, log);
    }

    [Fact]
    public void Hits_follow_the_ui_scale_and_the_buttons_own_scale()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Canvas canvas = ui.Canvas();
        Button button = ui.Button(canvas, "tap", 100, 100, 40, 40, log);
        ui.Ui.Scale = 2f;
        ui.Start();

        // At scale 2 the button covers 160..240 on both axes.
        ui.Click(110, 110);
        Assert.Empty(log);
        // 235 lies within 160 to 240 but far outside the unscaled 80 to 120, while 110 is the
        // reverse. A hit test that ignored the scale would fail on both.
        ui.Click(235, 235);
        Assert.Single(log);

        // A pulse that grows the button grows what it answers to.
        button.Transform.LocalScale = new System.Numerics.Vector3(1.5f, 1.5f, 1f);
        // At 1.5 times its size the button reaches 60 pixels from its centre at 200, so it covers
        // 140 to 260. 255 was outside before the change.
        ui.Click(255, 255);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void While_input_is_blocked_only_the_overlay_canvas_takes_presses()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.Button(ui.Canvas("hud"), "hud", 100, 100, 40, 40, log);
        Canvas overlay = ui.Canvas("overlay", sortOrder: 100);
        overlay.TakesInputWhenBlocked = true;
        ui.Button(overlay, "close", 600, 600, 40, 40, log);
        ui.Start();

        InputState.Blocked = true;
        // The overlay holds just a small button elsewhere, so nothing covers the hud here. Its
        // click is lost because of Blocked alone, which the overlay's TakesInputWhenBlocked
        // overrides.
        ui.Click(100, 100);
        ui.Click(600, 600);

        Assert.Equal(new[] { "close" }, log);
    }
}
