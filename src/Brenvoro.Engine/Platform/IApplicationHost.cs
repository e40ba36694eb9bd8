
namespace Brenvoro.Engine.Platform;

/// <summary>What the app can ask of the process that hosts it.</summary>
public interface IApplicationHost
{
    /// <summary>Frames per second the loop aims at; -1 for the platform default.</summary>
    int TargetFrameRate { get; set; }
    /// <summary>Asks the host to end the app after the current frame.</summary>
    void Quit();
    bool QuitRequested { get; }
}
