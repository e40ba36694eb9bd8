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
                case "--tour": options = options with { TourDir = Value() }; break;
                case "--frames":
                    var text = Value();
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        throw new ArgumentException($"--frames needs a positive whole number, not '{text}'");
                    options = options with { Frames = frames };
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
        return options with { Sets = sets, Extra = extra.ToArray() };
    }
}
