namespace Brenvoro.Desktop;

/// <summary>What the command line asks of one run of the desktop game (see <see cref="DesktopCommandLine"/>).</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    /// <summary>Stack traces on the console too (they always go to the log file).</summary>
    public bool Verbose { get; init; }
    /// <summary>Print the time from process start to the first interactive menu frame, then quit.</summary>
    public bool ReportStartup { get; init; }
    /// <summary>The tour screen whose processor time per frame is printed (with <see cref="FrameCpuFrames"/>), then quit.</summary>
    public string? FrameCpuScreen { get; init; }
    public int FrameCpuFrames { get; init; }
    /// <summary>Visit every screen in every language and save each as a PNG in this folder, then quit.</summary>
    public string? TourDir { get; init; }
    /// <summary>The local notification the game was opened from.</summary>
    public int? OpenedFromNotification { get; init; }
    /// <summary>Settings given with <c>--set Key=Value</c>, in order (a later one for the same key wins).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Sets { get; init; } = [];
}
