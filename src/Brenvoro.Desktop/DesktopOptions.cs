using System.Globalization;

namespace Brenvoro.Desktop;

/// <summary>The command line of the desktop game. Options it does not know are kept, in order, for the subsystems that read their own.</summary>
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
    /// <summary>Settings given with <c>--set Key=Value</c>, the last one winning.</summary>
    public IReadOnlyDictionary<string, string> Sets { get; init; } = new Dictionary<string, string>();
    /// <summary>Everything else on the command line (such as <c>--opened-from-notification ID</c>).</summary>
    public string[] Extra { get; init; } = [];

    /// <summary>Reads the arguments; a malformed known option raises <see cref="ArgumentException"/>.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var sets = new Dictionary<string, string>(StringComparer.Ordinal);
        var extra = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{arg} needs a value");
                return args[++i];
            }
            switch (arg)
            {
                case "--data-dir": options = options with { DataDir = Value() }; break;
                case "--content-dir": options = options with { ContentDir = Value() }; break;
                case "--screenshot": options = options with { ScreenshotPath = Value() }; break;
                case "--headless": options = options with { Headless = true }; break;
                case "--verbose": options = options with { Verbose = true }; break;
                case "--tour": options = options with { TourDir = Value() }; break;
                case "--frames": options = options with { Frames = Count(arg, Value()) }; break;
                case "--report-startup": options = options with { ReportStartup = true }; break;
                case "--report-frame-cpu":
                    var screen = Value();
                    options = options with { FrameCpuScreen = screen, FrameCpuFrames = Count(arg, Value()) };
                    break;
                case "--set":
                    var pair = Value();
                    var eq = pair.IndexOf('=');
                    if (eq <= 0) throw new ArgumentException($"--set needs Key=Value, not '{pair}'");
                    sets[pair[..eq]] = pair[(eq + 1)..];
                    break;
                default: extra.Add(arg); break;
            }
        }
        if (options.ReportStartup && options.FrameCpuScreen != null)
            throw new ArgumentException("--report-startup and --report-frame-cpu measure separate runs; give one");
        return options with { Sets = sets, Extra = extra.ToArray() };
    }

    private static int Count(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            throw new ArgumentException($"{option} needs a positive whole number, not '{text}'");
        return n;
    }
}
