using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Deform;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Buildings;

/// <summary>A sheet bent around a moving point by two bend deformers on the same object.</summary>
public sealed class Scroll : Component
{
#pragma warning disable IDE1006, SA1307 // designer-set fields keep the scene's names
    /// <summary>The bend point along the object's x; also its world x offset. Read every frame, never written.</summary>
    public float pos;

    /// <summary>Half the distance between the two bends.</summary>
    public float gap = 0.5f;

    /// <summary>Base world position; only its x is used.</summary>
    public Vector3 wpos;

    /// <summary>The object's bend deformers, filled on first use.</summary>
    [Wired(Optional = true)]
    public List<BendDeformer> bends = new();
#pragma warning restore IDE1006, SA1307

    private bool _reported;

    /// <inheritdoc />
    protected override void Update()
    {
        if (bends.Count == 0)
        {
            foreach (Component c in SceneObject.Components)
            {
                if (c is BendDeformer bend)
                {
                    bends.Add(bend);
                }
            }
        }

        if (bends.Count < 2)
        {
            if (!_reported)
            {
                _reported = true;
                Scene.Log.Error("Scroll on '" + SceneObject.Name + "' needs two bend deformers");
            }

            return;
        }

        bends[1].GizmoX = pos - gap;
        bends[0].GizmoX = pos + gap;
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(wpos.X + pos, p.Y, p.Z);
    }
}
