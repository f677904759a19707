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

    /// <summary>Smallest UI scale a window gets (the window's own minimum size, 640 × 360, is exactly this).</summary>
    public const float Min = 0.5f;

    /// <summary>Largest UI scale a window gets.</summary>
    public const float Max = 3f;

    /// <summary>
    /// The UI scale of a window of this size: the design fits both its width and its height, so nothing laid out for
    /// 1280 × 720 leaves a small or narrow window, and grows with a large one; kept between <see cref="Min"/> and
    /// <see cref="Max"/>. Edge-anchored groups take up whatever room the other side leaves.
    /// </summary>
    public static float ForWindow(Vector2 canvasSize) => Math.Clamp(Fit(canvasSize), Min, Max);

    /// <summary>A canvas point in design units at a given scale (a root canvas at the origin).</summary>
    public static Vector2 ToDesign(Vector2 canvasPoint, float scale) => canvasPoint / scale;
}
