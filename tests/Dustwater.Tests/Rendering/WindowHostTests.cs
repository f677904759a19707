using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Tests.Support;
using Xunit;
using Rectangle = System.Drawing.Rectangle;

namespace Dustwater.Tests.Rendering;

[Collection(ProcessWideCollection.Name)]
public class WindowHostTests
{
    /// <summary>
    /// Side by side, the second being the larger and starting at x = 1920; the placements below
    /// depend on these numbers.
    /// </summary>
    private static readonly Rectangle[] _twoMonitors = { new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440) };

    /// <summary>
    /// Each row is the stored placement, then the expected one. Centring on the first monitor gives
    /// (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180. The two flags come through unchanged in
    /// each row, even when size or position is corrected.
    /// </summary>
    public static TheoryData<WindowPlacement, WindowPlacement> Placements => new()
    {
        // Where it was and reachable: unchanged.
        { new(100, 80, 1280, 720, false, false), new(100, 80, 1280, 720, false, false) },
        // On the second monitor, maximised there.
        { new(2200, 100, 1600, 900, true, false), new(2200, 100, 1600, 900, true, false) },
        // Larger than any monitor: clamped to the largest.
        { new(0, 0, 5000, 3000, false, true), new(0, 0, 2560, 1440, false, true) },
        // Smaller than the minimum.
        { new(10, 10, 100, 100, false, false), new(10, 10, 640, 360, false, false) },
        // The monitor it was on is gone: centred on the first one.
        { new(5000, 200, 1280, 720, false, false), new(320, 180, 1280, 720, false, false) },
        // Title bar above every monitor.
        { new(100, -900, 1280, 720, false, false), new(320, 180, 1280, 720, false, false) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_stored_placement_is_fitted_onto_the_monitors_there_are(WindowPlacement stored, WindowPlacement expected)
    {
        Assert.Equal(expected, stored.FitTo(_twoMonitors, 640, 360));
    }

    public static TheoryData<Rectangle, WindowPlacement> FirstOpenings => new()
    {
        // An 800x600 screen: 80% of it, centred, where 1280x720 would be cut off.
        { new(0, 0, 800, 600), new(80, 60, 640, 480, false, false) },
        // A panel at the top takes 32 px: the window is centred in what is left.
        { new(0, 32, 1920, 1048), new(192, 137, 1536, 838, false, false) },
        { new(0, 0, 1280, 720), new(128, 72, 1024, 576, false, false) },
        // A 4K screen: a big window, but no more than twice the usual size.
        { new(0, 0, 3840, 2160), new(640, 360, 2560, 1440, false, false) },
        // The second monitor of two.
        { new(1920, 0, 2560, 1440), new(2176, 144, 2048, 1152, false, false) },
        // A screen narrower than the window's minimum: its whole width, no more.
        { new(0, 0, 600, 400), new(0, 20, 600, 360, false, false) },
        // Between: the minimum, centred.
        { new(0, 0, 700, 420), new(30, 30, 640, 360, false, false) },
    };

    [Theory]
    [MemberData(nameof(FirstOpenings))]
    public void A_first_window_takes_at_most_four_fifths_of_the_work_area_centred(Rectangle workArea, WindowPlacement expected)
    {
        WindowPlacement first = WindowPlacement.FirstOpening(workArea, 1280, 720, 640, 360);

        Assert.Equal(expected, first);
        Assert.True(workArea.Contains(new Rectangle(first.X, first.Y, first.Width, first.Height)), "the first window leaves the work area");
    }

    [Fact]
    public void The_headless_window_reports_press_and_release_edges_once()
    {
        using var window = new HeadlessWindow();
        window.SetPointer(new Vector2(10, 20), down: true);
        window.SetKey(WindowKey.Space, true);
        window.PollEvents();
        Assert.True(window.IsMousePressed && window.IsMouseDown && window.IsKeyPressed(WindowKey.Space));
        Assert.Equal(new Vector2(10, 20), window.MousePosition);

        // With no new input, a second poll ends the press edges but leaves button and key held
        // down.
        window.PollEvents();
        Assert.False(window.IsMousePressed || window.IsKeyPressed(WindowKey.Space));
        Assert.True(window.IsMouseDown && window.IsKeyDown(WindowKey.Space));

        window.SetPointer(new Vector2(10, 20), down: false);
        window.PollEvents();
        Assert.True(window.IsMouseReleased);
        window.PollEvents();
        Assert.False(window.IsMouseReleased);
    }

    [Fact]
    public void Pause_is_reported_when_it_changes_only()
    {
        using var window = new HeadlessWindow();
        var reports = new System.Collections.Generic.List<bool>();
        window.PauseChanged = reports.Add;

        // The first poll finds nothing changed and must stay silent, as must the second poll while
        // paused; four polls therefore give two reports.
        window.PollEvents();
        window.SetPaused(true);
        window.PollEvents();
        window.PollEvents();
        window.SetPaused(false);
        window.PollEvents();

        Assert.Equal(new[] { true, false }, reports);
    }

    [Theory]
    [InlineData(1280, 720, null, 1f)]
    [InlineData(1920, 1080, null, 1.5f)]
    // Small windows scale down so that a design 720 high and 960 to 1280 wide fits both ways: a 4:3 window scales by
    // its height, as a 16:9 window of the same height does, and is given a narrower design canvas.
    [InlineData(800, 600, null, 0.8333f)]
    [InlineData(900, 600, null, 0.8333f)]
    [InlineData(1100, 650, null, 0.9028f)]
    [InlineData(720, 600, null, 0.75f)]
    [InlineData(1920, 1200, null, 1.6667f)]
    [InlineData(2560, 720, null, 1f)]
    [InlineData(640, 360, null, 0.5f)]
    [InlineData(100, 100, null, 0.5f)]
    [InlineData(7680, 4320, null, 3f)]
    [InlineData(1280, 720, 2f, 2f)]
    public void The_ui_scale_fits_the_design_into_the_window_unless_overridden(int width, int height, float? over, float expected)
    {
        using var window = new HeadlessWindow(width, height) { UiScaleOverride = over };

        Assert.Equal(expected, window.UiScale, 3);
    }

    [Fact]
    public void Without_a_display_variable_there_is_no_display_and_the_reason_says_so()
    {
        // Kept so that the finally block can put them back, even after a failed assertion; other
        // tests in this process may need the display.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            // On other systems the test ends here without checking anything, and the finally block
            // still runs.
            if (!OperatingSystem.IsLinux())
                return;
            Assert.False(DisplayProbe.HasDisplay(out var reason));
            Assert.Contains("DISPLAY", reason, StringComparison.Ordinal);
            // Without a display the constructor has to fail with an exception that the caller can
            // catch.
            Assert.Throws<InvalidOperationException>(() => new RaylibWindow());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
