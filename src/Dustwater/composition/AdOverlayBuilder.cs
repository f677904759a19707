/*
 * Builds the ad canvases and wires them into one AdOverlayController, whose fields the helpers
 * fill. Build makes the banner canvas first, since the controller sits on that canvas's object,
 * then one of two ad cards, then the debugger table. The two cards fill the same fields of the
 * controller, so just one of them is made per call. What is built starts out of sight: the strip
 * and its page as inactive objects, the card and debugger canvases as disabled ones. Many labels
 * are created empty or with a dash, and their references are kept in the controller so that text
 * can be set later.
 */
using System.Numerics;
using Dustwater.Art.Sprites;
using Dustwater.Boosters;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.UI;
using static Dustwater.Composition.UiKit;

namespace Dustwater.Composition;

/// <summary>The stand-in ads on screen: the banner strip, the full-window ad card and the mediation debugger screen.</summary>
internal static class AdOverlayBuilder
{
    /// <summary>
    /// One table row per entry. The order fixes which row of the cell array belongs to which
    /// format, so code that reads the cells must use the same order.
    /// </summary>
    private static readonly string[] _formats = { "Banner", "Interstitial", "Rewarded" };
    /// <summary>
    /// Must have as many entries as _columnX, which is read with the same index, and as
    /// AdOverlayController.DebuggerColumns, which is the row stride of the cell array.
    /// </summary>
    private static readonly string[] _columns = { "Ad unit", "Ready", "Loading", "Loads", "Failed", "Retry" };
    /// <summary>
    /// Offsets from the panel's centre. The first is the left edge of a left-aligned column; the
    /// others are the centres of centred columns.
    /// </summary>
    private static readonly float[] _columnX = { -290f, 40f, 150f, 260f, 360f, 450f };

    /// <summary>
    /// The controller is created before the helpers run because each of them writes into it. The
    /// service may be null and is handed on as it is. The out value is the rect of the banner
    /// strip, not of the canvas.
    /// </summary>
    public static AdOverlayController Build(Scene scene, SpriteAtlas atlas, Vector2 layout, OfflineAdService? service, AdStandIns standIns, out UIRect banner)
    {
        Canvas bannerCanvas = Canvas(scene, "AdBannerCanvas", HudBuilder.BannerSortOrder);
        AdOverlayController overlay = bannerCanvas.SceneObject.AddComponent<AdOverlayController>();
        overlay._service = service;
        overlay._standIns = standIns;
        banner = BuildBanner(scene, bannerCanvas.Transform, layout, overlay);
        // AdStandIns.Card selects the small corner card; every other value gets the full-window
        // card.
        if (standIns == AdStandIns.Card)
        {
            BuildCornerCard(scene, atlas, layout, overlay);
        }
        else
        {
            BuildAdCard(scene, atlas, layout, overlay);
        }

        BuildDebugger(scene, layout, overlay);
        return overlay;
    }

    /// <summary>
    /// Positions are centres in design pixels measured from the layout's lower left, so the strip,
    /// 58 high and centred at y 31, spans y 2 to 60. Returns the strip's rect for the caller to
    /// hand out.
    /// </summary>
    private static UIRect BuildBanner(Scene scene, Transform canvas, Vector2 layout, AdOverlayController overlay)
    {
        Transform bottom = Anchored(scene, "Bottom", canvas, layout, 0.5f, 0f);
        Image strip = Panel(scene, "Banner", bottom, layout.X * 0.5f, 31f, 728f, 58f, Rgba.FromHex(0x0E0A08), 6f, 2f, Rgba.FromHex(0x5A4030));
        Button button = strip.SceneObject.AddComponent<Button>();
        button.PressedTint = new Rgba(220, 220, 220);
        Image tag = Panel(scene, "AdTag", strip.Transform, -338f, 13f, 40f, 28f, Rgba.FromHex(0xFFD54A), 4f);
        Label(scene, "Ad", tag.Transform, 0f, 0f, 36f, 20f, "Ad", 14f, Ink, bold: true);
        Label(scene, "Masthead", strip.Transform, -190f, 0f, 250f, 40f, "DUSTWATER GAZETTE", 22f, Rgba.FromHex(0xE9B24C), TextAlign.Left, bold: true);
        Label(scene, "Line", strip.Transform, 60f, 0f, 230f, 40f, "Specials all week!", 22f, Cream, TextAlign.Left);
        Image more = Panel(scene, "More", strip.Transform, 292f, 0f, 136f, 40f, Rgba.FromHex(0xC8402E), 10f);
        Label(scene, "MoreText", more.Transform, 0f, 0f, 136f, 40f, "Read more", 22f, Rgba.White, bold: true);
        overlay._bannerObject = strip.SceneObject;
        overlay._bannerButton = button;
        strip.SceneObject.SetActive(false);

        // What "Read more" opens: the advertiser's page, which offline is a note just above the banner.
        Image page = Panel(scene, "BannerPage", bottom, layout.X * 0.5f, 128f, 620f, 112f, Rgba.FromHex(0x1C1410, 245), 12f, 2f, Rgba.FromHex(0xE9B24C));
        Label(scene, "Title", page.Transform, 0f, 28f, 600f, 30f, "Saloon specials all week!", 22f, Rgba.FromHex(0xE9B24C), bold: true);
        Label(scene, "Body", page.Transform, 0f, -2f, 600f, 26f, "Two drinks for the price of one, every evening at the saloon.", 18f, Cream);
        Label(scene, "Note", page.Transform, 0f, -32f, 600f, 24f, "Offline stand-in: a real ad would open its page now.", 16f, Rgba.FromHex(0xB8A890));
        // The page is a sibling of the strip rather than its child, so each is shown and hidden on
        // its own. At y 128 and 112 high it spans 72 to 184, 12 above the strip's top.
        overlay._bannerPageObject = page.SceneObject;
        page.SceneObject.SetActive(false);
        return strip.SceneObject.GetComponent<UIRect>()!;
    }

