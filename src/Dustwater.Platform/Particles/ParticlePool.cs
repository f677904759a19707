using System;
using System.Numerics;

namespace Dustwater.Platform.Particles;

/// <summary>
/// The store and the motion shared by every particle kind: position, velocity, age and life per particle in
/// arrays allocated when the capacity is set (never per frame), a dead particle swapped out with the last live one,
/// and one integration step (age, die at the end of life, fall under gravity along −Y, move). The owner decides
/// what a position means: world units for the 3D effects, pixels relative to the element for the UI's bursts.
/// </summary>
internal sealed class ParticlePool
{
    private Vector3[] _position = Array.Empty<Vector3>();
    private Vector3[] _velocity = Array.Empty<Vector3>();
    private float[] _age = Array.Empty<float>();
    private float[] _life = Array.Empty<float>();

    /// <summary>Creates a pool with room for <paramref name="capacity"/> particles (at least one).</summary>
    public ParticlePool(int capacity)
    {
        Resize(capacity);
    }

    /// <summary>The most particles alive at once.</summary>
    public int Capacity { get; private set; }

    /// <summary>Particles alive now; they occupy indices 0 to Count − 1.</summary>
    public int Count { get; private set; }

    /// <summary>True when no more particles can be added.</summary>
    public bool IsFull => Count >= Capacity;

    /// <summary>Live positions.</summary>
    public ReadOnlySpan<Vector3> Positions => _position.AsSpan(0, Count);

    /// <summary>Reallocates the store for <paramref name="capacity"/> particles (at least one) and clears it.</summary>
    public void Resize(int capacity)
    {
        Capacity = Math.Max(1, capacity);
        _position = new Vector3[Capacity];
        _velocity = new Vector3[Capacity];
        _age = new float[Capacity];
        _life = new float[Capacity];
        Count = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds a particle of age 0; the caller checks <see cref="IsFull"/> first.</summary>
    public void Add(Vector3 position, Vector3 velocity, float life)
    {
        int i = Count++;
        _position[i] = position;
        _velocity[i] = velocity;
        _age[i] = 0f;
        _life[i] = life;
    }

    /// <summary>Position of the live particle <paramref name="i"/>.</summary>
    public Vector3 PositionAt(int i) => _position[i];

    /// <summary>How far the live particle <paramref name="i"/> is through its life, 0 at birth to 1 at its end.</summary>
    public float LifeFraction(int i) => _age[i] / _life[i];

    /// <summary>Ages every particle by <paramref name="dt"/> seconds, removes those past their life, and moves the rest.</summary>
    public void Step(float dt, float gravity)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                RemoveAt(i);
                continue;
            }

            _velocity[i].Y -= gravity * dt;
            _position[i] += _velocity[i] * dt;
        }
    }

    private void RemoveAt(int i)
    {
        int last = --Count;
        _position[i] = _position[last];
        _velocity[i] = _velocity[last];
        _age[i] = _age[last];
        _life[i] = _life[last];
    }
}
