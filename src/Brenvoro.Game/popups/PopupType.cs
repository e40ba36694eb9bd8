namespace Brenvoro.Game.Popups;

/// <summary>The kinds of popup window. The numbers are stored in scene data, so they never change.</summary>
public enum PopupType
{
    None = 0,
    Upper = 1,
    CorrectAnswer = 2,
    WrongAnswer = 3,
    NotEnough = 4,
    Shop = 5,
    NewLevel = 6,
    Help = 7,
    Settings = 8,
    FirstEnter = 9,
    DailyReward = 10,
    QuestionsBase = 11,
    ShowAnswer = 12,
    ViewAnswer = 13,
    // 14 is reserved and names no popup.
    Leaderboard = 15,
    Rate = 16,
    NoEthernet = 17,
    AdLoading = 18,
    Fortune = 19,
    Mission = 20,
    NoGPGS = 21,
    NewMission = 22,
    LoadLevel = 23,
}
