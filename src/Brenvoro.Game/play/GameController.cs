using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Rewards;
using Brenvoro.Game.Services;

namespace Brenvoro.Game.Play;

/// <summary>
/// Runs one level: shuffles it, shows its questions one by one, judges answers, pays and takes
/// stars, sells the hint, and on the third correct answer completes the level (or a mission step).
/// The only place where quiz progress in the player state moves forward.
/// </summary>
public sealed class GameController : Component
{
    private static readonly WorldValue<GameController?> instanceSlot = new();
    public static GameController? Instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }
    private static readonly WorldValue<bool> inGameSlot = new();
    public static bool InGame
    {
        get => inGameSlot.Value;
        private set => inGameSlot.Value = value;
    }

    public GameUI? UI;
    public int restartQuestCost = 50;
    public int correctAnswerReward = 10;
    /// <summary>
    /// Added to the stars as it stands, so it must be negative to take any away.
    /// </summary>
    public int wrongAnswerPenalty = -10;
    public AudioSource? correctAudio;
    public AudioSource? wrongAudio;
    public EventList OnStartQuestion = new();
    public EventList OnEndQuestion = new();
    public EventList OnHelpQuestion = new();
    public ParticleEmitter? helpEffect;

    public LevelData? actualLevel;
    public int actualQuestIndex;
    public bool isHelpUsed;
    /// <summary>
    /// Positions in the current question's answer list that the hint struck out; StartQuest empties
    /// it, since positions mean nothing for another question or order.
    /// </summary>
    public List<int> helpedAnswers = [];
    public bool isMissionLevel;
    /// <summary>
    /// Set by the first accepted tap and cleared only by StartQuest, so one question can't be
    /// judged or paid twice.
    /// </summary>
    public bool isAnswerSelected;

    public int RestartQuestCost => restartQuestCost;
    /// <summary>Every payment for a correct answer is twice the base reward.</summary>
    public int CorrectAnswerReward => correctAnswerReward * 2;

    /// <summary>
    /// Needs a level and an index within its questions; the public entry points check actualLevel
    /// before they get here.
    /// </summary>
    private QuestionData CurrentQuestion => actualLevel!.Quiestions[actualQuestIndex];
    private static PlayerData Data => PlayerData.Data!;

    /// <summary>Stars that fly to the counter when a watched video doubles an answer's reward.</summary>
    public Rewards.FortuneStarsMoveEffect? doubleRewardFlight;
    // What the level being played has won so far: answers right, and stars paid.
    private int rightAnswers;
    private int starsWon;

    protected override void Awake()
    {
        Instance = this;
        LocalizationController.OnLanguageChanged += OnLanguageChanged;
        Popup_NoEthernet.Check();
    }

    /// <summary>
    /// Pairs with the subscription in Awake; without it the event would keep calling a destroyed
    /// controller.
    /// </summary>
    protected override void OnDestroy() => LocalizationController.OnLanguageChanged -= OnLanguageChanged;

    public void StartLevel(LevelData level) => Begin(level, mission: false);

    /// <summary>Starts a mission step; none means the mission's current level.</summary>
    public void StartMissionLevel(LevelData? level) => Begin(level ?? Data.Mission.ActualLevel, mission: true);

    private void Begin(LevelData level, bool mission)
    {
        actualLevel = level;
        actualQuestIndex = 0;
        (rightAnswers, starsWon) = (0, 0);
        isMissionLevel = mission;
        level.Randomize();
        UI?.UpdateRandomBG();
        UI?.Show();
        StartQuest();
        Popup_Upper.AddHomeButtonCallback(OnClickHome);
        FirebaseSimpleLogger.ExecuteLog(string.Format("level_start_{0}", level.LevelIndex), Array.Empty<FirebaseSimpleParameter>());
        InGame = true;
    }

    private void StartQuest()
    {
        // Tested before the flag is cleared: the UI's help state is reset only if the previous
        // question used the hint.
        if (isHelpUsed) UI?.UpdateHelp(true, null);
        isHelpUsed = false;
        isAnswerSelected = false;
        helpedAnswers.Clear();
        ShowQuestion();
        OnStartQuestion.Invoke();
        ShowTitle();
        // Cancels the previous question's delayed effect first, so that each question gets a full
        // 3 second wait and calls don't pile up.
        StopHelpAttention();
        if (helpEffect != null) World.Tweens.DelayedCall(helpEffect, 3f, helpEffect.Play);
    }

    private void ShowQuestion()
    {
        var quest = CurrentQuestion;
        UI?.UpdateQuest(quest.Info.Text, quest.Answers.Select(a => a.Text).ToList(), quest.Info.BackgroundID);
    }

    private void ShowTitle()
    {
        // LevelPassCount counts finished steps, so 0 finished is shown as step 1.
        var title = isMissionLevel
            ? string.Format(LocalizationController.GetMessage("#step"), Data.Mission.LevelPassCount + 1)
            : actualLevel!.Name;
        var counter = string.Format(LocalizationController.GetMessage("#level_counter"), actualQuestIndex + 1, LevelData.QUESTIONS_COUNT);
        Popup_Upper.ShowLevelTitle(title, counter);
    }

    private void StopHelpAttention()
    {
        if (helpEffect == null) return;
        // Drops a Play still waiting under this emitter, then stops one already running; stopping
        // alone would let the waiting one start later.
        World.Tweens.Cancel(helpEffect);
        helpEffect.Stop();
    }

    /// <summary>Judges the answer at <paramref name="index"/>; taps after a choice or on a struck-out answer are ignored.</summary>
    public void OnClickAnswer(int index)
    {
        StopHelpAttention();
        if (actualLevel == null || helpedAnswers.Contains(index) || isAnswerSelected) return;
        var answers = CurrentQuestion.Answers;
        // Also catches the -1 that the debug methods pass when FindIndex matches nothing.
        if (index < 0 || index >= answers.Count) return;
        // Set before the event and the popups, so a tap arriving through them is already refused.
        isAnswerSelected = true;
        OnEndQuestion.Invoke();
        UI?.MarkChosenAnswer(index, answers[index].IsCorrect);
        if (answers[index].IsCorrect) CorrectAnswer();
        else WrongAnswer();
    }

    private void CorrectAnswer()
    {
        correctAudio?.Play();
        // The current road level's record of right answers rises in mission steps too.
        rightAnswers++;
        var record = Data.Levels.LastLevelData;
        if (record.CorrectAnswers < actualQuestIndex + 1) record.CorrectAnswers = actualQuestIndex + 1;
        Log("correct_answer");
        var level = actualLevel!;
        if (actualQuestIndex < LevelData.QUESTIONS_COUNT - 1)
        {
            Popup_Answer.ShowCorrect(level.Name, CorrectAnswerReward);
            Data.Resources.Stars += CorrectAnswerReward;
            starsWon += CorrectAnswerReward;
            return;
        }
        if (isMissionLevel)
        {
            Data.Mission.LevelPassCount += 1;
            if (Data.Mission.IsLevelPass) PopupController.Instance?.ShowPopup(PopupType.Mission);
            else Popup_NewMission.ShowLevel();
            EndGame();
            return;
        }
        Data.Levels.LastLevelIndex += 1;
        Data.Levels.WipeData();
        Log(string.Format("level_completed_{0}", level.LevelIndex));
        Log("level_completed");
        GooglePlayServiceController.Instance?.SendLeaderBoardScore(Data.Levels.LastLevelIndex);
        Popup_NewLevel.ShowLevel(LevelsPackContainer.Instance!.Pack.GetLevelAtIndex(Data.Levels.LastLevelIndex), rightAnswers, starsWon);
        EndGame();
    }

    private void WrongAnswer()
    {
        wrongAudio?.Play();
        var answers = CurrentQuestion.Answers;
        UI?.ShowCorrectAnswer(answers.FindIndex(a => a.IsCorrect));
        Log("incorrect_answer");
        Data.Resources.Stars += wrongAnswerPenalty;
        // Leaves at most one delayed verdict waiting.
        CancelInvoke();
        // Title and penalty are copied now, so the popup a second later shows this answer's values
        // even if the fields have changed.
        var title = actualLevel!.Name;
        var penalty = wrongAnswerPenalty;
        Invoke(() => Popup_Answer.ShowWrong(title, penalty), 1f);
    }

    public void StartNextQuestion()
    {
        if (actualLevel == null) return;
        // The cap keeps CurrentQuestion in range: with a count of 3, index 2 stays 2.
        actualQuestIndex = Math.Min(actualQuestIndex + 1, LevelData.QUESTIONS_COUNT - 1);
        StartQuest();
    }

    /// <summary>A rewarded video pays the reward again; the next question comes at once.</summary>
    public void OnClickDoubleReward()
    {
        Log("double_reward");
        var reward = CorrectAnswerReward;
        var level = actualLevel;
        AdsController.Instance?.ShowAd(AdsController.AdType.Rewarded, () =>
        {
            Data.Resources.Stars += reward;
            // The doubled reward is counted to the level it was won in, and its stars fly to the counter.
            if (ReferenceEquals(level, actualLevel)) starsWon += reward;
            doubleRewardFlight?.Execute(null);
        }, null);
        StartNextQuestion();
    }

    public void RestartQuestion()
    {
        if (actualLevel == null) return;
        Log("restart_quest");
        // Reorders this question only and keeps the index; StartQuest then clears the strikes,
        // which referred to the old order. No stars are taken here.
        CurrentQuestion.Randomize();
        StartQuest();
    }

    public void RestartLevel()
    {
        if (actualLevel == null) return;
        Log("restart_level");
        // Passes the same level explicitly, as a null would select the mission's current one.
        if (isMissionLevel) StartMissionLevel(actualLevel);
        else StartLevel(actualLevel);
    }

    public void OnClickHelp()
    {
        // Offers the hint once per question; StartQuest makes it available again.
        if (!isHelpUsed && actualLevel != null) PopupController.Instance?.ShowPopup(PopupType.Help);
    }

    /// <summary>Strikes out two wrong answers picked at random (the popup has taken the price).</summary>
    public void ExecuteHelp()
    {
        if (actualLevel == null) return;
        isHelpUsed = true;
        var answers = CurrentQuestion.Answers;
        // Gives each wrong position a random key and keeps the two lowest: positions 0, 2, 3 with
        // keys 71, 12, 40 give 2 and 3. With fewer than two wrong answers, it takes what there is.
        var wrong = Enumerable.Range(0, answers.Count).Where(i => !answers[i].IsCorrect)
            .Select(i => (position: i, key: World.Random.Range(0, 100)))
            .OrderBy(w => w.key)
            .Take(2)
            .Select(w => w.position);
        helpedAnswers.AddRange(wrong);
        Log("delete_two_answer");
        OnHelpQuestion.Invoke();
        UI?.UpdateHelp(false, helpedAnswers);
        StopHelpAttention();
    }

    public void OnClickHome() => EndGame();

    private void EndGame()
    {
        // The wrong-answer verdict still on its way belongs to the level being left.
        CancelInvoke();
        UI?.Hide();
        InGame = false;
        Popup_Upper.ShowMenuTitle(string.Empty);
        StopHelpAttention();
    }

    /// <summary>Answers the current question correctly, as a tap on the right answer would.</summary>
    public void Debug_CorrectAnswer()
    {
        // Goes through OnClickAnswer, so the usual guards, events and payments apply.
        if (actualLevel != null) OnClickAnswer(CurrentQuestion.Answers.FindIndex(a => a.IsCorrect));
    }

    /// <summary>Answers the current question with its first wrong answer.</summary>
    public void Debug_WrongAnswer()
    {
        if (actualLevel != null) OnClickAnswer(CurrentQuestion.Answers.FindIndex(a => !a.IsCorrect));
    }

    private void OnLanguageChanged()
    {
        // InGame is needed as well, since actualLevel outlives the level. Only the texts are
        // redrawn; calling StartQuest here would discard the choice and the strikes.
        if (!InGame || actualLevel == null) return;
        ShowQuestion();
        ShowTitle();
    }

    private static void Log(string name) => FirebaseSimpleLogger.ExecuteLog(name, Array.Empty<FirebaseSimpleParameter>());
}
