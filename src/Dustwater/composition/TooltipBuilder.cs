/*
 * Attaches hover help to the finished town: one plate that shows the texts, and a text source on
 * each element the pointer can rest on. Build makes the plate, then Describe walks the HUD,
 * places, settings, statistics and dialogs, so their buttons, cards and rows must already be
 * assigned when it is called. Fixed wording goes through Say, and wording that depends on the
 * game's state goes through Ask as a function run later. Both end in Source, which makes the
 * element hoverable and finds or adds its text source. BuildCaption stands apart: it dresses the
 * tutorial's hand and shares only the plate's look.
 */
using System;
using System.Globalization;
using System.Numerics;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Places;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Text;
using Dustwater.UI;
using static Dustwater.Composition.UiKit;

namespace Dustwater.Composition;

/// <summary>
/// Builds the hover help: the tooltip plate on a canvas of its own, and a <see cref="TooltipSource"/> (with a
/// <see cref="HoverTarget"/> where the element is not a button) on each HUD element, badge, card and button the
/// player meets. The texts are written here, next to each other, so they read as one voice; each numbered one is
/// asked for when the pointer comes to rest, with the numbers of that moment.
/// </summary>
public static class TooltipBuilder
{
    /// <summary>Draw order of the tooltip's canvas: above every panel and the banner, below the stand-in ads.</summary>
    public const int TooltipSortOrder = 95;

    /// <summary>
    /// Shared by the tooltip and the tutorial caption, so a change here recolours both. Alpha 240
    /// of 255 leaves the plate very slightly see-through.
    /// </summary>
    private static readonly Rgba _plate = new(40, 26, 16, 240);

    /// <summary>The parts of the town that get tooltips.</summary>
    public sealed record Parts(Hud Hud, TownWorld World, DataStatsManager Engine, SettingsPanel Settings, TownStatistics Statistics, NextGoalController NextGoal, AwayPanelController Away, MilestoneBuilder.Built? Milestones);

