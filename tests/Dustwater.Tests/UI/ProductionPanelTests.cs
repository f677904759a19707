/*
 * Checks what the panel above a building shows and how it reacts to the economy: costs, yields,
 * sprites, the fill of the cycle, the pulse of a ready one and the popup of a collection. The
 * nested Panel class sets up an economy with a farm panel under test and a saloon panel beside it.
 * Tests then call the facade or the engine, or step time, and read the controller's fields. In
 * most tests the panel is not refreshed by hand, so the values read show that it follows the
 * economy's events.
 */
using System;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Tests.Core;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

public class ProductionPanelTests
{
    private sealed class Panel : IDisposable
    {
        /// <summary>
        /// Sets the farm's saved state. The flag "ready" keeps the cycle waiting for collection,
        /// which the pulse tests need; "seconds" places the farm inside its cycle.
        /// </summary>
        public Panel(ulong level, ulong currency, float seconds = 0f, bool bandit = false, bool ready = false)
        {
            var saved = new PlayerStatsData { CurrencyCount = currency };
            saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = level, CurrentSeconds = seconds, IsAutomated = bandit });
            var sprites = new SpriteAtlas();
            // The panels are built in the callback that runs before the scene starts, so that they
            // are in place when the economy begins to raise events. The callback also fills
            // Controller and Other, which is why these have private setters and no value before it
            // runs.
            Economy = new EconomyFixture(saved, tick: 1000f, beforeStart: host =>
            {
                UIRect canvas = UIRect.Create(host.Scene, "HUD", null, Vector2.Zero, new Vector2(1280, 720));
                canvas.SceneObject.AddComponent<Canvas>();
                Transform building = host.Create("building").Transform;
                Controller = ProductionPanelBuilder.Build(host.Scene, canvas, BuildingPlaceEnum.FishFarm, building, sprites, ProductionPanelBuilder.PopupTemplate(), Vector2.Zero).Controller;
                Other = ProductionPanelBuilder.Build(host.Scene, canvas, BuildingPlaceEnum.Saloon, building, sprites, ProductionPanelBuilder.PopupTemplate(), Vector2.Zero).Controller;
            });
            if (!ready)
            {
                // Clears the waiting collection unless a test asks for it; otherwise the panel
                // would begin with a pulse.
                Economy.Farm.IsNeedingForRelease = false;
            }

