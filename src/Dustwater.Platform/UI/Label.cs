using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;

namespace Dustwater.Platform.UI;

/// <summary>
/// One line of text, placed at the point of its rectangle that <see cref="Alignment"/> names (the centre
/// by default). Setting the text it already shows costs a comparison: nothing is rebuilt or allocated.
/// </summary>
public sealed class Label : UiGraphic
{
    /// <summary>The text and its encoded bytes.</summary>
    public TextBuffer Buffer { get; } = new();

    /// <summary>The text; assigning the current text again does nothing.</summary>
    public string Text
    {
        get => Buffer.Text;
        set => Buffer.Set(value);
    }

    /// <summary>Text height in pixels before scaling.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Which point of the text's box sits on the same point of the rectangle.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Regular or bold face of the shipped font.</summary>
    public FontWeight Weight { get; set; } = FontWeight.Regular;

    /// <summary>A drop shadow drawn under the text; transparent (the default) draws none.</summary>
    public Rgba ShadowColor { get; set; } = Rgba.Transparent;

    /// <summary>Offset of the shadow in pixels before scaling (+y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    /// <summary>Sets the text from characters formatted elsewhere (a stack buffer); returns whether it changed.</summary>
    public bool SetText(ReadOnlySpan<char> text) => Buffer.Set(text);

    /// <inheritdoc/>
    protected internal override void Draw(IRenderBackend backend, float alpha)
    {
        if (Buffer.IsEmpty)
        {
            return;
        }

        ScreenRect r = GetScreenRect(out float scale);
        float size = FontSize * scale;
        if (size <= 0f)
        {
            return;
        }

        Vector2 at = r.PointAt(Alignment);
        if (ShadowColor.A > 0)
        {
            Rgba shadow = alpha < 1f ? ShadowColor.Fade(alpha) : ShadowColor;
            if (shadow.A > 0)
            {
                backend.DrawText(Buffer, at.X + (ShadowOffset.X * scale), at.Y + (ShadowOffset.Y * scale), size, shadow, Alignment, Weight);
            }
        }

        Rgba color = alpha < 1f ? Color.Fade(alpha) : Color;
        if (color.A > 0)
        {
            backend.DrawText(Buffer, at.X, at.Y, size, color, Alignment, Weight);
        }
    }
}
