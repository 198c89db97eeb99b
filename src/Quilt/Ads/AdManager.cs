using System.Collections;
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Game;
using Quilt.Game.Hub;
using Quilt.Model;

namespace Quilt.Ads;

/// <summary>
/// Keeps one banner, one interstitial and one rewarded video loaded (a failed load is asked for
/// again every 10 s), paces interstitials, shows ads when asked and reports how a video ended
/// through <see cref="AdHooks"/>. One instance for the run. It is the game's <see cref="IPlayAds"/>.
/// A display failure after a show ends its watcher with <see cref="AdHooks.Action_VideoShowFailed"/>
/// instead of leaving it polling for a close that never comes.
/// </summary>
public sealed partial class AdManager : PersistentSingletonComponent<AdManager>, IPlayAds
{
    public const float InterstitialShowDelay = 0.2f;

    IInterstitial? _interstitial;
    IRewardedVideo? _rewardedVideo;
    IBanner? _banner;
    IBanner? _currentBanner;
    bool isLoadRewarded;
    bool isInitialized;
    float currCountdownValue;
    Coroutine? countdown, interCycle, rewardedCycle;
    readonly Listener listener;

    public AdManager() => listener = new Listener(this);

    /// <summary>Key and unit ids of the build.</summary>
    public static AdConfig Config { get; set; } = new();

    public float CurrentCountdown => currCountdownValue;

