using System.Text.Json;
using System.Text.Json.Nodes;
using Brenvoro.ParseServices;

namespace Brenvoro.GameServices.Tests;

/// <summary>
/// Straight REST requests in a player's own session, as someone holding that session could make
/// them around the game: the session and the account id are taken from the profile's account file.
/// </summary>
internal sealed class RawSession : IDisposable
{
    private readonly ParseRestClient rest;

    private RawSession(string token, string userId)
    {
        rest = new ParseRestClient(ParseBackend.ServerUrl!, ParseBackend.AppId, TimeSpan.FromSeconds(10), 0, TimeSpan.Zero) { SessionToken = token };
        UserId = userId;
    }

    public string UserId { get; }

    public static RawSession Of(Profile profile)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(profile.DataFolder, ParseGameServices.ACCOUNT_FILE)));
        var account = file.RootElement.GetProperty("Accounts").EnumerateObject().Single().Value;
        return new RawSession(account.GetProperty("SessionToken").GetString()!, account.GetProperty("UserId").GetString()!);
    }

    public static JsonObject Pointer(string userId) => new() { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = userId };

    public Task<JsonObject> Send(HttpMethod method, string path, JsonObject? body = null, string? where = null) =>
        rest.SendAsync(method, path, body, where == null ? null : [new("where", where)]);

    public async Task<List<JsonObject>> Find(string className, string? where = null) =>
        [.. ((JsonArray)(await Send(HttpMethod.Get, "classes/" + className, where: where))["results"]!).Select(r => (JsonObject)r!)];

    public void Dispose() => rest.Dispose();
}
