using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.UI;

/// <summary>
/// A UI element the canvas draws (image, label, slider, canvas particles). It is drawn while its object is
/// active, the component is enabled and its canvas is enabled; its area is the <see cref="UIRect"/> on the
/// same object, or a point at the transform's position when there is none.
/// </summary>
public abstract class UiGraphic : Component
{
    private UIRect? _rect;

    /// <summary>Colour: the fill of a plain rectangle, the tint of a sprite, the colour of text.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The rectangle on the same object, or null.</summary>
    public UIRect? Rect
    {
        get
        {
            if (_rect is null || !ReferenceEquals(_rect.SceneObject, SceneObject))
            {
                _rect = SceneObject?.GetComponent<UIRect>();
            }

            return _rect;
        }
    }

    /// <summary>The area on the canvas as drawn now, with the vertical scale of the transform chain.</summary>
    public ScreenRect GetScreenRect(out float scale)
    {
        UIRect? rect = Rect;
        if (rect is not null)
        {
            return rect.GetScreenRect(out scale);
        }

        Vector3 position = Transform.Position;
        scale = MathF.Abs(Transform.LossyScale.Y);
        return new ScreenRect(position.X, position.Y, 0f, 0f);
    }

    /// <summary>Draws the element; <paramref name="alpha"/> is the product of the canvas groups above it.</summary>
    protected internal abstract void Draw(IRenderBackend backend, float alpha);
}
