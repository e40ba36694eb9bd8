using Brenvoro.Desktop;
using Brenvoro.Engine;
using Brenvoro.Engine.Storage;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.Tests.FullGame;

/// <summary>
/// In Arabic the screens read from the right: each widget of the table stands where its mirror
/// image about its parent's middle would be, and in every other language exactly where it stood
/// in English, however often the player switches.
/// </summary>
public sealed class RightToLeftLayoutTests
{
    /// <summary>The screen the widget is on (a stop of the screen tour) and its path from the scene's root.</summary>
    private sealed record Widget(string Stop, string Path);

    private const string Menu = "GameCanvas/Menu/";
    private const string Bar = "GameCanvas/TopBar/Bar/";
    private const string Answer = "GameCanvas/QuestionScreen/Answer1/";
    private const string Archive = "GameCanvas/Popup_QuestionsBase/Sheet/";
    private const string Daily = "GameCanvas/Popup_DailyReward/Card/";
    private const string Board = "GameCanvas/Popup_Mission/Card/Main/";

    private static readonly Widget[] Widgets =
    [
        // The current level's card: icon and texts, and a coming level's lock on the small card.
        new("menu", Menu + "LevelStrip/Content/Card0/Selected/Icon"),
        new("menu", Menu + "LevelStrip/Content/Card0/Selected/Title"),
        new("menu", Menu + "LevelStrip/Content/Card0/Selected/Counter"),
        new("menu", Menu + "LevelStrip/Content/Card1/Unselected/Icon"),
        new("menu", Menu + "LevelStrip/Content/Card1/Unselected/Title"),
        new("menu", Menu + "LevelStrip/Content/Card1/Unselected/Coming"),
        // The tiles (the first one at the top right in Arabic) and their count badges.
        new("menu", Menu + "MenuBar/DailyReward"),
        new("menu", Menu + "MenuBar/Shop"),
        new("menu", Menu + "MenuBar/DailyReward/Badge"),
        new("menu", Menu + "MenuBar/Fortune/Badge"),
        // The top bar: home and stars change ends, the star leads its count.
        new("menu", Bar + "Home"),
        new("menu", Bar + "Title"),
        new("menu", Bar + "Stars"),
        new("menu", Bar + "Stars/StarIcon"),
        new("menu", Bar + "Stars/Count"),
        // An answer: its key badge and its verdict marks.
        new("question", Answer + "Key"),
        new("question", Answer + "RightMark"),
        new("question", Answer + "WrongMark"),
        // The archive: the arrows, the page buttons' order, a row's number and text.
        new("questionsbase", Archive + "Pager/Previous"),
        new("questionsbase", Archive + "Pager/Next"),
        new("questionsbase", Archive + "Pager/Pages/Page0"),
        new("questionsbase", Archive + "Pager/Pages/Page1"),
        new("questionsbase", Archive + "Row0/Number"),
        new("questionsbase", Archive + "Row0/Question"),
        // The calendar: day 1 at the top right, the star on the reader's side of its amount; the close button.
        new("dailyreward", Daily + "Day1"),
        new("dailyreward", Daily + "Day2"),
        new("dailyreward", Daily + "Day1/StarsIcon"),
        new("dailyreward", Daily + "Day1/Amount"),
        new("dailyreward", Daily + "Close"),
        // The mission board: the steps' reward pills and marks.
        new("mission", Board + "Step0/Button/Reward"),
        new("mission", Board + "Step1/Button/Reward"),
        new("mission", Board + "Step1/Locked"),
        new("mission", Board + "Step0"),
        new("mission", Board + "Path1"),
        // A progress bar fills from the right.
        new("loadlevel", "GameCanvas/Popup_LoadLevel/Card/Progress/Fill Area/Fill"),
    ];

