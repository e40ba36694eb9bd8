using Brenvoro.Engine;
using Brenvoro.Game.Scenes;
using Brenvoro.Game.Startup;

namespace Brenvoro.Desktop;

/// <summary>
/// A measurement taken while the game runs: told after every presented frame, it prints its figures
/// to standard output and asks the game to quit when done.
/// </summary>
public abstract class RunReport
{
    /// <summary>Set when the measurement could not be taken; the process then exits with an error.</summary>
    public string? Failure { get; protected set; }

    public abstract void FrameEnded(World world);

    /// <summary>True once the game scene (not the title scene before it) has finished its warm-up pass.</summary>
    protected static bool MenuReady(World world) =>
        world.Scenes.Active?.Name == GameScene.Name
        && world.Scenes.Active.FindRoot("Warmup")?.GetComponent<WarmupController>()?.IsWarmupEnded == true;

    protected void Fail(World world, string why)
    {
        Failure = why;
        world.Application.Quit();
    }
}
