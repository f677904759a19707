using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Input;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Gui;

/// <summary>
/// Immediate-mode developer overlays: buttons, toggles, labels and a slider, called from <c>OnGui</c>, with the
/// origin at the screen's top left as such overlays expect. Calls record draw commands that the host draws after
/// the pass; nothing allocates once the command list has grown to the overlay's size. Each scene has its own pass
/// (<see cref="Scene.Gui"/>), which reads that scene's input; <see cref="ImmediateGui"/> reaches the current one.
/// </summary>
public sealed class GuiPass
{
    private readonly List<GuiCommand> _commands = new();
    private readonly InputFrame _input;
    private int _controlIndex;
    private int _pressedControl = -1;
    private bool _overAnyLastFrame;
    private bool _overAny;

    /// <summary>Creates a pass whose controls follow the pointer of <paramref name="input"/>.</summary>
    public GuiPass(InputFrame input)
    {
        _input = input;
    }

    /// <summary>Screen height in pixels, set by the host before the pass (turns the y-up pointer into y-down).</summary>
    public float ScreenHeight { get; set; } = 720f;

    /// <summary>Commands recorded in the last pass.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>True when the pointer was over an overlay control in the previous pass.</summary>
    public bool PointerOverOverlay => _overAnyLastFrame;

    /// <summary>Starts a pass: forgets the previous frame's commands.</summary>
    public void BeginPass()
    {
        _commands.Clear();
        _controlIndex = 0;
        _overAnyLastFrame = _overAny;
        _overAny = false;
        if (!_input.PointerHeld && !_input.PointerReleased)
        {
            _pressedControl = -1;
        }
    }

    /// <summary>A push button; true in the frame it is clicked (pressed and released over it).</summary>
    public bool Button(GuiRect rect, string text)
    {
        bool clicked = Interact(rect, out bool hot);
        _commands.Add(new GuiCommand(GuiElement.Button, rect, text, 0f, hot));
        return clicked;
    }

    /// <summary>A toggle; returns the value after this frame's click.</summary>
    public bool Toggle(GuiRect rect, bool value, string text)
    {
        if (Interact(rect, out bool hot))
        {
            value = !value;
        }

        _commands.Add(new GuiCommand(GuiElement.Toggle, rect, text, value ? 1f : 0f, hot));
        return value;
    }

    /// <summary>A text label.</summary>
    public void Label(GuiRect rect, string text) => _commands.Add(new GuiCommand(GuiElement.Label, rect, text, 0f, false));

    /// <summary>A horizontal slider; returns the value, dragged while the pointer holds it.</summary>
    public float HorizontalSlider(GuiRect rect, float value, float min, float max)
    {
        int id = _controlIndex++;
        Vector2 p = Pointer();
        bool hot = rect.Contains(p.X, p.Y);
        _overAny |= hot;
        if (hot && _input.PointerPressed)
        {
            _pressedControl = id;
        }

        if (_pressedControl == id && _input.PointerHeld && rect.Width > 0f)
        {
            float t = Math.Clamp((p.X - rect.X) / rect.Width, 0f, 1f);
            value = min + ((max - min) * t);
        }

        float shown = max > min ? Math.Clamp((value - min) / (max - min), 0f, 1f) : 0f;
        _commands.Add(new GuiCommand(GuiElement.Slider, rect, null, shown, hot));
        return value;
    }

    private bool Interact(GuiRect rect, out bool hot)
    {
        int id = _controlIndex++;
        Vector2 p = Pointer();
        hot = rect.Contains(p.X, p.Y);
        _overAny |= hot;
        if (hot && _input.PointerPressed)
        {
            _pressedControl = id;
        }

        bool clicked = hot && _input.PointerReleased && _pressedControl == id;
        if (_input.PointerReleased && _pressedControl == id)
        {
            _pressedControl = -1;
        }

        return clicked;
    }

    private Vector2 Pointer()
    {
        Vector2 p = _input.PointerPosition;
        return new Vector2(p.X, ScreenHeight - p.Y);
    }
}

/// <summary>
/// The developer overlay calls of the scene that runs on this flow of execution (<see cref="Scene.Current"/>'s
/// <see cref="Scene.Gui"/>), for <c>OnGui</c> code: each call forwards to that scene's <see cref="GuiPass"/>.
/// </summary>
public static class ImmediateGui
{
    private static GuiPass Pass => Scene.Current.Gui;

    /// <inheritdoc cref="GuiPass.ScreenHeight"/>
    public static float ScreenHeight
    {
        get => Pass.ScreenHeight;
        set => Pass.ScreenHeight = value;
    }

    /// <inheritdoc cref="GuiPass.Commands"/>
    public static IReadOnlyList<GuiCommand> Commands => Pass.Commands;

    /// <inheritdoc cref="GuiPass.PointerOverOverlay"/>
    public static bool PointerOverOverlay => Pass.PointerOverOverlay;

    /// <inheritdoc cref="GuiPass.BeginPass"/>
    public static void BeginPass() => Pass.BeginPass();

    /// <inheritdoc cref="GuiPass.Button"/>
    public static bool Button(GuiRect rect, string text) => Pass.Button(rect, text);

    /// <inheritdoc cref="GuiPass.Toggle"/>
    public static bool Toggle(GuiRect rect, bool value, string text) => Pass.Toggle(rect, value, text);

    /// <inheritdoc cref="GuiPass.Label"/>
    public static void Label(GuiRect rect, string text) => Pass.Label(rect, text);

    /// <inheritdoc cref="GuiPass.HorizontalSlider"/>
    public static float HorizontalSlider(GuiRect rect, float value, float min, float max) =>
        Pass.HorizontalSlider(rect, value, min, max);
}
