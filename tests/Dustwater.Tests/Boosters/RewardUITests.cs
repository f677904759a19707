/*
 * Checks the booster buttons, confirmation panels, countdowns and ad overlay in a complete town
 * HUD, mostly through simulated clicks. Town() builds the scene with short periods; a test then
 * steps frames until an offer, an ad or an active period reaches the wanted state and looks at
 * what is on screen. A press on an offer opens its panel, confirming closes the panel and asks for
 * a video, and the reward brings the countdown and the multiplier. Waits are chosen to outlast the
 * button flights yet stay inside the offer, so they depend on the seconds set in Town().
 */
using System.Numerics;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Platform.Input;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.UI;
using Dustwater.Tests.UI;
using Xunit;

namespace Dustwater.Tests.Boosters;

public class RewardUITests
{
    /// <summary>
    /// Offers last 5 s and an ad 8 s by default, so an offer can run out while its own video is
    /// still playing. The 30 s withdrawn time keeps a fresh offer from coming back during a test.
    /// With noFill no ad becomes ready at all.
    /// </summary>
    private static TownHudFixture Town(bool noFill = false, float adSeconds = 8f) => new(settings: s =>
    {
        s.ProductionBoosterOfferSeconds = 5f;
        s.ProductionBoosterWithdrawnSeconds = 30f;
        s.ProductionBoosterActiveSeconds = 4f;
        s.TimeBoosterOfferSeconds = 5f;
        s.TimeBoosterWithdrawnSeconds = 30f;
        s.AdLoadSeconds = 0.5f;
        s.AdRewardedSeconds = adSeconds;
        s.AdNoFill = noFill;
    });

