using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// The desktop analytics service needs only a writable data folder for its journal; the check
/// makes the folder in the background and answers whether it could be written.
/// </summary>
public sealed class DesktopAnalyticsDependencies(Func<string> folder) : IAnalyticsDependencies
{

    public Task<IAnalyticsDependencies.DependencyStatus> CheckAndFixDependenciesAsync()
    {
        // The folder is read here, on the frame thread, where the running world is known.
        var dir = folder();
        return Task.Run(() =>
        {
            if (string.IsNullOrEmpty(dir)) return IAnalyticsDependencies.DependencyStatus.UnavailableDisabled;
            try
            {
                Directory.CreateDirectory(dir);
                return IAnalyticsDependencies.DependencyStatus.Available;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning($"Analytics: the journal folder {dir} cannot be made: {e.Message}");
                return IAnalyticsDependencies.DependencyStatus.UnavailableOther;
            }
        });
    }
}
