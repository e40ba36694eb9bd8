/*
 * Checks which paths FileContentLoader.ReadText accepts, using a real folder tree in a temporary
 * directory. The constructor lays out a content folder with one readable file, two folders beside
 * it, and links that lead out of the content folder or stay in it. The tests build a loader on
 * that tree and look either at the text it returns or at the AssetLoadException it throws. xUnit
 * makes a new instance for each case, so no case sees another's tree, and Dispose removes it.
 */
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.Tests.Platform;

/// <summary>Content paths stay inside the content folder, however they are written.</summary>
public sealed class FileContentLoaderTests : IDisposable
{
    private readonly string top = Directory.CreateTempSubdirectory("brenvoro-paths-").FullName;

    public FileContentLoaderTests()
    {
        Write("content/packs/ru.json", "inside");
        // This folder's name begins with "content", so a check that compared bare path prefixes
        // without a separator would take it for the content folder.
        Write("content-private/secret.json", "sibling");
        Write("outside/secret.json", "outside");
        File.CreateSymbolicLink(Path.Combine(top, "content", "packs", "leak.json"), Path.Combine(top, "outside", "secret.json"));
        Directory.CreateSymbolicLink(Path.Combine(top, "content", "elsewhere"), Path.Combine(top, "outside"));
        Directory.CreateSymbolicLink(Path.Combine(top, "content", "alias"), Path.Combine(top, "content", "packs"));
        // A relative target counts from the folder that holds the link, so from content it leads
        // to outside/secret.json under top.
        File.CreateSymbolicLink(Path.Combine(top, "content", "up.json"), Path.Combine("..", "outside", "secret.json"));
    }

    public void Dispose() => Directory.Delete(top, recursive: true);

    private void Write(string path, string text)
    {
        var full = Path.Combine(top, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [UnixOnlyTheory("links are made without the privilege Windows asks for them")]
    [InlineData("../content-private/secret.json", "leaves the content folder")]
    [InlineData("packs/../../outside/secret.json", "leaves the content folder")]
    [InlineData("/etc/hostname", "leaves the content folder")]
    [InlineData("packs/leak.json", "symbolic link")]
    [InlineData("elsewhere/secret.json", "symbolic link")]
    [InlineData("up.json", "symbolic link")]
    public void A_path_out_of_the_content_folder_is_refused(string path, string says)
    {
        var loader = new FileContentLoader(Path.Combine(top, "content"));
        var e = Assert.Throws<AssetLoadException>(() => loader.ReadText(path));
        Assert.Contains(says, e.Message, StringComparison.Ordinal);
        // The exception carries the path as the caller wrote it, not the full path built from it.
        Assert.Equal(path, e.AssetPath);
    }

    [UnixOnlyTheory("links are made without the privilege Windows asks for them")]
    [InlineData("packs/ru.json")]
    [InlineData("packs/../packs/ru.json")]
    [InlineData("alias/ru.json")]
    public void A_path_that_stays_inside_reads_even_through_a_link_within_the_folder(string path)
    {
        Assert.Equal("inside", new FileContentLoader(Path.Combine(top, "content")).ReadText(path));
    }

    [UnixOnlyFact("links are made without the privilege Windows asks for them")]
    public void A_content_folder_reached_through_a_link_reads_its_own_files()
    {
        var link = Path.Combine(top, "content-link");
        Directory.CreateSymbolicLink(link, Path.Combine(top, "content"));
        var loader = new FileContentLoader(link);
        Assert.Equal("inside", loader.ReadText("packs/ru.json"));
        // Resolving the linked root must not loosen the check: a link that leads out of the real
        // folder is still refused.
        Assert.Throws<AssetLoadException>(() => loader.ReadText("elsewhere/secret.json"));
    }
}
