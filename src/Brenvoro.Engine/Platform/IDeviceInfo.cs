
namespace Brenvoro.Engine.Platform;

/// <summary>Facts about the device the game runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>The device language as its English name ("English", "Russian", "Spanish", "Arabic", ...).</summary>
    string SystemLanguage { get; }
    bool IsDevelopmentBuild { get; }
    string DeviceId { get; }
    /// <summary>The app's package identifier, as a store page names it.</summary>
    string PackageId { get; }
    string AppVersion { get; }
}
