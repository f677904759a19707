namespace Dustwater.Platform.Rendering;

/// <summary>What a headless backend was asked to draw in one frame.</summary>
public readonly record struct HeadlessFrameStats(int Meshes, int GroundMeshes, int Shadows, int Particles, int Rects, int Sprites, int Texts);
