namespace Dustwater.Platform.Gui;

/// <summary>A rectangle of the developer overlays: pixels, origin at the screen's top left, +y down.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    /// <summary>True when a top-left-origin point lies inside.</summary>
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
