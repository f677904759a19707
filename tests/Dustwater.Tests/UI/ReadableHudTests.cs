/*
 * Measures the laid-out town HUD rather than its constants: font sizes of the labels, and screen
 * rectangles of the production panels and booster buttons. The overlap test first puts the scene
 * in its most crowded state, steps a second of frames, and then compares rectangles in screen
 * space. The two helpers at the end supply those rectangles, and a panel's includes the plate that
 * hangs below it.
 */
using System.Collections.Generic;
using Dustwater.CameraInput;
using Dustwater.Composition;
using Dustwater.Platform.UI;
using Dustwater.UI;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.UI;

/// <summary>What the player must read is large enough and never covered: labels, panels and the booster buttons.</summary>
public class ReadableHudTests
{
    private readonly ITestOutputHelper _output;

    public ReadableHudTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Every_label_of_the_town_is_at_least_14_px_at_720p()
    {
        using var town = new TownHudFixture();
        var labels = new List<Label>();
        // Inactive labels count too, so text in panels that are closed at the start is held to the
        // same size.
        town.Host.Scene.FindComponents(labels, includeInactive: true);
        // Without this, a search that found nothing would let the loop below pass without checking
        // a label.
        Assert.NotEmpty(labels);
        foreach (Label label in labels)
        {
            Assert.True(label.FontSize >= 14f, label.SceneObject.Name + " is " + label.FontSize + " px");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // as far out as the wheel goes
    public void Panels_do_not_overlap_each_other_or_the_booster_buttons(bool farthest)
    {
        using var town = new TownHudFixture();
        TownWorld world = town.Town.World;
        if (farthest)
        {
            world.Rig.Distance = town.Host.Scene.FindComponent<CameraDesktopControls>()!.FarthestDistance;
        }

        // Both booster buttons are brought up together, because their rectangles are compared with
        // the panels below.
        town.Hud.Rewards.OnShowDoubleProduction();
        town.Hud.Rewards.OnShowDoubleTime();
        town.Host.StepSeconds(1.0);

        IReadOnlyList<ProductionUIController> panels = town.Town.World.Panels;
        var footprints = new ScreenRect[panels.Count];
        for (int i = 0; i < panels.Count; i++)
        {
            footprints[i] = Footprint(panels[i]);
            // Written before the first assertion, so a failing run still lists where the panels
            // stood.
            _output.WriteLine(panels[i].BuildingPlaceType + " " + footprints[i]);
        }

        ScreenRect[] boosters = { Rect(town.Hud.Rewards._doubleProductionButton!), Rect(town.Hud.Rewards._doubleTimeScaleButton!) };
        for (int i = 0; i < footprints.Length; i++)
        {
            // Starting at i + 1 takes each pair once and never compares a panel with itself: three
            // panels give 0-1, 0-2 and 1-2.
            for (int j = i + 1; j < footprints.Length; j++)
            {
                Assert.False(footprints[i].Overlaps(footprints[j]), panels[i].BuildingPlaceType + " overlaps " + panels[j].BuildingPlaceType);
            }

            foreach (ScreenRect booster in boosters)
            {
                Assert.False(footprints[i].Overlaps(booster), panels[i].BuildingPlaceType + " is under a booster button");
            }
        }
    }

    private static ScreenRect Rect(Button button) => button.SceneObject.GetComponent<UIRect>()!.GetScreenRect();

    // The panel's own rectangle plus the plate below it.
    private static ScreenRect Footprint(ProductionUIController panel)
    {
        ScreenRect root = panel._rect!.GetScreenRect(out float scale);
        float plate = ProductionPanelBuilder.ChangePlateHeight * scale;
        // Y grows upwards, so the lower edge drops by the plate and the height grows by as much,
        // leaving the top in place: Y 100, height 50 and plate 20 give Y 80, height 70, top still
        // 150.
        return new ScreenRect(root.X, root.Y - plate, root.Width, root.Height + plate);
    }

}
