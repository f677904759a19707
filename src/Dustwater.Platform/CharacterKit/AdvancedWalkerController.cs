using System;
using System.Numerics;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Platform.CharacterKit;

/// <summary>
/// Walks its object over the ground by its <see cref="Input"/>: on each step (every frame) it reads the three queries
/// and moves the body in world x/z by the input (its length capped at 1) × <see cref="MovementSpeed"/> × the frame
/// time. The body stays on walkable ground: the scene's navigation mesh when there is one, else
/// <see cref="GroundTest"/> when set, else anywhere. A step that would leave the ground slides along the edge on
/// whichever axis stays on it, or is not taken. A jump is a hop straight up under <see cref="Gravity"/> that lands
/// back at the height the body left from. Nothing is allocated per step.
/// </summary>
public sealed class AdvancedWalkerController : Component
{
    private Vector3 _velocity;
    private float _hop;
    private float _verticalSpeed;

    /// <summary>The controls read on each step; without them the body only finishes a hop.</summary>
    public ICharacterInput? Input { get; set; }

    /// <summary>Ground speed at full input, world units per second; 0 holds the body still.</summary>
    public float MovementSpeed { get; set; } = 4f;

    /// <summary>Upward speed a jump starts with, units per second; 0 never jumps.</summary>
    public float JumpSpeed { get; set; } = 4f;

    /// <summary>Downward acceleration during a hop, units per second squared.</summary>
    public float Gravity { get; set; } = 20f;

    /// <summary>
    /// A navigation agent on the same body, if any: when the controls start to steer, its path is dropped, so the
    /// controls and a path never pull the body two ways.
    /// </summary>
    public NavMeshAgent? Agent { get; set; }

    /// <summary>Where the body may stand when the scene has no navigation mesh (a bounds check, say); null is anywhere.</summary>
    public Func<Vector3, bool>? GroundTest { get; set; }

    /// <summary>How the body moved in its last step, in units per second (zero when it stood, also when a wall stopped it).</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>True unless the body is in the air in a hop.</summary>
    public bool IsGrounded => _hop <= 0f && _verticalSpeed <= 0f;

    /// <summary>One step of a given length (the frame loop does this in Update with the frame time).</summary>
    public void Step(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        float h = 0f, v = 0f;
        bool jump = false;
        if (Input is not null)
        {
            h = Input.GetHorizontalMovementInput();
            v = Input.GetVerticalMovementInput();
            jump = Input.IsJumpKeyPressed();
        }

        var input = new Vector2(h, v);
        float length = input.Length();
        if (length > 1f)
        {
            input /= length;
        }

        Vector3 position = Transform.Position;
        Vector2 from = new(position.X, position.Z);
        Vector2 to = from;
        Vector2 step = input * (MovementSpeed * deltaTime);
        if (step != Vector2.Zero)
        {
            if (Agent is not null && Agent.HasPath)
            {
                Agent.ResetPath();
            }

            to = Reach(from, step, position.Y);
        }

        float dy = Hop(jump, deltaTime);
        Transform.Position = new Vector3(to.X, position.Y + dy, to.Y);
        _velocity = new Vector3(to.X - from.X, dy, to.Y - from.Y) / deltaTime;
    }

    /// <summary>Whether the body may stand at a point.</summary>
    public bool IsWalkable(Vector3 point)
    {
        NavMesh? mesh = Scene.GetService<NavWorld>()?.Mesh;
        if (mesh is not null)
        {
            return mesh.IsWalkable(point);
        }

        return GroundTest is null || GroundTest(point);
    }

    /// <inheritdoc />
    protected override void Update() => Step(Scene.Time.DeltaTime);

    /// <inheritdoc />
    protected override void OnDisable() => _velocity = Vector3.Zero;

    private Vector2 Reach(Vector2 from, Vector2 step, float y)
    {
        // A body that stands off the ground (placed there, or the ground changed under it) may walk back on.
        if (!Walkable(from, y) || Walkable(from + step, y))
        {
            return from + step;
        }

        var alongX = new Vector2(from.X + step.X, from.Y);
        if (step.X != 0f && Walkable(alongX, y))
        {
            return alongX;
        }

        var alongZ = new Vector2(from.X, from.Y + step.Y);
        if (step.Y != 0f && Walkable(alongZ, y))
        {
            return alongZ;
        }

        return from;
    }

    private bool Walkable(Vector2 p, float y) => IsWalkable(new Vector3(p.X, y, p.Y));

    private float Hop(bool jump, float deltaTime)
    {
        if (jump && IsGrounded && JumpSpeed > 0f)
        {
            _verticalSpeed = JumpSpeed;
        }

        if (IsGrounded)
        {
            return 0f;
        }

        _verticalSpeed -= Gravity * deltaTime;
        float hop = _hop + (_verticalSpeed * deltaTime);
        if (hop <= 0f)
        {
            hop = 0f;
            _verticalSpeed = 0f;
        }

        float dy = hop - _hop;
        _hop = hop;
        return dy;
    }
}
