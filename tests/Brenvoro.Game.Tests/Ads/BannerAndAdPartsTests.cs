/*
 * Checks the banner, the start-up of the ads facade, the video button, the app-open step, the
 * native card and the persistent ad objects in a headless world. The banner tests start the ads,
 * clear the analytics so that the event lists hold just what follows, ask for a banner, and then
 * advance the host past AdsWorld.LOAD so that the load's result has arrived. The two tests that
 * touch player data set a notification service before they initialize it. The scene-switch test
 * builds its own HeadlessHost, because it needs scenes of its own in the build list.
 */
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Tests.Ads;

public sealed class BannerAndAdPartsTests
{
    [Fact]
    public void A_screens_banner_comes_up_at_the_next_banner_load_and_hiding_keeps_it_down_through_later_loads()
    {
        using var w = new AdsWorld();
        w.StartAds();
        w.Analytics.Clear();
        var shower = new SceneObject("Menu", w.Driver.Find("GameCanvas")).AddComponent<AdsShower>();
        // The fields are set before the first step, because showOnStart is acted on when the
        // component starts, not when it is added.
        shower.adType = AdsController.AdType.Banner;
        shower.showOnStart = true;
        shower.hideOnDestroy = true;
        w.Host.Step();
        // The banner has been asked for but its load has not arrived, so the strip is still down;
        // unlike a video request, a banner request raises no loading notice.
        Assert.False(w.Driver.IsVisible("AdBanner/Strip"));
        Assert.False(w.LoadingShown);

        w.Host.Advance(AdsWorld.LOAD + 0.05);
        Assert.True(w.Driver.IsVisible("AdBanner/Strip"));
        Assert.Equal("Brenvoro — play every day", w.Driver.Text("AdBanner/Strip/Text"));
        Assert.Equal(["Ad_Banner_loaded", "Ad_Banner_request", "Ad_Banner_showed"], w.AdEvents);

        // With hideOnDestroy set, destroying the component takes the banner down at once, with no
        // further step.
        shower.SceneObject.Destroy();
        Assert.False(w.Driver.IsVisible("AdBanner/Strip"));
        // These two calls go to the network directly, past the controller, so a fresh load and a
        // show both happen after the hide; the strip has to stay down through them.
        w.Network.Cache(AdMediation.KIND_BANNER);
        w.Network.Show(AdMediation.SHOW_BANNER_BOTTOM);
        w.Host.Advance(AdsWorld.LOAD + 0.05);
        Assert.False(w.Driver.IsVisible("AdBanner/Strip"));
    }

    [Fact]
    public void A_banner_hidden_before_its_load_arrives_stays_down()
    {
        using var w = new AdsWorld();
        w.StartAds();
        w.Analytics.Clear();
        // The menu asks for the banner; a level starts loading before the banner has come.
        w.Controller.ShowAd(AdsController.AdType.Banner, null, null);
        // The hide comes while the load is still under way. The load then arrives with no request
        // standing, so neither the strip nor a request event follows.
        w.Controller.HideAd(AdsController.AdType.Banner);
        w.Host.Advance(AdsWorld.LOAD + 0.05);
        Assert.False(w.Network.IsBannerOnScreen);
        Assert.DoesNotContain("Ad_Banner_request", w.AdEvents);

        // A later request still brings it up.
        w.Controller.ShowAd(AdsController.AdType.Banner, null, null);
        w.Host.Advance(AdsWorld.LOAD + 0.05);
        Assert.True(w.Network.IsBannerOnScreen);
    }

    [Fact]
    public void During_the_tutorial_a_banner_request_is_logged_at_the_load_but_nothing_is_shown()
    {
        using var w = new AdsWorld();
        PlatformServices.Of(w.Host.World).Notifications = new DesktopNotificationService(() => "");
        new PlayerData().Initialize();
        // Data is read only after Initialize has run, and the flag is set before the ads start, so
        // the tutorial is already on when the banner's load arrives.
        PlayerData.Data!.Tutorial.IsTutorialStarted = true;
        w.StartAds();
        w.Analytics.Clear();

        w.Controller.ShowAd(AdsController.AdType.Banner, null, null);
        w.Host.Advance(AdsWorld.LOAD + 0.05);

        // Ad_Banner_showed is missing from the list: the load and the request are logged, and the
        // tutorial stops the banner just before it would be shown.
        Assert.Equal(["Ad_Banner_loaded", "Ad_Banner_request"], w.AdEvents);
        Assert.False(w.Network.IsBannerOnScreen);
    }

    [Fact]
    public void A_facade_without_a_provider_fails_its_start_up_step_with_its_message()
    {
        using var w = new AdsWorld();
        // This is a second controller, separate from the world's own, with nothing assigned to it
        // after it is added.
        var bare = new SceneObject("Bare").AddComponent<AdsController>();

        var error = Assert.Throws<InvalidOperationException>(bare.StartProcess);

        Assert.Equal("No ads provider finded", error.Message);
        // The exception leaves the step incomplete, so code that waits on IsComplete does not take
        // the failed start for a finished one.
        Assert.False(bare.IsComplete);
    }

