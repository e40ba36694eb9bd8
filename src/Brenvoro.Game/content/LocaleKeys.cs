using System.Globalization;

namespace Brenvoro.Game.Content;

/// <summary>
/// The message keys of the questions and answers, made of their authored positions
/// ("#level3_quest2", "#level3_quest2_answer1"). Every language registers the same positions, so a
/// key is made once and shared by all of them (25,000 texts at start-up, a quarter of the keys).
/// </summary>
internal static class LocaleKeys
{
    // Keys never change, so one table serves every world; the lock guards worlds side by side.
    private static readonly Lock Gate = new();
    private static readonly Dictionary<(int Level, int Question, int Answer), string> Made = [];

    public static string Question(int level, int question) => Get(level, question, -1);

    public static string Answer(int level, int question, int answer) => Get(level, question, answer);

    private static string Get(int level, int question, int answer)
    {
        lock (Gate)
        {
            if (Made.TryGetValue((level, question, answer), out var key)) return key;
            key = answer < 0
                ? string.Create(CultureInfo.InvariantCulture, $"#level{level}_quest{question}")
                : string.Create(CultureInfo.InvariantCulture, $"#level{level}_quest{question}_answer{answer}");
            Made[(level, question, answer)] = key;
            return key;
        }
    }
}
