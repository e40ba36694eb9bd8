using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Scenes;
using Brenvoro.Game.Services;
using Brenvoro.Game.Startup;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Scenes;

/// <summary>
/// Builds the platform-service objects of the first scene and, separately, their popups and
/// buttons in the game's style, for the scenes to place.
/// </summary>
public static class ServicesSceneObjects
{
    public const int LEADERBOARD_ROWS = 10;

    /// <summary>The service components, all kept alive across scene switches.</summary>
    public sealed record ServiceComponents(GooglePlayServiceController Controller, GooglePlayServiceSaver Saver,
        InAppUpdate Update, FacebookInit Social, FirebaseInitializer Analytics, NotificationLogger NotificationLogger);

    /// <summary>The popups; the scene hands them to its popup collection.</summary>
    public sealed record ServicePopups(Popup_Leaderboard Leaderboard, Popup_NoGPGS NoGameServices, Popup_Rate Rate)
    {
        public IEnumerable<Popup> All => [Leaderboard, NoGameServices, Rate];
    }

    /// <summary>
    /// Makes the game-services gateway with the cloud saver, and the app services, as root objects
    /// of the scene being built (the first scene). They survive scene switches: the saver writes
    /// every later save, and a started update must still end the app.
    /// </summary>
    public static ServiceComponents BuildServices()
    {
        var gameServices = new SceneObject("GameServices");
        var controller = gameServices.AddComponent<GooglePlayServiceController>();
        // The saver keeps its object (and so the controller) alive across scene switches.
        var saver = gameServices.AddComponent<GooglePlayServiceSaver>();

        var app = new SceneObject("AppServices");
        app.AddComponent<DontDestroyObject>();
        return new ServiceComponents(controller, saver, app.AddComponent<InAppUpdate>(), app.AddComponent<FacebookInit>(),
            app.AddComponent<FirebaseInitializer>(), app.AddComponent<NotificationLogger>());
    }

    /// <summary>Makes the leaderboard window, the no-game-services popup and the rating popup under <paramref name="parent"/>.</summary>
    /// <summary>
    /// The leaderboard sits under the top bar (it uses the bar's title and home button); the
    /// sign-in and rating windows come over everything, the bar included.
    /// </summary>
    public static ServicePopups BuildPopups(SceneObject parent) =>
        new(BuildLeaderboard(parent, LayerOrders.Leaderboard), BuildNoGameServices(parent, LayerOrders.NoGameServices), BuildRate(parent, LayerOrders.Rate));

    public static Popup_Leaderboard BuildLeaderboard(SceneObject parent, int order)
    {
        var frame = PopupFrame.Create(parent, "Popup_Leaderboard", order, Ui.V(500, 820), "#leaderboard_title");
        Loc.Key(frame.Title);
        var popup = frame.Root.AddComponent<Popup_Leaderboard>();
        popup.canvas = frame.Canvas;
        frame.CloseButton().OnClick.AddListener(popup.Hide);

        for (var i = 0; i < LEADERBOARD_ROWS; i++) popup.elements.Add(BuildRow(frame.Card, i));

        var cover = Ui.Group(frame.Card, "DataLoad", 0);
        Ui.Fill(cover, Theme.Panel with { A = 0.94f }, 28, catchesPointer: true);
        Loc.Key(Ui.TextBox(cover, "Caption", "#loading", Theme.BodySize, Theme.Ink, Ui.V(0.5f, 0.5f), Ui.V(0, -70), Ui.V(420, 50)));
        popup.loadText = Ui.TextBox(cover, "Countdown", "0:25", Theme.TitleSize, Theme.Violet, Ui.V(0.5f, 0.5f), Ui.V(0, -10), Ui.V(200, 60));
        popup.loadSlider = Ui.ProgressBar(cover, "LoadSlider", Ui.V(0.5f, 0.5f), Ui.V(0, 60), Ui.V(380, 26), Theme.PanelSoft, Theme.Gold);
        popup.dataLoadPanel = cover;
        cover.SetActive(false);
        return popup;
    }

