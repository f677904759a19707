/*
 * Drives keyboard focus with fed key presses on a headless scene and reads back which control has
 * it, what a slider raises and where the ring is drawn. Each test gets its modal canvas and focus
 * component from Modal, adds controls, then starts the host and steps one frame before reading the
 * focus. Press then turns a key into one frame held and one frame released. Key state goes through
 * the shared InputState, which the fixture resets when it is disposed, so each test holds its
 * fixture in a using.
 */
using System.Collections.Generic;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Rendering;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Platform.Tests.UI;

/// <summary>The engine's keyboard focus on a small modal canvas: its order, its sliders and its ring.</summary>
public class KeyboardFocusOrderTests
{
    [Theory]
    // Built out of reading order; the focus goes in rows from the top, each row from the left.
    [InlineData(new[] { "low-right", "top-left", "low-left", "top-right" }, new[] { "top-left", "top-right", "low-left", "low-right" })]
    [InlineData(new[] { "top-right", "top-left" }, new[] { "top-left", "top-right" })]
    // A button a little lower than its neighbour still shares its row.
    [InlineData(new[] { "mid-right-lower", "mid-left" }, new[] { "mid-left", "mid-right-lower" })]
    public void Tab_goes_in_reading_order_whatever_order_the_panel_was_built_in(string[] built, string[] expected)
    {
        using var ui = new UiFixture();
        (Canvas modal, KeyboardFocus focus) = Modal(ui);
        var log = new List<string>();
        foreach (string name in built)
        {
            (float x, float y) = name switch
            {
                "top-left" => (200f, 500f),
                "top-right" => (600f, 500f),
                "low-left" => (200f, 200f),
                "low-right" => (600f, 200f),
                "mid-left" => (200f, 350f),
                _ => (600f, 340f), // mid-right-lower
            };
            // Y grows upwards here, so 500 is the top row and 200 the bottom one. The lower mid
            // button is centred 10 below its neighbour, well within their height of 50, and so
            // counts as the same row.
            ui.Button(modal, name, x, y, 120f, 50f, log);
        }

        ui.Start();
        ui.Host.Step();
        var order = new List<string>();
        // The name is read before each Tab, so the first entry is the focus the canvas opened
        // with. As many Tabs as buttons bring the focus back to the start, which the last
        // assertion checks.
        for (int i = 0; i < expected.Length; i++)
        {
            order.Add(focus.Focused!.SceneObject.Name);
            Press(ui, Key.Tab);
        }

        Assert.Equal(expected, order);
        Assert.Equal(expected[0], focus.Focused!.SceneObject.Name);
    }

    [Fact]
    public void Left_and_right_move_a_slider_by_a_share_of_its_own_range_and_end_as_a_drag_does()
    {
        using var ui = new UiFixture();
        (Canvas modal, KeyboardFocus focus) = Modal(ui);
        DragSlider slider = ui.Rect(modal, "slider", 400f, 400f, 300f, 40f).SceneObject.AddComponent<DragSlider>();
        slider.MinValue = 100f;
        slider.MaxValue = 300f;
        // The starting value is set before the handlers are attached, so the lists hold only what
        // the keys cause.
        slider.Value = 200f;
        var changes = new List<float>();
        var ends = new List<float>();
        slider.ValueChanged += changes.Add;
        slider.DragEnded += ends.Add;
        ui.Start();
        ui.Host.Step();

        Press(ui, Key.Right);
        Press(ui, Key.Right);
        Press(ui, Key.Left);
        // The range is 300 - 100 = 200 and one key moves a twentieth of it, 10: 200 goes to 210,
        // 220 and back to 210. Every key press raises both a change and a drag end with the same
        // value.
        Assert.Equal(210f, slider.Value, 3);
        Assert.Equal(new[] { 210f, 220f, 210f }, changes);
        Assert.Equal(changes, ends);

        // At an end nothing moves and nothing is raised.
        slider.Value = 300f;
        Press(ui, Key.Right);
        // The count is still three, so neither the assignment from code nor the key at the maximum
        // raised a change.
        Assert.Equal(3, changes.Count);
        Assert.Same(slider, focus.Focused);
    }

    [Fact]
    public void The_ring_is_drawn_round_the_focused_control_only_after_a_key_and_skips_what_cannot_be_pressed()
    {
        using var ui = new UiFixture();
        (Canvas modal, KeyboardFocus focus) = Modal(ui);
        var log = new List<string>();
        Button first = ui.Button(modal, "first", 200f, 500f, 120f, 50f, log);
        Button off = ui.Button(modal, "off", 400f, 500f, 120f, 50f, log);
        off.Interactable = false;
        Button last = ui.Button(modal, "last", 600f, 500f, 120f, 50f, log);
        ui.Start();
        ui.Host.Step();

        Assert.Same(first, focus.Focused);
        // The outline is told from other draw calls by the focus colour, which Modal sets.
        Assert.DoesNotContain(ui.Draw(), c => c.Kind == "outline" && c.Color == focus.Color);

        Press(ui, Key.Tab);
        Assert.Same(last, focus.Focused);
        ScreenRect button = last.GetComponent<UIRect>()!.GetScreenRect();
        DrawCall ring = Assert.Single(ui.Draw(), c => c.Kind == "outline" && c.Color == focus.Color);
        // All four edges must lie strictly outside the button, so a ring drawn exactly on its
        // border fails.
        Assert.True(ring.X < button.X && ring.Y < button.Y && ring.X + ring.Width > button.X + button.Width && ring.Y + ring.Height > button.Y + button.Height,
            $"the ring {ring} does not surround {button}");

        // The focused button going dead moves the focus on; Enter then presses what has it.
        last.Interactable = false;
        ui.Host.Step();
        Assert.Same(first, focus.Focused);
        Press(ui, Key.Enter);
        Assert.Equal(new[] { "first" }, log);
    }

    /// <summary>
    /// The backdrop carries the UIBlocker that makes the canvas modal, and the focus component sits
    /// on a canvas sorted above it, 20 against 10.
    /// </summary>
    private static (Canvas Modal, KeyboardFocus Focus) Modal(UiFixture ui)
    {
        Canvas modal = ui.Canvas("modal", 10);
        ui.Image(modal, "backdrop", 640f, 360f, 4000f, 4000f, new Rgba(0, 0, 0, 100)).SceneObject.AddComponent<UIBlocker>();
        Canvas top = ui.Canvas("focus", 20);
        KeyboardFocus focus = ui.Rect(top, "focus", 0f, 0f, 0f, 0f).SceneObject.AddComponent<KeyboardFocus>();
        focus.Color = Rgba.FromHex(0xFFD23F);
        return (modal, focus);
    }

    private static void Press(UiFixture ui, Key key)
    {
        // BeginFrame comes before each feed so that the press counts for one frame only. The
        // second, released frame lets the same key be pressed again by the next call.
        InputState.BeginFrame();
        InputState.FeedKey(key, down: true, pressedThisFrame: true);
        ui.Host.Step();
        InputState.BeginFrame();
        InputState.FeedKey(key, down: false, pressedThisFrame: false);
        ui.Host.Step();
    }
}
