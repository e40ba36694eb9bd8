using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Play;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Rewards;
using Brenvoro.Game.Services;
using Brenvoro.Game.Tutorial;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Desktop;

/// <summary>
/// Visits every screen and popup of the running game, one after another: the menu, the question
/// screen, then each registered popup filled with sample content. The window tour saves each as a
/// picture; the tests check each for missing and overflowing texts.
/// </summary>
public static class ScreenTour
{
    /// <summary>One stop: its name, how to bring it up, how to leave it.</summary>
    public sealed record Stop(string Name, Action Enter, Action Leave);

    public static IReadOnlyList<string> Languages => ShippedLanguages.Codes;

    public static IEnumerable<Stop> Stops()
    {
        yield return new Stop("menu", () => { }, () => { });
        yield return new Stop("question", StartSampleLevel, () => GameController.Instance?.OnClickHome());
        var controller = PopupController.Instance;
        if (controller == null) yield break;
        foreach (var popup in controller.popups.ToList().OrderBy(p => (int)p.Type))
        {
            if (popup.Type is PopupType.Upper or PopupType.None) continue;
            var p = popup;
            yield return new Stop(StopName(p), () => Show(p), () => Leave(p));
            if (p is Popup_FirstEnter welcome)
                yield return new Stop("firstenterlist", () =>
                {
                    Show(welcome);
                    welcome.languages?.Show();
                }, () =>
                {
                    welcome.languages?.Hide();
                    Leave(welcome);
                });
            if (p is Popup_Leaderboard board)
                yield return new Stop("leaderboardrows", () => ShowSampleBoard(board), () => Leave(board));
        }
        if (TutorialController.Instance != null)
        {
            yield return new Stop("tutorialcard", () => ShowTutorialStep(0, 0), StopTutorial);
            yield return new Stop("tutorialstars", () => ShowTutorialStep(0, 1), StopTutorial);
            yield return new Stop("tutorialanswers", () =>
            {
                StartSampleLevel();
                ShowTutorialStep(1, 1);
            }, () =>
            {
                StopTutorial();
                GameController.Instance?.OnClickHome();
            });
        }
        var scenes = controller.World.Scenes;
        if (scenes.FindByName("AdVideo")?.GetComponent<LocalRewardedVideo>() is { } video)
            yield return new Stop("advideo", () => video.Play(SampleVideoSeconds), video.Close);
        if (scenes.FindByName("AdBanner")?.GetComponent<Canvas>() is { } banner)
        {
            var was = false;
            yield return new Stop("adbanner", () => (was, banner.Enabled) = (banner.Enabled, true), () => banner.Enabled = was);
        }
    }

    /// <summary>Long enough that the countdown and the progress are under way, not done, when the picture is taken.</summary>
    private const float SampleVideoSeconds = 10;

    /// <summary>Players of the sample board: names in Arabic, Latin and Cyrillic letters, and the player's own row.</summary>
    private static readonly (string Name, int Score, bool Own)[] SamplePlayers =
        [("ليلى", 214, false), ("Lucas", 187, false), ("Мария", 150, false), ("سارة", 132, true), ("Sam O'Neill", 96, false)];

    /// <summary>The leaderboard as it stands once its cover has gone: rows of sample players.</summary>
    private static void ShowSampleBoard(Popup_Leaderboard board)
    {
        PopupController.Instance!.ShowPopup(board);
        board.dataLoadPanel?.SetActive(false);
        for (var i = 0; i < SamplePlayers.Length && i < board.elements.Count; i++)
        {
            var (name, score, own) = SamplePlayers[i];
            board.elements[i].SetScore(name, score, i + 1, own);
        }
    }

    /// <summary>
    /// Runs a tutorial stage up to step <paramref name="index"/>, as a new player meets it: the tour
    /// plays with the tutorial off, so it is switched on for the stop and the stage marked not passed.
    /// </summary>
    private static void ShowTutorialStep(int stage, int index)
    {
        if (TutorialController.Instance is not { } tutorial || PlayerData.Data is not { } data) return;
        // On first: marking the stage not passed wakes the stage's own starter, which would pass it again while off.
        tutorial.SetEnabled(true);
        data.Tutorial.TutorialStage = stage;
        tutorial.TryStart(stage);
        for (var guard = 0; guard < 8 && tutorial.actualTutorialElement is { } step && step.TutorialIndex < index; guard++)
            step.FinishElement();
    }

    /// <summary>Leaves the tutorial as the tour found it: off, every stage counted as passed.</summary>
    private static void StopTutorial()
    {
        if (TutorialController.Instance is not { } tutorial || PlayerData.Data is not { } data) return;
        tutorial.SetEnabled(false);
        data.Tutorial.IsTutorialStarted = false;
        data.Tutorial.TutorialStage = TutorialController.ALL_PASSED_STAGE;
    }

    private static string StopName(Popup p) => p.Type.ToString().ToLowerInvariant();

