/*
 * Builds two modal cards into a scene, the key help and the damaged-save notice, each on a canvas
 * of its own that starts disabled. Both methods work the same way: canvas, backdrop, a group
 * anchored at the centre, a card, then header and contents placed relative to the card's centre.
 * Each ends by adding a controller to the canvas object and handing it the canvas and the pieces
 * it works with, which is what later code holds on to. The help's height follows from its table of
 * rows, while the notice has a fixed size.
 */
using System.Numerics;
using Dustwater.Art.Sprites;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.UI;
using static Dustwater.Composition.UiKit;

namespace Dustwater.Composition;

/// <summary>The key help and the damaged-save notice.</summary>
internal static class DialogBuilder
{
    /// <summary>
    /// Both the caption of the debugger's row and the mark by which BuildHelp finds that row to
    /// leave it out, so exactly one row of the table may use it.
    /// </summary>
    private const string DebuggerKey = "F3";

    // The keys first, then what the town's controls do; the debugger's key only in a developer run.
    private static readonly (string Keys, string What)[] _help =
    {
        ("Esc", "Close the topmost panel or ad"),
        ("F1", "Show or hide this help"),
        (DebuggerKey, "Ad mediation debugger"),
        ("F11 / Alt+Enter", "Full screen on or off"),
        ("Tab", "Statistics: each place, totals, charts"),
        ("O / H", "Settings / the bandits to hire"),
        ("C / T", "Take the x2 Coins / x2 Speed offer"),
        ("In a panel", "Tab or arrows move the ring; Enter presses"),
        ("Arrows / WASD / drag", "Pan over the town"),
        ("1 - 6", "Glide to a place, fish farm to funeral service"),
        ("Space", "Tap the place in view"),
        ("U", "Upgrade it; hold to buy level after level"),
        ("B", "Hire its bandit"),
        ("Shift + green arrow", "Buy every level the balance covers"),
        ("Mouse wheel", "Zoom in and out"),
        ("Tap a badge", "Speeds its cycle up; collects when it is full"),
        ("Green arrow", "Builds or upgrades: more coins each cycle"),
        ("Bandits", "Hire one and he collects that place for you"),
        ("x2 Coins / x2 Speed", "Watch a short ad: double coins or speed a while"),
    };

    /// <summary>
    /// Index in _help of the first row that describes a control and not a key, here "Tap a badge".
    /// It counts the debugger's row even when that is not shown, so a key row added or removed
    /// above it must change this number too.
    /// </summary>
    private const int KeyRows = 15;

