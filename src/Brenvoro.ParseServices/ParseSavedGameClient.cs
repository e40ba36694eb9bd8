/*
 * Opens, reads and commits saved games as rows on the server, one row per player, file name and
 * device. Each public method checks its input at once and answers a refusal through
 * services.Answer; otherwise it hands a job to services.Run, whose outcome is turned into a status
 * for the callback. An open comes first, because the metadata it gives names the device whose
 * version a read fetches. A commit writes to this device's row, whichever version was opened, and
 * ownRows remembers that row's id between commits.
 */
using System.Text.Json.Nodes;
using Brenvoro.Game.Platform;

namespace Brenvoro.ParseServices;

/// <summary>
/// The saved games of <see cref="ParseGameServices"/>: each device of the player keeps its own
/// version of a saved game on the server; an open settles on one of them by the strategy asked for
/// (the longest played time, or the latest save). A player reads and writes only their own: the
/// server's permissions and each version's ACL see to it, and a handle of another player's game is
/// turned down here before anything is sent.
/// </summary>
internal sealed class ParseSavedGameClient(ParseGameServices services) : ISavedGameClient
{
    private const string Games = "classes/SavedGame";

    // This device's version of each saved game, once known (jobs only).
    private readonly Dictionary<string, string> ownRows = [];

    /// <summary>Forgets the versions known; another account's are not this one's.</summary>
    internal void Forget() => ownRows.Clear();

    public void OpenWithAutomaticConflictResolution(string filename, ISavedGameClient.DataSource source,
        ISavedGameClient.ConflictResolutionStrategy strategy, Action<SavedGameRequestStatus, SavedGameMetadata?> callback)
    {
        // Refusals and finished jobs both leave through this function, so each outcome is logged
        // before the callback sees it.
        void Answered(SavedGameRequestStatus status, SavedGameMetadata? opened)
        {
            services.Debug($"open {filename}: {status}, played {opened?.TotalTimePlayed}");
            callback(status, opened);
        }
        var status = Check(filename);
        if (status != SavedGameRequestStatus.Success)
        {
            services.Answer(() => Answered(status, null));
            return;
        }
        // A leading minus sorts downwards and the second key settles ties; with a limit of 1 the
        // server returns just the winner. If A has 60 minutes played and was saved on Monday, and
        // B has 50 and was saved on Tuesday, UseLongestPlaytime opens A and any other strategy
        // opens B.
        var order = strategy == ISavedGameClient.ConflictResolutionStrategy.UseLongestPlaytime ? "-playedTime,-modified" : "-modified,-playedTime";
        services.Run("saved game open", async () =>
        {
            var userId = services.UserId!;
            // The keys leave out the saved data, which only a read fetches.
            var answer = await services.AsPlayerAsync(HttpMethod.Get, Games, query: ParseGameServices.Query(Where(userId, filename),
                ("order", order), ("limit", "1"), ("keys", "device,playedTime,modified"))).ConfigureAwait(false);
            var best = ParseJson.Results(answer).FirstOrDefault();
            // A game without any version still opens with success. The empty device marks it, and
            // ReadBinaryData answers such a handle with no bytes and no request.
            if (best == null) return new SavedGameMetadata(filename, userId, "", TimeSpan.Zero, DateTimeOffset.MinValue);
            return new SavedGameMetadata(filename, userId, ParseJson.Text(best, "device"),
                TimeSpan.FromMilliseconds(ParseJson.Whole(best, "playedTime")), ParseJson.When(best, "modified"));
        }, (failure, opened) => Answered(Status(failure), failure == null ? opened : null));
    }

    public void ReadBinaryData(SavedGameMetadata metadata, Action<SavedGameRequestStatus, byte[]?> callback)
    {
        void Answered(SavedGameRequestStatus status, byte[]? bytes)
        {
            services.Debug($"read {metadata.Filename}: {status}, {bytes?.Length ?? 0} bytes");
            callback(status, bytes);
        }
        var status = Check(metadata.Filename);
        // A handle kept from before a change of account carries the old player's id and ends here.
        // An earlier refusal keeps its own status.
        if (status == SavedGameRequestStatus.Success && metadata.PlayerId != services.LocalUserId) status = SavedGameRequestStatus.BadInputError;
        if (status != SavedGameRequestStatus.Success)
        {
            services.Answer(() => Answered(status, null));
            return;
        }
        services.Run("saved game read", async () =>
        {
            // A game never written has no version to read.
            if (metadata.Device.Length == 0) return [];
            var where = Where(metadata.PlayerId, metadata.Filename);
            where["device"] = metadata.Device;
            // The row is found by device, not by revision, so a read returns what that device has
            // stored now, which may be newer than what the open saw.
            var answer = await services.AsPlayerAsync(HttpMethod.Get, Games, query: ParseGameServices.Query(where, ("limit", "1"), ("keys", "data")))
                .ConfigureAwait(false);
            var version = ParseJson.Results(answer).FirstOrDefault();
            var text = version == null ? null : ParseJson.OptionalText(version, "data");
            // A version that is gone or has no text in data reads as an empty game with success,
            // while text that cannot be decoded fails the read.
            if (string.IsNullOrEmpty(text)) return Array.Empty<byte>();
            try
            {
                return Convert.FromBase64String(text);
            }
            catch (FormatException)
            {
                throw ParseException.Malformed("saved data that is not base64");
            }
        }, (failure, bytes) => Answered(Status(failure), failure == null ? bytes : null));
    }

