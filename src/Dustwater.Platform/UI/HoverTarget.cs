using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.UI;

/// <summary>
/// Marks an element that is not a button (a badge, a card, a figure on the HUD) as something the pointer can rest
/// on: its object's <see cref="UIRect"/> is tested for hover as a button's is, but it takes no presses, so a drag
/// that begins on it still pans the town. Buttons need no marker. While the pointer rests on it, the
/// <see cref="UiSystem"/> names it <see cref="UiSystem.Hovered"/> and draws its hover outline.
/// </summary>
public sealed class HoverTarget : Component
{
    /// <summary>Corner radius (before scaling) of the hover outline; a negative value takes the same object's image's.</summary>
    public float CornerRadius { get; set; } = -1f;
}
