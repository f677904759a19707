using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.UI;

/// <summary>
/// A bar at the top of the HUD that stays while saves fail ("Progress is not being saved: disk full") and goes
/// once a save works again. The engine retries on its autosave cadence; this only shows what it found.
/// </summary>
public sealed class SaveProblemController : Component
{
    /// <summary>The bar's text before the reason.</summary>
    public const string Prefix = "Progress is not being saved: ";

#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    [Wired]
    internal SceneObject _bar = null!;
    [Wired]
    internal Label _text = null!;
#pragma warning restore IDE1006

    // The reason now on screen; compared by reference, so the text is rebuilt only when the engine's reason changes.
    private string? _shown;

    /// <summary>Whether the bar is showing.</summary>
    public bool IsShown => _bar.ActiveSelf;

    /// <summary>The bar's text for a reason.</summary>
    public static string TextFor(string reason) => Prefix + reason;

    /// <inheritdoc />
    protected override void Start()
    {
        _bar.SetActive(false);
        Show(DataStatsManager.Instance?.SaveProblem);
    }

    /// <inheritdoc />
    protected override void Update() => Show(DataStatsManager.Instance?.SaveProblem);

    private void Show(string? reason)
    {
        if (ReferenceEquals(reason, _shown))
        {
            return;
        }

        _shown = reason;
        if (reason is not null)
        {
            _text.Text = TextFor(reason);
        }

        _bar.SetActive(reason is not null);
    }
}
