
namespace Brenvoro.Engine.Core;

/// <summary>
/// The log stream: every message goes to the process's echo and log file, and through
/// <see cref="MessageReceived"/> to the listeners of the flow of work that logged it.
/// </summary>
public static class Log
{
    // Listeners belong to the flow of work that subscribed (the game's window, one test): work it
    // runs or starts logs to them, and games running side by side keep their messages apart.
    private sealed class Listeners
    {
        public Action<string, string, LogType>? Received;
    }

    private static readonly AsyncLocal<Listeners?> FlowListeners = new();

    private static Listeners Flow => FlowListeners.Value ??= new Listeners();

    /// <summary>
    /// Gives the calling flow its listener list now, so work it starts later (a background worker)
    /// shares the list even when the listeners subscribe after it started. A new world calls this.
    /// </summary>
    internal static void JoinFlow() => _ = Flow;

    /// <summary>Raised for every message of this flow of work: text, stack trace, kind.</summary>
    public static event Action<string, string, LogType>? MessageReceived
    {
        add => Flow.Received += value;
        remove => Flow.Received -= value;
    }

    /// <summary>Where messages are echoed besides the event (standard error on the desktop; nothing in tests).</summary>
    public static TextWriter? Echo { get; set; }

    /// <summary>Whether <see cref="Echo"/> gets stack traces too; they always go to <see cref="Journal"/>.</summary>
    public static bool EchoStackTraces { get; set; }

    /// <summary>The log file: every message with its stack trace (a thread-safe writer; the desktop's brenvoro.log).</summary>
    public static TextWriter? Journal { get; set; }

    public static void Info(object? message) => Write(LogType.Log, message?.ToString() ?? "Null", "");
    public static void Warning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null", "");
    public static void Error(object? message) => Write(LogType.Error, message?.ToString() ?? "Null", Environment.StackTrace);
    /// <summary>
    /// Writes <paramref name="message"/> to the log file and the listeners but not to the console:
    /// for a fault the host itself tells on the console, in its own words, once.
    /// </summary>
    public static void Record(LogType type, string message) => Write(type, message, "", echo: false);

    public static void Assert(bool condition, object? message = null)
    {
        if (!condition) Write(LogType.Assert, message?.ToString() ?? "Assertion failed", Environment.StackTrace);
    }

    public static void Exception(Exception exception) =>
        Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");

    private static void Write(LogType type, string message, string stackTrace, bool echo = true)
    {
        var line = $"[{type}] {message}";
        if (echo) Echo?.WriteLine(line);
        var traced = type is LogType.Exception or LogType.Error or LogType.Assert && stackTrace.Length > 0;
        if (traced && type == LogType.Exception && EchoStackTraces) Echo?.WriteLine(stackTrace);
        if (Journal is { } journal)
        {
            try
            {
                journal.WriteLine($"{TimeProvider.System.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} {line}");
                if (traced) journal.WriteLine(stackTrace);
            }
            catch (System.Exception e) when (e is IOException or ObjectDisposedException)
            {
                Journal = null;
                Echo?.WriteLine($"[Warning] the log file stopped: {e.Message}");
            }
        }
        var handlers = FlowListeners.Value?.Received;
        if (handlers == null) return;
        foreach (Action<string, string, LogType> handler in handlers.GetInvocationList())
        {
            try { handler(message, stackTrace, type); }
            catch (System.Exception e) { Echo?.WriteLine($"[Exception] log listener failed: {e.Message}"); }
        }
    }
}
