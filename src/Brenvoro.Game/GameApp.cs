using Brenvoro.Engine;
using Brenvoro.Game.Scenes;

namespace Brenvoro.Game;

/// <summary>Puts the game into a world: its fonts, its scene list, then the warm-up scene.</summary>
public static class GameApp
{
    /// <summary>Registers the game's scenes (warm-up at build index 0, game at 1) and opens the warm-up scene.</summary>
    public static void Install(World world)
    {
        world.MakeCurrent();
        Theme.LoadFonts(world);
        // The new-spins reminder is written in the player's language.
        Playerdata.PlayerDataFortune.GetMessage = Localization.LocalizationController.GetMessage;
        world.Scenes.BuildList.Clear();
        world.Scenes.BuildList.Add(new SceneBuilder(WarmupScene.Name, WarmupScene.Build));
        world.Scenes.BuildList.Add(new SceneBuilder(GameScene.Name, GameScene.Build));
        world.Scenes.LoadNow(0);
    }
}
