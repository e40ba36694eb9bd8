namespace Brenvoro.Game.Platform;

/// <summary>How an update is run: immediate (the app cannot be used meanwhile) or flexible.</summary>
public sealed record AppUpdateOptions(bool Immediate, bool AllowAssetPackDeletion)
{
    public static AppUpdateOptions ImmediateAppUpdateOptions(bool allowAssetPackDeletion = false) => new(true, allowAssetPackDeletion);
}
