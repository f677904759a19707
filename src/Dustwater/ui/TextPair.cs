using Dustwater.Platform.Rendering;

namespace Dustwater.UI;

/// <summary>A text colour on the colour behind it, with the text's size in design pixels and weight.</summary>
/// <param name="Name">Where the pair is used.</param>
/// <param name="Text">The text's colour.</param>
/// <param name="Background">What is behind the text (opaque).</param>
/// <param name="Size">Font size in design pixels.</param>
/// <param name="Bold">Whether the text is bold.</param>
public readonly record struct TextPair(string Name, Rgba Text, Rgba Background, float Size, bool Bold);
