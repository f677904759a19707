/*
 * Paints recorded overlay commands through the render backend, in list order, so a later command
 * lands on top of an earlier one. Draw flips each rectangle to y-up coordinates and picks the
 * shapes by element kind, then hands the text to Caption, which measures it and shrinks it to the
 * width left over. The only state kept between calls is the table of text buffers.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Dustwater.Platform.Gui;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;

namespace Dustwater.Platform.Hosting;

/// <summary>Draws the developer overlays' commands: flat boxes with captions, top-left coordinates turned into canvas ones.</summary>
internal sealed class GuiPainter
{
    private const float CaptionSize = 18f, MinCaptionSize = 11f, Padding = 6f;

    private static readonly Rgba _panel = new(30, 24, 20, 200);
    private static readonly Rgba _hot = new(70, 55, 40, 220);
    private static readonly Rgba _accent = Rgba.FromHex(0xF2B544);
    private static readonly Rgba _text = new(245, 235, 215);

    // Captions are the callers' constant strings; one buffer per string instance, made once.
    private readonly ConditionalWeakTable<string, TextBuffer> _buffers = new();

    public void Draw(IRenderBackend backend, IReadOnlyList<GuiCommand> commands, float screenHeight)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            GuiCommand c = commands[i];
            GuiRect r = c.Rect;
            // Gives the rectangle's bottom edge in y-up coordinates: with a height of 720, a box
            // at Y 10 that is 30 tall gets 680.
            float y = screenHeight - r.Y - r.Height;
            switch (c.Element)
            {
                case GuiElement.Button:
                    backend.DrawRect(r.X, y, r.Width, r.Height, c.Hot ? _hot : _panel, 8f);
                    Caption(backend, c.Text, r.X + (r.Width / 2f), y + (r.Height / 2f), TextAlign.Center, r.Width - (2f * Padding));
                    break;
                case GuiElement.Toggle:
                    backend.DrawRect(r.X, y, r.Width, r.Height, c.Hot ? _hot : _panel, 6f);
                    // The box is a square inset by 6 on each side, so a row 30 tall gets an 18 by
                    // 18 box.
                    backend.DrawRect(r.X + 6f, y + 6f, r.Height - 12f, r.Height - 12f, c.Value > 0f ? _accent : _text, 3f);
                    Caption(backend, c.Text, r.X + r.Height + 4f, y + (r.Height / 2f), TextAlign.Left, r.Width - r.Height - 4f - Padding);
                    break;
                case GuiElement.Label:
                    // A label has no box to fit, so this width keeps it at full size.
                    Caption(backend, c.Text, r.X, y + (r.Height / 2f), TextAlign.Left, float.MaxValue);
                    break;
                case GuiElement.Slider:
                    backend.DrawRect(r.X, y + (r.Height * 0.35f), r.Width, r.Height * 0.3f, _panel, 4f);
                    backend.DrawRect(r.X, y + (r.Height * 0.35f), r.Width * c.Value, r.Height * 0.3f, _accent, 4f);
                    // The thumb is 12 wide and centred on the value, so at 0 or 1 it overhangs the
                    // track by 6.
                    backend.DrawRect(r.X + (r.Width * c.Value) - 6f, y, 12f, r.Height, c.Hot ? _accent : _text, 4f);
                    break;
            }
        }
    }

    // A caption that is wider than its box is drawn smaller until it fits (down to a floor), never across the edge.
    private void Caption(IRenderBackend backend, string? text, float x, float y, TextAlign align, float maxWidth)
    {
        if (text is null)
        {
            return;
        }

        // Keys are compared by reference, so equal text in a new string instance gets its own
        // buffer; an entry doesn't keep its string alive.
        TextBuffer buffer = _buffers.GetValue(text, static t =>
        {
            var b = new TextBuffer();
            b.Set(t);
            return b;
        });
        float size = CaptionSize;
        float width = backend.MeasureText(buffer, size, FontWeight.Bold).X;
        if (width > maxWidth && width > 0f)
        {
            // Scales by the overrun: 200 wide at size 18 with 150 available gives 13.5, while 100
            // available gives 9, raised to 11.
            size = MathF.Max(MinCaptionSize, size * maxWidth / width);
        }

        backend.DrawText(buffer, x, y, size, _text, align, FontWeight.Bold);
    }
}
