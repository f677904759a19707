/*
 * Checks the balance label that counts towards a new amount instead of jumping, and the income
 * line beside it. CurrencyHud attaches the controller and its two labels before the engine loads,
 * so the load itself starts the first count. Tests change the balance through the engine or
 * facade, step the host, and compare label, running counts and true balance. A count takes about a
 * second, so a test that wants a quiet start first steps 1.2 seconds.
 */
using System.Collections.Generic;
using System.Globalization;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Tests.Core;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

public class TopCurrencyTests
{
    /// <summary>
    /// Used for reading labels back, so the decimal point in "1.5K" is understood under any system
    /// language.
    /// </summary>
    private static readonly CultureInfo _invariant = CultureInfo.InvariantCulture;

    [Fact]
    public void The_balance_counts_up_from_zero_after_loading_and_ends_exact()
    {
        using var hud = new CurrencyHud(balance: 12_345);

        // The load's event came before the first frame: the count started from the 0 shown before it.
        Assert.Equal(1, hud.Controller.RunningCounts);
        hud.Fixture.Host.StepSeconds(0.5);
        ulong halfway = Parse(hud.Balance.Text);
        // Wide on purpose: an even count would be near 6,170 here, and the range leaves room for
        // another curve while ruling out a label that has jumped or not moved.
        Assert.InRange(halfway, 4_000UL, 9_000UL);

        // 1.1 s in all, just past the length of a count.
        hud.Fixture.Host.StepSeconds(0.6);
        Assert.Equal(0, hud.Controller.RunningCounts);
        Assert.Equal(CurrencyConverter.CurrencyConvert(12_345), hud.Balance.Text);
    }

    [Fact]
    public void An_event_with_an_unchanged_balance_starts_no_count_but_rewrites_the_income_line()
    {
        using var hud = new CurrencyHud(balance: 100);
        // The loading count must be over, or it would be mistaken below for one started by the
        // event.
        hud.Fixture.Host.StepSeconds(1.2);
        Assert.Equal("0/sec", hud.PerSecond.Text);

        // Built behind the HUD's back; a refused hire then announces a balance that did not move.
        hud.Fixture.Farm.GeneralLevel = 40;
        hud.Fixture.Engine.BuyBandits(BuildingPlaceEnum.FuneralService);

        // Only the income line may change: a count is started by a difference in the balance, not
        // by the event as such.
        Assert.Equal(0, hud.Controller.RunningCounts);
        Assert.Equal("100", hud.Balance.Text);
        Assert.Equal(CurrencyConverter.CurrencyConvert(hud.Fixture.Engine.GetBuildingEarningsPerSecond()) + "/sec", hud.PerSecond.Text);
        Assert.EndsWith("/sec", hud.PerSecond.Text, System.StringComparison.Ordinal);
    }

    [Fact]
    public void A_purchase_counts_the_label_down_over_about_a_second()
    {
        using var hud = new CurrencyHud(balance: 1_000);
        hud.Fixture.Host.StepSeconds(1.2);
        // Read before the purchase, because the cost belongs to the level the farm has now.
        ulong price = hud.Fixture.Engine.GetBuildCost(BuildingPlaceEnum.FishFarm);

        hud.Fixture.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        ulong after = 1_000 - price;
        Assert.Equal(after, hud.Fixture.Engine.PlayerStatsData.CurrencyCount);

        var seen = new List<ulong>();
        // The label is read before each step, so seen[0] is its text right after the purchase and
        // seen[30] the text 30 frames later. Seventy frames outlast the count.
        for (int i = 0; i < 70; i++)
        {
            seen.Add(Parse(hud.Balance.Text));
            hud.Fixture.Host.Step();
        }

        // The lower bound is one above the final amount: the label must not jump to the result at
        // once.
        Assert.InRange(seen[0], after + 1, 1_000UL);
        for (int i = 1; i < seen.Count; i++)
        {
            // Equal neighbours are allowed, since the label may show the same text for several
            // frames.
            Assert.True(seen[i] <= seen[i - 1], "the label went up while counting down at step " + i);
        }

        Assert.True(seen[30] > after, "the count was over before half a second");
        Assert.Equal(after, seen[^1]);
        Assert.Equal(0, hud.Controller.RunningCounts);
    }