    private static LevelData? CurrentLevel() =>
        PlayerData.Data is { } data && LevelsPackContainer.Instance is { } content
            ? content.Pack.GetLevelAtIndex(data.Levels.LastLevelIndex)
            : null;

    /// <summary>Starts the current level as its loading window would: the banner goes away first.</summary>
    private static void StartSampleLevel()
    {
        AdsController.Instance?.HideAd(AdsController.AdType.Banner);
        if (CurrentLevel() is { Quiestions.Count: > 0 } level) GameController.Instance?.StartLevel(level);
    }

    private static void Show(Popup p)
    {
        var level = CurrentLevel();
        switch (p)
        {
            case Popup_Answer answer when answer.Type == PopupType.CorrectAnswer:
                Popup_Answer.ShowCorrect(level?.Name ?? "", GameController.Instance?.CorrectAnswerReward ?? 20);
                break;
            case Popup_Answer:
                Popup_Answer.ShowWrong(level?.Name ?? "", GameController.Instance?.wrongAnswerPenalty ?? -10);
                break;
            case Popup_NewLevel when level != null:
                // As after a level won with both paid answers (the last one pays nothing).
                Popup_NewLevel.ShowLevel(level, LevelData.QUESTIONS_COUNT, 2 * (GameController.Instance?.CorrectAnswerReward ?? 20));
                break;
            case Popup_ShowAnswer when LevelsPackContainer.Instance?.ToBaseQuestions.FirstOrDefault() is { } question:
                Popup_ShowAnswer.ShowAnswer(question);
                break;
            case Popup_ViewAnswer when LevelsPackContainer.Instance?.ToBaseQuestions.FirstOrDefault()?.CorrectAnswer is { } answer:
                Popup_ViewAnswer.Show(answer.Text);
                break;
            case Popup_NewMission when PlayerData.Data != null:
                Popup_NewMission.ShowLevel();
                break;
            case Popup_LoadLevel when level != null:
                Popup_LoadLevel.Show(level);
                break;
            default:
                PopupController.Instance!.ShowPopup(p);
                break;
        }
    }

    /// <summary>Closes the popup and whatever its closing opened, back to the bare menu.</summary>
    private static void Leave(Popup p)
    {
        // Leaving the loading countdown must not start the level it was counting down to.
        Popup_LoadLevel.levelToLoad = null;
        if (p.IsShowed || p.canvas is { Enabled: true }) p.Hide();
        foreach (var other in PopupController.Instance?.popups.ToList() ?? [])
        {
            if (other.Type == PopupType.Upper || !(other.IsShowed || other.canvas is { Enabled: true })) continue;
            Popup_LoadLevel.levelToLoad = null;
            other.Hide();
        }
        if (GameController.InGame) GameController.Instance?.OnClickHome();
    }

