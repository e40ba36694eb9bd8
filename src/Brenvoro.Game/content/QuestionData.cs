using Brenvoro.Engine;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.Content;

/// <summary>A question: its text and picture, and its answers of which one is correct.</summary>
public sealed class QuestionData
{
    public const string RANDOM_BACKGROUND = "random";
    /// <summary>Answers of every question: the question screen has this many answer buttons.</summary>
    public const int ANSWERS_COUNT = 4;

    public QuestionInfo info = new();
    public List<AnswerData> answers = [];

    public QuestionInfo Info => info;
    public List<AnswerData> Answers => answers;
    public AnswerData? CorrectAnswer => answers.FirstOrDefault(a => a.isCorrect);

    /// <summary>Shuffles the answers: each gets a key from 0 to 99, ties keep their order.</summary>
    public void Randomize() => Randomize(ContentRandom.Source);

    public void Randomize(RandomSource random) => answers = LevelData.ShuffleByKeys(answers, random);

    /// <summary>Registers the question and its answers under keys made of their authored positions.</summary>
    public void GenerateLocalization(string locale, int levelLocaleIndex, int questLocaleIndex)
    {
        info.GenerateLocalization(locale, levelLocaleIndex, questLocaleIndex);
        for (var ai = 0; ai < answers.Count; ai++)
            answers[ai].GenerateLocalization(locale, levelLocaleIndex, questLocaleIndex, ai);
    }

    public sealed class QuestionInfo
    {
        public string text = "question text";
        public string backgroundID = RANDOM_BACKGROUND;
        public string? localeID;

        public string BackgroundID => backgroundID;
        /// <summary>The question in the current language.</summary>
        public string Text => LocalizationController.GetMessage(localeID ?? "");

        public void GenerateLocalization(string locale, int levelLocaleIndex, int questLocaleIndex)
        {
            localeID = LocaleKeys.Question(levelLocaleIndex, questLocaleIndex);
            LocalizationController.AddMessage(locale, localeID, text);
        }
    }

    public sealed class AnswerData
    {
        public string text = "answer text";
        public bool isCorrect;
        public string? localeID;

        public bool IsCorrect => isCorrect;
        /// <summary>The answer in the current language.</summary>
        public string Text => LocalizationController.GetMessage(localeID ?? "");

        public void GenerateLocalization(string locale, int levelLocaleIndex, int questLocaleIndex, int answerLocaleIndex)
        {
            localeID = LocaleKeys.Answer(levelLocaleIndex, questLocaleIndex, answerLocaleIndex);
            LocalizationController.AddMessage(locale, localeID, text);
        }
    }
}
