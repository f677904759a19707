/*
 * Checks that a Joystick turns a drag or held keys into a Horizontal and Vertical pair no longer
 * than 1. The Stick helper builds and starts a fixture with one ring; the tests then feed the
 * pointer or keys through InputState and step the host, which is when the stick reads them. Fed
 * input stays as it is until fed again, so a test has to release what it held. The stick must
 * return to zero on release, on blocked input and when its canvas is hidden.
 */
using System.Numerics;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Platform.Tests.UI;

public class JoystickTests
{
    // A ring of 100 px at (200, 200): the knob is 45 px and travels (100 − 45) / 2 = 27.5 px.
    private const float Travel = 27.5f;

    /// <summary>
    /// The fixture comes back already started, and the caller has to dispose it. The third element
    /// is the canvas, for the test that hides it.
    /// </summary>
    private static (UiFixture Ui, Joystick Stick, Canvas Canvas) Stick(float uiScale = 1f)
    {
        var ui = new UiFixture();
        Canvas canvas = ui.Canvas("hud");
        Joystick stick = Joystick.Create(ui.Scene, canvas.Transform, new Vector2(200f, 200f), 100f, new Rgba(0, 0, 0, 100), Rgba.White);
        ui.Ui.Scale = uiScale;
        ui.Start();
        return (ui, stick, canvas);
    }

    /// <summary>
    /// The expected values are the offset over the travel: 13.75 / 27.5 = 0.5. In the third row the
    /// offset (82.5, 110) is 137.5 long, far past the rim, and keeps its direction as (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(1f, 13.75f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, -27.5f, 0f, -1f)]
    [InlineData(1f, 3f * 27.5f, 4f * 27.5f, 0.6f, 0.8f)] // beyond the rim: the same way, at full length
    [InlineData(2f, 55f, 0f, 1f, 0f)] // at UI scale 2 the travel is 55 screen pixels
    public void A_drag_from_the_ring_gives_the_offset_as_a_share_of_the_travel_and_release_returns_to_zero(
        float uiScale, float dx, float dy, float h, float v)
    {
        var (ui, stick, _) = Stick(uiScale);
        using (ui)
        {
            var centre = new Vector2(200f, 200f) * uiScale;
            // The press is a little off centre on purpose: the offset counts from the ring's
            // centre, not from where the press began. Counted from the press, the first row would
            // give (13.75 − 5) / 27.5, about 0.32.
            ui.Press(centre.X + 5f, centre.Y - 5f);
            Assert.True(stick.IsDragging);
            Assert.True(InputState.PointerOverUi, "the town would take the drag too");

            InputState.FeedPointer(centre + new Vector2(dx, dy), held: true);
            ui.Host.Step();
            Assert.Equal(h, stick.Horizontal, 4);
            Assert.Equal(v, stick.Vertical, 4);
            Vector3 knob = stick.Knob!.Transform.LocalPosition;
            // The knob's position is in canvas pixels, so it is compared with the unscaled travel
            // even at UI scale 2.
            Assert.Equal(h * Travel, knob.X, 3);
            Assert.Equal(v * Travel, knob.Y, 3);

            ui.Release(centre.X + dx, centre.Y + dy);
            Assert.False(stick.IsDragging);
            // The release comes at the dragged position, so the zero is due to letting go and not
            // to a pointer back at the centre.
            Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
            Assert.Equal(Vector3.Zero, stick.Knob.Transform.LocalPosition);
        }
    }

    [Fact]
    public void A_press_outside_the_ring_does_not_take_hold_even_when_dragged_over_it()
    {
        // The press at (245, 245) is about 63.6 px from the centre, beyond the radius of 50,
        // although both of its offsets are under 50.
        var (ui, stick, _) = Stick();
        using (ui)
        {
            // Inside the ring's square but outside its circle.
            ui.Press(245f, 245f);
            InputState.FeedPointer(new Vector2(210f, 200f), held: true);
            ui.Host.Step();
            Assert.False(stick.IsDragging);
            Assert.Equal(0f, stick.Horizontal);
        }
    }

    /// <summary>
    /// Two keys at right angles would give a length of 1.41, so each part is cut to 0.7071.
    /// Opposite keys cancel to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.Down, Key.A }, -0.7071f, -0.7071f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Arrows_and_wasd_push_the_stick_no_further_than_the_rim(Key[] keys, float h, float v)
    {
        var (ui, stick, _) = Stick();
        using (ui)
        {
            foreach (Key key in keys)
            {
                InputState.FeedKey(key, down: true, pressedThisFrame: true);
            }

            ui.Host.Step();
            Assert.Equal(h, stick.Horizontal, 4);
            Assert.Equal(v, stick.Vertical, 4);

            // Keys stay down until fed as up, so each one is released; one step later the stick
            // must be back at exactly zero.
            foreach (Key key in keys)
            {
                InputState.FeedKey(key, down: false, pressedThisFrame: false);
            }

            ui.Host.Step();
            Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
        }
    }

    [Fact]
    public void Blocked_input_or_a_hidden_canvas_lets_the_stick_go()
    {
        var (ui, stick, canvas) = Stick();
        using (ui)
        {
            InputState.FeedKey(Key.D, down: true, pressedThisFrame: true);
            InputState.Blocked = true;
            ui.Host.Step();
            Assert.Equal(0f, stick.Horizontal);
            InputState.Blocked = false;
            // The key is let go before the drag, so the 1 read below can come from the pointer
            // alone: 27.5 px is the full travel.
            InputState.FeedKey(Key.D, down: false, pressedThisFrame: false);

            ui.Press(200f, 200f);
            InputState.FeedPointer(new Vector2(227.5f, 200f), held: true);
            ui.Host.Step();
            Assert.Equal(1f, stick.Horizontal, 4);

            canvas.Enabled = false;
            // The pointer is still held at the rim, so it is the hidden canvas, not a release,
            // that ends the drag.
            InputState.FeedPointer(new Vector2(227.5f, 200f), held: true);
            ui.Host.Step();
            Assert.False(stick.IsDragging);
            Assert.Equal(0f, stick.Horizontal);
        }
    }
}
