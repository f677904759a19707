using System;
using System.IO;
using Dustwater.Platform.Rendering;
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
        var path = Path.Combine(AppContext.BaseDirectory, "screenshots", "window-smoke.png");
        if (File.Exists(path))
            File.Delete(path);
        int warnings = 0;
        using (var window = new RaylibWindow(log: (level, message) =>
               {
                   if (level >= (int)TraceLogLevel.Warning)
                   {
                       warnings++;
                       _output.WriteLine($"raylib {level}: {message}");
                   }
               }))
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
                if (frame == 59)
                    saved = backend.SaveScreenshot(path);
                backend.EndFrame();
            }

            Assert.True(saved);
            Assert.False(window.CloseRequested);
            // By default the window multisamples exactly where a graphics card draws it.
            Assert.NotEmpty(window.Renderer);
            Assert.Equal(AntialiasingChoice.WantsMultisample(Antialiasing.Auto, window.Renderer), window.HasMsaa);
        }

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

            Assert.True(differing > samples / 4, $"only {differing} of {samples} samples differ from the corner");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
