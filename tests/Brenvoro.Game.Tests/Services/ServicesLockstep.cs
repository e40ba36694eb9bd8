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
    public static void Attach(HeadlessHost host) =>
        host.BeforeStep = () => (PlatformServices.GameServices as DesktopGameServices)?.WaitForWork(ServicesWorld.WorkWait);
}
