/*
 * Drives a whole town scene with simulated key presses and checks where the keyboard focus lands:
 * in the settings panel, a booster offer, a full-window ad and the saves page. A test builds its
 * own TownHudFixture, presses keys through it, then reads the KeyboardFocus component found in the
 * scene through Focus. Presses act on the panel that is open at that moment, so the order of
 * opening, moving and closing is part of what is tested. Key state is held in the static
 * InputState, which is why PressWithShift releases what it presses.
 */
using Dustwater.Boosters;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Input;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Saves;
using Dustwater.Services;
using Dustwater.Tests.Storage;
using Dustwater.Tests.Support;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

/// <summary>Every panel by keyboard: the focus in the topmost modal panel, and the HUD's own keys.</summary>
public class KeyboardFocusTests
{
    [Fact]
    public void Tab_under_an_open_settings_panel_leaves_the_statistics_shut_and_moves_the_focus_instead()
    {
        using var town = new TownHudFixture();
        town.PressKey(Key.O);
        Assert.True(town.Town.SettingsPanel.IsOpen);
        KeyboardFocus focus = Focus(town);
        // Opening the panel is enough to give a control the focus; this one is the starting point
        // that Tab must leave and Shift+Tab must return to.
        Component? first = focus.Focused;
        Assert.NotNull(first);

        town.PressKey(Key.Tab);
        Assert.False(town.Town.Statistics.IsOpen);
        Assert.NotSame(first, focus.Focused);
        Assert.True(focus.RingVisible);

        // Shift+Tab goes back to where it was.
        PressWithShift(town, Key.Tab);
        Assert.Same(first, focus.Focused);

        // With the settings closed the same key opens the statistics, which shows that the earlier
        // Tab was taken by the panel and not merely unbound.
        town.PressKey(Key.Escape);
        Assert.False(town.Town.SettingsPanel.IsOpen);
        town.PressKey(Key.Tab);
        Assert.True(town.Town.Statistics.IsOpen);
    }

    [Fact]
    public void The_settings_controls_go_in_reading_order_and_the_arrows_move_a_slider_and_store_it()
    {
        using var town = new TownHudFixture();
        town.PressKey(Key.O);
        KeyboardFocus focus = Focus(town);
        SettingsPanelControllerParts parts = new(town);

        // The music slider is the panel's first control, Close and Saves its last two.
        Assert.Same(parts.Music, focus.Focused);
        Assert.Same(parts.Sfx, focus.Controls[1]);
        Assert.Equal("Saves", focus.Controls[focus.Controls.Count - 1].SceneObject.Name);
        Assert.Equal("Close", focus.Controls[focus.Controls.Count - 2].SceneObject.Name);

        // Two presses of Left take off 10 in all. The stored preference is read while the panel is
        // still open, so the new volume has to be saved by the key press itself and not on
        // closing.
        int before = town.Town.SettingsPanel.MusicVolume;
        town.PressKey(Key.Left);
        town.PressKey(Key.Left);
        Assert.Equal(before - 10, town.Town.SettingsPanel.MusicVolume);
        Assert.Equal(before - 10, AudioPreferences.MusicVolume(town.Host.Scene.Preferences));
        Assert.Same(parts.Music, focus.Focused);

        // Down leaves the slider; Enter presses what has the focus (the vibration switch, two controls on).
        town.PressKey(Key.Down);
        town.PressKey(Key.Down);
        // The switch is static state that another test may have changed, so the check compares it
        // with its value just before Enter instead of expecting on or off.
        bool vibration = VibrationManager.IsVibroOn;
        town.PressKey(Key.Enter);
        Assert.NotEqual(vibration, VibrationManager.IsVibroOn);

        // Up from the first control wraps round to the last.
        town.PressKey(Key.Up);
        town.PressKey(Key.Up);
        // The focus stood on the third control, so the first two presses reach the slider at index
        // 0 and this third one makes the wrap.
        town.PressKey(Key.Up);
        Assert.Equal("Saves", focus.Focused!.SceneObject.Name);
        town.PressKey(Key.Space);
        Assert.True(town.Town.SettingsPanel.IsOpen);
        // Space has pressed Saves: the settings panel stays open, but the focus has moved on to a
        // control of the page that came up.
        Assert.NotEqual("Saves", focus.Focused!.SceneObject.Name);
    }

