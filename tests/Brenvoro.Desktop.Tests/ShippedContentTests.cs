namespace Brenvoro.Desktop.Tests;

public sealed class ShippedContentTests : IDisposable
{
    private readonly string root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "brenvoro-shipped-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    // A release folder has assets beside the executable; a macOS bundle keeps them in Contents/Resources.
    [Theory]
    [InlineData("game/assets", "game", "game/assets")]
    [InlineData("Brenvoro.app/Contents/Resources/assets", "Brenvoro.app/Contents/MacOS", "Brenvoro.app/Contents/Resources/assets")]
    [InlineData("", "game", "game/assets")]
    public void The_shipped_content_is_found_where_the_release_put_it(string made, string executable, string expected)
    {
        if (made.Length > 0) Directory.CreateDirectory(Path.Combine(root, made));
        Directory.CreateDirectory(Path.Combine(root, executable));

        Assert.Equal(Path.Combine(root, expected), Program.ShippedContentFolder(Path.Combine(root, executable)));
    }
}