    /// <summary>Where each widget and its parent stand on the screen, visiting each screen of the table once.</summary>
    private static Dictionary<string, (RectF Widget, RectF Parent)> Measure(GameSession game)
    {
        var at = new Dictionary<string, (RectF, RectF)>();
        var stops = Widgets.Select(w => w.Stop).Distinct().ToList();
        foreach (var stop in ScreenTour.Stops().Where(s => stops.Contains(s.Name)).ToList())
        {
            stop.Enter();
            var widgets = Widgets.Where(w => w.Stop == stop.Name).Select(w => game.World.Scenes.Find(w.Path)
                ?? throw new InvalidOperationException("no widget " + w.Path)).ToList();
            // The verdict marks show only after an answer: shown here as an answer shows them.
            foreach (var mark in widgets.Where(w => w.Name.EndsWith("Mark", StringComparison.Ordinal))) mark.SetActive(true);
            game.Host.Advance(1.5);
            game.World.UI.Refresh();
            foreach (var w in widgets)
            {
                Assert.True(w.ActiveInHierarchy, w.Path + " is not on screen");
                at[w.Path] = (w.Rect.WorldRect, w.Parent!.Rect.WorldRect);
            }
            foreach (var mark in widgets.Where(w => w.Name.EndsWith("Mark", StringComparison.Ordinal))) mark.SetActive(false);
            stop.Leave();
            game.Host.Step(3);
        }
        Assert.Equal(Widgets.Length, at.Count);
        return at;
    }

    private static void Switch(GameSession game, string language)
    {
        LocalizationController.SelectLanguage(language);
        game.Host.Step(5);
    }

    private static void AssertMirrored(Dictionary<string, (RectF Widget, RectF Parent)> leftToRight,
        Dictionary<string, (RectF Widget, RectF Parent)> rightToLeft)
    {
        var faults = new List<string>();
        foreach (var (path, (w, p)) in leftToRight)
        {
            var (mw, mp) = rightToLeft[path];
            // The gap to the parent's left edge becomes the gap to its right edge; height and width stay.
            var gap = w.X - p.X;
            var mirroredGap = mp.Right - mw.Right;
            if (MathF.Abs(gap - mirroredGap) > 0.5f || MathF.Abs(w.Width - mw.Width) > 0.5f || MathF.Abs(w.Y - mw.Y) > 0.5f)
                faults.Add($"{path}: {w} in {p} reads left to right, {mw} in {mp} right to left");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static void AssertSame(Dictionary<string, (RectF Widget, RectF Parent)> expected,
        Dictionary<string, (RectF Widget, RectF Parent)> actual, string language)
    {
        var moved = expected.Where(e => !Close(e.Value.Widget, actual[e.Key].Widget))
            .Select(e => $"{e.Key}: {e.Value.Widget} in English, {actual[e.Key].Widget} in {language}").ToList();
        Assert.True(moved.Count == 0, string.Join("\n", moved));
    }

    private static bool Close(RectF a, RectF b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f;

    [Fact]
    public void Arabic_mirrors_each_widget_and_every_other_language_keeps_the_english_layout_through_switches()
    {
        using var game = new GameSession().Start();
        Switch(game, "en");
        var english = Measure(game);
        // The table is worth something only if its widgets do not all stand in the middle already.
        Assert.True(english.Count(e => MathF.Abs(e.Value.Widget.X + e.Value.Widget.Width / 2 - (e.Value.Parent.X + e.Value.Parent.Width / 2)) > 10) >= 25);

        Switch(game, "ar");
        AssertMirrored(english, Measure(game));
        foreach (var language in new[] { "ru", "es", "en" })
        {
            Switch(game, language);
            AssertSame(english, Measure(game), language);
        }
        Switch(game, "ar");
        Switch(game, "ar"); // choosing the language that is already current changes nothing
        AssertMirrored(english, Measure(game));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_player_whose_language_is_arabic_starts_on_mirrored_screens()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetString("Lang", "ar");
        using var game = new GameSession(preferences).Start();
        var arabic = Measure(game);

        Switch(game, "en");
        AssertMirrored(Measure(game), arabic);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void In_arabic_the_calendar_starts_top_right_and_the_archive_pages_count_from_the_right()
    {
        using var game = new GameSession().Start();
        Switch(game, "ar");
        var arabic = Measure(game);
        Assert.True(arabic[Daily + "Day1"].Widget.X > arabic[Daily + "Day2"].Widget.X);
        Assert.True(arabic[Archive + "Pager/Pages/Page0"].Widget.X > arabic[Archive + "Pager/Pages/Page1"].Widget.X);
        // The way back is the arrow on the right, pointing right (its upper arm runs "\").
        Assert.True(arabic[Archive + "Pager/Previous"].Widget.X > arabic[Archive + "Pager/Next"].Widget.X);
        var upperArm = game.World.Scenes.Find(Archive + "Pager/Previous/Chevron/Upper")!.Rect;
        Assert.True(upperArm.Rotation < 0, "the arrow still points left: " + upperArm.Rotation);
        Assert.True(arabic[Bar + "Home"].Widget.X > arabic[Bar + "Stars"].Widget.X);
    }
}