    /// <summary>
    /// The full-window form: a dimming backdrop, then a 640 by 520 card in the middle of the
    /// layout. Offsets inside the card are from its centre, so its edges lie at 320 and 260 either
    /// way.
    /// </summary>
    private static void BuildAdCard(Scene scene, SpriteAtlas atlas, Vector2 layout, AdOverlayController overlay)
    {
        Canvas canvas = Canvas(scene, "AdOverlayCanvas", HudBuilder.AdSortOrder, enabled: false);
        canvas.TakesInputWhenBlocked = true;
        Backdrop(scene, canvas.Transform, layout, dim: 215);
        Transform centre = Anchored(scene, "Centre", canvas.Transform, layout, 0.5f, 0.5f);
        Image card = Panel(scene, "Card", centre, layout.X * 0.5f, layout.Y * 0.5f, 640f, 520f, Rgba.FromHex(0x1E1A18), 24f, 3f, Rgba.FromHex(0x5A4A3A));
        Transform t = card.Transform;

        overlay._adTag = Label(scene, "Tag", t, -146f, 226f, 300f, 30f, string.Empty, 16f, Rgba.FromHex(0xFFD54A), TextAlign.Left, bold: true);
        Button close = Button(scene, "Close", t, 178f, 226f, 252f, 42f, Rgba.FromHex(0x4A4440), Rgba.FromHex(0x2A2624), string.Empty, 18f, out Label closeText);
        // The keyboard's focus waits on it: Enter closes the ad (for a rewarded one, as its words say, without the reward).
        close.IsDefault = true;
        overlay._closeButton = close;
        overlay._closeText = closeText;

        Vector2 poster = HudSprites.PosterSize;
        Transform art = Group(scene, "Art", t, 0f, 60f);
        // Both posters occupy the same spot and neither is switched off here. Their objects are
        // kept separately so that the one matching the ad can be left active and the other hidden.
        overlay._rewardedArt = Sprite(scene, "Rewarded", art, 0f, 0f, poster.X, poster.Y, atlas.Find(HudSprites.PosterRewarded)).SceneObject;
        overlay._interstitialArt = Sprite(scene, "Interstitial", art, 0f, 0f, poster.X, poster.Y, atlas.Find(HudSprites.PosterInterstitial)).SceneObject;
        // One click area the size of the poster serves both pictures. It has no graphic of its
        // own, hence the null target: there is nothing to tint on a press.
        Button click = Rect(scene, "ClickThrough", art, 0f, 0f, poster.X, poster.Y).SceneObject.AddComponent<Button>();
        click.TargetGraphic = null;
        overlay._cardButton = click;

        overlay._adTitle = Label(scene, "Title", t, 0f, -100f, 580f, 44f, string.Empty, 34f, Rgba.White, bold: true, shadow: true);
        overlay._adBody = Label(scene, "Body", t, 0f, -140f, 580f, 30f, string.Empty, 20f, Rgba.FromHex(0xD8CCBC));
        overlay._countdownText = Label(scene, "Countdown", t, -130f, -196f, 300f, 30f, string.Empty, 20f, Rgba.FromHex(0xFFD54A), TextAlign.Left, bold: true);
        Label(scene, "Sponsor", t, 130f, -196f, 300f, 30f, "Sponsored", 16f, Rgba.FromHex(0x9A8E80), TextAlign.Right);
        Slider progress = Rect(scene, "Progress", t, 0f, -226f, 560f, 14f).SceneObject.AddComponent<Slider>();
        progress.Color = Rgba.FromHex(0xFFD54A);
        progress.BackgroundColor = Rgba.FromHex(0x3A3430);
        // Half the bar's height of 14, which makes its ends round.
        progress.CornerRadius = 7f;
        overlay._progress = progress;
        overlay._overlayCanvas = canvas;
    }

