namespace Brenvoro.Game.Platform;

/// <summary>The analytics SDK's check (and repair) of what it needs before it can send events.</summary>
public interface IAnalyticsDependencies
{
    enum DependencyStatus
    {
        Available = 0,
        UnavailableDisabled = 1,
        UnavailableOther = 2,
    }

    /// <summary>Runs the check in the background; the task may complete on any thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
}