            Sprites = sprites;
        }

        public EconomyFixture Economy { get; }

        public SpriteAtlas Sprites { get; }

        public ProductionUIController Controller { get; private set; } = null!;

        public ProductionUIController Other { get; private set; } = null!;

        /// <summary>
        /// Covers the three parts that an unbuilt place hides: the backdrop, the earnings text and
        /// the tap button's graphic.
        /// </summary>
        public bool Built => Controller._backfill!.ActiveSelf && Controller._currencyCountText!.Enabled && Controller._addTapButton!.TargetGraphic!.Enabled;

        public void Dispose() => Economy.Dispose();
    }

    [Fact]
    public void An_unbuilt_place_shows_the_build_cost_and_yield_line_but_no_earnings_backdrop_or_tap_button()
    {
        using var p = new Panel(level: 0, currency: 100);
        Assert.False(p.Controller._backfill!.ActiveSelf);
        Assert.False(p.Controller._currencyCountText!.Enabled);
        Assert.False(p.Controller._addTapButton!.TargetGraphic!.Enabled);
        Assert.Equal("100", p.Controller._updateCountDataText!.Text);
        // The yield line is there even before the place is built and starts from 0, so the player
        // sees what building brings.
        Assert.Equal("0 -> 11", p.Controller._upgradePresitionText!.Text);
        Assert.Equal(p.Controller._productionUISO!.BuildSprite, p.Controller._productionDiasbleImage!.Sprite);
    }

    [Fact]
    public void The_refresh_that_first_sees_level_1_switches_the_build_state_on()
    {
        using var p = new Panel(level: 0, currency: 100);
        // The balance of 100 is exactly the build cost. The purchase goes through the facade and
        // the test does not call Refresh, so the panel has to learn of level 1 from the events.
        p.Economy.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        Assert.True(p.Built);
        Assert.Equal("+11", p.Controller._currencyCountText!.Text);
        Assert.Equal("201", p.Controller._updateCountDataText!.Text);
        Assert.Equal("11 -> 24", p.Controller._upgradePresitionText!.Text);
    }

    /// <summary>
    /// The upgrade from level 1 costs 201: a balance equal to the cost is enough, and 200 is one
    /// short.
    /// </summary>
    [Theory]
    [InlineData(201UL, true)]
    [InlineData(200UL, false)]
    public void The_upgrade_is_enabled_with_the_open_sprites_exactly_when_the_balance_covers_it(ulong currency, bool open)
    {
        using var p = new Panel(level: 1, currency: currency);
        ProductionUIController c = p.Controller;
        Assert.Equal(open, c._updateButton!.Enabled);
        Assert.Equal(open ? c._openUpgateSprite : c._closeUpgateSprite, c._updateButton.TargetGraphic!.Sprite);
        Assert.Equal(open ? c._openUpgrateBackSprite : c._closeUpgrateBackSprite, c._upgradeBackImage!.Sprite);
    }

    /// <summary>
    /// Two rows lie exactly halfway: 12.5 goes down to the even 12 and 37.5 up to the even 38.
    /// Rounding halves upwards would give 13 in the first of them.
    /// </summary>
    [Theory]
    [InlineData(1f, 100)]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(0f, 0)]
    public void Percentages_round_half_to_even(float fill, int percent)
    {
        Assert.Equal(percent, ProductionUIController.PercentOf(fill));
    }

    [Fact]
    public void Fill_and_percentage_follow_the_cycle()
    {
        // 1.5 s of the farm's 4 s cycle is 0.375, which the image takes as it is and the text
        // rounds to 38%.
        using var p = new Panel(level: 1, currency: 0, seconds: 1.5f);
        p.Controller.Refresh();
        Assert.Equal(0.375f, p.Controller._fillAmountImage!.FillAmount, 4);
        Assert.Equal("38%", p.Controller._percentText!.Text);
    }

    [Fact]
    public void A_ready_cycle_pulses_and_its_collection_stops_the_pulse_pops_the_amount_and_eases_the_button_back()
    {
        using var p = new Panel(level: 1, currency: 0, ready: true);
        Assert.True(p.Controller.IsPulsing);
        Assert.True(p.Controller._activeObject!.ActiveSelf);
        // Looks at the button in the middle of the pulse, when its scale has moved away from 1.
        p.Economy.Host.StepSeconds(0.15);
        Assert.NotEqual(1f, p.Controller._addTapButton!.Transform.LocalScale.X);

        p.Economy.Facade.AddClick(BuildingPlaceEnum.FishFarm);
        Assert.False(p.Controller.IsPulsing);
        Assert.True(p.Controller._unActiveObject!.ActiveSelf);
        Assert.False(p.Controller._activeObject.ActiveSelf);
        EarningUIModel popup = p.Economy.Host.Scene.FindComponent<EarningUIModel>()!;
        Assert.Equal("11", popup._earnText!.Text);
        Assert.True(p.Controller._dollarsParticles!.IsPlaying);

        // The button eases back instead of jumping, so its scale is compared with 1 only after
        // 0.31 s, to three decimals.
        p.Economy.Host.StepSeconds(0.31);
        Assert.Equal(1f, p.Controller._addTapButton.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_popup_fades_and_rises_by_20_over_2_seconds_then_is_gone()
    {
        using var p = new Panel(level: 1, currency: 0, ready: true);
        p.Economy.Facade.AddClick(BuildingPlaceEnum.FishFarm);
        EarningUIModel popup = p.Economy.Host.Scene.FindComponent<EarningUIModel>()!;
        // The rise is measured from where the popup starts, so the test does not depend on where
        // the panel stands.
        float y0 = popup._rewardCanvasGroup!.Transform.LocalPosition.Y;
        Assert.Equal(1f, popup._rewardCanvasGroup.Alpha);
        // Just before the end of the 2 seconds the popup is nearly transparent and at least 19 of
        // its 20 units up, but still there; the next 0.2 s take it past the end.
        p.Economy.Host.StepSeconds(1.9);
        Assert.InRange(popup._rewardCanvasGroup.Alpha, 0f, 0.2f);
        Assert.InRange(popup._rewardCanvasGroup.Transform.LocalPosition.Y - y0, 19f, 20f);
        p.Economy.Host.StepSeconds(0.2);
        Assert.True(popup.SceneObject.IsDestroyed);
    }

    [Fact]
    public void An_automated_place_never_pulses_but_each_automatic_collection_pops_and_bursts()
    {
        // The farm starts 0.1 s before the end of its 4 s cycle, so the steps below are sure to
        // take it past a collection.
        using var p = new Panel(level: 1, currency: 0, seconds: 3.9f, bandit: true);
        p.Economy.Engine.TimeBetweenHits = 0f;
        Assert.False(p.Controller.IsPulsing);
        p.Economy.Host.StepSeconds(4.5);
        Assert.False(p.Controller.IsPulsing);
        // A popup is gone after 2 seconds, so one found now belongs to a recent collection. The
        // balance began at 0, and 11 is the yield of a single cycle at level 1.
        Assert.NotNull(p.Economy.Host.Scene.FindComponent<EarningUIModel>());
        Assert.True(p.Economy.Engine.PlayerStatsData.CurrencyCount >= 11UL);
    }

    [Fact]
    public void Events_for_another_place_change_nothing_here()
    {
        using var p = new Panel(level: 1, currency: 0, ready: true);
        GameManager.Instance!.EnableUIRepresentation(BuildingPlaceEnum.Saloon, false);
        Assert.True(p.Controller._rect!.SceneObject.ActiveSelf);
        Assert.False(p.Other._rect!.SceneObject.ActiveSelf);
        // Releasing the saloon's money must leave the farm's pulse running, as its own cycle is
        // still waiting to be collected.
        p.Economy.Engine.ReleaseCurrency(BuildingPlaceEnum.Saloon);
        Assert.True(p.Controller.IsPulsing);
        // The same call with the farm's own place does hide this panel, so it was the place that
        // kept the earlier event from acting here.
        GameManager.Instance!.EnableUIRepresentation(BuildingPlaceEnum.FishFarm, false);
        Assert.False(p.Controller._rect.SceneObject.ActiveSelf);
    }
}
