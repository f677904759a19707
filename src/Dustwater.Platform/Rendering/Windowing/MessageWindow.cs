using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Dustwater.Platform.Rendering.Fonts;
using Raylib_cs;

namespace Dustwater.Platform.Rendering.Windowing;

/// <summary>
/// A small window that shows one message until the player closes it (Enter, Esc, a click or the close
/// button) or a timeout passes. For a start that cannot go on and whose player may never see a terminal:
/// it reads and writes no file, so it can be shown before the data directory is ours.
/// </summary>
public static unsafe class MessageWindow
{
    private const int Width = 640;
    private const int Height = 220;
    private const int Margin = 28;
    private const float TextSize = 20f;

    /// <summary>
    /// Shows <paramref name="message"/> under <paramref name="title"/> and returns once it is closed. Returns
    /// false, having shown nothing, where there is no display or the window cannot open.
    /// </summary>
    public static bool TryShow(string title, string message, double timeoutSeconds = 60)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(message);
        if (!DisplayProbe.HasDisplay())
            return false;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        var titleBytes = new byte[Encoding.UTF8.GetByteCount(title) + 1];
        Encoding.UTF8.GetBytes(title, titleBytes);
        fixed (byte* p = titleBytes)
        {
            Raylib.InitWindow(Width, Height, (sbyte*)p);
        }

        if (!Raylib.IsWindowReady())
            return false;
        try
        {
            Raylib.SetTargetFPS(30);
            using var fonts = new FontLibrary(FontLibrary.DefaultRegularPath, FontLibrary.DefaultBoldPath);
            Font regular = fonts.Get(TextSize, FontWeight.Regular);
            Font bold = fonts.Get(TextSize, FontWeight.Bold);
            List<string> lines = Wrap(regular, message, Width - (2 * Margin));
            const string hint = "Press Enter or click to close";
            double started = Raylib.GetTime();
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() - started < timeoutSeconds)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Space)
                    || Raylib.IsMouseButtonReleased(MouseButton.Left) || Raylib.GetKeyPressed() != 0)
                    break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(250, 240, 222, 255));
                float y = Margin;
                Raylib.DrawTextEx(bold, title, new Vector2(Margin, y), TextSize + 4f, 0f, new Color(70, 40, 20, 255));
                y += TextSize + 18f;
                foreach (string line in lines)
                {
                    Raylib.DrawTextEx(regular, line, new Vector2(Margin, y), TextSize, 0f, new Color(40, 28, 20, 255));
                    y += TextSize + 6f;
                }

                Raylib.DrawTextEx(regular, hint, new Vector2(Margin, Height - Margin - TextSize), TextSize * 0.8f, 0f, new Color(120, 96, 70, 255));
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return true;
    }

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="width"/> pixels.</summary>
    private static List<string> Wrap(Font font, string text, float width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (string word in text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, TextSize, 0f).X > width)
            {
                lines.Add(line.ToString());
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }

        if (line.Length > 0)
            lines.Add(line.ToString());
        return lines;
    }
}
