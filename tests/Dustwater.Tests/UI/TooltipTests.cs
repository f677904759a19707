/*
 * Checks the hover tooltips and the tutorial caption: where the plate is placed, how it holds its
 * lines, when it shows and hides, and what it says. Placement is tested as plain arithmetic and
 * the plate's layout on a small UiFixture; the rest runs in a full town. There the usual path is
 * to feed a pointer position, step the host past the half-second delay and read the tooltip's
 * state, which Rest, CentreOf and Tooltip shorten. Text depends on the state of the game, so the
 * tests change that state and then hover again.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.UI;
using Dustwater.Platform.UI;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

public class TooltipTests
{
    private static readonly Vector2 _window = new(1280f, 720f);

    /// <summary>
    /// Y grows upwards, so 719 is near the top and 5 near the bottom. The plate of 420 x 130 turns
    /// left when the pointer's x plus 420 passes 1280, and up when fewer than 130 px lie below. The
    /// last case turns both ways: 1100 + 420 is 1520, and 80 is less than 130.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f)] // the middle: below and right
    [InlineData(1275f, 360f)] // the right edge: turned left
    [InlineData(640f, 5f)] // the bottom edge: turned up
    [InlineData(1279f, 1f)] // the bottom-right corner: both
    [InlineData(0f, 719f)] // the top-left corner
    [InlineData(1100f, 80f)] // near the corner, not at it
    public void The_plate_stays_in_the_window_and_clear_of_the_pointer_and_its_arrow(float x, float y)
    {
        var size = new Vector2(420f, 130f);
        var pointer = new Vector2(x, y);
        // Place returns the plate's top left corner, so the bottom edge that ScreenRect wants lies
        // a plate's height lower.
        Vector2 corner = TooltipController.Place(pointer, size, _window, TooltipController.Gap);
        var plate = new ScreenRect(corner.X, corner.Y - size.Y, size.X, size.Y);

        Assert.InRange(plate.X, 0f, _window.X - size.X);
        Assert.InRange(plate.Y, 0f, _window.Y - size.Y);

        // The arrow hangs down and right of the hot spot: about 12 by 20 pixels.
        var arrow = new ScreenRect(x, y - 20f, 12f, 20f);
        // Below and right of the pointer the plate clears this box only if the gap is at least 12
        // across or 20 down; turned left or up it is clear with any gap.
        bool overlaps = plate.X < arrow.X + arrow.Width && arrow.X < plate.X + plate.Width && plate.Y < arrow.Y + arrow.Height && arrow.Y < plate.Y + plate.Height;
        Assert.False(overlaps, $"plate {plate} covers the pointer at {pointer}");

        // Beside the pointer, not somewhere else: its nearest corner is the gap away on both axes.
        float dx = Math.Min(Math.Abs(plate.X - x), Math.Abs(plate.X + plate.Width - x));
        float dy = Math.Min(Math.Abs(plate.Y - y), Math.Abs(plate.Y + plate.Height - y));
        Assert.Equal(TooltipController.Gap.X, dx, 0.01f);
        Assert.Equal(TooltipController.Gap.Y, dy, 0.01f);
    }

    /// <summary>
    /// Two sources share one plate: the long text tests the spacing and the width, the short one
    /// that the plate is emptied when it is reused.
    /// </summary>
    [Fact]
    public void The_plate_holds_its_lines_top_down_with_room_round_them_and_no_spare_lines()
    {
        using var f = new UiFixture();
        TooltipController tooltip = TooltipBuilder.BuildPlate(f.Scene);
        Canvas canvas = f.Canvas("hud");
        // The text is cut at its line breaks into a title and body lines, so this one needs three
        // of the plate's lines.
        f.Button(canvas, "button", 200, 200, 80, 40, new List<string>()).SceneObject.AddComponent<TooltipSource>().Text = "A title\nThe first line, which is the longest\nA third";
        f.Button(canvas, "other", 600, 200, 80, 40, new List<string>()).SceneObject.AddComponent<TooltipSource>().Text = "Only a title";
        f.Start();

        InputState.FeedPointer(new Vector2(200, 200), held: false);
        // Longer than the half second of rest that a tooltip waits for.
        f.Host.StepSeconds(0.6);
        Assert.True(tooltip.IsShown);
        ScreenRect plate = tooltip._plate.GetScreenRect();
        // Lines in use are told by their active flag, and the array keeps the order of the plate's
        // own list, so index 0 is the title.
        ScreenRect[] lines = tooltip._lines.Where(l => l.SceneObject.ActiveSelf).Select(l => l.Rect!.GetScreenRect()).ToArray();
        Assert.Equal(3, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            Assert.InRange(lines[i].X, plate.X + TooltipController.Padding - 0.01f, plate.X + TooltipController.Padding + 0.01f);
            Assert.True(lines[i].X + lines[i].Width <= plate.X + plate.Width - TooltipController.Padding + 0.01f, "line " + i + " runs past the plate");
            Assert.True(lines[i].Y >= plate.Y + TooltipController.Padding - 0.01f && lines[i].Y + lines[i].Height <= plate.Y + plate.Height - TooltipController.Padding + 0.01f, "line " + i + " leaves the plate");
            if (i > 0)
            {
                // With Y upwards, a line is below the one before when its top edge is no higher
                // than that one's bottom edge.
                Assert.True(lines[i].Y + lines[i].Height <= lines[i - 1].Y, "line " + i + " is not below the one before");
            }
        }

        // The widest line sets the plate's width, with one padding on each side, so the plate is
        // neither cramped nor loose.
        Assert.Equal(plate.Width - (2f * TooltipController.Padding), lines.Max(l => l.Width), 0.01f);
        Assert.Equal(TooltipController.TitleSize, tooltip._lines[0].FontSize);
        Assert.Equal(TooltipController.BodySize, tooltip._lines[1].FontSize);

        // A shorter text leaves no line of the longer one behind.
        InputState.FeedPointer(new Vector2(600, 200), held: false);
        f.Host.StepSeconds(0.6);
        Assert.Equal("Only a title", tooltip.Text);
        Assert.Single(tooltip._lines, l => l.SceneObject.ActiveSelf);
        // Unused lines must be emptied as well as hidden, so that no old words remain in them.
        Assert.All(tooltip._lines.Skip(1), l => Assert.Equal(string.Empty, l.Text));
    }

    /// <summary>
    /// Feeds the position once, with the button up, and lets time run there. A second call at the
    /// same position adds to the rest already made.
    /// </summary>
    private static void Rest(TownHudFixture town, Vector2 at, double seconds)
    {
        InputState.FeedPointer(at, held: false);
        town.Host.StepSeconds(seconds);
    }

    private static Vector2 CentreOf(Component element) => element.GetComponent<UIRect>()!.GetScreenRect().Center;

    /// <summary>
    /// Hidden objects are included, because the tooltip is looked up before it has ever been shown.
    /// </summary>
    private static List<T> All<T>(TownHudFixture town)
        where T : Component
    {
        var found = new List<T>();
        town.Host.Scene.FindComponents(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// Insists on exactly one controller in the town; none or a second one throws.
    /// </summary>
    private static TooltipController Tooltip(TownHudFixture town) => All<TooltipController>(town).Single();

    [Fact]
    public void Half_a_second_on_the_upgrade_arrow_shows_its_price_and_yield_and_after_a_purchase_the_new_ones()
    {
        using var town = new TownHudFixture();
        ProductionUIController farm = town.Town.World.Panels.First(p => p.BuildingPlaceType == BuildingPlaceEnum.FishFarm);
        Vector2 arrow = CentreOf(farm._updateButton);
        TooltipController tooltip = Tooltip(town);

        // 0.4 s is too short, and 0.15 s more at the same spot makes 0.55, just past the delay.
        // This holds only if feeding an unchanged position does not restart the wait.
        Rest(town, arrow, 0.4);
        Assert.False(tooltip.IsShown);
        Rest(town, arrow, 0.15);
        Assert.True(tooltip.IsShown);
        Assert.StartsWith("Build the fish farm\nCosts 100\n", tooltip.Text, StringComparison.Ordinal);
        Assert.Contains("(key: U", tooltip.Text, StringComparison.Ordinal);

        // The press hides it; resting again after the purchase (its construction over, the camera there) shows the
        // next level's numbers.
        town.Click(arrow);
        Assert.False(tooltip.IsShown);
        // A spot off the arrow, so that no rest builds up there while the construction runs its
        // course.
        Rest(town, new Vector2(640f, 330f), 8);
        // The arrow's centre is worked out afresh, since the position taken before the purchase
        // may no longer be where it is drawn.
        Rest(town, CentreOf(farm._updateButton), 0.6);
        Assert.True(tooltip.IsShown);
        // The yields are asked of the engine, not written out, so the text is held to the numbers
        // the game pays by.
        string now = CurrencyConverter.CurrencyConvert(town.Engine.GetBuildEarnings(BuildingPlaceEnum.FishFarm, 0));
        string next = CurrencyConverter.CurrencyConvert(town.Engine.GetBuildEarnings(BuildingPlaceEnum.FishFarm, 1));
        Assert.StartsWith("Upgrade to level 2\n", tooltip.Text, StringComparison.Ordinal);
        Assert.Contains("Yield per cycle: " + now + " -> " + next, tooltip.Text, StringComparison.Ordinal);

        // Off the arrow, on the bare town: gone at once.
        Rest(town, new Vector2(640f, 330f), 1f / 60f);
        Assert.False(tooltip.IsShown);
    }

    [Fact]
    public void Every_tooltip_in_the_town_has_a_title_and_fits_the_plate()
    {
        using var town = new TownHudFixture();
        TooltipSource[] sources = All<TooltipSource>(town).ToArray();

        // The six places' badge, arrow, yield, change line and card; the bandits' cards and hire buttons; the HUD's own.
        Assert.True(sources.Length >= (6 * 5) + (6 * 2) + 10, sources.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (TooltipSource source in sources)
        {
            // Reads the text straight from the source without hovering, so sources on hidden
            // elements are checked too.
            string text = source.Current;
            string[] lines = text.Split('\n');
            // A text with more lines than the plate has could not be shown whole, and a blank line
            // would leave a hole in it.
            Assert.True(lines.Length is >= 1 and <= TooltipController.MaxLines, source.SceneObject.Name + ": " + text);
            Assert.All(lines, l => Assert.False(string.IsNullOrWhiteSpace(l), source.SceneObject.Name + ": " + text));
        }
    }

    [Fact]
    public void The_gear_the_bandits_and_the_booster_buttons_name_the_keys_that_open_and_take_them()
    {
        using var town = new TownHudFixture();
        // The last line ends with the key in brackets, so a changed key binding has to change
        // these texts as well.
        Assert.EndsWith("(key: O)", town.Town.SettingsPanel._gearButton.GetComponent<TooltipSource>()!.Current, StringComparison.Ordinal);
        Assert.EndsWith("(key: C)", town.Hud.Rewards._doubleProductionButton.GetComponent<TooltipSource>()!.Current, StringComparison.Ordinal);
        Assert.EndsWith("(key: T)", town.Hud.Rewards._doubleTimeScaleButton.GetComponent<TooltipSource>()!.Current, StringComparison.Ordinal);

        Assert.Contains("(key: H)", town.Hud.BanditsButton.GetComponent<TooltipSource>()!.Current, StringComparison.Ordinal);

        // The keys the gear and the bandits' button name are the ones that open them.
        town.PressKey(Key.H);
        Assert.True(town.Hud.Bandits.IsOpen);
        // Closes the bandits' panel first, so that O is tried with nothing open over the town.
        town.PressKey(Key.Escape);
        town.PressKey(Key.O);
        Assert.True(town.Town.SettingsPanel.IsOpen);
    }

    [Fact]
    public void With_tooltips_off_nothing_is_said_but_the_hover_outline_stays()
    {
        // A first start would normally bring the tutorial's caption, so its absence here shows
        // that the setting switches it off along with the tooltips.
        using var town = new TownHudFixture(settings: s => s.Tooltips = false, firstStart: true);
        Assert.Empty(All<TooltipController>(town));
        Assert.Empty(All<TooltipSource>(town));
        Assert.Empty(All<TutorialCaptionController>(town));

        // A full second is twice the delay. Hovering itself is the UI system's work and must go on
        // without any tooltip objects.
        Rest(town, CentreOf(town.Hud.BanditsButton), 1.0);
        Assert.Same(town.Hud.BanditsButton, UiSystem.Of(town.Host.Scene).Hovered);
    }

    [Fact]
    public void The_tutorial_hand_carries_the_words_of_its_step()
    {
        using var town = new TownHudFixture(firstStart: true);
        TutorialCaptionController caption = All<TutorialCaptionController>(town).Single();
        Assert.True(caption.IsShown);

        // U acts on the place in view (the saloon at the start), so the words bring the fish farm there first; once
        // it is there, U alone.
        Assert.Equal("Build the fish farm: press its arrow (keys: 1, then U)", caption._text.Text);
        // Selecting the farm moves the view to it, and the two seconds give the camera time to
        // arrive.
        town.PressKey(Key.Digit1);
        town.Host.StepSeconds(2);
        Assert.Equal(BuildingPlaceEnum.FishFarm, town.Host.Scene.FindComponent<PlaceKeysController>()!.Marked!.BuildingPlaceType);
        Assert.Equal("Build the fish farm: press its arrow (key: U)", caption._text.Text);
        // Ties the literal above to the method that makes it: step 1 with the farm in view.
        Assert.Equal(TutorialCaptionController.CaptionOf(1, farmInView: true), caption._text.Text);

        // Built: the hand waits 2.5 s hidden, then points at the badge with the tap words.
        town.Engine.PlayerStatsData.CurrencyCount = 100;
        town.Town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        town.Host.StepSeconds(0.5);
        Assert.False(caption.IsShown);
        town.Host.StepUntil(() => town.Town.Hud.TutorialHand.SceneObject.ActiveInHierarchy, maxSeconds: 10);
        // One more step, because the caption follows the hand and may be updated after it in the
        // frame where the hand appears.
        town.Host.Step();
        Assert.True(caption.IsShown);
        Assert.Contains("Tap", caption._text.Text, StringComparison.Ordinal);
        Vector3 hand = town.Hud.TutorialHand.Transform.Position;
        // Y grows upwards, so a smaller value means lower on the screen.
        Assert.True(caption._plate.Transform.Position.Y < hand.Y, "the caption hangs under the hand");
    }

    [Fact]
    public void A_steady_frame_with_a_tooltip_up_allocates_nothing()
    {
        using var backend = new HeadlessRenderBackend();
        using var town = new TownHudFixture(sprites: backend.Sprites);
        ProductionUIController farm = town.Town.World.Panels.First(p => p.BuildingPlaceType == BuildingPlaceEnum.FishFarm);
        Vector2 at = CentreOf(farm._updateButton);
        TooltipController tooltip = Tooltip(town);

        // The pointer is fed anew in each frame, as real input would be, and moves by 0, 1 or 2
        // px. That keeps it on the arrow, so the tooltip stays up while its plate has to follow.
        void Frame(float wobble)
        {
            InputState.FeedPointer(at + new Vector2(wobble, 0f), held: false);
            town.Host.Step();
            backend.BeginFrame(SkyStyle.FrontierDay);
            UiSystem.Draw(town.Host.Scene, backend);
            backend.EndFrame();
        }

        // The warm-up also lets the tooltip appear, so building its text falls outside the
        // measured frames.
        for (int i = 0; i < 300; i++)
        {
            Frame(i % 3);
        }

        Assert.True(tooltip.IsShown);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            Frame(i % 3);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Checked again afterwards, since a tooltip that had gone away would make the zero
        // meaningless.
        Assert.True(tooltip.IsShown);
    }
}
