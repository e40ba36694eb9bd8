namespace Brenvoro.Game.Tests.Services;

/// <summary>A temporary folder for one test, holding the shared services folder and the profiles' data folders.</summary>
internal sealed class TempFolders : IDisposable
{
    public TempFolders() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "brenvoro-services-tests-" + Guid.NewGuid().ToString("N"));
    public string Services => Path.Combine(Root, "services");
    public string Data(string profile) => Path.Combine(Root, "data-" + profile);

    public void Dispose()
    {
        // The analytics check makes the data folder in the background, so a delete can race it once.
        for (var attempt = 0; Directory.Exists(Root); attempt++)
        {
            try { Directory.Delete(Root, recursive: true); }
            catch (IOException) when (attempt < 5) { Thread.Sleep(50); }
        }
    }
}
