using System.Collections;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Services;

/// <summary>
/// Asks the store for a newer version before any other start-up step; when there is one, the
/// immediate update is started and the app quits once the store has finished with it.
/// </summary>
public sealed class InAppUpdate : Component, IWarmupProcess
{
    public IAppUpdateManager? appUpdateManager;

    public int Priority => -1;
    public bool IsComplete { get; private set; }

    public void StartProcess()
    {
        if (World.Device.IsDevelopmentBuild)
        {
            IsComplete = true;
            return;
        }
        appUpdateManager = PlatformServices.Of(World).AppUpdateManagerFactory();
        StartRoutine(CheckForUpdate(appUpdateManager));
    }

    private IEnumerator CheckForUpdate(IAppUpdateManager manager)
    {
        var request = manager.GetAppUpdateInfo();
        yield return request;
        if (request is { IsSuccessful: true, Result.UpdateAvailable: true })
            StartRoutine(StartImmediateUpdate(manager, request.Result, AppUpdateOptions.ImmediateAppUpdateOptions(allowAssetPackDeletion: false)));
        IsComplete = true;
    }

    private IEnumerator StartImmediateUpdate(IAppUpdateManager manager, AppUpdateInfo info, AppUpdateOptions options)
    {
        var update = manager.StartUpdate(info, options);
        FirebaseSimpleLogger.ExecuteLog("in_app_update_show", []);
        yield return update;
        // The player may not go on with an old version, whatever became of the update.
        FirebaseSimpleLogger.ExecuteLog("in_app_update_decline", []);
        World.Application.Quit();
    }
}
