namespace Brenvoro.Game.Platform;

/// <summary>The platform's saved games of the signed-in player. Answers arrive on the frame loop.</summary>
public interface ISavedGameClient
{
    /// <summary>Where an open may read the saved game from.</summary>
    enum DataSource
    {
        ReadCacheOrNetwork = 1,
        ReadNetworkOnly = 2,
    }

    /// <summary>Which version wins when the devices' versions of a saved game disagree.</summary>
    enum ConflictResolutionStrategy
    {
        UseLongestPlaytime = 1,
        UseMostRecentlySaved = 2,
    }

    /// <summary>Opens (or creates, empty) the saved game <paramref name="filename"/>, settling conflicts by <paramref name="strategy"/>.</summary>
    void OpenWithAutomaticConflictResolution(string filename, DataSource source, ConflictResolutionStrategy strategy,
        Action<SavedGameRequestStatus, SavedGameMetadata?> callback);

    /// <summary>Reads the whole contents of an opened saved game (empty when it was never written).</summary>
    void ReadBinaryData(SavedGameMetadata metadata, Action<SavedGameRequestStatus, byte[]?> callback);

    /// <summary>Writes <paramref name="data"/> as the new contents with the new total played time; answers with the new handle.</summary>
    void CommitUpdate(SavedGameMetadata metadata, TimeSpan totalTimePlayed, byte[] data,
        Action<SavedGameRequestStatus, SavedGameMetadata?> callback);
}
