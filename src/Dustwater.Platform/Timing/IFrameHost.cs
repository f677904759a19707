using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Timing;

/// <summary>What the frame loop needs of a window (or of a headless run).</summary>
public interface IFrameHost
{
    /// <summary>True once the player closed the window or the process was asked to stop.</summary>
    bool CloseRequested { get; }

    /// <summary>Polls window events and samples input; called first in every frame.</summary>
    void BeginFrame();

    /// <summary>Draws the scene: 3D, then UI canvases, then developer overlays (the loop runs OnGui inside).</summary>
    void Render(Scene scene, GameLoop loop);
}
