namespace Brenvoro.Game.Tests;

/// <summary>A table of cases that needs the pipes of a Unix system.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "named pipes are made with mkfifo, which Windows lacks";
    }
}
