using System;
using System.Linq;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Tests.UI;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Composition;

/// <summary>The tutorial as the town's builders wire it: the hand leads to the fish farm, not to any other place.</summary>
public sealed class TutorialBuilderTests : IDisposable
{
    private readonly PreferenceStore _previous = PreferenceStore.Current;

    public void Dispose() => PreferenceStore.Current = _previous;

    [Fact]
    public void On_a_first_start_the_hand_points_at_the_fish_farms_upgrade_and_then_at_its_tap_badge()
    {
        using var town = new TownHudFixture(firstStart: true);
        TestHost host = town.Host;
        ProductionPanel farm = town.Town.World.ProductionPanels.Single(p => p.Kind == BuildingPlaceEnum.FishFarm);
        Transform hand = town.Hud.TutorialHand.Transform;
        hand.Parent!.LocalScale = Vector3.One;
        TutorialController tutorial = host.Scene.FindComponent<TutorialController>()!;

        host.Step();
        Assert.True(tutorial.IsHandShown);
        Assert.True(Vector3.Distance(farm.HandTarget.Position + new Vector3(0f, -30f, 0f), hand.Position) < 0.01f);

        // Building the farm hides its panel until the new building has landed; then the hand shows the tap badge.
        town.Town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        host.Step();
        Assert.False(tutorial.IsHandShown);
        host.StepUntil(() => tutorial.IsHandShown, maxSeconds: 20);
        host.Step();
        Assert.True(Vector3.Distance(farm.TapButton.Transform.Position + new Vector3(-26f, -44f, 0f), hand.Position) < 0.01f);
    }
}
