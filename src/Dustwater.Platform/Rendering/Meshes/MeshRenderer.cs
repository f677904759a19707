using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Rendering.Meshes;

/// <summary>
/// Draws a mesh at its object's transform while enabled on an active object, optionally with a
/// blob shadow on the ground beneath it. A renderer flagged <see cref="IsGround"/> receives the
/// highlight spot that its <see cref="Material"/> positions.
/// </summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh (nothing is drawn while null).</summary>
    public MeshData? Mesh;

    /// <summary>
    /// A cheaper mesh drawn in place of <see cref="Mesh"/> while the object is farther than <see cref="FarDistance"/>
    /// from the camera, where its faces are a few pixels across; null always draws <see cref="Mesh"/>.
    /// </summary>
    public MeshData? FarMesh;

    /// <summary>How far from the camera the object must be for <see cref="FarMesh"/> to be drawn.</summary>
    public float FarDistance;

    /// <summary>Multiplies the mesh's vertex colours.</summary>
    public Rgba Tint = Rgba.White;

    /// <summary>Radius of the blob shadow under the object; 0 for none.</summary>
    public float ShadowRadius;

    /// <summary>Darkness of the blob shadow at ground level, 0..1.</summary>
    public float ShadowStrength = 0.45f;

    /// <summary>Height of the ground the shadow lies on.</summary>
    public float ShadowGroundHeight;

    /// <summary>Whether this is ground, which shows the highlight spot.</summary>
    public bool IsGround;

    /// <summary>Shader properties; for the ground, where the highlight spot is.</summary>
    public Material? Material;

    /// <summary>
    /// A hint that this renderer stands still nearly always (ground, scenery, buildings): a backend that can keep a
    /// drawn static layer draws it there once and lays the layer back each frame until the camera, the light or
    /// one of the layer's renderers changes. A hinted renderer that moves is drawn with the movers until it has
    /// stood still again for a while, so a wrong hint costs time, never a wrong picture.
    /// </summary>
    public bool IsStatic;

    internal int ListIndex = -1;

    // What the scene renderer saw of a static renderer last frame, and how many frames it has not changed since.
    internal Matrix4x4 SeenWorld;
    internal MeshData? SeenMesh;
    internal int SeenVersion;
    internal Rgba SeenTint;
    internal Vector3 SeenShadow;
    internal int StillFrames;
    internal bool InStaticLayer;

    /// <inheritdoc/>
    protected override void OnEnable() => Scene.GetOrAddService<RenderList>().Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => Scene.GetOrAddService<RenderList>().Remove(this);
}
