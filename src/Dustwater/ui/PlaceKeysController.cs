using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.CameraInput;
using Dustwater.Core;
using Dustwater.Places;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.UI;

/// <summary>
/// The town's keys: 1-6 glide the camera to a place, Space taps the place in view, U upgrades it and B hires its
/// bandit; U held buys level after level, the first repeat after <see cref="RepeatDelaySeconds"/> and then one every
/// <see cref="RepeatSeconds"/>, until a level is out of reach. Each key does exactly what a click on the same control
/// does, through the same button, so the events and the refusal cues are the same. Nothing happens while a full-window
/// ad or a modal panel is up.
/// </summary>
public sealed class PlaceKeysController : Component
{
    /// <summary>How long U is held before it starts to repeat.</summary>
    public const float RepeatDelaySeconds = 0.4f;

    /// <summary>Seconds between two repeated upgrades while U stays down.</summary>
    public const float RepeatSeconds = 0.1f;

#pragma warning disable IDE1006 // scene references; the composition root fills them
    [Wired]
    internal BuildingsCameraController _camera = null!;

    /// <summary>The production panels, one per place.</summary>
    [Wired]
    internal List<ProductionUIController> _panels = new();
    [Wired]
    internal BanditsUIController _bandits = null!;

    /// <summary>The town's camera, to frame a place between the HUD's bars.</summary>
    [Wired]
    internal Camera _view = null!;

    /// <summary>The balance plaque, the lowest edge of the HUD's top bar.</summary>
    [Wired]
    internal UIRect _topBar = null!;

    /// <summary>The banner's strip at the bottom (counted while it is shown).</summary>
    [Wired]
    internal UIRect _banner = null!;
#pragma warning restore IDE1006

    private ProductionUIController? _marked;
    private bool _repeating;
    private float _untilRepeat;

    /// <summary>
    /// The middle of the view left free by the HUD: between the bottom of the balance plaque and the top of the banner
    /// (the window's bottom while no banner shows), across the whole width; canvas pixels, origin bottom left.
    /// </summary>
    public Vector2 FreeCentre()
    {
        Vector2 size = _view.Viewport;
        float top = _topBar.SceneObject.ActiveInHierarchy ? _topBar.GetScreenRect().Y : size.Y;
        ScreenRect banner = _banner.GetScreenRect();
        float bottom = _banner.SceneObject.ActiveInHierarchy ? banner.Y + banner.Height : 0f;
        return new Vector2(size.X * 0.5f, (MathF.Min(top, size.Y) + MathF.Max(bottom, 0f)) * 0.5f);
    }

    /// <summary>
    /// Glides to a place so that it (from the ground it stands on up to its panel) sits in the middle of the free view,
    /// not under the HUD's bars: the camera's own glide, moved by where that middle is from the view's centre.
    /// </summary>
    public void GlideIntoView(BuildingPlaceEnum place)
    {
        ProductionUIController? panel = PanelOf(place);
        Vector3 offset = Vector3.Zero;
        if (panel is not null)
        {
            // The camera only moves, never turns: a point at the place's middle height seen at the free centre now is
            // where the camera's target must be moved from, to see the place's middle there.
            // The panel follows an anchor set on the place: the middle is half way from the place up to it.
            Transform anchor = panel._buildingTransform;
            Vector3 building = anchor.Parent?.Position ?? anchor.Position;
            Vector3 middle = (building + anchor.Position) * 0.5f;
            Vector3 target = _camera.TargetPosition;
            Vector3 shifted = middle - building + target;
            if (_view.ScreenPointToRay(FreeCentre()).IntersectHorizontalPlane(shifted.Y, out Vector3 seen))
            {
                offset = new Vector3(shifted.X - seen.X, 0f, shifted.Z - seen.Z);
            }
        }

        _camera.Glide(place, offset);
    }

    /// <summary>Whether the keys stand still this frame: an ad or the debugger blocks input, or a modal panel is open.</summary>
    public bool KeysHeld => Scene.Input.Blocked || UiSystem.Of(Scene).IsModalOpen;

    /// <inheritdoc />
    protected override void Update()
    {
        InputFrame input = Scene.Input;
        Mark(PanelOf(_camera.PlaceInView()));
        if (!AnyKey(input))
        {
            _repeating = false;
            return;
        }

        if (KeysHeld)
        {
            _repeating = false;
            return;
        }

        for (int i = 0; i < PlaceCatalogue.Count; i++)
        {
            if (input.IsKeyPressed(PlaceCatalogue.All[i].GlideKey))
            {
                GlideIntoView(PlaceCatalogue.All[i].Kind);
            }
        }

        ProductionUIController? panel = PanelOf(_camera.PlaceInView());
        if (panel is null)
        {
            return;
        }

        if (input.IsKeyPressed(Key.Space))
        {
            panel.PressTap();
        }

        if (input.IsKeyPressed(Key.B))
        {
            Hire(panel);
        }

        UpdateUpgradeKey(input, panel);
    }

    private static bool AnyKey(InputFrame input)
    {
        if (input.IsKeyDown(Key.U) || input.IsKeyPressed(Key.U) || input.IsKeyPressed(Key.Space) || input.IsKeyPressed(Key.B))
        {
            return true;
        }

        for (int i = 0; i < PlaceCatalogue.Count; i++)
        {
            if (input.IsKeyPressed(PlaceCatalogue.All[i].GlideKey))
            {
                return true;
            }
        }

        return false;
    }

    // A press upgrades once (or says what is missing); held on, it repeats while each upgrade goes through, so a
    // balance that runs out ends the run with one "Need ..." and no shaking every tenth of a second.
    private void UpdateUpgradeKey(InputFrame input, ProductionUIController panel)
    {
        if (input.IsKeyPressed(Key.U))
        {
            _repeating = panel.PressUpgrade() && input.IsKeyDown(Key.U);
            _untilRepeat = RepeatDelaySeconds;
            return;
        }

        if (!_repeating || !input.IsKeyDown(Key.U))
        {
            _repeating = false;
            return;
        }

        _untilRepeat -= Scene.Time.DeltaTime;
        while (_repeating && _untilRepeat <= 0f)
        {
            _untilRepeat += RepeatSeconds;
            _repeating = panel.PressUpgrade();
        }
    }

    private void Hire(ProductionUIController panel)
    {
        BuildingPlaceEnum place = panel.BuildingPlaceType;
        List<BanditsUIModel> cards = _bandits._banditsUIModels;
        for (int i = 0; i < cards.Count; i++)
        {
            if (cards[i].BuildingPlaceType != place)
            {
                continue;
            }

            // The bandit panel is closed (it is modal), so the place's own panel says what is missing.
            if (cards[i].PressHire() == false && DataStatsManager.Instance is { } engine)
            {
                panel.ShowNeed(engine.GetBanditCost(place));
            }

            return;
        }
    }

    /// <summary>The panel whose place the keys act on now (the one marked in the town).</summary>
    public ProductionUIController? Marked => _marked;

    private void Mark(ProductionUIController? panel)
    {
        if (ReferenceEquals(panel, _marked))
        {
            return;
        }

        _marked?._keyMark?.SetActive(false);
        _marked = panel;
        _marked?._keyMark?.SetActive(true);
    }

    private ProductionUIController? PanelOf(BuildingPlaceEnum place)
    {
        for (int i = 0; i < _panels.Count; i++)
        {
            if (_panels[i].BuildingPlaceType == place)
            {
                return _panels[i];
            }
        }

        return null;
    }
}
