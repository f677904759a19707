namespace Dustwater.Platform.Rendering;

/// <summary>
/// What one frame sent to the rasteriser. On a software rasteriser each vertex costs processor time on the thread that
/// draws, so these, more than the draw calls, say what a frame costs.
/// </summary>
/// <param name="MeshDraws">Meshes drawn (each one draw call).</param>
/// <param name="MeshVertices">Vertices of those meshes.</param>
/// <param name="MeshTriangles">Triangles of those meshes.</param>
/// <param name="BatchedVertices">Vertices of the batched draws (shadows, particles, sky, the canvas and the copies of
/// kept layers), counted as the backend builds them; rounded corners and glyphs are counted as raylib draws them.</param>
/// <param name="StaticLayerVertices">Of <paramref name="MeshVertices"/>, those drawn into a kept static layer.</param>
public readonly record struct FrameCounters(int MeshDraws, int MeshVertices, int MeshTriangles, int BatchedVertices, int StaticLayerVertices)
{
    /// <summary>Every vertex the frame sent.</summary>
    public int Vertices => MeshVertices + BatchedVertices;
}
