using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Saves;
using Dustwater.UI;
using static Dustwater.Composition.UiKit;

namespace Dustwater.Composition;

/// <summary>
/// Builds the "Saves" page of the settings panel: it takes the settings page's place on the same canvas (export,
/// the import list with its paging, reset, Back) with its confirmation on top. Laid out in the HUD's design pixels.
/// </summary>
internal static class SavesPageBuilder
{
    private const float RowHeight = 46f;
    /// <summary>
    /// Middle of the first row; each further row is 52 pixels lower (46 high plus a gap of 6). Rows
    /// 0 to 3 sit at 24, -28, -80 and -132, and the fourth ends at -155, above the divider at -172.
    /// A fifth, at -184, would cross it.
    /// </summary>
    private const float FirstRowY = 24f;

    private static readonly Rgba _parchment = Rgba.FromHex(0xF4E4C1);
    private static readonly Rgba _wood = Rgba.FromHex(0xA8642F);
    private static readonly Rgba _row = Rgba.FromHex(0xEBD3A4);
    private static readonly Rgba _green = Dustwater.UI.UiPalette.GoFace;
    private static readonly Rgba _greenLip = Rgba.FromHex(0x2E6B22);
    private static readonly Rgba _red = Rgba.FromHex(0xC8402E);
    private static readonly Rgba _redLip = Rgba.FromHex(0x7A2216);
    private static readonly Rgba _brown = Rgba.FromHex(0x8A5A24);
    private static readonly Rgba _brownLip = Rgba.FromHex(0x5A3A18);

    /// <summary>
    /// Builds the page under the settings panel's canvas <paramref name="root"/>, opened by <paramref name="openButton"/>
    /// on <paramref name="settingsPage"/>, which it hides while shown; <paramref name="saves"/> does its export, import
    /// and reset (null where there is no data directory).
    /// </summary>
    public static SavesPageController Build(Scene scene, SceneObject root, Canvas canvas, SceneObject settingsPage, Button openButton, SaveTransfer? saves)
    {
        SavesPageController page = root.AddComponent<SavesPageController>();
        page.Transfer = saves;
        page._panelCanvas = canvas;
        page._settingsPage = settingsPage;
        page._openButton = openButton;

        Transform centre = Anchored(scene, "SavesPage", root.Transform, new Vector2(UiScale.DesignWidth, UiScale.DesignHeight), 0.5f, 0.5f);
        page._page = centre.SceneObject;
        Image panel = Panel(scene, "Panel", centre, UiScale.DesignWidth * 0.5f, UiScale.DesignHeight * 0.5f, 620f, 560f, _parchment, 22f, 4f, Ink);
        Transform p = panel.Transform;
        Panel(scene, "Header", p, 0f, 255f, 340f, 68f, _wood, 16f, 3f, Ink);
        Label(scene, "Title", p, 0f, 255f, 340f, 68f, "Saves", 40f, Cream, bold: true, shadow: true);

        page._exportButton = Button(scene, "Export", p, -160f, 184f, 240f, 56f, _green, _greenLip, "Export save", 28f, out _);
        Label(scene, "ExportHint", p, 110f, 184f, 280f, 30f, "a dated copy, to carry", 20f, Ink, TextAlign.Left);
        page._statusText = Label(scene, "Status", p, 0f, 137f, 580f, 26f, string.Empty, 18f, Ink);
        page._statusDetail = Label(scene, "StatusDetail", p, 0f, 113f, 580f, 26f, string.Empty, 17f, Rgba.FromHex(0x5A3A22));
        Panel(scene, "Divider", p, 0f, 97f, 560f, 2f, new Rgba(90, 58, 30, 70));

        Label(scene, "ImportTitle", p, -200f, 72f, 160f, 34f, "Import save", 24f, Ink, TextAlign.Left, bold: true);
        page._listText = Label(scene, "ImportCount", p, -10f, 72f, 220f, 30f, string.Empty, 18f, Rgba.FromHex(0x5A3A22), TextAlign.Left);
        page._newerButton = Button(scene, "Newer", p, 150f, 74f, 110f, 38f, _brown, _brownLip, "Newer", 20f, out _);
        page._olderButton = Button(scene, "Older", p, 250f, 74f, 90f, 38f, _brown, _brownLip, "Older", 20f, out _);

        page._rowButtons = new Button[SavesPageController.Rows];
        page._rowTexts = new Label[SavesPageController.Rows];
        for (int i = 0; i < SavesPageController.Rows; i++)
        {
            Image row = Panel(scene, "Export" + i, p, 0f, FirstRowY - (i * (RowHeight + 6f)), 560f, RowHeight, _row, 12f, 2f, _brown);
            Button button = row.SceneObject.AddComponent<Button>();
            button.PressedTint = new Rgba(215, 215, 215);
            page._rowButtons[i] = button;
            page._rowTexts[i] = Label(scene, "Name", row.Transform, 0f, 0f, 530f, RowHeight, string.Empty, 21f, Ink, TextAlign.Left);
        }

        Panel(scene, "Divider", p, 0f, -172f, 560f, 2f, new Rgba(90, 58, 30, 70));
        // The one button that throws the town away looks like no other: square cut, a double border (dark outside, white
        // inside) and a warning sign beside its words, so it stands apart without its colour (as under a red-green
        // colour blindness) and is never taken for the gold focus ring.
        page._resetButton = DangerButton(scene, "Reset", p, -145f, -228f, 270f, 60f, "\u26A0 Reset progress", 24f);
        page._backButton = Button(scene, "Back", p, 150f, -228f, 200f, 60f, _brown, _brownLip, "Back", 28f, out _);

        BuildConfirm(scene, p, page);
        return page;
    }

