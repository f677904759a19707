using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Settings;
using Xunit;

namespace Dustwater.Tests.Core;

/// <summary>A run without a data directory still saves, in memory, and an engine given nowhere to save says so.</summary>
public sealed class InMemoryPlayerStoreTests
{
    [Fact]
    public void A_town_without_a_data_directory_saves_in_memory_and_the_next_town_on_that_store_loads_it()
    {
        InMemoryPlayerStore store;
        ulong balance;
        using (var host = new TestHost())
        {
            TownScene town = TownScene.Build(host.Scene, new TownContext(new GameSettings(), null, null) { WithCitizens = false });
            host.Start();
            town.Engine.PlayerStatsData.CurrencyCount = 12_345;
            balance = town.Engine.PlayerStatsData.CurrencyCount;

            town.Engine.Save();

            store = Assert.IsType<InMemoryPlayerStore>(town.Engine.Store);
            Assert.Equal(1, town.Engine.SaveCount);
            Assert.Null(town.Engine.SaveProblem);
        }

        // The quit saved once more; what was saved is a copy, read back as a town of its own.
        Assert.Equal(2, store.SaveCount);
        using var next = new TestHost();
        TownScene again = TownScene.Build(next.Scene, new TownContext(new GameSettings(), store, null) { WithCitizens = false });
        next.Start();
        Assert.Equal(LoadOutcome.Loaded, again.Engine.LoadOutcome);
        Assert.Equal(balance, again.Engine.PlayerStatsData.CurrencyCount);
    }

    [Fact]
    public void An_engine_given_nowhere_to_save_reports_every_save_as_failed()
    {
        using var host = new TestHost();
        DataStatsManager engine = host.Add<DataStatsManager>("engine");
        host.Start();

        engine.Save();

        Assert.Equal(0, engine.SaveCount);
        Assert.Equal(DataStatsManager.NoStoreProblem, engine.SaveProblem);
    }
}
