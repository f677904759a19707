/*
 * Runs one and the same drag from three starting points in the full town and compares how far the
 * camera target moves. The press is stepped before the pointer moves, so its starting point alone
 * settles who owns the drag.
 */
using System.Numerics;
using Dustwater.Platform.Input;
using Dustwater.Platform.UI;
using Dustwater.Tests.UI;
using Xunit;

namespace Dustwater.Tests.CameraInput;

/// <summary>Who takes a drag: the town pans only for one that began over the town.</summary>
public class DragOnUiTests
{
    [Theory]
    [InlineData("town", true)]
    [InlineData("bandits button", false)]
    [InlineData("effects slider", false)]
    public void A_drag_pans_the_town_only_when_it_began_over_the_town(string startsOn, bool pans)
    {
        using var town = new TownHudFixture();
        Vector2 start = new(640f, 330f);
        if (startsOn == "bandits button")
        {
            start = town.Hud.BanditsButton.GetComponent<Image>()!.GetScreenRect(out _).Center;
        }
        else if (startsOn == "effects slider")
        {
            town.Town.SettingsPanel.Open();
            // The panel has just opened; a frame passes before the slider's rectangle is read.
            town.Host.Step();
            DragSlider slider = town.Town.SettingsPanel._sfxSlider!;
            start = slider.GetScreenRect(out _).Center;
        }

        Vector3 before = town.Town.World.CameraTarget.Position;
        InputState.FeedPointer(start, held: true);
        town.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Each sample is measured from the start, so the pointer advances 12 pixels left and 6
            // up per frame, ending 120 and 60 away.
            InputState.FeedPointer(start + new Vector2(-12f * i, 6f * i), held: true);
            town.Host.Step();
        }

        // Released exactly where the last held sample was, so letting go adds no movement.
        InputState.FeedPointer(start + new Vector2(-120f, 60f), held: false);
        town.Host.Step();

        float moved = Vector3.Distance(before, town.Town.World.CameraTarget.Position);
        Assert.Equal(pans, moved > 0.5f);
    }
}
