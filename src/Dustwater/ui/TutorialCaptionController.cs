using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.UI;

/// <summary>
/// A few words under the tutorial's pointing hand, one line for each of its stages (build, tap, upgrade), so the
/// hand says what it wants. It only watches the tutorial: which stage runs and where the hand is; the text changes
/// only when the stage does, and the caption hides whenever the hand does.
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
#pragma warning restore IDE1006

    private int _shownStage = -1;
    private bool _measuredWithFont;

    /// <summary>The caption of a stage of the tutorial, or null for a stage without a hand.</summary>
    public static string? CaptionOf(int stage) => stage switch
    {
        1 => "Build the fish farm: press its arrow" + ShortcutKeys.Hint(ShortcutKeys.Upgrade),
        3 => "Tap the badge to collect its coins" + ShortcutKeys.Hint(ShortcutKeys.Tap),
        5 => "Upgrade it: each level pays more a cycle" + ShortcutKeys.Hint(ShortcutKeys.Upgrade),
        _ => null,
    };

    /// <summary>True while the caption is drawn.</summary>
    public bool IsShown => _plate.SceneObject.ActiveSelf;

    /// <inheritdoc/>
    protected override void Awake() => _plate.SceneObject.SetActive(false);

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        int stage = _tutorial.Stage;
        UiSystem ui = UiSystem.Of(Scene);
        if (stage != _shownStage || _measuredWithFont != ui.MeasuresWithFont)
        {
            _shownStage = stage;
            _measuredWithFont = ui.MeasuresWithFont;
            string? caption = CaptionOf(stage);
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
