using System;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>
/// Builds the keyboard focus: a canvas of its own above the ads (below only the developer's debugger), so the ring
/// shows around a control of whichever panel owns the keyboard, the ad's close button included.
/// </summary>
public static class KeyboardFocusBuilder
{
    /// <summary>Sort order of the ring's canvas.</summary>
    public const int CanvasSortOrder = HudBuilder.AdSortOrder + 5;

    /// <summary>Builds the focus and its canvas; returns the focus.</summary>
    public static KeyboardFocus Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Canvas canvas = UiKit.Canvas(scene, "FocusCanvas", CanvasSortOrder);

        KeyboardFocus focus = UIRect.Create(scene, "KeyboardFocus", canvas.Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero).SceneObject.AddComponent<KeyboardFocus>();
        focus.Color = UiPalette.FocusRing;
        focus.InnerColor = UiPalette.FocusRingInner;
        return focus;
    }
}
