
namespace Brenvoro.Engine.Platform;

/// <summary>Opens a URI (a store page, a mail draft) with whatever the system has for it.</summary>
public interface IUriOpener
{
    /// <summary>Hands the URI to the system; false when nothing could be started for it.</summary>
    bool Open(string uri);
}
