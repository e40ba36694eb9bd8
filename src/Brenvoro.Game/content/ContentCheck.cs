using Brenvoro.Engine;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Text;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Platform;
using StbImageSharp;

namespace Brenvoro.Game.Content;

/// <summary>A content fault found before play: the file (or folder) and what is wrong with it, at which place.</summary>
public sealed record ContentFault(string File, string Problem)
{
    public string Message => $"Content file '{File}': {Problem}";

    public override string ToString() => Message;
}

/// <summary>
/// Reads the whole content folder once before the first scene is built and names its first
/// fault: the folder itself, the fonts, every picture (decoded in full), the language files and
/// the question packs, by the same readers and rules the game uses later. A fault found here is
/// shown in place of the game; none is found in the middle of building a scene. The packs it
/// read are handed to the game, which does not read them again. Files are read side by side on
/// the thread pool and only touch files, so the whole check may run while the window opens.
/// </summary>
public static class ContentCheck
{
    public const string PICTURES_FOLDER = "pictures";
    /// <summary>The language the game starts in when it has no pack for the system's language.</summary>
    public const string FALLBACK_LANGUAGE = "en";
    private static readonly string[] SoundFolders = ["music", "sounds"];
    private static readonly string[] ContentFolders = ["fonts", "localization", "packs"];

    /// <summary>What the check found: the first fault, or the question packs it read (to be played).</summary>
    public sealed record Result(ContentFault? Fault, List<LevelsPackData>? Packs);

    public static ContentFault? FirstFault(IContentLoader content) => Run(content).Fault;

    public static Result Run(IContentLoader content)
    {
        var root = content.Root;
        if (File.Exists(root)) return new Result(new ContentFault(root, "this is a file, not a content folder"), null);
        if (!Directory.Exists(root)) return new Result(new ContentFault(root, "the content folder does not exist"), null);
        if (!Directory.EnumerateFileSystemEntries(root).Any()) return new Result(new ContentFault(root, "the content folder is empty"), null);
        // A folder of something else altogether (a typing slip, /proc) is named as such, not by its first missing file.
        if (!ContentFolders.Any(f => Directory.Exists(Path.Combine(root, f))))
            return new Result(new ContentFault(root, $"this folder holds no game content (none of {string.Join(", ", ContentFolders.Select(f => f + "/"))})"), null);
        // The pictures and the packs, the long parts, are read while the fonts and language files are checked.
        var pictures = Task.Run(() => Pictures(content));
        var packs = Task.Run(() => Packs(content));
        var fault = Fonts(content) ?? pictures.GetAwaiter().GetResult() ?? LanguageFiles(content) ?? Sounds(content);
        var (packFault, read) = packs.GetAwaiter().GetResult();
        fault ??= packFault;
        return fault != null ? new Result(fault, null) : new Result(null, read);
    }

    private static ContentFault? Fonts(IContentLoader content)
    {
        foreach (var path in GameFonts.Files)
        {
            var fault = Guard(path, () =>
            {
                if (!content.Exists(path)) throw new AssetLoadException(path, "file not found");
                // Opened as the game opens it for shaping: a file HarfBuzz finds no font in is refused.
                if (FontFile.Problem(content.ReadBytes(path)) is { } problem) throw new InvalidDataException(problem);
            }, "is not a usable TrueType font");
            if (fault != null) return fault;
        }
        return null;
    }

    private static ContentFault? Pictures(IContentLoader content)
    {
        var paths = PictureFolders(content).SelectMany(folder => content.List(folder, "*.png")).ToList();
        var faults = new ContentFault?[paths.Count];
        // Two at a time: more decoders at once cost memory (each holds whole pictures) for little time.
        Parallel.For(0, paths.Count, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i => faults[i] = Guard(paths[i], () =>
        {
            var bytes = content.ReadBytes(paths[i]);
            // The declared size first: a small file can declare a picture too large to decode.
            if (MediaHeaders.TryPngSize(bytes, out var width, out var height) && MediaHeaders.TooLarge(width, height) is { } why)
                throw new AssetLoadException(paths[i], why);
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0) throw new InvalidDataException("the picture has no pixels");
        }, "is not a PNG picture that can be decoded"));
        // The first in folder order, whichever was decoded first.
        return faults.FirstOrDefault(f => f != null);
    }

    private static IEnumerable<string> PictureFolders(IContentLoader content)
    {
        var full = Path.Combine(content.Root, PICTURES_FOLDER);
        if (!Directory.Exists(full)) yield break;
        yield return PICTURES_FOLDER;
        foreach (var sub in Directory.GetDirectories(full, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            yield return Path.GetRelativePath(content.Root, sub).Replace('\\', '/');
    }

    private static ContentFault? LanguageFiles(IContentLoader content)
    {
        var files = content.List(LocalizationData.Folder, "*.json");
        if (files.Count == 0) return new ContentFault(LocalizationData.Folder + "/", "no language file (*.json) in the folder");
        var languages = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in files)
        {
            var fault = Guard(path, () => languages.UnionWith(LocalizationData.Read(path, content.ReadText(path)).Packs.Select(p => p.Language)), "cannot be read");
            if (fault != null) return fault;
        }
        // A file of examples alone adds no language; without any language no text can be shown.
        if (languages.Count == 0)
            return new ContentFault(LocalizationData.Folder + "/", "the language files give no language: none has \"Packs\" or \"Language\" and \"Messages\"");
        // Any system language the game has no pack for starts in English.
        return languages.Contains(FALLBACK_LANGUAGE) ? null
            : new ContentFault($"{LocalizationData.Folder}/{FALLBACK_LANGUAGE}.json", $"missing: no file gives the language \"{FALLBACK_LANGUAGE}\", which the game starts in when it has no pack for the system's language");
    }

    /// <summary>The sounds the game plays, read as far as their headers: a sound cut off is named here, not met in play.</summary>
    private static ContentFault? Sounds(IContentLoader content)
    {
        foreach (var folder in SoundFolders)
            foreach (var path in content.List(folder).Where(p => p.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)))
            {
                var fault = Guard(path, () => content.LoadSound(path), "is not a sound that can be played");
                if (fault != null) return fault;
            }
        return null;
    }

    private static (ContentFault?, List<LevelsPackData>?) Packs(IContentLoader content)
    {
        const string folder = "packs";
        List<LevelsPackData>? packs = null;
        var fault = Guard(folder + "/", () => packs = LevelsPackContainer.ReadPacks(content, folder), "cannot be read");
        if (fault != null) return (fault, null);
        return LevelsPackContainer.MasterFault(packs!, folder) is { } problem ? (new ContentFault(folder + "/", problem), null) : (null, packs);
    }

    /// <summary>Runs one check; a content or loading error keeps its own file and text, anything else is named as <paramref name="what"/>.</summary>
    private static ContentFault? Guard(string path, Action check, string what)
    {
        try
        {
            check();
            return null;
        }
        catch (ContentFormatException e)
        {
            return new ContentFault(e.AssetPath, e.Problem);
        }
        catch (AssetLoadException e)
        {
            return new ContentFault(e.AssetPath, e.Reason);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new ContentFault(path, $"{what} ({e.Message})");
        }
    }
}