    [Fact]
    public void Each_show_starts_at_the_appearance_point_at_rest_scale_and_flies_to_the_target()
    {
        using TownHudFixture town = Town();
        RewardUIController ui = town.Hud.Rewards;
        Button offer = ui._doubleProductionButton!;

        // Offered at scene start: placed at the appearance point, the fly-in not yet advanced.
        Assert.True(offer.SceneObject.ActiveSelf);
        Assert.Equal(ui._prodAppearenceTransform!.Position, offer.Transform.Position);
        // Long enough for the fly-in to finish, so the position can be compared exactly.
        town.Host.StepSeconds(0.55);
        Assert.Equal(ui._prodTargetTransform!.Position, offer.Transform.Position);

        // Position and scale are spoilt on purpose: the next show must set both itself and not
        // rely on where the last flight left them.
        offer.Transform.Position = new Vector3(10f, 10f, 0f);
        offer.Transform.LocalScale = new Vector3(3f);
        ui.OnShowDoubleProduction();
        Assert.Equal(ui._prodAppearenceTransform.Position, offer.Transform.Position);
        Assert.Equal(Vector3.One, offer.Transform.LocalScale);

        // OutBack overshoots past the target before settling on it.
        float overshoot = float.MaxValue;
        // Keeps the smallest X seen on the way. The button travels towards lower X, so a minimum
        // below the target means it went past.
        for (int i = 0; i < 30; i++)
        {
            town.Host.Step();
            overshoot = System.Math.Min(overshoot, offer.Transform.Position.X);
        }

        // More than one unit past the target rules out rounding as the cause.
        Assert.True(overshoot < ui._prodTargetTransform.Position.X - 1f);
        Assert.Equal(ui._prodTargetTransform.Position, offer.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_booster_taken_while_its_button_still_flies_off_keeps_button_and_countdown_for_its_whole_period(bool production)
    {
        using TownHudFixture town = Town();
        RewardUIController ui = town.Hud.Rewards;
        Button offer = production ? ui._doubleProductionButton! : ui._doubleTimeScaleButton!;
        Slider countdown = production ? ui._doubleProductionSlider! : ui._timeScaleSlider!;
        RewardManager scheduler = town.Town.Rewards;
        bool withdrawn = false;
        if (production)
        {
            // Listening to the scheduler gives the moment the offer ends, which is when the button
            // starts to fly off; the button itself goes inactive only later.
            scheduler.HideDoubleProductionAction += () => withdrawn = true;
            scheduler.TryDoubleProduction();
        }
        else
        {
            scheduler.HideDoubleTimeAction += () => withdrawn = true;
            scheduler.TryDoubleTime();
        }

        // No video is ready yet, so the confirmation only arms the activation; the reward comes just after the
        // offer is withdrawn, while the button is still on its way off.
        town.Host.StepUntil(() => withdrawn);
        // Shorter than the flight, so the button is still active and moving when the reward comes.
        town.Host.StepSeconds(0.25);
        // Calls the scheduler's reward handler directly, so the moment does not depend on a
        // video's length.
        scheduler.OnRewardComleted();

        // Read from the scheduler because Town() sets an active time for production only.
        float period = production ? town.Town.Rewards.TimeForActiveProduction : town.Town.Rewards.TimeForActiveScaleTime;
        // Stopping 0.1 s early keeps the normal end of the period out of the check.
        double end = town.Host.Now + period - 0.1;
        while (town.Host.Now < end)
        {
            town.Host.Step();
            // Checked on each frame, because an old fly-off that was not stopped would switch the
            // button off somewhere inside the period.
            Assert.True(offer.SceneObject.ActiveSelf && countdown.SceneObject.ActiveInHierarchy, "gone at " + town.Host.Now);
        }
    }

    [Fact]
    public void A_booster_earned_after_its_offer_was_withdrawn_comes_back_with_its_countdown_and_ignores_presses()
    {
        using TownHudFixture town = Town();
        RewardUIController ui = town.Hud.Rewards;
        Button offer = ui._doubleProductionButton!;
        Slider countdown = ui._doubleProductionSlider!;
        OfflineAdService ads = town.Town.Services.Ads;
        // Loading takes 0.5 s; a click before that would only arm the booster and start no video.
        town.Host.StepUntil(() => ads.IsRewardedAdReady(town.Town.Ads.RewardedUnitId));

        town.Click(offer.GetComponent<UIRect>()!);
        Assert.True(ui._confrimProdPanelObject!.ActiveSelf);
        town.Click(ui._confirmProductionButton!.GetComponent<UIRect>()!);
        Assert.False(ui._confrimProdPanelObject.ActiveSelf);
        Assert.Equal(OfflineAdShowing.Rewarded, ads.Current);

        // The offer runs out while the ad plays: the button flies off and goes inactive.
        town.Host.StepUntil(() => !offer.SceneObject.ActiveSelf);
        // The offer ends at 5 s while the 8 s video goes on, so the reward must bring back a
        // button that is already inactive.
        Assert.Equal(OfflineAdShowing.Rewarded, ads.Current);

        town.Host.StepUntil(() => ads.Current == OfflineAdShowing.None);
        Assert.True(offer.SceneObject.ActiveSelf);
        Assert.True(countdown.SceneObject.ActiveInHierarchy);
        // The countdown begins near 1 and falls, so a value this high shows it started with the
        // reward and not with the click.
        Assert.InRange(countdown.Value, 0.9f, 1f);
        // The button is visible again but disabled, so it can carry the countdown without opening
        // the panel a second time.
        Assert.False(offer.Enabled);
        Assert.Equal(2f, ProductionStatsCalculator.EarnRatio);

        // Lets the fly-in finish, so that the click below lands on the button at rest.
        town.Host.StepSeconds(0.6);
        Assert.Equal(ui._prodTargetTransform!.Position, offer.Transform.Position);
        float before = countdown.Value;
        town.Click(offer.GetComponent<UIRect>()!);
        // The panel staying closed shows that the press was ignored.
        Assert.False(ui._confrimProdPanelObject.ActiveSelf);
        Assert.True(countdown.Value < before);

        // The active period (4 s) ends: the countdown goes, the button takes presses again and flies off.
        town.Host.StepSeconds(3.5);
        // 0.6 s and 3.5 s make 4.1 s since the reward, just past the 4 s period.
        Assert.False(countdown.SceneObject.ActiveSelf);
        Assert.True(offer.Enabled);
        Assert.Equal(1f, ProductionStatsCalculator.EarnRatio);
        // The button stays active during its flight, so it can be checked as gone only after the
        // flight is over.
        town.Host.StepSeconds(0.6);
        Assert.False(offer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Confirming_with_no_ad_ready_still_closes_the_panel_first_and_leaves_the_offer_as_it_was()
    {
        using TownHudFixture town = Town(noFill: true);
        RewardUIController ui = town.Hud.Rewards;
        Button offer = ui._doubleTimeScaleButton!;
        // 1.5 s is past the fly-in and well inside the 5 s offer, so the button rests at its
        // target when clicked.
        town.Host.StepSeconds(1.5);

        town.Click(offer.GetComponent<UIRect>()!);
        Assert.True(ui._confrimTimePanelObject!.ActiveSelf);
        town.Click(ui._confirmTimeButton!.GetComponent<UIRect>()!);

        // The panel closes on the confirmation itself and does not wait for an ad to start.
        Assert.False(ui._confrimTimePanelObject.ActiveSelf);
        Assert.Equal(OfflineAdShowing.None, town.Town.Services.Ads.Current);
        Assert.True(offer.SceneObject.ActiveSelf && offer.Enabled);
        Assert.Equal(ui._timeTargetTransform!.Position, offer.Transform.Position);
        // No reward came, so no countdown may appear even though the activation is now armed.
        Assert.False(ui._timeScaleSlider!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void No_thanks_closes_the_confirmation_without_asking_for_an_ad()
    {
        using TownHudFixture town = Town();
        RewardUIController ui = town.Hud.Rewards;
        town.Host.StepSeconds(1.5);
        town.Click(ui._doubleProductionButton!.GetComponent<UIRect>()!);
        Platform.Scenes.SceneObject panel = ui._confrimProdPanelObject!;
        Assert.True(panel.ActiveSelf);
        // The button is looked up by name within this panel, so one of the same name in another
        // panel can't be picked.
        town.Click(FindButton(panel, "NoThanks")!.GetComponent<UIRect>()!);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(OfflineAdShowing.None, town.Town.Services.Ads.Current);
    }

    [Fact]
    public void The_ad_overlay_blocks_the_hud_and_closing_a_rewarded_video_early_forfeits_the_reward()
    {
        using TownHudFixture town = Town();
        RewardUIController ui = town.Hud.Rewards;
        OfflineAdService ads = town.Town.Services.Ads;
        town.Host.StepUntil(() => ads.IsRewardedAdReady(town.Town.Ads.RewardedUnitId));
        town.Click(ui._doubleProductionButton!.GetComponent<UIRect>()!);
        town.Click(ui._confirmProductionButton!.GetComponent<UIRect>()!);
        // One frame lets the overlay take up the ad that has just started.
        town.Host.Step();

        AdOverlayController overlay = town.Hud.AdOverlay;
        Assert.True(InputState.Blocked);
        Assert.True(overlay._overlayCanvas!.Enabled);
        Assert.Equal(AdOverlayController.RewardedCloseText, overlay._closeText!.Text);
        // Only the start of the text is compared, since the seconds after it change as the ad
        // runs.
        Assert.StartsWith("Reward in ", overlay._countdownText!.Text, System.StringComparison.Ordinal);

        // This button lies under the overlay. The same click is repeated at the end, where it must
        // work, which shows that the overlay was what stopped it.
        town.Click(town.Hud.BanditsButton.GetComponent<UIRect>()!);
        Assert.False(town.Hud.Bandits.IsOpen);

        // The close control takes presses once the ad has been up for its first moments.
        town.Host.StepSeconds(AdOverlayController.InputGraceSeconds);
        // The ad has played for far less than its 8 s, so closing it here ends it without a
        // reward.
        town.Click(overlay._closeButton!.GetComponent<UIRect>()!);
        Assert.Equal(OfflineAdShowing.None, ads.Current);
        Assert.False(InputState.Blocked);
        Assert.False(overlay._overlayCanvas.Enabled);
        Assert.Equal(1f, ProductionStatsCalculator.EarnRatio);
        Assert.False(ui._doubleProductionSlider!.SceneObject.ActiveSelf);

        // Both offers stay as they were: on screen, answering presses.
        town.Host.StepSeconds(0.6);
        // Both boosters are checked, because forfeiting one must not disturb the offer of the
        // other.
        foreach ((Button offer, Vector3 target) in new[] { (ui._doubleProductionButton!, ui._prodTargetTransform!.Position), (ui._doubleTimeScaleButton!, ui._timeTargetTransform!.Position) })
        {
            Assert.True(offer.SceneObject.ActiveInHierarchy && offer.Enabled);
            Assert.Equal(target, offer.Transform.Position);
        }

        town.Click(town.Hud.BanditsButton.GetComponent<UIRect>()!);
        Assert.True(town.Hud.Bandits.IsOpen);
    }

    /// <summary>
    /// The cases cover both sides of a minute: below it seconds only, on a whole minute no "0 s" is
    /// added, and 90 splits into 1 min and 30 s. Zero still gives a text and not an empty string.
    /// </summary>
    [Theory]
    [InlineData(45f, "45 s")]
    [InlineData(60f, "1 min")]
    [InlineData(90f, "1 min 30 s")]
    [InlineData(0f, "0 s")]
    public void Durations_read_in_seconds_and_minutes(float seconds, string text) =>
        Assert.Equal(text, BoosterOfferText.DurationText(seconds));

    [Fact]
    public void The_confirmation_offers_the_scheduler_s_active_time()
    {
        using TownHudFixture town = Town();
        var labels = new System.Collections.Generic.List<Label>();
        // The panel is closed at this point, so its labels are found only with inactive objects
        // included.
        town.Hud.Rewards._confrimProdPanelObject!.GetComponentsInChildren(labels, includeInactive: true);

        // The 4 s is the active time set in Town(), which shows that the text follows the settings
        // and is not fixed.
        Assert.Contains(labels, l => l.Text == "Earn double coins for 4 s.");
    }

    /// <summary>
    /// Matches the name of the button's parent object, not of the button itself, and searches
    /// inactive children too. Gives the first match, or null when there is none.
    /// </summary>
    private static Button? FindButton(Platform.Scenes.SceneObject root, string name)
    {
        var buttons = new System.Collections.Generic.List<Button>();
        root.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Find(b => b.Transform.Parent?.SceneObject.Name == name);
    }
}
