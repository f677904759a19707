/*
 * Measures how tall the text of the town's labels comes out in pixels, at several window and text
 * sizes. A label's capitals are its font size times its world scale times CapRatio, which reads
 * the font file's tables directly through GlyphOf, U16 and S16. Size must run before any scale is
 * read, because it gives the scene its window size and steps it; the layout tests call it too. One
 * test holds the product to a floor, one compares scales before and after a change of text size,
 * and one pins CapRatio to known numbers.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Tests.UI;

/// <summary>
/// Every label the HUD and the panels make, measured as drawn: its capital letters' height is the font size times the
/// canvas's scale times the font's cap height (read from the shipped font file, as the renderer sizes glyphs by
/// ascender to descender).
/// </summary>
public class TextHeightTests
{
    /// <summary>
    /// A height in window pixels, not a font size. At a ratio of about 0.626 a label of size 18 at
    /// scale 1 has capitals 11.3 px tall and passes, while size 17 gives 10.6 and fails.
    /// </summary>
    private const float Smallest = 11f;

    // The developer's mediation debugger is not for players.
    private const string DeveloperCanvas = "MediationDebuggerCanvas";


    [Theory]
    [InlineData(800, 600, 1f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(800, 600, 1.5f)]
    public void No_label_a_player_reads_is_under_11_px_tall(int width, int height, float textSize)
    {
        using var town = new TownHudFixture(settings: s => s.UiScale = textSize);
        Size(town, width, height);

        // Inactive labels are included, so panels that are closed at the start are measured as
        // well.
        var labels = new List<Label>();
        town.Host.Scene.FindComponents(labels, includeInactive: true);
        var small = new List<string>();
        foreach (Label label in labels)
        {
            // The canvas is the topmost object above a label, so its name tells which screen the
            // label belongs to.
            string canvas = Root(label.Transform).SceneObject.Name;
            if (canvas == DeveloperCanvas)
                continue;
            // The lossy scale multiplies in every parent up to the canvas; the sign is dropped
            // because a mirrored element is drawn just as tall.
            float scale = MathF.Abs(label.Transform.LossyScale.Y);
            float cap = label.FontSize * scale * CapRatio(label.Weight);
            // Offenders are gathered and reported together, so one run lists them all with their
            // paths and sizes.
            if (cap < Smallest - 0.01f)
                small.Add($"{Path(label.Transform)} '{label.Text}' {label.FontSize} -> {cap:0.0} px");
        }

        Assert.True(small.Count == 0, small.Count + " labels under " + Smallest + " px:\n" + string.Join("\n", small));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 1080)]
    public void A_larger_text_size_never_draws_a_label_smaller_and_grows_the_small_dialogs_by_all_of_it_where_they_fit(int width, int height)
    {
        using var town = new TownHudFixture();
        Size(town, width, height);
        UiSystem ui = UiSystem.Of(town.Host.Scene);
        var labels = new List<Label>();
        town.Host.Scene.FindComponents(labels, includeInactive: true);
        // Runs parallel to the list of labels, which is gathered once, so index i means the same
        // label before and after the text size changes.
        var atOne = new float[labels.Count];
        for (int i = 0; i < labels.Count; i++)
            atOne[i] = MathF.Abs(labels[i].Transform.LossyScale.Y);

        // Both sizes are compared with the scales at 1, not with each other. The loop ends at 1.5,
        // which the check of the offer below depends on.
        foreach (float textSize in new[] { 1.25f, 1.5f })
        {
            ui.TextSize = textSize;
            town.Host.Step();
            for (int i = 0; i < labels.Count; i++)
            {
                float now = MathF.Abs(labels[i].Transform.LossyScale.Y);
                Assert.True(now >= atOne[i] - 0.001f, $"{Path(labels[i].Transform)} drawn at {now} at {textSize}, {atOne[i]} at 1");
            }
        }

        // The saved-town offer is small enough to take the whole 150% from 1280 x 720 up (a 16:10 window is the
        // exception: its height holds it to 1.35x).
        Canvas? offer = null;
        foreach (Canvas canvas in ui.Canvases)
        {
            if (canvas.SceneObject.Name == "RestoreOfferCanvas")
                offer = canvas;
        }

        Assert.NotNull(offer);
        // Leaves 1280 x 720, 1920 x 1080 and 2560 x 1080: 800 is too narrow, and 1920 x 1200 is
        // ruled out because 1920 * 10 equals 1200 * 16. On 1920 x 1080 the scale must be 1.5 * 1.5
        // = 2.25.
        if (width >= 1280 && width * 10 != height * 16)
            Assert.Equal(1.5f * ui.Scale, offer.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Guards the measuring tool: a misread table would shift the ratio, and the 11 px test would
    /// then pass or fail for the wrong reason.
    /// </summary>
    [Fact]
    public void The_font_file_gives_the_cap_height_the_renderer_draws()
    {
        // DejaVu Sans: capitals 1493 units of an ascender-to-descender span of 1901 + 483.
        Assert.Equal(1493f / 2384f, CapRatio(FontWeight.Regular), 3);
    }

    /// <summary>
    /// Gives camera and UI the same window size, takes the UI scale that a window of that size
    /// reports, and then steps four seconds so that callers measure the scene after it has run at
    /// that size. The window object serves only to supply the scale.
    /// </summary>
    internal static void Size(TownHudFixture town, int width, int height)
    {
        var size = new Vector2(width, height);
        town.Town.World.Camera.Viewport = size;
        using var window = new HeadlessWindow(width, height);
        UiSystem ui = UiSystem.Of(town.Host.Scene);
        ui.CanvasSize = size;
        ui.Scale = window.UiScale;
        town.Host.StepSeconds(4);
    }

    // The capitals' height is the top of "H" (its glyph's yMax), over the ascender-to-descender span.
    private static float CapRatio(FontWeight weight)
    {
        // Written with its namespace because this class's own Path method hides the System.IO
        // type.
        string file = System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "fonts", weight == FontWeight.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
        byte[] d = File.ReadAllBytes(file);
        var tables = new Dictionary<string, int>();
        // The table directory starts at byte 12 with 16 bytes an entry: the tag first, the table's
        // offset 8 bytes in.
        int count = U16(d, 4);
        for (int i = 0; i < count; i++)
        {
            int at = 12 + (16 * i);
            tables[System.Text.Encoding.ASCII.GetString(d, at, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at + 8));
        }

        int hhea = tables["hhea"];
        // The descender is stored as a negative number, so subtracting it below adds its depth:
        // 1901 - (-483) = 2384.
        short ascender = S16(d, hhea + 4), descender = S16(d, hhea + 6);
        int glyph = GlyphOf(d, tables["cmap"], 'H');
        bool longLoca = S16(d, tables["head"] + 50) == 1;
        int loca = tables["loca"];
        // The long form of the table stores byte offsets in four bytes; the short form stores half
        // the offset in two, hence the doubling.
        int offset = longLoca ? (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(loca + (4 * glyph))) : 2 * U16(d, loca + (2 * glyph));
        short yMax = S16(d, tables["glyf"] + offset + 8);
        return yMax / (float)(ascender - descender);
    }

    // The glyph of a character through the Windows Unicode (format 4) character map.
    private static int GlyphOf(byte[] d, int cmap, char c)
    {
        // Walks the map's 8-byte records for platform 3, encoding 1, whose offset counts from the
        // start of the cmap table.
        int subtables = U16(d, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int at = cmap + 4 + (8 * i);
            if (U16(d, at) != 3 || U16(d, at + 2) != 1)
                continue;
            int t = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at + 4));
            int segments = U16(d, t + 6) / 2;
            // Four parallel arrays with one 16-bit entry per segment; the 2 added after the end
            // codes skips a padding word.
            int ends = t + 14, starts = ends + (2 * segments) + 2, deltas = starts + (2 * segments), ranges = deltas + (2 * segments);
            for (int s = 0; s < segments; s++)
            {
                if (c > U16(d, ends + (2 * s)) || c < U16(d, starts + (2 * s)))
                    continue;
                int range = U16(d, ranges + (2 * s));
                // A range of zero means the glyph is the character plus the segment's delta: 'H'
                // is 72, so a delta of -29 would give 43. Otherwise the range is a byte distance
                // counted from its own entry to the glyph array, with 2 bytes for each character
                // past the segment's start.
                int glyph = range == 0 ? c : U16(d, ranges + (2 * s) + range + (2 * (c - U16(d, starts + (2 * s)))));
                // The sum wraps at 16 bits, so a negative delta still ends in the range 0 to
                // 65535.
                return (glyph + S16(d, deltas + (2 * s))) & 0xFFFF;
            }
        }

        throw new InvalidDataException("no glyph for " + c);
    }

    /// <summary>
    /// Font tables are big-endian whatever machine reads them.
    /// </summary>
    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));

    private static short S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at));

    private static Transform Root(Transform t)
    {
        while (t.Parent is not null)
            t = t.Parent;
        return t;
    }

    /// <summary>
    /// Joins the names from the root down, such as canvas/panel/label, so that a failure message
    /// points to one label among many of the same name.
    /// </summary>
    private static string Path(Transform t)
    {
        string path = t.SceneObject.Name;
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
            path = p.SceneObject.Name + "/" + path;
        return path;
    }
}
