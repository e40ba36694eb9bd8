using Brenvoro.Desktop.Platform;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Tests.Services;

/// <summary>
/// Keeps the frames of a whole-game test host in step with the game services' database worker:
/// before each frame, the work asked for so far is done, so its answers come on that frame as the
/// flow under test expects, however busy the machine is.
/// </summary>
internal static class ServicesLockstep
{
    public static void Attach(HeadlessHost host) => Attach(host, () => PlatformServices.Of(host.World).GameServices as DesktopGameServices);

    /// <summary>A worker that does not finish in time fails the test here, not later in a puzzling assertion.</summary>
    public static void Attach(HeadlessHost host, Func<DesktopGameServices?> services) => host.BeforeStep = () =>
    {
        if (services() is { } platform && !platform.WaitForWork(ServicesWorld.WorkWait))
            throw new TimeoutException($"The game services' database work did not finish within {ServicesWorld.WorkWait.TotalSeconds:0} s");
    };
}
