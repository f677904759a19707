/*
 * Drives the HUD's keyboard shortcuts and the damaged-save notice through a full town fixture.
 * SetAsideStore feeds the town a chosen load outcome and path, which decides whether the notice is
 * open once the town is built and what it says. The key tests press Esc, F1 and F3 and read which
 * overlays are open after each press. F3 needs a developer run, so tests that use the debugger ask
 * for one.
 */
using System.Collections.Generic;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Input;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.UI;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

public class HudKeysTests
{
    [Fact]
    public void Esc_closes_the_topmost_open_thing_one_per_press()
    {
        // The damaged outcome opens the notice at the start, the short load time keeps the wait
        // for an ad brief, and the developer run lets F3 open the debugger.
        using var town = new TownHudFixture(store: new SetAsideStore(LoadOutcome.Damaged, "/data/playerData.damaged"), settings: s => s.AdLoadSeconds = 0.2f, developer: true);
        Hud hud = town.Hud;
        OfflineAdService ads = town.Town.Services.Ads;
        Assert.True(hud.SaveNotice.IsOpen);
        // Both confirmations are switched on directly, with no booster offer pressed. They end up
        // last in the Esc order, the time one before the production one.
        hud.Rewards._confrimProdPanelObject!.SetActive(true);
        hud.Rewards._confrimTimePanelObject!.SetActive(true);
        hud.Bandits.Open();
        town.PressKey(Key.F1);
        Assert.True(hud.Help.IsOpen);
        town.Host.StepUntil(() => ads.IsInterstitialReady(town.Town.Ads.InterstitialUnitId));
        // The game holds a new interstitial back while panels are open; here one is on screen over them all the same.
        ads.DisplayHold = null;
        town.Town.Ads.ShowInterstitial();
        town.PressKey(Key.F3);
        Assert.True(hud.AdOverlay.IsDebuggerOpen && hud.AdOverlay.IsAdShowing);

        // Debugger, ad, notice, help, bandits, then the confirmation drawn on top, then the other one.
        town.PressKey(Key.Escape);
        Assert.False(hud.AdOverlay.IsDebuggerOpen);
        Assert.True(hud.AdOverlay.IsAdShowing);
        town.PressKey(Key.Escape);
        Assert.Equal(OfflineAdShowing.None, ads.Current);
        Assert.True(hud.SaveNotice.IsOpen);
        town.PressKey(Key.Escape);
        Assert.False(hud.SaveNotice.IsOpen);
        Assert.True(hud.Help.IsOpen);
        town.PressKey(Key.Escape);
        Assert.False(hud.Help.IsOpen);
        Assert.True(hud.Bandits.IsOpen);
        town.PressKey(Key.Escape);
        Assert.False(hud.Bandits.IsOpen);
        town.PressKey(Key.Escape);
        Assert.False(hud.Rewards._confrimTimePanelObject.ActiveSelf);
        Assert.True(hud.Rewards._confrimProdPanelObject.ActiveSelf);
        town.PressKey(Key.Escape);
        Assert.False(hud.Rewards._confrimProdPanelObject.ActiveSelf);
        // With everything closed the call must return false, which tells its caller that there was
        // nothing left to close.
        Assert.False(hud.Keyboard.CloseTopmost());
    }

