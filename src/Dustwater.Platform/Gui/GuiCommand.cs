namespace Dustwater.Platform.Gui;

/// <summary>The kinds of element the developer overlay draws; the kind tells the drawing pass how to read a <see cref="GuiCommand"/>.</summary>
public enum GuiElement
{
    /// <summary>A push button; its command has the caption.</summary>
    Button = 0,
    /// <summary>A check box with a caption; its value is 1 when on.</summary>
    Toggle,
    /// <summary>Plain text.</summary>
    Label,
    /// <summary>A horizontal slider; its value is the 0..1 position of the thumb.</summary>
    Slider,
}

/// <summary>One element to draw, recorded during the overlay pass.</summary>
/// <param name="Element">What it is.</param>
/// <param name="Rect">Where (top-left origin).</param>
/// <param name="Text">Its caption, if any (the caller's string instance, not copied).</param>
/// <param name="Value">A slider's 0..1 position, or 1 for a toggle that is on.</param>
/// <param name="Hot">The pointer is over it.</param>
public readonly record struct GuiCommand(GuiElement Element, GuiRect Rect, string? Text, float Value, bool Hot);
