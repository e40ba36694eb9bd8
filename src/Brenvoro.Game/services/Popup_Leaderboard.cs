/*
 * Shows a leaderboard by chaining asynchronous platform calls. AfterShow sets up the title,
 * language and home-button hooks, then starts the load and, when signed in, the countdown cover.
 * LoadLeaderboard requests a page, LoadMore follows its tokens, and FillScores looks up players
 * one at a time, writing each into its row. The cover runs on its own clock and lifts when the
 * count ends, whether or not the rows are filled. The base class's isShowed flag is tested before
 * each further request, so replies arriving after closing end the chain, and AfterHide undoes the
 * hooks.
 */
using System.Collections;
using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Play;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Services;

/// <summary>
/// The game's own leaderboard window: rows numbered from the top, filled one by one with the
/// names, scores and places of the board's leading entries, the player's own row marked, under a
/// 25-second loading cover. Signed out, it shows the game-services popup over itself instead.
/// </summary>
public sealed class Popup_Leaderboard : Popup, IWarmupProcess
{
    public const int PAGE_ROWS = 25;
    public const int LOAD_MORE_REQUESTS = 3;
    public const int COVER_SECONDS = 25;
    public const float PROFILE_TIMEOUT = 1.5f;
    public const string TITLE_KEY = "#leaderboard_title";

    public List<LeaderboardElement> elements = [];
    public SceneObject? dataLoadPanel;
    public Slider? loadSlider;
    public Label? loadText;

    /// <summary>
    /// Created on first show and then reused, so AfterHide removes the very callback AfterShow
    /// added; it is null while the popup has never been shown.
    /// </summary>
    private Action? hideAction;

    public override PopupType Type => PopupType.Leaderboard;
    public int Priority => 999;
    public bool IsComplete { get; private set; }

    /// <summary>
    /// Nothing has to be prepared at start-up, so the step reports itself complete at once.
    /// </summary>
    public void StartProcess() => IsComplete = true;

    private IGameServices Platform => PlatformServices.Of(World).GameServices;

    /// <summary>
    /// The running controller's id wins, then the configured one, then the built-in constant.
    /// </summary>
    private string LeaderboardId => GooglePlayServiceController.Instance?.LeaderboardId
        ?? GameSettings.Of(World).GameServices.LeaderboardId ?? GooglePlayServiceController.LEADERBOARD_ID;

    public override void AfterShow()
    {
        base.AfterShow();
        for (var i = 0; i < elements.Count; i++) elements[i].SetPlace(i + 1);
        PopupController.Instance?.HidePopup(PopupType.QuestionsBase);
        ShowTitle();
        hideAction ??= Hide;
        Popup_Upper.AddHomeButtonCallback(hideAction);
        // Removing before adding keeps a single subscription even if AfterShow runs twice without
        // a hide between.
        LocalizationController.OnLanguageChanged -= ShowTitle;
        LocalizationController.OnLanguageChanged += ShowTitle;
        FirebaseSimpleLogger.ExecuteLog("open_rank", []);
        var signedOut = Popup_NoGPGS.Check(hideAction);
        LoadLeaderboard();
        // Closing early stops the countdown before it can lower the cover, so a signed-out show
        // has to lower it here.
        if (signedOut) dataLoadPanel?.SetActive(false);
        else StartRoutine(DataLoadTimer());
    }

    public override void AfterHide()
    {
        base.AfterHide();
        Popup_Upper.HideTitle();
        LocalizationController.OnLanguageChanged -= ShowTitle;
        if (GameController.InGame) Popup_Upper.ShowLevelTitle();
        else Popup_Upper.ShowMenuTitle("");
        StopAllRoutines();
        if (hideAction != null) Popup_Upper.RemoveHomeButtonCallback(hideAction);
    }

    /// <summary>
    /// The event is static and would otherwise keep calling ShowTitle on a destroyed popup.
    /// </summary>
    protected override void OnDestroy() => LocalizationController.OnLanguageChanged -= ShowTitle;

