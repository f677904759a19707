using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Gui;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.CameraInput;

/// <summary>
/// Developer overlay: a button that steps the camera through preset views, which it eases toward. The camera rig
/// places the camera first in every late update; once a view has been picked, this overlay keeps the camera on a pose
/// of its own that eases toward the view, so the rig does not pull it back. It runs before the late updates that
/// place HUD pieces from the camera.
/// </summary>
[RunOrder(-900)]
public sealed class MoveCamera : Component
{
    private static readonly GuiRect _buttonRect = new(100f, 450f, 200f, 100f);

#pragma warning disable IDE1006, SA1307 // designer-set fields keep the scene's names
    /// <summary>The camera to move.</summary>
    [Wired]
    public Transform camera = null!;

    /// <summary>The preset views.</summary>
    [Wired]
    public List<Transform> allCameraTransforms = new();

    /// <summary>The current view.</summary>
    public int index;
#pragma warning restore IDE1006, SA1307

    private bool _engaged;
    private Vector3 _position;
    private Quaternion _rotation;

    /// <summary>The button's press (the overlay pass calls it; tests too).</summary>
    public void NextView()
    {
        if (allCameraTransforms.Count > 0)
        {
            index = (index + 1) % allCameraTransforms.Count;
            if (!_engaged)
            {
                _engaged = true;
                _position = camera.Position;
                _rotation = camera.Rotation;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnGui()
    {
        if (Scene.Gui.Button(_buttonRect, "Move camera"))
        {
            NextView();
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!_engaged || allCameraTransforms.Count == 0 || index < 0 || index >= allCameraTransforms.Count)
        {
            return;
        }

        Transform view = allCameraTransforms[index];
        float t = Math.Min(1f, 2f * Scene.Time.DeltaTime);
        _position = Vector3.Lerp(_position, view.Position, t);
        _rotation = Quaternion.Slerp(_rotation, view.Rotation, t);
        camera.Position = _position;
        camera.Rotation = _rotation;
    }
}
