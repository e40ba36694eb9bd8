using System.Text.Json;
using Brenvoro.Game.Content;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Localization;

/// <summary>
/// A localization content asset: one JSON file under "localization/". A file is either the whole
/// asset (<c>{"Packs": [...], "ExampleMessages": [...]}</c>) or a single pack
/// (<c>{"Language": "en", "Messages": [...]}</c>), which is read as an asset holding that one pack.
/// A missing "Packs" list is an empty one, so a file of examples alone adds no language and
/// stops nothing.
/// </summary>
public sealed class LocalizationData : SingletonContentAsset<LocalizationData>, IContentAssetReader<LocalizationData>
{
    public List<LocalizationPack> Packs { get; set; } = [];
    public List<LocalizationMessage> ExampleMessages { get; set; } = [];

    public static string Folder => "localization";

    /// <summary>Number of distinct keys among the example messages (for content tools).</summary>
    public int GetCountOfExamples() => ExampleMessages.Select(m => m.ID).Distinct(StringComparer.Ordinal).Count();

    public static LocalizationData Read(string path, string json)
    {
        using var document = ContentJson.Parse(path, json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentFormatException(path, "the top level must be an object with \"Packs\" or with \"Language\" and \"Messages\"");
        var data = new LocalizationData { AssetPath = path };
        if (root.TryGetProperty("Packs", out var packs) && packs.ValueKind != JsonValueKind.Null)
        {
            foreach (var (pack, i) in ContentJson.Items(path, packs, "Packs"))
                data.Packs.Add(ReadPack(path, pack, $"Packs[{i}]"));
        }
        else if (root.TryGetProperty("Language", out _) || root.TryGetProperty("Messages", out _))
        {
            data.Packs.Add(ReadPack(path, root, "the pack"));
        }
        // Otherwise the asset has no "Packs" list: it contributes no language (only its examples, if any).
        if (root.TryGetProperty("ExampleMessages", out var examples) && examples.ValueKind != JsonValueKind.Null)
            foreach (var (m, i) in ContentJson.Items(path, examples, "ExampleMessages"))
                data.ExampleMessages.Add(ReadMessage(path, m, $"ExampleMessages[{i}]"));
        return data;
    }

    private static LocalizationPack ReadPack(string path, JsonElement e, string where)
    {
        ContentJson.RequireObject(path, e, where);
        var pack = new LocalizationPack { Language = ContentJson.String(path, e, "Language", where, required: true)! };
        if (e.TryGetProperty("Messages", out var messages) && messages.ValueKind != JsonValueKind.Null)
            foreach (var (m, i) in ContentJson.Items(path, messages, where + ".Messages"))
                pack.Messages.Add(ReadMessage(path, m, $"{where}.Messages[{i}]"));
        return pack;
    }

    private static LocalizationMessage ReadMessage(string path, JsonElement e, string where)
    {
        ContentJson.RequireObject(path, e, where);
        var message = new LocalizationMessage
        {
            CanEdit = ContentJson.Bool(path, e, "CanEdit", where, true),
            ID = ContentJson.String(path, e, "ID", where, required: true)!,
            Localization = ContentJson.String(path, e, "Localization", where, required: false) ?? "",
        };
        // Texts are filled with composite formatting: a broken placeholder would fail every time it is shown.
        if (MessageFormat.Fault(message.Localization) is { } fault)
            throw new ContentFormatException(path, $"{where}.Localization (\"{message.ID}\"): {fault}");
        if (e.TryGetProperty("Plurals", out var plurals) && plurals.ValueKind != JsonValueKind.Null)
            message.Plurals = ReadPlurals(path, plurals, $"{where}.Plurals (\"{message.ID}\")");
        return message;
    }

    /// <summary>The wordings of a counted text by form: <c>{"one": "…", "few": "…"}</c>; "Localization" is the "other" form.</summary>
    private static Dictionary<PluralCategory, string> ReadPlurals(string path, JsonElement e, string where)
    {
        ContentJson.RequireObject(path, e, where);
        var plurals = new Dictionary<PluralCategory, string>();
        foreach (var form in e.EnumerateObject())
        {
            if (PluralRules.Parse(form.Name) is not { } category || category == PluralCategory.Other)
                throw new ContentFormatException(path, $"{where} names the form \"{form.Name}\"; the forms are zero, one, two, few and many (\"Localization\" is the other form)");
            var text = ContentJson.String(path, e, form.Name, where, required: true)!;
            if (MessageFormat.Fault(text) is { } fault)
                throw new ContentFormatException(path, $"{where}.{form.Name}: {fault}");
            plurals[category] = text;
        }
        return plurals;
    }
}
