using System;
using Dustwater.Platform.Scenes;

namespace Dustwater.UI;

/// <summary>
/// What a tooltip says about the element it is on: a fixed text, or a function asked each time the pointer comes
/// to rest on the element (so the numbers are the ones of that moment). Lines are separated by '\n'; the first is
/// the title. The function runs only when the hovered element changes, never once a frame.
/// </summary>
public sealed class TooltipSource : Component
{
    /// <summary>The text when there is no <see cref="Describe"/>.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Writes the text at the moment the pointer comes to rest; null uses <see cref="Text"/>.</summary>
    public Func<string>? Describe { get; set; }

    /// <summary>The text to show now.</summary>
    public string Current => Describe is null ? Text : Describe();
}
