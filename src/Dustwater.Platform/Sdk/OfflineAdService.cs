using System;
using System.Collections.Generic;

namespace Dustwater.Platform.Sdk;

/// <summary>
/// The desktop's ad-mediation SDK: the same operations and callbacks, with "ads" that are only a
/// countdown for the in-window overlay to draw. Load delays, failures, no-fill and the reward rule
/// come from <see cref="OfflineAdSettings"/>.
/// </summary>
/// <remarks>
/// A plain model advanced by <see cref="Update"/>. Callbacks run synchronously on the caller's thread,
/// inside <see cref="Update"/> or inside the call that causes them, and may call back into the
/// service. Work started during an update (a reload from a callback, a show) first advances at the
/// next update, so a zero delay never completes twice within one frame. Loads asked before
/// initialisation has ended wait for it.
/// </remarks>
public sealed class OfflineAdService
{
    private const string NetworkName = "Offline";

    private readonly List<AdUnit> _units = [];
    private OfflineAdSettings _settings;
    private int _interstitialFailuresLeft;
    private int _rewardedFailuresLeft;
    private int _updateSerial;
    private bool _initializing;
    private float _initializeRemaining;
    private int _initializeSerial;
    private AdUnit? _banner;
    private AdUnit? _showing;
    private AdInfo? _showingInfo;
    private int _showSerial;
    private AdUnit? _held;
    private string? _heldPlacement;

    /// <summary>Creates the service with <paramref name="settings"/>, or the defaults when null.</summary>
    public OfflineAdService(OfflineAdSettings? settings = null)
    {
        _settings = settings ?? new OfflineAdSettings();
        ResetFailureCounts();
    }

    /// <summary>Raised once when initialisation has ended.</summary>
    public event Action? InitializationEnded;

    /// <summary>Raised when a banner load succeeded.</summary>
    public event Action<string, AdInfo>? BannerLoaded;

    /// <summary>Raised when a banner load failed.</summary>
    public event Action<string, AdErrorInfo>? BannerLoadFailed;

    /// <summary>Raised when the visible banner was clicked.</summary>
    public event Action<string, AdInfo>? BannerClicked;

    /// <summary>Raised when an interstitial load succeeded.</summary>
    public event Action<string, AdInfo>? InterstitialLoaded;

    /// <summary>Raised when an interstitial load failed.</summary>
    public event Action<string, AdErrorInfo>? InterstitialLoadFailed;

    /// <summary>Raised when an interstitial went on screen.</summary>
    public event Action<string, AdInfo>? InterstitialDisplayed;

    /// <summary>Raised when an interstitial could not go on screen.</summary>
    public event Action<string, AdErrorInfo>? InterstitialDisplayFailed;

    /// <summary>Raised when the interstitial on screen was clicked.</summary>
    public event Action<string, AdInfo>? InterstitialClicked;

    /// <summary>Raised when an interstitial left the screen.</summary>
    public event Action<string, AdInfo>? InterstitialHidden;

    /// <summary>Raised when a rewarded-video load succeeded.</summary>
    public event Action<string, AdInfo>? RewardedLoaded;

    /// <summary>Raised when a rewarded-video load failed.</summary>
    public event Action<string, AdErrorInfo>? RewardedLoadFailed;

    /// <summary>Raised when a rewarded video went on screen.</summary>
    public event Action<string, AdInfo>? RewardedDisplayed;

    /// <summary>Raised when a rewarded video could not go on screen.</summary>
    public event Action<string, AdErrorInfo>? RewardedDisplayFailed;

    /// <summary>Raised when the rewarded video on screen was clicked.</summary>
    public event Action<string, AdInfo>? RewardedClicked;

    /// <summary>Raised when a rewarded video left the screen, after its reward if it granted one.</summary>
    public event Action<string, AdInfo>? RewardedHidden;

    /// <summary>Raised right after a rewarded video was displayed (its impression).</summary>
    public event Action<string, AdInfo>? RewardedRevenuePaid;

