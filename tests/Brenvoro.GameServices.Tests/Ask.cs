/*
 * Turns the callback requests of the game services into calls that return their answer, so a test
 * reads from top to bottom. The other helpers go through For, which sends the request and flushes
 * the services until the answer is delivered. SignedIn, Opened and Read also assert success, while
 * the rest hand the outcome back so that a test can expect a failure.
 */
using Brenvoro.Game.Platform;

namespace Brenvoro.GameServices.Tests;

/// <summary>Makes a request and takes its answer as the frame loop would, after the work is done.</summary>
internal static class Ask
{
    /// <summary>
    /// An answer given inside the request call fails the test, and so does one still missing after
    /// Flush, which gets at most Backend.Wait (30 seconds). A failure status is an answer like any
    /// other and is returned.
    /// </summary>
    public static T For<T>(Profile profile, Action<Action<T>> request)
    {
        var answered = false;
        T result = default!;
        request(r =>
        {
            result = r;
            answered = true;
        });
        Assert.False(answered, "answers wait for the frame loop");
        Assert.True(profile.Services.Flush(Backend.Wait), "the request was not carried out in time");
        Assert.True(answered, "the request was never answered");
        return result;
    }

    /// <summary>
    /// Packs the two callback arguments into one tuple, as For carries a single value.
    /// </summary>
    public static (SavedGameRequestStatus Status, T? Value) ForSave<T>(Profile profile, Action<Action<SavedGameRequestStatus, T?>> request)
        where T : class =>
        For<(SavedGameRequestStatus, T?)>(profile, done => request((s, v) => done((s, v))));

    public static SignInStatus SignIn(Profile profile) => For<SignInStatus>(profile, profile.Services.Authenticate);

    public static Profile SignedIn(Profile profile)
    {
        Assert.Equal(SignInStatus.Success, SignIn(profile));
        Assert.True(profile.Services.IsAuthenticated);
        return profile;
    }

    public static bool Report(Profile profile, long score, string board) =>
        For<bool>(profile, done => profile.Services.ReportScore(score, board, done));

    public static LeaderboardScoreData Top(Profile profile, string board, int rows,
        IGameServices.LeaderboardStart start = IGameServices.LeaderboardStart.TopScores) =>
        For<LeaderboardScoreData>(profile, done => profile.Services.LoadScores(board, start, rows,
            IGameServices.LeaderboardCollection.Public, IGameServices.LeaderboardTimeSpan.AllTime, done));

    /// <summary>
    /// Needs a signed-in profile, because SavedGame is null before that.
    /// </summary>
    public static (SavedGameRequestStatus Status, SavedGameMetadata? Opened) Open(Profile profile) =>
        ForSave<SavedGameMetadata>(profile, done => profile.Services.SavedGame!.OpenWithAutomaticConflictResolution("GPSSave",
            ISavedGameClient.DataSource.ReadCacheOrNetwork, ISavedGameClient.ConflictResolutionStrategy.UseLongestPlaytime, done));

    public static SavedGameMetadata Opened(Profile profile)
    {
        var (status, opened) = Open(profile);
        Assert.Equal(SavedGameRequestStatus.Success, status);
        return opened!;
    }

    public static byte[] Read(Profile profile, SavedGameMetadata metadata)
    {
        var (status, bytes) = ForSave<byte[]>(profile, done => profile.Services.SavedGame!.ReadBinaryData(metadata, done));
        Assert.Equal(SavedGameRequestStatus.Success, status);
        return bytes!;
    }

    /// <summary>
    /// The status is not asserted, so tests can commit with another player's metadata and look for
    /// the refusal.
    /// </summary>
    public static (SavedGameRequestStatus Status, SavedGameMetadata? Committed) Commit(Profile profile, SavedGameMetadata metadata,
        TimeSpan played, byte[] data) =>
        ForSave<SavedGameMetadata>(profile, done => profile.Services.SavedGame!.CommitUpdate(metadata, played, data, done));
}
