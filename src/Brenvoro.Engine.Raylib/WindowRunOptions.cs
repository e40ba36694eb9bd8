
namespace Brenvoro.Engine.Raylib;

/// <summary>How long the window runs and what it saves.</summary>
public sealed record WindowRunOptions
{
    /// <summary>Quit after this many frames (CI runs); null runs until the player closes the window.</summary>
    public int? Frames { get; init; }
    /// <summary>Where the last frame is saved as PNG when <see cref="Frames"/> ends the run.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Where F12 saves screenshots.</summary>
    public string? ScreenshotFolder { get; init; }
    /// <summary>Called after each frame has been drawn; a returned path saves that frame there (scripted tours).</summary>
    public Func<string?>? AfterDraw { get; init; }
    /// <summary>Called once each frame has been presented (after the buffers swap), for measurements.</summary>
    public Action? FrameEnded { get; init; }
}
