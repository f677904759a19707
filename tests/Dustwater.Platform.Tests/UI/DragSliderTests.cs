/*
 * Checks how a DragSlider turns pointer positions into a value and what it reports and draws. The
 * Slider helper places a slider of known size and writes both of its events to a log, so the tests
 * can check the order and number of reports as well as the value. Pointer frames go through the
 * UiFixture, where a second Press without a Release between them carries on the same gesture.
 */
using System.Collections.Generic;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Tests.Rendering;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Platform.Tests.UI;

public class DragSliderTests
{
    // A slider centred on (200, 100), 220 wide: the knob (radius 10) travels from x 100 to x 300.
    private static DragSlider Slider(UiFixture ui, Canvas canvas, List<string> log)
    {
        DragSlider slider = ui.Rect(canvas, "slider", 200, 100, 220, 40).SceneObject.AddComponent<DragSlider>();
        slider.KnobRadius = 10f;
        // Two decimals in the invariant culture keep the logged text the same on machines that
        // write a decimal comma.
        slider.ValueChanged += v => log.Add("changed " + v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        slider.DragEnded += v => log.Add("ended " + v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        return slider;
    }

    [Fact]
    public void A_drag_follows_the_pointer_beyond_the_slider_clamped_to_the_range_and_ends_once_on_release()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        DragSlider slider = Slider(ui, ui.Canvas(), log);
        ui.Start();

        // The value is the pointer's share of the knob's travel: (150 − 100) / 200 = 0.25. Later
        // frames leave the slider's height, and only x still counts.
        ui.Press(150, 100);
        Assert.True(slider.IsDragging);
        Assert.Equal(0.25f, slider.Value);
        Assert.True(InputState.PointerOverUi);

        ui.Press(250, 400);
        Assert.Equal(0.75f, slider.Value);
        ui.Press(900, 400);
        Assert.Equal(1f, slider.Value);
        // The value is already clamped to 1, so this frame moves the pointer without another
        // "changed". The release then sets 0, which is reported before "ended".
        ui.Press(900, 410);
        ui.Release(-50, 0);

        Assert.False(slider.IsDragging);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(["changed 0.25", "changed 0.75", "changed 1.00", "changed 0.00", "ended 0.00"], log);
    }

    [Fact]
    public void A_press_elsewhere_or_on_a_slider_that_cannot_move_changes_nothing()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        DragSlider slider = Slider(ui, ui.Canvas(), log);
        // The events are already connected here, so the empty log at the end also shows that
        // setting the value from code raises none.
        slider.Value = 0.5f;
        ui.Start();

        ui.Press(500, 500);
        // The pointer is still held from the press at (500, 500), so coming over the slider must
        // not start a drag.
        ui.Press(150, 100);
        ui.Release(150, 100);
        Assert.Equal(0.5f, slider.Value);

        slider.Interactable = false;
        // If the slider could move, this press would set (120 − 100) / 200 = 0.1.
        ui.Press(120, 100);
        ui.Release(120, 100);
        Assert.Equal(0.5f, slider.Value);
        Assert.True(InputState.PointerOverUi, "a slider that cannot move still keeps the press from the town");
        Assert.Empty(log);
    }

    [Fact]
    public void The_knob_is_drawn_at_the_value_over_the_filled_part_of_the_track()
    {
        using var ui = new UiFixture();
        DragSlider slider = Slider(ui, ui.Canvas(), new List<string>());
        // The fill and the knob get colours of their own, because the tests tell the draw calls
        // apart by colour.
        slider.Color = Rgba.FromHex(0xE0892F);
        slider.KnobColor = Rgba.FromHex(0xFFF1D6);
        slider.Value = 0.25f;
        ui.Start();

        List<DrawCall> calls = ui.Draw();

        DrawCall fill = Assert.Single(calls, c => c.Color == slider.Color);
        DrawCall knob = Assert.Single(calls, c => c.Color == slider.KnobColor);
        Assert.Equal(150f, knob.X + (knob.Width / 2), 3);
        Assert.Equal(100f, knob.Y + (knob.Height / 2), 3);
        // The fill runs half a track thickness past the knob's centre, so that much is taken off
        // before comparing with 150.
        Assert.Equal(150f, fill.X + fill.Width - (slider.TrackThickness / 2), 3);
    }

    [Fact]
    public void A_slider_under_a_scaled_canvas_maps_the_pointer_in_canvas_pixels()
    {
        using var ui = new UiFixture();
        ui.Ui.Scale = 2f;
        var log = new List<string>();
        DragSlider slider = Slider(ui, ui.Canvas(), log);
        ui.Start();

        // At scale 2 the slider's centre is at (400, 200) on screen, which gives 0.5. Read without
        // the scale, x 400 would lie past the end and clamp to 1.
        ui.Press(400, 200);
        ui.Release(400, 200);

        Assert.Equal(0.5f, slider.Value);
    }
}
