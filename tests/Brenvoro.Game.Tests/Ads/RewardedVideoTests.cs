/*
 * Follows a rewarded video from the request to the payment on a headless world with a simulated ad
 * network. A cached video plays at once. Otherwise the request stays pending behind the loading
 * notice, the next load report of any kind takes the notice down, and the video plays when a
 * rewarded load succeeds. The reward is paid shortly after the video ends, and w.Rewards adds up
 * the amounts paid, so distinct amounts show which request was honoured. Time limits are built
 * from the AdsWorld constants plus a small slack for steps.
 */
using Brenvoro.Desktop.Platform;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Tests.Ads;

public sealed class RewardedVideoTests
{
    [Fact]
    public void A_cached_video_plays_at_once_without_the_notice_and_pays_a_tenth_of_a_second_after_it_ends()
    {
        using var w = new AdsWorld();
        w.StartAds();
        Assert.True(w.Controller.AdIsLoaded(AdsController.AdType.Rewarded));
        w.Analytics.Clear();

        Assert.True(w.ShowRewarded());

        Assert.False(w.LoadingShown);
        Assert.True(w.Driver.IsVisible("AdVideo/Close"));
        Assert.Equal(["Ad_Rewarded_request", "Ad_Rewarded_showed"], w.AdEvents);
        // Assert.Single also fails on a second impression, so the revenue is reported exactly once
        // for one showing.
        var impression = Assert.Single(w.Analytics.Events, e => e.Name == AnalyticsNames.EventAdImpression);
        Assert.Equal("analytics", impression.Sdk);
        Assert.Equal(
            [AnalyticsParameter.Of("ad_format", "Rewarded"), AnalyticsParameter.Of("ad_source", LocalAdNetwork.NETWORK_NAME),
             AnalyticsParameter.Of("ad_unit_name", "house_rewarded"), AnalyticsParameter.Of("currency", "USD"),
             AnalyticsParameter.Of("value", LocalAdNetwork.REWARDED_REVENUE)],
            impression.Parameters);

        // Hiding a rewarded ad must not cut off a running video; it is still on screen after its
        // full length below.
        w.Controller.HideAd(AdsController.AdType.Rewarded);
        w.Host.Advance(AdsWorld.VIDEO);
        Assert.True(w.VideoOnScreen);
        Assert.Equal(0, w.Rewards);
        // The reward comes 0.1 s after the end, so 0 is expected at the end itself and 1 after a
        // further 0.12 s.
        w.Host.Advance(0.12);
        Assert.Equal(1, w.Rewards);

        w.Driver.Click("AdVideo/Close");
        // The extra second would reveal a second payment caused by closing a video that has
        // already paid.
        w.Host.Advance(1);
        Assert.False(w.VideoOnScreen);
        Assert.Equal(1, w.Rewards);
    }

    [Fact]
    public void A_video_not_yet_cached_waits_behind_the_notice_and_plays_when_it_loads()
    {
        using var w = new AdsWorld();
        // The helper plays one video, which pays 1, and makes later loads take 5 s. The pending
        // request below adds 10, hence the total of 11.
        w.WatchFirstVideoThenSlowDown(5);
        Assert.Equal(1, w.Rewards);

        // The next video is still being fetched (the network started on it when the first one played).
        Assert.False(w.Controller.AdIsLoaded(AdsController.AdType.Rewarded));
        Assert.True(w.ShowRewarded(w.Reward(10)));
        Assert.True(w.LoadingShown);
        Assert.True(w.Driver.IsVisible("Popup_AdLoading/Panel"));
        Assert.False(w.VideoOnScreen);

        w.Host.RunUntil(() => w.VideoOnScreen, 5, "the pending video");
        Assert.False(w.LoadingShown);
        w.Host.Advance(AdsWorld.VIDEO + 0.2);
        Assert.Equal(11, w.Rewards);
    }

    [Fact]
    public void A_request_made_before_the_network_is_ready_plays_once_the_first_video_loads()
    {
        using var w = new AdsWorld();
        w.Controller.StartProcess();
        // The controller's step is complete as soon as it has started; it does not wait for the
        // network, so requests can come before the network is ready.
        Assert.True(w.Controller.IsComplete);

        Assert.True(w.ShowRewarded());
        Assert.True(w.LoadingShown);

        // The limit is the longest legitimate wait: the network's start, then one load, with 0.1 s
        // to spare.
        w.Host.RunUntil(() => w.VideoOnScreen, AdsWorld.INIT + AdsWorld.LOAD + 0.1, "the first video");
        Assert.False(w.LoadingShown);
    }

    [Fact]
    public void Any_load_report_takes_the_notice_down_while_the_video_request_stays_pending()
    {
        using var w = new AdsWorld();
        w.WatchFirstVideoThenSlowDown(5);
        // The next video loads 5 s after the first one began; a banner asked for now reports sooner.
        w.Network.Settings.LoadDelaySeconds = 0.5f;
        // The banner load takes 0.5 s under the new delay, while the video load already under way
        // keeps its 5 s. The banner's report therefore comes first.
        w.Controller.ShowAd(AdsController.AdType.Banner, null, null);
        w.ShowRewarded(w.Reward(5));
        Assert.True(w.LoadingShown);

        w.Host.RunUntil(() => !w.LoadingShown, 0.6, "the banner's load report");
        Assert.True(w.Network.IsBannerOnScreen);
        Assert.False(w.VideoOnScreen);

        w.Host.RunUntil(() => w.VideoOnScreen, 2, "the pending video");
        w.Host.Advance(AdsWorld.VIDEO + 0.2);
        // The first video paid 1 and the pending request pays 5, so the request outlived the
        // removal of its notice.
        Assert.Equal(6, w.Rewards);
    }

