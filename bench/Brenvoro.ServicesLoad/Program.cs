using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Brenvoro.ParseServices;

// Simulated players against the game services' Parse Server, each doing what a first start and a
// level do: sign in (the first start makes the account), write the cloud save, report a score and
// read the top 10. Players are spread over the servers given, in turn (standing in for a load
// balancer); a number of them are under way at once. Prints the throughput and the p50/p99
// latency of each request kind, the failures, and whether the top 10 read through every server
// agree with each other and with the scores the players reported.
// Usage: Brenvoro.ServicesLoad --servers URL[,URL...] [--app-id ID] [--players 1000] [--concurrency 64] [--label TEXT]
// bench/services-load.sh runs it against one server process and against two over one database.

var options = Options.Parse(args);
var run = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));
var board = "load-" + run;
var kinds = new[] { "sign-in", "cloud save", "score", "top-10 read" };
var latencies = kinds.ToDictionary(k => k, _ => new ConcurrentBag<double>());
var failures = new ConcurrentDictionary<string, (int Count, string First)>();
var reported = new ConcurrentDictionary<string, long>();
var sessions = new ConcurrentBag<string>();
// A cloud save of the size the game writes (about 1 KB of player data as JSON, then base64).
var save = Convert.ToBase64String(RandomNumberGenerator.GetBytes(1024));
using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = options.Concurrency, PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30) };

async Task<JsonObject?> Step(string kind, Func<Task<JsonObject>> request)
{
    var watch = Stopwatch.StartNew();
    try
    {
        var answer = await request();
        latencies[kind].Add(watch.Elapsed.TotalMilliseconds);
        return answer;
    }
    catch (ParseException e)
    {
        failures.AddOrUpdate(kind, (1, e.Message), (_, seen) => (seen.Count + 1, seen.First));
        return null;
    }
}

ParseRestClient Client(string url) => new(url, options.AppId, TimeSpan.FromSeconds(60), 0, TimeSpan.Zero, handler, ownsHandler: false);

var random = new Random(7);
var scores = Enumerable.Range(0, options.Players).Select(_ => (long)random.Next(0, 100_000)).ToArray();
var wall = Stopwatch.StartNew();
await Parallel.ForEachAsync(Enumerable.Range(0, options.Players), new ParallelOptions { MaxDegreeOfParallelism = options.Concurrency }, async (i, _) =>
{
    using var rest = Client(options.Servers[i % options.Servers.Length]);
    var me = await Step("sign-in", () => rest.SendAsync(HttpMethod.Post, "users", new JsonObject
    {
        ["username"] = $"load-{run}-{i}",
        ["password"] = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)),
        ["displayName"] = "Player " + i.ToString(CultureInfo.InvariantCulture),
    }));
    if (me == null) return;
    var id = me["objectId"]!.GetValue<string>();
    rest.SessionToken = me["sessionToken"]!.GetValue<string>();
    sessions.Add(rest.SessionToken);
    var pointer = () => new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = id };
    if (await Step("cloud save", () => rest.SendAsync(HttpMethod.Post, "classes/SavedGame", new JsonObject
    {
        ["owner"] = pointer(),
        ["fileName"] = "GPSSave",
        ["device"] = "load",
        ["data"] = save,
        ["playedTime"] = 60_000 + i,
    })) == null) return;
    if (await Step("score", () => rest.SendAsync(HttpMethod.Post, "classes/LeaderboardScore", new JsonObject
    {
        ["player"] = pointer(),
        ["leaderboardId"] = board,
        ["score"] = scores[i],
        ["name"] = "Player " + i.ToString(CultureInfo.InvariantCulture),
    })) == null) return;
    reported[id] = scores[i];
    await Step("top-10 read", () => rest.SendAsync(HttpMethod.Get, "classes/LeaderboardScore", query: TopTen()));
});
wall.Stop();

List<KeyValuePair<string, string>> TopTen() =>
[
    new("where", new JsonObject { ["leaderboardId"] = board }.ToJsonString()),
    new("order", "-score,reachedAt,objectId"),
    new("limit", "10"),
    new("keys", "player,score"),
];

// The board as each server sees it, in the session of one of the players.
var boards = new List<List<(string, long)>>();
foreach (var server in options.Servers)
{
    using var rest = Client(server);
    rest.SessionToken = sessions.FirstOrDefault();
    var answer = await rest.SendAsync(HttpMethod.Get, "classes/LeaderboardScore", query: TopTen());
    boards.Add([.. ((JsonArray)answer["results"]!).Select(r => (r!["player"]!["objectId"]!.GetValue<string>(), (long)r["score"]!.GetValue<double>()))]);
}
var expected = reported.Values.OrderByDescending(v => v).Take(10).ToList();
var agree = boards.All(b => b.SequenceEqual(boards[0]));
var matches = boards[0].Select(e => e.Item2).SequenceEqual(expected) && boards[0].All(e => reported.TryGetValue(e.Item1, out var s) && s == e.Item2);

var requests = latencies.Values.Sum(l => l.Count);
Console.WriteLine($"{options.Label}: {options.Players} players, {options.Concurrency} at a time, {options.Servers.Length} server process(es)");
Console.WriteLine($"  wall {wall.Elapsed.TotalSeconds:0.0} s, {options.Players / wall.Elapsed.TotalSeconds:0.0} players/s, {requests / wall.Elapsed.TotalSeconds:0.0} requests/s");
Console.WriteLine($"  {"request",-12} {"done",6} {"p50 ms",8} {"p99 ms",8} {"max ms",8} {"failed",7}");
foreach (var kind in kinds)
{
    var sorted = latencies[kind].OrderBy(x => x).ToArray();
    double P(double q) => sorted.Length == 0 ? double.NaN : sorted[Math.Max(0, (int)Math.Ceiling(q * sorted.Length) - 1)];
    var failed = failures.TryGetValue(kind, out var f) ? f.Count : 0;
    Console.WriteLine($"  {kind,-12} {sorted.Length,6} {P(0.5),8:0.0} {P(0.99),8:0.0} {P(1),8:0.0} {failed,7}");
}
foreach (var (kind, (count, first)) in failures) Console.WriteLine($"  failed {kind} x{count}, first: {first}");
Console.WriteLine($"  top 10 through every server agree: {(agree ? "yes" : "NO")}; match the reported scores: {(matches ? "yes" : "NO")}");
return failures.IsEmpty && agree && matches ? 0 : 1;

internal sealed record Options(string[] Servers, string AppId, int Players, int Concurrency, string Label)
{
    public static Options Parse(string[] args)
    {
        string? Value(string name)
        {
            var at = Array.IndexOf(args, name);
            return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        }
        var servers = Value("--servers")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [];
        if (servers.Length == 0)
        {
            Console.Error.WriteLine("usage: Brenvoro.ServicesLoad --servers URL[,URL...] [--app-id ID] [--players 1000] [--concurrency 64] [--label TEXT]");
            Environment.Exit(64);
        }
        int Number(string name, int fallback) => Value(name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;
        return new Options(servers, Value("--app-id") ?? "brenvoro", Number("--players", 1000), Number("--concurrency", 64), Value("--label") ?? "load");
    }
}
