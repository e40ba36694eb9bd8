using Brenvoro.Desktop;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Storage;
using Brenvoro.Engine.Text;
using Brenvoro.Engine.UI;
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
    private const string Board10 = "GameCanvas/Popup_Leaderboard/Card/";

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
        // A leaderboard row: the place leads it, the score closes it.
        new("leaderboardrows", Board10 + "Row1/Place"),
        new("leaderboardrows", Board10 + "Row1/Name"),
        new("leaderboardrows", Board10 + "Row1/Score"),
        // The ad network's video: its tag, its close button and its progress; the banner's tag, badge and line.
        new("advideo", "AdVideo/Sponsored"),
        new("advideo", "AdVideo/Close"),
        new("advideo", "AdVideo/Progress/Fill Area/Fill"),
        new("adbanner", "AdBanner/Strip/AdTag"),
        new("adbanner", "AdBanner/Strip/Badge"),
        new("adbanner", "AdBanner/Strip/Text"),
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

    /// <summary>The glyphs of a one-line label, left to right as drawn.</summary>
    private static List<PlacedGlyph> Glyphs(GameSession game, Label label)
    {
        var (lines, size, _) = label.Measure();
        return [.. game.World.FontMetrics.Shape(label.EffectiveFont!, Assert.Single(lines), size).Glyphs.OrderBy(g => g.X)];
    }

    /// <summary>The characters of a one-line label in the order they stand on the screen, left to right.</summary>
    private static string Drawn(GameSession game, Label label) =>
        string.Concat(Glyphs(game, label).Where(g => g.Advance > 0).Select(g => label.Text[g.Cluster]));

    private static void Visit(GameSession game, string stopName, Action look)
    {
        var stop = ScreenTour.Stops().Single(s => s.Name == stopName);
        stop.Enter();
        game.Host.Advance(1.5);
        game.World.UI.Refresh();
        look();
        stop.Leave();
        game.Host.Step(3);
    }

    [Theory]
    [InlineData("en", "1.")]
    [InlineData("ar", ".1")]
    [InlineData("ru", "1.")]
    public void An_archive_rows_number_has_its_full_stop_after_it_in_reading_order(string language, string drawn)
    {
        using var game = new GameSession().Start();
        Switch(game, language);
        Visit(game, "questionsbase", () =>
        {
            var number = game.World.Scenes.Find(Archive + "Row0/Number")!.GetComponent<Label>()!;
            Assert.Equal(drawn, Drawn(game, number));
            Assert.Equal(language == "ar" ? TextAlign.Right : TextAlign.Left, number.Alignment);
        });
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    public void Leaderboard_names_in_arabic_letters_come_out_joined_right_to_left_and_latin_ones_left_to_right(string language)
    {
        using var game = new GameSession().Start();
        Switch(game, language);
        Visit(game, "leaderboardrows", () =>
        {
            Label Name(int row) => game.World.Scenes.Find(Board10 + $"Row{row}/Name")!.GetComponent<Label>()!;
            var arabic = Name(1);
            Assert.Equal("ليلى", arabic.Text);
            var glyphs = Glyphs(game, arabic);
            Assert.DoesNotContain(glyphs, g => g.Glyph == 0);
            // Right to left: the first letter stands at the right, each following one to its left
            // (the font may draw lam with the final yeh as one glyph).
            Assert.Equal(glyphs.Select(g => g.Cluster).Order().Reverse(), glyphs.Select(g => g.Cluster));
            Assert.Equal(0, glyphs[^1].Cluster);
            Assert.True(glyphs.Count >= 3, $"{glyphs.Count} glyphs");
            // Joined: no letter is drawn with the glyph it has standing alone.
            foreach (var g in glyphs)
            {
                var alone = game.World.FontMetrics.Shape(arabic.EffectiveFont!, arabic.Text[g.Cluster].ToString(), arabic.Measure().size);
                Assert.NotEqual(alone.Glyphs.Single().Glyph, g.Glyph);
            }

            Assert.Equal("Lucas", Drawn(game, Name(2)));
            Assert.Equal("Мария", Drawn(game, Name(3)));
            // The player's own row in Arabic letters, with its Latin note: the name first from the right.
            Assert.Equal("سارة (You)", Name(4).Text);
            Assert.Equal([9, 6, 7, 8, 5, 4, 3, 2, 1, 0], Glyphs(game, Name(4)).Where(g => g.Advance > 0).Select(g => g.Cluster));
            Assert.All(Enumerable.Range(1, 5), row => Assert.DoesNotContain(Glyphs(game, Name(row)), g => g.Glyph == 0));
            Assert.All(Enumerable.Range(1, 5), row => Assert.Equal(language == "ar" ? TextAlign.Right : TextAlign.Left, Name(row).Alignment));
        });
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
