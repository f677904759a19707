/*
 * Runs a town in a real raylib window and saves a picture of each HUD state in turn. The method
 * first asks FreshWindowProcess whether the work was done elsewhere, then sets up the window, the
 * render backend and the scene, and a local Shot function steps and renders until a picture is
 * written. States are mostly forced directly on the town's objects between shots, and each one is
 * closed before the next so that the pictures don't mix. Process-wide ratios and preferences are
 * reset before the town is built and again at the end.
 */
using System;
using System.IO;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Particles;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Platform.UI;
using Dustwater.Settings;
using Dustwater.Tests.Core;
using Dustwater.Tests.Support;
using Dustwater.UI;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.UI;

/// <summary>
/// Draws the town with its HUD in a real window and saves screenshots of the HUD, the bandit
/// panel and an ad: only where a display can be had (run under Xvfb otherwise). The pictures land in
/// screenshots/ beside the test binary; set DUSTWATER_SHOTS to a directory to write them there instead.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public class HudScreenshots
{
    private readonly ITestOutputHelper _output;

    public HudScreenshots(ITestOutputHelper output)
    {
        _output = output;
    }

    [WindowFact]
    public void Hud_bandit_panel_and_ad_overlay_draw_in_a_window()
    {
        // True means that the run has been handled and nothing is left to draw here; the window
        // below is opened only when Run returns false.
        if (FreshWindowProcess.Run(this, _output))
        {
            return;
        }

        // The length pattern treats an empty variable like an unset one, so both fall back to the
        // folder beside the binary.
        string dir = Environment.GetEnvironmentVariable("DUSTWATER_SHOTS") is { Length: > 0 } custom
            ? custom
            : Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        int warnings = 0;
        // Raylib reports problems through its log and not by exceptions, so warnings and worse are
        // counted here and the test fails on them at the end.
        using var window = new RaylibWindow(log: (level, message) =>
        {
            if (level >= (int)TraceLogLevel.Warning)
            {
                warnings++;
                _output.WriteLine($"raylib {level}: {message}");
            }
        });
        using var backend = new RaylibRenderBackend();
        var renderer = new SceneRenderer(backend);

        ProductionStatsCalculator.ResetRatios();
        PreferenceStore.Current = PreferenceStore.InMemory();
        // Must be stored before the town is built, so that it starts as one whose tutorial has
        // already begun.
        PreferenceStore.Current.SetInt(TownHudFixture.TutorialStartedKey, 1);
        var host = new TestHost();
        try
        {
            var saved = new PlayerStatsData { CurrencyCount = 12_480 };
            var settings = new GameSettings();
            var context = new TownContext(settings, new MemoryPlayerStore(saved), null) { Sprites = backend.Sprites };
            TownScene town = TownScene.Build(host.Scene, context);
            // Particles are drawn first, so the interface lies over them.
            renderer.DrawUi = b =>
            {
                ParticleWorld.Draw(host.Scene, b);
                UiSystem.Draw(host.Scene, b);
            };
            host.Start();

            string Shot(string name, int frames)
            {
                string path = Path.Combine(dir, name);
                for (int i = 0; i < frames; i++)
                {
                    host.Step();
                    window.PollEvents();
                    // The request has to come before the last Render, which is the frame that gets
                    // saved; the earlier frames let the layout and animations move on. The frame
                    // count must be at least 1, or no picture is requested.
                    if (i == frames - 1)
                    {
                        renderer.RequestScreenshot(path);
                    }

                    renderer.Render(host.Scene);
                }

                Assert.True(renderer.LastScreenshotSaved);
                _output.WriteLine("Screenshot: " + path);
                return path;
            }

            // The farm and the saloon are built, so the income line has something to say.
            town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).GeneralLevel = 3;
            town.Engine.GetBuildingStatsData(BuildingPlaceEnum.Saloon).GeneralLevel = 2;
            town.Engine.GetBuildingStatsData(BuildingPlaceEnum.Laundry).IsAutomated = true;
            // The levels were written straight into the stats, so the currency display is told to
            // refresh by hand.
            town.Hud.TopCurrency.OnUpdateCurrency();
            town.Rewards.InitializeBoosters();
            host.StepSeconds(3.6);
            town.Hud.FlyingCurrency.StartAddCurrency();
            Shot("hud.png", 50);
            host.StepSeconds(3.0);

            town.Hud.Bandits.Open();
            Shot("bandits.png", 10);
            town.Hud.Bandits.Close();

            town.Hud.Rewards._confrimTimePanelObject!.SetActive(true);
            Shot("confirm.png", 10);
            town.Hud.Rewards._confrimTimePanelObject.SetActive(false);

            town.Hud.Help.Toggle();
            Shot("help.png", 10);
            town.Hud.Help.Close();

            // This town loaded from a memory store with nothing set aside, so the notice is filled
            // in and its canvas enabled by hand. The long path shows how the shortened text looks.
            town.Hud.SaveNotice._pathText!.Text = SaveNoticeController.MovedToText("/home/player/.local/share/dustwater/playerData.damaged-20250101-120000");
            town.Hud.SaveNotice._outcomeText!.Text = SaveNoticeController.NewTownText;
            town.Hud.SaveNotice._noticeCanvas!.Enabled = true;
            Shot("notice.png", 5);
            town.Hud.SaveNotice.Close();

            town.Hud.AdOverlay.ToggleDebugger();
            Shot("debugger.png", 10);
            town.Hud.AdOverlay.CloseDebugger();

            // Taking the offer brings up the ad. This shot comes last because nothing after it
            // closes the ad again.
            town.Rewards.TryDoubleProduction();
            Shot("ad-overlay.png", 60);
        }
        finally
        {
            // Runs even when a shot fails, so the static ratios and preferences don't leak into
            // other tests of this process.
            host.Dispose();
            ProductionStatsCalculator.ResetRatios();
            PreferenceStore.Current = PreferenceStore.InMemory();
        }

        // Checked after the host is disposed, so warnings raised by tearing down the scene count
        // too. The backend and the window are released only after this line, when the method ends.
        Assert.Equal(0, warnings);
    }
}
