/*
 * Checks the exact text of the analytics events and the moment they are sent, by reading the lines
 * that reach the event sink. The services are registered on the scene before the manager runs, and
 * the manager's calls end up in that sink. Whether a start is the first one depends on the static
 * PreferenceStore.Current, so the tests that start the manager themselves put a fresh in-memory
 * store there first. The last test goes through the game's engine and facade instead, to show when
 * the events are sent.
 */
using System.Collections.Generic;
using Dustwater.Core;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Tests.Sdk;
using Dustwater.Platform.Tests.Support;
using Dustwater.Services;
using Dustwater.Tests.Core;
using Xunit;

namespace Dustwater.Tests.Services;

public class AnalyticsManagerTests
{
    /// <summary>
    /// Each call uses a new host and new services, so the preference store is what carries over
    /// from one start to the next. That makes repeated calls behave like repeated launches of the
    /// game.
    /// </summary>
    private static List<string> StartOnce()
    {
        using var host = new TestHost();
        SdkServices services = SdkServices.Create(null);
        host.Scene.SetService(services);
        host.Add<AnalyticsManager>("analytics");
        host.Step();
        return SinkLines.Of(services.Sink);
    }

    [Fact]
    public void The_first_start_reports_the_first_login_before_the_session_and_later_starts_only_the_session()
    {
        // An empty store has no firstLoginKey, which makes the first StartOnce below a first
        // login.
        PreferenceStore.Current = PreferenceStore.InMemory();

        Assert.Equal(["analytics.initialize", "analytics.design First_login", "analytics.design Session_start"], StartOnce());
        Assert.Equal(1, PreferenceStore.Current.GetInt("firstLoginKey"));

        Assert.Equal(["analytics.initialize", "analytics.design Session_start"], StartOnce());
        Assert.Equal(["analytics.initialize", "analytics.design Session_start"], StartOnce());
    }

    /// <summary>
    /// The expected identifiers are spelled out while the members go through nameof, so renaming an
    /// enum member makes a row fail instead of quietly changing what is sent. The level matters in
    /// the build rows and is a filler 0 elsewhere.
    /// </summary>
    [Theory]
    [InlineData("click", nameof(AnalyticsEnum.SpeedBosterClicked), 0, "Booster clicked SpeedBosterClicked")]
    [InlineData("click", nameof(AnalyticsEnum.DoubleProductionBosterClicked), 0, "Booster clicked DoubleProductionBosterClicked")]
    [InlineData("event", nameof(AnalyticsEnum.Reward_Ad_Success), 0, "Reward_Ad_Success")]
    [InlineData("bandit", nameof(BuildingPlaceEnum.Saloon), 0, "Purchase banditSaloon")]
    [InlineData("bandit", nameof(BuildingPlaceEnum.FuneralService), 0, "Purchase banditFuneralService")]
    [InlineData("build", nameof(BuildingPlaceEnum.Hostel), 3, "Build update Hostel 3")]
    [InlineData("build", nameof(BuildingPlaceEnum.FishFarm), 0, "Build update FishFarm 0")]
    public void Each_operation_sends_its_exact_identifier(string operation, string member, int level, string expected)
    {
        PreferenceStore.Current = PreferenceStore.InMemory();
        using var host = new TestHost();
        SdkServices services = SdkServices.Create(null);
        host.Scene.SetService(services);
        AnalyticsManager analytics = host.Add<AnalyticsManager>("analytics");
        // The host is started but not stepped. The initialize and session lines, which StartOnce
        // sees after a step, are not in the sink yet, so the operation's own line stands alone.
        host.Start();

        switch (operation)
        {
            case "click":
                analytics.LogClickBooster(System.Enum.Parse<AnalyticsEnum>(member));
                break;
            case "event":
                analytics.LogEvent(System.Enum.Parse<AnalyticsEnum>(member));
                break;
            case "bandit":
                analytics.LogPurchaseBandit(System.Enum.Parse<BuildingPlaceEnum>(member));
                break;
            // The build rows land here. The members arrive as text because one theory parameter
            // has to serve two enums.
            default:
                analytics.LogUpdateBuildingEvent(System.Enum.Parse<BuildingPlaceEnum>(member), level);
                break;
        }

        Assert.Equal(["analytics.design " + expected], SinkLines.Of(services.Sink));
    }

    [Fact]
    public void The_engine_reports_upgrades_with_the_level_before_them_and_bandit_sales_after_the_price_check()
    {
        // The balance is large enough for all four purchases below, so none is turned down for its
        // price.
        var saved = new PlayerStatsData { CurrencyCount = 10_000_000 };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.Hostel] = new BuildingStatsData { GeneralLevel = 3 };
        using var economy = new EconomyFixture(saved);
        EventSink sink = SdkServices.For(economy.Host.Scene).Sink;

        // The hostel is at level 3 when it is upgraded and the event says 3, not 4. The fish farm
        // has no saved entry and is reported with 0.
        economy.Facade.UpdateBuilding(BuildingPlaceEnum.Hostel);
        economy.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        economy.Engine.BuyBandits(BuildingPlaceEnum.Saloon);
        economy.Engine.BuyBandits(BuildingPlaceEnum.Hostel);

        Assert.Equal(
            ["analytics.design Build update Hostel 3", "analytics.design Build update FishFarm 0", "analytics.design Purchase banditSaloon", "analytics.design Purchase banditHostel"],
            SinkLines.Of(sink));

        // A purchase the balance does not cover sends nothing.
        economy.Engine.PlayerStatsData.CurrencyCount = 0;
        economy.Facade.UpdateBuilding(BuildingPlaceEnum.Laundry);
        economy.Engine.BuyBandits(BuildingPlaceEnum.Laundry);
        // The count is still the four events from before, so neither the refused upgrade nor the
        // refused hire added one.
        Assert.Equal(4, sink.Records.Count);
    }
}
