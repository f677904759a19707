using System.Collections.Generic;
using Dustwater.Boosters;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Tests.UI;

public class CanvasOrderTests
{
    /// <summary>Bottom to top, as docs/architecture.md gives it; a new canvas has to take its place here.</summary>
    private static readonly string[] _bottomToTop =
    {
        "Panels canvas", "HudCanvas", "TutorialCanvas", "MilestoneToastCanvas", "BanditsCanvas", "BoosterConfirmCanvas", "AwayCanvas", "StatisticsCanvas", "HelpCanvas",
        "SettingsCanvas",
        "RestoreOfferCanvas", "SaveNoticeCanvas", "AdBannerCanvas", "TooltipCanvas", "AdOverlayCanvas", "FocusCanvas", "MediationDebuggerCanvas",
    };

    [Theory]
    [InlineData(AdStandIns.Full, "AdOverlayCanvas")]
    [InlineData(AdStandIns.Card, "AdCornerCanvas")]
    public void Every_canvas_of_the_town_draws_in_the_documented_order_with_the_ads_above_every_panel(AdStandIns ads, string adCanvas)
    {
        using var town = new TownHudFixture(settings: s => s.AdStandIns = ads);
        string[] expected = (string[])_bottomToTop.Clone();
        // Works on a clone, so the shared list stays intact for the other case. Full puts back the
        // same name; Card puts AdCornerCanvas in that slot.
        expected[System.Array.IndexOf(expected, "AdOverlayCanvas")] = adCanvas;

        var drawn = new List<string>();
        foreach (Canvas canvas in UiSystem.Of(town.Host.Scene).Canvases)
        {
            // A canvas with a parent is skipped, so nested canvases need no entry in the list.
            if (canvas.Transform.Parent is null)
                drawn.Add(canvas.SceneObject.Name);
        }

        Assert.Equal(expected, drawn);
    }
}