    [Fact]
    public void A_failed_load_takes_the_notice_down_and_a_later_load_still_plays_the_request()
    {
        using var w = new AdsWorld(("Ads:FailLoads", "true"));
        w.StartAds();
        Assert.False(w.Controller.AdIsLoaded(AdsController.AdType.Rewarded));

        w.ShowRewarded();
        Assert.True(w.LoadingShown);
        // The wait allows for a whole retry pause followed by a load, since the request may fall
        // anywhere in the network's retry cycle.
        w.Host.RunUntil(() => !w.LoadingShown, AdsWorld.RETRY + AdsWorld.LOAD, "the failure report");
        Assert.False(w.VideoOnScreen);
        Assert.Contains("Ad_Rewarded_failed_to_load", w.AdEvents);

        // The network recovers; its own retries fetch a video and the request still pending plays it.
        w.Network.Settings.FailLoads = false;
        w.Host.RunUntil(() => w.VideoOnScreen, AdsWorld.RETRY + AdsWorld.LOAD + 0.1, "the recovered video");
        // The video has only just begun, and the failed loads before it have paid nothing.
        Assert.Equal(0, w.Rewards);
        w.Host.Advance(AdsWorld.VIDEO + 0.2);
        Assert.Equal(1, w.Rewards);
    }

    [Fact]
    public void Of_two_requests_made_before_a_load_only_the_second_reward_is_paid()
    {
        using var w = new AdsWorld();
        w.Controller.StartProcess();
        w.ShowRewarded(w.Reward(1));
        // The second request replaces the pending first one. With rewards of 1 and 100 the total
        // tells the cases apart: 100 if only the second is paid, 101 if both are.
        w.ShowRewarded(w.Reward(100));

        w.Host.RunUntil(() => w.VideoOnScreen, AdsWorld.INIT + AdsWorld.LOAD + 0.1, "the first video");
        w.Host.Advance(AdsWorld.VIDEO + 0.2);
        w.Driver.Click("AdVideo/Close");
        // This leaves time for another load after the close, so a first request that was still
        // queued would show up as a new video.
        w.Host.Advance(AdsWorld.LOAD + 0.2);

        Assert.Equal(100, w.Rewards);
        Assert.False(w.VideoOnScreen);
    }

    [Fact]
    public void Closing_the_video_before_its_end_pays_nothing()
    {
        using var w = new AdsWorld();
        w.StartAds();
        w.ShowRewarded();
        w.Host.Advance(AdsWorld.VIDEO - 1);
        Assert.StartsWith("Reward in", w.Driver.Text("AdVideo/Countdown"));

        w.Driver.Click("AdVideo/Close");
        // The clock runs well past the moment the video would have ended, so a reward timer left
        // running after the close would be noticed.
        w.Host.Advance(AdsWorld.VIDEO + 1);

        Assert.False(w.VideoOnScreen);
        Assert.Equal(0, w.Rewards);
        // The click has to reach the game's own button, which shows that the closed video no
        // longer covers the screen.
        w.Driver.Click("Play");
        Assert.Equal(1, w.GameClicks);
    }

    /// <summary>
    /// Loads are made to fail in two ways, by an outright failure setting and by a fill rate of 0;
    /// both must end in the same behaviour.
    /// </summary>
    [Theory]
    [InlineData("Ads:FailLoads", "true")]
    [InlineData("Ads:FillRate", "0")]
    public void With_every_load_failing_the_notice_never_stays_and_the_game_stays_usable(string key, string value)
    {
        using var w = new AdsWorld((key, value));
        w.StartAds();
        w.Controller.ShowAd(AdsController.AdType.Banner, null, null);
        for (var attempt = 0; attempt < 4; attempt++)
        {
            Assert.True(w.ShowRewarded());
            Assert.True(w.LoadingShown);
            // Each request must get its failure report within one load time, however long the
            // pause before it was.
            w.Host.RunUntil(() => !w.LoadingShown, AdsWorld.LOAD + 0.05, "a failure report");
            w.Driver.Click("Play");
            // The pauses grow through 0, 0.7, 1.4 and 2.1 s, so the requests meet the network's
            // retries at different moments.
            w.Host.Advance(attempt * 0.7);
        }
        Assert.Equal(4, w.GameClicks);
        Assert.Equal(0, w.Rewards);
        Assert.False(w.VideoOnScreen);
        Assert.False(w.Network.IsBannerOnScreen);
        Assert.DoesNotContain("Ad_Rewarded_loaded", w.AdEvents);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Interstitials_and_switched_off_ads_show_nothing()
    {
        using var w = new AdsWorld();
        w.StartAds();
        w.Analytics.Clear();
        // An interstitial is refused even while ads are enabled; the two requests after it are
        // refused because isEnabled is off.
        Assert.False(w.Controller.ShowAd(AdsController.AdType.Interstitial, w.Reward(), null));
        w.Controller.isEnabled = false;
        Assert.False(w.ShowRewarded());
        Assert.False(w.Controller.ShowAd(AdsController.AdType.Banner, null, null));
        // Time passes beyond a load so that a request wrongly accepted above would have become
        // visible or been logged.
        w.Host.Advance(AdsWorld.LOAD + 0.1);

        Assert.Empty(w.AdEvents);
        Assert.False(w.VideoOnScreen || w.LoadingShown || w.Network.IsBannerOnScreen);
    }
}
