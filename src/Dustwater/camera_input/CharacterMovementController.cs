using System.Numerics;
using Dustwater.Buildings;
using Dustwater.Platform.Input;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Physics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;

namespace Dustwater.CameraInput;

/// <summary>
/// Tap to walk. Every frame: when touch 0 has just ended, a ray from the main camera through it; then, while the
/// pointer button is held, one through the pointer. A ray that hits something on <see cref="LayerMask"/> within
/// <see cref="MaxRayDistance"/> sends the agent to the building's move target when the collider belongs to a building
/// place, and to the world origin otherwise. Both rays may send it in one frame. A press the UI took, or one made
/// while input is blocked, sends nothing.
/// </summary>
public sealed class CharacterMovementController : Component
{
    /// <summary>How far a tap's ray reaches.</summary>
    public const float MaxRayDistance = 100f;

    private NavMeshAgent _navMeshAgent = null!;
    private int _layerMask;

    /// <summary>The agent a tap steers.</summary>
    [Wired]
    public NavMeshAgent Agent
    {
        get => _navMeshAgent;
        set => _navMeshAgent = value;
    }

    /// <summary>The physics layers a tap may hit, one bit per layer.</summary>
    public int LayerMask
    {
        get => _layerMask;
        set => _layerMask = value;
    }

    /// <summary>Where a hit sends the avatar: the move target of the building place the collider belongs to, else the world origin.</summary>
    public static Vector3 TargetOf(in RaycastHit hit)
    {
        for (Transform? t = hit.Collider.Transform; t is not null; t = t.Parent)
        {
            BaseBulidingController? place = t.SceneObject.GetComponent<BaseBulidingController>();
            if (place is not null)
            {
                return place.MovePosition;
            }
        }

        return Vector3.Zero;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Scene.Input.Blocked || Scene.Input.PointerOverUi)
        {
            return;
        }

        Camera? camera = Scene.GetService<RenderList>()?.MainCamera;
        if (camera is null)
        {
            return;
        }

        if (Scene.Input.TouchCount > 0)
        {
            Touch touch = Scene.Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Ended)
            {
                SendThrough(camera, touch.Position);
            }
        }

        if (Scene.Input.PointerHeld)
        {
            SendThrough(camera, Scene.Input.PointerPosition);
        }
    }

    private void SendThrough(Camera camera, Vector2 screenPoint)
    {
        Ray ray = camera.ScreenPointToRay(screenPoint);
        if (PhysicsWorld.Of(Scene).Raycast(ray, MaxRayDistance, _layerMask, out RaycastHit hit))
        {
            _navMeshAgent.Destination = TargetOf(hit);
        }
    }
}
