
namespace Brenvoro.Engine.Platform;

public sealed class ApplicationHost : IApplicationHost
{
    // Volatile: a host may ask for the quit from a signal handler's thread while the loop runs.
    private volatile bool quitRequested;

    public int TargetFrameRate { get; set; } = -1;
    public bool QuitRequested => quitRequested;
    public void Quit() => quitRequested = true;
}
