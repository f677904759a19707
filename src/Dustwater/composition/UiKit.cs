using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.Composition;

/// <summary>Small builders for the HUD's scene content: rectangles, images, labels, chunky buttons, modal backdrops.</summary>
internal static class UiKit
{
    public static readonly Rgba Ink = Dustwater.UI.UiPalette.Ink;
    public static readonly Rgba Cream = Dustwater.UI.UiPalette.Cream;
    public static readonly Rgba Gold = Dustwater.UI.UiPalette.Gold;
    public static readonly Rgba Brass = Rgba.FromHex(0xE9B24C);
    public static readonly Rgba TextShadow = Rgba.FromHex(0x1A0E06, 170);

    /// <summary>
    /// The smallest font size a player reads, in design pixels: at the UI scale of an 800 x 600 window (0.83) its
    /// capitals are 11 px tall.
    /// </summary>
    public const float MinTextSize = 22f;

    /// <summary>
    /// Makes a canvas on a root object of its own. Pass enabled as false for one that should start
    /// out unseen.
    /// </summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder, bool enabled = true)
    {
        Canvas canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Enabled = enabled;
        return canvas;
    }

    public static UIRect Rect(Scene scene, string name, Transform parent, float x, float y, float width, float height) =>
        UIRect.Create(scene, name, parent, new Vector2(x, y), new Vector2(width, height));

    /// <summary>An empty group at a point (its children are placed relative to it).</summary>
    public static Transform Group(Scene scene, string name, Transform parent, float x, float y)
    {
        SceneObject obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        return obj.Transform;
    }

    /// <summary>
    /// The outline colour is nullable because Ink is a static field and cannot be a default
    /// argument, so null stands for Ink. With the default thickness of 0 the colour has no width to
    /// show in.
    /// </summary>
    public static Image Panel(Scene scene, string name, Transform parent, float x, float y, float width, float height, Rgba color, float corner = 0f, float outline = 0f, Rgba? outlineColor = null)
    {
        Image image = Rect(scene, name, parent, x, y, width, height).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.OutlineThickness = outline;
        image.OutlineColor = outlineColor ?? Ink;
        return image;
    }

