/*
 * Checks that the spawner hides its registered figures at start and reveals one for each building
 * upgrade. The figures are registered in beforeStart, ahead of the hiding, and upgrades then go
 * through the economy facade, whose announcements the spawner counts in currentCount.
 */
using System.Collections.Generic;
using Dustwater.Citizens;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Dustwater.Tests.Core;
using Xunit;

namespace Dustwater.Tests.Citizens;

public class CitizenSpawnManagerTests
{
    /// <summary>
    /// Creates active figures and registers them in order; that order is the order in which they
    /// are revealed.
    /// </summary>
    private static List<SceneObject> Figures(TestHost host, CitizenSpawnManager spawner, int count)
    {
        var figures = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            SceneObject f = host.Create("figure " + i);
            figures.Add(f);
            spawner.CitizenSpawnPoses.Add(f);
        }

        return figures;
    }

    [Fact]
    public void Figures_hide_once_the_scene_starts_and_each_upgrade_press_reveals_the_next_presses_beyond_are_counted()
    {
        CitizenSpawnManager spawner = null!;
        List<SceneObject> figures = null!;
        using var economy = new EconomyFixture(beforeStart: host =>
        {
            spawner = host.Add<CitizenSpawnManager>("townsfolk");
            figures = Figures(host, spawner, 3);
        });
        economy.Host.Step();
        Assert.All(figures, f => Assert.False(f.ActiveSelf));

        // Five presses for three figures, with the hostel twice: presses count, not distinct
        // buildings, and the last two must pass the end of the list without failing.
        BuildingPlaceEnum[] presses = { BuildingPlaceEnum.Hostel, BuildingPlaceEnum.FishFarm, BuildingPlaceEnum.Hostel, BuildingPlaceEnum.Saloon, BuildingPlaceEnum.Laundry };
        for (int i = 0; i < presses.Length; i++)
        {
            economy.Facade.UpdateBuilding(presses[i]);
            for (int f = 0; f < figures.Count; f++)
            {
                // After press i, figures 0 to i show. At i = 1 the first two are active and the
                // third is still hidden.
                Assert.Equal(f <= i, figures[f].ActiveSelf);
            }

            Assert.Equal(i + 1, spawner.currentCount);
        }
    }

    [Fact]
    public void Counting_starts_from_the_scene_value_and_stops_listening_when_destroyed()
    {
        CitizenSpawnManager spawner = null!;
        List<SceneObject> figures = null!;
        using var economy = new EconomyFixture(beforeStart: host =>
        {
            spawner = host.Add<CitizenSpawnManager>("townsfolk");
            // currentCount is also the index of the next figure, so starting at 1 skips figure 0:
            // the first press reveals figure 1 and leaves the count at 2.
            spawner.currentCount = 1;
            figures = Figures(host, spawner, 3);
        });
        economy.Host.Step();

        economy.Facade.UpdateBuilding(BuildingPlaceEnum.Saloon);
        Assert.False(figures[0].ActiveSelf);
        Assert.True(figures[1].ActiveSelf);

        SceneObject.Destroy(spawner.SceneObject);
        economy.Host.Step();
        economy.Facade.UpdateBuilding(BuildingPlaceEnum.Saloon);
        // Still 2, since the press after the destruction is no longer heard.
        Assert.Equal(2, spawner.currentCount);
    }
}