    public void CommitUpdate(SavedGameMetadata metadata, TimeSpan totalTimePlayed, byte[] data,
        Action<SavedGameRequestStatus, SavedGameMetadata?> callback)
    {
        void Answered(SavedGameRequestStatus status, SavedGameMetadata? committed)
        {
            services.Debug($"commit {metadata.Filename}: {status}, {data.Length} bytes, played {totalTimePlayed}");
            callback(status, committed);
        }
        var status = Check(metadata.Filename);
        // The limit applies to the raw bytes, before base64 turns every 3 of them into 4
        // characters. Data of exactly the limit, empty data and a played time of zero are
        // accepted.
        if (status == SavedGameRequestStatus.Success && (metadata.PlayerId != services.LocalUserId || totalTimePlayed < TimeSpan.Zero
            || data.Length > ParseGameServices.MAX_SAVE_BYTES))
            status = SavedGameRequestStatus.BadInputError;
        if (status != SavedGameRequestStatus.Success)
        {
            services.Answer(() => Answered(status, null));
            return;
        }
        // The bytes are the caller's: what is sent is what they were now.
        var (text, played) = (Convert.ToBase64String(data), (long)totalTimePlayed.TotalMilliseconds);
        services.Run("saved game commit", async () =>
        {
            var userId = services.UserId!;
            var device = services.DeviceId;
            // Only the fields that change go in here, so an update leaves the row's owner, file
            // name and device as they are.
            var body = new JsonObject { ["data"] = text, ["playedTime"] = played };
            var answer = await WriteOwnVersionAsync(userId, metadata.Filename, device, body).ConfigureAwait(false);
            // The answer's own time is used when it has one; otherwise this client's clock stands
            // in, and the time may differ from the one a later open reads.
            var modified = answer["modified"] is JsonObject ? ParseJson.When(answer, "modified") : services.Clock.GetUtcNow();
            return new SavedGameMetadata(metadata.Filename, userId, device, TimeSpan.FromMilliseconds(played), modified);
        }, (failure, committed) => Answered(Status(failure), failure == null ? committed : null));
    }

    /// <summary>
    /// Makes a new object on each call, so callers can add the device to it without affecting
    /// another query.
    /// </summary>
    private static JsonObject Where(string userId, string filename) => new()
    {
        ["owner"] = ParseJson.UserPointer(userId),
        ["fileName"] = filename,
    };

    /// <summary>Replaces this device's version of the saved game, making it on the first commit.</summary>
    private async Task<JsonObject> WriteOwnVersionAsync(string userId, string filename, string device, JsonObject body)
    {
        if (!ownRows.TryGetValue(filename, out var id)) id = await FindOwnAsync(userId, filename, device).ConfigureAwait(false);
        if (id == null)
        {
            // The identity fields go on a copy because body may still be needed below for the
            // update, which must not carry them.
            var made = (JsonObject)body.DeepClone();
            made["owner"] = ParseJson.UserPointer(userId);
            made["fileName"] = filename;
            made["device"] = device;
            try
            {
                var answer = await services.AsPlayerAsync(HttpMethod.Post, Games, made).ConfigureAwait(false);
                ownRows[filename] = ParseJson.Text(answer, "objectId");
                return answer;
            }
            catch (ParseException e) when (e.Code == ParseException.DUPLICATE_VALUE)
            {
                // An earlier commit whose answer got lost made it.
                id = await FindOwnAsync(userId, filename, device).ConfigureAwait(false);
                // The server reported a duplicate but the lookup finds no row, so there is nothing
                // to update and the duplicate error goes on to the caller.
                if (id == null) throw;
            }
        }
        // Kept before the update is sent, so that later commits skip the lookup even if this one
        // fails for a passing reason.
        ownRows[filename] = id;
        try
        {
            return await services.AsPlayerAsync(HttpMethod.Put, Games + "/" + id, body).ConfigureAwait(false);
        }
        catch (ParseException e) when (e.Code == ParseException.OBJECT_NOT_FOUND)
        {
            // The remembered row no longer exists. With its id dropped, another run looks the row
            // up again and makes a new one if needed, which is why the error is passed on as
            // transient.
            ownRows.Remove(filename);
            throw new ParseException(e.Code, e.Message, true);
        }
    }

    /// <summary>
    /// Null means that this device has no version yet, which sends the first commit on to create
    /// one.
    /// </summary>
    private async Task<string?> FindOwnAsync(string userId, string filename, string device)
    {
        var where = Where(userId, filename);
        where["device"] = device;
        var answer = await services.AsPlayerAsync(HttpMethod.Get, Games, query: ParseGameServices.Query(where, ("limit", "1"), ("keys", "objectId")))
            .ConfigureAwait(false);
        var found = ParseJson.Results(answer).FirstOrDefault();
        return found == null ? null : ParseJson.Text(found, "objectId");
    }

    private SavedGameRequestStatus Check(string filename)
    {
        // Being signed out is reported ahead of a bad file name when both apply.
        if (!services.IsAuthenticated) return SavedGameRequestStatus.AuthenticationError;
        return string.IsNullOrEmpty(filename) ? SavedGameRequestStatus.BadInputError : SavedGameRequestStatus.Success;
    }

    /// <summary>
    /// Failures are told apart by their Parse code. Those not listed, such as a row that was not
    /// found or an exception of another type, become InternalError.
    /// </summary>
    private static SavedGameRequestStatus Status(Exception? failure) => failure switch
    {
        null => SavedGameRequestStatus.Success,
        ParseException { Code: ParseException.TIMED_OUT } => SavedGameRequestStatus.TimeoutError,
        ParseException { Code: ParseException.INVALID_SESSION_TOKEN } => SavedGameRequestStatus.AuthenticationError,
        ParseException { Code: ParseException.VALIDATION_ERROR } => SavedGameRequestStatus.BadInputError,
        _ => SavedGameRequestStatus.InternalError,
    };
}