    public HubEvent Action_VideoIsRewarded => AdHooks.Action_VideoIsRewarded;
    public HubEvent Action_VideoIsClosed => AdHooks.Action_VideoIsClosed;
    public HubEvent? Action_VideoShowFailed => AdHooks.Action_VideoShowFailed;

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        // A stand-in put there on purpose (a test's scripted ads) stays.
        if (ReferenceEquals(GameHooks.Ads, NoPlayAds.Instance)) GameHooks.Ads = this;
    }

    protected override void Start()
    {
        LoadAd();
        LoadCrossPromoAds();
    }

    protected override void OnDestroy()
    {
        StopAllCoroutines();
        ActionController.BannerIsReadyToShow.Detach(BannerShow);
        if (ReferenceEquals(GameHooks.Ads, this)) GameHooks.Ads = NoPlayAds.Instance;
        base.OnDestroy();
    }

    /// <summary>Starts the network once.</summary>
    public void LoadAd()
    {
        if (isInitialized) return;
        isInitialized = true;
        ActionController.BannerIsReadyToShow.Attach(BannerShow);
        Engine.Platform.Ads.Initialize(Config.SdkKey, listener);
    }

    void initialized(string countryCode)
    {
        if (IsDestroyed || _interstitial != null) return;
        AdUnitEvents.CountryCode = countryCode ?? "";
        var rewarded = new RewardedAdUnit(Config.RewardedUnit, 10f);
        var inter = new InterstitialAdUnit(Config.InterstitialUnit, 10f);
        var banner = new BannerAdUnit(Config.BannerUnit);
        listener.Units(banner, inter, rewarded);
        _rewardedVideo = rewarded;
        _interstitial = inter;
        _banner = banner;
        StartCoroutine(requestBanner());
        RequestInter();
        RequestRewarded();
        StartCountdown(GlobalSettings.InterstitialADSDelaySec);
    }

    IEnumerator requestBanner()
    {
        _banner!.Preload();
        _currentBanner = _banner;
        yield break;
    }

    void RequestInter()
    {
        StopCoroutine(interCycle);
        interCycle = StartCoroutine(requestInter());
    }

    IEnumerator requestInter()
    {
        Log.Info("Preload inter");
        _interstitial!.Preload();
        while (!_interstitial.IsReady() && !_interstitial.IsFailed()) yield return null;
        if (_interstitial.IsReady())
        {
            Log.Info("Interstitial isReady");
            yield break;
        }
        yield return new WaitForSeconds(_interstitial.TimeRequest);
        interCycle = StartCoroutine(requestInter());
    }

    void RequestRewarded()
    {
        StopCoroutine(rewardedCycle);
        rewardedCycle = StartCoroutine(requestRewarded());
    }

    IEnumerator requestRewarded()
    {
        Log.Info("Preload rewarded");
        _rewardedVideo!.Preload();
        while (!_rewardedVideo.IsReady() && !_rewardedVideo.IsFailed()) yield return null;
        if (_rewardedVideo.IsReady())
        {
            isLoadRewarded = true;
            Log.Info("Rewarded isReady");
            yield break;
        }
        isLoadRewarded = false;
        yield return new WaitForSeconds(_rewardedVideo.TimeRequest);
        isLoadRewarded = false;
        rewardedCycle = StartCoroutine(requestRewarded());
    }

    /// <summary>The pause between interstitials: whole seconds of game time counted down to 0.</summary>
    public void StartCountdown(float countdownValue)
    {
        StopCoroutine(countdown);
        currCountdownValue = countdownValue;
        countdown = StartCoroutine(countDown());
    }

    IEnumerator countDown()
    {
        while (currCountdownValue > 0)
        {
            yield return new WaitForSeconds(1f);
            currCountdownValue = Math.Max(0f, currCountdownValue - 1f);
        }
    }

    public bool IsInterstitialLoad() => _interstitial != null && _interstitial.IsReady();

    public bool IsInterstitialReadyToShow() => IsInterstitialLoad() && currCountdownValue == 0;

    public bool IsRewardedVideoLoad() => _rewardedVideo != null && isLoadRewarded;

    /// <summary>
    /// Shows an interstitial 0.2 s from now when one is loaded and the pause has passed. The pause
    /// starts at once, so a second call within those 0.2 s cannot show a second one.
    /// </summary>
    public void ShowInterstitialAd()
    {
        if (!IsInterstitialReadyToShow()) return;
        StartCountdown(GlobalSettings.InterstitialADSDelaySec);
        StartCoroutine(inter());
    }

    IEnumerator inter()
    {
        yield return new WaitForSeconds(InterstitialShowDelay);
        if (_interstitial == null || !_interstitial.IsReady()) yield break;
        Log.Info("Show Interstitial");
        _interstitial.Show();
        while (!_interstitial.IsClosed())
        {
            if (_interstitial.IsFailed())
            {
                Log.Warning("Interstitial failed to show");
                break;
            }
            Log.Info("Wait Interstitial");
            yield return new WaitForSecondsRealtime(0.1f);
        }
        RequestInter();
    }

    /// <summary>An interstitial in place of a rewarded video: closing it always counts as the reward; the pause is left alone.</summary>
    public void InterstitialRewardedShow()
    {
        if (_interstitial == null || !_interstitial.IsReady()) return;
        Log.Info("Show Interstitial");
        _interstitial.Show();
        StartCoroutine(interRewardedClose());
    }

    IEnumerator interRewardedClose()
    {
        while (!_interstitial!.IsClosed())
        {
            if (_interstitial.IsFailed())
            {
                AdHooks.Action_VideoShowFailed.Raise();
                RequestInter();
                yield break;
            }
            yield return new WaitForSecondsRealtime(0.1f);
        }
        AdHooks.Action_VideoIsRewarded.Raise();
        RequestInter();
    }

    public void RewardedShow()
    {
        if (_rewardedVideo == null || !_rewardedVideo.IsReady()) return;
        Log.Info("Show rewarded");
        _rewardedVideo.Show();
        isLoadRewarded = false;
        AdHooks.Action_ShowRewardedVideo.Raise();
        StartCoroutine(rewardWatcher());
    }

    IEnumerator rewardWatcher()
    {
        while (!_rewardedVideo!.IsClosed())
        {
            if (_rewardedVideo.IsFailed())
            {
                Log.Warning("Rewarded video failed to show");
                AdHooks.Action_VideoShowFailed.Raise();
                RequestRewarded();
                yield break;
            }
            yield return new WaitForSecondsRealtime(0.5f);
        }
        if (_rewardedVideo.IsRewarded()) AdHooks.Action_VideoIsRewarded.Raise();
        else AdHooks.Action_VideoIsClosed.Raise();
        RequestRewarded();
    }

    public void BannerShow()
    {
        Log.Info("Current Banner " + (_currentBanner?.ToString() ?? "none"));
        _currentBanner?.Show();
    }

    public void HideBanner() => _currentBanner?.Hide();
}
