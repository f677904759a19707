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

    /// <summary>A canvas point in design units at a given scale (a root canvas at the origin).</summary>
    public static Vector2 ToDesign(Vector2 canvasPoint, float scale) => canvasPoint / scale;
}
