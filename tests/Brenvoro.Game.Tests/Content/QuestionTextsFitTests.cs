/*
 * Measures the texts of each language's question pack in the labels of a running game session. The
 * test selects the language, steps the host, takes the question label and one answer label from
 * the live UI, then puts each text of the pack through Check. Faults are gathered in a list, so
 * one run reports them all.
 */
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Play;
using Brenvoro.Game.Tests.FullGame;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tests.Content;

/// <summary>
/// Every question and answer of the shipped packs fits the question screen's boxes, measured with
/// the real fonts and shaping, at no less than the type scale's smallest size, in its own language.
/// </summary>
public sealed class QuestionTextsFitTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each language, so each case starts its own session and
    /// Dispose ends it.
    /// </summary>
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("ru")]
    [InlineData("en")]
    [InlineData("es")]
    [InlineData("ar")]
    public void Every_question_and_answer_fits_the_question_screen(string language)
    {
        // The language has to be chosen before the host is stepped and the labels are measured, as
        // texts are judged under the selected language.
        LocalizationController.SelectLanguage(language);
        game.Host.Step(5);
        var ui = GameController.Instance!.UI!;
        var question = ui.questionText!;
        // All answers are measured in this one label, whatever their position.
        var answer = ui.answersText[0];
        var content = new Brenvoro.Engine.Platform.FileContentLoader(Path.Combine(AppContext.BaseDirectory, "assets"));
        var pack = LevelsPackReader.Read($"packs/{language}.json", content.ReadText($"packs/{language}.json"));
        var faults = new List<string>();
        for (var li = 0; li < pack.Levels.Count; li++)
            for (var qi = 0; qi < pack.Levels[li].Quiestions.Count; qi++)
            {
                var q = pack.Levels[li].Quiestions[qi];
                // Positions count from zero here: "en 0.2" is the third question of the first
                // level.
                Check(question, q.info.text, $"{language} {li}.{qi} question", faults);
                for (var ai = 0; ai < q.Answers.Count; ai++)
                    Check(answer, q.Answers[ai].text, $"{language} {li}.{qi} answer {ai}", faults);
            }
        // A pack without levels would leave no faults and pass unnoticed.
        Assert.True(pack.Levels.Count > 0);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static void Check(Label label, string text, string at, List<string> faults)
    {
        // Measure takes no text of its own, so the label must be given the text first. The label
        // is reused, and each call overwrites the last text.
        label.Text = text;
        var (_, size, fits) = label.Measure();
        // A text can fail in two ways: it does not fit at all, or it fits only at a size below the
        // minimum. The 0.01 leeway keeps a rounding error in the float size from counting as too
        // small.
        if (!fits) faults.Add($"{at}: \"{text}\" does not fit {label.Rect.Width:0}x{label.Rect.Height:0}");
        else if (size < Theme.MinTextSize - 0.01f) faults.Add($"{at}: \"{text}\" would be drawn at {size:0}, below {Theme.MinTextSize:0}");
    }
}
