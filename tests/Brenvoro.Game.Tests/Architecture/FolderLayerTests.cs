using System.Text;
using System.Text.RegularExpressions;

namespace Brenvoro.Game.Tests.Architecture;

/// <summary>
/// The folders of the game library stand in layers: a folder's code may use its own layer and the
/// layers below, never one above. Every folder has its own namespace (the table says which), so a
/// type of another folder is reached only through a <c>using</c> of its namespace or a name
/// qualified with it; the test reads those from the sources, with comments and texts left out.
/// </summary>
public sealed partial class FolderLayerTests
{
    /// <summary>The layers, lowest first; the folders of one layer may use each other.</summary>
    private static readonly string[][] Layers =
    [
        // The seams to the engine and the outside services, the analytics logger, the content-asset reading.
        ["platform"],
        // The interface effects library and the popup registry.
        ["uieffects", "popups"],
        ["localization"],
        ["content"],
        ["playerdata"],
        ["uikit"],
        ["startup"],
        // The screens and what they show. The Parts' own flows run between level play and the
        // others (the level list starts a level and a level's end scrolls it; the missions and the
        // game services ask whether a level is in play, the question screen taps silently), so
        // they share a layer.
        ["ads", "audio", "menus", "play", "rewards", "services", "tutorial"],
        // Puts the scenes together, and installs the game.
        ["scenes"],
        ["(root)"],
    ];

    /// <summary>The namespaces of each folder.</summary>
    private static readonly Dictionary<string, string[]> Namespaces = new()
    {
        ["platform"] = ["Brenvoro.Game.Platform"],
        ["uieffects"] = ["vexlo.UIEffects", "ColoredHeader"],
        ["popups"] = ["Brenvoro.Game.Popups"],
        ["localization"] = ["Brenvoro.Game.Localization"],
        ["content"] = ["Brenvoro.Game.Content"],
        ["playerdata"] = ["Brenvoro.Game.Playerdata"],
        ["uikit"] = ["Brenvoro.Game.UiKit"],
        ["startup"] = ["Brenvoro.Game.Startup"],
        ["audio"] = ["Brenvoro.Game.Audio"],
        ["ads"] = ["Brenvoro.Game.Ads"],
        ["menus"] = ["Brenvoro.Game.Menus"],
        ["play"] = ["Brenvoro.Game.Play"],
        ["rewards"] = ["Brenvoro.Game.Rewards"],
        ["services"] = ["Brenvoro.Game.Services"],
        ["tutorial"] = ["Brenvoro.Game.Tutorial"],
        ["scenes"] = ["Brenvoro.Game.Scenes"],
        ["(root)"] = ["Brenvoro.Game"],
    };

    private sealed record Source(string Path, string Folder, string Namespace, string Code);

