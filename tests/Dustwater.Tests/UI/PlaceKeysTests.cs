/*
 * Tests the keys that act on a place in the town: digits move the camera to it, Space collects, U
 * upgrades and B hires its bandit. Most tests build a town with a chosen balance through Town,
 * bring a place into view with GlideTo, since the other keys act on the place in view, and then
 * press keys or feed InputState frame by frame. Results are read from the engine's levels and
 * balance, or from the event log that Record collects. Record listens from the moment it is
 * called, so it comes after the set-up whose events should stay out. The last test covers the step
 * from window keys to InputState.
 */
using System.Collections.Generic;
using Dustwater.Core;
using Dustwater.Platform.Hosting;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

/// <summary>1-6, Space, U (held too), B and Shift-click on the upgrade arrow.</summary>
public class PlaceKeysTests
{
    /// <summary>
    /// By default the farm is built at level 1 and the other places are left out of the saved data,
    /// so a test that needs another place bought has to pay for it.
    /// </summary>
    private static TownHudFixture Town(ulong currency, ulong farmLevel = 1, float adLoadSeconds = 1f)
    {
        var saved = new PlayerStatsData { CurrencyCount = currency };
        saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = farmLevel });
        return new TownHudFixture(saved, s => s.AdLoadSeconds = adLoadSeconds);
    }

    private static ProductionUIController Panel(TownHudFixture town, BuildingPlaceEnum place)
    {
        foreach (ProductionUIController panel in town.Town.World.Panels)
        {
            if (panel.BuildingPlaceType == place)
            {
                return panel;
            }
        }

        // Throwing names the missing place at once, where a null would fail later at some
        // unrelated line.
        throw new KeyNotFoundException(place.ToString());
    }

    private static ulong Level(TownHudFixture town, BuildingPlaceEnum place) => town.Engine.GetBuildingStatsData(place).GeneralLevel;

    /// <summary>
    /// Forty frames of 1/60 s, about 0.67 s, let the glide finish; a key pressed earlier could
    /// still act on the place the camera is leaving.
    /// </summary>
    private static void GlideTo(TownHudFixture town, Key digit)
    {
        town.PressKey(digit);
        town.Host.StepFrames(40);
    }

    /// <summary>Every event the facade and the engine raise, in order, by name and place.</summary>
    private static List<string> Record(TownHudFixture town)
    {
        // The handlers write to one list, so the order of events is kept across the facade and the
        // engine, and two logs can be compared entry by entry.
        var log = new List<string>();
        GameManager facade = town.Town.Facade;
        facade.TapAddedAction += p => log.Add("tap " + p);
        facade.UpdateAction += p => log.Add("update " + p);
        town.Engine.ReleaseProductionAction += p => log.Add("release " + p);
        town.Engine.UpdateBuildingLevelAction += p => log.Add("level " + p);
        town.Engine.UpdateCurrencyAction += () => log.Add("currency");
        town.Engine.UpdateProductionDataAction += () => log.Add("production");
        return log;
    }

    [Theory]
    [InlineData(Key.Digit1, BuildingPlaceEnum.FishFarm)]
    [InlineData(Key.Digit2, BuildingPlaceEnum.ProductMarket)]
    [InlineData(Key.Digit4, BuildingPlaceEnum.Saloon)]
    [InlineData(Key.Digit6, BuildingPlaceEnum.FuneralService)]
    public void A_digit_glides_the_camera_to_its_place_which_is_then_the_place_in_view(Key digit, BuildingPlaceEnum place)
    {
        using TownHudFixture town = Town(0);
        GlideTo(town, digit);
        Assert.Equal(place, town.Town.World.CameraController.PlaceInView());
    }

    [Theory]
    [InlineData(Key.Digit1, 1280, 720)]
    [InlineData(Key.Digit6, 1280, 720)]
    [InlineData(Key.Digit6, 800, 600)]
    [InlineData(Key.Digit3, 1920, 1200)]
    [InlineData(Key.Digit5, 1080, 1920)]
    public void A_digit_frames_its_place_from_the_ground_up_to_its_panel_in_the_middle_of_the_view_the_hud_leaves_free(Key digit, int width, int height)
    {
        using TownHudFixture town = Town(0);
        // The viewport and the UI scale are set together, because the free area depends on both
        // the window's size and the scaled bars of the HUD.
        town.Town.World.Camera.Viewport = new System.Numerics.Vector2(width, height);
        using var window = new Dustwater.Platform.Rendering.Windowing.HeadlessWindow(width, height);
        Dustwater.Platform.UI.UiSystem.Of(town.Host.Scene).Scale = window.UiScale;
        town.Host.StepSeconds(4); // the banner is up by then
        GlideTo(town, digit);

        // Relies on the digit keys being consecutive and on the places being numbered from 1 in
        // the same order: Digit3 gives 3 - 1 + 1 = 3, the third place.
        BuildingPlaceEnum place = (BuildingPlaceEnum)(digit - Key.Digit1 + 1);
        ProductionUIController panel = Panel(town, place);
        Dustwater.Platform.Scenes.Transform anchor = panel._buildingTransform;
        // Halfway between the building's base, the anchor's parent, and the anchor where its panel
        // hangs; this point is what should be centred.
        System.Numerics.Vector3 middle = (anchor.Parent!.Position + anchor.Position) * 0.5f;
        System.Numerics.Vector2 seen = town.Town.World.Camera.WorldToScreenPoint(middle);
        // Screen Y grows upwards here, so a point below the centre has the smaller Y: in a window
        // 720 high the check below wants less than 360 - 4 = 356.
        System.Numerics.Vector2 free = town.Host.Scene.FindComponent<PlaceKeysController>()!.FreeCentre();

        // The free middle lies below the window's centre (the top bar is taller than the banner): the view's centre is not it.
        Assert.True(free.Y < (height * 0.5f) - 4f, "free centre " + free + " in a " + width + "x" + height + " window");
        Assert.InRange(seen.X, free.X - 3f, free.X + 3f);
        Assert.InRange(seen.Y, free.Y - 3f, free.Y + 3f);
        Assert.Equal(place, town.Town.World.CameraController.PlaceInView());
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.U)]
    public void Space_and_U_raise_the_same_events_as_a_click_on_the_badge_and_the_arrow(Key key)
    {
        // Each local function builds its own town and disposes it before the other runs, so both
        // start from the same balance and level and neither sees the other's purchase.
        List<string> ByClick()
        {
            using TownHudFixture town = Town(1000);
            GlideTo(town, Key.Digit1);
            List<string> log = Record(town);
            ProductionUIController panel = Panel(town, BuildingPlaceEnum.FishFarm);
            town.Click((key == Key.Space ? panel._addTapButton : panel._updateButton).GetComponent<UIRect>()!);
            return log;
        }

        List<string> ByKey()
        {
            using TownHudFixture town = Town(1000);
            GlideTo(town, Key.Digit1);
            List<string> log = Record(town);
            town.PressKey(key);
            return log;
        }

        List<string> clicked = ByClick();
        // Without this check two empty logs would count as equal, and the test would pass with
        // neither the click nor the key doing anything.
        Assert.NotEmpty(clicked);
        Assert.Equal(clicked, ByKey());
    }

    [Fact]
    public void U_on_an_unbuilt_place_builds_it_and_Space_there_does_nothing_as_the_hidden_badge_takes_no_click()
    {
        using TownHudFixture town = Town(100_000, farmLevel: 1);
        GlideTo(town, Key.Digit2);
        List<string> log = Record(town);
        // Space has to come first, while the market is unbuilt; U then builds it, since 100,000
        // covers the 12,201, and from there its badge could be tapped.
        town.PressKey(Key.Space);
        Assert.Empty(log);

        town.PressKey(Key.U);
        Assert.Equal(1UL, Level(town, BuildingPlaceEnum.ProductMarket));
    }

    [Fact]
    public void U_held_repeats_after_the_delay_at_the_repeat_rate_and_a_tap_of_U_upgrades_once()
    {
        using TownHudFixture town = Town(1_000_000_000);
        GlideTo(town, Key.Digit1);

        // 40 frames of 1/60 s: the press, then repeats at 0.4, 0.5 and 0.6 s.
        InputState.BeginFrame();
        InputState.FeedKey(Key.U, down: true, pressedThisFrame: true);
        town.Host.Step();
        Assert.Equal(2UL, Level(town, BuildingPlaceEnum.FishFarm));
        // BeginFrame ends the "pressed this frame" mark but leaves the key down, so these 39
        // frames hold U without pressing it anew.
        for (int frame = 1; frame < 40; frame++)
        {
            InputState.BeginFrame();
            town.Host.Step();
        }

        // Level 1 plus one press and three repeats makes 5. The next repeat would be due at 0.7 s,
        // just after the 40 frames, or 0.67 s, that have run.
        Assert.Equal(5UL, Level(town, BuildingPlaceEnum.FishFarm));
        InputState.BeginFrame();
        InputState.FeedKey(Key.U, down: false, pressedThisFrame: false);
        // Half a second without the key is longer than the repeat delay, so a repeat that survived
        // the release would show up here.
        town.Host.StepFrames(30);
        Assert.Equal(5UL, Level(town, BuildingPlaceEnum.FishFarm));

        // A key let go before the frame sampled it (xdotool key): pressed for one frame, never down.
        InputState.BeginFrame();
        InputState.FeedKey(Key.U, down: false, pressedThisFrame: true);
        town.Host.Step();
        InputState.BeginFrame();
        // The press counts once and brings level 6; the 40 frames that follow would reveal repeats
        // if a key that was never down were taken as held.
        town.Host.StepFrames(40);
        Assert.Equal(6UL, Level(town, BuildingPlaceEnum.FishFarm));
    }

    [Fact]
    public void U_held_stops_when_the_money_runs_out_and_says_what_is_missing_once()
    {
        // Level 1 -> 2 costs 201, 2 -> 3 costs 816: 1100 covers two upgrades and leaves 83.
        using TownHudFixture town = Town(1100);
        GlideTo(town, Key.Digit1);
        ProductionUIController panel = Panel(town, BuildingPlaceEnum.FishFarm);
        int notes = 0;
        panel._updateButton.OnRefusedPress += () => notes++;

        InputState.BeginFrame();
        InputState.FeedKey(Key.U, down: true, pressedThisFrame: true);
        // Two seconds of holding: the press buys level 2, the first repeat level 3, and the next
        // one finds only 83 left. Many more repeat intervals pass after that, so a count of one
        // note shows that the repeating ends at the first refusal.
        for (int frame = 0; frame < 120; frame++)
        {
            town.Host.Step();
            InputState.BeginFrame();
        }

        Assert.Equal(3UL, Level(town, BuildingPlaceEnum.FishFarm));
        Assert.Equal(1, notes);
        Assert.True(panel._upgradeRefusal.IsShowing);
    }

    [Fact]
    public void Shift_click_on_the_arrow_buys_every_level_the_balance_covers_each_a_normal_upgrade()
    {
        using TownHudFixture town = Town(1100);
        List<string> log = Record(town);
        // Shift is fed before the click and stays down through it, since the arrow has to see it
        // held when the press arrives.
        InputState.FeedKey(Key.Shift, down: true, pressedThisFrame: true);
        town.Click(Panel(town, BuildingPlaceEnum.FishFarm)._updateButton.GetComponent<UIRect>()!);

        Assert.Equal(3UL, Level(town, BuildingPlaceEnum.FishFarm));
        // 1,100 - 201 - 816 leaves 83, too little for the next level, so buying stops there
        // without a refused purchase being charged.
        Assert.Equal(1100UL - 201UL - 816UL, town.Engine.PlayerStatsData.CurrencyCount);
        // Two entries of each kind show that the bulk purchase goes through the normal upgrade
        // once per level and does not jump from 1 to 3.
        Assert.Equal(2, log.FindAll(e => e == "update FishFarm").Count);
        Assert.Equal(2, log.FindAll(e => e == "level FishFarm").Count);
    }

    /// <summary>
    /// The bandit costs 5,000: a balance of exactly that is enough, and one less is refused.
    /// </summary>
    [Theory]
    [InlineData(5000UL, true)]
    [InlineData(4999UL, false)]
    public void B_hires_the_bandit_of_the_place_in_view_or_says_what_is_missing(ulong currency, bool hired)
    {
        using TownHudFixture town = Town(currency);
        GlideTo(town, Key.Digit1);
        town.PressKey(Key.B);
        Assert.Equal(hired, town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).IsAutomated);
        // The refusal note is the exact opposite of the hiring: it shows when the money is missing
        // and stays hidden when the bandit was hired.
        Assert.Equal(!hired, Panel(town, BuildingPlaceEnum.FishFarm)._upgradeRefusal.IsShowing);
    }

    [Theory]
    [InlineData("help")]
    [InlineData("bandits")]
    [InlineData("settings")]
    [InlineData("ad")]
    public void Keys_do_nothing_while_a_modal_panel_or_a_full_window_ad_is_up(string what)
    {
        using TownHudFixture town = Town(1_000_000, adLoadSeconds: 0f);
        // The glide comes before the panel opens, because a digit pressed afterwards would be
        // ignored like the other keys.
        GlideTo(town, Key.Digit1);
        switch (what)
        {
            case "help": town.Hud.Help.Toggle(); break;
            case "bandits": town.Hud.Bandits.Open(); break;
            case "settings": town.Town.SettingsPanel.Open(); break;
            default:
                // Loading takes 0 s here but still needs the scene to step, so the test waits for
                // the ad to be ready, shows it, and steps once more so that it is up before the
                // keys are pressed.
                town.Host.StepUntil(() => town.Town.Services.Ads.IsInterstitialReady(town.Town.Ads.InterstitialUnitId));
                town.Town.Ads.ShowInterstitial();
                town.Host.Step();
                break;
        }

        List<string> log = Record(town);
        // A million would pay for an upgrade and the bandit, so if nothing happens the keys were
        // held back and not refused for lack of money. Digit3 is included to show that the camera
        // stays put as well.
        foreach (Key key in new[] { Key.Space, Key.U, Key.B, Key.Digit3 })
        {
            town.PressKey(key);
        }

        town.Host.StepFrames(40);
        // Only taps and updates are ruled out; currency or production entries that the running
        // town raises by itself are allowed.
        Assert.DoesNotContain(log, e => e.StartsWith("tap", System.StringComparison.Ordinal) || e.StartsWith("update", System.StringComparison.Ordinal));
        Assert.Equal(1UL, Level(town, BuildingPlaceEnum.FishFarm));
        Assert.False(town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).IsAutomated);
        Assert.Equal(BuildingPlaceEnum.FishFarm, town.Town.World.CameraController.PlaceInView());
    }

    [Theory]
    [InlineData(WindowKey.Digit1, Key.Digit1)]
    [InlineData(WindowKey.Digit6, Key.Digit6)]
    [InlineData(WindowKey.U, Key.U)]
    [InlineData(WindowKey.B, Key.B)]
    [InlineData(WindowKey.Shift, Key.Shift)]
    public void The_window_passes_the_place_keys_on_held_and_tapped(WindowKey window, Key key)
    {
        using var headless = new HeadlessWindow();
        var host = new WindowFrameHost(headless, new HeadlessRenderBackend());
        _ = new Scene();
        // InputState is static, so keys left over from another test are cleared before the window
        // feeds its own.
        InputState.Reset();

        headless.TapKey(window);
        host.BeginFrame();
        // A key tapped between two frames is up again when the frame samples it, so it must be
        // reported as pressed though not as down.
        Assert.True(InputState.IsKeyPressed(key) && !InputState.IsKeyDown(key));
        headless.SetKey(window, true);
        host.BeginFrame();
        // The second frame brings no new key event; the key has to stay down because it is held,
        // not because it was just pressed.
        host.BeginFrame();
        Assert.True(InputState.IsKeyDown(key));
    }
}
