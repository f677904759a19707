/*
 * Renders the open settings panel with the real Raylib backend, saves a screenshot and checks a
 * few pixels of it by colour. The scene is built as in the headless tests, but with the sprites of
 * the window's backend, and is drawn for three frames before the picture is judged. The preference
 * store is swapped for the length of the test and put back whatever happens.
 */
using System;
using System.IO;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Platform.UI;
using Dustwater.Tests.Support;
using Dustwater.UI;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.Services;

/// <summary>Draws the open settings panel in a real window: only where a display can be had (run under Xvfb otherwise).</summary>
[Collection(ProcessWideCollection.Name)]
public class SettingsPanelWindowTests
{
    private readonly ITestOutputHelper _output;

    public SettingsPanelWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [WindowFact]
    public void The_open_panel_is_drawn_over_a_dimmed_town_with_the_gear_on_the_hud()
    {
        // When this returns true, the test ends here without opening a window in this process; the
        // rest runs only when it returns false.
        if (FreshWindowProcess.Run(this, _output))
        {
            return;
        }

        string path = Path.Combine(AppContext.BaseDirectory, "screenshots", "settings.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        PreferenceStore previous = PreferenceStore.Current;
        PreferenceStore.Current = PreferenceStore.InMemory();
        // The music value decides a pixel checked below: at 70 % the bar is filled up to x = 587 +
        // 256 * 0.7, about 766, so the sample at x = 620 lies within the fill.
        PreferenceStore.Current.SetInt("MusicVolume", 70);
        PreferenceStore.Current.SetInt("SfxVolume", 45);
        try
        {
            using var host = new TestHost();
            // The window is opened before the backend that draws into it, and the using
            // declarations dispose them in reverse order, backend first.
            using var window = new RaylibWindow(hidden: true);
            using var backend = new RaylibRenderBackend();
            SceneObject hud = host.Scene.CreateObject("Hud");
            hud.AddComponent<Canvas>();
            AudioBuilder.Build(host.Scene);
            SettingsPanelController panel = SettingsPanelBuilder.Build(host.Scene, hud.Transform, backend.Sprites);
            host.Start();
            host.Step();
            panel.Open();

            bool saved = false;
            Color backdrop = default, parchment = default, fill = default, gear = default;
            for (int frame = 0; frame < 3; frame++)
            {
                window.PollEvents();
                backend.BeginFrame(SkyStyle.FrontierDay);
                UiSystem.Draw(host.Scene, backend);
                // The picture is taken in the third frame, after the UI is drawn and before
                // EndFrame closes the frame.
                if (frame == 2)
                {
                    saved = backend.SaveScreenshot(path);
                }

                backend.EndFrame();
            }

            Assert.True(saved);
            Raylib_cs.Image image = Raylib.LoadImage(path);
            // The image lives in native memory that the garbage collector does not free, so it is
            // unloaded even when reading a pixel throws.
            try
            {
                // Raylib images are top-down: row 0 is the top of the window.
                backdrop = Raylib.GetImageColor(image, 40, image.Height - 40);
                // Canvas y counts from the bottom, so it is subtracted from 720: this canvas
                // height of 170 becomes row 550, and MusicY = 587 becomes row 133.
                parchment = Raylib.GetImageColor(image, 640 + 230, 720 - (360 - 190));
                fill = Raylib.GetImageColor(image, 620, 720 - (int)SettingsFixture.MusicY);
                // Taken 20 pixels left of the gear's centre, on its metal; the row is 46 because
                // the centre lies 46 pixels below the top.
                gear = Raylib.GetImageColor(image, 1280 - 46 - 20, 46);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            _output.WriteLine($"Screenshot: {path}; backdrop {backdrop.R},{backdrop.G},{backdrop.B}; panel {parchment.R},{parchment.G},{parchment.B}; gear {gear.R},{gear.G},{gear.B}");
            Assert.Equal(0xF4, parchment.R);
            Assert.Equal(0xE4, parchment.G);
            Assert.Equal(0xC1, parchment.B);
            Assert.True(backdrop.R < 200 && backdrop.G < 200, "the town behind the panel is dimmed");
            // Compared as red, green and blue only, which leaves alpha out of the check.
            Assert.Equal(new Vector3(0xE0, 0x89, 0x2F), new Vector3(fill.R, fill.G, fill.B));

            // The gear's steel is grey where the dimmed sky behind it is brown.
            Assert.True(Math.Abs(gear.R - gear.B) < 12 && backdrop.R - backdrop.B > 25, "no gear in the HUD's top-right corner");
        }
        finally
        {
            PreferenceStore.Current = previous;
        }
    }
}