    public static Image Sprite(Scene scene, string name, Transform parent, float x, float y, float width, float height, SpriteId sprite)
    {
        Image image = Rect(scene, name, parent, x, y, width, height).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    public static Label Label(Scene scene, string name, Transform parent, float x, float y, float width, float height, string text, float size, Rgba color, TextAlign align = TextAlign.Center, bool bold = false, bool shadow = false)
    {
        Label label = Rect(scene, name, parent, x, y, width, height).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = System.MathF.Max(size, MinTextSize);
        label.Color = color;
        label.Alignment = align;
        label.Weight = bold ? FontWeight.Bold : FontWeight.Regular;
        if (shadow)
        {
            label.ShadowColor = TextShadow;
        }

        return label;
    }

    /// <summary>
    /// A label that keeps a size under <see cref="MinTextSize"/>: only for the corner ad card, a small stand-in for a
    /// real network's card, and the developer's mediation debugger.
    /// </summary>
    public static Label SmallLabel(Scene scene, string name, Transform parent, float x, float y, float width, float height, string text, float size, Rgba color, TextAlign align = TextAlign.Center, bool bold = false, bool shadow = false)
    {
        Label label = Label(scene, name, parent, x, y, width, height, text, size, color, align, bold, shadow);
        label.FontSize = size;
        return label;
    }

    /// <summary>A chunky button: a darker lip under the face, a shine across its top and a centred caption.</summary>
    public static Button Button(Scene scene, string name, Transform parent, float x, float y, float width, float height, Rgba face, Rgba lip, string caption, float captionSize, out Label label)
    {
        // The group holds the lip and the face side by side, but the returned Button sits on the
        // face. To move or hide the whole button, use the face's parent, or the lip stays behind.
        Transform root = Group(scene, name, parent, x, y);
        // The lip has the face's size and sits 4 lower, so only a strip shows below. The corner
        // radius follows the height: 60 high gives 18.
        Panel(scene, "Lip", root, 0f, -4f, width, height, lip, height * 0.3f);
        Image faceImage = Panel(scene, "Face", root, 0f, 0f, width, height, face, height * 0.3f, 2.5f, Ink);
        // The shine's middle lies 9 below the face's top edge: at height 60 that is 30 - 9 = 21.
        // It ends 12 short of each side, so the width must be more than 24.
        Panel(scene, "Shine", faceImage.Transform, 0f, (height * 0.5f) - 9f, width - 24f, 5f, Rgba.FromHex(0xFFFFFF, 70), 2.5f);
        label = Label(scene, "Caption", faceImage.Transform, 0f, 0f, width, height, caption, captionSize, Rgba.White, TextAlign.Center, bold: true, shadow: true);
        Button button = faceImage.SceneObject.AddComponent<Button>();
        button.PressedTint = new Rgba(215, 215, 215);
        button.DisabledTint = new Rgba(150, 150, 150);
        return button;
    }

    /// <summary>A round "×" close button.</summary>
    public static Button CloseButton(Scene scene, string name, Transform parent, float x, float y, float size = 54f)
    {
        // A corner radius of half the size turns the square into a circle: 27 for the default 54.
        Image face = Panel(scene, name, parent, x, y, size, size, Rgba.FromHex(0xC8402E), size * 0.5f, 3f, Ink);
        Label(scene, "Cross", face.Transform, 0f, 2f, size, size, "\u00D7", size * 0.72f, Rgba.White, TextAlign.Center, bold: true, shadow: true);
        Button button = face.SceneObject.AddComponent<Button>();
        button.PressedTint = new Rgba(215, 215, 215);
        return button;
    }

    /// <summary>
    /// A modal backdrop: dims the whole window (much larger than the layout, so any window shape is covered) and
    /// takes every press that the modal's own buttons do not.
    /// </summary>
    public static Image Backdrop(Scene scene, Transform parent, Vector2 layout, byte dim = 150)
    {
        // The layout's origin is its corner, so half the layout is its middle. At six times the
        // size, a 1000 wide layout gets a backdrop from -2500 to 3500.
        Image image = Panel(scene, "Backdrop", parent, layout.X * 0.5f, layout.Y * 0.5f, layout.X * 6f, layout.Y * 6f, Rgba.FromHex(0x120A04, dim));
        image.BlocksPointer = true;
        image.SceneObject.AddComponent<UIBlocker>();
        return image;
    }

    /// <summary>Design pixels kept clear at the bottom of a grown panel, for the ad banner's strip (58 high, 2 above the edge).</summary>
    public const float BannerStrip = 64f;

    /// <summary>Design pixels kept free around a grown panel.</summary>
    public const float GrowMargin = 16f;

    /// <summary>
    /// Lets a modal panel grow as a whole with the player's text size: its canvas takes as its <see cref="Canvas.GrowSize"/>
    /// the room its content needs (every rectangle under it but the window-covering backdrops, symmetric about the middle
    /// of the layout, where the panel is anchored), a margin all round and the ad banner's strip free above and below.
    /// Called once the panel is built (a build-time walk of its rectangles).
    /// </summary>
    public static Vector2 GrowWithText(Canvas canvas, Vector2 layout)
    {
        var rects = new System.Collections.Generic.List<UIRect>();
        canvas.SceneObject.GetComponentsInChildren(rects, includeInactive: true);
        Vector2 middle = layout * 0.5f;
        float rootScale = canvas.Transform.LocalScale.X > 0f ? canvas.Transform.LocalScale.X : 1f;
        Vector2 half = Vector2.Zero;
        foreach (UIRect rect in rects)
        {
            if (rect.Size.X >= layout.X * 2f || rect.Size.Y >= layout.Y * 2f)
            {
                continue;
            }

            Vector3 at = canvas.Transform.InverseTransformPoint(rect.Transform.Position);
            Vector2 size = rect.Size * (System.MathF.Abs(rect.Transform.LossyScale.X) / rootScale);
            Vector2 low = new Vector2(at.X, at.Y) - (rect.Pivot * size) - middle;
            Vector2 high = low + size;
            half = Vector2.Max(half, Vector2.Max(Vector2.Abs(low), Vector2.Abs(high)));
        }

        Vector2 grow = (half * 2f) + new Vector2(2f * GrowMargin, 2f * (GrowMargin + BannerStrip));
        canvas.GrowSize = grow;
        return grow;
    }

    /// <summary>A group that keeps to an edge of the window (see <see cref="Dustwater.UI.HudAnchor"/>).</summary>
    public static Transform Anchored(Scene scene, string name, Transform parent, Vector2 layout, float anchorX, float anchorY)
    {
        // The group starts at 0, 0 because its place is left to the HudAnchor, which gets the
        // anchor and the layout size. Offset the children, not the group.
        Transform group = Group(scene, name, parent, 0f, 0f);
        Dustwater.UI.HudAnchor anchor = group.SceneObject.AddComponent<Dustwater.UI.HudAnchor>();
        anchor.Anchor = new Vector2(anchorX, anchorY);
        anchor.DesignSize = layout;
        return group;
    }
}
