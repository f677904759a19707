/*
 * Drives the ad overlay through a whole town and checks that what it draws agrees with the offline
 * ad service. Tests shorten the load and show times, step the host until an ad is ready, then show
 * it and step one more frame before looking at the overlay. Clicks go the other way, from the
 * overlay's buttons to the service's events and state. InputState is checked along the way,
 * because an ad or the debugger that closes without releasing it would leave the town dead to
 * input.
 */
using System.Numerics;
using Dustwater.Boosters;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.UI;
using Dustwater.Tests.UI;
using Xunit;

namespace Dustwater.Tests.Boosters;

public class AdOverlayTests
{
    [Fact]
    public void The_banner_strip_shows_with_the_banner_and_its_click_reaches_the_service()
    {
        using var town = new TownHudFixture(settings: s => s.AdLoadSeconds = 0.2f);
        AdOverlayController overlay = town.Hud.AdOverlay;
        OfflineAdService ads = town.Town.Services.Ads;
        Assert.False(overlay._bannerObject!.ActiveSelf);

        town.Host.StepUntil(() => ads.IsBannerVisible);
        // The wait ends as soon as the service reports the banner; the extra frame lets the
        // overlay follow.
        town.Host.Step();
        Assert.True(overlay._bannerObject.ActiveSelf);
        // The banner is only a strip, so the town below must keep its input.
        Assert.False(InputState.Blocked);

        int clicks = 0;
        ads.BannerClicked += (_, _) => clicks++;
        town.Click(overlay._bannerButton!.GetComponent<UIRect>()!);
        Assert.Equal(1, clicks);

        town.Town.Ads.HideBanner();
        town.Host.Step();
        Assert.False(overlay._bannerObject.ActiveSelf);
    }

    [Fact]
    public void An_interstitial_counts_down_and_its_close_control_ends_it()
    {
        using var town = new TownHudFixture(settings: s =>
        {
            s.AdLoadSeconds = 0.2f;
            s.AdInterstitialSeconds = 3f;
        });
        AdOverlayController overlay = town.Hud.AdOverlay;
        OfflineAdService ads = town.Town.Services.Ads;
        town.Host.StepUntil(() => ads.IsInterstitialReady(town.Town.Ads.InterstitialUnitId));

        town.Town.Ads.ShowInterstitial();
        town.Host.Step();
        Assert.True(overlay._overlayCanvas!.Enabled);
        Assert.True(overlay._interstitialArt!.ActiveSelf && !overlay._rewardedArt!.ActiveSelf);
        Assert.Equal("Ad ends in 3 s", overlay._countdownText!.Text);
        Assert.Equal(AdOverlayController.InterstitialCloseText, overlay._closeText!.Text);
        town.Host.StepSeconds(1.1);
        // After 1.1 s about 1.9 s remain, and the countdown rounds up to 2. The progress is then
        // about 1.1 / 3 = 0.37.
        Assert.Equal("Ad ends in 2 s", overlay._countdownText.Text);
        Assert.InRange(overlay._progress!.Value, 0.3f, 0.45f);

        // The click comes more than a second into the ad, late enough for the close control to
        // accept it.
        town.Click(overlay._closeButton!.GetComponent<UIRect>()!);
        Assert.Equal(OfflineAdShowing.None, ads.Current);
        Assert.False(overlay._overlayCanvas.Enabled);
        Assert.False(InputState.Blocked);
    }

