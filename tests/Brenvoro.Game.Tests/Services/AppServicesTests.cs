/*
 * Runs the whole startup sequence against test services and checks what reaches the outside: the
 * update prompt, analytics events, mail drafts and the store page. Make or a direct constructor
 * call builds the world, WarmedUp takes it through the startup steps, and the tests then read the
 * recorded events and opened addresses. Anything that startup reads, such as a launch
 * notification, has to be set before WarmedUp.
 */
using System.Numerics;
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Testing;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Services;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tests.Services;

public sealed class AppServicesTests : IDisposable
{
    private readonly TempFolders folders = new();
    /// <summary>
    /// Filled in by each test, since the options differ from one to the next. Dispose allows for a
    /// test that ended before making it.
    /// </summary>
    private ServicesWorld world = null!;

    public void Dispose()
    {
        // The world goes first because it works inside the temporary folders that are removed
        // next.
        world?.Dispose();
        folders.Dispose();
    }

    /// <summary>
    /// The update setting is passed as text under its configuration key, and the new world is
    /// stored in the field so that Dispose can reach it.
    /// </summary>
    private ServicesWorld Make(bool updateAvailable = false, bool developmentBuild = false) =>
        world = new ServicesWorld(folders.Services, folders.Data("a"),
            new Dictionary<string, string> { ["Store:UpdateAvailable"] = updateAvailable ? "true" : "false" },
            developmentBuild: developmentBuild);

    /// <summary>
    /// Only an available update outside a development build leads to a prompt. The prompt is
    /// declined here, and declining quits the app.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void The_update_check_forces_an_available_update_and_quits_except_in_development_builds(bool available, bool development, bool quits)
    {
        var w = Make(available, development).WarmedUp();
        w.Settle();

        Assert.True(w.Services.Update.IsComplete);
        // In a development build the update manager is not created at all, yet the step still
        // counts as complete.
        Assert.Equal(development, w.Services.Update.appUpdateManager == null);
        var updateEvents = w.Analytics.AnalyticsNames.Where(n => n.StartsWith("in_app_update", StringComparison.Ordinal));
        Assert.Equal(quits ? ["in_app_update_show", "in_app_update_decline"] : Array.Empty<string>(), updateEvents);
        Assert.Equal(quits, w.World.Application.QuitRequested);
    }

    [Fact]
    public void The_update_check_runs_before_every_other_step_and_the_sdks_start_in_their_places()
    {
        var w = Make();
        var order = new List<string>();
        // At the end of each startup step this notes which services are complete at that moment,
        // in a fixed order of names. Entry 0 is thus the state after the first step, and entry 3
        // the state after the fourth.
        Game.Startup.WarmupController.OnProcessEnd += (_, _) => order.Add(string.Join(",",
            new[] { ("update", w.Services.Update.IsComplete), ("social", PlatformServices.Of(w.Host.World).SocialSdk.IsInitialized), ("signin", w.Controller.IsComplete),
                ("cloud", w.Saver.IsComplete), ("analytics", w.Services.Analytics.IsComplete) }.Where(s => s.Item2).Select(s => s.Item1)));
        w.WarmedUp();

        Assert.Equal("update", order[0]);
        Assert.Equal("update,social,signin,cloud", order[3]);
        Assert.Equal("update,social,signin,cloud,analytics", order[5]);
    }

    [Fact]
    public async Task The_login_event_follows_the_dependency_check_on_the_analytics_sdk_only()
    {
        var w = Make();
        // Collection is switched off beforehand, so finding it on afterwards proves that startup
        // enabled it.
        w.Analytics.SetCollectionEnabled(false);
        w.WarmedUp();
        // The login event is logged by a task that may outlast the warm-up, so the test waits for
        // it, for at most five seconds.
        await w.Services.Analytics.LoginLogged!.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.True(w.Analytics.CollectionEnabled);
        Assert.Same(w.Services.Analytics, FirebaseInitializer.Instance);
        // Exactly one login event may exist among all recorded ones, sent to the analytics SDK and
        // without parameters.
        var login = Assert.Single(w.Analytics.Events, e => e.Name == AnalyticsNames.EventLogin);
        Assert.Equal(("analytics", 0), (login.Sdk, login.Parameters.Count));
    }

