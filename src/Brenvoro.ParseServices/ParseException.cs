namespace Brenvoro.ParseServices;

/// <summary>
/// A request the server turned down or that never got an answer. <see cref="Code"/> is the
/// server's own error number, or one of the negative numbers below for answers that never came or
/// could not be read; <see cref="IsTransient"/> says whether trying again later may succeed.
/// </summary>
public sealed class ParseException(int code, string message, bool isTransient) : Exception(message)
{
    /// <summary>The server could not be reached or dropped the connection.</summary>
    public const int UNREACHABLE = -1;
    /// <summary>No answer within the request's time limit.</summary>
    public const int TIMED_OUT = -2;
    /// <summary>An answer that is not what the server sends (not JSON, or missing what it must hold).</summary>
    public const int MALFORMED = -3;

    // The server's own numbers the client acts on.
    public const int OBJECT_NOT_FOUND = 101;
    public const int VALIDATION_ERROR = 142;
    public const int DUPLICATE_VALUE = 137;
    public const int USERNAME_TAKEN = 202;
    public const int INVALID_SESSION_TOKEN = 209;

    public int Code { get; } = code;
    public bool IsTransient { get; } = isTransient;

    public static ParseException Malformed(string what) => new(MALFORMED, "the server's answer is malformed: " + what, true);
}