    /// <summary>
    /// Times are seconds from the ad's first frame to the press, and a negative one means the press
    /// came before the ad. Refused at 0.25 and taken at 0.4, the card's grace period must end
    /// between the two.
    /// </summary>
    [Theory]
    // A press that began on the town before the ad appeared, let go over the card.
    [InlineData("card", -0.1, false)]
    [InlineData("card", 0.0, false)]
    [InlineData("card", 0.25, false)]
    [InlineData("card", 0.4, true)]
    [InlineData("close", 0.1, false)]
    [InlineData("close", 0.4, true)]
    public void The_interstitial_takes_no_press_that_began_before_it_or_in_its_first_moments(string target, double pressAfter, bool takes)
    {
        using var town = new TownHudFixture(settings: s =>
        {
            s.AdLoadSeconds = 0.2f;
            // Long enough that the ad cannot run out during the wait and the hold; otherwise a
            // refused press on the close control would look as if it had worked.
            s.AdInterstitialSeconds = 5f;
        });
        AdOverlayController overlay = town.Hud.AdOverlay;
        OfflineAdService ads = town.Town.Services.Ads;
        int clicks = 0;
        ads.InterstitialClicked += (_, _) => clicks++;
        town.Host.StepUntil(() => ads.IsInterstitialReady(town.Town.Ads.InterstitialUnitId));
        UIRect rect = (target == "card" ? overlay._cardButton! : overlay._closeButton!).GetComponent<UIRect>()!;
        // Read before the ad is shown, so that a press on the town can land exactly where the card
        // or its close control will appear.
        Vector2 at = rect.GetScreenRect().Center;

        // Only the sign of a negative time counts: the press is fed one frame before the ad,
        // whatever the amount.
        if (pressAfter < 0)
        {
            InputState.FeedPointer(at, held: true);
            town.Host.Step();
        }

        town.Town.Ads.ShowInterstitial();
        town.Host.Step();
        if (pressAfter >= 0)
        {
            town.Host.StepSeconds(pressAfter);
            InputState.FeedPointer(at, held: true);
            town.Host.Step();
        }

        // Held past the grace period, then let go.
        for (int frame = 0; frame < 24; frame++)
        {
            InputState.FeedPointer(at, held: true);
            town.Host.Step();
        }

        // The release comes late in each row, so the outcome depends on when the press began and
        // not on when it ended.
        InputState.FeedPointer(at, held: false);
        town.Host.Step();

        // The card reports a click to the service, while the close control ends the ad, so each
        // target is judged by its own effect.
        if (target == "card")
            Assert.Equal(takes ? 1 : 0, clicks);
        else
            Assert.Equal(takes, ads.Current == OfflineAdShowing.None);
        // A refused press must not leave the card tinted as though it were still held.
        Assert.Equal(Rgba.White, overlay._cardButton!.CurrentTint);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_grants_its_booster()
    {
        using var town = new TownHudFixture(settings: s =>
        {
            s.AdLoadSeconds = 0.2f;
            s.AdRewardedSeconds = 2f;
        });
        OfflineAdService ads = town.Town.Services.Ads;
        town.Host.StepUntil(() => ads.IsRewardedAdReady(town.Town.Ads.RewardedUnitId));

        town.Town.Rewards.TryDoubleTime();
        town.Host.Step();
        Assert.True(InputState.Blocked);
        // Just over the 2 s video, so it ends by itself and the reward is earned without a click.
        town.Host.StepSeconds(2.1);

        Assert.Equal(OfflineAdShowing.None, ads.Current);
        Assert.False(InputState.Blocked);
        // The time-scale slider appearing in the HUD is the visible sign that the booster was
        // granted.
        Assert.True(town.Hud.Rewards._timeScaleSlider!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_debugger_lists_each_unit_with_its_state_and_counts()
    {
        using var town = new TownHudFixture(settings: s =>
        {
            s.AdLoadSeconds = 0.2f;
            // Makes the first load fail, so the counts below have a failure to show.
            s.AdFailedLoads = 1;
        });
        OfflineAdService ads = town.Town.Services.Ads;

        // One failed interstitial load (retried 2 s later), then a good one.
        town.Host.StepUntil(() => ads.IsInterstitialReady(town.Town.Ads.InterstitialUnitId), 10);
        town.Town.Ads.ShowMediaDebugger();
        town.Host.Step();

        AdOverlayController overlay = town.Hud.AdOverlay;
        Assert.True(overlay._debuggerCanvas!.Enabled);
        Assert.True(InputState.Blocked);
        Label[] cells = overlay._debuggerCells;
        // The cells form one flat list, row after row, so a cell is at row * DebuggerColumns +
        // column. Row 0 is the banner, and the interstitial's row starts at index DebuggerColumns.
        int interstitial = AdOverlayController.DebuggerColumns;
        Assert.Equal(town.Town.Ads.InterstitialUnitId, cells[interstitial].Text);
        Assert.Equal("yes", cells[interstitial + 1].Text);
        Assert.Equal("no", cells[interstitial + 2].Text);
        // Two loads were tried and one of them failed, which gives the 2 here and the 1 in the
        // next cell.
        Assert.Equal("2", cells[interstitial + 3].Text);
        Assert.Equal("1", cells[interstitial + 4].Text);
        Assert.Equal(town.Town.Ads.BannerUnitId, cells[0].Text);
        Assert.StartsWith("SDK initialised: yes", overlay._debuggerHeader!.Text, System.StringComparison.Ordinal);
        Assert.Equal("On screen: nothing", overlay._debuggerFooter!.Text);

        // Closing from the overlay must also clear the service's open flag, not just hide the
        // canvas.
        town.Click(overlay._debuggerCloseButton!.GetComponent<UIRect>()!);
        Assert.False(ads.IsMediationDebuggerOpen);
        Assert.False(overlay._debuggerCanvas.Enabled);
        Assert.False(InputState.Blocked);
    }
}