    private static LeaderboardElement BuildRow(SceneObject card, int index)
    {
        var row = Ui.Panel(card, $"Row{index + 1}", Ui.V(0.5f, 0), Ui.V(0, 70 + index * 70), Ui.V(440, 60), Theme.PanelSoft, 18);
        var own = Ui.Group(row, "Own");
        Ui.Fill(own, Theme.Gold, 18);
        own.SetActive(false);
        var element = row.AddComponent<LeaderboardElement>();
        element.isOwnObj = own;
        // In Arabic the place leads the row from the right and the score closes it on the left.
        element.placeText = Ui.Mirrored(Ui.TextBox(row, "Place", "", Theme.BodySize, Theme.Violet, Ui.V(0, 0.5f), Ui.V(10, 0), Ui.V(60, 50)));
        element.usernameText = Ui.Mirrored(Ui.TextBox(row, "Name", "-", Theme.CaptionSize, Theme.Ink, Ui.V(0, 0.5f), Ui.V(80, 0), Ui.V(250, 50), TextAlign.Left));
        element.scoreText = Ui.Mirrored(Ui.TextBox(row, "Score", "", Theme.BodySize, Theme.InkSoft, Ui.V(1, 0.5f), Ui.V(-14, 0), Ui.V(100, 50), TextAlign.Right));
        return element;
    }

    public static Popup_NoGPGS BuildNoGameServices(SceneObject parent, int order)
    {
        var frame = PopupFrame.Create(parent, "Popup_NoGPGS", order, Ui.V(480, 380), "#no_gpgs_title");
        Loc.Key(frame.Title);
        var popup = frame.Root.AddComponent<Popup_NoGPGS>();
        popup.canvas = frame.Canvas;
        Loc.Key(frame.Body("Text", "#no_gpgs_text", 70, 170));
        var ok = frame.Button("Ok", "#ok", 270);
        Loc.Key(Caption(ok));
        ok.OnClick.AddListener(popup.Hide);
        ok.SceneObject.AddComponent<PrimaryButton>();
        ok.SceneObject.AddComponent<BackButton>();
        return popup;
    }

    public static Popup_Rate BuildRate(SceneObject parent, int order)
    {
        var frame = PopupFrame.Create(parent, "Popup_Rate", order, Ui.V(480, 460), "#rate_title");
        Loc.Key(frame.Title);
        var popup = frame.Root.AddComponent<Popup_Rate>();
        popup.canvas = frame.Canvas;
        Loc.Key(frame.Body("Text", "#rate_text", 70, 150));
        var rate = frame.Button("Rate", "#rate_button", 250, Theme.Primary);
        Loc.Key(Caption(rate));
        rate.OnClick.AddListener(popup.OnClickRate);
        rate.SceneObject.AddComponent<PrimaryButton>();
        var later = frame.Button("Later", "#later", 350, Theme.Secondary);
        Loc.Key(Caption(later));
        later.OnClick.AddListener(popup.Hide);
        later.SceneObject.AddComponent<BackButton>();
        return popup;
    }

    private static Label Caption(Button b) => b.SceneObject.Find("Label")!.GetComponent<Label>()!;

    /// <summary>A button that opens the game's own leaderboard window.</summary>
    public static Button BuildLeaderboardButton(SceneObject parent, Vector2 anchor, Vector2 position, string caption = "Leaderboard")
    {
        var button = Ui.Button(parent, "LeaderboardButton", caption, anchor, position, Ui.V(260, 74), Theme.Secondary);
        button.SceneObject.AddComponent<PopupButton>().targetPopup = PopupType.Leaderboard;
        return button;
    }

    /// <summary>A button that opens a mail draft to <paramref name="emailTarget"/>.</summary>
    public static MailButton BuildMailButton(SceneObject parent, string emailTarget, string subject, string body,
        Vector2 anchor, Vector2 position, string caption = "Contact us")
    {
        var button = Ui.Button(parent, "MailButton", caption, anchor, position, Ui.V(260, 74), Theme.Secondary);
        var mail = button.SceneObject.AddComponent<MailButton>();
        mail.emailTarget = emailTarget;
        mail.subject = subject;
        mail.body = body;
        return mail;
    }
}
