using System;
using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.UI;

/// <summary>
/// The rectangle of a UI element. Its position is the transform's world position in canvas pixels;
/// the drawn rectangle starts at position − pivot × size × scale and spans size × scale, where scale is
/// the transform's lossy x and y scale, so scale tweens (punch, pulse) and the canvas's UI scale grow
/// the element around its pivot. Rotation is not applied to UI.
/// </summary>
public sealed class UIRect : Component
{
    /// <summary>Size in pixels before scaling.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The point of the rectangle that sits on the position, 0..1 per axis (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Creates a UI object with a rectangle under a parent (or at the root of <paramref name="scene"/>).</summary>
    public static UIRect Create(Scene scene, string name, Transform? parent, Vector2 localPosition, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(localPosition, 0f);
        UIRect rect = obj.AddComponent<UIRect>();
        rect.Size = size;
        return rect;
    }

    /// <summary>The rectangle on the canvas as drawn and hit now.</summary>
    public ScreenRect GetScreenRect() => GetScreenRect(out _);

    /// <summary>The rectangle on the canvas, and the vertical scale that sizes text, corners and outlines.</summary>
    public ScreenRect GetScreenRect(out float scale)
    {
        Vector3 position = Transform.Position;
        Vector3 lossy = Transform.LossyScale;
        float width = Size.X * lossy.X;
        float height = Size.Y * lossy.Y;
        float x = position.X - (Pivot.X * width);
        float y = position.Y - (Pivot.Y * height);

        // A mirrored scale still covers the same pixels; keep the rectangle's size positive.
        if (width < 0f)
        {
            x += width;
            width = -width;
        }

        if (height < 0f)
        {
            y += height;
            height = -height;
        }

        scale = MathF.Abs(lossy.Y);
        return new ScreenRect(x, y, width, height);
    }
}
