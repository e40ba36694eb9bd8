namespace Brenvoro.Tests;

// Tests of what one kind of system has (signals sent with kill, named pipes, links any user may
// make, Linux's /sys): skipped elsewhere, with the reason, rather than failed.

/// <summary>A test that needs a Unix system (Linux or macOS).</summary>
public sealed class UnixOnlyFactAttribute : FactAttribute
{
    public UnixOnlyFactAttribute(string reason)
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix only: " + reason;
    }
}

/// <summary>A table of cases that needs a Unix system (Linux or macOS).</summary>
public sealed class UnixOnlyTheoryAttribute : TheoryAttribute
{
    public UnixOnlyTheoryAttribute(string reason)
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix only: " + reason;
    }
}

/// <summary>A table of cases that needs Linux.</summary>
public sealed class LinuxOnlyTheoryAttribute : TheoryAttribute
{
    public LinuxOnlyTheoryAttribute(string reason)
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only: " + reason;
    }
}
