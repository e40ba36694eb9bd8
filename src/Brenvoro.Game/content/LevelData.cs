using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.Content;

/// <summary>A level: its number in the playable pack and its questions, of which three are played.</summary>
public sealed class LevelData
{
    public const int QUESTIONS_COUNT = 3;

    public int index;
    public List<QuestionData> questions = [];

    public LevelData() { }

    public LevelData(List<QuestionData> questions) => this.questions = questions;

    public LevelData(int index) => this.index = index;

    public int LevelIndex
    {
        get => index;
        set => index = value;
    }

    public List<QuestionData> Quiestions => questions;

    /// <summary>"Level N" in the current language, counted from 1.</summary>
    public string Name => string.Format(CultureInfo.CurrentCulture, LocalizationController.GetMessage("#level_indexed"), index + 1);

    /// <summary>Shuffles the questions, then the answers of each (keys from 0 to 99, ties keep their order).</summary>
    public void Randomize() => Randomize(ContentRandom.Source);

    public void Randomize(RandomSource random)
    {
        questions = ShuffleByKeys(questions, random);
        foreach (var q in questions) q.Randomize(random);
    }

    public void GenerateLocalization(string locale, int localeIndex)
    {
        for (var qi = 0; qi < questions.Count; qi++)
            questions[qi].GenerateLocalization(locale, localeIndex, qi);
    }

    /// <summary>A new list ordered by a random key from 0 to 99 per entry; OrderBy keeps ties in their order.</summary>
    internal static List<T> ShuffleByKeys<T>(List<T> items, RandomSource random) =>
        items.Select(item => (item, key: random.Range(0, 100))).OrderBy(p => p.key).Select(p => p.item).ToList();
}
