using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// The one app-wide ad manager: it keeps one banner, one interstitial and the shared rewarded
/// video, builds the request every load uses, and logs each ad event.
/// </summary>
public sealed class AdManager : Component
{
    private sealed class Registration
    {
        public AdManager? Manager;
    }

    /// <summary>The registered ad manager of the engine working on this thread (<see cref="Engine.Current"/>).</summary>
    public static AdManager? _instance => Engine.Current is { } engine ? Of(engine) : null;

    /// <summary>The registered ad manager of the given engine.</summary>
    public static AdManager? Of(Engine engine) => engine.Run.Get<Registration>()?.Manager;

    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    public RewardBasedVideoAd? rewardBasedVideo;

    private AdsSdk Sdk => Engine.Services.Ads;
    private AdIdentifiers Ids => ShellConfig.Of(Engine).Ads;

    /// <summary>Creates the ad manager's object, kept for the whole run.</summary>
    public static AdManager Create(Engine engine)
    {
        AdManager manager = null!;
        engine.Build(() => manager = engine.CreateObject("AdManager").AddComponent<AdManager>());
        // Kept from the start, so the first scene load does not take it before it has started;
        // that is the one mark its start would otherwise give it.
        engine.DontDestroyOnLoad(manager.GameObject);
        return manager;
    }

    protected override void Start()
    {
        // A copy made later takes over without removing the earlier one.
        Engine.Run.GetOrAdd<Registration>().Manager = this;
        Sdk.Initialize(Ids.AppId);
        rewardBasedVideo = Sdk.RewardBasedVideo;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        RequestRewardBasedVideo();
    }

    public void RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = Sdk.CreateBanner(Ids.BannerUnitId, AdPosition.Bottom);
        Subscribe(bannerView);
        bannerView.LoadAd(CreateAdRequest());
    }

    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = Sdk.CreateInterstitial(Ids.InterstitialUnitId);
        Subscribe(interstitial);
        interstitial.LoadAd(CreateAdRequest());
    }

    public void ShowInterstitial()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
            RequestInterstitial();
        }
        else
        {
            Log.Info("Interstitial is not ready yet");
        }
    }

    public void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(CreateAdRequest(), Ids.RewardedVideoUnitId);

    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded()) rewardBasedVideo.Show();
        else Log.Info("Reward based video ad is not ready yet");
    }

    /// <summary>Hides the current banner, if there is one; it stays until the next request replaces it.</summary>
    public void HideBanner() => bannerView?.Hide();

    public AdRequest CreateAdRequest() => new AdRequest.Builder()
        .AddTestDevice("SIMULATOR")
        .AddTestDevice("0123456789ABCDEF0123456789ABCDEF")
        .AddKeyword("game")
        .SetGender(AdGender.Male)
        .SetBirthday(new DateTime(1985, 1, 1))
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();

    private void Subscribe(SimulatedAd ad)
    {
        ad.OnAdLoaded += HandleOnAdLoaded;
        ad.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        ad.OnAdOpening += HandleOnAdOpened;
        ad.OnAdClosed += HandleOnAdClosed;
        ad.OnAdLeavingApplication += HandleOnAdLeavingApplication;
    }

    public void HandleOnAdLoaded() => Log.Info("HandleAdLoaded event received");
    public void HandleOnAdFailedToLoad(string message) => Log.Info("HandleFailedToReceiveAd event received with message: " + message);
    public void HandleOnAdOpened() => Log.Info("HandleAdOpened event received");
    public void HandleOnAdClosed() => Log.Info("HandleAdClosed event received");
    public void HandleOnAdLeavingApplication() => Log.Info("HandleAdLeavingApplication event received");

    public void HandleRewardBasedVideoLoaded() => Log.Info("HandleRewardBasedVideoLoaded event received");
    public void HandleRewardBasedVideoFailedToLoad(string message) => Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);
    public void HandleRewardBasedVideoOpened() => Log.Info("HandleRewardBasedVideoOpened event received");
    public void HandleRewardBasedVideoStarted() => Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed()
    {
        Log.Info("HandleRewardBasedVideoClosed event received");
        RequestRewardBasedVideo();
    }

    public void HandleRewardBasedVideoRewarded(Reward reward) =>
        Log.Info("HandleRewardBasedVideoRewarded event received for " + reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + reward.Type);

    public void HandleRewardBasedVideoLeftApplication() => Log.Info("HandleRewardBasedVideoLeftApplication event received");
}