    /// <summary>Builds the tooltip plate and gives every part its text; returns the plate's controller.</summary>
    public static TooltipController Build(Scene scene, Parts parts)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Checks the record itself, not what it holds: Describe reaches straight into its members,
        // and of those only Milestones may be null.
        ArgumentNullException.ThrowIfNull(parts);
        TooltipController controller = BuildPlate(scene);
        Describe(parts);
        return controller;
    }

    /// <summary>The plate alone: a dark board with a brass edge and up to <see cref="TooltipController.MaxLines"/> lines.</summary>
    public static TooltipController BuildPlate(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Canvas canvas = Canvas(scene, "TooltipCanvas", TooltipSortOrder);
        Image plate = Panel(scene, "Tooltip", canvas.Transform, 0f, 0f, 200f, 60f, _plate, 10f, 2f, Brass);
        // The pivot is the top left corner, with y pointing up, so a plate that changes size grows
        // to the right and downwards while that corner stays where it was put. The lines below use
        // the same pivot, which keeps their left edges and tops aligned whatever their length.
        plate.Rect!.Pivot = new Vector2(0f, 1f);
        var lines = new Label[TooltipController.MaxLines];
        // Makes the full set of labels once and hands them over as an array, so the number of
        // lines a tooltip can show is settled here by MaxLines.
        for (int i = 0; i < lines.Length; i++)
        {
            // Only the first label is gold, bold and title-sized. That is why the texts below put
            // a short title before their first line break and the explanation after it.
            bool title = i == 0;
            Label line = Label(scene, "Line", plate.Transform, 0f, 0f, 100f, 20f, string.Empty, title ? TooltipController.TitleSize : TooltipController.BodySize, title ? Gold : Cream, TextAlign.TopLeft, bold: title);
            line.Rect!.Pivot = new Vector2(0f, 1f);
            lines[i] = line;
        }

        TooltipController controller = canvas.SceneObject.AddComponent<TooltipController>();
        controller._canvas = canvas;
        controller._plate = plate.Rect!;
        controller._lines = lines;
        return controller;
    }

    /// <summary>The tutorial hand's caption: a dark plate on the hand's canvas that follows the hand.</summary>
    public static TutorialCaptionController BuildCaption(Scene scene, Image hand, TutorialController tutorial, PlaceKeysController keys)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hand);
        // The caption goes beside the hand on the hand's parent, so the hand must be placed on its
        // canvas before this call; without a parent it throws ArgumentException. As a sibling, not
        // a child, the plate does not take on the hand's own scale or rotation.
        Transform canvas = hand.Transform.Parent ?? throw new ArgumentException("the hand is not on a canvas", nameof(hand));
        // The radius of 17 is half the height of 34, which makes both ends full half circles;
        // change the two together to keep that shape.
        Image plate = Panel(scene, "Caption", canvas, 0f, 0f, 320f, 34f, _plate, 17f, 2f, Brass);
        // The text box is 600 wide on a plate that starts at 320, and both are centred on the same
        // point, so a long caption spreads evenly to both sides instead of being held to the
        // plate's first width.
        Label text = Label(scene, "Text", plate.Transform, 0f, 0f, 600f, 34f, string.Empty, 19f, Cream, TextAlign.Center, bold: true, shadow: true);
        TutorialCaptionController caption = canvas.SceneObject.AddComponent<TutorialCaptionController>();
        caption._tutorial = tutorial;
        caption._hand = hand.Transform;
        caption._plate = plate.Rect!;
        caption._text = text;
        caption._keys = keys;
        return caption;
    }

    private static void Describe(Parts parts)
    {
        Hud hud = parts.Hud;
        DataStatsManager engine = parts.Engine;
        foreach (ProductionPanel panel in parts.World.ProductionPanels)
        {
            DescribePanel(panel, engine);
        }

        Say(hud.TopCurrency.SceneObject, "Balance\nCoins to spend: build the places, buy their levels, hire bandits");
        // The income readout is the second entry, index 1. A HUD with only the balance skips it
        // instead of indexing past the end of the list.
        if (hud.TopCurrency._currencies.Count > 1)
        {
            Say(hud.TopCurrency._currencies[1].CountText.SceneObject, "Income per second\nWhat the built places pay per second, added up\nEach place's own: the statistics" + ShortcutKeys.Hint(ShortcutKeys.Statistics));
        }

        Say(hud.BanditsButton.SceneObject, "Bandits\nA hired bandit collects a place's cycles by himself, for good\nThe bandits to hire" + ShortcutKeys.Hint(ShortcutKeys.Bandits) + "\nThe bandit of the place in view" + ShortcutKeys.Hint(ShortcutKeys.Hire));
        foreach (BanditsUIModel card in hud.Bandits._banditsUIModels)
        {
            DescribeCard(card, engine);
        }

        Say(hud.Bandits._closeButton.SceneObject, "Close" + ShortcutKeys.Hint(ShortcutKeys.Close));
        RewardUIController rewards = hud.Rewards;
        // The reward manager is looked up when the text is asked for, not while the tooltips are
        // built, so it need not exist yet. With no manager the time reads as 0 seconds.
        Ask(hud.ProductionOffer.SceneObject, () => BoosterText("x2 Coins", "every place earns double", RewardManager.Instance?.TimeForActiveProduction ?? 0f, ShortcutKeys.ProductionBooster));
        Ask(hud.TimeOffer.SceneObject, () => BoosterText("x2 Speed", "every cycle runs twice as fast", RewardManager.Instance?.TimeForActiveScaleTime ?? 0f, ShortcutKeys.TimeBooster));
        Say(rewards._confirmProductionButton.SceneObject, "Watch ad\nA short ad; watched to the end, it starts the booster");
        Say(rewards._confirmTimeButton.SceneObject, "Watch ad\nA short ad; watched to the end, it starts the booster");

        Say(parts.Settings.Controller._gearButton.SceneObject, "Settings\nSound, vibration, smoothing, time away and saves" + ShortcutKeys.Hint(ShortcutKeys.Settings));
        Say(parts.Settings.Controller._closeButton.SceneObject, "Close" + ShortcutKeys.Hint(ShortcutKeys.Close));
        DescribeSettings(parts.Settings.Controller, parts.Settings.SavesPage);
        Say(parts.Statistics.Panel._openButton.SceneObject, "Statistics\nEach place's level and income, lifetime totals, charts and milestones" + ShortcutKeys.Hint(ShortcutKeys.Statistics));
        // Two keys close the board: Hint dresses the first, the one that also opens it, and the
        // second is joined on as plain text.
        Say(parts.Statistics.Panel._closeButton.SceneObject, "Close" + ShortcutKeys.Hint(ShortcutKeys.Statistics) + " or " + ShortcutKeys.Close);
        Say(parts.Statistics.Panel._sessionButton.SceneObject, "This session\nThe charts show the minutes of this run only");
        Say(parts.Statistics.Panel._allButton.SceneObject, "All sessions\nThe charts show every session kept; a line marks where one began");
        DescribeStatistics(parts.Statistics.Board);
        Say(parts.NextGoal.SceneObject, "Next goal\nThe next thing worth saving up for, its price\nand about how long the town takes to earn it");
        // Skipped both when there are no milestones and when they have no page. One tab button
        // leads both ways, so its text is chosen from IsShown at the moment of asking; a fixed
        // text would be wrong after the first press.
        if (parts.Milestones?.Page is { } page)
        {
            Ask(page._tabButton.SceneObject, () => page.IsShown ? "Numbers\nBack to the levels, totals and charts" : "Milestones\nEvery milestone, and the day each was reached");
        }

        Say(hud.Help._closeButton.SceneObject, "Close" + ShortcutKeys.Hint(ShortcutKeys.Close));
        Say(parts.Away._closeButton.SceneObject, "Close\nWhat was earned is already in the balance" + ShortcutKeys.Hint(ShortcutKeys.Close));
        Say(hud.SaveNotice._okButton.SceneObject, "OK\nThe damaged save stays set aside, never deleted" + ShortcutKeys.Hint(ShortcutKeys.Close));
        Say(hud.RestoreOffer._restoreButton.SceneObject, "Restore\nMakes the set-aside save this town");
        Say(hud.RestoreOffer._laterButton.SceneObject, "Not now\nKeeps this town and does not ask about that file again;\nthe file itself stays where it is");
        Say(hud.Banner.SceneObject, "An ad\nA stand-in for a real one; pressed, it shows its page for a few seconds");
    }

    // The statistics board's headings, found by name; one renamed or gone simply has no tooltip.
    private static readonly (string Name, string Text)[] _statisticsHeadings =
    {
        ("LevelHeading", "Level\nEach place's level: every level bought adds to its yield per cycle"),
        ("IncomeHeading", "Income\nWhat each place earns per second as it runs now, boosters included"),
        ("BanditHeading", "Bandit\nWhether a bandit collects the place's cycles by himself"),
        ("TotalsHeading", "All time\nCounted over every session on this computer"),
        ("BalanceChartTitle", "Balance\nThe balance once a minute of play"),
        ("IncomeChartTitle", "Income per minute\nWhat the town collected in each minute of play"),
    };

    /// <summary>
    /// Looks only at the board's direct children and compares names exactly, taking the first
    /// match. The names are those StatisticsPanelBuilder gives its labels: "BalanceChartTitle", for
    /// instance, is the chart's name "BalanceChart" with "Title" added. The column cells are called
    /// "Level" or "Bandit", without "Heading", so they do not match. Renaming a label there means
    /// changing the table above too.
    /// </summary>
    private static void DescribeStatistics(Transform board)
    {
        foreach ((string name, string text) in _statisticsHeadings)
        {
            for (int i = 0; i < board.ChildCount; i++)
            {
                SceneObject child = board.GetChild(i).SceneObject;
                if (child.Name == name)
                {
                    Say(child, text);
                    break;
                }
            }
        }
    }

    private static void DescribeSettings(SettingsPanelController settings, SavesPageController saves)
    {
        // The sliders carry a DragSlider and no Button, so Source gives them a HoverTarget; the
        // switches and choices below are buttons already.
        Say(settings._musicSlider.SceneObject, "Music\nDrag to set how loud the music plays");
        Say(settings._sfxSlider.SceneObject, "Effects\nDrag to set how loud taps, coins and builders sound");
        Say(settings._vibrationButton.SceneObject, "Vibration\nA game controller rumbles, where one is plugged in");
        Say(settings._antialiasingButton.SceneObject, "Smoothing\nAuto, Off or 4x; takes effect at the next start\nAuto: 4x on a graphics card, off on a software renderer");
        // The 8 hours are written into the text, not read from the rule that pays them, so a
        // change to that limit has to be made here as well.
        Say(settings._awayButton.SceneObject, "Earn while away\nFrom the next start, places with a bandit are paid\nthe cycles they would have finished, up to 8 hours");
        Say(saves._openButton.SceneObject, "Saves\nExport a copy of the town, import one, or start afresh");
        Say(saves._backButton.SceneObject, "Back to the settings");
        Say(saves._exportButton.SceneObject, "Export save\nWrites a dated copy of the town into the exports folder");
        // Every row gets the same general wording, whichever file it stands for, so nothing here
        // has to be renewed when the list turns to newer or older exports.
        foreach (Button row in saves._rowButtons)
        {
            Say(row.SceneObject, "Import this file\nIt replaces the town only once you confirm;\nthis town is kept in the exports folder first");
        }

        Say(saves._newerButton.SceneObject, "Newer\nThe exports made after these");
        Say(saves._olderButton.SceneObject, "Older\nThe exports made before these");
        Say(saves._yesButton.SceneObject, "Yes\nDo it: this town is kept in the exports folder first");
        Say(saves._noButton.SceneObject, "No\nLeave the town as it is");
        Say(saves._resetButton.SceneObject, "Reset progress\nAsks first, keeps this town in the exports folder,\nthen starts a fresh one");
    }

    /// <summary>
    /// The place and its name are fixed for the panel and captured once; levels, yields and times
    /// are read from the engine inside the functions, so they follow each upgrade without this
    /// being called again.
    /// </summary>
    private static void DescribePanel(ProductionPanel parts, DataStatsManager engine)
    {
        BuildingPlaceEnum place = parts.Kind;
        string name = PlaceCatalogue.Of(place).Name;
        Ask(parts.TapButton.SceneObject, () => TapText(engine, place, name));
        Ask(parts.UpgradeButton.SceneObject, () => UpgradeText(engine, place, name));
        Ask(parts.Yield.SceneObject, () =>
            "Yield per cycle\nOne full cycle of the " + Lower(name) + " pays " + Amount(engine.GetBuildEarnings(place, 0)) + "\nA cycle takes " + Seconds(engine.GetBuildingTime(place)));
        // The second argument of GetBuildEarnings is how many levels ahead to look: 0 for the
        // present level, 1 for the next. At level 4 the text gives the yield now and the yield
        // "once level 5 is bought".
        Ask(parts.ChangePlate, () =>
            "Yield per cycle: now -> after the next level\n" + Amount(engine.GetBuildEarnings(place, 0)) + " now, " + Amount(engine.GetBuildEarnings(place, 1)) + " once level " + Count(engine.GetBuildingStatsData(place).GeneralLevel + 1) + " is bought");
        Ask(parts.Backfill, () => PlaceText(engine, place, name));
    }

    // The place keys act on the place nearest the middle of the view, not on the one under the pointer: say so.
    private const string InView = "\nFrom the keyboard, for the place in view";

    private static string TapText(DataStatsManager engine, BuildingPlaceEnum place, string name)
    {
        BuildingStatsData data = engine.GetBuildingStatsData(place);
        // Level 0 means the place is not built. It returns early because a tap has no cycle to
        // speak of yet, and it names the Upgrade key, since that is the one that builds.
        if (data.GeneralLevel == 0)
        {
            return name + "\nNot built yet: build it with the arrow beside it" + InView + ShortcutKeys.Hint(ShortcutKeys.Upgrade);
        }

        string who = data.IsAutomated ? "\nIts bandit collects every full cycle by himself" : "\nA full cycle waits here until it is tapped";
        return "Tap: " + Lower(name) + "\nEach tap adds " + Seconds(engine.AddTimePerClick) + " to the cycle and collects a full one (" + Amount(engine.GetBuildEarnings(place, 0)) + ")"
            + who + InView + ShortcutKeys.Hint(ShortcutKeys.Tap);
    }

    private static string UpgradeText(DataStatsManager engine, BuildingPlaceEnum place, string name)
    {
        BuildingStatsData data = engine.GetBuildingStatsData(place);
        ulong cost = engine.GetBuildCost(place);
        ulong balance = engine.PlayerStatsData.CurrencyCount;
        // The comparison must come before the subtraction: these are unsigned numbers, and cost -
        // balance would wrap round to a huge value if the balance were larger. With a cost of 500
        // and a balance of 420 the text adds that 80 more is needed; with 500 or more it adds
        // nothing.
        string price = "\nCosts " + Amount(cost) + (balance >= cost ? string.Empty : " (" + Amount(cost - balance) + " more than you have)");
        // "held repeats" is joined to the key before Hint is called, so it appears inside the hint
        // and not after it.
        string keys = "\nShift-click buys every level the balance covers" + InView + ShortcutKeys.Hint(ShortcutKeys.Upgrade + ", held repeats");
        // An unbuilt place has no present yield to compare with, so only the yield one level ahead
        // is given, as what its first cycle will pay.
        if (data.GeneralLevel == 0)
        {
            return "Build the " + Lower(name) + price + "\nIts first cycle will pay " + Amount(engine.GetBuildEarnings(place, 1)) + keys;
        }

        return "Upgrade to level " + Count(data.GeneralLevel + 1) + price
            + "\nYield per cycle: " + Amount(engine.GetBuildEarnings(place, 0)) + " -> " + Amount(engine.GetBuildEarnings(place, 1)) + " (now -> after the next level)" + keys;
    }

    private static string PlaceText(DataStatsManager engine, BuildingPlaceEnum place, string name)
    {
        BuildingStatsData data = engine.GetBuildingStatsData(place);
        return name + ", level " + Count(data.GeneralLevel)
            + "\nThe bar fills as the cycle runs (" + Seconds(engine.GetBuildingTime(place)) + " a cycle)"
            + "\nAbout " + StatisticsPanelController.RateText(engine.GetBuildingIncomePerSecond(place)) + " as it runs now"
            + (data.IsAutomated ? ", collected by its bandit" : string.Empty)
            + "\nGlide to the places" + ShortcutKeys.Hint(ShortcutKeys.Glide);
    }

    private static void DescribeCard(BanditsUIModel card, DataStatsManager engine)
    {
        BuildingPlaceEnum place = card.BuildingPlaceType;
        string bandit = PlaceCatalogue.Of(place).BanditName;
        string name = PlaceCatalogue.Of(place).Name;
        // The test for a hired bandit sits inside the function, so the card's text changes from
        // the offer to "On the job" as soon as he is hired, and the price is no longer mentioned.
        Ask(card._backImage.SceneObject, () => engine.GetBuildingStatsData(place).IsAutomated
            ? bandit + ", " + Lower(name) + "\nOn the job: he collects every full cycle of the " + Lower(name)
            : bandit + ", " + Lower(name) + "\nHired, he collects every full cycle of the " + Lower(name) + " by himself\nCosts " + Amount(engine.GetBanditCost(place)) + ", once");
        Ask(card._openButton.SceneObject, () =>
        {
            ulong cost = engine.GetBanditCost(place);
            ulong balance = engine.PlayerStatsData.CurrencyCount;
            // Same guard as in UpgradeText: the shortfall is worked out only when the balance is
            // below the cost, which keeps the unsigned subtraction from wrapping.
            return "Hire " + bandit + "\nCosts " + Amount(cost) + (balance >= cost ? string.Empty : " (" + Amount(cost - balance) + " more than you have)")
                + InView + ShortcutKeys.Hint(ShortcutKeys.Hire);
        });
    }

    /// <summary>
    /// Rounds to whole seconds before formatting, so 119.6 is shown as 120 seconds' worth of time;
    /// an exact half goes to the even number, 2.5 to 2. The key may be null and is passed on to
    /// Hint as it is.
    /// </summary>
    private static string BoosterText(string title, string what, float seconds, string? key) =>
        title + "\nWatch a short ad: " + what + " for " + DurationText.Format((long)Math.Round(seconds)) + "\nWhile it runs, the bar under it counts down" + ShortcutKeys.Hint(key);

    private static void Say(SceneObject element, string text) => Source(element).Text = text;

    /// <summary>
    /// Stores the function without running it. Whatever it captures must stay usable for as long as
    /// the element can be hovered.
    /// </summary>
    private static void Ask(SceneObject element, Func<string> describe) => Source(element).Describe = describe;

    /// <summary>
    /// A Button is enough for the pointer to be noticed, so a HoverTarget is added only where
    /// neither is present. Add the button before describing an element, or it ends up with both. An
    /// existing TooltipSource is reused, so describing an element again changes its one source
    /// instead of adding a second.
    /// </summary>
    private static TooltipSource Source(SceneObject element)
    {
        if (element.GetComponent<Button>() is null && element.GetComponent<HoverTarget>() is null)
        {
            element.AddComponent<HoverTarget>();
        }

        return element.GetComponent<TooltipSource>() ?? element.AddComponent<TooltipSource>();
    }

    private static string Amount(ulong value) => CurrencyConverter.CurrencyConvert(value);

    /// <summary>
    /// Plain digits without group separators: 1250 is written "1250".
    /// </summary>
    private static string Count(ulong value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// At most two decimals, with trailing zeros dropped: 2 gives "2 s", 1.5 gives "1.5 s" and 0.25
    /// gives "0.25 s". The invariant culture keeps the decimal point a dot on every computer.
    /// </summary>
    private static string Seconds(float seconds) => seconds.ToString("0.##", CultureInfo.InvariantCulture) + " s";

    private static string Lower(string name) => name.ToLowerInvariant();
}
