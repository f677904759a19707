using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Routines;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tweening;
using Dustwater.Platform.UI;
using Dustwater.Services;

namespace Dustwater.UI;

/// <summary>
/// Tells the player why a press did nothing: the pressed control gives a short shake, a short low sound plays and a
/// note such as "Need 5K" shows beside it for a moment.
/// </summary>
public sealed class RefusalCue : Component
{
    /// <summary>How long the note stays.</summary>
    public const float NoteSeconds = 1.6f;

    private const float ShakeStep = 0.05f;

#pragma warning disable IDE1006 // scene references; the composition root fills them
    /// <summary>What shakes.</summary>
    [Wired]
    internal Transform _shakeTarget = null!;

    /// <summary>The note's text.</summary>
    [Wired]
    internal Label _note = null!;

    /// <summary>The note with its backing, shown only while the cue plays.</summary>
    [Wired]
    internal SceneObject _noteObject = null!;
#pragma warning restore IDE1006

    private Vector3 _rest;
    private bool _restKnown;
    private Tween? _shake;
    private Rgba _plateColor;
    private bool _plateKnown;

    /// <summary>How long the calmed refusal's flash takes to settle.</summary>
    public const float FlashSeconds = 0.35f;

    /// <summary>The light the calmed refusal's note flashes from.</summary>
    public static readonly Rgba FlashColor = Rgba.FromHex(0xF0B040);
    private RoutineHandle _hide;

    /// <summary>True while the note shows.</summary>
    public bool IsShowing => _noteObject.ActiveSelf;

    /// <summary>Shakes the control and shows the note.</summary>
    public void Play(string note)
    {
        _note.Text = note;
        AudioManager.Instance?.PlayActionSound(ActionSoundEnum.Refusal);

        _noteObject.SetActive(true);

        Scene.Routines.Stop(_hide);
        _hide = Invoke(HideNote, NoteSeconds);

        if (!_restKnown)
        {
            _rest = _shakeTarget.LocalPosition;
            _restKnown = true;
        }

        _shake?.Kill();
        _shakeTarget.LocalPosition = _rest;
        if (MotionPreference.IsReduced(Scene))
        {
            Flash();
            return;
        }

        Transform t = _shakeTarget;
        _shake = Tweens.Sequence(t.SceneObject)
            .Append(Tweens.MoveLocal(t, _rest + new Vector3(9f, 0f, 0f), ShakeStep))
            .Append(Tweens.MoveLocal(t, _rest - new Vector3(9f, 0f, 0f), ShakeStep * 2f))
            .Append(Tweens.MoveLocal(t, _rest + new Vector3(5f, 0f, 0f), ShakeStep * 2f))
            .Append(Tweens.MoveLocal(t, _rest, ShakeStep));
    }

    /// <inheritdoc />
    protected override void Awake() => _noteObject.SetActive(false);

    private void HideNote() => _noteObject.SetActive(false);

    // Calmed: the note's plate flashes light once and settles to its colour (one flash, well under 3 a second).
    private void Flash()
    {
        Image? plate = _noteObject.GetComponent<Image>();
        if (plate is null)
        {
            return;
        }

        if (!_plateKnown)
        {
            _plateColor = plate.Color;
            _plateKnown = true;
        }

        Rgba from = FlashColor;
        Rgba to = _plateColor;
        plate.Color = from;
        _shake = Tweens.Float(plate.SceneObject, () => 0f, v => plate.Color = Rgba.Lerp(from, to, v), 1f, FlashSeconds);
    }
}