    /// <summary>Raised when a rewarded video granted its reward, before it is hidden.</summary>
    public event Action<string, AdInfo>? RewardedRewardReceived;

    /// <summary>The behaviour settings. Replacing them restarts the counts of loads still to fail.</summary>
    public OfflineAdSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value;
            ResetFailureCounts();
        }
    }

    /// <summary>The key given to <see cref="SetSdkKey"/>.</summary>
    public string? SdkKey { get; private set; }

    /// <summary>True once initialisation has ended, after the settings' delay from <see cref="Initialize"/>.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The mediated network's own SDK.</summary>
    public MediatedNetworkShim MediatedNetwork { get; } = new();

    /// <summary>Set by <see cref="ShowMediationDebugger"/>; the drawing layer shows the debugger screen while it is set.</summary>
    public bool IsMediationDebuggerOpen { get; private set; }

    /// <summary>The banner's ad unit, or null before <see cref="CreateBanner"/>.</summary>
    public string? BannerUnitId => _banner?.Id;

    /// <summary>The screen edge the banner was created at (<see cref="CreateBanner"/>).</summary>
    public BannerPosition BannerPosition { get; private set; }

    /// <summary>The banner's background colour, 0xRRGGBBAA.</summary>
    public uint BannerBackgroundColor { get; private set; }

    /// <summary>Whether the banner was asked to be shown (and not hidden since).</summary>
    public bool IsBannerShown { get; private set; }

    /// <summary>Whether the banner is on screen: shown and loaded.</summary>
    public bool IsBannerVisible => IsBannerShown && _banner is { Ready: true };

    /// <summary>The full-screen ad on screen.</summary>
    public OfflineAdShowing Current => _showing is null
        ? OfflineAdShowing.None
        : _showing.Format == AdFormat.Rewarded ? OfflineAdShowing.Rewarded : OfflineAdShowing.Interstitial;

    /// <summary>
    /// Asked before an interstitial goes on screen: while it answers true, an interstitial that was asked for waits
    /// (used up, but neither displayed nor reported as displayed) and goes on screen at the first update after it
    /// answers false, as an ad network may hold an ad back. Requests, loads and every callback stay as they are; only
    /// the display, and so its callbacks, come later. A rewarded video, which the player asks for, is never held.
    /// Null holds nothing. Called once per update while an interstitial waits; it should not allocate.
    /// </summary>
    public Func<bool>? DisplayHold { get; set; }

    /// <summary>Whether an interstitial that was asked for waits for <see cref="DisplayHold"/> to let it go on screen.</summary>
    public bool IsDisplayHeld => _held is not null;

    /// <summary>The ad unit of the ad on screen, or null.</summary>
    public string? CurrentUnitId => _showing?.Id;

    /// <summary>Seconds left of the countdown of the ad on screen; 0 when none is.</summary>
    public float RemainingSeconds { get; private set; }

    /// <summary>Full length of the countdown of the ad on screen; 0 when none is.</summary>
    public float Length { get; private set; }

    /// <summary>Keeps the SDK key (read back through <see cref="SdkKey"/>); the offline service checks nothing with it.</summary>
    public void SetSdkKey(string sdkKey)
    {
        SdkKey = sdkKey;
    }

    /// <summary>Starts initialisation; <see cref="InitializationEnded"/> follows after the settings' delay. Later calls do nothing.</summary>
    public void Initialize()
    {
        if (_initializing || IsInitialized)
        {
            return;
        }

        _initializing = true;
        _initializeRemaining = _settings.InitializeDelaySeconds;
        _initializeSerial = _updateSerial;
    }

    /// <summary>Advances initialisation, loads and the countdown of the ad on screen by <paramref name="deltaSeconds"/>.</summary>
    public void Update(float deltaSeconds)
    {
        float delta = deltaSeconds > 0f ? deltaSeconds : 0f;
        _updateSerial++;
        bool wasInitialized = IsInitialized;

        if (wasInitialized)
        {
            // By index: callbacks may add units, which first advance next update anyway.
            for (int i = 0; i < _units.Count; i++)
            {
                AdvanceLoad(_units[i], delta);
            }

            if (_banner is not null)
            {
                AdvanceLoad(_banner, delta);
            }
        }

        if (_showing is not null && _showSerial != _updateSerial)
        {
            RemainingSeconds = MathF.Max(0f, RemainingSeconds - delta);
            if (RemainingSeconds <= 0f)
            {
                EndShowing(watchedToEnd: true);
            }
        }

        if (_held is not null && _showing is null && !(DisplayHold?.Invoke() ?? false))
        {
            AdUnit held = _held;
            string? placement = _heldPlacement;
            _held = null;
            _heldPlacement = null;
            Display(held, placement);
        }

        if (_initializing && _initializeSerial != _updateSerial)
        {
            _initializeRemaining -= delta;
            if (_initializeRemaining <= 0f)
            {
                _initializing = false;
                IsInitialized = true;
                InitializationEnded?.Invoke();
            }
        }
    }

    /// <summary>Creates the banner of <paramref name="unitId"/> (replacing any earlier one) and starts loading it; it stays hidden until shown.</summary>
    public void CreateBanner(string unitId, BannerPosition position)
    {
        _banner = new AdUnit(unitId, AdFormat.Banner);
        BannerPosition = position;
        IsBannerShown = false;
        StartLoad(_banner);
    }

    /// <summary>Sets the banner's background colour, 0xRRGGBBAA.</summary>
    public void SetBannerBackgroundColor(uint rgba)
    {
        BannerBackgroundColor = rgba;
    }

    /// <summary>Shows the banner of <paramref name="unitId"/>; a banner whose last load failed tries again.</summary>
    public void ShowBanner(string unitId)
    {
        if (_banner is null || !IsUnit(_banner, unitId))
        {
            return;
        }

        IsBannerShown = true;
        StartLoad(_banner);
    }

    /// <summary>Hides the banner of <paramref name="unitId"/>.</summary>
    public void HideBanner(string unitId)
    {
        if (_banner is not null && IsUnit(_banner, unitId))
        {
            IsBannerShown = false;
        }
    }

    /// <summary>The overlay's click on the banner; raises <see cref="BannerClicked"/> while it is visible.</summary>
    public void ClickBanner()
    {
        if (IsBannerVisible)
        {
            BannerClicked?.Invoke(_banner!.Id, _banner.Info);
        }
    }

    /// <summary>Whether an interstitial of <paramref name="unitId"/> is loaded and not yet shown.</summary>
    public bool IsInterstitialReady(string unitId) => Find(AdFormat.Interstitial, unitId) is { Ready: true };

    /// <summary>Loads an interstitial for <paramref name="unitId"/>, unless one is loading or ready.</summary>
    public void LoadInterstitial(string unitId) => StartLoad(FindOrAdd(AdFormat.Interstitial, unitId));

    /// <summary>Shows the ready interstitial of <paramref name="unitId"/>; raises a display failure when there is none.</summary>
    public void ShowInterstitial(string unitId, string? placement = null) => Show(AdFormat.Interstitial, unitId, placement);

    /// <summary>Whether a rewarded video of <paramref name="unitId"/> is loaded and not yet shown.</summary>
    public bool IsRewardedAdReady(string unitId) => Find(AdFormat.Rewarded, unitId) is { Ready: true };

    /// <summary>Loads a rewarded video for <paramref name="unitId"/>, unless one is loading or ready.</summary>
    public void LoadRewardedAd(string unitId) => StartLoad(FindOrAdd(AdFormat.Rewarded, unitId));

    /// <summary>Shows the ready rewarded video of <paramref name="unitId"/>; raises a display failure when there is none.</summary>
    public void ShowRewardedAd(string unitId, string? placement = null) => Show(AdFormat.Rewarded, unitId, placement);

    /// <summary>Opens the mediation debugger screen.</summary>
    public void ShowMediationDebugger()
    {
        IsMediationDebuggerOpen = true;
    }

    /// <summary>Closes the mediation debugger screen.</summary>
    public void CloseMediationDebugger()
    {
        IsMediationDebuggerOpen = false;
    }

    /// <summary>The overlay's close control: ends the ad on screen before its countdown, without a reward unless the settings grant it always.</summary>
    public void Close()
    {
        if (_showing is not null)
        {
            EndShowing(watchedToEnd: false);
        }
    }

    /// <summary>The overlay's click on the ad on screen.</summary>
    public void Click()
    {
        if (_showing is null)
        {
            return;
        }

        Action<string, AdInfo>? clicked = _showing.Format == AdFormat.Rewarded ? RewardedClicked : InterstitialClicked;
        clicked?.Invoke(_showing.Id, _showingInfo!);
    }

    /// <summary>A format's state for the debugger screen, summed over its ad units.</summary>
    public AdFormatStatus GetStatus(AdFormat format)
    {
        if (format == AdFormat.Banner)
        {
            return _banner is null
                ? default
                : new AdFormatStatus(_banner.Ready, _banner.Loading, _banner.LoadCount, _banner.FailedLoadCount);
        }

        bool ready = false;
        bool loading = false;
        int loads = 0;
        int failures = 0;
        foreach (AdUnit unit in _units)
        {
            if (unit.Format == format)
            {
                ready |= unit.Ready;
                loading |= unit.Loading;
                loads += unit.LoadCount;
                failures += unit.FailedLoadCount;
            }
        }

        return new AdFormatStatus(ready, loading, loads, failures);
    }

    private static bool IsUnit(AdUnit unit, string unitId) => string.Equals(unit.Id, unitId, StringComparison.Ordinal);

    private AdUnit? Find(AdFormat format, string unitId)
    {
        foreach (AdUnit unit in _units)
        {
            if (unit.Format == format && IsUnit(unit, unitId))
            {
                return unit;
            }
        }

        return null;
    }

    private AdUnit FindOrAdd(AdFormat format, string unitId)
    {
        AdUnit? unit = Find(format, unitId);
        if (unit is null)
        {
            unit = new AdUnit(unitId, format);
            _units.Add(unit);
        }

        return unit;
    }

    private void ResetFailureCounts()
    {
        _interstitialFailuresLeft = Math.Max(0, _settings.FailLoads);
        _rewardedFailuresLeft = _interstitialFailuresLeft;
    }

    private void StartLoad(AdUnit unit)
    {
        if (unit.Loading || unit.Ready)
        {
            return;
        }

        unit.Loading = true;
        unit.LoadRemaining = _settings.LoadDelaySeconds;
        unit.LoadSerial = _updateSerial;
        unit.LoadCount++;
    }

    private void AdvanceLoad(AdUnit unit, float delta)
    {
        if (!unit.Loading || unit.LoadSerial == _updateSerial)
        {
            return;
        }

        unit.LoadRemaining -= delta;
        if (unit.LoadRemaining > 0f)
        {
            return;
        }

        unit.Loading = false;
        AdErrorInfo? error = TakeLoadFailure(unit.Format);
        if (error is null)
        {
            unit.Ready = true;
            Action<string, AdInfo>? loaded = unit.Format switch
            {
                AdFormat.Banner => BannerLoaded,
                AdFormat.Interstitial => InterstitialLoaded,
                _ => RewardedLoaded,
            };
            loaded?.Invoke(unit.Id, unit.Info);
        }
        else
        {
            unit.FailedLoadCount++;
            Action<string, AdErrorInfo>? failed = unit.Format switch
            {
                AdFormat.Banner => BannerLoadFailed,
                AdFormat.Interstitial => InterstitialLoadFailed,
                _ => RewardedLoadFailed,
            };
            failed?.Invoke(unit.Id, error);
        }
    }

    private AdErrorInfo? TakeLoadFailure(AdFormat format)
    {
        if (_settings.NoFill)
        {
            return new AdErrorInfo(AdErrorInfo.NoFillCode, "No fill", "No network had an ad for this unit (offline ads are set to no-fill).");
        }

        bool fails;
        switch (format)
        {
            case AdFormat.Banner:
                fails = _settings.BannerLoadFails;
                break;
            case AdFormat.Interstitial:
                fails = _interstitialFailuresLeft > 0;
                _interstitialFailuresLeft -= fails ? 1 : 0;
                break;
            default:
                fails = _rewardedFailuresLeft > 0;
                _rewardedFailuresLeft -= fails ? 1 : 0;
                break;
        }

        return fails
            ? new AdErrorInfo(AdErrorInfo.NetworkErrorCode, "Load failed", "The offline ad network is set to fail this load.")
            : null;
    }

    private void Show(AdFormat format, string unitId, string? placement)
    {
        AdUnit? unit = Find(format, unitId);
        AdErrorInfo? error = null;
        if (_showing is not null || (_held is not null && format == AdFormat.Interstitial))
        {
            error = new AdErrorInfo(AdErrorInfo.AlreadyShowingCode, "Another ad is on screen", string.Empty);
        }
        else if (unit is not { Ready: true })
        {
            error = new AdErrorInfo(AdErrorInfo.NotReadyCode, "No ad is ready", string.Empty);
        }
        else
        {
            // Showing uses the ad up, whether or not it makes it to the screen.
            unit.Ready = false;
            if (_settings.FailDisplay)
            {
                error = new AdErrorInfo(AdErrorInfo.DisplayFailedCode, "The ad could not be displayed", string.Empty);
            }
        }

        if (error is not null)
        {
            Action<string, AdErrorInfo>? failed = format == AdFormat.Rewarded ? RewardedDisplayFailed : InterstitialDisplayFailed;
            failed?.Invoke(unitId, error);
            return;
        }

        if (format == AdFormat.Interstitial && DisplayHold?.Invoke() == true)
        {
            _held = unit;
            _heldPlacement = placement;
            return;
        }

        Display(unit!, placement);
    }

    private void Display(AdUnit unit, string? placement)
    {
        AdFormat format = unit.Format;
        string unitId = unit.Id;
        _showing = unit;
        _showingInfo = new AdInfo(unitId, format, NetworkName, placement);
        _showSerial = _updateSerial;
        Length = MathF.Max(0f, format == AdFormat.Rewarded ? _settings.RewardedSeconds : _settings.InterstitialSeconds);
        RemainingSeconds = Length;
        if (format == AdFormat.Rewarded)
        {
            RewardedDisplayed?.Invoke(unitId, _showingInfo);
            RewardedRevenuePaid?.Invoke(unitId, _showingInfo);
        }
        else
        {
            InterstitialDisplayed?.Invoke(unitId, _showingInfo);
        }
    }

    private void EndShowing(bool watchedToEnd)
    {
        AdUnit unit = _showing!;
        AdInfo info = _showingInfo!;
        if (unit.Format == AdFormat.Rewarded)
        {
            bool granted = _settings.RewardGrant switch
            {
                RewardGrantPolicy.Always => true,
                RewardGrantPolicy.Never => false,
                _ => watchedToEnd,
            };
            if (granted)
            {
                RewardedRewardReceived?.Invoke(unit.Id, info);
            }
        }

        // Off screen before Hidden, so that a Hidden callback may show the next ad.
        _showing = null;
        _showingInfo = null;
        RemainingSeconds = 0f;
        Length = 0f;
        Action<string, AdInfo>? hidden = unit.Format == AdFormat.Rewarded ? RewardedHidden : InterstitialHidden;
        hidden?.Invoke(unit.Id, info);
    }

    private sealed class AdUnit(string id, AdFormat format)
    {
        public string Id { get; } = id;

        public AdFormat Format { get; } = format;

        public AdInfo Info { get; } = new(id, format, NetworkName, null);

        public bool Loading { get; set; }

        public bool Ready { get; set; }

        public float LoadRemaining { get; set; }

        public int LoadSerial { get; set; }

        public int LoadCount { get; set; }

        public int FailedLoadCount { get; set; }
    }
}
