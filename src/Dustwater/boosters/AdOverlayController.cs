using System;
using System.Globalization;
using Dustwater.Platform.Input;
using Dustwater.Platform.Routines;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Timing;
using Dustwater.Platform.UI;
using Dustwater.Services;

namespace Dustwater.Boosters;

/// <summary>
/// Puts the offline ad service's "ads" on screen: the banner strip while the banner is shown, a full-window card
/// with its countdown and close control while an interstitial or rewarded video plays, and the mediation debugger
/// screen. While a full-window screen is up the town and the HUD take no input (<see cref="InputFrame.Blocked"/>);
/// only this overlay's own canvases do. With the corner card the ad plays beside the town, which stays playable; with
/// hidden stand-ins nothing is drawn, the banner included. It follows the service in the late update, after the routines that may have
/// started an ad this frame, so an ad is drawn in the frame it begins.
/// </summary>
[RunOrder(50)]
public sealed class AdOverlayController : Component
{
    /// <summary>The close control of a rewarded video: closing before the end forfeits the reward.</summary>
    public const string RewardedCloseText = "\u00D7  Close - no reward";

    /// <summary>The close control of an interstitial.</summary>
    public const string InterstitialCloseText = "\u00D7  Close";

    /// <summary>Columns of the debugger's table: unit, ready, loading, loads, failed, retry.</summary>
    public const int DebuggerColumns = 6;

    /// <summary>
    /// Seconds after a full-window ad appears in which its card and close control take no press: a tap meant for the
    /// town that lands as the ad opens under the pointer is no ad click.
    /// </summary>
    public const float InputGraceSeconds = 0.3f;

#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    [Wired(Optional = true)]
    internal OfflineAdService? _service;
    [Wired]
    internal SceneObject _bannerObject = null!;
    [Wired]
    internal Button _bannerButton = null!;

    /// <summary>The page a banner press opens for a few seconds.</summary>
    [Wired]
    internal SceneObject _bannerPageObject = null!;
    [Wired]
    internal Canvas _overlayCanvas = null!;
    [Wired]
    internal Label _adTag = null!;
    [Wired]
    internal Label _adTitle = null!;
    [Wired]
    internal Label _adBody = null!;
    [Wired]
    internal Label _countdownText = null!;
    [Wired]
    internal Slider _progress = null!;
    [Wired]
    internal Button _cardButton = null!;
    [Wired]
    internal Button _closeButton = null!;
    [Wired]
    internal Label _closeText = null!;
    [Wired]
    internal SceneObject _rewardedArt = null!;
    [Wired]
    internal SceneObject _interstitialArt = null!;
    [Wired]
    internal Canvas _debuggerCanvas = null!;
    [Wired]
    internal Label _debuggerHeader = null!;

    /// <summary>Full-window ads, a corner card that leaves the town playable, or nothing drawn.</summary>
    internal AdStandIns _standIns;

    /// <summary>The debugger's table: for banner, interstitial and rewarded in turn, unit, ready, loading, loads, failed, retry.</summary>
    [Wired]
    internal Label[] _debuggerCells = Array.Empty<Label>();
    [Wired]
    internal Label _debuggerFooter = null!;
    [Wired]
    internal Button _debuggerCloseButton = null!;
#pragma warning restore IDE1006

    private OfflineAdShowing _shown = OfflineAdShowing.None;
    private int _shownSeconds = -1;
    private bool _blocking;
    private bool _debuggerShown;
    private DebuggerState _debuggerState;
    private bool _debuggerWritten;
    private double _takesPressesFrom;
    private bool _takesPresses = true;

    /// <summary>Whether an interstitial or a rewarded video is on screen.</summary>
    public bool IsAdShowing => Service.Current != OfflineAdShowing.None;

    /// <summary>Whether the mediation debugger screen is open.</summary>
    public bool IsDebuggerOpen => Service.IsMediationDebuggerOpen;

    private OfflineAdService Service => _service ??= SdkServices.For(Scene).Ads;

