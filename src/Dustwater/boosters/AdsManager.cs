using System;
using System.Collections;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Routines;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Services;

namespace Dustwater.Boosters;

/// <summary>
/// The game's only contact with the ad-mediation SDK: starts it, keeps a banner at the bottom of the screen,
/// keeps one interstitial and one rewarded video loaded (retrying failed loads after 2, 4, 8 ... 64 seconds),
/// shows them when asked and reports every ad event to analytics.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    /// <summary>The network name the game's own ad reports carry, whichever network filled the ad.</summary>
    public const string NetworkName = "applovin";

    /// <summary>Placement name of the banner's ad events.</summary>
    public const string BannerPlacement = "banner";

    /// <summary>Placement name of the interstitial's ad events.</summary>
    public const string InterstitialPlacement = "interstitial";

    /// <summary>Placement name of the rewarded video's ad events.</summary>
    public const string RewardedPlacement = "reward_get_money";

    /// <summary>Seconds from start to the first banner show.</summary>
    public const float BannerDelaySeconds = 3f;

    /// <summary>The longest wait before a failed load is retried, reached at the sixth failure in a row.</summary>
    public const int MaxRetryDelaySeconds = 64;

    // Opaque black, 0xRRGGBBAA.
    private const uint BannerBackground = 0x000000FFu;

    private static readonly WaitForSeconds _bannerWait = new(BannerDelaySeconds);

    private string _sdkKey;
    private string _adAndroidUnitId;
    private string _adAndroidRewardId;
    private string _bannerAndroidAdId;
    private int _retryInterstitialAttempt;
    private int _retryRewardAttempt;
#pragma warning disable IDE1006 // the field's name is the game's own
    private string currentRewardedVideoPlacement = string.Empty;