    private void ShowTitle() => Popup_Upper.ShowSimpleTitle(LocalizationController.GetMessage(TITLE_KEY));

    private void LoadLeaderboard()
    {
        if (!isShowed) return;
        // The first page only starts the chain; the third further page, which holds the board from its top, is shown.
        Platform.LoadScores(LeaderboardId, IGameServices.LeaderboardStart.TopScores, PAGE_ROWS,
            IGameServices.LeaderboardCollection.Public, IGameServices.LeaderboardTimeSpan.AllTime,
            data => LoadMore(data.NextPageToken, 1));
    }

    private void LoadMore(ScorePageToken? token, int request)
    {
        // A null token means there is no further page: the chain ends here and no row is filled.
        if (token == null || !isShowed) return;
        Platform.LoadMoreScores(token, PAGE_ROWS, data =>
        {
            // Request 1 leads to 2 and 2 to 3; the reply to request 3 is the one handed to
            // FillScores.
            if (request < LOAD_MORE_REQUESTS) LoadMore(data.NextPageToken, request + 1);
            else FillScores(data.Scores, data.PlayerScore, 0, 1);
        });
    }

    /// <summary>Fills rows from <paramref name="offset"/> with the first <paramref name="step"/> entries, then goes on with the rest.</summary>
    internal void FillScores(IReadOnlyList<LeaderboardScore> scores, LeaderboardScore? localScore, int offset, int step)
    {
        if (!isShowed) return;
        var loaded = false;
        // With 25 entries and step 1, the first call takes entry 0 for row 0 and passes 24 on at
        // offset 1; the last call has a null rest, which ends the recursion.
        var rest = scores.Count > step ? scores.Skip(step).ToList() : null;
        Platform.LoadUsers(scores.Take(step).Select(s => s.UserId).ToList(), profiles =>
        {
            Log.Info($"Leaderboard: {profiles.Count} user profiles loaded");
            var row = offset;
            // Profiles are matched to scores by user id, not by reply order; one without a score
            // sorts as 999 and is skipped below without using up a row.
            foreach (var profile in profiles.OrderBy(p => scores.FirstOrDefault(s => s.UserId == p.Id)?.Rank ?? 999))
            {
                if (row >= elements.Count) break;
                var entry = scores.FirstOrDefault(s => s.UserId == profile.Id);
                if (entry == null) continue;
                // The row takes an int, so a value outside its range wraps rather than throws.
                elements[row].SetScore(profile.UserName ?? "Player", unchecked((int)entry.Value), entry.Rank,
                    localScore != null && entry.UserId == localScore.UserId);
                row++;
            }
            loaded = true;
            if (rest != null) FillScores(rest, localScore, offset + step, step);
        });
        // One cancel on the popup stops the previous row's time-out and the cover's slider alike.
        World.Tweens.Cancel(SceneObject);
        // A profile that does not arrive in time leaves its row as it was and the next entry is
        // tried; once the reply has set loaded, this call does nothing.
        World.Tweens.DelayedCall(SceneObject, PROFILE_TIMEOUT, () =>
        {
            if (!loaded && rest != null) FillScores(rest, localScore, offset + step, step);
        });
    }

    private IEnumerator DataLoadTimer()
    {
        var counter = COVER_SECONDS;
        dataLoadPanel?.SetActive(true);
        World.Tweens.Cancel(SceneObject);
        if (loadSlider != null)
        {
            var slider = loadSlider;
            slider.Value = 0;
            World.Tweens.Value(SceneObject, 0f, 1f, COVER_SECONDS, v => slider.Value = v);
        }
        SetCoverText(string.Format(CultureInfo.InvariantCulture, "0:{0}", counter));
        while (counter > 0)
        {
            yield return new WaitSeconds(1f);
            counter--;
            // The "0#" format pads to two digits, so 9 is shown as "0:09".
            SetCoverText("0:" + counter.ToString("0#", CultureInfo.InvariantCulture));
        }
        dataLoadPanel?.SetActive(false);
    }

    private void SetCoverText(string text)
    {
        if (loadText != null) loadText.Text = text;
    }
}
