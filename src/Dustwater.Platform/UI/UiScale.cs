using System;
using System.Numerics;

namespace Dustwater.Platform.UI;

/// <summary>The HUD is laid out for a 1280 × 720 canvas; on other sizes the canvases scale by one factor.</summary>
public static class UiScale
{
    /// <summary>The canvas width the HUD is designed for.</summary>
    public const float DesignWidth = 1280f;

    /// <summary>The canvas height the HUD is designed for.</summary>
    public const float DesignHeight = 720f;

    /// <summary>The largest factor at which the whole design still fits the canvas (smaller windows scale down).</summary>
    public static float Fit(Vector2 canvasSize) =>
        Math.Max(0.01f, Math.Min(canvasSize.X / DesignWidth, canvasSize.Y / DesignHeight));

    /// <summary>
    /// The narrowest design canvas a window is given (its height stays <see cref="DesignHeight"/>): a window narrower
    /// than 16:9 scales by its height down to this width, so a 4:3 window's text is as tall as a 16:9 window's of the
    /// same height, and anchored groups close up towards the middle instead.
    /// </summary>
    public const float NarrowestWidth = 960f;

    /// <summary>Smallest UI scale a window gets (the window's own minimum size, 640 × 360, is exactly this).</summary>
    public const float Min = 0.5f;

    /// <summary>Largest UI scale a window gets.</summary>
    public const float Max = 3f;

    /// <summary>
    /// The UI scale of a window of this size: a design canvas 720 high and from <see cref="NarrowestWidth"/> to 1280
    /// wide fits both the window's width and its height, so nothing laid out for it leaves a small or narrow window,
    /// and it grows with a large one; kept between <see cref="Min"/> and <see cref="Max"/>. Edge-anchored groups take up
    /// whatever room the other side leaves.
    /// </summary>
    public static float ForWindow(Vector2 canvasSize) =>
        Math.Clamp(Math.Max(0.01f, Math.Min(canvasSize.X / NarrowestWidth, canvasSize.Y / DesignHeight)), Min, Max);

    /// <summary>Smallest text size a player may choose (the size that fits the window).</summary>
    public const float MinTextSize = 1f;

    /// <summary>Largest text size a player may choose, as a factor of the size that fits.</summary>
    public const float MaxTextSize = 1.5f;

    /// <summary>A canvas point in design units at a given scale (a root canvas at the origin).</summary>
    public static Vector2 ToDesign(Vector2 canvasPoint, float scale) => canvasPoint / scale;
}
