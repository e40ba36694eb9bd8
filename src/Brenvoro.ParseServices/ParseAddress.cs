using System.Net;

namespace Brenvoro.ParseServices;

/// <summary>
/// Which server addresses the game talks to: https anywhere, plain http only to this machine
/// (a server started by tools/services/start.sh), so the player's session never crosses a network
/// in the clear.
/// </summary>
public static class ParseAddress
{
    /// <summary>Why <paramref name="url"/> cannot be used as the server address; null when it can.</summary>
    public static string? Problem(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return "is required when GameServices:Backend is parse";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return $"must be an http or https address, not '{url}'";
        if (!string.IsNullOrEmpty(uri.UserInfo)) return "must not carry a user name or password";
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri)) return $"must be https unless the server is on this machine, not '{url}'";
        return null;
    }

    /// <summary>True for localhost and the loopback addresses (127.0.0.0/8, ::1).</summary>
    public static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));
}
