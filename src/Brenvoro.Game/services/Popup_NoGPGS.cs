using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Services;

/// <summary>
/// Tells the player that game services are missing. Shown over a screen that needs them by
/// <see cref="Check"/>; closing it runs the screen's hide callback and sends the player to the
/// game-services app's store page.
/// </summary>
public sealed class Popup_NoGPGS : Popup
{
    /// <summary>The package id of the platform's own app, whose store page the popup opens.</summary>
    public const string DEFAULT_APP_PACKAGE = "com.google.android.play.games";
    public const string STORE_URI_PREFIX = "market://details?id=";

    private static readonly WorldValue<Action?> onHideCallbackSlot = new();
    public static Action? onHideCallback
    {
        get => onHideCallbackSlot.Value;
        set => onHideCallbackSlot.Value = value;
    }

    public override PopupType Type => PopupType.NoGPGS;

    /// <summary>
    /// When the player is signed out, draws this popup (its show step only, so it does not count as
    /// shown) and remembers <paramref name="hideCallback"/>; returns whether it did.
    /// </summary>
    public static bool Check(Action? hideCallback)
    {
        if (GooglePlayServiceController.Instance?.IsLogged == true) return false;
        var popup = PopupController.Instance?.GetPopup<Popup_NoGPGS>(PopupType.NoGPGS);
        if (popup == null)
        {
            Log.Warning("No game-services popup is registered; the signed-out player is not told");
            return false;
        }
        onHideCallback = hideCallback;
        popup.Show();
        return true;
    }

    public override void AfterShow()
    {
        base.AfterShow();
        FirebaseSimpleLogger.ExecuteLog("no_gpgs", []);
        GooglePlayServiceController.Instance?.Authenticate(null, true);
    }

    public override void AfterHide()
    {
        base.AfterHide();
        onHideCallback?.Invoke();
        FirebaseSimpleLogger.ExecuteLog("no_gpgs_ok", []);
        World.UriOpener.Open(STORE_URI_PREFIX + (GameSettings.Of(World).GameServices.AppPackageId ?? DEFAULT_APP_PACKAGE));
    }
}
