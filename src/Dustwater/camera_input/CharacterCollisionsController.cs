using Dustwater.Platform.Physics;
using Dustwater.Platform.Scenes;

namespace Dustwater.CameraInput;

/// <summary>
/// The avatar's side of contacts: whether it is alive, and handlers for touching a solid or entering a trigger, which
/// leave it as it is (the town has nothing that can hurt it).
/// </summary>
public sealed class CharacterCollisionsController : Component
{
    private bool _isAlive = true;

    /// <summary>Whether the avatar is alive.</summary>
    public bool IsAlive
    {
        get => _isAlive;
        set => _isAlive = value;
    }

    /// <summary>The avatar touched a solid collider: nothing happens.</summary>
    public void OnCollisionEnter(Collider other)
    {
    }

    /// <summary>The avatar entered a trigger: nothing happens.</summary>
    public void OnTriggerEnter(Collider other)
    {
    }
}
