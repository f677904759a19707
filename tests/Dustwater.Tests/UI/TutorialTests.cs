/*
 * Drives the tutorial's hand hints on the test host's clock and checks the stage, the hand's
 * position and the moment the boosters start. Three tests set the controller up over a bare
 * economy through the nested helper, which lets them choose the starting funds; the last uses the
 * whole town, where construction and UI scale come into play. Tests act through the facade, then
 * step the host before reading the stage. The current preference store is static state, so an
 * in-memory one is swapped in for each test and the previous one put back afterwards.
 */
using System;
using System.Numerics;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Tests.Support;
using Dustwater.Tests.Core;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the store that was current
    /// before the swap below.
    /// </summary>
    private readonly PreferenceStore _previous = PreferenceStore.Current;

    public TutorialTests()
    {
        PreferenceStore.Current = PreferenceStore.InMemory();
    }

    public void Dispose() => PreferenceStore.Current = _previous;

    private sealed class Tutorial : IDisposable
    {
        public Tutorial(ulong currency = 100)
        {
            Economy = new EconomyFixture(new PlayerStatsData { CurrencyCount = currency }, beforeStart: host =>
            {
                // The transforms are assigned inside the callback, before the host starts, because
                // the first step already places the hand from them.
                Controller = host.Add<TutorialController>("tutorial");
                Controller._updateTransform = host.Create("upgrade button").Transform;
                Controller._updateTransform.Position = new Vector3(200, 300, 0);
                Controller._tapTransform = host.Create("tap button").Transform;
                Controller._tapTransform.Position = new Vector3(150, 320, 0);
                SceneObject hand = host.Create("hand");
                // The hand begins inactive, so a test that finds it shown knows the controller
                // turned it on.
                hand.SetActive(false);
                Controller._handImage = hand.Transform;
                // Keeps the time of the first raise only, so a repeated one cannot shift the delay
                // being measured.
                RewardManager.Instance!.ShowDoubleProductionAction += () => BoostersStartedAt ??= host.Now;
            });
        }

        public EconomyFixture Economy { get; }

        public TutorialController Controller { get; private set; } = null!;

        public double? BoostersStartedAt { get; private set; }

        public Transform Hand => Controller._handImage!;

        public void Dispose() => Economy.Dispose();
    }

    [Fact]
    public void A_later_start_shows_no_hand_and_starts_the_boosters_at_once()
    {
        // The flag has to be stored before the helper starts the controller, which then starts the
        // boosters without going through the stages.
        PreferenceStore.Current.SetInt("IsLoaded", 1);
        using var t = new Tutorial();
        t.Economy.Host.Step();
        Assert.False(t.Controller.IsHandShown);
        Assert.NotNull(t.BoostersStartedAt);
    }

    [Fact]
    public void The_first_start_leads_through_build_tap_and_upgrade_and_starts_the_boosters_2_s_after_the_last_stage()
    {
        using var t = new Tutorial();
        TestHost host = t.Economy.Host;
        host.Step();
        Assert.Equal(1, PreferenceStore.Current.GetInt("IsLoaded"));
        Assert.True(t.Controller.IsHandShown);
        // The upgrade hint sits 30 below its button: (200, 300) gives (200, 270).
        Assert.Equal(new Vector3(200, 270, 0), t.Hand.Position);
        Assert.Equal(1, t.Controller.Stage);

        // Other buildings and the wrong action do not advance it.
        t.Economy.Facade.UpdateBuilding(BuildingPlaceEnum.Saloon);
        t.Economy.Facade.AddClick(BuildingPlaceEnum.FishFarm);
        host.StepFrames(3);
        Assert.Equal(1, t.Controller.Stage);

        t.Economy.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        host.Step();
        Assert.False(t.Controller.IsHandShown);
        Assert.Equal(2, t.Controller.Stage);
        // Stage 2 is a pause with the hand hidden; 2.5 s and one spare frame carry it into stage
        // 3.
        host.StepSeconds(2.5 + TestHost.Frame);
        Assert.Equal(3, t.Controller.Stage);
        // The tap hint has its own offset of (-26, -44): 150 - 26 = 124 and 320 - 44 = 276.
        Assert.Equal(new Vector3(124, 276, 0), t.Hand.Position);

        // A tap one second in ends the hint only once the hand has shown for 4 s.
        host.StepSeconds(1);
        t.Economy.Facade.AddClick(BuildingPlaceEnum.FishFarm);
        double tapped = host.Now;
        double ended = host.StepUntil(() => t.Controller.Stage != 3);
        // About 1 s of the hand's 4 s had passed at the tap, which leaves about 3 s, give or take
        // a few frames.
        Assert.InRange(ended - tapped, 2.9, 3.1);

        // Funds: 11 collected, 201 needed; the stage waits for the balance.
        Assert.Equal(4, t.Controller.Stage);
        t.Economy.Engine.PlayerStatsData.CurrencyCount = 500;
        host.Step();
        Assert.Equal(5, t.Controller.Stage);
        Assert.Null(t.BoostersStartedAt);

        t.Economy.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        host.Step();
        double last = host.Now;
        Assert.Null(t.BoostersStartedAt);
        host.StepSeconds(2.1);
        Assert.NotNull(t.BoostersStartedAt);
        // Compares the time recorded in the callback, not the end of the 2.1 s run, so the margin
        // only has to absorb frame rounding around 2 s.
        Assert.InRange(t.BoostersStartedAt!.Value - last, 1.95, 2.05);
    }

    [Fact]
    public void When_the_balance_already_suffices_the_upgrade_hint_follows_without_a_frame()
    {
        using var t = new Tutorial(currency: 10_000);
        TestHost host = t.Economy.Host;
        host.Step();
        t.Economy.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        host.StepSeconds(2.6);
        t.Economy.Facade.AddClick(BuildingPlaceEnum.FishFarm);
        host.StepUntil(() => t.Controller.Stage != 3);
        // StepUntil stops at the first frame whose stage is not 3. Finding 5 there, not 4, shows
        // that the wait for funds was passed within that same frame.
        Assert.Equal(5, t.Controller.Stage);
        Assert.True(t.Controller.IsHandShown);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void In_the_town_each_hint_shows_only_with_its_target_and_keeps_its_offset_at_every_ui_scale(float uiScale)
    {
        using var town = new TownHudFixture(firstStart: true);
        TestHost host = town.Host;
        Transform hand = town.Hud.TutorialHand.Transform;
        // The fixture has already run a frame at the old scale, so the step below is needed before
        // positions are read. At 1.5 the upgrade offset of -30 becomes -45 and the tap offset
        // (-26, -44) becomes (-39, -66).
        hand.Parent!.LocalScale = new Vector3(uiScale, uiScale, 1f);
        TutorialController controller = host.Scene.FindComponent<TutorialController>()!;
        Transform upgrade = controller._updateTransform!, tap = controller._tapTransform!;
        host.Step();
        Assert.True(controller.IsHandShown);
        Assert.True(Vector3.Distance(upgrade.Position + new Vector3(0f, -30f * uiScale, 0f), hand.Position) < 0.01f);

        // The build starts the construction, which hides the farm's panel until the new building has landed.
        town.Town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        host.Step();
        Assert.False(controller.IsHandShown);
        // Waits on the hand and not on a fixed time, since the construction decides when the hint
        // can appear; this moment is the zero point for the 4 s below.
        double shownAt = host.StepUntil(() => controller.IsHandShown, maxSeconds: 20);
        Assert.Equal(3, controller.Stage);
        Assert.True(tap.SceneObject.ActiveInHierarchy);
        host.Step();
        Assert.True(Vector3.Distance(tap.Position + new Vector3(-26f * uiScale, -44f * uiScale, 0f), hand.Position) < 0.01f);

        // Its 4 s are counted from when it appeared.
        town.Town.Facade.AddClick(BuildingPlaceEnum.FishFarm);
        double ended = host.StepUntil(() => controller.Stage != 3);
        Assert.InRange(ended - shownAt, 3.95, 4.1);
    }
}
