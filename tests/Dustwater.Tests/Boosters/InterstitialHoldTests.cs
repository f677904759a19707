using System.Collections.Generic;
using System.Text.RegularExpressions;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Platform.Input;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Tests.Sdk;
using Dustwater.Tests.UI;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Boosters;

/// <summary>An interstitial waits while it would cover the player's work; the requests and events stay as they are.</summary>
public class InterstitialHoldTests
{
    private static TownHudFixture Town()
    {
        var saved = new PlayerStatsData { CurrencyCount = 0 };
        saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = 1, IsAutomated = true });
        return new TownHudFixture(saved, s =>
        {
            s.AdLoadSeconds = 0.2f;
            s.AdInterstitialSeconds = 3f;
        });
    }

    /// <summary>
    /// 50 s of play, with the statistics panel open from 25 s to <paramref name="closeAt"/> (none for 0): the ad service's
    /// callbacks, the ad manager's events and every logged record (durations masked), each in its own order, and when
    /// the first interstitial went on screen. A held display comes after the request's events, so only the orders within
    /// each list are the same.
    /// </summary>
    private static (List<string> Sdk, List<string> Manager, List<string> Records) Play(double closeAt, out double displayedAt)
    {
        using TownHudFixture town = Town();
        OfflineAdService ads = town.Town.Services.Ads;
        var log = new List<string>();
        var manager = new List<string>();
        var logged = new List<string>();
        double now = 0, shown = -1;
        ads.InterstitialDisplayed += (id, _) =>
        {
            log.Add("interstitial displayed " + id);
            shown = shown < 0 ? now : shown;
        };
        ads.InterstitialHidden += (id, _) => log.Add("interstitial hidden " + id);
        ads.InterstitialDisplayFailed += (id, e) => log.Add("interstitial failed " + id + " " + e.Code);
        town.Town.Ads.IntNotReadyAction += () => manager.Add("not ready");
        town.Town.Ads.AdsStartedAction += () => manager.Add("ads started");

        int from = town.Town.Services.Sink.Records.Count;
        for (; now < 50; now += 1.0 / 60.0)
        {
            if (closeAt > 0 && now >= 25 && now < closeAt && !town.Town.Statistics.IsOpen)
            {
                town.Town.Statistics.Open();
            }
            else if (now >= closeAt && town.Town.Statistics.IsOpen)
            {
                town.Town.Statistics.Close();
            }

            town.Host.Step();
        }

        IReadOnlyList<EventRecord> records = town.Town.Services.Sink.Records;
        for (int i = from; i < records.Count; i++)
        {
            logged.Add(records[i].Kind + " " + Regex.Replace(RecordText.FieldsOf(records[i]), "\"(durationMs|elapsedMs)\":\\d+", "\"$1\":#"));
        }

        displayedAt = shown;
        return (log, manager, logged);
    }

    [Fact]
    public void With_a_panel_open_the_interstitial_shows_when_it_closes_and_everything_else_is_the_same()
    {
        var free = Play(0, out double freeShown);
        var held = Play(40, out double heldShown);

        Assert.Contains("interstitial displayed", string.Join('\n', free.Sdk), System.StringComparison.Ordinal);
        Assert.Contains("Show_Interstitial", string.Join('\n', free.Records), System.StringComparison.Ordinal);
        Assert.Equal(free.Sdk, held.Sdk);
        Assert.Equal(free.Manager, held.Manager);
        Assert.Equal(free.Records, held.Records);
        Assert.InRange(freeShown, 29.9, 31);
        Assert.InRange(heldShown, 39.9, 40.2);
    }

    [Fact]
    public void A_press_that_began_before_the_ad_belongs_to_what_was_under_it_and_the_ad_follows_its_release()
    {
        using TownHudFixture town = Town();
        OfflineAdService ads = town.Town.Services.Ads;
        ProductionUIController farm = town.Town.World.Panels[0];
        Assert.Equal(BuildingPlaceEnum.FishFarm, farm.BuildingPlaceType);
        town.Host.StepUntil(() => town.Host.Scene.Time.TimeAsDouble >= RewardManager.InterstitialIntervalSeconds - 0.2);
        Assert.True(ads.IsInterstitialReady(town.Town.Ads.InterstitialUnitId));
        ulong taps = town.Engine.TapsThisRun;

        // Down on the farm's tap button just before the scheduler asks for the ad, up after it did.
        System.Numerics.Vector2 at = farm._addTapButton.SceneObject.GetComponent<Dustwater.Platform.UI.UIRect>()!.GetScreenRect().Center;
        InputState.FeedPointer(at, held: true);
        town.Host.StepSeconds(0.5);
        Assert.False(ads.IsInterstitialReady(town.Town.Ads.InterstitialUnitId));
        Assert.Equal(OfflineAdShowing.None, ads.Current);
        Assert.True(ads.IsDisplayHeld);
        InputState.FeedPointer(at, held: false);
        town.Host.Step();
        town.Host.Step();

        Assert.Equal(taps + 1, town.Engine.TapsThisRun);
        Assert.Equal(OfflineAdShowing.Interstitial, ads.Current);
    }

    [Fact]
    public void The_hold_lasts_as_long_as_a_panel_a_construction_or_the_tutorials_hand()
    {
        using (TownHudFixture town = Town())
        {
            InterstitialHold hold = town.Town.Services.Ads.DisplayHold!.Target as InterstitialHold ?? throw new Xunit.Sdk.XunitException("no hold installed");
            Assert.False(hold.Holds());
            town.Town.Statistics.Open();
            Assert.True(hold.Holds());
            town.Town.Statistics.Close();
            Assert.False(hold.Holds());

            // Building the market plays a construction: held until the new building has landed.
            town.Engine.PlayerStatsData.CurrencyCount = 1_000_000;
            town.Town.Facade.UpdateBuilding(BuildingPlaceEnum.ProductMarket);
            town.Host.Step();
            Assert.True(hold.Holds());
            town.Host.StepUntil(() => !hold.Holds(), maxSeconds: 10);
            Assert.True(town.Host.Scene.Time.TimeAsDouble > 2, "the construction ended at once");
        }

        // A first start: the tutorial's hand points at the fish farm.
        using var first = new TownHudFixture(new PlayerStatsData { CurrencyCount = 100 }, firstStart: true);
        first.Host.StepSeconds(0.5);
        Assert.True(first.Town.World.Panels.Count > 0 && ((InterstitialHold)first.Town.Services.Ads.DisplayHold!.Target!).Holds());
    }
}
