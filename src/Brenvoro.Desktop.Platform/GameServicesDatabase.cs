using Brenvoro.Game.Platform;
using Microsoft.Data.Sqlite;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// The desktop game services' storage: one SQLite file in the shared services folder holding the
/// players, the leaderboards (each player's best score) and the saved games (one version per
/// device). Every call opens its own connection and throws on a locked or broken file; the
/// platform turns that into a failure answer. Calls block while another profile holds the file, so
/// the platform makes them from its worker, never from the frame loop.
/// </summary>
public sealed class GameServicesDatabase
{
    public const string FILE_NAME = "services.db";

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS players (
            id TEXT PRIMARY KEY,
            name TEXT);
        CREATE TABLE IF NOT EXISTS scores (
            leaderboard TEXT NOT NULL,
            player_id TEXT NOT NULL,
            value INTEGER NOT NULL,
            achieved INTEGER NOT NULL,
            PRIMARY KEY (leaderboard, player_id));
        CREATE TABLE IF NOT EXISTS saved_games (
            player_id TEXT NOT NULL,
            name TEXT NOT NULL,
            device TEXT NOT NULL,
            data BLOB NOT NULL,
            played_ticks INTEGER NOT NULL,
            modified INTEGER NOT NULL,
            PRIMARY KEY (player_id, name, device));
        """;

    // Ranks: higher score first; of equal scores the one reached first; then by id, so ranks are stable.
    private const string Ranked = """
        WITH ranked AS (
            SELECT player_id, value,
                   ROW_NUMBER() OVER (ORDER BY value DESC, achieved ASC, player_id ASC) AS rank
            FROM scores
            WHERE leaderboard = $board AND achieved >= $since)
        """;

    private readonly string connectionString;

    /// <param name="lockWaitSeconds">How long a call waits for another profile to let go of the file before it fails.</param>
    public GameServicesDatabase(string folder, int lockWaitSeconds = 1)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, FILE_NAME);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooled handles: another profile, or the next run, must find the file free.
            Pooling = false,
            // A profile holding the file locked makes a request fail after this wait, not hang the worker.
            DefaultTimeout = lockWaitSeconds,
        }.ToString();
    }

    public string Folder { get; }
    public string Path { get; }

    public void EnsureCreated()
    {
        Directory.CreateDirectory(Folder);
        using var c = Open();
        Execute(c, Schema);
    }

    public void UpsertPlayer(string id, string? name)
    {
        using var c = Open();
        Execute(c, "INSERT INTO players (id, name) VALUES ($id, $name) ON CONFLICT(id) DO UPDATE SET name = excluded.name",
            ("$id", id), ("$name", name));
    }

    /// <summary>Records <paramref name="value"/> unless the player already has a better one; true when it became the best.</summary>
    public bool SubmitScore(string leaderboard, string playerId, long value, DateTimeOffset now)
    {
        using var c = Open();
        var changed = Execute(c, """
            INSERT INTO scores (leaderboard, player_id, value, achieved) VALUES ($board, $player, $value, $now)
            ON CONFLICT(leaderboard, player_id) DO UPDATE SET value = excluded.value, achieved = excluded.achieved
            WHERE excluded.value > scores.value
            """, ("$board", leaderboard), ("$player", playerId), ("$value", value), ("$now", now.UtcTicks));
        return changed > 0;
    }

    /// <summary>Entries from rank <paramref name="offset"/>+1 on, at most <paramref name="count"/>, of scores reached since <paramref name="since"/>.</summary>
    public List<LeaderboardScore> Scores(string leaderboard, DateTimeOffset since, int offset, int count)
    {
        using var c = Open();
        using var cmd = Command(c, Ranked + " SELECT player_id, value, rank FROM ranked ORDER BY rank LIMIT $count OFFSET $offset",
            ("$board", leaderboard), ("$since", since.UtcTicks), ("$count", count), ("$offset", offset));
        return ReadScores(cmd);
    }

    public LeaderboardScore? PlayerScore(string leaderboard, DateTimeOffset since, string playerId)
    {
        using var c = Open();
        using var cmd = Command(c, Ranked + " SELECT player_id, value, rank FROM ranked WHERE player_id = $player",
            ("$board", leaderboard), ("$since", since.UtcTicks), ("$player", playerId));
        return ReadScores(cmd).FirstOrDefault();
    }

    public List<UserProfile> Profiles(IReadOnlyList<string> ids)
    {
        var found = new List<UserProfile>();
        if (ids.Count == 0) return found;
        using var c = Open();
        using var cmd = c.CreateCommand();
        // One numbered placeholder per id; the ids themselves only ever travel as parameters.
        var names = new string[ids.Count];
        for (var i = 0; i < ids.Count; i++)
        {
            names[i] = "$id" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            cmd.Parameters.AddWithValue(names[i], ids[i]);
        }
        cmd.CommandText = "SELECT id, name FROM players WHERE id IN (" + string.Join(", ", names) + ")";
        using var r = cmd.ExecuteReader();
        while (r.Read()) found.Add(new UserProfile(r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1)));
        return found;
    }

    /// <summary>
    /// The version of a saved game that an open settles on: of the devices' versions, the one with
    /// the longest played time (the most recent of equals); a never-written game has none.
    /// </summary>
    public SavedGameMetadata Open(string playerId, string name, bool longestPlaytime)
    {
        using var c = Open();
        var order = longestPlaytime ? "played_ticks DESC, modified DESC" : "modified DESC, played_ticks DESC";
        using var cmd = Command(c,
            "SELECT device, played_ticks, modified FROM saved_games WHERE player_id = $player AND name = $name ORDER BY " + order + " LIMIT 1",
            ("$player", playerId), ("$name", name));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return new SavedGameMetadata(name, playerId, "", TimeSpan.Zero, DateTimeOffset.MinValue);
        return new SavedGameMetadata(name, playerId, r.GetString(0), TimeSpan.FromTicks(r.GetInt64(1)),
            new DateTimeOffset(r.GetInt64(2), TimeSpan.Zero));
    }

    /// <summary>The contents of one device's version; empty when there is none.</summary>
    public byte[] Read(string playerId, string name, string device)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT data FROM saved_games WHERE player_id = $player AND name = $name AND device = $device",
            ("$player", playerId), ("$name", name), ("$device", device));
        return cmd.ExecuteScalar() as byte[] ?? [];
    }

    /// <summary>Replaces this device's version of a saved game.</summary>
    public SavedGameMetadata Commit(string playerId, string name, string device, byte[] data, TimeSpan played, DateTimeOffset now)
    {
        using var c = Open();
        Execute(c, """
            INSERT INTO saved_games (player_id, name, device, data, played_ticks, modified)
            VALUES ($player, $name, $device, $data, $played, $now)
            ON CONFLICT(player_id, name, device) DO UPDATE SET
                data = excluded.data, played_ticks = excluded.played_ticks, modified = excluded.modified
            """, ("$player", playerId), ("$name", name), ("$device", device), ("$data", data), ("$played", played.Ticks), ("$now", now.UtcTicks));
        return new SavedGameMetadata(name, playerId, device, played, now);
    }

    private SqliteConnection Open()
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        return c;
    }

    private static SqliteCommand Command(SqliteConnection c, string sql, params (string Name, object? Value)[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (n, v) in parameters) cmd.Parameters.AddWithValue(n, v ?? DBNull.Value);
        return cmd;
    }

    private static int Execute(SqliteConnection c, string sql, params (string Name, object? Value)[] parameters)
    {
        using var cmd = Command(c, sql, parameters);
        return cmd.ExecuteNonQuery();
    }

    private static List<LeaderboardScore> ReadScores(SqliteCommand cmd)
    {
        var scores = new List<LeaderboardScore>();
        using var r = cmd.ExecuteReader();
        while (r.Read()) scores.Add(new LeaderboardScore(r.GetString(0), r.GetInt64(1), (int)r.GetInt64(2)));
        return scores;
    }
}
