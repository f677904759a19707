using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tweening;
using Dustwater.Platform.UI;

namespace Dustwater.UI;

/// <summary>The collection popup: shows an amount, fades out while rising by 20, and is gone after 2 s.</summary>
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

    /// <summary>Shows the text and runs the popup's animation.</summary>
    public void ShowEarning(string textInstance)
    {
        _earnText.Text = textInstance;

        _rewardCanvasGroup.Alpha = 1f;
        _rewardCanvasGroup.TweenAlpha(0f, 2f).SetEase(Ease.InQuad);
        Transform rising = _rewardCanvasGroup.Transform;
        Tweens.MoveLocalY(rising, rising.LocalPosition.Y + 20f, 2f);

        SceneObject.Destroy(SceneObject, 2f);
    }
}
