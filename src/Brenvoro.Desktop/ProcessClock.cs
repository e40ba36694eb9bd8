using System.Diagnostics;

namespace Brenvoro.Desktop;

/// <summary>Time since the operating system started this process, so start-up figures include the runtime's own start.</summary>
public static class ProcessClock
{
    public static double MillisecondsSinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
    }

    /// <summary>The most memory this process has held in RAM so far (its resident set's high-water mark), in MiB.</summary>
    public static double PeakMemoryMib()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>Processor time (user and system, every thread) this process has used so far.</summary>
    public static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
