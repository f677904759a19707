using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Input;

namespace Dustwater.Platform.Gui;

/// <summary>
/// Immediate-mode developer overlays: buttons, toggles, labels and a slider, called from <c>OnGui</c>, with the
/// origin at the screen's top left as such overlays expect. Calls record draw commands that the host draws after
/// the pass; nothing allocates once the command list has grown to the overlay's size.
/// </summary>
public static class ImmediateGui
{
    private static readonly List<GuiCommand> _commands = new();
    private static int _controlIndex;
    private static int _pressedControl = -1;
    private static bool _overAnyLastFrame;
    private static bool _overAny;

    /// <summary>Screen height in pixels, set by the host before the pass (turns the y-up pointer into y-down).</summary>
    public static float ScreenHeight { get; set; } = 720f;

    /// <summary>Commands recorded in the last pass.</summary>
    public static IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>True when the pointer was over an overlay control in the previous pass.</summary>
    public static bool PointerOverOverlay => _overAnyLastFrame;

    /// <summary>Starts a pass: forgets the previous frame's commands.</summary>
    public static void BeginPass()
    {
        _commands.Clear();
        _controlIndex = 0;
        _overAnyLastFrame = _overAny;
        _overAny = false;
        if (!InputState.PointerHeld && !InputState.PointerReleased)
        {
            _pressedControl = -1;
        }
    }

    /// <summary>A push button; true in the frame it is clicked (pressed and released over it).</summary>
    public static bool Button(GuiRect rect, string text)
    {
        bool clicked = Interact(rect, out bool hot);
        _commands.Add(new GuiCommand(GuiElement.Button, rect, text, 0f, hot));
        return clicked;
    }

    /// <summary>A toggle; returns the value after this frame's click.</summary>
    public static bool Toggle(GuiRect rect, bool value, string text)
    {
        if (Interact(rect, out bool hot))
        {
            value = !value;
        }

        _commands.Add(new GuiCommand(GuiElement.Toggle, rect, text, value ? 1f : 0f, hot));
        return value;
    }

    /// <summary>A text label.</summary>
    public static void Label(GuiRect rect, string text) => _commands.Add(new GuiCommand(GuiElement.Label, rect, text, 0f, false));

    /// <summary>A horizontal slider; returns the value, dragged while the pointer holds it.</summary>
    public static float HorizontalSlider(GuiRect rect, float value, float min, float max)
    {
        int id = _controlIndex++;
        Vector2 p = Pointer();
        bool hot = rect.Contains(p.X, p.Y);
        _overAny |= hot;
        if (hot && InputState.PointerPressed)
        {
            _pressedControl = id;
        }

        if (_pressedControl == id && InputState.PointerHeld && rect.Width > 0f)
        {
            float t = Math.Clamp((p.X - rect.X) / rect.Width, 0f, 1f);
            value = min + ((max - min) * t);
        }

        float shown = max > min ? Math.Clamp((value - min) / (max - min), 0f, 1f) : 0f;
        _commands.Add(new GuiCommand(GuiElement.Slider, rect, null, shown, hot));
        return value;
    }

    private static bool Interact(GuiRect rect, out bool hot)
    {
        int id = _controlIndex++;
        Vector2 p = Pointer();
        hot = rect.Contains(p.X, p.Y);
        _overAny |= hot;
        if (hot && InputState.PointerPressed)
        {
            _pressedControl = id;
        }

        bool clicked = hot && InputState.PointerReleased && _pressedControl == id;
        if (InputState.PointerReleased && _pressedControl == id)
        {
            _pressedControl = -1;
        }

        return clicked;
    }

    private static Vector2 Pointer()
    {
        Vector2 p = InputState.PointerPosition;
        return new Vector2(p.X, ScreenHeight - p.Y);
    }
}
