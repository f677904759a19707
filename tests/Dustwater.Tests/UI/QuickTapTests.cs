/*
 * Drives a WindowFrameHost over a HeadlessWindow with presses that are let go before a frame can
 * sample them, and checks what InputState reports frame by frame. What is done to the window
 * reaches InputState through BeginFrame, so each loop calls that before it reads a touch or a key.
 * At most one phase per frame goes into a list, which pins both the order and the number of
 * phases. The first test also steps a UI scene, so the touch has to travel on to a button.
 */
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Hosting;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Tests.UI;

/// <summary>Presses that are let go before the frame samples them (touchpad taps, quick clicks and keys).</summary>
public class QuickTapTests
{
    [Fact]
    public void A_click_let_go_before_the_frame_is_a_touch_that_begins_and_ends_and_clicks_the_button()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.Button(ui.Canvas(), "build", 100, 100, 40, 40, log);
        ui.Start();
        using var window = new HeadlessWindow();
        var host = new WindowFrameHost(window, new HeadlessRenderBackend());
        var phases = new List<TouchPhase>();

        window.Click(new Vector2(100, 100));
        window.TapKey(WindowKey.F1);
        // Three frames for two phases: Began, Ended, then a frame with no touch. A touch that
        // lingered would add a third entry to the list.
        for (int frame = 0; frame < 3; frame++)
        {
            host.BeginFrame();
            if (frame == 0)
                Assert.True(InputState.IsKeyPressed(Key.F1), "a key let go before the frame still counts as pressed");
            if (InputState.TouchCount > 0)
                phases.Add(InputState.GetTouch(0).Phase);
            ui.Host.Step();
        }

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, phases);
        Assert.Equal(new[] { "build" }, log);
        Assert.False(InputState.IsKeyPressed(Key.F1));
    }

    [Fact]
    public void A_tap_right_after_a_held_press_ends_that_press_first_and_begins_in_the_next_frame()
    {
        using var window = new HeadlessWindow();
        var host = new WindowFrameHost(window, new HeadlessRenderBackend());
        _ = new Scene(); // the host feeds the input of the scene that runs on this thread
        InputState.Reset();
        var phases = new List<TouchPhase>();

        window.SetPointer(new Vector2(10, 10), down: true);
        host.BeginFrame();
        phases.Add(InputState.GetTouch(0).Phase);
        // Let go, then a quick tap, all before the next frame.
        window.SetPointer(new Vector2(10, 10), down: false);
        window.Click(new Vector2(10, 10));
        // The release and the whole tap are both pending here, and they must not merge: the frames
        // give Ended, Began, Ended and then nothing, after the Began taken above.
        for (int frame = 0; frame < 4; frame++)
        {
            host.BeginFrame();
            if (InputState.TouchCount > 0)
                phases.Add(InputState.GetTouch(0).Phase);
        }

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended }, phases);
    }
}
