using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Scenes;
using Brenvoro.Game.Startup;

namespace Brenvoro.Desktop;

/// <summary>
/// A measurement taken while the game runs: told after every presented frame, it prints its figures
/// to standard output and asks the game to quit when done.
/// </summary>
public abstract class RunReport
{
    private string? failure;

    /// <summary>
    /// Set when the measurement could not be taken, or was never printed (the game ended first: a
    /// sign-in that never answered, a window closed early); the process then exits with an error.
    /// </summary>
    public string? Failure => failure ?? (Reported ? null : "no figure: the game ended before the measurement was taken (the menu never became interactive within the run)");

    /// <summary>Whether the figures were printed.</summary>
    protected bool Reported { get; set; }

    public abstract void FrameEnded(World world);

    /// <summary>True once the game scene (not the title scene before it) has finished its warm-up pass.</summary>
    protected static bool MenuReady(World world) =>
        world.Scenes.Active?.Name == GameScene.Name
        && world.Scenes.Active.FindRoot("Warmup")?.GetComponent<WarmupController>()?.IsWarmupEnded == true;

    protected void Fail(World world, string why)
    {
        failure = why;
        world.Application.Quit();
    }
}
