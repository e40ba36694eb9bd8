namespace Brenvoro.Game.UiKit;

/// <summary>
/// Every drawing layer's sorting order, bottom to top, in one table: a layer with a higher order
/// draws over (and takes taps before) one with a lower order. Windows that may open over another
/// window sit above it here.
/// </summary>
public static class LayerOrders
{
    public const int Scene = 0;
    public const int QuestionScreen = 20;
    public const int Leaderboard = 40;
    public const int Archive = 45;
    public const int TopBar = 50;

    public const int CorrectAnswer = 110;
    public const int WrongAnswer = 111;
    public const int Hint = 120;
    public const int NotEnoughStars = 130;
    public const int LoadLevel = 140;
    public const int NewLevel = 150;
    public const int Mission = 150;
    public const int NewMission = 151;
    public const int Shop = 152;
    public const int DailyReward = 153;
    public const int Fortune = 154;
    public const int Settings = 155;
    public const int ShowAnswer = 160;
    public const int ViewAnswer = 170;
    public const int Rate = 180;
    public const int NoGameServices = 181;

    /// <summary>The "+N" pill under the star counter, over every window.</summary>
    public const int StarGainToast = 320;

    public const int Welcome = 800;
    public const int TutorialTint = 900;
    public const int TutorialDialog = 950;
    public const int TutorialHighlights = 1000;

    public const int AdLoading = 20000;
    public const int NoConnection = 21000;
    public const int Banner = 30000;
    /// <summary>The contact note, over the banner's strip.</summary>
    public const int MailNotice = 30500;
    public const int AdVideo = 31000;
    /// <summary>The ring around the keyboard's and the pad's focus, over whatever window it is in.</summary>
    public const int FocusMark = 31200;
    public const int ScreenshotNote = 31500;
    public const int ErrorConsole = 32000;
}
