namespace Dustwater.Platform.Rendering;

/// <summary>What a frame did with the kept static layer (see <see cref="SceneRenderer.KeepStaticLayer"/>).</summary>
public enum StaticLayerUse
{
    /// <summary>No layer: the frame was drawn whole (the camera moved, or the backend keeps none).</summary>
    None,

    /// <summary>The layer was drawn this frame and kept.</summary>
    Drawn,

    /// <summary>The kept layer was laid down and only the rest drawn.</summary>
    Reused,
}
