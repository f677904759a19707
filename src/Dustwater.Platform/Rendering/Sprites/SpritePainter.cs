namespace Dustwater.Platform.Rendering.Sprites;

/// <summary>Draws one sprite into an empty, transparent canvas of the sprite's registered size.</summary>
public delegate void SpritePainter(SpriteCanvas canvas);
