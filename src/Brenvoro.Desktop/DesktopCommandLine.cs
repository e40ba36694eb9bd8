using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Brenvoro.Desktop.Platform;

namespace Brenvoro.Desktop;

/// <summary>
/// The desktop game's command line, read once at start: either the options of a run, or an exit
/// code once help, the version or a mistake has been printed (a mistake exits with 64).
/// </summary>
public static class DesktopCommandLine
{
    /// <summary>The exit code of a command line that could not be read (sysexits' EX_USAGE).</summary>
    public const int BadCommandLine = 64;

    /// <summary>Either <see cref="Options"/> to run with, or the <see cref="ExitCode"/> to stop with.</summary>
    public sealed record Outcome(DesktopOptions? Options, int ExitCode);

    /// <summary>
    /// Stays null when not given, which lets the program choose its own default folder.
    /// </summary>
    private static readonly Option<string> DataDir = new("--data-dir") { HelpName = "DIR", Description = "keep the player's data in DIR instead of the default data folder" };
    private static readonly Option<string> ContentDir = new("--content-dir") { HelpName = "DIR", Description = "read the game's content from DIR instead of the assets folder beside the executable" };
    /// <summary>
    /// Nullable, so an absent option is null and the run keeps its own frame limit; zero never gets
    /// through the parser.
    /// </summary>
    private static readonly Option<int?> Frames = new("--frames") { HelpName = "N", Description = "quit after N frames", CustomParser = PositiveCount };
    private static readonly Option<string> Screenshot = new("--screenshot") { HelpName = "FILE", Description = "save the last frame as a PNG to FILE (with --frames)" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "run without a window (nothing drawn, fixed 1/60 s steps; 600 frames unless --frames)" };
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "print stack traces on the console too (they always go to the log file)" };
    private static readonly Option<string[]> Set = new("--set")
    {
        HelpName = "Key=Value",
        Description = "set one setting, overriding the settings files and environment (may be repeated)",
        // One pair after each --set: "--set A=1 B=2" is a mistake, not two settings.
        AllowMultipleArgumentsPerToken = false,
    };
    private static readonly Option<string> Tour = new("--tour") { HelpName = "DIR", Description = "visit every screen in every language and save each as a PNG in DIR, then quit" };
    private static readonly Option<int?> OpenedFromNotification = new(DesktopNotificationService.LAUNCH_OPTION)
    {
        HelpName = "ID",
        Description = "start as if the player had tapped local notification ID",
        CustomParser = WholeNumber,
    };
    private static readonly Option<bool> ReportStartup = new("--report-startup") { Description = "print startup-ms: N (process start to the first interactive menu frame), then quit" };
    /// <summary>
    /// Two values of different kinds share one option, so both arrive as text: the validator checks
    /// the count and Read converts it.
    /// </summary>
    private static readonly Option<string[]> ReportFrameCpu = new("--report-frame-cpu")
    {
        HelpName = "SCREEN FRAMES",
        Description = "once the menu is up, open SCREEN (a tour screen) and print its processor time per frame over FRAMES frames, then quit",
        Arity = new ArgumentArity(2, 2),
        AllowMultipleArgumentsPerToken = true,
    };

    /// <summary>
    /// Must stay below the option fields: static initializers run in textual order, and Build would
    /// otherwise pick up options that are still null.
    /// </summary>
    private static readonly RootCommand Root = Build();

    private static RootCommand Build()
    {
        var root = new RootCommand("Brenvoro, a quiz game: an endless road of levels of three questions.");
        foreach (var option in new Option[] { DataDir, ContentDir, Frames, Screenshot, Headless, Verbose, Set, Tour, OpenedFromNotification, ReportStartup, ReportFrameCpu })
            root.Options.Add(option);
        Set.Validators.Add(result =>
        {
            foreach (var pair in result.GetValueOrDefault<string[]>() ?? [])
                if (pair.IndexOf('=', StringComparison.Ordinal) <= 0) result.AddError($"--set needs Key=Value, not '{pair}'");
        });
        ReportFrameCpu.Validators.Add(result =>
        {
            var values = result.GetValueOrDefault<string[]>();
            if (values is [_, var frames] && !TryCount(frames, out _))
                result.AddError($"--report-frame-cpu needs a positive whole number of frames, not '{frames}'");
        });
        // A value-taking option given with no value must not swallow the option after it.
        foreach (var path in new[] { DataDir, ContentDir, Screenshot, Tour })
            path.Validators.Add(result =>
            {
                if (result.GetValueOrDefault<string>() is { } value && root.Options.Any(o => o.Name == value || o.Aliases.Contains(value)))
                    result.AddError($"{result.Option.Name} needs a {result.Option.HelpName?.ToLowerInvariant() switch { "dir" => "folder", "file" => "file", _ => "value" }}, not the option '{value}'");
            });
        root.Validators.Add(result =>
        {
            if (result.GetResult(ReportStartup) is { Implicit: false } && result.GetResult(ReportFrameCpu) != null)
                result.AddError("--report-startup and --report-frame-cpu measure separate runs; give one");
        });
        return root;
    }

    /// <summary>Reads the arguments; help, the version and mistakes are written to the given writers.</summary>
    public static Outcome Read(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // A path starting with '@' is a path, not a file of further arguments.
        var result = Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count > 0)
        {
            // One line, however many mistakes: the first one named (an option's own mistake before the
            // stray words it leaves behind), the way to the help beside it.
            var first = result.Errors.FirstOrDefault(e => e.SymbolResult is OptionResult) ?? result.Errors[0];
            error.WriteLine($"brenvoro: {first.Message.TrimEnd('.')} (see --help for the options)");
            return new Outcome(null, BadCommandLine);
        }
        // The root command has no action of its own: an action here is --help or --version.
        if (result.Action != null)
            return new Outcome(null, result.Invoke(new InvocationConfiguration { Output = output, Error = error }));

        var frameCpu = result.GetValue(ReportFrameCpu);
        return new Outcome(new DesktopOptions
        {
            DataDir = result.GetValue(DataDir),
            ContentDir = result.GetValue(ContentDir),
            Frames = result.GetValue(Frames),
            ScreenshotPath = result.GetValue(Screenshot),
            Headless = result.GetValue(Headless),
            Verbose = result.GetValue(Verbose),
            TourDir = result.GetValue(Tour),
            OpenedFromNotification = result.GetValue(OpenedFromNotification),
            ReportStartup = result.GetValue(ReportStartup),
            FrameCpuScreen = frameCpu is [var screen, _] ? screen : null,
            FrameCpuFrames = frameCpu is [_, var n] && TryCount(n, out var count) ? count : 0,
            Sets = (result.GetValue(Set) ?? []).Select(Pair).ToList(),
        }, 0);
    }

    /// <summary>
    /// Splits at the first '=', so "A=b=c" gives key "A" and value "b=c". Only the key is trimmed;
    /// spaces in the value are kept. Relies on the --set validator, since a text without '=' would
    /// make the slice throw.
    /// </summary>
    private static KeyValuePair<string, string> Pair(string text)
    {
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        return new(text[..eq].Trim(), text[(eq + 1)..]);
    }

    /// <summary>
    /// The null returned after an error is never used as a value, because Read stops once any error
    /// is recorded.
    /// </summary>
    private static int? PositiveCount(ArgumentResult result)
    {
        var text = result.Tokens.Single().Value;
        if (TryCount(text, out var n)) return n;
        result.AddError($"{OptionName(result)} needs a positive whole number, not '{text}'");
        return null;
    }

    /// <summary>
    /// Unlike PositiveCount, this accepts zero and a leading sign, so "-3" is valid; "1.5" or a
    /// number too large for an int is an error.
    /// </summary>
    private static int? WholeNumber(ArgumentResult result)
    {
        var text = result.Tokens.Single().Value;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        result.AddError($"{OptionName(result)} needs a whole number, not '{text}'");
        return null;
    }

    /// <summary>
    /// The parsers are shared between options, so the name in the message comes from the option
    /// that owns the argument.
    /// </summary>
    private static string OptionName(ArgumentResult result) => (result.Parent as OptionResult)?.Option.Name ?? "the option";

    /// <summary>
    /// NumberStyles.None allows digits only: "+5", " 5" and "1,000" fail, as does a number beyond
    /// int range. "0" parses but fails the lower bound.
    /// </summary>
    private static bool TryCount(string text, out int n) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1;
}
