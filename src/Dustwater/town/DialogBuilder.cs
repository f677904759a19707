/*
 * Builds two modal overlays in code, each on its own canvas that starts disabled, so building one
 * shows nothing. Both methods follow the same path: canvas, backdrop, centred anchor, card, then
 * contents placed relative to the card's middle. The controller is added to the canvas's own
 * object last, and the widgets it drives are assigned to its fields before it is returned.
 */
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.UI.Icons;
using Dustwater.UI;
using static Dustwater.Town.UiKit;

namespace Dustwater.Town;

/// <summary>The key help and the damaged-save notice.</summary>
internal static class DialogBuilder
{
    /// <summary>
    /// One row per entry, in display order; the card's height follows the array's length, so adding
    /// an entry needs no layout change. The texts are display only and bind no keys.
    /// </summary>
    private static readonly (string Keys, string What)[] _help =
    {
        ("Esc", "Close the topmost panel or ad"),
        ("F1", "Show or hide this help"),
        ("F3", "Ad mediation debugger"),
        ("F11 / Alt+Enter", "Full screen on or off"),
        ("Arrows / WASD", "Pan over the town"),
        ("Mouse wheel", "Zoom in and out"),
        ("Drag", "Pan over the town"),
    };

    public static HelpOverlayController BuildHelp(Scene scene, Vector2 layout)
    {
        Canvas canvas = Canvas(scene, "HelpCanvas", HudBuilder.HelpSortOrder, enabled: false);
        Backdrop(scene, canvas.Transform, layout, dim: 130);
        Transform centre = Anchored(scene, "Centre", canvas.Transform, layout, 0.5f, 0.5f);
        // Seven entries give 120 + 7 × 46 = 442, so top is 221. The 46 is the row pitch and must
        // match the one in the loop below.
        float height = 120f + (_help.Length * 46f);
        Image card = Panel(scene, "Card", centre, layout.X * 0.5f, layout.Y * 0.5f, 600f, height, Cream, 24f, 4f, Ink);
        Transform t = card.Transform;
        float top = height * 0.5f;
        Panel(scene, "Header", t, 0f, top - 38f, 592f, 68f, Rgba.FromHex(0x6E4122), 20f);
        Label(scene, "Title", t, 0f, top - 38f, 500f, 44f, "Controls", 30f, Cream, bold: true, shadow: true);
        Button close = CloseButton(scene, "Close", t, 262f, top - 38f, 48f);

        for (int i = 0; i < _help.Length; i++)
        {
            // With seven entries the rows run from 111 down to -165, and the last row's centre
            // stays 56 above the card's lower edge for any count.
            float y = top - 110f - (i * 46f);
            Image key = Panel(scene, "Key", t, -140f, y, 220f, 36f, Rgba.FromHex(0xF1D9A6), 8f, 2f, Rgba.FromHex(0x8A5A24));
            Label(scene, "Keys", key.Transform, 0f, 0f, 220f, 36f, _help[i].Keys, 18f, Ink, bold: true);
            Label(scene, "What", t, 134f, y, 300f, 36f, _help[i].What, 19f, Ink, TextAlign.Left);
        }

        HelpOverlayController help = canvas.SceneObject.AddComponent<HelpOverlayController>();
        help._helpCanvas = canvas;
        help._closeButton = close;
        return help;
    }

    public static SaveNoticeController BuildNotice(Scene scene, SpriteAtlas atlas, Vector2 layout)
    {
        Canvas canvas = Canvas(scene, "SaveNoticeCanvas", HudBuilder.NoticeSortOrder, enabled: false);
        Backdrop(scene, canvas.Transform, layout);
        Transform centre = Anchored(scene, "Centre", canvas.Transform, layout, 0.5f, 0.5f);
        Image card = Panel(scene, "Card", centre, layout.X * 0.5f, layout.Y * 0.5f, 820f, 350f, Cream, 24f, 4f, Ink);
        Transform t = card.Transform;
        Panel(scene, "Header", t, 0f, 137f, 812f, 68f, Rgba.FromHex(0xB8402E), 20f);
        Sprite(scene, "Lock", t, -350f, 141f, 72f, 72f, atlas.Find(TownIcons.Lock));
        Label(scene, "Title", t, 0f, 137f, 600f, 44f, "Save file set aside", 30f, Rgba.White, bold: true, shadow: true);

        SaveNoticeController notice = canvas.SceneObject.AddComponent<SaveNoticeController>();
        notice._noticeCanvas = canvas;
        // Only the headline has its text here; the path, reason and outcome labels start empty and
        // are reached later through these fields.
        notice._headlineText = Label(scene, "Headline", t, 0f, 69f, 780f, 32f, SaveNoticeController.Headline, 24f, Ink, bold: true);
        notice._pathText = Label(scene, "Path", t, 0f, 31f, 780f, 28f, string.Empty, 17f, Rgba.FromHex(0x5A3A22));
        notice._reasonText = Label(scene, "Reason", t, 0f, -1f, 780f, 28f, string.Empty, 17f, Rgba.FromHex(0x5A3A22));
        notice._outcomeText = Label(scene, "Outcome", t, 0f, -37f, 780f, 30f, string.Empty, 21f, Ink);
        notice._okButton = Button(scene, "Ok", t, 0f, -117f, 200f, 60f, Rgba.FromHex(0x4CAF50), Rgba.FromHex(0x2E6B22), "OK", 28f, out _);
        return notice;
    }
}