    /// <summary>The close control: ends the ad on screen now (a rewarded video closed early grants nothing).</summary>
    public void CloseAd()
    {
        Service.Close();
        Sync();
    }

    /// <summary>Opens the mediation debugger through the ad service, or closes it when it is open.</summary>
    public void ToggleDebugger()
    {
        if (Service.IsMediationDebuggerOpen)
        {
            CloseDebugger();
            return;
        }

        if (AdsManager.Exists)
        {
            AdsManager.Instance!.ShowMediaDebugger();
        }
        else
        {
            Service.ShowMediationDebugger();
        }

        Sync();
    }

    /// <summary>Closes the mediation debugger screen.</summary>
    public void CloseDebugger()
    {
        Service.CloseMediationDebugger();
        Sync();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _bannerButton.AddListener(OnBannerClicked);
        _cardButton.AddListener(OnCardClicked);
        _closeButton.AddListener(CloseAd);
        _debuggerCloseButton.AddListener(CloseDebugger);

        // The grace period must not flash the card: it looks the same whether or not it takes presses yet.
        _cardButton.DisabledTint = _cardButton.NormalTint;
        _closeButton.DisabledTint = _closeButton.NormalTint;
        Sync();
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Sync();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_blocking)
        {
            Scene.Input.Blocked = false;
            _blocking = false;
        }
    }

    // Written into the label's own buffer: a countdown that changes every second builds no string.
    private static void WriteCountdown(Label label, OfflineAdShowing showing, int seconds)
    {
        Span<char> text = stackalloc char[32];
        ReadOnlySpan<char> head = showing == OfflineAdShowing.Rewarded ? "Reward in " : "Ad ends in ";
        head.CopyTo(text);
        seconds.TryFormat(text[head.Length..], out int digits, provider: CultureInfo.InvariantCulture);
        int n = head.Length + digits;
        text[n++] = ' ';
        text[n++] = 's';
        label.SetText(text[..n]);
    }

    private static string YesNo(bool value) => value ? "yes" : "no";

    /// <summary>How long the banner's page stays open.</summary>
    public const float BannerPageSeconds = 4f;

    private RoutineHandle _bannerPageHide;

    private void OnBannerClicked()
    {
        Service.ClickBanner();
        _bannerPageObject.SetActive(true);
        Scene.Routines.Stop(_bannerPageHide);
        _bannerPageHide = Invoke(HideBannerPage, BannerPageSeconds);
    }

    private void HideBannerPage() => _bannerPageObject.SetActive(false);

    private void OnCardClicked() => Service.Click();

    private void Sync()
    {
        OfflineAdService service = Service;
        bool bannerDrawn = service.IsBannerVisible && _standIns != AdStandIns.Hidden;
        _bannerObject.SetActive(bannerDrawn);
        if (!bannerDrawn)
        {
            _bannerPageObject.SetActive(false);
        }

        OfflineAdShowing showing = service.Current;
        if (showing != _shown)
        {
            _shown = showing;
            _shownSeconds = -1;
            ShowCard(showing);
            _takesPressesFrom = Scene.Time.TimeAsDouble + InputGraceSeconds;
        }

        // A press that begins on a button that does not take presses never becomes its click, even when it is
        // released after the grace period; one that began before the ad was never the card's.
        bool takes = showing == OfflineAdShowing.None || Scene.Time.TimeAsDouble >= _takesPressesFrom;
        if (takes != _takesPresses)
        {
            _takesPresses = takes;
            _cardButton.Interactable = takes;
            _closeButton.Interactable = takes;
        }

        if (showing != OfflineAdShowing.None)
        {
            int seconds = (int)MathF.Ceiling(service.RemainingSeconds);
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                WriteCountdown(_countdownText, showing, seconds);
            }

            _progress.Value = service.Length > 0f ? 1f - (service.RemainingSeconds / service.Length) : 1f;
        }

        bool debugger = service.IsMediationDebuggerOpen;
        if (debugger != _debuggerShown)
        {
            _debuggerShown = debugger;
            _debuggerCanvas.Enabled = debugger;

            _debuggerWritten = false;
        }

        if (debugger)
        {
            WriteDebugger(service);
        }

        // Only a full-window ad takes the input; the debugger does in every mode, as it covers the window.
        bool block = (showing != OfflineAdShowing.None && _standIns == AdStandIns.Full) || debugger;
        if (block != _blocking)
        {
            _blocking = block;
            Scene.Input.Blocked = block;
        }
    }

    private void ShowCard(OfflineAdShowing showing)
    {
        _overlayCanvas.Enabled = showing != OfflineAdShowing.None && _standIns != AdStandIns.Hidden;

        if (showing == OfflineAdShowing.None)
        {
            return;
        }

        bool rewarded = showing == OfflineAdShowing.Rewarded;
        _rewardedArt.SetActive(rewarded);
        _interstitialArt.SetActive(!rewarded);
        _adTag.Text = rewarded ? "REWARDED VIDEO" : "ADVERTISEMENT";

        _adTitle.Text = rewarded ? "Prospector's Pick" : "Stagecoach Express";

        _adBody.Text = rewarded ? "The finest shovels west of the river." : "Ride in style to Dustwater. Daily!";

        _closeText.Text = rewarded ? RewardedCloseText : InterstitialCloseText;
    }

    private void WriteDebugger(OfflineAdService service)
    {
        AdsManager? ads = AdsManager.Exists ? AdsManager.Instance : null;
        var state = new DebuggerState(
            service.IsInitialized,
            service.SdkKey is not null,
            service.IsBannerShown,
            service.GetStatus(AdFormat.Banner),
            service.GetStatus(AdFormat.Interstitial),
            service.GetStatus(AdFormat.Rewarded),
            ads?.InterstitialRetryAttempt ?? 0,
            ads?.RewardRetryAttempt ?? 0,
            service.Current);
        if (_debuggerWritten && state == _debuggerState)
        {
            return;
        }

        _debuggerWritten = true;
        _debuggerState = state;
        _debuggerHeader.Text = "SDK initialised: " + YesNo(state.Initialized) + "    key set: " + YesNo(state.KeySet)
            + "    banner shown: " + YesNo(state.BannerShown);

        WriteRow(0, ads?.BannerUnitId ?? service.BannerUnitId, state.Banner, 0);
        WriteRow(1, ads?.InterstitialUnitId, state.Interstitial, state.InterstitialRetry);
        WriteRow(2, ads?.RewardedUnitId, state.Rewarded, state.RewardRetry);
        _debuggerFooter.Text = "On screen: " + state.Showing switch
        {
            OfflineAdShowing.Interstitial => "interstitial",
            OfflineAdShowing.Rewarded => "rewarded video",
            _ => "nothing",
        };
    }

    private void WriteRow(int row, string? unit, AdFormatStatus status, int retry)
    {
        int at = row * DebuggerColumns;
        SetCell(at, unit ?? "-");
        SetCell(at + 1, YesNo(status.IsReady));
        SetCell(at + 2, YesNo(status.IsLoading));
        SetCell(at + 3, status.LoadCount.ToString(CultureInfo.InvariantCulture));
        SetCell(at + 4, status.FailedLoadCount.ToString(CultureInfo.InvariantCulture));
        SetCell(at + 5, retry.ToString(CultureInfo.InvariantCulture));
    }

    private void SetCell(int index, string text)
    {
        if (index < _debuggerCells.Length)
        {
            _debuggerCells[index].Text = text;
        }
    }

    private readonly record struct DebuggerState(
        bool Initialized,
        bool KeySet,
        bool BannerShown,
        AdFormatStatus Banner,
        AdFormatStatus Interstitial,
        AdFormatStatus Rewarded,
        int InterstitialRetry,
        int RewardRetry,
        OfflineAdShowing Showing);
}
