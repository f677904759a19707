using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.UI;

/// <summary>The short list of keys and mouse controls, toggled with F1.</summary>
public sealed class HelpOverlayController : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    [Wired]
    internal Canvas _helpCanvas = null!;
    [Wired]
    internal Button _closeButton = null!;
#pragma warning restore IDE1006

    /// <summary>Whether the help is shown.</summary>
    public bool IsOpen => _helpCanvas.Enabled;

    /// <summary>Shows the help, or hides it when shown.</summary>
    public void Toggle()
    {
        _helpCanvas.Enabled = !_helpCanvas.Enabled;
    }

    /// <summary>Hides the help.</summary>
    public void Close()
    {
        _helpCanvas.Enabled = false;
    }

    /// <inheritdoc />
    protected override void Awake() => _closeButton.AddListener(Close);
}
