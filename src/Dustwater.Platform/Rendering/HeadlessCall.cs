namespace Dustwater.Platform.Rendering;

/// <summary>The kinds of call a <see cref="HeadlessRenderBackend"/> can record, for tests of draw order.</summary>
public enum HeadlessCall
{
    /// <summary>A frame began.</summary>
    BeginFrame,

    /// <summary>A mesh was drawn.</summary>
    Mesh,

    /// <summary>A blob shadow was drawn.</summary>
    Shadow,

    /// <summary>A particle was drawn.</summary>
    Particle,

    /// <summary>A rectangle or outline was drawn.</summary>
    Rect,

    /// <summary>A polyline was drawn.</summary>
    Lines,

    /// <summary>A sprite was drawn.</summary>
    Sprite,

    /// <summary>Text was drawn.</summary>
    Text,

    /// <summary>A screenshot was asked for.</summary>
    Screenshot,

    /// <summary>A static layer began (its draws are kept).</summary>
    StaticLayerBegin,

    /// <summary>The static layer being drawn ended.</summary>
    StaticLayerEnd,

    /// <summary>The kept static layer was laid down.</summary>
    StaticLayerDraw,

    /// <summary>A frame ended.</summary>
    EndFrame,
}
