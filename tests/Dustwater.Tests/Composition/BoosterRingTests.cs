/*
 * Builds a town with a saved level of 250 for each place but Default, glides the camera to one
 * place and checks where its two effect rings land on screen. The Find overloads fetch the place
 * and its panel, Seen projects a ring's world circle to a screen rectangle, and Union joins the
 * panel with its countdown text. Both rings must lie inside the viewport and overlap neither that
 * joined area nor the currency plaque.
 */
using System;
using System.Numerics;
using Dustwater.Buildings;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Tests.UI;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Composition;

/// <summary>The rings that show a booster at work, as the camera sees them at its default zoom.</summary>
public class BoosterRingTests
{
    // The rings are flat halos of this radius, spinning about the vertical.
    private const float RingRadius = 2.6f;

    public static TheoryData<BuildingPlaceEnum> Places => new()
    {
        BuildingPlaceEnum.FishFarm, BuildingPlaceEnum.ProductMarket, BuildingPlaceEnum.Laundry,
        BuildingPlaceEnum.Saloon, BuildingPlaceEnum.Hostel, BuildingPlaceEnum.FuneralService,
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Both_rings_of_a_place_in_view_are_on_screen_clear_of_its_panel_and_of_the_hud(BuildingPlaceEnum kind)
    {
        var saved = new PlayerStatsData { CurrencyCount = 0 };
        foreach (BuildingPlaceEnum k in Enum.GetValues<BuildingPlaceEnum>())
        {
            // Default is a member of the enum too, so the loop over its values has to leave it
            // out.
            if (k != BuildingPlaceEnum.Default)
            {
                saved.BuildingStatsDataDic[k] = new BuildingStatsData { GeneralLevel = 250 };
            }
        }

        using var town = new TownHudFixture(saved);
        town.Host.StepSeconds(4);
        // Seen projects through the camera as it stands at the call, so the second stepped after
        // the glide has to pass before anything is measured.
        town.Town.World.CameraController.Glide(kind);
        town.Host.StepSeconds(1);

        BaseBulidingController place = Find(town, kind);
        ProductionUIController panel = Find(town.Town, kind);
        // The countdown text has a rectangle of its own, so testing the panel's alone could miss a
        // ring that covers only the text.
        ScreenRect panelRect = Union(panel.GetComponent<UIRect>()!.GetScreenRect(), panel._updateCountDataText!.Rect!.GetScreenRect());
        ScreenRect plaque = town.Hud.TopCurrency.GetComponent<UIRect>()!.GetScreenRect();
        Vector2 window = town.Town.World.Camera.Viewport;
        foreach (SceneObject ring in new[] { place._timeEffectObject!, place._productionEffectObject! })
        {
            ScreenRect seen = Seen(town, ring.Transform.Position);
            string what = ring.Name + " of " + kind + " at " + seen;
            // The comparisons are inclusive: a ring that just touches the window's edge still
            // passes.
            Assert.True(seen.X >= 0f && seen.Y >= 0f && seen.X + seen.Width <= window.X && seen.Y + seen.Height <= window.Y, what + " leaves the window");
            Assert.False(seen.Overlaps(panelRect), what + " lies under its panel at " + panelRect);
            Assert.False(seen.Overlaps(plaque), what + " lies under the balance plaque");
        }
    }

    private static ScreenRect Seen(TownHudFixture town, Vector3 centre)
    {
        // Starting from the opposite extremes lets the first projected point replace all four
        // bounds.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // Sixteen steps of π/8 go once round the circle; i = 4, for example, gives the point 2.6
        // along Z from the centre.
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            Vector2 p = town.Town.World.Camera.WorldToScreenPoint(centre + new Vector3(MathF.Cos(a) * RingRadius, 0f, MathF.Sin(a) * RingRadius));
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
    }


    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        // The size comes from the farther right and bottom edges: (0, 0, 10, 10) with (5, 8, 10,
        // 10) gives (0, 0, 15, 18).
        return new ScreenRect(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    private static BaseBulidingController Find(TownHudFixture town, BuildingPlaceEnum kind)
    {
        foreach (BaseBulidingController p in town.Town.World.Places)
        {
            if (p.BuildingPlaceType == kind)
            {
                return p;
            }
        }

        // A missing place stops the test with its name instead of handing a null to the
        // assertions.
        throw new InvalidOperationException(kind.ToString());
    }

    private static ProductionUIController Find(Dustwater.Composition.TownScene town, BuildingPlaceEnum kind)
    {
        foreach (ProductionUIController p in town.World.Panels)
        {
            if (p.BuildingPlaceType == kind)
            {
                return p;
            }
        }

        throw new InvalidOperationException(kind.ToString());
    }
}
