/*
 * Builds the milestone keeper and the two views that share it: a toast on its own canvas and a
 * page laid over the statistics board. Build makes the keeper first, joins it to the statistics,
 * the engine and the clock, and then passes it to both views. The toast also gets a list of
 * rectangles to keep clear of, gathered from the town's panels and the HUD. So the statistics
 * board, the production panels and the HUD must all stand before Build is called.
 */
using System;
using System.Collections.Generic;
using Dustwater.Art.Sprites;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Statistics;
using Dustwater.UI;
using static Dustwater.Composition.UiKit;

namespace Dustwater.Composition;

/// <summary>Builds the milestones: their keeper, the toast that announces them, and their page on the statistics panel.</summary>
public static class MilestoneBuilder
{
    /// <summary>Draw order of the toast's canvas: above the HUD and the tutorial's hand, below every modal panel.</summary>
    public const int ToastSortOrder = 18;

    /// <summary>
    /// The fourth value is the alpha, so the town shows faintly through the toast's plate.
    /// </summary>
    private static readonly Rgba _plate = new(40, 26, 16, 235);
    private static readonly Rgba _page = Rgba.FromHex(0xF4E4C1);
    private static readonly Rgba _wood = Rgba.FromHex(0xA8642F);

    /// <summary>What the milestones are built from.</summary>
    public sealed record Parts(TownStatistics Statistics, DataStatsManager Engine, Hud Hud, TownWorld World, TimeProvider Clock, SpriteAtlas Sprites, NextGoalController? NextGoal = null);

    /// <summary>The sprite of the sheriff's star the toast wears.</summary>
    public const string StarSprite = "milestone-star";

    /// <summary>What was built.</summary>
    public sealed record Built(MilestoneKeeper Keeper, MilestoneToastController Toast, MilestonePageController Page);

