/*
 * Draws the showcase scene in a real window, saves screenshots and judges them by sampling pixels
 * on a grid. Each test first calls FreshWindowProcess.Run and returns when that gives true, so the
 * drawing code runs only where it gives false. The backend is declared inside the window's using
 * block and is therefore disposed before the window. The pictures are read back from disk after
 * both are gone, as raylib images live in ordinary memory and need no window.
 */
using System;
using System.IO;
using Dustwater.Hosting;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Tests.Support;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.Rendering;

/// <summary>Opens the real window: only where a display can be had (run under Xvfb otherwise).</summary>
[Collection(ProcessWideCollection.Name)]
public class WindowSmokeTests
{
    private readonly ITestOutputHelper _output;

    public WindowSmokeTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [WindowFact]
    public void Window_draws_a_lit_scene_with_hud_and_saves_a_screenshot()
    {
        if (FreshWindowProcess.Run(this, _output))
        {
            return;
        }

        var path = Path.Combine(AppContext.BaseDirectory, "screenshots", "window-smoke.png");
        // An old picture is removed so that the File.Exists check at the end can only be met by
        // this run.
        if (File.Exists(path))
            File.Delete(path);
        int warnings = 0;
        // The game reads the renderer in a child of its own before it opens its one window.
        string? probed = RendererProbe.Ask(GameProcess.StartInfo([RendererMemory.ProbeArgument]), TimeSpan.FromSeconds(60));
        Assert.False(string.IsNullOrEmpty(probed), "the probe named no renderer");
        using (var window = new RaylibWindow(
                   log: (level, message) =>
                   {
                       // Trace levels rise with severity, so errors and fatal messages count as
                       // warnings too.
                       if (level >= (int)TraceLogLevel.Warning)
                       {
                           warnings++;
                           _output.WriteLine($"raylib {level}: {message}");
                       }
                   },
                   knownRenderer: probed))
        {
            var showcase = new Showcase();
            using var backend = new RaylibRenderBackend();
            showcase.Register(backend.Sprites);
            Assert.False(backend.Fonts.UsesFallback);
            bool saved = false;
            for (int frame = 0; frame < 60; frame++)
            {
                window.PollEvents();
                showcase.DrawFrame(backend, frame);
                // Only the last of the 60 frames is saved, after it is drawn and before EndFrame
                // closes it.
                if (frame == 59)
                    saved = backend.SaveScreenshot(path);
                backend.EndFrame();
            }

            Assert.True(saved);
            Assert.False(window.CloseRequested);
            // By default the window multisamples exactly where a graphics card draws it, as the probe foretold.
            Assert.Equal(probed, window.Renderer);
            Assert.Equal(AntialiasingChoice.WantsMultisample(Antialiasing.Auto, window.Renderer), window.HasMsaa);
        }

        // Checked after the window is disposed, so warnings logged while it shuts down count as
        // well.
        Assert.Equal(0, warnings);
        Assert.True(File.Exists(path));
        _output.WriteLine($"Screenshot: {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(RaylibWindow.DefaultWidth, image.Width);
            // A grid of samples is enough to tell a picture from a cleared screen.
            var first = Raylib.GetImageColor(image, 0, 0);
            int samples = 0, differing = 0;
            for (int y = 0; y < image.Height; y += 8)
            {
                for (int x = 0; x < image.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    samples++;
                    if (c.R != first.R || c.G != first.G || c.B != first.B)
                        differing++;
                }
            }

            // At 1280x720 a step of 8 gives 160 x 90 = 14,400 samples, so more than 3,600 must
            // differ from the corner pixel.
            Assert.True(differing > samples / 4, $"only {differing} of {samples} samples differ from the corner");
        }
        finally
        {
            // Raylib images are unmanaged memory, which the garbage collector does not free, so
            // they are unloaded even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    // Drawn below the window's resolution, the scene must still fill the window the right way up, under the same HUD:
    // a flipped, offset or unscaled target differs from the full-resolution frame far more than the smoothing does.
    [WindowFact]
    public void A_scene_drawn_on_a_pixel_budget_matches_the_full_resolution_frame()
    {
        if (FreshWindowProcess.Run(this, _output))
        {
            return;
        }

        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        string fullPath = Path.Combine(dir, "budget-full.png"), scaledPath = Path.Combine(dir, "budget-scaled.png");
        using (var window = new RaylibWindow(antialiasing: Antialiasing.Off))
        {
            var showcase = new Showcase();
            using var backend = new RaylibRenderBackend();
            showcase.Register(backend.Sprites);
            // Budget 0 gives the full-resolution picture. The scaled pass has to come last,
            // because WorldResolution is checked after the loop: 259,200 of 921,600 pixels is a
            // scale of about 0.53 per side, which makes 679x382.
            foreach ((int budget, string path) in new[] { (0, fullPath), (RaylibWindow.SoftwareWorldPixels / 2, scaledPath) })
            {
                backend.WorldPixelBudget = budget;
                for (int frame = 0; frame < 4; frame++)
                {
                    window.PollEvents();
                    // The frame number stays at 30 in both passes, so the two pictures show the
                    // same moment and differ only by the budget.
                    showcase.DrawFrame(backend, 30);
                    if (frame == 3)
                        Assert.True(backend.SaveScreenshot(path));
                    backend.EndFrame();
                }
            }

            // 1280x720 on half of 960x540's pixels: 679x382.
            Assert.Equal((679, 382), backend.WorldResolution);
        }

        var full = Raylib.LoadImage(fullPath);
        var scaled = Raylib.LoadImage(scaledPath);
        try
        {
            // The loop below uses the same x and y in both pictures, so their sizes must match
            // first.
            Assert.Equal((full.Width, full.Height), (scaled.Width, scaled.Height));
            double total = 0, flipped = 0;
            int samples = 0;
            for (int y = 0; y < full.Height; y += 6)
            {
                for (int x = 0; x < full.Width; x += 6)
                {
                    var a = Raylib.GetImageColor(full, x, y);
                    total += Difference(a, Raylib.GetImageColor(scaled, x, y));
                    // Compares with the mirrored row: in a picture 720 high, row 0 is held against
                    // row 719.
                    flipped += Difference(a, Raylib.GetImageColor(scaled, x, full.Height - 1 - y));
                    samples++;
                }
            }

            double mean = total / samples, meanFlipped = flipped / samples;
            _output.WriteLine($"mean difference {mean:0.0}, against the scaled frame upside down {meanFlipped:0.0}");
            Assert.True(mean < 12, $"mean difference {mean:0.0} per channel");
            // A low mean alone would also pass for two blank pictures. There both means are 0, and
            // 0 < 0 fails here.
            Assert.True(mean * 3 < meanFlipped, $"{mean:0.0} is not clearly below {meanFlipped:0.0}");
        }
        finally
        {
            Raylib.UnloadImage(full);
            Raylib.UnloadImage(scaled);
        }

        // Averages the three channel differences on the 0 to 255 scale: (10, 20, 30) against (13,
        // 20, 24) gives (3 + 0 + 6) / 3 = 3. The bytes are widened to int before subtracting, so a
        // negative difference does not wrap.
        static double Difference(Color a, Color b) => (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3.0;
    }
}
