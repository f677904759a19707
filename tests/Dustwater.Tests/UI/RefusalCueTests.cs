/*
 * Plays headless towns from chosen balances and settings, presses buttons through their screen
 * rectangles, and checks what the player is told. The refusal tests pair a balance that falls
 * short with one that suffices, so the same press must either act or explain itself. The booster
 * and banner tests step time forward instead, and check a countdown and a page that closes by
 * itself. Engine state is compared alongside the UI, so a message cannot hide an action that went
 * through.
 */
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Platform.UI;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

/// <summary>Where a press does nothing or a state is silent, the player is told: a shake and a note, a veil, a countdown, a page.</summary>
public class RefusalCueTests
{
    /// <summary>
    /// The two rows fit together: 40 plus the 60 in the note makes the 100 with which the second
    /// row builds.
    /// </summary>
    [Theory]
    [InlineData(40UL, "Need 60", false)]
    [InlineData(100UL, null, true)]
    public void A_locked_upgrade_pressed_shakes_and_says_what_is_missing(ulong balance, string? note, bool builds)
    {
        using var town = new TownHudFixture(new PlayerStatsData { CurrencyCount = balance });
        ProductionUIController farm = town.Town.World.Panels[0];
        RefusalCue cue = farm._upgradeRefusal!;
        var rest = farm._updateButton!.Transform.LocalPosition;

        town.Click(farm._updateButton.GetComponent<UIRect>()!);
        Assert.Equal(builds, town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).GeneralLevel == 1);
        Assert.Equal(note is not null, cue.IsShowing);
        // The upgrade went through, so there is no note to place and no shake to measure.
        if (note is null)
        {
            return;
        }

        Assert.Equal(note, cue._note!.Text);
        Assert.NotEqual(rest, farm._updateButton.Transform.LocalPosition);

        // The note covers none of the panel's numbers: the progress bar, its percent, the yield, the cost and the change line.
        ScreenRect shown = cue._noteObject!.GetComponent<UIRect>()!.GetScreenRect();
        foreach (UIRect covered in new[] { farm._fillAmountImage!.Rect!, farm._percentText!.Rect!, farm._currencyCountText!.Rect!, farm._upgradePresitionText!.Rect!, farm._updateCountDataText!.Rect! })
        {
            ScreenRect r = covered.GetScreenRect();
            // The strict comparisons let rectangles touch: a note from x 0 to 40 and a bar
            // starting at 40 do not overlap, since 40 < 40 is false.
            bool overlaps = shown.X < r.X + r.Width && r.X < shown.X + shown.Width && shown.Y < r.Y + r.Height && r.Y < shown.Y + shown.Height;
            Assert.False(overlaps, "the note at " + shown + " covers " + covered.SceneObject.Name + " at " + r);
        }

        town.Host.StepSeconds(RefusalCue.NoteSeconds);
        Assert.False(cue.IsShowing);
        // The shake must leave no offset behind, or repeated refusals would make the button drift.
        Assert.Equal(rest, farm._updateButton.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(1_000UL, true, "Need 4K")]
    [InlineData(5_000UL, false, null)]
    public void An_unaffordable_bandit_card_is_veiled_and_a_hire_press_says_what_is_missing(ulong balance, bool veiled, string? note)
    {
        using var town = new TownHudFixture(new PlayerStatsData { CurrencyCount = balance });
        town.Hud.Bandits.Open();
        BanditsUIModel card = town.Hud.Bandits._banditsUIModels[0];
        // Pins the first card to the fish farm, since the engine is asked about that building
        // after the click.
        Assert.Equal(BuildingPlaceEnum.FishFarm, card.BuildingPlaceType);
        Assert.Equal(veiled, card._unaffordableVeil!.ActiveSelf);

        // The veil must not swallow the press: the veiled card still has to receive it in order to
        // show its note.
        town.Click(card._openButton!.GetComponent<UIRect>()!);
        Assert.Equal(!veiled, town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).IsAutomated);
        Assert.Equal(note is not null, card._hireRefusal!.IsShowing);
        if (note is not null)
        {
            Assert.Equal(note, card._hireRefusal._note!.Text);
        }
    }

    [Fact]
    public void An_active_booster_shows_the_whole_seconds_left_under_its_countdown()
    {
        using var town = new TownHudFixture(settings: s => s.ProductionBoosterActiveSeconds = 75f);
        RewardUIController ui = town.Hud.Rewards;
        ui.OnActivateProduction();
        town.Host.Step();
        Label left = ui._prodTimeLeftText!;
        Assert.True(left.SceneObject.ActiveInHierarchy);
        Assert.Equal("1:15", left.Text);
        // The countdown rounds up: of 75 seconds, slightly under 59 remain here and show as 0:59,
        // and after 58.5 more the last half second still shows as 0:01.
        town.Host.StepSeconds(16.0);
        Assert.Equal("0:59", left.Text);
        town.Host.StepSeconds(58.5);
        Assert.Equal("0:01", left.Text);
    }

    [Fact]
    public void The_banner_s_read_more_opens_its_page_for_a_few_seconds_and_counts_the_click()
    {
        using var town = new TownHudFixture();
        AdOverlayController overlay = town.Hud.AdOverlay;
        // The banner comes up some time after the start, so the test waits for it before there is
        // a button to click.
        town.Host.StepUntil(() => overlay._bannerObject!.ActiveSelf);
        int clicks = 0;
        town.Town.Services.Ads.BannerClicked += (_, _) => clicks++;

        town.Click(overlay._bannerButton!.GetComponent<UIRect>()!);
        Assert.Equal(1, clicks);
        Assert.True(overlay._bannerPageObject!.ActiveSelf);
        town.Host.StepSeconds(AdOverlayController.BannerPageSeconds);
        Assert.False(overlay._bannerPageObject.ActiveSelf);
    }
}