    public static HelpOverlayController BuildHelp(Scene scene, Vector2 layout, bool developer = false)
    {
        Canvas canvas = Canvas(scene, "HelpCanvas", HudBuilder.HelpSortOrder, enabled: false);
        Backdrop(scene, canvas.Transform, layout, dim: 130);
        Transform centre = Anchored(scene, "Centre", canvas.Transform, layout, 0.5f, 0.5f);
        // One less for a player's run, matching the single row the loop skips; a wrong count would
        // leave the card too tall or too short for its rows.
        int rows = developer ? _help.Length : _help.Length - 1;
        // Rows close up as the list grows, so the card fits between the top bar and the banner.
        float row = System.MathF.Min(42f, (layout.Y - 260f) / rows);
        // The fixed 140 holds the header, the margins and the 10 unit gap between the two groups.
        // With a layout 720 high and 18 rows, a row is 460 / 18, about 25.6, and the card is 600
        // high.
        float height = 140f + (rows * row);
        Image card = Panel(scene, "Card", centre, layout.X * 0.5f, layout.Y * 0.5f, 760f, height, Cream, 24f, 4f, Ink);
        Transform t = card.Transform;
        float top = height * 0.5f;
        Panel(scene, "Header", t, 0f, top - 38f, 752f, 68f, Rgba.FromHex(0x6E4122), 20f);
        Label(scene, "Title", t, 0f, top - 38f, 500f, 44f, "Controls", 30f, Cream, bold: true, shadow: true);
        Button close = CloseButton(scene, "Close", t, 342f, top - 38f, 48f);

        // Centre of the first row: the header's lower edge lies 72 below the card's top, which
        // leaves 34 down to this line.
        float y = top - 106f;
        for (int i = 0; i < _help.Length; i++)
        {
            // Skipping before y is lowered leaves no empty line, and i still advances, so the
            // KeyRows tests below hold in both kinds of run.
            if (!developer && _help[i].Keys == DebuggerKey)
            {
                continue;
            }

            // A little air between the keys and what the town's controls do.
            if (i == KeyRows)
            {
                y -= 10f;
            }

            Rgba keyFace = i < KeyRows ? Rgba.FromHex(0xF1D9A6) : Rgba.FromHex(0xE6C98A);
            // At least 3 units less than the row pitch, so neighbouring plates never touch however
            // tightly the rows close up.
            float face = System.MathF.Min(34f, row - 3f);
            Image key = Panel(scene, "Key", t, -226f, y, 262f, face, keyFace, 8f, 2f, Rgba.FromHex(0x8A5A24));
            Label(scene, "Keys", key.Transform, 0f, 0f, 262f, face, _help[i].Keys, 18f, Ink, bold: true);
            Label(scene, "What", t, 130f, y, 440f, face, _help[i].What, 19f, Ink, TextAlign.Left);
            y -= row;
        }

        HelpOverlayController help = canvas.SceneObject.AddComponent<HelpOverlayController>();
        help._helpCanvas = canvas;
        help._closeButton = close;
        GrowWithText(canvas, layout);
        return help;
    }

    public static SaveNoticeController BuildNotice(Scene scene, SpriteAtlas atlas, Vector2 layout)
    {
        Canvas canvas = Canvas(scene, "SaveNoticeCanvas", HudBuilder.NoticeSortOrder, enabled: false);
        Backdrop(scene, canvas.Transform, layout);
        Transform centre = Anchored(scene, "Centre", canvas.Transform, layout, 0.5f, 0.5f);
        // The height is fixed, so the offsets below are worked out by hand from a half height of
        // 175: the header's centre at 137 is 38 below the top, as in the help. A taller card needs
        // them all moved.
        Image card = Panel(scene, "Card", centre, layout.X * 0.5f, layout.Y * 0.5f, 820f, 350f, Cream, 24f, 4f, Ink);
        Transform t = card.Transform;
        Panel(scene, "Header", t, 0f, 137f, 812f, 68f, Rgba.FromHex(0xB8402E), 20f);
        Sprite(scene, "Lock", t, -350f, 141f, 72f, 72f, atlas.Find(TownIcons.Lock));
        Label title = Label(scene, "Title", t, 0f, 137f, 600f, 44f, SaveNoticeController.Title, 30f, Rgba.White, bold: true, shadow: true);

        SaveNoticeController notice = canvas.SceneObject.AddComponent<SaveNoticeController>();
        notice._noticeCanvas = canvas;
        notice._titleText = title;
        notice._headlineText = Label(scene, "Headline", t, 0f, 69f, 780f, 32f, SaveNoticeController.Headline, 24f, Ink, bold: true);
        // The path, reason and outcome start empty because they depend on the save at hand; the
        // controller holds their labels, while title and headline take its constants.
        notice._pathText = Label(scene, "Path", t, 0f, 31f, 780f, 28f, string.Empty, 17f, Rgba.FromHex(0x5A3A22));
        notice._reasonText = Label(scene, "Reason", t, 0f, -1f, 780f, 28f, string.Empty, 17f, Rgba.FromHex(0x5A3A22));
        notice._outcomeText = Label(scene, "Outcome", t, 0f, -37f, 780f, 30f, string.Empty, 21f, Ink);
        notice._okButton = Button(scene, "Ok", t, 0f, -117f, 200f, 60f, UiPalette.GoFace, UiPalette.GoLip, "OK", 28f, out _);
        GrowWithText(canvas, layout);
        return notice;
    }
}