#pragma warning restore IDE1006

    private readonly Action _loadInterstitial;
    private readonly Action _loadRewardedAd;
    private SdkServices? _services;
    private bool _subscribed;

    /// <summary>Creates the manager with the build's account settings.</summary>
    public AdsManager()
    {
        AccountSettings accounts = AccountSettings.Build;
        _sdkKey = accounts.AdSdkKey;
        _adAndroidUnitId = accounts.InterstitialUnitId;
        _adAndroidRewardId = accounts.RewardedUnitId;
        _bannerAndroidAdId = accounts.BannerUnitId;

        // Built once: the retries hand them to delayed calls again and again.
        _loadInterstitial = LoadInterstitial;
        _loadRewardedAd = LoadRewardedAd;
    }

    /// <summary>Raised at the end of every request to show an interstitial or a rewarded video, shown or not.</summary>
    public event Action? AdsStartedAction;

    /// <summary>Raised when the player earned the reward of a rewarded video.</summary>
    public event Action? RewardCompletedAction;

    /// <summary>Raised when a rewarded video was asked for and none was loaded.</summary>
    public event Action? RewardNotReadyAction;

    /// <summary>Raised when an interstitial was asked for and none was loaded.</summary>
    public event Action? IntNotReadyAction;

    /// <summary>The interstitial ad unit (for the mediation debugger screen).</summary>
    public string InterstitialUnitId => _adAndroidUnitId;

    /// <summary>The rewarded-video ad unit (for the mediation debugger screen).</summary>
    public string RewardedUnitId => _adAndroidRewardId;

    /// <summary>The banner ad unit (for the mediation debugger screen).</summary>
    public string BannerUnitId => _bannerAndroidAdId;

    /// <summary>Consecutive failed interstitial loads (for the mediation debugger screen).</summary>
    public int InterstitialRetryAttempt => _retryInterstitialAttempt;

    /// <summary>Consecutive failed rewarded-video loads (for the mediation debugger screen).</summary>
    public int RewardRetryAttempt => _retryRewardAttempt;

    private SdkServices Services => _services ??= SdkServices.For(Scene);

    private OfflineAdService Sdk => Services.Ads;

    private AnalyticsService Analytics => Services.Analytics;

    /// <summary>Takes the SDK key and ad units of <paramref name="accounts"/>; call it before the scene starts.</summary>
    public void UseAccounts(AccountSettings accounts)
    {
        ArgumentNullException.ThrowIfNull(accounts);
        _sdkKey = accounts.AdSdkKey;
        _adAndroidUnitId = accounts.InterstitialUnitId;
        _adAndroidRewardId = accounts.RewardedUnitId;
        _bannerAndroidAdId = accounts.BannerUnitId;
    }

    /// <summary>The wait before the next retry after <paramref name="attempt"/> failed loads in a row.</summary>
    public static int RetryDelaySeconds(int attempt) => 1 << Math.Clamp(attempt, 0, 6);

    /// <summary>Shows the loaded interstitial, or raises <see cref="IntNotReadyAction"/>; then <see cref="AdsStartedAction"/>.</summary>
    public void ShowInterstitial() => ShowFullScreen(AdFormat.Interstitial, _adAndroidUnitId, AnalyticsEnum.Show_Interstitial, IntNotReadyAction);

    /// <summary>Shows the loaded rewarded video, or raises <see cref="RewardNotReadyAction"/>; then <see cref="AdsStartedAction"/>.</summary>
    public void ShowReward() => ShowFullScreen(AdFormat.Rewarded, _adAndroidRewardId, AnalyticsEnum.Reward_Ad_Clicked, RewardNotReadyAction);

    /// <summary>Shows the banner.</summary>
    public void ShowBanner() => Sdk.ShowBanner(_bannerAndroidAdId);

    /// <summary>Hides the banner.</summary>
    public void HideBanner() => Sdk.HideBanner(_bannerAndroidAdId);

    /// <summary>Opens the SDK's mediation debugging screen.</summary>
    public void ShowMediaDebugger() => Sdk.ShowMediationDebugger();

    /// <summary>Creates the banner at the bottom centre on a black background and listens to it.</summary>
    public void InitializeBannerAds()
    {
        Sdk.CreateBanner(_bannerAndroidAdId, BannerPosition.BottomCenter);
        Sdk.SetBannerBackgroundColor(BannerBackground);
        Sdk.BannerLoadFailed += OnBannerAdLoadFailedEvent;
        Sdk.BannerLoaded += OnBannerAdLoadedEvent;
        Sdk.BannerClicked += OnBannerAdClickedEvent;
    }

    /// <summary>Listens to the interstitial and loads the first one.</summary>
    public void InitializeInterstitialAds()
    {
        Sdk.InterstitialLoaded += OnInterstitialLoadedEvent;
        Sdk.InterstitialLoadFailed += OnInterstitialFailedEvent;
        Sdk.InterstitialDisplayed += OnInterstitialDisplayedEvent;
        Sdk.InterstitialClicked += OnInterstitialClickedEvent;
        Sdk.InterstitialHidden += OnInterstitialDismissedEvent;
        Sdk.InterstitialDisplayFailed += OnInterstitialFailedToDisplayEvent;
        LoadInterstitial();
    }

    /// <summary>Listens to the rewarded video and loads the first one.</summary>
    public void InitializeRewardedAds()
    {
        Sdk.RewardedLoaded += OnRewardedAdLoadedEvent;
        Sdk.RewardedLoadFailed += OnRewardedAdFailedEvent;
        Sdk.RewardedDisplayed += OnRewardedAdDisplayedEvent;
        Sdk.RewardedClicked += OnRewardedAdClickedEvent;
        Sdk.RewardedRevenuePaid += OnRewardedAdRevenuePaidEvent;
        Sdk.RewardedHidden += OnRewardedAdDismissedEvent;
        Sdk.RewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        Sdk.RewardedRewardReceived += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    /// <summary>Asks the SDK for an interstitial.</summary>
    public void LoadInterstitial() => Sdk.LoadInterstitial(_adAndroidUnitId);

    /// <summary>Asks the SDK for a rewarded video.</summary>
    public void LoadRewardedAd() => Sdk.LoadRewardedAd(_adAndroidRewardId);

    /// <summary>Banner loaded: shown at once.</summary>
    internal void OnBannerAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        ShowBanner();
        Scene.Log.Debug("Loaded bann");
        Analytics.AdEvent(AdAction.Show, AdType.Banner, NetworkName, BannerPlacement);
    }

    /// <summary>Banner load failed: asked to show again, which loads it again.</summary>
    internal void OnBannerAdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        if (Scene.Log.Enabled)
        {
            Scene.Log.Debug(errorInfo.LoadFailureDescription + " fail bann");
        }

        ShowBanner();
    }

    /// <summary>Banner clicked.</summary>
    internal void OnBannerAdClickedEvent(string adUnitId, AdInfo adInfo) =>
        Analytics.AdEvent(AdAction.Clicked, AdType.Banner, NetworkName, BannerPlacement);

    /// <summary>Interstitial loaded: the retry delay starts over.</summary>
    internal void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo) => _retryInterstitialAttempt = 0;

    /// <summary>Interstitial load failed: reported, and retried after a delay that doubles up to 64 seconds.</summary>
    internal void OnInterstitialFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        Analytics.AdEvent(AdAction.FailedShow, AdType.Interstitial, NetworkName, InterstitialPlacement);
        _retryInterstitialAttempt++;
        Invoke(_loadInterstitial, RetryDelaySeconds(_retryInterstitialAttempt));
    }

    /// <summary>Interstitial on screen.</summary>
    internal void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo) =>
        Analytics.AdEvent(AdAction.Show, AdType.Interstitial, NetworkName, InterstitialPlacement);

    /// <summary>Interstitial clicked.</summary>
    internal void OnInterstitialClickedEvent(string adUnitId, AdInfo adInfo) =>
        Analytics.AdEvent(AdAction.Clicked, AdType.Interstitial, NetworkName, InterstitialPlacement);

    /// <summary>Interstitial closed: the next one is loaded.</summary>
    internal void OnInterstitialDismissedEvent(string adUnitId, AdInfo adInfo) => LoadInterstitial();

    /// <summary>Interstitial could not be shown: the next one is loaded, nothing is reported.</summary>
    internal void OnInterstitialFailedToDisplayEvent(string adUnitId, AdErrorInfo errorInfo) => LoadInterstitial();

    /// <summary>Rewarded video loaded: the retry delay starts over.</summary>
    internal void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo) => _retryRewardAttempt = 0;

    /// <summary>Rewarded video load failed: reported, and retried after a delay that doubles up to 64 seconds.</summary>
    internal void OnRewardedAdFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        Analytics.AdEvent(AdAction.FailedShow, AdType.RewardedVideo, NetworkName, RewardedPlacement);
        _retryRewardAttempt++;
        Invoke(_loadRewardedAd, RetryDelaySeconds(_retryRewardAttempt));
    }

    /// <summary>Rewarded video on screen: its viewing time is measured under its ad unit's name.</summary>
    internal void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
        currentRewardedVideoPlacement = adUnitId;
        Analytics.StartTimer(currentRewardedVideoPlacement);
    }

    /// <summary>Rewarded video clicked: nothing to do.</summary>
    internal void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    /// <summary>Rewarded video paid: nothing to do.</summary>
    internal void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
    }

    /// <summary>
    /// Rewarded video closed: the viewing time is reported when it was seen on screen, and the next one is
    /// loaded in any case.
    /// </summary>
    internal void OnRewardedAdDismissedEvent(string adUnitId, AdInfo adInfo)
    {
        if (currentRewardedVideoPlacement.Length > 0)
        {
            long elapsed = Analytics.StopTimer(currentRewardedVideoPlacement);
            Analytics.AdEvent(AdAction.Show, AdType.RewardedVideo, NetworkName, RewardedPlacement, elapsed);
            currentRewardedVideoPlacement = string.Empty;
        }

        LoadRewardedAd();
    }

    /// <summary>Rewarded video could not be shown: no reward, the next one is loaded.</summary>
    internal void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdErrorInfo errorInfo) => LoadRewardedAd();

    /// <summary>The player earned the reward: reported, then handed to the listeners.</summary>
    internal void OnRewardedAdReceivedRewardEvent(string adUnitId, AdInfo adInfo)
    {
        Analytics.AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, NetworkName, RewardedPlacement);
        AnalyticsManager.Instance?.LogEvent(AnalyticsEnum.Reward_Ad_Success);
        RewardCompletedAction?.Invoke();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _subscribed = true;
        Sdk.InitializationEnded += OnSdkInitialized;
        Sdk.SetSdkKey(_sdkKey);
        Sdk.Initialize();
        InitializeBannerAds();
        StartRoutine(ShowBannerCor());
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        // The viewing time of a rewarded video leaves out the time the app spent in the background.
        if (currentRewardedVideoPlacement.Length == 0)
        {
            return;
        }

        if (paused)
        {
            Analytics.PauseTimer(currentRewardedVideoPlacement);
        }
        else
        {
            Analytics.ResumeTimer(currentRewardedVideoPlacement);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!_subscribed)
        {
            return;
        }

        // The SDK may outlive this scene; it must not call back into a destroyed manager.
        OfflineAdService sdk = Sdk;
        sdk.InitializationEnded -= OnSdkInitialized;
        sdk.BannerLoadFailed -= OnBannerAdLoadFailedEvent;
        sdk.BannerLoaded -= OnBannerAdLoadedEvent;
        sdk.BannerClicked -= OnBannerAdClickedEvent;
        sdk.InterstitialLoaded -= OnInterstitialLoadedEvent;
        sdk.InterstitialLoadFailed -= OnInterstitialFailedEvent;
        sdk.InterstitialDisplayed -= OnInterstitialDisplayedEvent;
        sdk.InterstitialClicked -= OnInterstitialClickedEvent;
        sdk.InterstitialHidden -= OnInterstitialDismissedEvent;
        sdk.InterstitialDisplayFailed -= OnInterstitialFailedToDisplayEvent;
        sdk.RewardedLoaded -= OnRewardedAdLoadedEvent;
        sdk.RewardedLoadFailed -= OnRewardedAdFailedEvent;
        sdk.RewardedDisplayed -= OnRewardedAdDisplayedEvent;
        sdk.RewardedClicked -= OnRewardedAdClickedEvent;
        sdk.RewardedRevenuePaid -= OnRewardedAdRevenuePaidEvent;
        sdk.RewardedHidden -= OnRewardedAdDismissedEvent;
        sdk.RewardedDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedRewardReceived -= OnRewardedAdReceivedRewardEvent;
    }

    private void OnSdkInitialized()
    {
        Scene.Log.Debug("Ad SDK is initialized");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        Sdk.MediatedNetwork.SetDataProcessingOptions([]);
    }

    private IEnumerator ShowBannerCor()
    {
        yield return _bannerWait;
        ShowBanner();
    }

    // The two full-screen formats are asked for alike: with one loaded, the design event and then the show; with none,
    // the format's not-ready event; the end of the request either way.
    private void ShowFullScreen(AdFormat format, string unitId, AnalyticsEnum shownEvent, Action? notReady)
    {
        bool rewarded = format == AdFormat.Rewarded;
        if (rewarded ? Sdk.IsRewardedAdReady(unitId) : Sdk.IsInterstitialReady(unitId))
        {
            AnalyticsManager.Instance?.LogEvent(shownEvent);
            if (rewarded)
            {
                Sdk.ShowRewardedAd(unitId);
            }
            else
            {
                Sdk.ShowInterstitial(unitId);
            }
        }
        else
        {
            notReady?.Invoke();
        }

        AdsStartedAction?.Invoke();
    }
}