    [Fact]
    public void F1_toggles_the_help_but_not_over_a_full_window_ad()
    {
        using var town = new TownHudFixture(developer: true);
        town.PressKey(Key.F1);
        Assert.True(town.Hud.Help.IsOpen);
        town.PressKey(Key.F1);
        Assert.False(town.Hud.Help.IsOpen);

        town.PressKey(Key.F3);
        // The open debugger blocks input for the game below, so F1 is ignored. F3 must still get
        // through, or the debugger could not be closed by the key that opened it.
        Assert.True(InputState.Blocked);
        town.PressKey(Key.F1);
        Assert.False(town.Hud.Help.IsOpen);
        town.PressKey(Key.F3);
        Assert.False(town.Hud.AdOverlay.IsDebuggerOpen);
        Assert.False(InputState.Blocked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F3_and_its_help_line_belong_to_a_developer_run_and_the_help_tells_what_the_controls_do(bool developer)
    {
        using var town = new TownHudFixture(developer: developer);
        town.PressKey(Key.F3);
        Assert.Equal(developer, town.Hud.AdOverlay.IsDebuggerOpen);

        var labels = new List<Label>();
        // The help is never opened in this test, so its labels may be inactive; without
        // includeInactive they could be missed and the text checks would fail.
        town.Hud.Help.SceneObject.GetComponentsInChildren(labels, includeInactive: true);
        var texts = new List<string>();
        foreach (Label label in labels)
        {
            texts.Add(label.Text);
        }

        Assert.Equal(developer, texts.Contains("F3"));
        Assert.Contains("Tap a badge", texts);
        Assert.Contains("Bandits", texts);
        Assert.Contains("x2 Coins / x2 Speed", texts);
    }

    /// <summary>
    /// The outcome alone picks the last line: a damaged save tells of a new town, a backup of a
    /// restored one. The headline and the path line read the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(LoadOutcome.Damaged, SaveNoticeController.NewTownText)]
    [InlineData(LoadOutcome.LoadedFromBackup, SaveNoticeController.RestoredText)]
    public void A_set_aside_save_is_told_with_where_it_went_and_what_was_loaded(LoadOutcome outcome, string last)
    {
        using var town = new TownHudFixture(store: new SetAsideStore(outcome, "/data/dustwater/playerData.damaged-1"));
        SaveNoticeController notice = town.Hud.SaveNotice;

        Assert.True(notice.IsOpen);
        Assert.Equal(SaveNoticeController.Headline, notice._headlineText!.Text);
        Assert.Equal("It was moved to /data/dustwater/playerData.damaged-1.", notice._pathText!.Text);
        Assert.Equal(last, notice._outcomeText!.Text);

        town.Click(notice._okButton!.GetComponent<Platform.UI.UIRect>()!);
        Assert.False(notice.IsOpen);
    }

    [Theory]
    [InlineData(LoadOutcome.NewPlayer)]
    [InlineData(LoadOutcome.Loaded)]
    public void A_readable_save_shows_no_notice(LoadOutcome outcome)
    {
        using var town = new TownHudFixture(store: new SetAsideStore(outcome, null));
        Assert.False(town.Hud.SaveNotice.IsOpen);
    }

    [Fact]
    public void A_long_path_is_shortened_in_the_middle()
    {
        // The path is 153 characters long, so the full sentence would take 170. Staying under 100
        // forces a cut, and the start and end checks make sure that it falls among the d's,
        // leaving the home folder and the file name readable.
        string path = "/home/someone/" + new string('d', 120) + "/playerData.damaged";
        string text = SaveNoticeController.MovedToText(path);

        Assert.StartsWith("It was moved to /home/someone/", text, System.StringComparison.Ordinal);
        Assert.EndsWith("/playerData.damaged.", text, System.StringComparison.Ordinal);
        Assert.Contains("\u2026", text, System.StringComparison.Ordinal);
        Assert.True(text.Length < 100);
    }

    [Fact]
    public void A_file_that_could_not_be_moved_is_said_to_stay_where_it_is()
    {
        // Damaged with a null path means that the file was found unreadable but not moved. The
        // notice still opens, and only its path line changes.
        using var town = new TownHudFixture(store: new SetAsideStore(LoadOutcome.Damaged, null));

        Assert.True(town.Hud.SaveNotice.IsOpen);
        Assert.Equal(SaveNoticeController.LeftInPlaceText, town.Hud.SaveNotice._pathText!.Text);
    }

    /// <summary>A store whose file was set aside (or not), as the save library reports it.</summary>
    private sealed class SetAsideStore(LoadOutcome outcome, string? path) : IPlayerStore
    {
        public bool Exists() => true;

        /// <summary>
        /// Hands out new, empty stats on each call and passes the outcome and path through
        /// unchanged, so a test picks the notice it wants without touching a disk.
        /// </summary>
        public PlayerLoadResult Load() => new(new PlayerStatsData(), outcome, path);

        /// <summary>
        /// Reports success and drops the data, so saves made while the town runs have no effect on
        /// a later Load.
        /// </summary>
        public bool Save(PlayerStatsData data) => true;
    }
}
