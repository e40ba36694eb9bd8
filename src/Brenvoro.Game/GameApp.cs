using Brenvoro.Engine;

namespace Brenvoro.Game;

/// <summary>Puts the game into a world: its scene list, then the warm-up scene.</summary>
public static class GameApp
{
    /// <summary>Registers the game's scenes and opens the warm-up scene (build index 0).</summary>
    public static void Install(World world)
    {
        world.Scenes.BuildList.Clear();
        world.Scenes.BuildList.Add(new SceneBuilder("Warmup", _ => { }));
        world.Scenes.BuildList.Add(new SceneBuilder("Game", _ => { }));
        world.Scenes.LoadNow(0);
    }
}
