using System.Collections.Generic;
using System.Numerics;

namespace Dustwater.Platform.Rendering.Meshes;

/// <summary>
/// Named shader properties of a mesh: 4-component vectors and floats that game code writes and
/// the renderer reads. The ground's material carries the highlight position
/// (<see cref="SceneRenderer.GroundHighlightProperty"/>). Unset properties read as zero.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Vector4> _vectors = new(System.StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(System.StringComparer.Ordinal);

    /// <summary>A material with no properties; every property reads as zero until written.</summary>
    public Material(string name = "material")
    {
        Name = name;
    }

    /// <summary>A name for logs and tests; the renderer ignores it.</summary>
    public string Name { get; }

    /// <summary>Goes up on every write, so a reader can tell whether anything changed.</summary>
    public int Version { get; private set; }

    /// <summary>Writes a vector property and bumps <see cref="Version"/>; the renderer reads it at the next draw.</summary>
    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    /// <summary>Reads a vector property (zero if it was never written).</summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    /// <summary>Writes a float property and bumps <see cref="Version"/>; the renderer reads it at the next draw.</summary>
    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>Reads a float property (zero if it was never written).</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Whether a vector or float property of that name was written.</summary>
    public bool HasProperty(string name) => _vectors.ContainsKey(name) || _floats.ContainsKey(name);
}
