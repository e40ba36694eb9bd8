using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Scenes;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game;

/// <summary>Puts the game into a world: its fonts, its scene list, then the warm-up scene.</summary>
public static class GameApp
{
    /// <summary>
    /// Checks the content, then registers the game's scenes (warm-up at build index 0, game at 1)
    /// and opens the warm-up scene. Content with a fault is not started: the fault is logged and
    /// returned, for the host to show and tell.
    /// </summary>
    /// <param name="check">The content check, when the host has already started it (it only reads files, so it can run while the window opens).</param>
    public static Content.ContentFault? Install(World world, Task<Content.ContentCheck.Result>? check = null)
    {
        world.MakeCurrent();
        var result = check?.GetAwaiter().GetResult() ?? Content.ContentCheck.Run(world.Content);
        if (result.Fault is { } fault)
        {
            // The host tells the player; the log keeps it.
            Log.Record(LogType.Error, fault.Message);
            return fault;
        }
        Content.LevelsPackContainer.HandOver(world, result.Packs!);
        GameFonts.Load(world);
        world.UI.Background = Theme.Night;
        // The new-spins reminder is written in the player's language.
        Playerdata.PlayerDataFortune.GetMessage = Localization.LocalizationController.GetMessage;
        world.Scenes.BuildList.Clear();
        world.Scenes.BuildList.Add(new SceneBuilder(WarmupScene.Name, WarmupScene.Build));
        world.Scenes.BuildList.Add(new SceneBuilder(GameScene.Name, GameScene.Build));
        world.Scenes.LoadNow(0);
        return null;
    }
}