    [Theory]
    [InlineData(Key.C, true)]
    [InlineData(Key.T, false)]
    public void A_booster_key_opens_its_offer_and_Enter_takes_the_default_watch_button(Key key, bool production)
    {
        // The ad loads in 0.1 s, well inside the one second stepped below, so the offer has an ad
        // to show by the time its key is pressed.
        using var town = new TownHudFixture(settings: s => s.AdLoadSeconds = 0.1f);
        SceneObject panel = production ? town.Hud.Rewards._confrimProdPanelObject! : town.Hud.Rewards._confrimTimePanelObject!;

        if (production)
            town.Hud.Rewards.OnShowDoubleProduction();
        else
            town.Hud.Rewards.OnShowDoubleTime();
        town.Host.StepSeconds(1.0);
        town.PressKey(key);
        Assert.True(panel.ActiveSelf);
        // The focused control sits on a child object named Face, so its own name does not tell
        // which button it is; the parent's name does.
        Assert.Equal("Face", Focus(town).Focused!.SceneObject.Name);
        Assert.Equal("Watch", Focus(town).Focused!.Transform.Parent!.SceneObject.Name);

        town.PressKey(Key.Enter);
        Assert.False(panel.ActiveSelf);
        // Enter may have brought the overlay up already or only started a showing in the ad
        // service, so either state counts as the ad having been taken.
        Assert.True(town.Hud.AdOverlay.IsAdShowing || town.Town.Services.Ads.Current != Platform.Sdk.OfflineAdShowing.None);
    }

    [Fact]
    public void Under_a_full_window_ad_the_focus_is_on_its_close_and_Enter_closes_it()
    {
        using var town = new TownHudFixture(settings: s => s.AdLoadSeconds = 0.1f);
        // Waits for the ad to report ready before asking for it, rather than guessing how many
        // frames loading takes.
        town.Host.StepUntil(() => town.Town.Services.Ads.IsInterstitialReady(town.Town.Ads.InterstitialUnitId));
        town.Town.Ads.ShowInterstitial();
        // The overlay has a grace period for input; stepping 0.1 s beyond it keeps the focus check
        // and the Enter below outside that period.
        town.Host.StepSeconds(AdOverlayController.InputGraceSeconds + 0.1);
        Assert.True(town.Hud.AdOverlay.IsAdShowing);
        Assert.Same(town.Hud.AdOverlay._closeButton, Focus(town).Focused);

        town.PressKey(Key.Enter);
        Assert.False(town.Hud.AdOverlay.IsAdShowing);
    }

    [Fact]
    public void H_opens_the_bandits_and_not_over_another_panel()
    {
        using var town = new TownHudFixture();
        town.PressKey(Key.O);
        town.PressKey(Key.H);
        Assert.False(town.Hud.Bandits.IsOpen);
        // Closing the settings and pressing H again proves that the key works and that only the
        // open panel held it back.
        town.PressKey(Key.Escape);
        town.PressKey(Key.H);
        Assert.True(town.Hud.Bandits.IsOpen);
    }

    [Fact]
    public void A_pointer_press_hides_the_ring_and_no_ring_shows_without_a_modal_panel()
    {
        using var town = new TownHudFixture();
        KeyboardFocus focus = Focus(town);
        // With no modal panel up, Tab opens the statistics and Escape shuts them, so the null
        // focus is checked after a panel has come and gone, not just in a fresh scene.
        town.PressKey(Key.Tab);
        town.PressKey(Key.Escape);
        Assert.Null(focus.Focused);

        town.PressKey(Key.O);
        // Moving the focus by key is what brings the ring up, so there is something for the
        // pointer press to hide.
        town.PressKey(Key.Down);
        Assert.True(focus.RingVisible);
        town.Click(new System.Numerics.Vector2(2f, 2f));
        Assert.False(focus.RingVisible);
    }

