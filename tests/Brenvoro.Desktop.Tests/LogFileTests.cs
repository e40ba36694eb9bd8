namespace Brenvoro.Desktop.Tests;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brenvoro-log-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_run_that_logs_without_end_stops_at_the_bound_and_says_how_much_it_left_out()
    {
        var path = Path.Combine(folder, "brenvoro.log");
        using (var log = LogFile.Create(path, out _, bound: 64 * 1024)!)
            for (var i = 0; i < 100_000; i++) log.WriteLine($"2027-01-03 12:00:00.000 [Error] failure number {i}");

        var lines = File.ReadAllLines(path);
        Assert.InRange(new FileInfo(path).Length, 60 * 1024, 65 * 1024 + 200);
        Assert.EndsWith("failure number 0", lines[0], StringComparison.Ordinal);
        var kept = lines.Length - 1;
        Assert.Equal($"[Warning] the log stopped at 64 KiB; {100_000 - kept} more lines were left out", lines[^1]);
    }

    [Fact]
    public void A_full_disk_stops_the_log_and_never_the_game_not_even_when_the_log_is_closed()
    {
        var disk = new FullDisk();
        var log = new LogFile(disk);

        log.WriteLine("written to a full disk");
        log.Write("and more");
        log.Flush();
        log.Dispose();

        Assert.True(disk.Tried);
    }

    /// <summary>A file on a disk with no room left: every write, flush and the close fail.</summary>
    private sealed class FullDisk : MemoryStream
    {
        public bool Tried { get; private set; }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            Tried = true;
            throw new IOException("No space left on device");
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Flush() => throw new IOException("No space left on device");

        protected override void Dispose(bool disposing) => throw new IOException("No space left on device");
    }
}