    [Fact]
    public void A_video_button_follows_the_cache_a_tenth_of_a_second_after_it_appears_and_then_every_five_seconds()
    {
        using var w = new AdsWorld();
        var screen = new SceneObject("Shop", w.Driver.Find("GameCanvas"));
        // The screen is switched off before the button is added, so the button's checks are timed
        // from SetActive(true) below and not from its creation.
        screen.SetActive(false);
        var button = new SceneObject("Video", screen).AddComponent<Button>();
        button.SceneObject.AddComponent<RewardAdButton>();
        w.Controller.StartProcess();

        screen.SetActive(true);
        // At 0.05 s no check has run and the button keeps its initial state. At 0.15 s the check
        // due at 0.1 s has run, found no cached video and switched the button off.
        w.Host.Advance(0.05);
        Assert.True(button.Interactable);
        w.Host.Advance(0.1);
        Assert.False(button.Interactable);

        // The first video is cached 1.5 s in; the button only learns of it at the 5.1 s check.
        w.Host.Advance(4.8);
        Assert.True(w.Controller.AdIsLoaded(AdsController.AdType.Rewarded));
        Assert.False(button.Interactable);
        // The clock goes from 4.95 s to 5.15 s, which takes in the second check at 0.1 + 5 = 5.1
        // s.
        w.Host.Advance(0.2);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void The_app_open_ads_step_completes_when_its_service_is_ready_and_debug_builds_name_the_device()
    {
        using var w = new AdsWorld();
        var appOpen = w.Ads.AppOpenAds;
        // The flag has to be on before StartProcess, since the test device id is expected in the
        // configuration that the start gives to the sdk.
        appOpen.isDebug = true;

        appOpen.StartProcess();
        // Instance is already set when StartProcess returns, while IsComplete turns true only once
        // the service is ready.
        Assert.Same(appOpen, AdmobAds.Instance);
        Assert.False(appOpen.IsComplete);
        w.Host.RunUntil(() => appOpen.IsComplete, 0.6, "the app-open service");

        var sdk = (LocalAppOpenAds)appOpen.sdk!;
        Assert.Equal([w.Host.World.Device.DeviceId], sdk.Configuration!.TestDeviceIds);
    }

    [Fact]
    public void A_native_card_settles_into_the_house_card_at_the_first_data_change_only()
    {
        using var w = new AdsWorld();
        PlatformServices.Of(w.Host.World).Notifications = new DesktopNotificationService(() => "");
        var card = new SceneObject("Card", w.Driver.Find("GameCanvas"));
        var placement = card.AddComponent<AdmobNativePlacement>();
        placement.headlineText = new SceneObject("Headline", card).AddComponent<Label>();
        placement.headlineText.Text = "Brenvoro";
        placement.secondaryIconImage = new SceneObject("Secondary", card).AddComponent<Image>();
        var star = new SceneObject("Star", card).AddComponent<Image>();
        star.Color = Color.FromHex("#808080");
        placement.ratingImages.Add(star);
        placement.actionButton = new SceneObject("Install", card).AddComponent<Button>();
        // This listener stands for an action set up earlier. The click below must open only the
        // store address, so settling into the house card has to replace it.
        placement.actionButton.OnClick.AddListener(() => w.Host.World.UriOpener.Open("https://elsewhere.example"));
        w.Host.Step();
        Assert.Contains(placement, AdmobNativePlacement.All);
        // The headline is overwritten after the component has started, so that the return to
        // "Brenvoro" can be told from a text that was never touched.
        placement.headlineText.Text = "Someone else's ad";

        new PlayerData().Initialize();
        PlayerData.Data!.Resources.Stars = 5;
        Assert.Equal("Brenvoro", placement.headlineText.Text);
        Assert.True(placement.IsBaseSet);
        // This text is set between two data changes. It survives the second one, which shows that
        // the card settles once and then leaves its content alone.
        placement.headlineText.Text = "Changed later";
        PlayerData.Data.Resources.Stars = 6;
        placement.actionButton.Click();

        Assert.Equal("Changed later", placement.headlineText.Text);
        // The secondary icon is hidden by an alpha of 0 rather than by switching its object off,
        // and the grey star is turned to white.
        Assert.Equal(0f, placement.secondaryIconImage.Color.A);
        Assert.Equal(Color.White, star.Color);
        var opener = (RecordingUriOpener)w.Host.World.UriOpener;
        Assert.Equal(["market://details?id=" + w.Host.World.Device.PackageId], opener.Opened);
        // All is a static list, so a destroyed card has to take itself out of it or later readers
        // would meet a dead placement.
        card.Destroy();
        Assert.DoesNotContain(placement, AdmobNativePlacement.All);
    }

    [Fact]
    public void The_persistent_ad_objects_are_built_once_and_outlive_a_scene_switch()
    {
        using var host = new HeadlessHost();
        DesktopPlatform.Compose(host.World);
        PlatformServices.Of(host.World).Record(new RecordingAnalytics());
        AdsBuilder.Parts? first = null;
        host.World.Scenes.BuildList.Add(new SceneBuilder("Warmup", _ =>
        {
            // The popup controller is created before the ad parts; the last assertions look up the
            // two ad popups through it.
            new SceneObject("Popups").AddComponent<PopupController>();
            first = AdsBuilder.EnsurePersistent(World.Current!);
        }));
        // The second scene builds nothing, so any ad object found after the switch must have
        // outlived the first scene.
        host.World.Scenes.BuildList.Add(new SceneBuilder("Game", _ => { }));
        host.World.Scenes.LoadNow(0);
        host.Step();
        first!.Controller.StartProcess();

        host.World.Scenes.LoadScene(1);
        host.Step();
        // The second call must hand back the controller built in the first scene instead of
        // building another beside it.
        var again = AdsBuilder.EnsurePersistent(host.World);

        Assert.Same(first.Controller, again.Controller);
        Assert.False(first.Controller.IsDestroyed);
        Assert.Same(first.NoEthernet, PopupController.Instance!.GetPopup<Popup>(PopupType.NoEthernet));
        Assert.Same(first.AdLoading, PopupController.Instance.GetPopup<Popup>(PopupType.AdLoading));
    }
}
