using System.Collections.Concurrent;
using System.Globalization;

namespace Brenvoro.Game.Content;

/// <summary>
/// The message keys of the questions and answers, made of their authored positions
/// ("#level3_quest2", "#level3_quest2_answer1"). Every language registers the same positions, so a
/// key is made once and shared by all of them (25,000 texts at start-up, a quarter of the keys).
/// </summary>
internal static class LocaleKeys
{
    // Keys never change, so one table serves every world, worlds side by side included.
    private static readonly ConcurrentDictionary<(int Level, int Question, int Answer), string> Made = new();

    public static string Question(int level, int question) => Made.GetOrAdd((level, question, -1), Make);

    public static string Answer(int level, int question, int answer) => Made.GetOrAdd((level, question, answer), Make);

    private static string Make((int Level, int Question, int Answer) at) => at.Answer < 0
        ? string.Create(CultureInfo.InvariantCulture, $"#level{at.Level}_quest{at.Question}")
        : string.Create(CultureInfo.InvariantCulture, $"#level{at.Level}_quest{at.Question}_answer{at.Answer}");
}
