/*
 * Gates the rating prompt on a saved preference: Show reads the flag, and OnClickRate opens the
 * store page, saves the flag and closes the window.
 */
using System.Globalization;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Services;

/// <summary>Asks the player to rate the game in the store; once they have gone there it never shows again.</summary>
public sealed class Popup_Rate : Popup
{
    public const string RATED_PREFS_NAME = "Rated";
    public const string STORE_URI_PREFIX = "market://details?id=";

    public override PopupType Type => PopupType.Rate;

    public override void Show()
    {
        if (World.Preferences.GetInt(RATED_PREFS_NAME) != 0) Hide();
        else base.Show();
    }

    public override void AfterShow()
    {
        base.AfterShow();
        var level = PlayerData.Data?.Levels.LastLevelIndex ?? 0;
        // The level index counts from zero, so index 4 logs open_rate_5; without player data the
        // name is open_rate_1.
        FirebaseSimpleLogger.ExecuteLog(string.Format(CultureInfo.InvariantCulture, "open_rate_{0}", level + 1), []);
    }

    public void OnClickRate()
    {
        World.UriOpener.Open(STORE_URI_PREFIX + World.Device.PackageId);
        // Records the tap on Rate, not a rating actually given.
        World.Preferences.SetInt(RATED_PREFS_NAME, 1);
        World.Preferences.Save();
        Hide();
    }
}
