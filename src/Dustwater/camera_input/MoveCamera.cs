using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Gui;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.CameraInput;

/// <summary>Developer overlay: a button that steps the camera through preset views, which it eases toward.</summary>
[RunOrder(200)]
public sealed class MoveCamera : Component
{
    private static readonly GuiRect _buttonRect = new(100f, 450f, 200f, 100f);

#pragma warning disable IDE1006, SA1307 // designer-set fields keep the scene's names
    /// <summary>The camera to move.</summary>
    public Transform? camera;

    /// <summary>The preset views.</summary>
    public List<Transform> allCameraTransforms = new();

    /// <summary>The current view.</summary>
    public int index;
#pragma warning restore IDE1006, SA1307

    /// <summary>The button's press (the overlay pass calls it; tests too).</summary>
    public void NextView()
    {
        if (allCameraTransforms.Count > 0)
        {
            index = (index + 1) % allCameraTransforms.Count;
        }
    }

    /// <inheritdoc />
    protected override void OnGui()
    {
        if (ImmediateGui.Button(_buttonRect, "Move camera"))
        {
            NextView();
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (camera is null || allCameraTransforms.Count == 0 || index < 0 || index >= allCameraTransforms.Count)
        {
            return;
        }

        Transform view = allCameraTransforms[index];
        float t = Math.Min(1f, 2f * Time.DeltaTime);
        camera.Position = Vector3.Lerp(camera.Position, view.Position, t);
        camera.Rotation = Quaternion.Slerp(camera.Rotation, view.Rotation, t);
    }
}