    [Fact]
    public void Every_folder_uses_only_its_own_layer_and_the_ones_below()
    {
        var sources = Sources();
        var layerOf = Layers.SelectMany((folders, i) => folders.Select(f => (f, i))).ToDictionary(p => p.f, p => p.i);
        var problems = new List<string>();
        foreach (var s in sources)
        {
            if (!layerOf.ContainsKey(s.Folder)) problems.Add($"{s.Path}: the folder '{s.Folder}' has no layer in the table");
            else if (!Namespaces[s.Folder].Contains(s.Namespace)) problems.Add($"{s.Path}: namespace {s.Namespace}, not the folder's ({string.Join(", ", Namespaces[s.Folder])})");
        }
        Assert.Empty(problems);

        foreach (var (from, to, type, path) in References(sources))
            if (layerOf[to] > layerOf[from]) problems.Add($"{path} ({from}) uses {type} of {to}, a layer above it");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void A_reference_is_found_through_a_using_or_a_qualified_name_and_not_in_comments_or_texts()
    {
        var sources = new List<Source>
        {
            new("a/Low.cs", "platform", "Brenvoro.Game.Platform", "public sealed class Low { }"),
            new("b/High.cs", "scenes", "Brenvoro.Game.Scenes", "public static class High { }"),
            new("a/Up.cs", "platform", "Brenvoro.Game.Platform", Code("using Brenvoro.Game.Scenes;\nclass Up { void M() => High.Go(); }")),
            new("a/Qualified.cs", "platform", "Brenvoro.Game.Platform", Code("class Q { object o = Scenes.High.Name; }")),
            new("a/Quiet.cs", "platform", "Brenvoro.Game.Platform",
                Code("using Brenvoro.Game.Scenes;\n// High is mentioned here only\nclass Quiet { string s = \"High\"; string t = @\"Scenes.High\"; }")),
        };

        var found = References(sources).Select(r => (r.From, r.To, r.Type, r.Path)).ToList();

        Assert.Equal([("platform", "scenes", "High", "a/Up.cs"), ("platform", "scenes", "High", "a/Qualified.cs")], found);
    }

    private static IEnumerable<(string From, string To, string Type, string Path)> References(List<Source> sources)
    {
        var typesOf = new Dictionary<string, HashSet<string>>();
        foreach (var s in sources)
        {
            if (!typesOf.TryGetValue(s.Namespace, out var set)) typesOf[s.Namespace] = set = [];
            foreach (Match m in TopLevelType().Matches(s.Code)) set.Add(m.Groups[1].Value);
        }
        var folderOf = sources.GroupBy(s => s.Namespace).ToDictionary(g => g.Key, g => g.First().Folder);
        foreach (var s in sources)
        {
            var words = Identifier().Matches(s.Code).Select(m => m.Value).ToHashSet();
            var seen = new HashSet<(string, string)>();
            foreach (Match u in UsingLine().Matches(s.Code))
            {
                // "using static N.T;" and "using A = N.T;" name a type: its namespace is the rest.
                var name = u.Groups[2].Value;
                var ns = u.Groups[1].Success && name.Contains('.') ? name[..name.LastIndexOf('.')] : name;
                if (!typesOf.ContainsKey(ns) && name.Contains('.') && typesOf.ContainsKey(name[..name.LastIndexOf('.')])) ns = name[..name.LastIndexOf('.')];
                if (ns == s.Namespace || !typesOf.TryGetValue(ns, out var types)) continue;
                foreach (var type in types.Where(words.Contains))
                    if (seen.Add((ns, type))) yield return (s.Folder, folderOf[ns], type, s.Path);
            }
            foreach (var (ns, types) in typesOf)
            {
                if (ns == s.Namespace) continue;
                var last = ns[(ns.LastIndexOf('.') + 1)..];
                var prefixes = new[] { ns, ns.StartsWith("Brenvoro.", StringComparison.Ordinal) ? ns["Brenvoro.".Length..] : ns, last }.Distinct();
                foreach (var prefix in prefixes)
                    foreach (Match m in Regex.Matches(s.Code, @"(?<![\w.])" + Regex.Escape(prefix) + @"\.(\w+)"))
                        if (types.Contains(m.Groups[1].Value) && seen.Add((ns, m.Groups[1].Value)))
                            yield return (s.Folder, folderOf[ns], m.Groups[1].Value, s.Path);
            }
        }
    }

    private static List<Source> Sources()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brenvoro.slnx"))) dir = dir.Parent;
        Assert.True(dir != null, "the repository (Brenvoro.slnx) is not above the test's folder");
        var root = Path.Combine(dir.FullName, "src", "Brenvoro.Game");
        var list = new List<Source>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var code = Code(File.ReadAllText(file));
            var ns = NamespaceLine().Match(code).Groups[1].Value;
            list.Add(new Source(relative, relative.Contains('/') ? relative[..relative.IndexOf('/')] : "(root)", ns, code));
        }
        return list;
    }

    /// <summary>The code with its comments, texts and characters blanked, so only code is searched.</summary>
    private static string Code(string text)
    {
        var code = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (c == '/' && next == '/') { while (i < text.Length && text[i] != '\n') i++; continue; }
            if (c == '/' && next == '*')
            {
                var end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? text.Length : end + 2;
                code.Append(' ');
                continue;
            }
            if (c == '\'') { i = SkipQuoted(text, i, '\''); code.Append("' '"); continue; }
            // A text: its prefixes ($, @, $@, @$), a raw text of three or more quotes.
            var start = i;
            while (i < text.Length && text[i] is '$' or '@') i++;
            if (i < text.Length && text[i] == '"' && (i == start || !char.IsLetterOrDigit(start > 0 ? text[start - 1] : ' ')))
            {
                var verbatim = text.AsSpan(start, i - start).Contains('@');
                var quotes = 0;
                while (i + quotes < text.Length && text[i + quotes] == '"') quotes++;
                if (quotes >= 3)
                {
                    var close = text.IndexOf(new string('"', quotes), i + quotes, StringComparison.Ordinal);
                    i = close < 0 ? text.Length : close + quotes;
                }
                else if (verbatim)
                {
                    i++;
                    while (i < text.Length && !(text[i] == '"' && (i + 1 >= text.Length || text[i + 1] != '"'))) i += text[i] == '"' ? 2 : 1;
                    i++;
                }
                else i = SkipQuoted(text, i, '"');
                code.Append("\"\"");
                continue;
            }
            i = start;
            code.Append(c);
            i++;
        }
        return code.ToString();
    }

    private static int SkipQuoted(string text, int at, char quote)
    {
        var i = at + 1;
        while (i < text.Length && text[i] != quote && text[i] != '\n') i += text[i] == '\\' ? 2 : 1;
        return i + 1;
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^using\s+(static\s+|\w+\s*=\s*)?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"^(?:(?:public|internal|file|sealed|static|abstract|partial|readonly)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?|delegate\s+[\w<>?,\[\] ]+?)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    [GeneratedRegex(@"(?<![\w.])[A-Za-z_]\w*")]
    private static partial Regex Identifier();
}
