
/*
 * Holds the device facts as settable properties, so a host can replace the fixed defaults with its
 * own.
 */
namespace Brenvoro.Engine.Platform;

public sealed class DeviceInfo : IDeviceInfo
{
    public string SystemLanguage { get; set; } = "English";
    public bool IsDevelopmentBuild { get; set; }
    public string DeviceId { get; set; } = "headless-device";
    public string PackageId { get; set; } = "com.brenvoro.quiz";
    public string AppVersion { get; set; } = "1.0.0";
}
