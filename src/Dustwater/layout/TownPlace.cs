using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Core;
using Dustwater.Places;

namespace Dustwater.Layout;

/// <summary>
/// One of the six building places: where it stands, how it is turned, the ground it takes, the
/// point in front of its door, where its production panel floats and where its worker works.
/// Its models are built around its own origin with the front facing local -Z.
/// </summary>
public sealed class TownPlace
{
    internal TownPlace(BuildingPlaceEnum kind, Vector3 position, float yaw, Vector2 footprint, float height, JobTarget[] jobs)
    {
        Kind = kind;
        Position = position;
        Yaw = yaw;
        Height = height;
        Footprint = new TownRect(new Vector2(position.X, position.Z), footprint, yaw);
        MoveTarget = ToWorld(0f, -footprint.Y * 0.5f - 1.4f);
        // Over the front half of the building, so the panel sits just above the facade the player sees.
        PanelAnchor = ToWorld(0f, -footprint.Y * 0.25f) + new Vector3(0f, height + 0.9f, 0f);
        JobTargets = jobs;
    }

    /// <summary>Which business this is.</summary>
    public BuildingPlaceEnum Kind { get; }

    /// <summary>The place's name as a title, as its scene objects and meshes are called (the catalogue's).</summary>
    public string Name => PlaceCatalogue.Of(Kind).Title;

    /// <summary>The place's origin on the ground: the centre of its footprint.</summary>
    public Vector3 Position { get; }

    /// <summary>Turn about +Y in degrees applied to its models (whose fronts face local -Z).</summary>
    public float Yaw { get; }

    /// <summary>The height of its tallest stage.</summary>
    public float Height { get; }

    /// <summary>The ground the building takes, porch and yard included; walkers keep out.</summary>
    public TownRect Footprint { get; }

    /// <summary>The point in front of the door that a walking character heads for.</summary>
    public Vector3 MoveTarget { get; }

    /// <summary>The world point the bottom centre of the production panel sits on, above the tallest stage.</summary>
    public Vector3 PanelAnchor { get; }

    /// <summary>Two or three spots its worker works at, in working order.</summary>
    public IReadOnlyList<JobTarget> JobTargets { get; }

    /// <summary>The place's model transform (row-vector convention).</summary>
    public Matrix4x4 World => Matrix4x4.CreateRotationY(Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(Position);

    /// <summary>The rotation of its models.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f);

    /// <summary>A point given in the place's own axes (x right, z back from the centre), on the ground.</summary>
    public Vector3 ToWorld(float localX, float localZ)
    {
        var p = Footprint.ToWorld(new Vector2(localX, localZ));
        return new Vector3(p.X, 0f, p.Y);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