    /// <summary>Builds the keeper, the toast and the page.</summary>
    public static Built Build(Scene scene, Parts parts)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parts);
        MilestoneKeeper keeper = scene.CreateObject("Milestones").AddComponent<MilestoneKeeper>();
        keeper._keeper = parts.Statistics.Keeper;
        keeper._engine = parts.Engine;
        keeper.Clock = parts.Clock;
        // Registered only when missing, so an atlas that already has the star keeps it. This must
        // come before BuildToast, which is handed the sprite found under this name.
        if (!parts.Sprites.Find(StarSprite).IsValid)
        {
            parts.Sprites.Register(StarSprite, 64, 64, WindowIcon.PaintOn);
        }

        MilestoneToastController toast = BuildToast(scene, keeper, KeepClear(parts), parts.Sprites.Find(StarSprite));
        MilestonePageController page = BuildPage(scene, keeper, parts.Statistics.Board);
        return new Built(keeper, toast, page);
    }

    /// <summary>
    /// Collects the rectangles of the buttons a toast should not cover. The list is filled once, so
    /// a production panel added to the world later is not in it. Each button must have a UIRect on
    /// its own object, as the null-forgiving marks assume.
    /// </summary>
    private static List<UIRect> KeepClear(Parts parts)
    {
        var rects = new List<UIRect>();
        foreach (ProductionPanel panel in parts.World.ProductionPanels)
        {
            rects.Add(panel.TapButton.GetComponent<UIRect>()!);
            rects.Add(panel.UpgradeButton.GetComponent<UIRect>()!);
        }

        rects.Add(parts.Hud.BanditsButton.GetComponent<UIRect>()!);
        rects.Add(parts.Hud.ProductionOffer.GetComponent<UIRect>()!);
        rects.Add(parts.Hud.TimeOffer.GetComponent<UIRect>()!);

        // A narrow window puts the next-goal strip just above the banner, where the toast would otherwise go.
        if (parts.NextGoal?.GetComponent<UIRect>() is { } nextGoal)
        {
            rects.Add(nextGoal);
        }

        return rects;
    }

    /// <summary>
    /// Lays the plate out around its own centre, the star at the left and two lines of text beside
    /// it. The controller sits on the canvas object, not on the plate, and receives the plate's
    /// rectangle and group separately.
    /// </summary>
    private static MilestoneToastController BuildToast(Scene scene, MilestoneKeeper keeper, List<UIRect> keepClear, SpriteId star)
    {
        Canvas canvas = Canvas(scene, "MilestoneToastCanvas", ToastSortOrder);
        Image plate = Panel(scene, "MilestoneToast", canvas.Transform, 640f, 600f, 400f, 66f, _plate, 14f, 2.5f, Brass);
        CanvasGroup group = plate.SceneObject.AddComponent<CanvasGroup>();
        Sprite(scene, "Star", plate.Transform, -166f, 0f, 52f, 52f, star);
        Label(scene, "Heading", plate.Transform, 24f, 14f, 330f, 22f, "Milestone reached", 18f, Gold, TextAlign.Left, bold: true);
        // Empty until the controller, which holds this label, names a milestone; the heading above
        // it is fixed and needs no reference.
        Label name = Label(scene, "Name", plate.Transform, 24f, -11f, 330f, 30f, string.Empty, 23f, Cream, TextAlign.Left, bold: true, shadow: true);

        MilestoneToastController toast = canvas.SceneObject.AddComponent<MilestoneToastController>();
        toast._keeper = keeper;
        toast._canvas = canvas;
        toast._plate = plate.Rect!;
        toast._group = group;
        toast._name = name;
        toast._keepClear = keepClear;
        return toast;
    }

    /// <summary>
    /// Adds the page's controller to the statistics board itself, and makes the tab and the cover
    /// children of that board, so they move and scale with it.
    /// </summary>
    private static MilestonePageController BuildPage(Scene scene, MilestoneKeeper keeper, Transform board)
    {
        MilestonePageController page = board.SceneObject.AddComponent<MilestonePageController>();
        page._keeper = keeper;

        // The tab sits left of the title; the page covers the numbers below the title, and takes their presses. Its
        // words are the board's size: the board shrinks to a narrow window, and they must still read there.
        Image tab = Panel(scene, "PageTab", board, -420f, 292f, 190f, 44f, _wood, 14f, 2.5f);
        page._tabCaption = Label(scene, "Caption", tab.Transform, 0f, 0f, 190f, 44f, "Milestones", StatisticsPanelBuilder.TextSize, Cream, TextAlign.Center, bold: true, shadow: true);
        Button tabButton = tab.SceneObject.AddComponent<Button>();
        tabButton.PressedTint = new Rgba(215, 215, 215);
        page._tabButton = tabButton;

        // Centred at -34 and 568 high, the cover reaches up to 250, while the tab's lower edge is
        // at 270. The tab therefore stays free to press while the page is open; a taller cover
        // must keep that gap.
        Image cover = Panel(scene, "MilestonePage", board, 0f, -34f, 1044f, 568f, _page, 18f);
        cover.BlocksPointer = true;
        page._page = cover.SceneObject;
        page._countText = Label(scene, "Count", cover.Transform, 0f, 250f, 900f, 30f, string.Empty, StatisticsPanelBuilder.TextSize, _wood, TextAlign.Center, bold: true);

        IReadOnlyList<Milestone> all = MilestoneCatalogue.All;
        // Rounds up, so an odd count puts the extra milestone in the left column: 21 would give 11
        // and 10.
        int perColumn = (all.Count + 1) / 2;
        // The three arrays run parallel to the catalogue: index i in each belongs to
        // MilestoneCatalogue.All[i], and the controller has to fill them in that order.
        page._names = new Label[all.Count];
        page._dates = new Label[all.Count];
        page._marks = new Image[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            // Each column is 480 wide, from -500 to -20 and from 20 to 500, inside the cover's
            // half width of 522.
            float left = i < perColumn ? -500f : 20f;
            // The remainder restarts the right column at the top. At 37 a row, 13 rows fit above
            // the cover's lower edge at -284, so more than 26 milestones need a tighter pitch.
            float y = 205f - ((i % perColumn) * 37f);
            page._marks[i] = Panel(scene, "Mark", cover.Transform, left + 14f, y, 20f, 20f, Brass, 10f, 2f, Ink);
            page._names[i] = Label(scene, "Milestone", cover.Transform, left + 34f + 150f, y, 300f, 30f, all[i].Title, StatisticsPanelBuilder.TextSize, Ink, TextAlign.Left);
            // Right-aligned to end at the column's edge. The name ends at left + 334 and the date
            // starts at left + 340, so a wider name box would run into it.
            page._dates[i] = Label(scene, "Reached", cover.Transform, left + 480f - 70f, y, 140f, 30f, string.Empty, StatisticsPanelBuilder.TextSize, Ink, TextAlign.Right);
        }

        return page;
    }
}