    // The small card, at the top right under the next-goal strip, clear of the booster offers on the right edge. It
    // has no backdrop and no blocker, so the town and the HUD keep every press outside it.
    private static void BuildCornerCard(Scene scene, SpriteAtlas atlas, Vector2 layout, AdOverlayController overlay)
    {
        Canvas canvas = Canvas(scene, "AdCornerCanvas", HudBuilder.AdSortOrder, enabled: false);
        Transform corner = Anchored(scene, "TopRight", canvas.Transform, layout, 1f, 1f);
        Vector2 size = CornerCardSize;
        // The card's right edge stands 130 in from the layout's right, and its top lies 22 plus
        // the strip's height below the layout's top. Half the card's size is taken off as well
        // because the position is its centre: in a layout 1920 wide, x is 1920 - 130 - 150 = 1640.
        Image card = Panel(scene, "Card", corner, layout.X - 130f - (size.X * 0.5f), layout.Y - 22f - NextGoalBuilder.StripSize.Y - (size.Y * 0.5f), size.X, size.Y, Rgba.FromHex(0x1E1A18, 240), 14f, 2f, Rgba.FromHex(0x5A4A3A));
        Transform t = card.Transform;
        // Just the tag and close button follow the card's height through this value, 75 for a
        // height of 150. The rows below use fixed offsets, down to the bar at -63, so a new height
        // means placing them again.
        float top = size.Y * 0.5f;

        overlay._adTag = SmallLabel(scene, "Tag", t, -72f, top - 20f, 140f, 22f, string.Empty, 12f, Rgba.FromHex(0xFFD54A), TextAlign.Left, bold: true);
        Button close = Button(scene, "Close", t, 72f, top - 20f, 140f, 26f, Rgba.FromHex(0x4A4440), Rgba.FromHex(0x2A2624), string.Empty, 12f, out Label closeText);
        // Set on the label itself, so the text is 12 whatever the button helper made of the size
        // passed to it.
        closeText.FontSize = 12f;
        overlay._closeButton = close;
        overlay._closeText = closeText;

        Transform art = Group(scene, "Art", t, -84f, 10f);
        // The size is fixed at 112 by 50 here instead of following HudSprites.PosterSize; both
        // pictures and the click area below must keep the same numbers.
        overlay._rewardedArt = Sprite(scene, "Rewarded", art, 0f, 0f, 112f, 50f, atlas.Find(HudSprites.PosterRewarded)).SceneObject;
        overlay._interstitialArt = Sprite(scene, "Interstitial", art, 0f, 0f, 112f, 50f, atlas.Find(HudSprites.PosterInterstitial)).SceneObject;
        Button click = Rect(scene, "ClickThrough", art, 0f, 0f, 112f, 50f).SceneObject.AddComponent<Button>();
        click.TargetGraphic = null;
        overlay._cardButton = click;

        overlay._adTitle = SmallLabel(scene, "Title", t, 62f, 10f, 160f, 30f, string.Empty, 16f, Rgba.White, TextAlign.Left, bold: true, shadow: true);
        overlay._adBody = SmallLabel(scene, "Body", t, 0f, -26f, size.X - 20f, 20f, string.Empty, 13f, Rgba.FromHex(0xD8CCBC));
        overlay._countdownText = SmallLabel(scene, "Countdown", t, -60f, -48f, 160f, 20f, string.Empty, 13f, Rgba.FromHex(0xFFD54A), TextAlign.Left, bold: true);
        SmallLabel(scene, "Sponsor", t, 86f, -48f, 100f, 20f, "Sponsored", 11f, Rgba.FromHex(0x9A8E80), TextAlign.Right);
        Slider progress = Rect(scene, "Progress", t, 0f, -63f, size.X - 28f, 7f).SceneObject.AddComponent<Slider>();
        progress.Color = Rgba.FromHex(0xFFD54A);
        progress.BackgroundColor = Rgba.FromHex(0x3A3430);
        progress.CornerRadius = 3.5f;
        overlay._progress = progress;
        overlay._overlayCanvas = canvas;
    }

