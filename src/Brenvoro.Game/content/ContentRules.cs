using System.Globalization;

namespace Brenvoro.Game.Content;

/// <summary>
/// What the game needs of its content, checked when it is read so that a fault is named with its
/// file and place before play starts: a master pack whose opening level (the first, played as it
/// stands) has at least <see cref="LevelData.QUESTIONS_COUNT"/> questions, each of
/// <see cref="QuestionData.ANSWERS_COUNT"/> answers with at least one correct (the first correct one
/// is the answer) and two wrong (the hint strikes out two); translations of the master pack's shape
/// (texts are found by their position; the master's flags decide which answer is right). Message
/// texts are checked by <see cref="Localization.MessageFormat"/>.
/// </summary>
public static class ContentRules
{
    /// <summary>The first fault of the master pack, whose questions are the ones played, as "place: problem", or null.</summary>
    public static string? MasterPackFault(LevelsPackData master)
    {
        // Later levels only feed the shuffled pool, which is cut into levels of 3 to 10 questions.
        if (master.levels.Count > 0 && master.levels[0].questions.Count < LevelData.QUESTIONS_COUNT)
            return $"levels[0] has {Count(master.levels[0].questions.Count, "question")}; the opening level is played as it stands and needs at least {LevelData.QUESTIONS_COUNT}";
        for (var li = 0; li < master.levels.Count; li++)
        {
            var level = master.levels[li];
            for (var qi = 0; qi < level.questions.Count; qi++)
            {
                var answers = level.questions[qi].answers;
                var where = $"levels[{li}].questions[{qi}]";
                if (answers.Count != QuestionData.ANSWERS_COUNT)
                    return $"{where} has {Count(answers.Count, "answer")}; a question needs {QuestionData.ANSWERS_COUNT}";
                var correct = answers.Count(a => a.isCorrect);
                if (correct == 0)
                    return $"{where} has no correct answer; a question needs at least one";
                if (answers.Count - correct < 2)
                    return $"{where} has {Count(answers.Count - correct, "wrong answer")}; a question needs two for the hint to strike out";
            }
        }
        return null;
    }

    /// <summary>
    /// Where a translation marks other answers correct than the master pack does, as "place (and N
    /// more)", or null. The master's flags decide, so this is only worth a warning.
    /// </summary>
    public static string? FlagsDifference(LevelsPackData pack, LevelsPackData master)
    {
        string? first = null;
        var count = 0;
        for (var li = 0; li < Math.Min(pack.levels.Count, master.levels.Count); li++)
        {
            var (mine, theirs) = (pack.levels[li].questions, master.levels[li].questions);
            for (var qi = 0; qi < Math.Min(mine.Count, theirs.Count); qi++)
            {
                if (mine[qi].answers.Select(a => a.isCorrect).SequenceEqual(theirs[qi].answers.Select(a => a.isCorrect))) continue;
                first ??= $"levels[{li}].questions[{qi}]";
                count++;
            }
        }
        return first == null ? null : count == 1 ? first : $"{first} (and {count - 1} more)";
    }

    /// <summary>The first place where a translation differs in shape from the master pack, or null.</summary>
    public static string? ShapeFault(LevelsPackData pack, LevelsPackData master)
    {
        if (pack.levels.Count != master.levels.Count)
            return $"the pack has {Count(pack.levels.Count, "level")}, the master pack \"{master.locale}\" {master.levels.Count}";
        for (var li = 0; li < pack.levels.Count; li++)
        {
            var (mine, theirs) = (pack.levels[li].questions, master.levels[li].questions);
            if (mine.Count != theirs.Count)
                return $"levels[{li}] has {Count(mine.Count, "question")}, the master pack's {theirs.Count}";
            for (var qi = 0; qi < mine.Count; qi++)
                if (mine[qi].answers.Count != theirs[qi].answers.Count)
                    return $"levels[{li}].questions[{qi}] has {Count(mine[qi].answers.Count, "answer")}, the master pack's {theirs[qi].answers.Count}";
        }
        return null;
    }

    private static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n} {noun}s";
}
