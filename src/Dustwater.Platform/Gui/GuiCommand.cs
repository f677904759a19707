namespace Dustwater.Platform.Gui;

/// <summary>Kinds of overlay elements.</summary>
public enum GuiElement
{
    Button = 0,
    Toggle,
    Label,
    Slider,
}

/// <summary>One element to draw, recorded during the overlay pass.</summary>
/// <param name="Element">What it is.</param>
/// <param name="Rect">Where (top-left origin).</param>
/// <param name="Text">Its caption, if any (the caller's string instance, not copied).</param>
/// <param name="Value">A slider's 0..1 position, or 1 for a toggle that is on.</param>
/// <param name="Hot">The pointer is over it.</param>
public readonly record struct GuiCommand(GuiElement Element, GuiRect Rect, string? Text, float Value, bool Hot);