    [Theory]
    [InlineData(43, "notification_43_open")]
    [InlineData(null, null)]
    public void Opening_from_a_notification_is_logged_with_its_id(int? id, string? expected)
    {
        world = new ServicesWorld(folders.Services, folders.Data("a"));
        // Replaced before the warm-up, during which the launch id is read and logged. A null id
        // stands for a normal start and logs nothing.
        PlatformServices.Of(world.Host.World).Notifications = new DesktopNotificationService(() => "") { LaunchNotificationId = id };
        world.WarmedUp();
        var logged = world.Analytics.AnalyticsNames.Where(n => n.StartsWith("notification_", StringComparison.Ordinal));
        Assert.Equal(expected == null ? [] : [expected], logged);
    }

    /// <summary>
    /// Each case breaks the rule of one plain address in its own way: a second recipient after a
    /// comma or semicolon, extra mail fields after ? or &amp;, a space, an encoded @, or no text at
    /// all. The button still exists and takes the click, but nothing is opened.
    /// </summary>
    [Theory]
    [InlineData("help@brenvoro.example,boss@elsewhere.example")]
    [InlineData("help@brenvoro.example?cc=boss@elsewhere.example")]
    [InlineData("help@brenvoro.example&bcc=boss@elsewhere.example")]
    [InlineData("help@brenvoro.example;boss@elsewhere.example")]
    [InlineData("help @brenvoro.example")]
    [InlineData("help%40brenvoro.example")]
    [InlineData("")]
    public void A_contact_address_that_is_not_one_plain_address_opens_no_draft(string address)
    {
        var w = Make().WarmedUp();
        var canvas = w.World.Scenes.FindByName("Canvas")!;
        MailButtonBuilder.Build(canvas, address, "Quiz help", "Hi", new Vector2(0.5f, 1), new Vector2(0, -100));
        w.Host.Step();
        new UIDriver(w.Host).Click("MailButton");
        Assert.Empty(w.Opener.Opened);
    }

    [Fact]
    public void The_mail_button_opens_a_draft_with_spaces_as_percent_20()
    {
        var w = Make().WarmedUp();
        var canvas = w.World.Scenes.FindByName("Canvas")!;
        MailButtonBuilder.Build(canvas, "help@brenvoro.example", "Quiz help", "Hello there, 1+1=2",
            new Vector2(0.5f, 1), new Vector2(0, -100));
        w.Host.Step();
        new UIDriver(w.Host).Click("MailButton");

        // A space becomes %20 and not a plus sign, which mail programs may show literally. The
        // plus in the body becomes %2B, and the comma and equals sign are encoded too.
        Assert.Equal(["mailto:help@brenvoro.example?subject=Quiz%20help&body=Hello%20there%2C%201%2B1%3D2"], w.Opener.Opened);
    }

    [Fact]
    public void Rating_sends_the_player_to_the_store_once_and_later_requests_show_nothing()
    {
        var w = Make().WarmedUp();
        var driver = new UIDriver(w.Host);
        // The event name counts levels from one, so index 9 gives open_rate_10.
        PlayerData.Data!.Levels.LastLevelIndex = 9;
        PopupController.Instance!.ShowPopup(PopupType.Rate);
        w.Host.Step();
        Assert.True(driver.IsVisible("Popup_Rate/Card/Rate"));

        driver.Click("Popup_Rate/Card/Rate");
        // The choice is kept in the preferences, and this flag is what stops the popup from
        // showing at later requests.
        Assert.Equal(1, w.Prefs.GetInt(Popup_Rate.RATED_PREFS_NAME));
        Assert.Equal(["market://details?id=com.brenvoro.quiz"], w.Opener.Opened);
        Assert.False(w.Popups.Rate.IsShowed);

        PopupController.Instance.ShowPopup(PopupType.Rate);
        PopupController.Instance.ShowPopup(PopupType.Rate);
        w.Host.Step();
        // The canvas itself is checked, as a request after rating must not draw anything on the
        // screen.
        Assert.False(w.Popups.Rate.canvas!.Enabled);
        Assert.Equal(["open_rate_10", "open_rate_10"], w.Analytics.AnalyticsNames.Where(n => n.StartsWith("open_rate", StringComparison.Ordinal)));
    }
}
