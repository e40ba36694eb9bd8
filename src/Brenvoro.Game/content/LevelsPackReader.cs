using System.Text.Json;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Content;

/// <summary>
/// Reads a question pack file: <c>{"locale": "ru", "levels": [{"questions": [{"info": {"text", "backgroundID"},
/// "answers": [{"text", "isCorrect"}]}]}]}</c>. The pack's language is its "locale" member, or the
/// file name ("ru.json") when the member is absent. What a pack must hold to be played depends on
/// whether it is the master pack or a translation, which the reader of the whole folder decides.
/// </summary>
public static class LevelsPackReader
{
    public static LevelsPackData Read(string path, string json)
    {
        using var document = ContentJson.Parse(path, json);
        return Read(path, document);
    }

    /// <summary>Reads a pack from the file's UTF-8 bytes, which must be valid UTF-8 (the caller checks).</summary>
    public static LevelsPackData Read(string path, ReadOnlyMemory<byte> utf8)
    {
        using var document = ContentJson.Parse(path, utf8);
        return Read(path, document);
    }

    private static LevelsPackData Read(string path, JsonDocument document)
    {
        var root = document.RootElement;
        ContentJson.RequireObject(path, root, "the pack");
        var pack = new LevelsPackData
        {
            locale = ContentJson.String(path, root, "locale", "the pack", required: false) ?? Path.GetFileNameWithoutExtension(path),
        };
        if (!root.TryGetProperty("levels", out var levels))
            throw new ContentFormatException(path, "the pack has no \"levels\"");
        foreach (var (level, li) in ContentJson.Items(path, levels, "levels"))
        {
            var where = $"levels[{li}]";
            ContentJson.RequireObject(path, level, where);
            var data = new LevelData();
            if (level.TryGetProperty("questions", out var questions) && questions.ValueKind != JsonValueKind.Null)
                foreach (var (q, qi) in ContentJson.Items(path, questions, where + ".questions"))
                    data.questions.Add(TryReadQuestion(q) ?? ReadQuestion(path, q, $"{where}.questions[{qi}]"));
            pack.levels.Add(data);
        }
        return pack;
    }

    /// <summary>
    /// A question of the usual shape, read without making the names of its places, which only a
    /// fault needs (a pack holds tens of thousands of them); null for anything else, which
    /// <see cref="ReadQuestion"/> then reads and names. Both give the same question.
    /// </summary>
    private static QuestionData? TryReadQuestion(JsonElement q)
    {
        if (q.ValueKind != JsonValueKind.Object) return null;
        var question = new QuestionData();
        if (q.TryGetProperty("info", out var info) && info.ValueKind != JsonValueKind.Null)
        {
            if (info.ValueKind != JsonValueKind.Object
                || !TryString(info, "text", ref question.info.text)
                || !TryString(info, "backgroundID", ref question.info.backgroundID)) return null;
        }
        if (q.TryGetProperty("answers", out var answers) && answers.ValueKind != JsonValueKind.Null)
        {
            if (answers.ValueKind != JsonValueKind.Array) return null;
            foreach (var a in answers.EnumerateArray())
            {
                var answer = new QuestionData.AnswerData();
                if (a.ValueKind != JsonValueKind.Object || !TryString(a, "text", ref answer.text)) return null;
                if (a.TryGetProperty("isCorrect", out var flag))
                {
                    if (flag.ValueKind == JsonValueKind.True) answer.isCorrect = true;
                    else if (flag.ValueKind is not (JsonValueKind.False or JsonValueKind.Null)) return null;
                }
                question.answers.Add(answer);
            }
        }
        return question;
    }

    /// <summary>Reads an optional string member into <paramref name="value"/> (kept when absent or null); false when it is not a plain string.</summary>
    private static bool TryString(JsonElement e, string name, ref string value)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return true;
        if (v.ValueKind != JsonValueKind.String) return false;
        try
        {
            value = v.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static QuestionData ReadQuestion(string path, JsonElement q, string where)
    {
        ContentJson.RequireObject(path, q, where);
        var question = new QuestionData();
        if (q.TryGetProperty("info", out var info) && info.ValueKind != JsonValueKind.Null)
        {
            ContentJson.RequireObject(path, info, where + ".info");
            // The field's initial value is the fallback, so an absent text stays "question text"
            // and an absent backgroundID stays "random".
            question.info.text = ContentJson.String(path, info, "text", where + ".info", false, question.info.text)!;
            question.info.backgroundID = ContentJson.String(path, info, "backgroundID", where + ".info", false, question.info.backgroundID)!;
        }
        if (q.TryGetProperty("answers", out var answers) && answers.ValueKind != JsonValueKind.Null)
            foreach (var (a, ai) in ContentJson.Items(path, answers, where + ".answers"))
            {
                // Positions count from zero: the second answer of the first level's third question
                // is "levels[0].questions[2].answers[1]".
                var at = $"{where}.answers[{ai}]";
                ContentJson.RequireObject(path, a, at);
                question.answers.Add(new QuestionData.AnswerData
                {
                    text = ContentJson.String(path, a, "text", at, false, "answer text")!,
                    isCorrect = ContentJson.Bool(path, a, "isCorrect", at, false),
                });
            }
        return question;
    }
}
