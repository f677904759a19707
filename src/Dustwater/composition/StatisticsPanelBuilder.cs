using System;
using System.Numerics;
using Dustwater.Core;
using Dustwater.Places;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Statistics;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>
/// Builds the statistics panel: a chart button in the HUD's top-right corner under the gear, and a modal board on a
/// canvas of its own (the places' table, the lifetime totals, the balance and income charts with their view switch,
/// Close). Laid out in the HUD's design pixels (1280 × 720).
/// </summary>
public static class StatisticsPanelBuilder
{
    /// <summary>Sort order of the panel's canvas: above the HUD's panels, below the help and the settings.</summary>
    public const int CanvasSortOrder = 38;

    /// <summary>Side of the HUD button in design pixels.</summary>
    public const float ButtonSize = 64f;

    /// <summary>Width of the statistics board in design pixels.</summary>
    public const float BoardWidth = 1060f;

    /// <summary>The smallest text on the board, in design pixels: it reads at 11 px where the board shrinks to an 800 px window.</summary>
    public const float TextSize = 25f;

    private static readonly Rgba _parchment = Rgba.FromHex(0xF4E4C1);
    private static readonly Rgba _wood = UiPalette.Heading;
    private static readonly Rgba _faint = new(90, 58, 30, 70);

    /// <summary>Builds the button under <paramref name="hudCanvas"/> and the panel on its own canvas; returns the panel's controller and, in <paramref name="boardTransform"/>, the board its numbers are on.</summary>
    public static StatisticsPanelController Build(Scene scene, Transform hudCanvas, StatisticsKeeper keeper, DataStatsManager engine, out Transform boardTransform)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hudCanvas);
        Vector2 layout = new(UiScale.DesignWidth, UiScale.DesignHeight);
        Canvas canvas = UiKit.Canvas(scene, "StatisticsCanvas", CanvasSortOrder);
        StatisticsPanelController c = canvas.SceneObject.AddComponent<StatisticsPanelController>();
        c._panelCanvas = canvas;
        // Tab closes the statistics as it opened them; the arrows move the focus in them.
        canvas.KeepsTab = true;

        // The board is wider than the narrowest design canvas: it shrinks to fit a narrow window, so its text is
        // sized for that (capitals 11 px tall at 800 x 600).
        canvas.FitSize = new Vector2(BoardWidth + 40f, UiScale.DesignHeight);
        c._keeper = keeper;
        c._engine = engine;
        c._openButton = BuildButton(scene, hudCanvas, layout);

        UiKit.Backdrop(scene, canvas.Transform, layout);
        Transform centre = UiKit.Anchored(scene, "Centre", canvas.Transform, layout, 0.5f, 0.5f);
        Image board = UiKit.Panel(scene, "Panel", centre, layout.X * 0.5f, (layout.Y * 0.5f) + 20f, BoardWidth, 640f, _parchment, 22f, 4f);
        board.BlocksPointer = true;
        Transform p = board.Transform;
        boardTransform = p;

        Image header = UiKit.Panel(scene, "Header", p, 0f, 292f, 340f, 60f, _wood, 16f, 3f);
        UiKit.Label(scene, "Title", header.Transform, 0f, 0f, 340f, 60f, "Statistics", 36f, UiKit.Cream, TextAlign.Center, bold: true, shadow: true);
        c._closeButton = UiKit.CloseButton(scene, "Close", p, 494f, 286f);

        BuildTable(scene, p, c);
        BuildTotals(scene, p, c);
        BuildCharts(scene, p, c);
        c._noteText = UiKit.Label(scene, "Note", p, 0f, -304f, 1000f, 28f, string.Empty, TextSize, Rgba.FromHex(0xA0301E), TextAlign.Center);
        UiKit.GrowWithText(canvas, layout);
        return c;
    }

    private static Button BuildButton(Scene scene, Transform hudCanvas, Vector2 layout)
    {
        // Under the gear (the next-goal strip holds the space left of it), kept to the window's top-right corner like it.
        Transform topRight = UiKit.Anchored(scene, "StatisticsCorner", hudCanvas, layout, 1f, 1f);
        // The same inset is taken from the right and top edges. The button's centre then drops a
        // further GearSize + 12, which leaves a gap of 12 between two discs when ButtonSize equals
        // GearSize. The corner radius of half the side makes the backing round.
        float inset = (SettingsPanelBuilder.GearSize * 0.5f) + 14f;
        Image backing = UiKit.Panel(scene, "StatisticsButton", topRight, layout.X - inset, layout.Y - inset - SettingsPanelBuilder.GearSize - 12f, ButtonSize, ButtonSize, new Rgba(46, 26, 12, 150), ButtonSize * 0.5f);
        Button button = backing.SceneObject.AddComponent<Button>();
        button.PressedTint = new Rgba(255, 220, 180);

        // A small bar chart painted with rectangles.
        Transform icon = backing.Transform;
        // Each bar's y is chosen so that its foot lands at -15: -6 - 9, -1 - 14 and 4 - 19. The
        // base line covers -17.5 to -14.5, so it hides all three feet; a change of height needs y
        // moved by half as much.
        UiKit.Panel(scene, "Bar1", icon, -13f, -6f, 9f, 18f, UiKit.Cream, 2f);
        UiKit.Panel(scene, "Bar2", icon, 0f, -1f, 9f, 28f, UiKit.Gold, 2f);
        UiKit.Panel(scene, "Bar3", icon, 13f, 4f, 9f, 38f, UiKit.Brass, 2f);
        UiKit.Panel(scene, "Base", icon, 0f, -16f, 38f, 3f, UiKit.Cream, 1f);
        return button;
    }

    private static void BuildTable(Scene scene, Transform p, StatisticsPanelController c)
    {
        // Rows a little closer than the totals' once were, so the note under the table has a line of its own above the
        // charts; the columns far enough apart that "Income now" and "Bandit" do not run together.
        const float Top = 228f, Step = 32f;
        Heading(scene, p, "PlaceHeading", -500f, Top, 200f, "Place", TextAlign.Left);
        Heading(scene, p, "LevelHeading", -260f, Top, 110f, "Level", TextAlign.Center);
        Heading(scene, p, "IncomeHeading", -125f, Top, 150f, "Income now", TextAlign.Center);
        Heading(scene, p, "BanditHeading", 5f, Top, 80f, "Bandit", TextAlign.Center);
        UiKit.Panel(scene, "TableRule", p, -245f, Top - 19f, 520f, 2f, _faint);
        for (int i = 0; i < PlaceCatalogue.Count; i++)
        {
            float y = Top - (Step * (i + 1));
            if (i % 2 == 0)
            {
                UiKit.Panel(scene, "Stripe", p, -245f, y, 520f, Step - 2f, new Rgba(168, 100, 47, 34), 6f);
            }

            Label name = Cell(scene, p, "Place", -500f, y, 220f, TextAlign.Left);
            name.Text = PlaceCatalogue.All[i].Name;
            c._levelTexts[i] = Cell(scene, p, "Level", -260f, y, 110f, TextAlign.Center);
            c._incomeTexts[i] = Cell(scene, p, "Income", -125f, y, 150f, TextAlign.Center);
            c._banditTexts[i] = Cell(scene, p, "Bandit", 5f, y, 80f, TextAlign.Center);
        }

        // The HUD's "/sec" adds up each place's yield over its cycle cut to whole seconds; this column is the exact rate,
        // so it says what it counts where a player may compare the two.
        UiKit.Label(scene, "IncomeNote", p, -245f, Top - (Step * 7f), 520f, 28f, IncomeNote, TextSize, UiKit.Ink, TextAlign.Center);
    }

    /// <summary>What the income column counts, under the table.</summary>
    internal const string IncomeNote = "per second, exact, boosters included";

    private static void BuildTotals(Scene scene, Transform p, StatisticsPanelController c)
    {
        const float Left = 80f, Right = 500f, Top = 228f, Step = 32f;
        Heading(scene, p, "TotalsHeading", Left, Top, 300f, "All time", TextAlign.Left);
        UiKit.Panel(scene, "TotalsRule", p, (Left + Right) * 0.5f, Top - 19f, Right - Left, 2f, _faint);
        string[] names = { "Lifetime earnings", "Taps", "Upgrades bought", "Play time", "Sessions" };
        var values = new Label[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            float y = Top - (Step * (i + 1));
            Label name = Cell(scene, p, "Total", Left, y, 260f, TextAlign.Left);
            name.Text = names[i];
            values[i] = Cell(scene, p, "Value", Right - 160f, y, 160f, TextAlign.Right);
            values[i].Weight = FontWeight.Bold;
        }

        c._earningsText = values[0];
        c._tapsText = values[1];
        c._upgradesText = values[2];
        c._playTimeText = values[3];
        c._sessionsText = values[4];
    }

    private static void BuildCharts(Scene scene, Transform p, StatisticsPanelController c)
    {
        c._sessionButton = Toggle(scene, p, "ThisSession", 170f, StatisticsPanelController.SessionCaption, out c._sessionFace);
        c._allButton = Toggle(scene, p, "AllSessions", 400f, StatisticsPanelController.AllCaption, out c._allFace);
        c._spanText = UiKit.Label(scene, "Span", p, 0f, -280f, 1000f, 28f, string.Empty, TextSize, UiKit.Ink, TextAlign.Center);

        c._balanceChart = Chart(scene, p, "BalanceChart", -262f, "Balance", UiPalette.BalanceTitle, out c._balanceTopText);
        c._incomeChart = Chart(scene, p, "IncomeChart", 262f, "Income per minute", UiPalette.IncomeTitle, out c._incomeTopText);
    }

    private static LineChart Chart(Scene scene, Transform p, string name, float x, string title, Rgba color, out Label top)
    {
        const float Width = 486f, Height = 210f, Y = -148f;
        UiKit.Label(scene, name + "Title", p, x - (Width * 0.5f) + 150f, Y + (Height * 0.5f) + 18f, 300f, 30f, title, TextSize, color, TextAlign.Left, bold: true);
        top = UiKit.Label(scene, name + "Top", p, x + (Width * 0.5f) - 150f, Y + (Height * 0.5f) + 18f, 300f, 30f, string.Empty, TextSize, UiKit.Ink, TextAlign.Right);
        LineChart chart = UiKit.Rect(scene, name, p, x, Y, Width, Height).SceneObject.AddComponent<LineChart>();
        chart.Color = new Rgba(255, 250, 238, 255);
        chart.GridColor = new Rgba(90, 58, 30, 45);
        chart.MarkerColor = new Rgba(90, 58, 30, 110);
        chart.LineThickness = 3f;
        chart.Allocate(1, StatisticsPanelController.ChartPoints);
        UiKit.Panel(scene, name + "Frame", p, x, Y, Width + 4f, Height + 4f, Rgba.Transparent, 0f, 2f);
        return chart;
    }

    private static Button Toggle(Scene scene, Transform p, string name, float x, string caption, out Image face)
    {
        face = UiKit.Panel(scene, name, p, x, 14f, 222f, 40f, _wood, 14f, 2.5f);
        UiKit.Label(scene, "Caption", face.Transform, 0f, 0f, 222f, 40f, caption, TextSize, UiKit.Cream, TextAlign.Center, bold: true, shadow: true);
        Button button = face.SceneObject.AddComponent<Button>();
        button.PressedTint = new Rgba(215, 215, 215);
        return button;
    }

    private static void Heading(Scene scene, Transform p, string name, float x, float y, float width, string text, TextAlign align)
    {
        float centre = align == TextAlign.Left ? x + (width * 0.5f) : x;
        UiKit.Label(scene, name, p, centre, y, width, 30f, text, TextSize, _wood, align, bold: true);
    }

    private static Label Cell(Scene scene, Transform p, string name, float x, float y, float width, TextAlign align)
    {
        float centre = align == TextAlign.Left ? x + (width * 0.5f) : x + (align == TextAlign.Right ? width * 0.5f : 0f);
        return UiKit.Label(scene, name, p, centre, y, width, 30f, string.Empty, TextSize, UiKit.Ink, align);
    }
}
