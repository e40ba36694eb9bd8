using Brenvoro.Desktop;
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Platform;
using Microsoft.Extensions.Configuration;

namespace Brenvoro.Game.Tests;

/// <summary>
/// Test worlds get their settings and the desktop's outside services as the game's host gives
/// them: settings written as their keys ("Ads:FillRate") are bound and checked by the same binder.
/// </summary>
internal static class ComposedHost
{
    public static HeadlessHost Composed(this HeadlessHost host, IReadOnlyDictionary<string, string>? settings = null)
    {
        Compose(host.World, settings);
        return host;
    }

    /// <summary>Binds <paramref name="settings"/>, hands them to <paramref name="world"/> and composes its services; the bound settings.</summary>
    public static DesktopSettings Compose(World world, IReadOnlyDictionary<string, string>? settings = null)
    {
        var bound = DesktopSettings.Bind(new ConfigurationBuilder()
            .AddInMemoryCollection((settings ?? new Dictionary<string, string>()).Select(s => new KeyValuePair<string, string?>(s.Key, s.Value)))
            .Build());
        GameSettings.Install(world, bound.Game);
        DesktopPlatform.Compose(world, bound.Platform);
        return bound;
    }
}
