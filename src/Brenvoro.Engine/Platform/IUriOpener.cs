namespace Brenvoro.Engine;

/// <summary>Opens a URI (a store page, a mail draft) with whatever the system has for it.</summary>
public interface IUriOpener
{
    void Open(string uri);
}

/// <summary>Remembers every URI instead of opening it (tests, and hosts without a desktop).</summary>
public sealed class RecordingUriOpener : IUriOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string uri) => Opened.Add(uri);
}
