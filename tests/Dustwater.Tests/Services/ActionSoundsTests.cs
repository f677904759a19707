/*
 * Plays through a whole town without a window and asks the audio manager's sources whether they
 * are playing after each player action. Each test builds a TownHudFixture from a saved state, acts
 * through the facade, a panel or the HUD, and steps the host so that sounds can start and run out.
 * Sources advance with the stepped frames, so a sound from an earlier action must be given time to
 * end before the same source can prove anything about the next one. The last test follows the mute
 * setting from its JSON file to the audio fade.
 */
using System.Linq;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Tests.Support;
using Dustwater.Services;
using Dustwater.Settings;
using Dustwater.Tests.UI;
using Xunit;

namespace Dustwater.Tests.Services;

/// <summary>Every action a player takes is heard: the town's controls call the audio manager (sources keep time on the frame clock).</summary>
public class ActionSoundsTests
{
    /// <summary>
    /// A farm level of 0 adds no entry at all, which is a town where the farm has yet to be built;
    /// farmReady has no effect then.
    /// </summary>
    private static PlayerStatsData Saved(ulong balance, ulong farmLevel = 0, bool farmReady = false)
    {
        var saved = new PlayerStatsData { CurrencyCount = balance };
        if (farmLevel > 0)
        {
            saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = farmLevel, IsNeedingForRelease = farmReady });
        }

        return saved;
    }

    private static AudioSource Action(TownHudFixture town, ActionSoundEnum kind) => town.Town.Audio.Manager.GetActionAudioSource(kind)!;

    private static AudioSource Sound(TownHudFixture town, SoundEnum kind) =>
        town.Town.Audio.Manager.SoundModels.First(m => m.SoundEnum == kind).AudioSource!;

    /// <summary>
    /// The whole pool is asked, because a blow may come from whichever of its sources was picked.
    /// </summary>
    private static bool Hammering(TownHudFixture town) => town.Town.Audio.Manager.BubbleBlowSoundModels.Any(m => m.AudioSource!.IsPlaying);

    [Fact]
    public void A_construction_is_heard_blow_by_blow_while_the_hammers_work_and_lands_with_a_flourish()
    {
        using var town = new TownHudFixture(Saved(1_000_000));
        Assert.False(Action(town, ActionSoundEnum.StagePop).IsPlaying);

        town.Town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        // Both counters grow inside the StepUntil condition, so they count the same frames. Two
        // seconds out of 3.5 is a share of 0.57, just under the upper bound of 0.62, and the lower
        // bound of 0.35 leaves room for gaps between blows.
        int framesHeard = 0, frames = 0;
        double landed = town.Host.StepUntil(() =>
        {
            frames++;
            framesHeard += Hammering(town) ? 1 : 0;
            return Action(town, ActionSoundEnum.StagePop).IsPlaying;
        });

        // The crew works 2 s of the 3.5 s and is heard through most of it; the flourish comes as it lands.
        Assert.InRange(framesHeard, frames * 0.35, frames * 0.62);
        // No frame was stepped before the press, so the host time returned by StepUntil is also
        // the time the construction took.
        Assert.InRange(landed, 3.4, 3.6);
        town.Host.StepSeconds(0.5);
        Assert.False(Hammering(town));
    }

    [Fact]
    public void An_upgrade_gives_one_hammer_blow_at_once_and_the_flourish_when_the_stage_pops_but_loading_a_town_is_silent()
    {
        using var town = new TownHudFixture(Saved(1_000_000, farmLevel: 1));
        // A loaded farm is given a second of frames before the checks, so that the silence is not
        // just that of a town which has not run yet.
        town.Host.StepSeconds(1.0);
        Assert.False(Hammering(town));
        Assert.False(Action(town, ActionSoundEnum.StagePop).IsPlaying);

        double pressed = town.Host.Now;
        town.Town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        // No step lies between the press and this check, so the blow has to start within the
        // UpdateBuilding call itself.
        Assert.True(Hammering(town));
        Assert.False(Action(town, ActionSoundEnum.StagePop).IsPlaying);
        double popped = town.Host.StepUntil(() => Action(town, ActionSoundEnum.StagePop).IsPlaying, maxSeconds: 1);
        // StepUntil returns the host time, which already stood at about 1 s when the upgrade was
        // pressed, so the press time is subtracted.
        Assert.InRange(popped - pressed, 0.25, 0.35);
    }

    [Fact]
    public void A_tap_that_collects_rings_a_coin_but_a_tap_that_only_adds_time_and_a_bandits_collection_do_not()
    {
        PlayerStatsData saved = Saved(0, farmLevel: 1, farmReady: true);
        saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.FuneralService, new BuildingStatsData { GeneralLevel = 1 });
        using var town = new TownHudFixture(saved);
        AudioSource coin = Sound(town, SoundEnum.Cargo_delivered);
        var farm = town.Town.World.Panels.First(p => p.BuildingPlaceType == BuildingPlaceEnum.FishFarm);
        var funeral = town.Town.World.Panels.First(p => p.BuildingPlaceType == BuildingPlaceEnum.FuneralService);

        BuildingStatsData slow = town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FuneralService);
        // The cycle is put back to its start and marked as not ready, so a tap has nothing to
        // collect.
        slow.CurrentSeconds = 0f;
        slow.IsNeedingForRelease = false;
        // This guards the set-up: with a very short cycle the tap could finish it and collect, and
        // the checks below would fail for the wrong reason.
        Assert.True(ProductionStatsCalculator.GetEarningTime(BuildingPlaceEnum.FuneralService) > 2f);
        ulong before = town.Engine.PlayerStatsData.CurrencyCount;
        // The tap is accepted and returns true although it pays nothing, so the result alone does
        // not tell a collecting tap from one that adds time.
        Assert.True(funeral.PressTap());
        Assert.Equal(before, town.Engine.PlayerStatsData.CurrencyCount);
        Assert.False(coin.IsPlaying);

        Assert.True(farm.PressTap());
        Assert.True(town.Engine.PlayerStatsData.CurrencyCount > before);
        Assert.True(coin.IsPlaying);
        Assert.Equal(3, coin.MaxVoices);

        // The coin of the tap above has to run out first, or its tail would be taken for a sound
        // of the bandit's collection.
        town.Host.StepSeconds(1.0);
        town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).IsAutomated = true;
        town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).IsNeedingForRelease = true;
        // The balance is read again because the farm tap has raised it; the old value would let
        // the next check pass without a bandit.
        before = town.Engine.PlayerStatsData.CurrencyCount;
        town.Host.StepSeconds(0.5);
        // The silence checked next means something only if a collection really took place.
        Assert.True(town.Engine.PlayerStatsData.CurrencyCount > before, "the bandit did not collect");
        Assert.False(coin.IsPlaying);
    }

    [Fact]
    public void A_refused_press_sounds_low_and_a_hire_and_a_booster_are_heard()
    {
        using var town = new TownHudFixture(Saved(0, farmLevel: 1));
        var farm = town.Town.World.Panels.First(p => p.BuildingPlaceType == BuildingPlaceEnum.FishFarm);

        Assert.False(farm.PressUpgrade());
        Assert.True(Action(town, ActionSoundEnum.Refusal).IsPlaying);
        // The refusal must be over before the hire is tried, since both refusals use the same
        // source.
        town.Host.StepSeconds(1.0);
        Assert.False(Action(town, ActionSoundEnum.Refusal).IsPlaying);

        var card = town.Hud.Bandits._banditsUIModels.Find(c => c.BuildingPlaceType == BuildingPlaceEnum.FishFarm)!;
        // The card is pressed once the panel is open and a frame has passed, as a player would
        // meet it.
        town.Hud.Bandits.Open();
        town.Host.Step();
        Assert.Equal(false, card.PressHire());
        Assert.True(Action(town, ActionSoundEnum.Refusal).IsPlaying);
        Assert.False(Action(town, ActionSoundEnum.BanditHired).IsPlaying);

        town.Host.StepSeconds(1.0);
        using var rich = new TownHudFixture(Saved(1_000_000_000, farmLevel: 1));
        // The using declaration disposes this town again at the end of the method, so a second
        // Dispose has to be harmless.
        town.Dispose();
        card = rich.Hud.Bandits._banditsUIModels.Find(c => c.BuildingPlaceType == BuildingPlaceEnum.FishFarm)!;
        rich.Hud.Bandits.Open();
        rich.Host.Step();
        Assert.Equal(true, card.PressHire());
        Assert.True(rich.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).IsAutomated);
        Assert.True(Action(rich, ActionSoundEnum.BanditHired).IsPlaying);

        Assert.False(Action(rich, ActionSoundEnum.BoosterGranted).IsPlaying);
        // The reward handler is called directly, so the booster's sound is tested without showing
        // an advertisement.
        rich.Hud.Rewards.OnActivateDoubleTime();
        Assert.True(Action(rich, ActionSoundEnum.BoosterGranted).IsPlaying);
    }

    [Fact]
    public void A_panel_is_heard_softly_as_it_opens_and_as_it_closes_however_it_is_closed()
    {
        using var town = new TownHudFixture(Saved(100));
        town.Host.StepSeconds(0.5);
        AudioSource open = Action(town, ActionSoundEnum.PanelOpen), close = Action(town, ActionSoundEnum.PanelClose);
        Assert.False(open.IsPlaying || close.IsPlaying);

        town.Hud.Bandits.Open();
        town.Host.Step();
        Assert.True(open.IsPlaying);
        Assert.False(close.IsPlaying);
        // The opening sound has to fade out here, otherwise the next panel's sound could not be
        // told from this one.
        town.Host.StepSeconds(0.5);

        town.Town.SettingsPanel.Open();
        town.Host.Step();
        Assert.True(open.IsPlaying);
        town.Host.StepSeconds(0.5);
        Assert.False(open.IsPlaying);

        // One panel closes and another opens within the same frame, and both sounds must be heard,
        // neither replacing the other.
        town.Hud.Bandits.Close();
        town.Town.Statistics.Toggle();
        town.Host.Step();
        Assert.True(open.IsPlaying && close.IsPlaying);
        // Volume can only lower the clip's own loudness, so a volume of at most 1 on a clip more
        // than 4 dB under the effect level keeps the sound soft.
        Assert.True(close.Volume <= 1f && Loudness.MomentaryMax(close.Clip!) < ClipSynth.EffectLoudness - 4);
    }

    /// <summary>
    /// The empty object shows the default: with no entry in the file, the sound fades.
    /// </summary>
    [Theory]
    [InlineData("{}", true)]
    [InlineData("{\"muteInBackground\": false}", false)]
    [InlineData("{\"muteInBackground\": true}", true)]
    public void The_settings_file_says_whether_the_sound_fades_behind_other_windows(string json, bool fades)
    {
        using var dir = new TempDirectory();
        string file = System.IO.Path.Combine(dir.Path, "settings.json");
        System.IO.File.WriteAllText(file, json);
        GameSettings settings = GameSettings.Load(file);
        Assert.Equal(fades, settings.MuteInBackground);

        using var town = new TownHudFixture(Saved(100), s => s.MuteInBackground = settings.MuteInBackground);
        Assert.Equal(fades, town.Town.Audio.Fade.MuteInBackground);
        // The number 1 is not accepted as true. Assert.Throws wants the exact type, so a failed
        // file write, which throws another exception, could not pass for a settings error.
        Assert.Throws<SettingsException>(() =>
        {
            System.IO.File.WriteAllText(file, "{\"muteInBackground\": 1}");
            GameSettings.Load(file);
        });
    }
}
