using System;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Tweening;

namespace Dustwater.Platform.UI;

/// <summary>
/// A sprite or a plain colour rectangle, optionally cut to a fill amount. A disabled image is not drawn,
/// and a button whose image is disabled is not hit either.
/// </summary>
public sealed class Image : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The sprite, or <see cref="SpriteId.None"/> for a plain rectangle of <see cref="UiGraphic.Color"/>.</summary>
    public SpriteId Sprite { get; set; }

    /// <summary>How much is shown, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How a partial fill is cut. A plain rectangle cuts vertically for <see cref="FillMethod.Vertical"/> and horizontally otherwise.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Corner radius in pixels (before scaling) of a plain rectangle and its outline.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline width in pixels (before scaling); 0 draws none.</summary>
    public float OutlineThickness { get; set; }

    /// <summary>Colour of the outline drawn when <see cref="OutlineThickness"/> is above 0; it fades with the image's alpha.</summary>
    public Rgba OutlineColor { get; set; } = Rgba.Black;

    /// <summary>When set, presses on this image (while it is drawn) go no further: nothing below it is hit, nor the town.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The button that tints this image by its state, if any.</summary>
    internal Button? StateSource { get; set; }

    /// <summary>Tweens <see cref="FillAmount"/>; the tween belongs to this image's object.</summary>
    public FloatTween TweenFill(float to, float duration) =>
        Tweens.Float(SceneObject, () => FillAmount, v => FillAmount = v, to, duration);

    /// <inheritdoc/>
    protected override void Awake()
    {
        // A button added before its image adopts it now.
        GetComponent<Button>()?.AdoptDefaultTarget(this);
    }

    /// <inheritdoc/>
    protected internal override void Draw(IRenderBackend backend, float alpha)
    {
        ScreenRect r = GetScreenRect(out float scale);
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        Rgba color = Color;
        Button? button = StateSource;
        if (button is not null && button.IsLive && ReferenceEquals(button.TargetGraphic, this))
        {
            color *= button.CurrentTint;
        }

        if (alpha < 1f)
        {
            color = color.Fade(alpha);
        }

        float fill = _fillAmount;
        if (color.A > 0 && fill > 0f)
        {
            if (Sprite.IsValid)
            {
                backend.DrawSprite(Sprite, r.X, r.Y, r.Width, r.Height, color, fill, FillMethod);
            }
            else if (FillMethod == FillMethod.Vertical)
            {
                backend.DrawRect(r.X, r.Y, r.Width, r.Height * fill, color, CornerRadius * scale);
            }
            else
            {
                backend.DrawRect(r.X, r.Y, r.Width * fill, r.Height, color, CornerRadius * scale);
            }
        }

        if (OutlineThickness > 0f && OutlineColor.A > 0)
        {
            Rgba outline = alpha < 1f ? OutlineColor.Fade(alpha) : OutlineColor;
            backend.DrawRectOutline(r.X, r.Y, r.Width, r.Height, OutlineThickness * scale, outline, CornerRadius * scale);
        }
    }
}
