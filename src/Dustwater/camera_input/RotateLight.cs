using System;
using System.Numerics;
using Dustwater.Platform.Gui;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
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
    [Wired]
    internal Transform _light = null!;

    /// <summary>The main light's object, switched by the first toggle.</summary>
    [Wired]
    internal SceneObject _mainLight = null!;

    /// <summary>The point light's object, switched by the second toggle.</summary>
    [Wired]
    internal SceneObject _pointLight = null!;

    /// <summary>Whose position is written into "_PlayerPoint".</summary>
    [Wired]
    internal Transform _player = null!;

    /// <summary>The material that receives "_PlayerPoint".</summary>
    [Wired]
    internal Material _material = null!;
#pragma warning restore IDE1006

    /// <summary>Degrees per second.</summary>
    public float YRotateSpeed { get; set; } = 45f;

    /// <inheritdoc />
    protected override void Update()
    {
        _light.Rotate(new Vector3(0f, YRotateSpeed * Scene.Time.DeltaTime, 0f), Space.World);
        _material.SetVector("_PlayerPoint", new Vector4(_player.Position, 1f));
    }

    /// <inheritdoc />
    protected override void OnGui()
    {
        bool on = Scene.Gui.Toggle(_mainToggle, _mainLight.ActiveSelf, "Main Light On/OFF");
        _mainLight.SetActive(on);

        on = Scene.Gui.Toggle(_pointToggle, _pointLight.ActiveSelf, "PointLight Light On/OFF");
        _pointLight.SetActive(on);

        Scene.Gui.Label(_speedLabel, "Light Rotate Speed");
        YRotateSpeed = MathF.Truncate(Scene.Gui.HorizontalSlider(_speedSlider, YRotateSpeed, 0f, 90f));
    }
}
