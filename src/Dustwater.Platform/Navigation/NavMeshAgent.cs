using System;
using System.Numerics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Platform.Navigation;

/// <summary>
/// Walks its object over the scene's <see cref="NavMesh"/>. Setting <see cref="Destination"/> plans a path at once;
/// every frame the agent speeds up (by <see cref="Acceleration"/>) toward <see cref="Speed"/>, brakes so as to stop
/// <see cref="StoppingDistance"/> short of the destination, and moves along the path's corners on the ground plane,
/// keeping its height. The body keeps to the path exactly, so it never leaves walkable ground; it does not turn
/// the object (a model turns itself from <see cref="Velocity"/>). Nothing is allocated per frame: the path buffer
/// is reused.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private const float ArrivalEpsilon = 1e-4f;

    private readonly NavMeshPath _path = new();
    private Vector3 _destination;
    private Vector3 _velocity;
    private Vector3 _desiredVelocity;
    private int _nextCorner;
    private float _speed;
    private float _tailLength;
    private float _remaining;
    private bool _hasPath;

    /// <summary>Top speed in world units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent gains or (when braking) sheds speed, in units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Kept for scene parity; the agent never turns its object.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How far short of the destination the agent stops.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down ahead of the destination so as to stop there rather than overshoot.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Holds the agent where it is while keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The point the agent heads for; setting it plans a path (see <see cref="SetDestination"/>).</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The velocity the agent moved with in its last frame; zero while it stands.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Where the agent wants to go at the speed it wants: along the path at the braking-limited top speed.</summary>
    public Vector3 DesiredVelocity => _desiredVelocity;

    /// <summary>Distance left along the path to the destination; 0 without a path.</summary>
    public float RemainingDistance => _hasPath ? _remaining : 0f;

    /// <summary>True while the agent has a path (also once it has arrived at its end).</summary>
    public bool HasPath => _hasPath;

    /// <summary>Outcome of the last path query.</summary>
    public NavPathStatus PathStatus => _path.Status;

    /// <summary>The current path (corners from where the agent planned to the destination).</summary>
    public NavMeshPath Path => _path;

    /// <summary>
    /// Plans a path to a point. False when the point cannot be reached (off the ground, or in a part of it the agent
    /// cannot get to); the agent then drops its path and stands.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        Vector3 position = Transform.Position;
        NavMesh? mesh = Scene.GetService<NavWorld>()?.Mesh;
        if (mesh is null)
        {
            _path.Clear();
            _path.Add(position);
            _path.Add(target);
            _path.Status = NavPathStatus.Complete;
        }
        else if (mesh.CalculatePath(position, target, _path) != NavPathStatus.Complete)
        {
            Stand();
            _hasPath = false;
            return false;
        }

        // A start off the ground was moved onto it; walk to that point first.
        Vector3 first = _path[0];
        _nextCorner = FlatDistance(position, first) > ArrivalEpsilon ? 0 : 1;
        _tailLength = 0f;
        for (int i = _nextCorner + 1; i < _path.Count; i++)
        {
            _tailLength += FlatDistance(_path[i - 1], _path[i]);
        }

        _hasPath = true;
        _remaining = ComputeRemaining(position);
        return true;
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _path.Clear();
        Stand();
    }

    /// <summary>Puts the agent at a point without walking there, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }

    /// <summary>Moves the agent by one frame of the given length (the frame loop does this in Update).</summary>
    public void Advance(float deltaTime)
    {
        if (!_hasPath || IsStopped)
        {
            Stand();
            return;
        }

        if (deltaTime <= 0f)
        {
            return;
        }

        Vector3 position = Transform.Position;
        float remaining = ComputeRemaining(position);
        float toStop = remaining - StoppingDistance;
        if (toStop <= ArrivalEpsilon)
        {
            _remaining = remaining;
            Stand();
            return;
        }

        float target = Speed;
        if (AutoBraking)
        {
            target = MathF.Min(target, MathF.Sqrt(2f * Acceleration * toStop));
        }

        _speed = _speed < target ? MathF.Min(target, _speed + (Acceleration * deltaTime)) : target;
        float step = MathF.Min(_speed * deltaTime, toStop);

        var p = new Vector2(position.X, position.Z);
        Vector2 dir = Vector2.Zero;
        while (step > 0f && _nextCorner < _path.Count)
        {
            Vector3 corner3 = _path[_nextCorner];
            var corner = new Vector2(corner3.X, corner3.Z);
            Vector2 d = corner - p;
            float len = d.Length();
            if (len <= step)
            {
                if (len > 0f)
                {
                    dir = d / len;
                }

                p = corner;
                step -= len;
                AdvanceCorner();
            }
            else
            {
                dir = d / len;
                p += dir * step;
                step = 0f;
            }
        }

        if (dir == Vector2.Zero)
        {
            dir = HeadingAt(p);
        }

        Transform.Position = new Vector3(p.X, position.Y, p.Y);
        _remaining = ComputeRemaining(Transform.Position);

        // The velocity of this frame's motion, also when this frame reached the stop: a body reports standing
        // only from the frame after it stopped.
        var dir3 = new Vector3(dir.X, 0f, dir.Y);
        _velocity = dir3 * _speed;
        _desiredVelocity = dir3 * target;
        if (_remaining - StoppingDistance <= ArrivalEpsilon)
        {
            _speed = 0f;
        }
    }

    /// <inheritdoc />
    protected override void Update() => Advance(Scene.Time.DeltaTime);

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(b.X - a.X, b.Z - a.Z).Length();

    private void Stand()
    {
        _speed = 0f;
        _velocity = Vector3.Zero;
        _desiredVelocity = Vector3.Zero;
    }

    private void AdvanceCorner()
    {
        _nextCorner++;
        if (_nextCorner < _path.Count)
        {
            _tailLength = MathF.Max(0f, _tailLength - FlatDistance(_path[_nextCorner - 1], _path[_nextCorner]));
        }
        else
        {
            _tailLength = 0f;
        }
    }

    private float ComputeRemaining(Vector3 position) =>
        _nextCorner < _path.Count ? FlatDistance(position, _path[_nextCorner]) + _tailLength : 0f;

    private Vector2 HeadingAt(Vector2 p)
    {
        for (int i = _nextCorner; i < _path.Count; i++)
        {
            var d = new Vector2(_path[i].X - p.X, _path[i].Z - p.Y);
            float len = d.Length();
            if (len > 1e-6f)
            {
                return d / len;
            }
        }

        return Vector2.Zero;
    }
}
