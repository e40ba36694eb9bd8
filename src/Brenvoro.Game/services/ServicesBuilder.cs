using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Startup;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Services;

/// <summary>
/// Builds the platform-service objects of the first scene and, separately, the service windows
/// at their layers, for the game scene to place.
/// </summary>
public static class ServicesBuilder
{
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
    public static ServiceComponents Build()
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

    /// <summary>
    /// Makes the leaderboard window, the no-game-services popup and the rating popup under
    /// <paramref name="parent"/>. The leaderboard sits under the top bar (it uses the bar's title
    /// and home button); the sign-in and rating windows come over everything, the bar included.
    /// </summary>
    public static ServicePopups BuildPopups(SceneObject parent) =>
        new(Popup_LeaderboardBuilder.Build(parent, LayerOrders.Leaderboard), Popup_NoGPGSBuilder.Build(parent, LayerOrders.NoGameServices),
            Popup_RateBuilder.Build(parent, LayerOrders.Rate));
}
