using System.Numerics;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.UI;

/// <summary>
/// A few words under the tutorial's pointing hand, one line for each of its stages (build, tap, upgrade), so the
/// hand says what it wants. It only watches the tutorial (which stage runs and where the hand is) and which place the
/// keys act on: Space and U act on the place in view, so while that is not the fish farm the caption names its glide
/// key first. The text changes only when one of those does, and the caption hides whenever the hand does.
/// </summary>
[RunOrder(900)]
public sealed class TutorialCaptionController : Component
{
    /// <summary>Design pixels from the hand's centre down to the caption's centre.</summary>
    public const float Below = 78f;

#pragma warning disable IDE1006 // filled by the builder, in the scene's naming
    [Wired]
    internal TutorialController _tutorial = null!;
    [Wired]
    internal Transform _hand = null!;
    [Wired]
    internal UIRect _plate = null!;
    [Wired]
    internal Label _text = null!;

    /// <summary>The town's keys, whose place in view Space and U act on.</summary>
    [Wired]
    internal PlaceKeysController _keys = null!;
#pragma warning restore IDE1006

    // Each stage's words with the fish farm in view and elsewhere, written once: the caption swaps them as the view moves.
    private static readonly string?[] _inView = { null, Words(1, true), null, Words(3, true), null, Words(5, true) };
    private static readonly string?[] _away = { null, Words(1, false), null, Words(3, false), null, Words(5, false) };

    private int _shownStage = -1;
    private bool _shownInView;
    private bool _measuredWithFont;

    /// <summary>
    /// The caption of a stage of the tutorial, or null for a stage without a hand; <paramref name="farmInView"/> says
    /// whether the keys act on the fish farm now (else the caption names the key that brings it into view first).
    /// </summary>
    public static string? CaptionOf(int stage, bool farmInView) =>
        stage >= 0 && stage < _inView.Length ? (farmInView ? _inView[stage] : _away[stage]) : null;

    private static string? Words(int stage, bool inView)
    {
        string? key = stage switch { 1 or 5 => ShortcutKeys.Upgrade, 3 => ShortcutKeys.Tap, _ => null };
        string hint = key is null ? string.Empty : inView ? ShortcutKeys.Hint(key) : ShortcutKeys.HintAfter(ShortcutKeys.FishFarm, key);
        return stage switch
        {
            1 => "Build the fish farm: press its arrow" + hint,
            3 => "Tap the badge to collect its coins" + hint,
            5 => "Upgrade it: each level pays more a cycle" + hint,
            _ => null,
        };
    }

    /// <summary>True while the caption is drawn.</summary>
    public bool IsShown => _plate.SceneObject.ActiveSelf;

    /// <inheritdoc/>
    protected override void Awake() => _plate.SceneObject.SetActive(false);

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        int stage = _tutorial.Stage;
        bool inView = _keys.Marked?.BuildingPlaceType == BuildingPlaceEnum.FishFarm;
        UiSystem ui = UiSystem.Of(Scene);
        if (stage != _shownStage || inView != _shownInView || _measuredWithFont != ui.MeasuresWithFont)
        {
            _shownStage = stage;
            _shownInView = inView;
            _measuredWithFont = ui.MeasuresWithFont;
            string? caption = CaptionOf(stage, inView);
            _text.Text = caption ?? string.Empty;
            _plate.Size = new Vector2(ui.MeasureText(_text.Buffer, _text.FontSize, _text.Weight).X + 28f, _plate.Size.Y);
        }

        bool show = _tutorial.IsHandShown && _hand.SceneObject.ActiveInHierarchy && !_text.Buffer.IsEmpty;
        if (show)
        {
            // Follows the hand without its pulse: the caption is not the hand's child.
            float scale = _plate.Transform.Parent?.LossyScale.Y ?? 1f;
            Vector3 at = _hand.Position - new Vector3(0f, Below * scale, 0f);
            float half = _plate.Size.X * 0.5f * scale;
            Camera? camera = Scene.GetService<RenderList>()?.MainCamera;
            if (camera is not null && camera.Viewport.X > 2f * half)
            {
                at.X = System.Math.Clamp(at.X, half, camera.Viewport.X - half);
            }

            _plate.Transform.Position = at;
        }

        if (_plate.SceneObject.ActiveSelf != show)
        {
            _plate.SceneObject.SetActive(show);
        }
    }
}
