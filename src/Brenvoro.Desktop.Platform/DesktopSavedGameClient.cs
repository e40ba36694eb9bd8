/*
 * Screens saved-game requests by sign-in, filename and player, then passes the accepted ones to
 * the database through services.Run. In each public method a local Answered logs the outcome and
 * calls the caller back; a refused request reaches it through services.Answer with a null result,
 * an accepted one through Run's second lambda, which reports a failed run as InternalError. The
 * metadata an open yields is the key that read and commit take.
 */
using Brenvoro.Game.Platform;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// The saved games of <see cref="DesktopGameServices"/>: each device commits its own version; an
/// open settles on one. The database work goes to the platform's worker, in request order.
/// </summary>
internal sealed class DesktopSavedGameClient(DesktopGameServices services) : ISavedGameClient
{
    public void OpenWithAutomaticConflictResolution(string filename, ISavedGameClient.DataSource source,
        ISavedGameClient.ConflictResolutionStrategy strategy, Action<SavedGameRequestStatus, SavedGameMetadata?> callback)
    {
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
        var player = services.Options.PlayerId;
        // Any strategy but UseLongestPlaytime picks the latest modified version: of 5 hours saved
        // earlier and 3 hours saved later, this flag picks the 5, otherwise the 3 wins.
        var longest = strategy == ISavedGameClient.ConflictResolutionStrategy.UseLongestPlaytime;
        // A never-written game also opens with Success, as metadata with an empty device and zero
        // playtime.
        services.Run("saved game open", () => services.Database.Open(player, filename, longest),
            (ok, opened) => Answered(ok ? SavedGameRequestStatus.Success : SavedGameRequestStatus.InternalError, ok ? opened : null));
    }

    public void ReadBinaryData(SavedGameMetadata metadata, Action<SavedGameRequestStatus, byte[]?> callback)
    {
        void Answered(SavedGameRequestStatus status, byte[]? bytes)
        {
            services.Debug($"read {metadata.Filename}: {status}, {bytes?.Length ?? 0} bytes");
            callback(status, bytes);
        }
        var status = Check(metadata.Filename);
        // Tested only after Check succeeds, so an AuthenticationError is not replaced by
        // BadInputError.
        if (status == SavedGameRequestStatus.Success && metadata.PlayerId != services.Options.PlayerId) status = SavedGameRequestStatus.BadInputError;
        if (status != SavedGameRequestStatus.Success)
        {
            services.Answer(() => Answered(status, null));
            return;
        }
        // Reads the version of the device named in the metadata, which may not be this one. A
        // missing version gives an empty array with Success; null means failure.
        services.Run("saved game read", () => services.Database.Read(metadata.PlayerId, metadata.Filename, metadata.Device),
            (ok, bytes) => Answered(ok ? SavedGameRequestStatus.Success : SavedGameRequestStatus.InternalError, ok ? bytes : null));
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
        if (status == SavedGameRequestStatus.Success && (metadata.PlayerId != services.Options.PlayerId || totalTimePlayed < TimeSpan.Zero))
            status = SavedGameRequestStatus.BadInputError;
        if (status != SavedGameRequestStatus.Success)
        {
            services.Answer(() => Answered(status, null));
            return;
        }
        // The bytes are the caller's: the worker writes a copy taken now.
        var (bytes, device, now) = (data.ToArray(), services.Options.DeviceId, services.Now);
        // The row is keyed by this device's id, not metadata.Device, so committing after opening
        // another device's version leaves that one stored. If it has 50 minutes and this commit
        // 40, a longest-playtime open still settles on the 50.
        services.Run("saved game commit",
            () => services.Database.Commit(metadata.PlayerId, metadata.Filename, device, bytes, totalTimePlayed, now),
            (ok, committed) => Answered(ok ? SavedGameRequestStatus.Success : SavedGameRequestStatus.InternalError, ok ? committed : null));
    }

    private SavedGameRequestStatus Check(string filename)
    {
        // Sign-in comes first: a signed-out caller with an empty filename gets
        // AuthenticationError.
        if (!services.IsAuthenticated) return SavedGameRequestStatus.AuthenticationError;
        return string.IsNullOrEmpty(filename) ? SavedGameRequestStatus.BadInputError : SavedGameRequestStatus.Success;
    }
}
