using System.Numerics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tweening;
using Dustwater.Platform.UI;

namespace Dustwater.UI;

/// <summary>The collection popup: shows an amount, fades out while rising by 20, and is out of sight after 2 s.</summary>
public sealed class EarningUIModel : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names
    /// <summary>Fades the whole popup; its transform is the one that rises.</summary>
    [Wired]
    internal CanvasGroup _rewardCanvasGroup = null!;

    /// <summary>The amount.</summary>
    [Wired]
    internal Label _earnText = null!;
#pragma warning restore IDE1006

    private const float ShowSeconds = 2f;

    private FloatTween? _fade;
    private double _until;
    private TransformTween? _rise;

    /// <summary>
    /// True once the popup has played out and is put away (inactive), so that its panel can show the next amount with
    /// it instead of building a new popup for every collection.
    /// </summary>
    public bool IsFree => !SceneObject.ActiveSelf && !SceneObject.IsDestroyed;

    /// <summary>Shows the text and runs the popup's animation; 2 s later the popup is put away.</summary>
    public void ShowEarning(string textInstance)
    {
        _earnText.Text = textInstance;

        _rewardCanvasGroup.Alpha = 1f;
        Transform rising = _rewardCanvasGroup.Transform;
        float top = rising.LocalPosition.Y + 20f;

        // The popup's two tweens are kept and played again each time it shows.
        if (_fade is not null && _fade.CanRestart)
        {
            _fade.Restart();
        }
        else
        {
            _fade = _rewardCanvasGroup.TweenAlpha(0f, ShowSeconds);
            _fade.SetEase(Ease.InQuad);
        }

        if (_rise is not null && _rise.CanRestart)
        {
            _rise.Retarget(new Vector3(0f, top, 0f), ShowSeconds).Restart();
        }
        else
        {
            _rise = Tweens.MoveLocalY(rising, top, ShowSeconds);
        }

        _until = Scene.Time.TimeAsDouble + ShowSeconds;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Put away by time rather than by a delayed call, which would be dropped if the canvas were hidden meanwhile.
        if (Scene.Time.TimeAsDouble >= _until)
        {
            SceneObject.SetActive(false);
        }
    }
}
