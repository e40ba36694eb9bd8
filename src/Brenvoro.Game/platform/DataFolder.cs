using Brenvoro.Engine;

namespace Brenvoro.Game.Platform;

/// <summary>Where the desktop keeps the player's files: the "DataFolder" setting of the running world.</summary>
public static class DataFolder
{
    public const string SETTING_NAME = "DataFolder";

    /// <summary>The data folder of the current world, or "" when there is none (tests, worlds without a folder).</summary>
    public static string Current => World.Current?.Setting(SETTING_NAME, "") ?? "";
}
