using System.Globalization;
using System.Text;

namespace Brenvoro.Desktop;

/// <summary>
/// The log file of one run: every line goes to the disk at once, the file stops growing at
/// <see cref="Bound"/> bytes (a run that logs without end cannot fill the disk; the last line then
/// says how many lines were left out), and nothing it does ever throws: a full disk or a vanished
/// folder stops the log, never the game, and closing it at exit is always orderly.
/// </summary>
public sealed class LogFile : TextWriter
{
    /// <summary>The size a log file stops at by default: far more than a normal run writes.</summary>
    public const long DEFAULT_BOUND = 8L * 1024 * 1024;

    private readonly Stream? stream;
    private readonly Encoding utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
    private long written;
    private long dropped;
    private bool broken;

    /// <summary>A log file on <paramref name="stream"/> that stops at <paramref name="bound"/> bytes.</summary>
    public LogFile(Stream stream, long bound = DEFAULT_BOUND)
    {
        this.stream = stream;
        Bound = bound;
    }

    /// <summary>The log file at <paramref name="path"/>, made anew; null with the reason when it cannot be made.</summary>
    public static LogFile? Create(string path, out string? failure, long bound = DEFAULT_BOUND)
    {
        try
        {
            failure = null;
            return new LogFile(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), bound);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    public long Bound { get; }

    public override Encoding Encoding => utf8;

    public override void Write(char value) => Write(value.ToString());

    public override void Write(string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        Put(utf8.GetBytes(value), countsAsLine: false);
    }

    public override void WriteLine(string? value) => Put(utf8.GetBytes((value ?? "") + "\n"), countsAsLine: true);

    public override void WriteLine() => WriteLine("");

    public override void Flush()
    {
        if (broken || stream == null) return;
        try { stream.Flush(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { broken = true; }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && stream != null)
        {
            if (dropped > 0)
                Append(utf8.GetBytes(string.Create(CultureInfo.InvariantCulture,
                    $"[Warning] the log stopped at {Bound / 1024} KiB; {dropped} more lines were left out\n")));
            try { stream.Dispose(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
            broken = true;
        }
        base.Dispose(disposing);
    }

    private void Put(byte[] bytes, bool countsAsLine)
    {
        if (written + bytes.Length > Bound)
        {
            if (countsAsLine) dropped++;
            return;
        }
        Append(bytes);
    }

    private void Append(byte[] bytes)
    {
        if (broken || stream == null) return;
        try
        {
            stream.Write(bytes);
            stream.Flush();
            written += bytes.Length;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            // A full disk: what is written stays, the rest of the run logs to the console only.
            broken = true;
        }
    }
}
