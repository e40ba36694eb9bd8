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
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
