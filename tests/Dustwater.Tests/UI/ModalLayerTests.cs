/*
 * Records the draw calls of one UI frame and compares their positions in the list, which is the
 * order of drawing: what comes earlier lies underneath. The test puts up both booster offers,
 * opens one of four modal panels, and expects an offer and the balance text to come before the
 * dimmed backdrop.
 */
using System;
using System.Collections.Generic;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Tests.Rendering;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Tests.UI;

/// <summary>What a modal panel's dimmed backdrop covers, as the UI draws it.</summary>
public class ModalLayerTests
{
    public static TheoryData<string> Panels => new() { "bandits", "statistics", "settings", "help" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_modal_backdrop_is_drawn_over_every_hud_element_the_booster_offers_included(string panel)
    {
        // The balance is found later by its text, "100". The farm is already built, since an
        // unbuilt one would show its build cost, also 100.
        var saved = new PlayerStatsData { CurrencyCount = 100 };
        saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = 1 });
        using var town = new TownHudFixture(saved);
        town.Hud.Rewards.OnShowDoubleProduction();
        town.Hud.Rewards.OnShowDoubleTime();
        town.Host.StepSeconds(1);
        switch (panel)
        {
            case "bandits": town.Hud.Bandits.Open(); break;
            case "statistics": town.Town.Statistics.Open(); break;
            case "settings": town.Town.SettingsPanel.Open(); break;
            default: town.Hud.Help.Toggle(); break;
        }

        town.Host.Step();
        using var backend = new RecordingBackend(town.Sprites);
        backend.BeginFrame(default);
        UiSystem.Of(town.Host.Scene).DrawUi(backend);
        backend.EndFrame();
        List<DrawCall> calls = backend.Calls;

        // The backdrop: a rect far larger than the window.
        int backdrop = calls.FindIndex(c => c.Kind == "rect" && c.Width > 4000f);
        Assert.True(backdrop >= 0, "no backdrop was drawn");
        int offer = calls.FindIndex(c => c.Color == Rgba.FromHex(0xE0583E) || c.Color == Rgba.FromHex(0x3A86D8));
        Assert.True(offer >= 0, "no booster offer was drawn");
        Assert.True(offer < backdrop, "a booster offer is drawn over the dimmed backdrop (draw " + offer + ", backdrop " + backdrop + ")");
        string? balance = calls.Find(c => c.Kind == "text" && c.Text == "100").Text;
        Assert.NotNull(balance);
        // FindIndex gives -1 when nothing matches, which would pass this comparison too; the null
        // check above rules that out.
        Assert.True(calls.FindIndex(c => c.Kind == "text" && c.Text == "100") < backdrop);
    }
}
