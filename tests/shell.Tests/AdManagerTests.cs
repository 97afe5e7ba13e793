/*
 * Checks the ad manager against the simulated ad service of the headless game. MenuFixture starts
 * the main menu, whose start-up requests the ads, and the tests then reach the manager through its
 * static instance. Loading takes game time, so the number of seconds stepped before an action
 * decides whether an ad is ready. Results are read from the ad objects and from the lines that the
 * manager's event handlers write to the in-memory log.
 */
using PocketArcade.Platform;

namespace PocketArcade.Shell.Tests;

public sealed class AdManagerTests
{
    [Fact]
    public void The_ad_request_is_built_in_its_fixed_order()
    {
        MenuFixture.Start();
        // The steps are compared as an ordered list, so moving, adding or dropping one in the
        // request fails the test.
        Assert.Equal(
            [
                "test device SIMULATOR", "test device 0123456789ABCDEF0123456789ABCDEF", "keyword game", "gender Male",
                "birthday 1985-01-01", "child-directed False", "extra color_bg=9B30FF", "build",
            ],
            AdManager._instance!.CreateAdRequest().Steps);
    }

    [Fact]
    public void The_menu_requests_an_interstitial_and_a_banner_which_load_and_log()
    {
        var game = MenuFixture.Start();
        var ads = AdManager._instance!;
        Assert.NotNull(ads.interstitial);
        Assert.NotNull(ads.bannerView);
        game.StepSeconds(0.6f);
        Assert.True(ads.interstitial!.IsLoaded());
        Assert.True(ads.bannerView!.IsShowing);
        // The interstitial and the banner log the same line, hence two; the rewarded video has a
        // line of its own.
        Assert.Equal(2, Log.Memory.Count("HandleAdLoaded event received"));
        Assert.Equal(1, Log.Memory.Count("HandleRewardBasedVideoLoaded event received"));
    }

    [Fact]
    public void Showing_ads_that_have_not_loaded_logs_not_ready_and_changes_nothing()
    {
        MenuFixture.Start();
        var ads = AdManager._instance!;
        // No time has been stepped since the start, so nothing has loaded yet. Finding the same
        // object afterwards shows that a refused show does not trigger a new request.
        var before = ads.interstitial;
        ads.ShowInterstitial();
        ads.ShowRewardBasedVideo();
        Assert.Same(before, ads.interstitial);
        Assert.Contains("Interstitial is not ready yet", Log.Memory.Lines());
        Assert.Contains("Reward based video ad is not ready yet", Log.Memory.Lines());
    }

    [Fact]
    public void A_shown_interstitial_is_replaced_by_a_fresh_load_and_closing_it_logs()
    {
        var game = MenuFixture.Start();
        game.StepSeconds(0.6f);
        var ads = AdManager._instance!;
        // Showing puts a new ad in the field at once, so the one on screen has to be kept here to
        // be checked.
        var shown = ads.interstitial!;
        ads.ShowInterstitial();
        Assert.True(shown.IsShowing);
        Assert.NotSame(shown, ads.interstitial);
        Assert.Contains("HandleAdOpened event received", Log.Memory.Lines());
        game.Tap(Key.Escape);
        Assert.Contains("HandleAdClosed event received", Log.Memory.Lines());
        // The back key went to the ad, not to the menu's exit panel.
        Assert.False(game.Find("ExitPanel").ActiveSelf);
    }

    [Fact]
    public void Two_banner_requests_leave_exactly_one_banner()
    {
        var game = MenuFixture.Start();
        var ads = AdManager._instance!;
        var first = ads.bannerView!;
        // With the banner requested at start-up this makes three requests in all, yet a single
        // banner may remain, since each new one has to remove its predecessor.
        ads.RequestBanner();
        ads.RequestBanner();
        Assert.True(first.IsDestroyed);
        Assert.Single(game.Engine.Services.Ads.Banners);
    }

    [Fact]
    public void A_closed_rewarded_video_is_requested_again_and_a_reward_is_only_logged()
    {
        // Short times keep the steps easy to follow: 0.3 s covers the 0.2 s load, and 1.1 s covers
        // the 1 s video up to its reward.
        var game = MenuFixture.Start(ads: new AdsOptions { LoadDelay = 0.2f, RewardedVideoSeconds = 1f });
        game.StepSeconds(0.3f);
        var ads = AdManager._instance!;
        ads.ShowRewardBasedVideo();
        Assert.Contains("HandleRewardBasedVideoOpened event received", Log.Memory.Lines());
        Assert.Contains("HandleRewardBasedVideoStarted event received", Log.Memory.Lines());
        game.StepSeconds(1.1f);
        Assert.Contains("HandleRewardBasedVideoRewarded event received for 1 coins", Log.Memory.Lines());
        game.Tap(Key.Escape);
        Assert.Contains("HandleRewardBasedVideoClosed event received", Log.Memory.Lines());
        // Closing starts the next load immediately; 0.3 s later it is done, which makes the second
        // "loaded" line after the one from start-up.
        Assert.True(ads.rewardBasedVideo!.IsLoading);
        game.StepSeconds(0.3f);
        Assert.Equal(2, Log.Memory.Count("HandleRewardBasedVideoLoaded event received"));
    }

    [Fact]
    public void A_failed_load_is_only_logged_with_the_message()
    {
        // A fill rate of 0 makes the requests fail with "No fill".
        var game = MenuFixture.Start(ads: new AdsOptions { FillRate = 0f });
        game.StepSeconds(0.6f);
        Assert.Contains("HandleFailedToReceiveAd event received with message: No fill", Log.Memory.Lines());
        Assert.Contains("HandleRewardBasedVideoFailedToLoad event received with message: No fill", Log.Memory.Lines());
        // An interstitial whose load failed is treated like one still loading: showing it only
        // logs.
        AdManager._instance!.ShowInterstitial();
        Assert.Contains("Interstitial is not ready yet", Log.Memory.Lines());
    }
}
