/*
 * Runs the same town scenes with the reduce-motion setting off and on, and compares positions,
 * colours and scales across a few frames. Most assertions use the flag itself as the expected
 * value, so one line states both cases. Each measurement needs its resting value read before the
 * action, and then a frame step so the effect can show.
 */
using System.Numerics;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.UI;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

/// <summary>With "Reduce motion" on, what pulses holds still, a shake becomes a flash and a glide a cut.</summary>
public class ReduceMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ready_pulse_and_the_refusal_shake_calm_down_when_asked(bool reduced)
    {
        // No money and a farm at level 1: the farm can produce until its collect button is ready,
        // while an upgrade cannot be paid and is refused.
        var saved = new PlayerStatsData { CurrencyCount = 0 };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = 1 };
        using var town = new TownHudFixture(saved, settings: s => s.ReduceMotion = reduced);
        ProductionUIController farm = town.Town.World.Panels[0];
        town.Host.StepUntil(() => farm._activeObject!.ActiveSelf);
        Assert.Equal(!reduced, farm.IsPulsing);
        if (reduced)
            Assert.Equal(new Vector3(1.08f), farm._addTapButton!.Transform.LocalScale);

        Vector3 rest = farm._updateButton!.Transform.LocalPosition;
        Image plate = farm._upgradeRefusal!._noteObject!.GetComponent<Image>()!;
        Rgba calm = plate.Color;
        farm.PressUpgrade();
        town.Host.Step();
        Assert.True(farm._upgradeRefusal.IsShowing);
        // Exactly one of the two signs appears: reduced keeps the button still and changes the
        // plate's colour, otherwise the button moves and the colour stays.
        Assert.Equal(reduced, rest == farm._updateButton.Transform.LocalPosition);
        Assert.Equal(reduced, plate.Color != calm);
        // The extra 0.05 seconds steps past the end of the flash, so the colour is read after it
        // is over.
        town.Host.StepSeconds(RefusalCue.FlashSeconds + 0.05);
        Assert.Equal(calm, plate.Color);
    }

    [Fact]
    public void The_settings_switch_calms_the_town_at_once_and_is_kept_for_the_next_start()
    {
        using var town = new TownHudFixture();
        Assert.False(MotionPreference.IsReduced(town.Host.Scene));
        // No frame is stepped after the toggle, so the scene's preference must change within the
        // call itself.
        town.Town.SettingsPanel.ToggleReduceMotion();
        Assert.True(MotionPreference.IsReduced(town.Host.Scene));
        // The fallback is 0, so reading 1 proves that the value was stored.
        Assert.Equal(1, town.Host.Scene.Preferences.GetInt(MotionPreference.Key, 0));
        Assert.True(SettingsPanelController.StoredReduceMotion(town.Host.Scene.Preferences));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_glide_to_a_place_becomes_a_cut(bool reduced)
    {
        using var town = new TownHudFixture(settings: s => s.ReduceMotion = reduced);
        var camera = town.Town.World.CameraController;
        Vector3 before = camera._mainCameraTarget!.Position;
        Assert.True(camera.Glide(BuildingPlaceEnum.FuneralService));
        town.Host.Step();
        Vector3 after = camera._mainCameraTarget.Position;
        town.Host.StepSeconds(1.0);
        Vector3 end = camera._mainCameraTarget.Position;
        // Rules out a camera that never moved, which would also satisfy the distance check below
        // and pass for a cut.
        Assert.NotEqual(before, end);
        // A cut is there on the next frame; a glide is still on its way.
        Assert.Equal(reduced, Vector3.Distance(after, end) < 0.01f);
    }
}
