using System.Diagnostics;

namespace Brenvoro.Desktop;

/// <summary>Time since the operating system started this process, so start-up figures include the runtime's own start.</summary>
public static class ProcessClock
{
    public static double MillisecondsSinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Processor time (user and system, every thread) this process has used so far.</summary>
    public static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
