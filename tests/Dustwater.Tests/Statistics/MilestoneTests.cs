/*
 * Tests milestones from the rule that decides when one is reached to the toast and the page that
 * show it. The first tests use MilestoneFacts, the catalogue and the statistics JSON alone. The
 * others run either a whole town through TownHudFixture or the smaller Keepers rig, step the
 * host's time past MilestoneKeeper.CheckSeconds so that the keeper looks again, and then read
 * Reached, the announcements or the UI. Booster ratios are static in ProductionStatsCalculator, so
 * tests that change them must reset them. The last test plays one script with milestones on and
 * off and compares events and save.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Dustwater.Boosters;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Tests.Sdk;
using Dustwater.Platform.Tests.Support;
using Dustwater.Platform.UI;
using Dustwater.Statistics;
using Dustwater.Tests.Support;
using Dustwater.Tests.UI;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Statistics;

public class MilestoneTests
{
    /// <summary>
    /// Single throws on an unknown or repeated id, so a mistyped row fails instead of testing
    /// nothing.
    /// </summary>
    private static Milestone Named(string id) => MilestoneCatalogue.All.Single(m => m.Id == id);

    private static MilestoneFacts Facts(Action<MilestoneFacts> set)
    {
        var facts = new MilestoneFacts();
        set(facts);
        return facts;
    }

    /// <summary>
    /// Most counts are tried just below and at the threshold, such as 99 and 100 taps or 3599.9 and
    /// 3600 seconds. The level-25 rows show that levels are not added up: 24 and 20 do not reach
    /// it, while a single 25 beside a 3 does. The built-all and all-bandits rows fill five of the
    /// six entries, which must not be enough. TimeBoosted counts for booster-speed and not for
    /// booster-coins.
    /// </summary>
    public static TheoryData<string, Action<MilestoneFacts>, bool> Cases => new()
    {
        { "first-build", f => { }, false },
        { "first-build", f => f.Levels[3] = 1, true },
        { "built-saloon", f => f.Levels[0] = 5, false },
        { "built-saloon", f => f.Levels[3] = 1, true },
        { "built-all", f => { for (int i = 0; i < 5; i++) f.Levels[i] = 1; }, false },
        { "built-all", f => { for (int i = 0; i < 6; i++) f.Levels[i] = 1; }, true },
        { "first-bandit", f => f.Bandits[5] = true, true },
        { "all-bandits", f => { for (int i = 1; i < 6; i++) f.Bandits[i] = true; }, false },
        { "level-25", f => { f.Levels[0] = 24; f.Levels[1] = 20; }, false },
        { "level-25", f => { f.Levels[0] = 3; f.Levels[4] = 25; }, true },
        { "earned-1m", f => f.LifetimeEarnings = 999_999, false },
        { "earned-1m", f => f.LifetimeEarnings = 1_000_000, true },
        { "earned-1t", f => f.LifetimeEarnings = ulong.MaxValue, true },
        { "taps-100", f => f.Taps = 99, false },
        { "taps-100", f => f.Taps = 100, true },
        { "booster-coins", f => f.TimeBoosted = true, false },
        { "booster-speed", f => f.TimeBoosted = true, true },
        { "played-hour", f => f.PlaySeconds = 3599.9, false },
        { "played-hour", f => f.PlaySeconds = 3600, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_milestone_is_reached_exactly_at_its_count(string id, Action<MilestoneFacts> set, bool reached) =>
        Assert.Equal(reached, Facts(set).Reaches(Named(id)));

    [Fact]
    public void The_catalogue_keeps_one_name_per_milestone_and_one_per_place()
    {
        IReadOnlyList<Milestone> all = MilestoneCatalogue.All;
        Assert.InRange(all.Count, 20, 30);
        Assert.Equal(all.Count, all.Select(m => m.Id).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(all.Count, all.Select(m => m.Title).Distinct(StringComparer.Ordinal).Count());
        // The place milestones must cover the enum values 1 to 6 exactly once each; a gap or a
        // repeat changes the sorted list.
        Assert.Equal(Enumerable.Range(1, 6), all.Where(m => m.Kind == MilestoneKind.PlaceBuilt).Select(m => (int)m.Place).Order());
    }

    [Fact]
    public void The_statistics_file_keeps_the_days_and_a_file_from_before_milestones_reads_as_keeping_none()
    {
        var stats = new PlayStatistics { Taps = 7, Sessions = 2 };
        stats.Milestones["first-build"] = 1_700_000_000;
        stats.Milestones["taps-100"] = 1_700_000_100;
        PlayStatistics back = PlayStatistics.FromJson(stats.ToJson());
        // The flag comes back from the JSON; this test never set it on the object it wrote.
        Assert.True(back.KeepsMilestones);
        Assert.Equal(stats.Milestones.ToArray(), back.Milestones.ToArray());

        // Written by the build before: no "milestones" at all.
        byte[] older = Encoding.UTF8.GetBytes("{\"version\":1,\"lifetimeEarnings\":5,\"taps\":1,\"upgrades\":0,\"playSeconds\":2.5,\"sessions\":1,\"samples\":[]}");
        PlayStatistics old = PlayStatistics.FromJson(older);
        // Keeping none differs from having reached none: a record without the list has its earlier
        // milestones taken in quietly, while one that keeps them announces what is new.
        Assert.False(old.KeepsMilestones);
        Assert.Empty(old.Milestones);
        Assert.Equal(5UL, old.LifetimeEarnings);
    }

    /// <summary>
    /// The list must be an object from id to whole seconds, so an array, a text and a fraction are
    /// each refused.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"first-build\":\"yesterday\"}")]
    [InlineData("{\"first-build\":1.5}")]
    public void A_damaged_milestone_list_makes_the_file_unreadable_so_it_is_set_aside(string milestones)
    {
        // All the other fields are valid, so only the milestone list can cause the exception.
        byte[] bad = Encoding.UTF8.GetBytes("{\"version\":1,\"lifetimeEarnings\":5,\"taps\":1,\"upgrades\":0,\"playSeconds\":2.5,\"sessions\":1,\"samples\":[],\"milestones\":" + milestones + "}");
        Assert.Throws<FormatException>(() => PlayStatistics.FromJson(bad));
    }

    private static MilestoneKeeper KeeperOf(TownHudFixture town)
    {
        // The fixture has no property for the keeper, so it is looked up in the scene; Single
        // fails if there is none or more than one.
        var found = new List<MilestoneKeeper>();
        town.Host.Scene.FindComponents(found);
        return found.Single();
    }

    private static MilestoneToastController ToastOf(TownHudFixture town)
    {
        var found = new List<MilestoneToastController>();
        town.Host.Scene.FindComponents(found);
        return found.Single();
    }

    /// <summary>
    /// Taking an announcement removes it, so this empties the queue, and a second call returns only
    /// what was added since.
    /// </summary>
    private static List<Milestone> Announced(MilestoneKeeper keeper)
    {
        var taken = new List<Milestone>();
        while (keeper.TryTakeAnnouncement(out Milestone m))
        {
            taken.Add(m);
        }

        return taken;
    }

    [Fact]
    public void Building_the_first_place_dates_two_milestones_and_announces_each_once()
    {
        using var town = new TownHudFixture(wallClock: FixedClock.Sample, settings: s => s.Tooltips = false);
        MilestoneKeeper keeper = KeeperOf(town);
        MilestoneToastController toast = ToastOf(town);
        town.Engine.PlayerStatsData.CurrencyCount = 100;
        town.Town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        // The small addition takes the clock past a whole interval, so at least one look has
        // happened.
        town.Host.StepSeconds(MilestoneKeeper.CheckSeconds + 0.05);

        long day = FixedClock.Sample.GetUtcNow().ToUnixTimeSeconds();
        // One building reaches both milestones in the same look, and the order matters: the
        // general one comes before the one for the place, and the toasts follow it.
        Assert.Equal(new[] { ("first-build", day), ("built-fish-farm", day) }, keeper.Reached.Select(p => (p.Key, p.Value)));
        Assert.Equal("First building", toast.Current?.Title);

        // One after the other, each seen for its time, then nothing more however long the town runs.
        var seen = new List<string>();
        // 720 frames leave room for both toasts to come and go, and for an unwanted third to
        // appear.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            town.Host.Step();
            // A title is noted only when it differs from the last one, so a toast that stays up
            // for many frames counts once, yet one that came back after the other would be listed
            // again.
            if (toast.IsShown && (seen.Count == 0 || seen[^1] != toast.Current!.Title))
            {
                seen.Add(toast.Current!.Title);
            }
        }

        Assert.Equal(new[] { "First building", "Fish farm built" }, seen);
        Assert.False(toast.IsShown);
        Assert.Equal(2, keeper.Reached.Count);
        // The toast has already taken both announcements from the keeper, so nothing is left to
        // drain.
        Assert.Empty(Announced(keeper));
    }

    [Fact]
    public void What_a_record_from_before_milestones_had_reached_is_taken_in_quietly_and_what_comes_next_is_announced()
    {
        // Level 12 is past the level-10 milestone before the town starts, so it must appear in
        // Reached without a toast.
        var saved = new PlayerStatsData { CurrencyCount = 1_000_000 };
        saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = 12 });
        using var town = new TownHudFixture(saved);
        MilestoneKeeper keeper = KeeperOf(town);
        MilestoneToastController toast = ToastOf(town);
        town.Host.StepSeconds(1);
        Assert.Contains("level-10", keeper.Reached.Keys);
        Assert.Null(toast.Current);

        town.Town.Facade.UpdateBuilding(BuildingPlaceEnum.ProductMarket);
        town.Host.StepSeconds(MilestoneKeeper.CheckSeconds + 0.05);
        Assert.Equal("Product market built", toast.Current?.Title);
        Assert.Empty(Announced(keeper));
    }

    /// <summary>An economy with the statistics and the milestones over a data directory, without a town.</summary>
    private sealed class Keepers : IDisposable
    {
        public Keepers(string directory, PlayerStatsData saved)
        {
            // The ratios are static and outlive any one host, so they are reset before the rig
            // starts and again when it is disposed.
            ProductionStatsCalculator.ResetRatios();
            Host = new TestHost();
            DataStatsManager engine = Host.Add<DataStatsManager>("engine");
            engine.Store = new Dustwater.Tests.Core.MemoryPlayerStore(saved);
            engine.AutosaveSeconds = 0f;
            Host.Add<GameManager>("facade");
            Statistics = Host.Add<StatisticsKeeper>("statistics");
            // The links, the directory and the clock are set by hand before Host.Start, so they
            // are in place when the components start.
            Statistics._engine = engine;
            Statistics.DataDirectory = directory;
            Statistics.Clock = FixedClock.Sample;
            Milestones = Host.Add<MilestoneKeeper>("milestones");
            Milestones._keeper = Statistics;
            Milestones._engine = engine;
            Milestones.Clock = FixedClock.Sample;
            Host.Start();
        }

        public TestHost Host { get; }

        public StatisticsKeeper Statistics { get; }

        public MilestoneKeeper Milestones { get; }

        public void Dispose()
        {
            Host.Dispose();
            ProductionStatsCalculator.ResetRatios();
        }
    }

    [Fact]
    public void A_record_that_keeps_milestones_announces_at_the_first_look_what_was_reached_since_and_writes_the_days_back()
    {
        using var dir = new TempDirectory();
        // The record says it keeps milestones and holds a day for first-build alone. The level 1
        // fish farm in the save satisfies built-fish-farm too, so exactly one milestone is new.
        var stats = new PlayStatistics { Sessions = 1, KeepsMilestones = true };
        stats.Milestones["first-build"] = 1_600_000_000;
        System.IO.File.WriteAllBytes(dir[StatisticsKeeper.FileName], stats.ToJson());
        var saved = new PlayerStatsData();
        saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = 1 });

        using (var run = new Keepers(dir.Path, saved))
        {
            // A single step is enough: the first look does not wait for CheckSeconds.
            run.Host.Step();
            // Built while the record was away (an older build, or time away): announced, and the old day kept.
            Assert.Equal(new[] { "Fish farm built" }, Announced(run.Milestones).Select(m => m.Title));
            Assert.Equal(1_600_000_000, run.Milestones.Reached["first-build"]);
            // The keeper's days are written through the statistics file, which the second run
            // reads.
            run.Statistics.Save();
        }

        PlayStatistics back = PlayStatistics.FromJson(System.IO.File.ReadAllBytes(dir[StatisticsKeeper.FileName]));
        Assert.Equal(FixedClock.Sample.GetUtcNow().ToUnixTimeSeconds(), back.Milestones["built-fish-farm"]);
        // The same save meets a file that now holds both days, so nothing is new and nothing is
        // announced.
        using var again = new Keepers(dir.Path, saved);
        again.Host.StepSeconds(2);
        Assert.Empty(Announced(again.Milestones));
    }

    [Theory]
    [InlineData(true, "booster-coins", 1)]
    [InlineData(false, "booster-speed", 1)]
    [InlineData(true, "booster-coins", 2)] // seen in two frames is seen, not seen twice over and so forgotten
    [InlineData(false, "booster-speed", 2)]
    public void A_booster_counts_once_it_has_run_even_for_less_than_a_look(bool production, string id, int frames)
    {
        using var dir = new TempDirectory();
        using var run = new Keepers(dir.Path, new PlayerStatsData());
        // Half an interval puts the boost between two looks.
        run.Host.StepSeconds(MilestoneKeeper.CheckSeconds * 0.5);
        if (production)
        {
            ProductionStatsCalculator.EarnRatio = 2f;
        }
        else
        {
            ProductionStatsCalculator.TimeScaleRatio = 2f;
        }

        run.Host.StepFrames(frames);
        // The boost is over before the next look, so the keeper can count it only if it noticed it
        // in the frames between. Nothing is reached until that look comes.
        ProductionStatsCalculator.ResetRatios();
        Assert.Empty(run.Milestones.Reached);
        run.Host.StepSeconds(MilestoneKeeper.CheckSeconds);
        Assert.Equal(new[] { id }, run.Milestones.Reached.Keys);
    }

    [Fact]
    public void The_statistics_page_lists_a_milestone_with_its_day_as_soon_as_it_is_reached()
    {
        using var town = new TownHudFixture(wallClock: FixedClock.Sample, settings: s => s.Tooltips = false);
        var found = new List<MilestonePageController>();
        town.Host.Scene.FindComponents(found);
        MilestonePageController page = found.Single();
        town.Town.Statistics.Open();
        town.Click(page._tabButton.GetComponent<UIRect>()!);
        Assert.True(page.IsShown);
        // The total is written out, so adding or removing a catalogue entry means changing this
        // text and the one below.
        Assert.Equal("Milestones: 0 of 25 reached", page._countText.Text);
        // The tab button names the page a click leads to, so it reads "Numbers" while the
        // milestones are shown.
        Assert.Equal("Numbers", page._tabCaption.Text);
        Assert.Equal("not yet", page._dates[1].Text);

        town.Engine.PlayerStatsData.CurrencyCount = 100;
        town.Town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        town.Host.StepSeconds(MilestoneKeeper.CheckSeconds + 0.05);
        // Building the fish farm also counts as the first building, hence two.
        Assert.Equal("Milestones: 2 of 25 reached", page._countText.Text);
        Assert.Equal("Fish farm built", page._names[1].Text);
        Assert.Equal(MilestonePageController.DayText(FixedClock.Sample.GetUtcNow().ToUnixTimeSeconds()), page._dates[1].Text);
        Assert.Equal("not yet", page._dates[2].Text);

        town.Click(page._tabButton.GetComponent<UIRect>()!);
        Assert.False(page.IsShown);
        Assert.Equal("Milestones", page._tabCaption.Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)] // the next-goal strip sits above the banner
    public void The_toast_never_covers_a_badge_wherever_the_camera_is_and_waits_where_it_cannot_help_it(int width, int height)
    {
        // No full-window ad comes over the town while the toast waits: that would hold it back too.
        using var town = new TownHudFixture(settings: s =>
        {
            s.Tooltips = false;
            s.AdStandIns = AdStandIns.Hidden;
        });
        TextHeightTests.Size(town, width, height);
        MilestoneToastController toast = ToastOf(town);
        UIRect nextGoal = town.Town.NextGoal.GetComponent<UIRect>()!;
        var saved = new List<BuildingPlaceEnum>();
        int shown = 0;
        foreach (ProductionUIController panel in town.Town.World.Panels)
        {
            // Moving the camera to each place shifts the badges across the window, so the toast
            // has to find a free spot in many layouts.
            town.Town.World.CameraController.Glide(panel.BuildingPlaceType);
            town.Host.StepSeconds(1.5);
            // The currency is refilled on each pass so that no building fails for its price.
            town.Engine.PlayerStatsData.CurrencyCount = ulong.MaxValue / 4;
            town.Town.Facade.UpdateBuilding(panel.BuildingPlaceType);
            town.Host.StepSeconds(0.6);
            for (int frame = 0; frame < 90; frame++)
            {
                town.Host.Step();
                if (!toast.IsShown)
                {
                    continue;
                }

                // Counted because the overlap check would pass without testing anything if no
                // toast ever appeared.
                shown++;
                ScreenRect plate = toast._plate.GetScreenRect();
                // Hidden rectangles are left out, since a toast may lie over something that is not
                // drawn.
                foreach (UIRect clear in toast._keepClear.Append(nextGoal).Where(r => r.SceneObject.ActiveInHierarchy))
                {
                    Assert.False(plate.Overlaps(clear.GetScreenRect()), $"the toast {plate} covers {clear.SceneObject.Name} {clear.GetScreenRect()}");
                }
            }
        }

        Assert.True(shown > 0, "no toast was seen");

        // Every place it may take covered: it waits unseen, its time standing still, and goes on once one is free.
        UIRect blocker = toast._keepClear[0];
        Vector3 was = blocker.Transform.Position;
        Vector2 size = blocker.Size;
        // 5000 by 5000 is larger than either window.
        blocker.Size = new Vector2(5000f, 5000f);
        town.Host.StepUntil(() => toast.Current is not null, maxSeconds: 30);
        // Twice the showing time passes while covered. If the waiting time counted, the toast
        // would be gone, but Current must still be set.
        town.Host.StepSeconds(MilestoneToastController.ShowSeconds * 2);
        Assert.NotNull(toast.Current);
        Assert.False(toast.IsShown);
        blocker.Size = size;
        blocker.Transform.Position = was;
        town.Host.Step();
        Assert.True(toast.IsShown);
    }

    /// <summary>
    /// Plays a fixed script and returns the events it caused and the saved game as text, so that
    /// two runs can be compared. The wall clock is fixed so that dates cannot differ between them.
    /// </summary>
    private static (List<string> Events, string Save) Play(bool milestones)
    {
        using var town = new TownHudFixture(settings: s =>
        {
            s.Milestones = milestones;
            s.AdStandIns = AdStandIns.Hidden;
        }, wallClock: FixedClock.Sample);
        // Events sent while the town was being set up are left out.
        int from = town.Town.Services.Sink.Records.Count;
        town.Engine.PlayerStatsData.CurrencyCount = 20_000;
        town.Town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        town.Host.StepSeconds(5);
        // 120 clicks are more than the 100 that taps-100 asks for.
        for (int i = 0; i < 120; i++)
        {
            town.Town.Facade.AddClick(BuildingPlaceEnum.FishFarm);
            town.Host.Step();
        }

        town.Town.Facade.UpdateBuilding(BuildingPlaceEnum.ProductMarket);
        town.Engine.BuyBandits(BuildingPlaceEnum.FishFarm);
        town.Host.StepSeconds(40);
        town.Engine.Save();

        var events = new List<string>();
        IReadOnlyList<EventRecord> records = town.Town.Services.Sink.Records;
        for (int i = from; i < records.Count; i++)
        {
            // Measured times vary from run to run, so their digits are masked: "durationMs":17
            // becomes "durationMs":#.
            events.Add(records[i].Kind + " " + Regex.Replace(RecordText.FieldsOf(records[i]), "\"(durationMs|elapsedMs)\":\\d+", "\"$1\":#"));
        }

        if (milestones)
        {
            // Without this the comparison could pass merely because the run with milestones on
            // never reached any.
            Assert.True(KeeperOf(town).Reached.Count >= 4);
        }

        return (events, new PlayerStatsJson().Serialize(town.Store.Saved!));
    }

    [Fact]
    public void Milestones_change_nothing_in_the_events_or_the_save()
    {
        (List<string> Events, string Save) off = Play(milestones: false);
        (List<string> Events, string Save) on = Play(milestones: true);
        // Two empty lists would be equal and prove nothing.
        Assert.NotEmpty(on.Events);
        Assert.Equal(off.Events, on.Events);
        Assert.Equal(off.Save, on.Save);
    }
}