    private static Button DangerButton(Scene scene, string name, Transform parent, float x, float y, float width, float height, string caption, float size)
    {
        Transform root = Group(scene, name, parent, x, y);
        Panel(scene, "Lip", root, 0f, -4f, width, height, _redLip, 3f);
        Image face = Panel(scene, "Face", root, 0f, 0f, width, height, UiPalette.DangerFace, 3f, 4f, Ink);
        Panel(scene, "Inner", face.Transform, 0f, 0f, width - 12f, height - 12f, Rgba.Transparent, 2f, 2.5f, Rgba.White);
        Label(scene, "Caption", face.Transform, 0f, 0f, width, height, caption, size, Rgba.White, TextAlign.Center, bold: true, shadow: true);
        Button button = face.SceneObject.AddComponent<Button>();
        button.PressedTint = new Rgba(215, 215, 215);
        button.DisabledTint = new Rgba(150, 150, 150);
        return button;
    }

    private static void BuildConfirm(Scene scene, Transform panel, SavesPageController page)
    {
        Image shade = Panel(scene, "Confirm", panel, 0f, 0f, 620f, 560f, Rgba.FromHex(0x120A04, 120), 22f);
        shade.BlocksPointer = true;
        shade.SceneObject.AddComponent<UIBlocker>();
        page._confirm = shade.SceneObject;
        // Wider than the page: its lines are long at the smallest readable size.
        Image card = Panel(scene, "Card", shade.Transform, 0f, 0f, 760f, 240f, Cream, 20f, 4f, Ink);
        Transform t = card.Transform;
        page._confirmTitle = Label(scene, "Question", t, 0f, 78f, 730f, 36f, string.Empty, 24f, Ink, bold: true);
        page._confirmLine = Label(scene, "Line", t, 0f, 42f, 730f, 30f, string.Empty, 19f, Ink);
        page._confirmDetail = Label(scene, "Detail", t, 0f, 10f, 730f, 30f, string.Empty, 18f, Rgba.FromHex(0x5A3A22));
        page._yesButton = DangerButton(scene, "Yes", t, -120f, -64f, 200f, 58f, "\u26A0 Yes", 28f);
        page._noButton = Button(scene, "Cancel", t, 120f, -64f, 200f, 58f, _brown, _brownLip, "Cancel", 28f, out _);

        // Enter on the question keeps the town: the safe answer is the default.
        page._noButton.IsDefault = true;
    }
}
