namespace Brenvoro.Engine;

/// <summary>Kinds of log message, numbered as the game's error console expects them.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>The process-wide log stream: every message passes through <see cref="MessageReceived"/>.</summary>
public static class Log
{
    /// <summary>Raised for every message: text, stack trace, kind.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    /// <summary>Where messages are echoed besides the event (standard error on the desktop; nothing in tests).</summary>
    public static TextWriter? Echo { get; set; }

    static Log() => StaticState.Register(() => MessageReceived = null);

    public static void Info(object? message) => Write(LogType.Log, message?.ToString() ?? "Null", "");
    public static void Warning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null", "");
    public static void Error(object? message) => Write(LogType.Error, message?.ToString() ?? "Null", Environment.StackTrace);
    public static void Assert(bool condition, object? message = null)
    {
        if (!condition) Write(LogType.Assert, message?.ToString() ?? "Assertion failed", Environment.StackTrace);
    }

    public static void Exception(Exception exception) =>
        Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");

    private static void Write(LogType type, string message, string stackTrace)
    {
        Echo?.WriteLine($"[{type}] {message}");
        if (type == LogType.Exception && stackTrace.Length > 0) Echo?.WriteLine(stackTrace);
        var handlers = MessageReceived;
        if (handlers == null) return;
        foreach (Action<string, string, LogType> handler in handlers.GetInvocationList())
        {
            try { handler(message, stackTrace, type); }
            catch (System.Exception e) { Echo?.WriteLine($"[Exception] log listener failed: {e.Message}"); }
        }
    }
}
