/*
 * Opens, reads and commits saved games against the shared services database on behalf of the
 * signed-in player. The three operations take the same path: check the request, run the database
 * job only while the status is still Success, then queue the callback through the services'
 * Answer. The first failure therefore decides the status, and callbacks run when the frame loop
 * delivers answers, not inside the call.
 */
namespace Brenvoro.Game.Platform;

/// <summary>The saved games of <see cref="DesktopGameServices"/>: each device commits its own version; an open settles on one.</summary>
internal sealed class DesktopSavedGameClient(DesktopGameServices services) : ISavedGameClient
{
    public void OpenWithAutomaticConflictResolution(string filename, ISavedGameClient.DataSource source,
        ISavedGameClient.ConflictResolutionStrategy strategy, Action<SavedGameRequestStatus, SavedGameMetadata?> callback)
    {
        SavedGameMetadata? opened = null;
        var status = Check(filename);
        // Only UseLongestPlaytime passes true; every other strategy passes false. The job hands
        // its result over through the captured local.
        if (status == SavedGameRequestStatus.Success && !services.TryRun("saved game open", () =>
                opened = services.Database.Open(services.Options.PlayerId, filename,
                    strategy == ISavedGameClient.ConflictResolutionStrategy.UseLongestPlaytime)))
            status = SavedGameRequestStatus.InternalError;
        services.Debug($"open {filename}: {status}, played {opened?.TotalTimePlayed}");
        services.Answer(() => callback(status, opened));
    }

    public void ReadBinaryData(SavedGameMetadata metadata, Action<SavedGameRequestStatus, byte[]?> callback)
    {
        byte[]? bytes = null;
        var status = Check(metadata.Filename);
        // Metadata opened for another player is refused before the database is touched.
        if (status == SavedGameRequestStatus.Success && metadata.PlayerId != services.Options.PlayerId) status = SavedGameRequestStatus.BadInputError;
        // Reads the version of the device named in the metadata, which may differ from this one.
        if (status == SavedGameRequestStatus.Success && !services.TryRun("saved game read", () =>
                bytes = services.Database.Read(metadata.PlayerId, metadata.Filename, metadata.Device)))
            status = SavedGameRequestStatus.InternalError;
        services.Debug($"read {metadata.Filename}: {status}, {bytes?.Length ?? 0} bytes");
        services.Answer(() => callback(status, bytes));
    }

    public void CommitUpdate(SavedGameMetadata metadata, TimeSpan totalTimePlayed, byte[] data,
        Action<SavedGameRequestStatus, SavedGameMetadata?> callback)
    {
        SavedGameMetadata? committed = null;
        var status = Check(metadata.Filename);
        // A played time of zero is accepted; only a negative one is refused.
        if (status == SavedGameRequestStatus.Success && (metadata.PlayerId != services.Options.PlayerId || totalTimePlayed < TimeSpan.Zero))
            status = SavedGameRequestStatus.BadInputError;
        // Written under this device's own id, whatever device the metadata names, so another
        // device's version is not the target.
        if (status == SavedGameRequestStatus.Success && !services.TryRun("saved game commit", () =>
                committed = services.Database.Commit(metadata.PlayerId, metadata.Filename, services.Options.DeviceId, data, totalTimePlayed, services.Now)))
            status = SavedGameRequestStatus.InternalError;
        // The length is read even after a failed check, so data must not be null.
        services.Debug($"commit {metadata.Filename}: {status}, {data.Length} bytes, played {totalTimePlayed}");
        services.Answer(() => callback(status, committed));
    }

    private SavedGameRequestStatus Check(string filename)
    {
        // Sign-in is tested first: a signed-out caller with an empty filename gets
        // AuthenticationError, not BadInputError.
        if (!services.IsAuthenticated) return SavedGameRequestStatus.AuthenticationError;
        return string.IsNullOrEmpty(filename) ? SavedGameRequestStatus.BadInputError : SavedGameRequestStatus.Success;
    }
}
