/*
 * Gives the content tests a temporary folder to fill, generators for pack and localization JSON,
 * and a headless host that reads the folder. Write and Copy return the folder so calls can be
 * chained. A test usually writes its files, creates a host, and passes it to LoadWarmupScene,
 * which loads a scene and returns its warm-up controller. Dispose of the host before the folder.
 */
using System.Text;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Startup;

namespace Brenvoro.Game.Tests.Content;

/// <summary>A throw-away content folder with small packs written by the tests, and a host that reads it.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder() => Root = Directory.CreateTempSubdirectory("brenvoro-content-").FullName;

    public string Root { get; }
    public FileContentLoader Loader => new(Root);

    /// <summary>
    /// Creates missing parent folders and replaces an existing file, so a test can overwrite one
    /// good file with a broken one. The text is stored as UTF-8 without a byte order mark.
    /// </summary>
    public ContentFolder Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public ContentFolder Copy(string path, string from)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.Copy(from, full, overwrite: true);
        return this;
    }

    /// <summary>
    /// The manual clock and fixed seed keep runs repeatable. The caller owns the host and must
    /// dispose of it.
    /// </summary>
    public HeadlessHost Host(string deviceLanguage = "English", int seed = 7) => new HeadlessHost(new WorldServices
    {
        Clock = new ManualClock(),
        Content = Loader,
        RandomSeed = seed,
        Device = new DeviceInfo { SystemLanguage = deviceLanguage },
    }).Composed();

    /// <summary>A pack whose texts say where they stand: "{locale} L{li} Q{qi}" and "… A{ai}"; answer 0 is correct.</summary>
    public static string Pack(string? locale, int[] questionsPerLevel, int answers = 4, Func<int, int, string>? background = null)
    {
        // Built without whitespace and in a fixed member order, because tests replace exact pieces
        // of this text. Changing the layout would make those replacements silently find nothing.
        // Values are inserted unescaped.
        var sb = new StringBuilder("{");
        if (locale != null) sb.Append("\"locale\":\"").Append(locale).Append("\",");
        sb.Append("\"levels\":[");
        for (var li = 0; li < questionsPerLevel.Length; li++)
        {
            if (li > 0) sb.Append(',');
            sb.Append("{\"questions\":[");
            for (var qi = 0; qi < questionsPerLevel[li]; qi++)
            {
                if (qi > 0) sb.Append(',');
                // Without a background function each question gets "random", which the tests treat
                // as having no picture of its own.
                var bg = background?.Invoke(li, qi) ?? "random";
                sb.Append($"{{\"info\":{{\"text\":\"{locale} L{li} Q{qi}\",\"backgroundID\":\"{bg}\"}},\"answers\":[");
                for (var ai = 0; ai < answers; ai++)
                {
                    if (ai > 0) sb.Append(',');
                    sb.Append($"{{\"text\":\"{locale} L{li} Q{qi} A{ai}\",\"isCorrect\":{(ai == 0 ? "true" : "false")}}}");
                }
                sb.Append("]}");
            }
            sb.Append("]}");
        }
        return sb.Append("]}").ToString();
    }

    /// <summary>A single-pack localization file.</summary>
    public static string Localization(string language, params (string id, string text)[] messages) =>
        "{\"Language\":\"" + language + "\",\"Messages\":[" +
        string.Join(",", messages.Select(m => $"{{\"CanEdit\":true,\"ID\":\"{m.id}\",\"Localization\":\"{m.text}\"}}")) + "]}";

    /// <summary>Loads a scene built by <paramref name="build"/> with a warm-up runner, and runs its first frame.</summary>
    public static WarmupController LoadWarmupScene(HeadlessHost host, Action<SceneObject> build)
    {
        WarmupController controller = null!;
        host.World.Scenes.BuildList.Add(new SceneBuilder("content", _ =>
        {
            var services = new SceneObject("Services");
            build(services);
            controller = new SceneObject("Warmup").AddComponent<WarmupController>();
        }));
        // The scene was just appended, so it has the last index, even if the host already had
        // scenes. Loading it runs the builder, which assigns the controller.
        host.World.Scenes.LoadNow(host.World.Scenes.BuildList.Count - 1);
        host.Step(3);
        return controller;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
