
namespace Brenvoro.Engine.Platform;

/// <summary>Remembers every URI instead of opening it (tests, and hosts without a desktop).</summary>
public sealed class RecordingUriOpener : IUriOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>Acts as a system with no program for the URIs: each is remembered, none is opened.</summary>
    public bool Fails { get; set; }

    public bool Open(string uri)
    {
        Opened.Add(uri);
        return !Fails;
    }
}
