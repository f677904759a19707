using Dustwater.Boosters;
using Dustwater.Platform.Input;
using Dustwater.Platform.Scenes;

namespace Dustwater.UI;

/// <summary>
/// The HUD's keys. Esc closes the topmost thing open, one per press: the mediation debugger, the ad on screen, the
/// save notice, the help, the bandit panel, then a booster confirmation panel. F1 toggles the help, F3 the mediation
/// debugger.
/// </summary>
public sealed class HudKeyboardController : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    internal AdOverlayController? _adOverlay;

    /// <summary>F3 opens the mediation debugger only in a developer run.</summary>
    internal bool _debuggerKey;
    internal SaveNoticeController? _notice;
    internal HelpOverlayController? _help;
    internal BanditsUIController? _bandits;

    /// <summary>The booster confirmation panels in draw order (the later one is on top).</summary>
    internal SceneObject?[] _confirmPanels = new SceneObject?[2];
#pragma warning restore IDE1006

    /// <summary>Closes the topmost open panel or overlay; false when nothing was open.</summary>
    public bool CloseTopmost()
    {
        if (_adOverlay is not null && _adOverlay.IsDebuggerOpen)
        {
            _adOverlay.CloseDebugger();
            return true;
        }

        if (_adOverlay is not null && _adOverlay.IsAdShowing)
        {
            _adOverlay.CloseAd();
            return true;
        }

        if (_notice is not null && _notice.IsOpen)
        {
            _notice.Close();
            return true;
        }

        if (_help is not null && _help.IsOpen)
        {
            _help.Close();
            return true;
        }

        if (_bandits is not null && _bandits.IsOpen)
        {
            _bandits.Close();
            return true;
        }

        for (int i = _confirmPanels.Length - 1; i >= 0; i--)
        {
            SceneObject? panel = _confirmPanels[i];
            if (panel is not null && panel.ActiveSelf)
            {
                panel.SetActive(false);
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Scene.Input.IsKeyPressed(Key.Escape))
        {
            CloseTopmost();
        }

        if (_debuggerKey && Scene.Input.IsKeyPressed(Key.F3))
        {
            _adOverlay?.ToggleDebugger();
        }

        // The help is not opened over a full-window ad or the debugger.
        if (Scene.Input.IsKeyPressed(Key.F1) && !Scene.Input.Blocked)
        {
            _help?.Toggle();
        }
    }
}
