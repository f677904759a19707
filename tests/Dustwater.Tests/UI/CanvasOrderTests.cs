using System.Collections.Generic;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Tests.UI;

public class CanvasOrderTests
{
    /// <summary>Bottom to top, as the README gives it; a new canvas has to take its place here.</summary>
    private static readonly string[] _bottomToTop =
    {
        "Panels canvas", "HudCanvas", "TutorialCanvas", "BanditsCanvas", "BoosterConfirmCanvas", "StatisticsCanvas", "HelpCanvas", "SettingsCanvas",
        "RestoreOfferCanvas", "SaveNoticeCanvas", "AdBannerCanvas", "AdOverlayCanvas", "MediationDebuggerCanvas",
    };

    [Fact]
    public void Every_canvas_of_the_town_draws_in_the_documented_order_with_the_ads_above_every_panel()
    {
        using var town = new TownHudFixture();

        var drawn = new List<string>();
        foreach (Canvas canvas in UiSystem.Of(town.Host.Scene).Canvases)
        {
            if (canvas.Transform.Parent is null)
                drawn.Add(canvas.SceneObject.Name);
        }

        Assert.Equal(_bottomToTop, drawn);
    }
}