    [Fact]
    public void Two_collections_a_quarter_second_apart_overlap_and_settle_on_the_exact_balance()
    {
        // 16,777,217 is 2^24 + 1, the first whole number a float cannot hold, so a count that
        // ended on a float would miss the exact balance.
        var saved = new PlayerStatsData { CurrencyCount = 16_777_217 };
        saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.Hostel, new BuildingStatsData { GeneralLevel = 30 });
        using var hud = new CurrencyHud(saved);
        hud.Fixture.Host.StepSeconds(1.2);

        hud.Fixture.Engine.ReleaseCurrency(BuildingPlaceEnum.Hostel);
        hud.Fixture.Host.StepSeconds(0.25);
        hud.Fixture.Engine.ReleaseCurrency(BuildingPlaceEnum.Hostel);
        hud.Fixture.Host.StepSeconds(0.25);
        // The first count is half a second old and the second a quarter, so both still run; the
        // later one has not replaced the earlier.
        Assert.Equal(2, hud.Controller.RunningCounts);

        hud.Fixture.Host.StepSeconds(1.0);
        Assert.Equal(0, hud.Controller.RunningCounts);
        ulong balance = hud.Fixture.Engine.PlayerStatsData.CurrencyCount;
        // Both collections must arrive in full: the starting balance plus twice the hostel's
        // yield.
        Assert.Equal(16_777_217UL + (2 * hud.Fixture.Engine.GetBuildEarnings(BuildingPlaceEnum.Hostel, 0)), balance);
        Assert.Equal(CurrencyConverter.CurrencyConvert(balance), hud.Balance.Text);
        // The label may be shortened, so the number behind it is compared too; this is where an
        // error of 1 would show.
        Assert.Equal(balance, hud.Controller.CurrentShowValue);
    }

    /// <summary>
    /// "1.5K" becomes 1.5 * 1000 = 1500. The result is only as fine as the label, and any other
    /// suffix throws a FormatException, which fails the test.
    /// </summary>
    private static ulong Parse(string text)
    {
        // Plain amounts and thousands only ("840", "1.5K"), enough for these balances.
        if (text.EndsWith('K'))
        {
            return (ulong)(double.Parse(text[..^1], _invariant) * 1000.0);
        }

        return ulong.Parse(text, _invariant);
    }

    /// <summary>The engine with the currency HUD's two labels on it, subscribed before the engine loads.</summary>
    private sealed class CurrencyHud : System.IDisposable
    {
        public CurrencyHud(ulong balance)
            : this(new PlayerStatsData { CurrencyCount = balance })
        {
        }

        public CurrencyHud(PlayerStatsData saved)
        {
            // The callback runs before the engine starts, which gives the controller the load's
            // event. It also fills the properties below, so they are set once the fixture has been
            // built.
            Fixture = new EconomyFixture(saved, tick: 100f, beforeStart: host =>
            {
                SceneObject obj = host.Create("hud");
                Balance = obj.AddComponent<Label>();
                PerSecond = host.Create("per second").AddComponent<Label>();
                Controller = obj.AddComponent<TopCurrencyUIController>();
                // The pairing decides which label counts the balance and which shows the income
                // per second.
                Controller._currencies.Add(new TopCurrencyUIItem(CurrencyEnum.Soft, Balance));
                Controller._currencies.Add(new TopCurrencyUIItem(CurrencyEnum.EarnPerSecond, PerSecond));
            });
        }

        public EconomyFixture Fixture { get; }

        /// <summary>
        /// Null only until the callback in the constructor has run, hence null! here and on the two
        /// labels.
        /// </summary>
        public TopCurrencyUIController Controller { get; private set; } = null!;

        public Label Balance { get; private set; } = null!;

        public Label PerSecond { get; private set; } = null!;

        public void Dispose() => Fixture.Dispose();
    }
}
