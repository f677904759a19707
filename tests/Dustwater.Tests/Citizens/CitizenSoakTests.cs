/*
 * Runs the sample town for half an hour of simulated time and checks its rules after every frame.
 * The loop follows each walker by its id, noting when its path index last changed, and counts a
 * route as finished once that id is gone from the manager. Workers must stay in their workplace
 * areas, walkers on walkable ground, and the eagle in motion. The run uses a fixed seed and a
 * fixed tick source.
 */
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Core;
using Dustwater.Platform.Mathematics;
using Dustwater.Tests.Core;
using Xunit;

namespace Dustwater.Tests.Citizens;

public class CitizenSoakTests
{
    [Fact]
    public void Half_an_hour_of_town_life_keeps_the_crowd_walking_and_every_worker_at_home()
    {
        GameRandom.Seed(20261222);
        var saved = new PlayerStatsData();
        foreach (BuildingPlaceEnum kind in new[] { BuildingPlaceEnum.FishFarm, BuildingPlaceEnum.ProductMarket, BuildingPlaceEnum.Laundry, BuildingPlaceEnum.Saloon, BuildingPlaceEnum.Hostel, BuildingPlaceEnum.FuneralService })
        {
            saved.BuildingStatsDataDic[kind] = new BuildingStatsData { GeneralLevel = 1 };
        }

        CitizenTown town = null!;
        int tick = 0;
        using var economy = new EconomyFixture(saved, beforeStart: host =>
        {
            town = CitizenContent.Build(host.Scene, CitizenSampleLayout.Create());

            // A fresh seed per route, as if every route were built in its own millisecond.
            town.Manager.TickCountSource = () => tick += 7919;
        });

        const double frame = 1.0 / 30.0;
        const double stallLimit = 90.0;
        // The 4 are the square walkers, one per corner, so the sample's 16 street walkers make 20.
        // Finished walkers are replaced within the same step, which lets the count be exact on
        // every frame.
        int population = town.Layout.CitizenCount + 4;
        var lastIndex = new Dictionary<int, int>();
        var lastProgress = new Dictionary<int, double>();
        var seen = new List<int>();
        int finished = 0;
        double worstStall = 0;
        Vector3 eagleAt = town.Eagle.Transform.Position;
        double eagleStill = 0;

        // 30 minutes × 60 seconds × 30 frames gives 54,000 steps.
        for (int f = 1; f <= 30 * 60 * 30; f++)
        {
            economy.Host.Step(frame);
            double now = economy.Host.Now;
            IReadOnlyDictionary<int, FreeCitizenController> walkers = town.Manager.ActiveCitizens;
            Assert.Equal(population, walkers.Count);

            // The ids are copied first so that the loop can remove entries from the dictionaries
            // while it runs.
            seen.Clear();
            seen.AddRange(lastIndex.Keys);
            foreach (int id in seen)
            {
                if (!walkers.ContainsKey(id))
                {
                    finished++;
                    lastIndex.Remove(id);
                    lastProgress.Remove(id);
                }
            }

            foreach (KeyValuePair<int, FreeCitizenController> w in walkers)
            {
                int index = w.Value.CurrentPathTargetIndex;
                // A new id or a changed index restarts that walker's clock; otherwise the time
                // since its last change may raise the worst stall seen so far.
                if (!lastIndex.TryGetValue(w.Key, out int before) || before != index)
                {
                    lastIndex[w.Key] = index;
                    lastProgress[w.Key] = now;
                }
                else if (now - lastProgress[w.Key] > worstStall)
                {
                    worstStall = now - lastProgress[w.Key];
                }

                Assert.True(town.NavMesh.IsWalkable(w.Value.Transform.Position), "a walker left the walkable ground");
            }

            Assert.True(worstStall < stallLimit, "a walker made no progress for " + worstStall + " s");

            // Workers arrive half a second after the start, so the first second is left unchecked.
            if (now > 1.0)
            {
                Assert.Equal(6, town.Manager.ActiveJobs.Count);
                foreach (CitizenWorkplaceLayout place in town.Layout.Workplaces)
                {
                    Vector3 p = town.Manager.ActiveJobs[place.Kind].Transform.Position;
                    Assert.True(place.AreaContains(p, 0.05f), place.Kind + " worker left its area at " + p);
                }
            }

            Vector3 eagleNow = town.Eagle.Transform.Position;
            // Any movement resets the timer, so the eagle must hold exactly the same position for
            // about 30 frames in a row to fail.
            eagleStill = eagleNow == eagleAt ? eagleStill + frame : 0;
            eagleAt = eagleNow;
            Assert.True(eagleStill < 1.0, "the eagle stopped");
        }

        // Routes take about a minute; twenty walkers over half an hour finish hundreds of them.
        Assert.True(finished > 300, "only " + finished + " routes finished");
    }
}
