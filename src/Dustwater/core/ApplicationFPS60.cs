using Dustwater.Platform.Scenes;

namespace Dustwater.Core;

/// <summary>Asks the engine for 60 frames per second when its object starts. Nothing else sets the frame rate.</summary>
public sealed class ApplicationFPS60 : Component
{
    /// <inheritdoc />
    protected override void Start() => Scene.Application.TargetFrameRate = 60;
}
