/*
 * Follows a building place from its saved level through first construction, upgrades, taps and the
 * time booster. Most tests use PlaceFixture, drive the place through the economy's facade as the
 * game would, and then step time to see stages, particles and panel events. A first build from
 * level 0 hides the panel and runs the crew, while an upgrade from level 1 swaps the stage at
 * once. Expected moments come from the durations given to the fixture, and the overlap test uses a
 * full town instead.
 */
using System.Numerics;
using Dustwater.Boosters;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Dustwater.Tests.UI;
using Xunit;

namespace Dustwater.Tests.Buildings;

public class BuildingPlaceTests
{
    /// <summary>
    /// Four stages have the indices 0 to 3, so level 3 picks the last one, level 7 is held at it,
    /// and level 1 picks stage 1.
    /// </summary>
    [Theory]
    [InlineData(3UL, 3)]
    [InlineData(7UL, 3)]
    [InlineData(1UL, 1)]
    public void After_start_up_the_saved_level_picks_its_stage_and_pops_it_without_upgrade_particles(ulong level, int stage)
    {
        using var f = new PlaceFixture(stages: 4, savedLevel: level);
        // ActiveStage gives -2 when several stages are on, so this also proves that the others are
        // off.
        Assert.Equal(stage, f.ActiveStage);
        Assert.False(f.Place._upgradeParticles!.IsPlaying);
        Assert.Empty(f.Visibility);

        // The pop: up by 5 in 0.3 s, then a bouncing fall back over 0.5 s; the last stage then sparkles.
        f.Host.StepSeconds(0.2);
        // 0.2 s falls within the 0.3 s rise, so the stage must be clearly off the ground.
        Assert.True(f.Place._buildingStructs[stage].Transform.Position.Y > 1f);
        // 0.9 s in total, just past the 0.3 + 0.5 = 0.8 s of the pop and soon enough to catch the
        // final particles still playing.
        f.Host.StepSeconds(0.7);
        Assert.Equal(0f, f.Place._buildingStructs[stage].Transform.Position.Y, 3);
        Assert.Equal(stage == 3, f.Place._dollarsFinalParticles!.IsPlaying);
    }

    [Fact]
    public void Building_hides_the_panel_runs_the_crew_and_shows_the_panel_at_completion()
    {
        using var f = new PlaceFixture(stages: 4, scale: 1f, work: 2f);
        Assert.Equal(0, f.ActiveStage);
        f.Host.Step();
        double t0 = f.Host.Now;
        f.Economy.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        Assert.Equal(new[] { false }, f.Visibility);
        Assert.True(f.Place._buildingStructs[1].ActiveSelf);
        // The new stage is switched on at zero size, so it can grow while the old one is still
        // standing.
        Assert.Equal(Vector3.Zero, f.Place._buildingStructs[1].Transform.LocalScale);

        // Each wait goes on from where the one before ended, so these four lines check the order
        // of the steps as well as their times.
        double hammersOn = f.Host.StepUntil(() => f.Hammers.ActiveSelf) - t0;
        double hammersOff = f.Host.StepUntil(() => !f.Hammers.ActiveSelf) - t0;
        double dust = f.Host.StepUntil(() => f.Crew._circleDust!.IsPlaying) - t0;
        // The first entry is the hide at the start, so a second one means the panel was told to
        // show again.
        double done = f.Host.StepUntil(() => f.Visibility.Count == 2) - t0;

        // A change is only seen at a frame boundary, hence a tolerance of two frames above each
        // time.
        Assert.InRange(hammersOn, 0.5, 0.5 + (2 * TestHost.Frame));
        Assert.InRange(hammersOff, 2.0, 2.0 + (2 * TestHost.Frame));
        Assert.InRange(dust, 2.5, 2.5 + (2 * TestHost.Frame));
        Assert.InRange(done, 3.5, 3.5 + (2 * TestHost.Frame));
        Assert.True(f.Visibility[1]);
        Assert.False(f.Place._buildingStructs[0].ActiveSelf);
        Assert.Equal(Vector3.One, f.Place._buildingStructs[1].Transform.LocalScale);
        Assert.False(f.Place._upgradeParticles!.IsPlaying);
    }