    /// <summary>Size of the corner card in design pixels.</summary>
    public static Vector2 CornerCardSize => new(300f, 150f);

    /// <summary>
    /// Built whichever card was chosen. The static headings are written once here, while the
    /// header, footer and cells go to the controller to be filled.
    /// </summary>
    private static void BuildDebugger(Scene scene, Vector2 layout, AdOverlayController overlay)
    {
        Canvas canvas = Canvas(scene, "MediationDebuggerCanvas", HudBuilder.DebuggerSortOrder, enabled: false);
        canvas.TakesInputWhenBlocked = true;
        Backdrop(scene, canvas.Transform, layout, dim: 170);
        Transform centre = Anchored(scene, "Centre", canvas.Transform, layout, 0.5f, 0.5f);
        Image panel = Panel(scene, "Panel", centre, layout.X * 0.5f, layout.Y * 0.5f, 1040f, 420f, Rgba.FromHex(0x1C222C, 245), 18f, 2f, Rgba.FromHex(0x5A6A84));
        Transform t = panel.Transform;
        Rgba dim = Rgba.FromHex(0x8E9AB0), bright = Rgba.FromHex(0xE8EEF8);

        // Left-aligned labels share the left edge -490 although their centres differ: here -190 -
        // 300, for the header 0 - 490, for the row names -400 - 90.
        SmallLabel(scene, "Title", t, -190f, 170f, 600f, 40f, "Mediation debugger", 28f, bright, TextAlign.Left, bold: true);
        SmallLabel(scene, "Subtitle", t, -190f, 138f, 600f, 24f, "Offline ad network - desktop stand-in", 16f, dim, TextAlign.Left);
        overlay._debuggerCloseButton = CloseButton(scene, "Close", t, 480f, 170f, 48f);
        overlay._debuggerHeader = SmallLabel(scene, "Header", t, 0f, 96f, 980f, 26f, string.Empty, 17f, bright, TextAlign.Left);
        Panel(scene, "Rule", t, 0f, 70f, 990f, 2f, Rgba.FromHex(0x3A4658));

        SmallLabel(scene, "FormatHead", t, -400f, 46f, 180f, 26f, "Format", 16f, dim, TextAlign.Left, bold: true);
        for (int c = 0; c < _columns.Length; c++)
        {
            // A label is placed by its centre, so the first heading, 140 wide, is shifted by 70 to
            // start at -290. Its cells are 300 wide and are shifted by 150 to start at the same
            // edge.
            SmallLabel(scene, _columns[c] + "Head", t, c == 0 ? _columnX[c] + 70f : _columnX[c], 46f, 140f, 26f, _columns[c], 16f, dim, c == 0 ? TextAlign.Left : TextAlign.Center, bold: true);
        }

        // A flat array, row by row: the cell of row r and column c is at r * DebuggerColumns + c.
        var cells = new Label[_formats.Length * AdOverlayController.DebuggerColumns];
        for (int r = 0; r < _formats.Length; r++)
        {
            // Rows are 44 apart and 38 high, leaving gaps of 6; the three centres are 6, -38 and
            // -82.
            float y = 6f - (r * 44f);
            // Even rows get the stronger white tint, alpha 14 against 6, to set neighbouring rows
            // apart.
            Panel(scene, "RowBack", t, 0f, y, 990f, 38f, Rgba.FromHex(0xFFFFFF, (byte)(r % 2 == 0 ? 14 : 6)), 6f);
            SmallLabel(scene, _formats[r], t, -400f, y, 180f, 30f, _formats[r], 19f, bright, TextAlign.Left, bold: true);
            for (int c = 0; c < _columns.Length; c++)
            {
                cells[(r * AdOverlayController.DebuggerColumns) + c] = SmallLabel(scene, _formats[r] + _columns[c], t, c == 0 ? _columnX[c] + 150f : _columnX[c], y, c == 0 ? 300f : 140f, 30f, "-", 18f, bright, c == 0 ? TextAlign.Left : TextAlign.Center);
            }
        }

        overlay._debuggerCells = cells;
        overlay._debuggerCanvas = canvas;
        overlay._debuggerFooter = SmallLabel(scene, "Footer", t, -140f, -140f, 700f, 26f, string.Empty, 18f, Rgba.FromHex(0xFFD54A), TextAlign.Left);
        SmallLabel(scene, "Hint", t, 290f, -176f, 400f, 24f, "F3 or Esc to close", 15f, dim, TextAlign.Right);
    }
}
