using Brenvoro.Desktop.Platform;
using Brenvoro.Engine.Hosting;

namespace Brenvoro.Game.Tests;

/// <summary>Test worlds get the desktop's outside services, as the game's host composes them.</summary>
internal static class ComposedHost
{
    public static HeadlessHost Composed(this HeadlessHost host)
    {
        DesktopPlatform.Compose(host.World);
        return host;
    }
}
