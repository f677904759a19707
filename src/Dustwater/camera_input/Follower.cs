using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.CameraInput;

/// <summary>Keeps its object at a fixed offset from a target, every fixed step; rotation is left alone.</summary>
public sealed class Follower : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names
    /// <summary>The object followed.</summary>
    [Wired]
    internal Transform _target = null!;

    /// <summary>The offset kept from it.</summary>
    internal Vector3 _offset;
#pragma warning restore IDE1006

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        Transform.Position = _target.Position + _offset;
    }
}
