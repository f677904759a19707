using Dustwater.Boosters;
using Dustwater.Platform.Input;
using Dustwater.Platform.Scenes;

namespace Dustwater.UI;

/// <summary>
/// The HUD's keys. Esc closes the topmost thing open, one per press: the mediation debugger, the ad on screen, the
/// save notice, the help, the bandit panel, then a booster confirmation panel. F1 toggles the help, F3 the mediation
/// debugger. O opens the settings, H the bandit panel, C takes the production booster's offer and T the time booster's (each as a click on
/// its button would, so only while it is offered). Tab opens the statistics; while a modal panel is open Tab belongs to
/// the keyboard focus inside it, and O, H, C and T do nothing.
/// </summary>
public sealed class HudKeyboardController : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    [Wired]
    internal AdOverlayController _adOverlay = null!;

    /// <summary>F3 opens the mediation debugger only in a developer run.</summary>
    internal bool _debuggerKey;
    [Wired]
    internal SaveNoticeController _notice = null!;
    [Wired]
    internal HelpOverlayController _help = null!;

    /// <summary>The statistics panel; Tab toggles it, Esc closes it under the help.</summary>
    [Wired(Optional = true)]
    internal StatisticsPanelController? _statistics;
    [Wired]
    internal BanditsUIController _bandits = null!;

    /// <summary>The settings panel, opened by O.</summary>
    [Wired(Optional = true)]
    internal SettingsPanelController? _settings;

    /// <summary>The production booster's offer button (C) and the time booster's (T).</summary>
    [Wired(Optional = true)]
    internal Platform.UI.Button? _productionOffer;
    [Wired(Optional = true)]
    internal Platform.UI.Button? _timeOffer;

    /// <summary>The booster confirmation panels in draw order (the later one is on top).</summary>
    [Wired]
    internal SceneObject?[] _confirmPanels = new SceneObject?[2];
#pragma warning restore IDE1006

    /// <summary>Closes the topmost open panel or overlay; false when nothing was open.</summary>
    public bool CloseTopmost()
    {
        if (_adOverlay.IsDebuggerOpen)
        {
            _adOverlay.CloseDebugger();
            return true;
        }

        if (_adOverlay.IsAdShowing)
        {
            _adOverlay.CloseAd();
            return true;
        }

        if (_notice.IsOpen)
        {
            _notice.Close();
            return true;
        }

        if (_help.IsOpen)
        {
            _help.Close();
            return true;
        }

        if (_statistics is not null && _statistics.IsOpen)
        {
            _statistics.Close();
            return true;
        }

        if (_bandits.IsOpen)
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
            _adOverlay.ToggleDebugger();
        }

        // The help is not opened over a full-window ad or the debugger.
        if (Scene.Input.IsKeyPressed(Key.F1) && !Scene.Input.Blocked)
        {
            _help.Toggle();
        }

        // A modal panel keeps Tab for moving through its own controls, and the panels under it stay as they are; the
        // statistics on top are the one exception: Tab closes them as it opened them.
        if (Scene.Input.Blocked)
        {
            return;
        }

        Platform.UI.Canvas? modal = Platform.UI.UiSystem.Of(Scene).TopmostModal();
        if (_statistics is not null && Scene.Input.IsKeyPressed(Key.Tab) && (modal is null || _statistics.OwnsCanvas(modal)))
        {
            _statistics.Toggle();
        }

        if (modal is not null)
        {
            return;
        }

        if (_settings is not null && Scene.Input.IsKeyPressed(Key.O))
        {
            _settings.Open();
        }

        if (Scene.Input.IsKeyPressed(Key.H))
        {
            _bandits.Open();
        }

        if (Scene.Input.IsKeyPressed(Key.C))
        {
            _productionOffer?.Press();
        }

        if (Scene.Input.IsKeyPressed(Key.T))
        {
            _timeOffer?.Press();
        }
    }
}
