using System;
using System.Numerics;
using Dustwater.Platform.Gui;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.CameraInput;

/// <summary>Developer overlay: turns the sun about world up, marks the player's point on a material, light switches.</summary>
public sealed class RotateLight : Component
{
    private static readonly GuiRect _mainToggle = new(100f, 150f, 300f, 30f);
    private static readonly GuiRect _pointToggle = new(100f, 250f, 300f, 30f);
    private static readonly GuiRect _speedLabel = new(100f, 350f, 200f, 30f);
    private static readonly GuiRect _speedSlider = new(100f, 400f, 200f, 30f);

#pragma warning disable IDE1006 // designer-set fields keep the scene's names
    /// <summary>The light turned about world up.</summary>
    internal Transform? _light;

    /// <summary>The main light's object, switched by the first toggle.</summary>
    internal SceneObject? _mainLight;

    /// <summary>The point light's object, switched by the second toggle.</summary>
    internal SceneObject? _pointLight;

    /// <summary>Whose position is written into "_PlayerPoint".</summary>
    internal Transform? _player;

    /// <summary>The material that receives "_PlayerPoint".</summary>
    internal Material? _material;
#pragma warning restore IDE1006

    /// <summary>Degrees per second.</summary>
    public float YRotateSpeed { get; set; } = 45f;

    /// <inheritdoc />
    protected override void Update()
    {
        _light?.Rotate(new Vector3(0f, YRotateSpeed * Scene.Time.DeltaTime, 0f), Space.World);
        if (_player is not null)
        {
            _material?.SetVector("_PlayerPoint", new Vector4(_player.Position, 1f));
        }
    }

    /// <inheritdoc />
    protected override void OnGui()
    {
        if (_mainLight is not null)
        {
            bool on = Scene.Gui.Toggle(_mainToggle, _mainLight.ActiveSelf, "Main Light On/OFF");
            _mainLight.SetActive(on);
        }

        if (_pointLight is not null)
        {
            bool on = Scene.Gui.Toggle(_pointToggle, _pointLight.ActiveSelf, "PointLight Light On/OFF");
            _pointLight.SetActive(on);
        }

        Scene.Gui.Label(_speedLabel, "Light Rotate Speed");
        YRotateSpeed = MathF.Truncate(Scene.Gui.HorizontalSlider(_speedSlider, YRotateSpeed, 0f, 90f));
    }
}
