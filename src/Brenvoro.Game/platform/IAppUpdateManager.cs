namespace Brenvoro.Game.Platform;

/// <summary>The store's in-app update service.</summary>
public interface IAppUpdateManager
{
    /// <summary>How the update request ended.</summary>
    enum UpdateResult
    {
        Completed = 0,
        Declined = 1,
        Failed = 2,
    }

    PlatformOperation<AppUpdateInfo> GetAppUpdateInfo();

    /// <summary>Starts the update; the operation ends when the store has finished with it, whatever the outcome.</summary>
    PlatformOperation<UpdateResult> StartUpdate(AppUpdateInfo info, AppUpdateOptions options);
}
