using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Startup;

/// <summary>Opens a scene by its type rather than its build position.</summary>
public sealed class SceneLoader : Component
{
    /// <summary>A row of the scene table.</summary>
    public sealed record SceneData(SceneData.SceneType Type, int SceneIndex)
    {
        public enum SceneType
        {
            None = 0,
            Warmup = 1,
            Menu = 2,
            Game = 3,
            UIRenders = 4,
        }
    }

    /// <summary>The scene table: the warm-up scene and the game scene.</summary>
    public static readonly IReadOnlyList<SceneData> Scenes =
    [
        new(SceneData.SceneType.Warmup, 0),
        new(SceneData.SceneType.Game, 1),
    ];

    public SceneData.SceneType SceneToLoad;

    /// <summary>The build index of the first row of the table with this type.</summary>
    public static int GetSceneIndex(SceneData.SceneType type)
    {
        foreach (var row in Scenes)
            if (row.Type == type) return row.SceneIndex;
        throw new InvalidOperationException("No scene with type: " + type);
    }

    /// <summary>Opens <see cref="SceneToLoad"/> in single mode; only objects kept alive survive.</summary>
    public void LoadScene() => World.Scenes.LoadScene(GetSceneIndex(SceneToLoad));
}
