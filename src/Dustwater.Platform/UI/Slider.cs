using System;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;

namespace Dustwater.Platform.UI;

/// <summary>
/// A value between <see cref="SliderBase.MinValue"/> and <see cref="SliderBase.MaxValue"/> shown as a bar: the background fills
/// the rectangle, the fill covers the part the value reaches, growing from the left (or from the bottom for
/// <see cref="FillMethod.Vertical"/>). The bar only shows its value; the pointer does not drag it.
/// <see cref="UiGraphic.Color"/> is the fill colour (or the fill sprite's tint). The range and value come from
/// <see cref="SliderBase"/>, shared with <see cref="DragSlider"/>.
/// </summary>
public sealed class Slider : SliderBase
{
    /// <summary>Which way the bar grows: <see cref="FillMethod.Horizontal"/> or <see cref="FillMethod.Vertical"/>.</summary>
    public FillMethod Direction { get; set; } = FillMethod.Horizontal;

    /// <summary>Colour (or tint) of the background.</summary>
    public Rgba BackgroundColor { get; set; } = new(0, 0, 0, 140);

    /// <summary>Sprite of the background, or none for a plain rectangle.</summary>
    public SpriteId BackgroundSprite { get; set; }

    /// <summary>Sprite of the fill, or none for a plain rectangle.</summary>
    public SpriteId FillSprite { get; set; }

    /// <summary>Gap in pixels (before scaling) between the background's edge and the fill.</summary>
    public float FillPadding { get; set; } = 2f;

    /// <summary>Corner radius in pixels (before scaling) of plain rectangles.</summary>
    public float CornerRadius { get; set; }

    /// <inheritdoc/>
    protected internal override void Draw(IRenderBackend backend, float alpha)
    {
        ScreenRect r = GetScreenRect(out float scale);
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        Rgba back = alpha < 1f ? BackgroundColor.Fade(alpha) : BackgroundColor;
        if (back.A > 0)
        {
            if (BackgroundSprite.IsValid)
            {
                backend.DrawSprite(BackgroundSprite, r.X, r.Y, r.Width, r.Height, back);
            }
            else
            {
                backend.DrawRect(r.X, r.Y, r.Width, r.Height, back, CornerRadius * scale);
            }
        }

        float t = NormalizedValue;
        Rgba fill = alpha < 1f ? Color.Fade(alpha) : Color;
        float pad = FillPadding * scale;
        float x = r.X + pad, y = r.Y + pad, w = r.Width - (2f * pad), h = r.Height - (2f * pad);
        if (t <= 0f || fill.A == 0 || w <= 0f || h <= 0f)
        {
            return;
        }

        bool vertical = Direction == FillMethod.Vertical;
        if (FillSprite.IsValid)
        {
            backend.DrawSprite(FillSprite, x, y, w, h, fill, t, vertical ? FillMethod.Vertical : FillMethod.Horizontal);
        }
        else if (vertical)
        {
            backend.DrawRect(x, y, w, h * t, fill, Math.Max(0f, (CornerRadius * scale) - pad));
        }
        else
        {
            backend.DrawRect(x, y, w * t, h, fill, Math.Max(0f, (CornerRadius * scale) - pad));
        }
    }

}
