using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// The desktop's store: no update unless the setting "Store:UpdateAvailable" is true. There is no
/// store to install from, so a started update ends at once as failed.
/// </summary>
public sealed class DesktopAppUpdateManager(bool updateAvailable, string currentVersion) : IAppUpdateManager
{
    public PlatformOperation<AppUpdateInfo> GetAppUpdateInfo()
    {
        var op = new PlatformOperation<AppUpdateInfo>();
        op.Succeed(new AppUpdateInfo(updateAvailable, updateAvailable ? currentVersion + "+1" : currentVersion));
        return op;
    }

    public PlatformOperation<IAppUpdateManager.UpdateResult> StartUpdate(AppUpdateInfo info, AppUpdateOptions options)
    {
        var op = new PlatformOperation<IAppUpdateManager.UpdateResult>();
        Log.Info($"Store: version {info.AvailableVersion} cannot be installed on this desktop");
        op.Succeed(IAppUpdateManager.UpdateResult.Failed);
        return op;
    }
}
