using System;
using System.Numerics;

namespace Dustwater.Platform.Navigation;

/// <summary>
/// A reusable buffer of path corners, from the start point to the destination. Queries write into it without
/// allocating once it has grown to the longest path it has held.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = new Vector3[16];

    /// <summary>Number of corners, the start point included.</summary>
    public int Count { get; private set; }

    /// <summary>Outcome of the query that filled the buffer.</summary>
    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Length of the polyline along the ground.</summary>
    public float Length { get; private set; }

    /// <summary>The corners, start point first.</summary>
    public ReadOnlySpan<Vector3> Corners => new(_corners, 0, Count);

    /// <summary>The corner at <paramref name="index"/> (0 is the start point); throws past <see cref="Count"/>.</summary>
    public Vector3 this[int index] => index < Count ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Empties the buffer and marks it invalid.</summary>
    public void Clear()
    {
        Count = 0;
        Length = 0f;
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner)
    {
        if (Count == _corners.Length)
        {
            Array.Resize(ref _corners, _corners.Length * 2);
        }

        if (Count > 0)
        {
            Vector3 prev = _corners[Count - 1];
            Length += new Vector2(corner.X - prev.X, corner.Z - prev.Z).Length();
        }

        _corners[Count++] = corner;
    }
}
