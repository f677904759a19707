/*
 * Checks what a returning player is paid for the time since the last save, and how the switches,
 * panel and save order affect it. AwayTown stores a last-save time, moves a fixed clock on from
 * it, builds a town over the Saved data and runs one step, so the credit is already in place when
 * a test body begins. The tests then compare the balance, the report, the recorded events and the
 * panel texts. The last ones need no town: they cover the settings file and the wording of
 * durations.
 */
using System;
using System.Collections.Generic;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Storage;
using Dustwater.Settings;
using Dustwater.Tests.Support;
using Dustwater.Text;
using Dustwater.TimeAway;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Core;

public class AwayEarningsTests
{
    /// <summary>
    /// Both the stored stamp and the town's clock derive from this moment, so the absence is exact
    /// and does not depend on when the tests run.
    /// </summary>
    private static readonly DateTimeOffset _closedAt = new(2024, 1, 2, 3, 4, 5, TimeSpan.Zero);

    // Farm: level 1, a bandit, 4 s cycles, 11 a cycle. Market: level 1, no bandit. Saloon: a bandit, not built.
    private static PlayerStatsData Saved()
    {
        var data = new PlayerStatsData { CurrencyCount = 50 };
        // The farm is saved 2 s into its 4 s cycle, which lets the tests tell whether that part
        // cycle is mixed into the time away.
        data.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = 1, IsAutomated = true, CurrentSeconds = 2f };
        data.BuildingStatsDataDic[BuildingPlaceEnum.ProductMarket] = new BuildingStatsData { GeneralLevel = 1 };
        data.BuildingStatsDataDic[BuildingPlaceEnum.Saloon] = new BuildingStatsData { IsAutomated = true };
        return data;
    }

    /// <summary>A returning player's town started <paramref name="away"/> after its last save (none stored for null).</summary>
    private sealed class AwayTown : IDisposable
    {
        public AwayTown(TimeSpan? away, bool? file, bool panel = false, bool stamp = true)
        {
            // The in-memory preferences must be current, and filled, before the town is built and
            // started, because the stamp and the switch take effect during that start.
            PreferenceStore.Current = PreferenceStore.InMemory();
            PreferenceStore.Current.SetInt(Dustwater.Tests.UI.TownHudFixture.TutorialStartedKey, 1);
            if (stamp)
            {
                AwayEarnings.StoreLastSave(PreferenceStore.Current, _closedAt);
            }

            if (panel)
            {
                PreferenceStore.Current.SetInt(SettingsPanelController.EarnWhileAwayKey, 1);
            }

            // The ratios are static state, so they are reset here lest an earlier test change the
            // earnings per cycle.
            ProductionStatsCalculator.ResetRatios();
            Host = new TestHost();
            Store = new MemoryPlayerStore(Saved());
            Recorder = Host.Add<EventRecorder>("Recorder");
            // A null absence counts as zero: the clock then stands exactly at the last save. A
            // negative one puts it before the save.
            Clock = new FixedClock(_closedAt + (away ?? TimeSpan.Zero));
            Town = TownScene.Build(Host.Scene, new TownContext(new GameSettings { EarnWhileAway = file }, Store, null) { WithCitizens = false, WallClock = Clock });
            Host.Start();
            // The tests rely on this step having run: they read the credited balance, the report
            // and the open panel straight after construction.
            Host.Step();
        }

        public TestHost Host { get; }

        public MemoryPlayerStore Store { get; }

        public EventRecorder Recorder { get; }

        public FixedClock Clock { get; }

        public TownScene Town { get; }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// With 4 s cycles, 1h is 3600 / 4 = 900 and 59s is 14.75, cut to 14. 3s gives 0 although the
    /// farm was saved at 2 s, so the part cycle is not added to the absence. 10h is held to 8h,
    /// 28800 / 4 = 7200. A value in the settings file outranks the panel switch, which decides only
    /// when the file has none. A clock that went backwards, or no stored save, pays nothing.
    /// </summary>
    public static TheoryData<string, bool?, bool, bool, ulong> Starts => new()
    {
        // clock moved, settings file, panel switch, a stored last save: whole farm cycles credited
        { "1h", true, false, true, 900 },
        { "1h", null, true, true, 900 },
        { "10s", true, false, true, 2 },
        { "59s", true, false, true, 14 },
        { "60s", true, false, true, 15 },
        { "3s", true, false, true, 0 },
        { "-1h", true, false, true, 0 },
        { "10h", true, false, true, 7200 },
        { "1h", false, true, true, 0 },
        { "1h", null, false, true, 0 },
        { "1h", true, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_credits_the_bandits_whole_cycles_since_the_last_save_up_to_eight_hours_and_only_when_on(string moved, bool? file, bool panel, bool stamp, ulong cycles)
    {
        // The sign is taken off before Parse and applied to the whole span, so "-1h" becomes minus
        // one hour.
        TimeSpan away = moved[0] == '-' ? -Parse(moved[1..]) : Parse(moved);
        using var town = new AwayTown(away, file, panel, stamp);

        ulong perCycle = ProductionStatsCalculator.GetBuildingEarnings(BuildingPlaceEnum.FishFarm, 1);
        // At 11 a cycle, one hour away gives 50 + 900 * 11 = 9950.
        Assert.Equal(50 + (cycles * perCycle), town.Town.Engine.PlayerStatsData.CurrencyCount);
        // Credited whatever the absence; said only after a minute or more.
        Assert.Equal(cycles > 0 && away >= TimeSpan.FromMinutes(1), town.Town.Away.IsOpen);
        AwayReport? report = town.Town.Away.Report;
        if (cycles > 0)
        {
            // Just one entry is expected: the market has no bandit and the saloon is not built, so
            // neither may show up in the report.
            AwayReport.Place place = Assert.Single(report!.Places);
            Assert.Equal(new AwayReport.Place(BuildingPlaceEnum.FishFarm, cycles, cycles * perCycle), place);
        }

        if (town.Town.Away.IsOpen)
        {
            // The cycle count is grouped in the invariant culture, so the ten-hour row reads
            // "7,200 cycles".
            Assert.Equal("Fish farm (Salty Sam): " + cycles.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " cycles, +" + CurrencyConverter.CurrencyConvert(cycles * perCycle), town.Town.Away._placeTexts[0].Text);
            Assert.Equal(string.Empty, town.Town.Away._placeTexts[1].Text);
        }

        // The running cycle is left as it was: the usual start-up mark still collects once at the first tick.
        Assert.Equal(2f, town.Town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).CurrentSeconds);
        // One more cycle is due on top of the credit: after an hour away the balance goes from
        // 9950 to 9961.
        town.Host.Step(0.2);
        Assert.Equal(50 + ((cycles + 1) * perCycle), town.Town.Engine.PlayerStatsData.CurrencyCount);
    }

    /// <summary>
    /// The last character is the unit: 'h' means hours and anything else is read as seconds.
    /// </summary>
    private static TimeSpan Parse(string text) => text[^1] switch
    {
        'h' => TimeSpan.FromHours(int.Parse(text[..^1], System.Globalization.CultureInfo.InvariantCulture)),
        _ => TimeSpan.FromSeconds(int.Parse(text[..^1], System.Globalization.CultureInfo.InvariantCulture)),
    };

    [Fact]
    public void The_credit_goes_through_the_engine_with_the_events_of_a_collection_after_the_start_up_load()
    {
        using var town = new AwayTown(TimeSpan.FromHours(1), file: true);

        List<string> events = town.Recorder.Events;
        // The last of these level events marks the end of the load. Everything recorded after it
        // is compared in full, so an extra, missing or reordered event fails the test.
        int loaded = events.LastIndexOf("Level FuneralService");
        Assert.Equal(new[] { "Currency", "Production", "Release FishFarm", "Currency", "Production" }, events.GetRange(loaded + 1, events.Count - loaded - 1));
    }

    [Fact]
    public void Every_save_that_works_keeps_its_time_and_the_panel_says_how_long_and_how_much()
    {
        // The absence is longer than the eight-hour limit on purpose: the panel must state the
        // full 9h 30m, while the total covers 7200 cycles, or 79200.
        using var town = new AwayTown(TimeSpan.FromHours(9) + TimeSpan.FromMinutes(30), file: true);
        AwayPanelController panel = town.Town.Away;

        Assert.Equal("You were away for 9h 30m. Bandits work up to 8h unattended.", panel._durationText.Text);
        Assert.Equal("Your bandits collected " + CurrencyConverter.CurrencyConvert(7200 * 11) + ".", panel._totalText.Text);

        town.Town.Engine.Save();
        // The clock does not move during the test, so the stored time must equal its reading
        // exactly, no longer the original closing time.
        Assert.Equal(town.Clock.GetUtcNow(), AwayEarnings.LastSave(town.Host.Scene.Preferences));

        panel._closeButton.Click();
        Assert.False(panel.IsOpen);
    }

    /// <summary>A crash: not an I/O error, so nothing of the code under test gets to tidy up.</summary>
    private sealed class Killed : Exception
    {
    }

    [Fact]
    public void A_crash_between_storing_the_time_and_writing_the_save_can_only_pay_too_little()
    {
        using var town = new AwayTown(TimeSpan.FromHours(1), file: true);
        // Without a credit already earned, the later checks would show nothing about losing or
        // repeating one.
        Assert.True(town.Town.Away.Report!.Earned);
        PreferenceStore preferences = town.Host.Scene.Preferences;
        DateTimeOffset? storedAtTheCrash = null;
        // The hook runs inside the store's save, so it sees the preferences as they are at that
        // instant. A time already moved on proves that it is stored before the save is written.
        town.Store.OnSave = () =>
        {
            storedAtTheCrash = AwayEarnings.LastSave(preferences);
            throw new Killed();
        };

        // Assert.Throws wants exactly this exception type, so Save must let it through unwrapped.
        Assert.Throws<Killed>(town.Town.Engine.Save);
        town.Store.OnSave = null;

        // No save with the credit in it was kept, and the time is already the new one: the next start pays nothing
        // for this hour again (and nothing twice whichever way the crash falls).
        Assert.Equal(town.Clock.GetUtcNow(), storedAtTheCrash);
        Assert.Equal(0, town.Store.Saves);
        // From the stored time to now is zero, so a restart at this moment would find no absence
        // to pay for.
        Assert.Equal(TimeSpan.Zero, AwayEarnings.Away(AwayEarnings.LastSave(preferences), town.Clock.GetUtcNow()));
    }

    [Theory]
    [InlineData(false, "Nets the catch for you.")]
    [InlineData(true, "Fishes while you nap.")]
    public void The_fish_farm_bandit_promises_napping_only_when_time_away_pays(bool on, string text)
    {
        // No time has passed since the save, so the card's text can depend only on the switch.
        using var town = new AwayTown(TimeSpan.Zero, file: on);

        BanditsUIModel card = town.Town.Hud.Bandits._banditsUIModels.Find(c => c.BuildingPlaceType == BuildingPlaceEnum.FishFarm)!;
        Assert.Equal(text, card._descriptionText.Text);
    }

    [Fact]
    public void The_settings_panel_switch_stores_each_change_for_the_next_start()
    {
        // With no value from the file and none stored by the panel, the switch must start as off.
        using var town = new AwayTown(TimeSpan.Zero, file: null);
        SettingsPanelController settings = town.Town.SettingsPanel;
        PreferenceStore preferences = town.Host.Scene.Preferences;

        Assert.False(settings.EarnWhileAway);
        Assert.Equal("Off", settings._awayText.Text);
        // Two clicks cover both directions: the first stores 1 and the second stores an explicit
        // 0.
        settings._awayButton.Click();
        Assert.Equal(1, preferences.GetInt(SettingsPanelController.EarnWhileAwayKey));
        Assert.Equal("On", settings._awayText.Text);
        settings._awayButton.Click();
        Assert.Equal(0, preferences.GetInt(SettingsPanelController.EarnWhileAwayKey));
    }

    [Theory]
    [InlineData("{}", null)]
    [InlineData("{\"earnWhileAway\": true}", true)]
    [InlineData("{\"earnWhileAway\": false}", false)]
    public void The_settings_file_may_say_whether_time_away_pays(string json, bool? value)
    {
        // An absent key must load as null rather than false, because null leaves the choice to the
        // panel switch while false overrides it.
        using var dir = new TempDirectory();
        string file = System.IO.Path.Combine(dir.Path, "settings.json");
        System.IO.File.WriteAllText(file, json);

        Assert.Equal(value, GameSettings.Load(file).EarnWhileAway);
    }

    [Theory]
    [InlineData(0L, "0s")]
    [InlineData(45L, "45s")]
    [InlineData(80L, "1m 20s")]
    [InlineData(3600L, "1h")]
    [InlineData(7500L, "2h 5m")]
    [InlineData(273600L, "3d 4h")]
    public void Durations_read_in_their_two_largest_units(long seconds, string text)
    {
        // A unit that comes to zero is dropped, so 3600 is "1h" and not "1h 0m". 273600 is 3 *
        // 86400 + 4 * 3600, hence "3d 4h".
        Assert.Equal(text, DurationText.Format(seconds));
    }
}
