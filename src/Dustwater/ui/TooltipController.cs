using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.UI;

/// <summary>
/// The hover help: when the pointer has rested on an element with a <see cref="TooltipSource"/> for
/// <see cref="DelaySeconds"/>, a small plate beside the pointer says what the element does and what its numbers
/// mean. The plate sits below and to the right of the pointer and turns to the other side at the window's edges, so
/// it never lies under the pointer or its arrow. Its text is written once per rest, when the plate is about to show
/// (the pointer passing over elements asks none of them); a steady frame only moves the plate with the pointer.
/// </summary>
[RunOrder(900)]
public sealed class TooltipController : Component
{
    /// <summary>Seconds of rest before the plate shows.</summary>
    public const float DelaySeconds = 0.5f;

    /// <summary>Most lines a tooltip has; the rest of a longer text is left out.</summary>
    public const int MaxLines = 5;

    /// <summary>Design pixels from the pointer's hot spot to the plate's near corner (clear of the arrow).</summary>
    public static readonly Vector2 Gap = new(18f, 26f);

    /// <summary>Design pixels between the plate's edge and its text.</summary>
    public const float Padding = 12f;

    /// <summary>
    /// Height of the title line and of the other lines, design pixels: no smaller than any text a player reads, so the
    /// body's capitals are 11 px tall at 800x600.
    /// </summary>
    public const float TitleSize = 24f, BodySize = 22f;

    private const float LineGap = 5f;

#pragma warning disable IDE1006 // filled by the builder, in the scene's naming
    [Wired]
    internal Canvas _canvas = null!;
    [Wired]
    internal UIRect _plate = null!;
    [Wired]
    internal Label[] _lines = Array.Empty<Label>();
#pragma warning restore IDE1006

    private int _shownVersion = -1;
    private bool _hasText;
    private Vector2 _size;

    /// <summary>True while the plate is drawn.</summary>
    public bool IsShown => _canvas.Enabled;

    /// <summary>The text the plate holds now (lines joined by '\n'), empty when it holds none.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>
    /// Where the plate's top-left corner goes for a pointer, all in one unit (design pixels): below and right of the
    /// pointer by <paramref name="gap"/>, turned left or up where the window ends, and kept inside the window
    /// otherwise. The plate never covers the pointer: it keeps the gap on one side of it in each direction it turned.
    /// </summary>
    public static Vector2 Place(Vector2 pointer, Vector2 size, Vector2 window, Vector2 gap)
    {
        float x = pointer.X + gap.X;
        if (x + size.X > window.X)
        {
            x = pointer.X - gap.X - size.X;
        }

        // +y is up: the plate hangs from its top edge.
        float top = pointer.Y - gap.Y;
        if (top - size.Y < 0f)
        {
            top = pointer.Y + gap.Y + size.Y;
        }

        // A plate wider than the room on either side still keeps to the window; it stays clear of the pointer
        // vertically, by the gap.
        x = Math.Clamp(x, 0f, Math.Max(0f, window.X - size.X));
        return new Vector2(x, top);
    }

    /// <inheritdoc/>
    protected override void Awake() => _canvas.Enabled = false;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        UiSystem ui = UiSystem.Of(Scene);

        // The text is written when the rest is long enough to show it, not when the pointer only passes over an
        // element: a sweep across the town asks no source for its words.
        bool resting = ui.Hovered is not null && ui.HoverSeconds >= DelaySeconds && !Scene.Input.Blocked;
        if (resting && ui.HoverVersion != _shownVersion)
        {
            _shownVersion = ui.HoverVersion;
            Write(ui, ui.Hovered?.GetComponent<TooltipSource>());
        }

        bool show = resting && _hasText && ui.HoverVersion == _shownVersion;
        if (show)
        {
            float scale = ui.Scale;
            Vector2 window = WindowSize(scale) / scale;
            Vector2 corner = Place(Scene.Input.PointerPosition / scale, _size, window, Gap);
            _plate.Transform.LocalPosition = new Vector3(corner, 0f);
        }

        if (_canvas.Enabled != show)
        {
            _canvas.Enabled = show;
        }
    }

    private void Write(UiSystem ui, TooltipSource? source)
    {
        string text = source is not null && source.IsActiveAndEnabled ? source.Current : string.Empty;
        Text = text;
        _hasText = text.Length > 0;
        int line = 0;
        float width = 0f, height = Padding;
        int start = 0;
        while (_hasText && start < text.Length && line < _lines.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            Label label = _lines[line];
            // The label's own size: the one it is drawn at, so the plate is laid out round what shows.
            float size = label.FontSize;
            label.SetText(text.AsSpan(start, end - start));
            label.SceneObject.SetActive(true);
            float lineWidth = ui.MeasureText(label.Buffer, size, label.Weight).X;
            label.Rect!.Size = new Vector2(lineWidth, size + 4f);
            label.Transform.LocalPosition = new Vector3(Padding, -height, 0f);
            width = Math.Max(width, lineWidth);
            height += size + 4f + LineGap;
            line++;
            start = end + 1;
        }

        for (int i = line; i < _lines.Length; i++)
        {
            _lines[i].Text = string.Empty;
            _lines[i].SceneObject.SetActive(false);
        }

        _size = new Vector2(width + (2f * Padding), height - LineGap + Padding);
        _plate.Size = _size;
    }

    private Vector2 WindowSize(float scale)
    {
        Camera? camera = Scene.GetService<RenderList>()?.MainCamera;
        return camera is not null ? camera.Viewport : new Vector2(UiScale.DesignWidth, UiScale.DesignHeight) * scale;
    }
}
