using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Settings;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Composition;

/// <summary>
/// Every required part of every component in the real town, one at a time: left unset, the wiring check names that
/// component on its object and that part, and nothing else. The table is read from the town itself, so a part
/// marked tomorrow is in it without a line written here.
/// </summary>
public sealed class WiringTableTests
{
    // One town serves the table and every case: each case takes one part away and puts it back.
    private static readonly Lazy<TownUnderTest> _town = new(TownUnderTest.Build);

    /// <summary>(component type, part) for every required part of every kind of component in the town.</summary>
    public static TheoryData<string, string> Parts()
    {
        var data = new TheoryData<string, string>();
        foreach ((Type type, MemberInfo part) in Rows())
        {
            data.Add(type.FullName!, part.Name);
        }

        return data;
    }

    [Fact]
    public void The_table_holds_the_parts_of_the_built_town_and_of_what_appears_while_it_runs()
    {
        HashSet<Type> built = _town.Value.BuiltTypes;
        var rows = Rows().Select(r => (r.Type, r.Part.Name, Built: built.Contains(r.Type))).ToList();

        // The places, panels and managers are built; the walkers, workers and popups appear while the town runs.
        Assert.Contains((typeof(Dustwater.Buildings.BaseBulidingController), "_buildingPlaceType", true), rows);
        Assert.Contains((typeof(Dustwater.Citizens.CitizensManager), "CitizenWalkingPrefab", true), rows);
        Assert.Contains((typeof(DataStatsManager), "Store", true), rows);
        Assert.Contains((typeof(Dustwater.Citizens.JobCitizenController), "JobHandTransform", false), rows);
        Assert.Contains((typeof(Dustwater.CameraInput.Character), "_navMeshAgent", true), rows);
        Assert.Contains((typeof(Dustwater.Citizens.FreeCitizenController), "CitizenModel", false), rows);
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_left_unset_is_named_by_the_check_with_its_component(string typeName, string partName)
    {
        TownUnderTest town = _town.Value;
        lock (town)
        {
            Type type = typeof(TownScene).Assembly.GetType(typeName)!;
            Component component = town.Scene.Components.First(c => c.GetType() == type);
            MemberInfo part = WiringCheck.RequiredOf(type).Single(m => m.Name == partName);

            Action putBack = ForgottenWire.Unset(part, component);
            Exception? thrown;
            try
            {
                thrown = Record.Exception(() => WiringCheck.Verify(town.Scene));
            }
            finally
            {
                putBack();
            }

            InvalidOperationException error = Assert.IsType<InvalidOperationException>(thrown);
            Assert.Equal("The scene is not fully wired:\n" + type.Name + " on '" + component.SceneObject.Name + "': " + partName + " is not wired", error.Message);
            WiringCheck.Verify(town.Scene);
        }
    }

    private static IEnumerable<(Type Type, MemberInfo Part)> Rows()
    {
        var seen = new HashSet<Type>();
        foreach (Component component in _town.Value.Scene.Components)
        {
            Type type = component.GetType();
            if (seen.Add(type))
            {
                foreach (MemberInfo part in WiringCheck.RequiredOf(type))
                {
                    yield return (type, part);
                }
            }
        }
    }

    /// <summary>The richest town the settings make (avatar, developer overlays, the demo), built and run until its workers came.</summary>
    private sealed class TownUnderTest
    {
        private TownUnderTest(TestHost host, HashSet<Type> builtTypes)
        {
            Host = host;
            BuiltTypes = builtTypes;
        }

        public TestHost Host { get; }

        public Scene Scene => Host.Scene;

        public HashSet<Type> BuiltTypes { get; }

        public static TownUnderTest Build()
        {
            var host = new TestHost();
            var context = new TownContext(new GameSettings { Avatar = true, Citizens = 2 }, null, null, new SpriteAtlas(), DeveloperOverlays: true) { Demo = true };
            var built = new HashSet<Type>();
            TownScene town = TownScene.Build(host.Scene, context, scene => built.UnionWith(scene.Components.Select(c => c.GetType())));
            host.Start();
            town.Engine.PlayerStatsData.CurrencyCount = 1_000_000;
            town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
            host.StepSeconds(3.5);
            town.Facade.AddClick(BuildingPlaceEnum.FishFarm);
            host.StepFrames(2);
            WiringCheck.Verify(host.Scene);
            return new TownUnderTest(host, built);
        }
    }
}