    /// <summary>
    /// What is drawn now outside the screen, and texts or buttons drawn over one another within one
    /// layer (a text over its own button, or a badge on a tile, is part of that widget and not counted).
    /// Particles and pictures stretched over a whole layer are left out: they are meant to spill.
    /// </summary>
    public static List<string> LayoutFaults(World world)
    {
        world.UI.Refresh();
        var screen = world.Screen.LayoutSize;
        var faults = new List<string>();
        var shown = new List<(SceneObject owner, RectF rect, Canvas? layer, bool text)>();
        var entries = world.UI.Entries;
        for (var index = 0; index < entries.Count; index++)
        {
            var entry = entries[index];
            // An invisible tap catcher (behind a dialog) is not drawn; it overlaps nothing.
            if (entry.Alpha <= 0.01f || entry.Graphic is ParticleEmitter || entry.Graphic is Image { Sprite: null, Color.A: < 0.01f }) continue;
            var drawn = entry.Rect.Intersect(entry.Clip);
            if (drawn.Width <= 0.5f || drawn.Height <= 0.5f) continue;
            var owner = entry.Graphic.SceneObject;
            if (entry.Rotation == 0 && (drawn.X < -1 || drawn.Y < -1 || drawn.Right > screen.X + 1 || drawn.Bottom > screen.Y + 1))
                faults.Add($"{owner.Path} is drawn outside the screen at {drawn.X:0},{drawn.Y:0} {drawn.Width:0}x{drawn.Height:0}");
            var text = entry.Graphic is Label { Text.Length: > 0 };
            var button = owner.GetComponent<Button>() != null;
            if ((text || button) && entry.Rotation == 0 && !Covered(entries, index, drawn)) shown.Add((owner, drawn, LayerOf(owner), text));
        }
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, ra, la, _) = shown[i];
                var (b, rb, lb, _) = shown[j];
                if (la != lb || a.IsDescendantOf(b) || b.IsDescendantOf(a) || SameWidget(a, b)) continue;
                var overlap = ra.Intersect(rb);
                if (overlap.Width > 2 && overlap.Height > 2)
                    faults.Add($"{a.Path} and {b.Path} are drawn over each other ({overlap.Width:0}x{overlap.Height:0})");
            }
        return faults;
    }

    // Under a solid panel drawn over it (a loading cover) a widget cannot be seen, so it overlaps nothing.
    private static bool Covered(IReadOnlyList<UISystem.DrawEntry> entries, int index, RectF drawn)
    {
        for (var k = index + 1; k < entries.Count; k++)
        {
            var e = entries[k];
            if (e.Graphic is not Image { Sprite: null } cover || e.Alpha * cover.Color.A < 0.9f) continue;
            var r = e.Rect.Intersect(e.Clip);
            if (r.X <= drawn.X && r.Y <= drawn.Y && r.Right >= drawn.Right && r.Bottom >= drawn.Bottom) return true;
        }
        return false;
    }

    private static Canvas? LayerOf(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } c && (c.OverrideSorting || p.Parent == null)) return c;
        return null;
    }

    // Two parts of one button (its caption, its badge) belong together.
    private static bool SameWidget(SceneObject a, SceneObject b)
    {
        static SceneObject? ButtonOf(SceneObject o)
        {
            for (var p = o; p != null; p = p.Parent)
                if (p.GetComponent<Button>() != null) return p;
            return null;
        }
        var ba = ButtonOf(a);
        return ba != null && ba == ButtonOf(b);
    }

    /// <summary>The texts drawn now that say "Can't find", run out of their boxes, are drawn below
    /// the smallest size of the type scale or hold characters their font cannot draw, as readable lines.</summary>
    public static List<string> TextFaults(World world)
    {
        world.UI.Refresh();
        var faults = new List<string>();
        foreach (var entry in world.UI.Entries)
        {
            if (entry.Graphic is not Label label || entry.Alpha <= 0.01f || label.Text.Length == 0) continue;
            if (!entry.Clip.Overlaps(entry.Rect)) continue;
            if (label.Text.Contains(LocalizationController.NOT_FOUND, StringComparison.Ordinal))
                faults.Add($"{label.SceneObject.Path}: \"{label.Text}\"");
            else if (label.Overflows)
                faults.Add($"{label.SceneObject.Path}: \"{label.Text}\" does not fit {label.Rect.Width:0}x{label.Rect.Height:0}");
            else if (label.Measure().size < Theme.MinTextSize - 0.01f)
                faults.Add($"{label.SceneObject.Path}: \"{label.Text}\" is drawn at {label.Measure().size:0} units, below the type scale's {Theme.MinTextSize:0}");
            else if (MissingGlyphs(world, label) is > 0 and var missing)
                faults.Add($"{label.SceneObject.Path}: \"{label.Text}\" has {missing} characters its font cannot draw (empty boxes)");
        }
        return faults;
    }

    /// <summary>How many glyphs of the label's lines its font has no drawing for (glyph 0).</summary>
    private static int MissingGlyphs(World world, Label label)
    {
        if (label.EffectiveFont is not { } font) return 0;
        var (lines, size, _) = label.Measure();
        return lines.Sum(line => world.FontMetrics.Shape(font, line, size).Glyphs.Count(g => g.Glyph == 0));
    }

    /// <summary>
    /// Texts drawn now whose contrast with the plain colour behind them is below 4.5:1 (3:1 from
    /// 24 units up). The colour behind a text is the nearest solid, nearly opaque image among the
    /// text's ancestors, when that is the first image among them; texts over pictures, gradients and
    /// see-through fills (a page button over its sliding marker) are not judged.
    /// </summary>
    public static List<string> ContrastFaults(World world)
    {
        world.UI.Refresh();
        var faults = new List<string>();
        foreach (var entry in world.UI.Entries)
        {
            if (entry.Graphic is not Label label || entry.Alpha <= 0.01f || label.Text.Length == 0) continue;
            if (!entry.Clip.Overlaps(entry.Rect)) continue;
            Color? behind = null;
            for (var o = label.SceneObject.Parent; o != null; o = o.Parent)
            {
                if (o.GetComponent<Image>() is not { } image) continue;
                if (image.Sprite == null && image.Color.A >= 0.9f && o.GetComponent<GradientOverlay>() == null)
                    behind = image.Color with { A = 1 };
                break;
            }
            if (behind is not { } background) continue;
            var text = Blend(label.Color, background);
            var ratio = Contrast.Ratio(text, background);
            var size = label.Measure().size;
            var needed = size >= 24 ? 3f : 4.5f;
            if (ratio < needed - 0.005f)
                faults.Add($"{label.SceneObject.Path}: \"{label.Text}\" at {size:0} units has contrast {ratio:0.00}:1, needs {needed}:1");
        }
        return faults;
    }

    private static Color Blend(Color over, Color under) => new(
        over.R * over.A + under.R * (1 - over.A), over.G * over.A + under.G * (1 - over.A), over.B * over.A + under.B * (1 - over.A));
}
