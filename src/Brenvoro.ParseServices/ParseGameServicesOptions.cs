namespace Brenvoro.ParseServices;

/// <summary>
/// How the game reaches its Parse Server: the address (https unless on this machine) and the
/// app's public id; the name the player shows on the board; which device of the player this
/// profile is (a random id kept in the data folder unless given); and how patient requests are.
/// </summary>
public sealed record ParseGameServicesOptions(string ServerUrl, string AppId, string PlayerName)
{
    public string? DeviceId { get; init; }
    public bool FailSignIn { get; init; }
    /// <summary>
    /// How long one attempt of a request waits for its answer. The warm-up waits for the first
    /// sign-in answer, so a silent server holds the start for this long, times the attempts.
    /// </summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(5);
    /// <summary>How many more attempts follow a failure that may pass, at once, within one request (the sign-in has retries of its own).</summary>
    public int Retries { get; init; } = 1;
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromMilliseconds(300);
    /// <summary>The first wait before queued scores are sent again after a failed attempt; it doubles up to <see cref="MaxResendDelay"/>.</summary>
    public TimeSpan ResendDelay { get; init; } = TimeSpan.FromSeconds(5);
    public TimeSpan MaxResendDelay { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>The key the account and the queued scores are kept under: one account per app and server.</summary>
    internal string ServerKey => AppId + "@" + ServerUrl.TrimEnd('/');
}
