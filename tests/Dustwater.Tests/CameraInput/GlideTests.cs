/*
 * Starts a glide by upgrading a building and, after every frame, compares each active panel's
 * place with its building's projected position plus the panel's offsets.
 */
using System.Numerics;
using Dustwater.Core;
using Dustwater.Tests.UI;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.CameraInput;

/// <summary>The camera's glide to an upgraded building, as the whole town runs it.</summary>
public class GlideTests
{
    [Fact]
    public void The_production_panels_sit_over_their_buildings_in_every_frame_of_a_glide()
    {
        using var town = new TownHudFixture();
        GameManager.Instance!.UpdateBuilding(BuildingPlaceEnum.FuneralService);
        float worst = 0f;
        // Thirty frames at 60 per second span the half second a glide takes.
        for (int frame = 0; frame < 30; frame++)
        {
            town.Host.Step();
            foreach (ProductionUIController panel in town.Town.World.Panels)
            {
                if (!panel.IsActiveAndEnabled)
                    continue;
                Vector2 over = town.Town.World.Camera.WorldToScreenPoint(panel._buildingTransform!.Position);
                var expected = new Vector3(over.X + panel._xOffset, over.Y + panel._yOffset, 0f);
                // Only the largest error is kept, in pixels. A panel placed before the camera
                // moved in the same frame would lag behind and show up here.
                worst = System.MathF.Max(worst, Vector3.Distance(expected, panel._rect!.Transform.Position));
            }
        }

        Assert.InRange(worst, 0f, 0.01f);
    }
}