    [Fact]
    public void Two_constructions_that_overlap_each_run_their_whole_timeline_at_their_own_place()
    {
        // Work 2 s and scale 1 s: each construction reports completion 3.5 s after its start.
        using var town = new TownHudFixture(new PlayerStatsData { CurrencyCount = 1_000_000 });
        TownWorld world = town.Town.World;
        SceneObject farmPanel = world.Panels[0]._rect!.SceneObject, marketPanel = world.Panels[1]._rect!.SceneObject;
        double farmStart = town.Host.Now;
        town.Town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        // The second construction begins 1 s into the 3.5 s of the first, so 2.5 s of them
        // overlap.
        town.Host.StepSeconds(1.0);
        double marketStart = town.Host.Now;
        town.Town.Facade.UpdateBuilding(BuildingPlaceEnum.ProductMarket);
        town.Host.Step();
        // Each crew has to stand at its own place; a shared crew would have been moved to the
        // market by now.
        Assert.Equal(world.Places[0].Transform.Position, world.Crews[0].Transform.Position);
        Assert.Equal(world.Places[1].Transform.Position, world.Crews[1].Transform.Position);

        double farmShown = town.Host.StepUntil(() => farmPanel.ActiveSelf);
        Assert.InRange(farmShown - farmStart, 3.45, 3.55);
        // The market began about 1 s later, so its panel must still be hidden when the farm's
        // returns. A completion sent to the wrong place would show here.
        Assert.False(marketPanel.ActiveSelf);
        double marketShown = town.Host.StepUntil(() => marketPanel.ActiveSelf);
        Assert.InRange(marketShown - marketStart, 3.45, 3.55);
    }

    [Fact]
    public void A_new_stage_with_rest_scale_2_overshoots_to_1_2_then_settles_at_2()
    {
        using var f = new PlaceFixture(stages: 2, scale: 1f, work: 1f);
        // Set before construction begins, so that the place has this rest scale to return to.
        f.Place._buildingStructs[1].Transform.LocalScale = new Vector3(2f);
        f.Host.Step();
        f.Economy.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        f.Host.StepSeconds(1.5);
        // The overshoot is a fixed 1.2 and not a factor of the rest scale, which would give 2.4.
        Assert.Equal(1.2f, f.Place._buildingStructs[1].Transform.LocalScale.X, 2);
        f.Host.StepSeconds(1.5);
        Assert.Equal(2f, f.Place._buildingStructs[1].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void An_upgrade_plays_the_upgrade_particles_and_pops_the_next_stage_with_the_panel_left_visible()
    {
        using var f = new PlaceFixture(stages: 4, savedLevel: 1);
        // Waits out the 0.8 s start-up pop, so that what follows comes from the upgrade alone.
        f.Host.StepSeconds(1);
        f.Economy.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        Assert.Equal(2, f.ActiveStage);
        Assert.True(f.Place._upgradeParticles!.IsPlaying);
        // Unlike a first build, an upgrade sends no panel event at all.
        Assert.Empty(f.Visibility);
    }

    [Fact]
    public void Two_taps_a_tenth_apart_give_one_punch_and_a_tap_half_a_second_later_a_second()
    {
        using var f = new PlaceFixture(stages: 2, savedLevel: 1);
        f.Host.StepSeconds(1);
        f.Economy.Facade.AddClick(BuildingPlaceEnum.FishFarm);
        f.Host.StepSeconds(0.1);
        float scaleAtSecondTap = f.Place.Transform.LocalScale.X;
        f.Economy.Facade.AddClick(BuildingPlaceEnum.FishFarm);
        f.Host.StepSeconds(0.1);
        Assert.True(f.Place.Transform.LocalScale.X > scaleAtSecondTap, "the first punch keeps swelling: the second tap restarted nothing");
        // 0.5 s after the first tap the punch is over. The scale is back at 1, so the next tap can
        // start a new one.
        f.Host.StepSeconds(0.3);
        Assert.Equal(1f, f.Place.Transform.LocalScale.X, 3);
        f.Economy.Facade.AddClick(BuildingPlaceEnum.FishFarm);
        f.Host.StepSeconds(0.15);
        Assert.True(f.Place.Transform.LocalScale.X > 1.05f);
    }

    [Theory]
    [InlineData(0UL, false)]
    [InlineData(1UL, true)]
    public void A_time_booster_shows_on_a_built_place_for_its_active_time_and_never_on_an_unbuilt_one(ulong level, bool shows)
    {
        using var f = new PlaceFixture(stages: 2, savedLevel: level);
        RewardManager rewards = RewardManager.Instance!;
        rewards.Configure(new BoosterSettings(10f, 10f, 3f, 3f, 10f, 10f, 2f, 2f));
        // The request alone is not enough; OnRewardComleted reports the video as watched, and the
        // effect is checked after that.
        rewards.TryDoubleTime();
        rewards.OnRewardComleted();
        Assert.Equal(shows, f.Place._timeEffectObject!.ActiveSelf);
        // 2.9 s and then 3.1 s lie on either side of the 3 s given in the settings. At level 0 the
        // effect must be off at both.
        f.Host.StepSeconds(2.9);
        Assert.Equal(shows, f.Place._timeEffectObject.ActiveSelf);
        f.Host.StepSeconds(0.2);
        Assert.False(f.Place._timeEffectObject.ActiveSelf);
    }
}