    [Fact]
    public void A_question_over_the_saves_page_takes_the_focus_to_its_safe_answer_at_once()
    {
        // Declared before the town so that it is disposed after it: using declarations are
        // released in reverse order, and the directory must outlast the page that works in it.
        using var dir = new TempDirectory();
        using var town = new TownHudFixture();
        SavesPageController page = town.Town.SettingsPanel.SceneObject.GetComponent<SavesPageController>()!;
        // Set before the page is opened, so that its transfers work in the temporary directory and
        // with a fixed clock.
        page.Transfer = new SaveTransfer(dir.Path, SaveFiles.Password, FixedClock.Sample);
        town.PressKey(Key.O);
        // Up from the first settings control wraps to the last, Saves, which is the button that
        // opens the page.
        town.PressKey(Key.Up);
        Assert.Same(page._openButton, Focus(town).Focused);
        town.PressKey(Key.Enter);
        Assert.True(page.IsShown);

        // Up from the page's first control wraps round to Back, then Reset.
        town.PressKey(Key.Up);
        town.PressKey(Key.Up);
        Assert.Same(page._resetButton, Focus(town).Focused);
        town.PressKey(Key.Enter);
        Assert.True(page.IsConfirming);
        // The focus is on No without a further key press, so a second Enter in a row declines the
        // reset.
        Assert.Same(page._noButton, Focus(town).Focused);

        // Only the question's two answers take the focus while it is up.
        Assert.Equal(2, CountAfter(town, Key.Tab));
        // CountAfter stops when the focus is back where it began, on No, so this Enter declines:
        // the question closes and the page stays.
        town.PressKey(Key.Enter);
        Assert.False(page.IsConfirming);
        Assert.True(page.IsShown);

        // Back on the button that asked.
        Assert.Same(page._resetButton, Focus(town).Focused);
    }

    [Fact]
    public void The_place_the_keys_act_on_is_marked_and_the_mark_follows_the_view()
    {
        using var town = new TownHudFixture();
        PlaceKeysController keys = town.Host.Scene.FindComponent<PlaceKeysController>()!;
        town.PressKey(Key.Digit6);
        // Gives the camera time to glide to the sixth place before the mark is read.
        town.Host.StepSeconds(1.0);
        Assert.Equal(Dustwater.Core.BuildingPlaceEnum.FuneralService, keys.Marked!.BuildingPlaceType);
        // Checks both directions at once: the marked panel shows its mark and the other panels
        // hide theirs.
        foreach (ProductionUIController panel in town.Town.World.Panels)
            Assert.Equal(ReferenceEquals(panel, keys.Marked), panel._keyMark!.ActiveSelf);
    }

    // Presses the key until the focus comes back where it started; returns how many controls it went through.
    private static int CountAfter(TownHudFixture town, Key key)
    {
        // If nothing has the focus before or after the press, null equals null and the result is
        // 1, so callers should check the focus first.
        Component? start = Focus(town).Focused;
        // The limit of 50 presses ends the search when the focus does not return to its start; the
        // -1 then fails the caller's comparison instead of hanging the test.
        for (int n = 1; n <= 50; n++)
        {
            town.PressKey(key);
            if (ReferenceEquals(Focus(town).Focused, start))
                return n;
        }

        return -1;
    }

    /// <summary>
    /// Looks the component up on each call. If the scene has none, the result is null despite the
    /// return type, and the test fails where it is first used.
    /// </summary>
    private static KeyboardFocus Focus(TownHudFixture town) => town.Host.Scene.FindComponent<KeyboardFocus>()!;

    /// <summary>
    /// Feeds Shift and the key down in the same frame and steps, then feeds both up and steps
    /// again. The second frame matters because InputState is static: a Shift left down would turn
    /// later presses into shifted ones.
    /// </summary>
    private static void PressWithShift(TownHudFixture town, Key key)
    {
        InputState.BeginFrame();
        InputState.FeedKey(Key.Shift, down: true, pressedThisFrame: true);
        InputState.FeedKey(key, down: true, pressedThisFrame: true);
        town.Host.Step();
        InputState.BeginFrame();
        InputState.FeedKey(Key.Shift, down: false, pressedThisFrame: false);
        InputState.FeedKey(key, down: false, pressedThisFrame: false);
        town.Host.Step();
    }

    /// <summary>
    /// Reads the two sliders from the panel once, so the test can compare them by reference with
    /// the focused control.
    /// </summary>
    private sealed class SettingsPanelControllerParts
    {
        public SettingsPanelControllerParts(TownHudFixture town)
        {
            Music = town.Town.SettingsPanel._musicSlider;
            Sfx = town.Town.SettingsPanel._sfxSlider;
        }

        public DragSlider Music { get; }

        public DragSlider Sfx { get; }
    }
}
