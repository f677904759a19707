using System;
using System.Numerics;

namespace Dustwater.Platform.Rendering.Meshes;

/// <summary>Restores a <see cref="MeshBuilder"/>'s transform when disposed (see <see cref="MeshBuilder.Push"/>).</summary>
public readonly struct MeshBuilderScope : IDisposable
{
    private readonly MeshBuilder? _builder;
    private readonly Matrix4x4 _previous;

    internal MeshBuilderScope(MeshBuilder builder, Matrix4x4 previous)
    {
        _builder = builder;
        _previous = previous;
    }

    /// <summary>Puts the transform back as it was before the push.</summary>
    public void Dispose()
    {
        if (_builder is not null)
            _builder.Transform = _previous;
    }
}
