using System.Buffers.Binary;

namespace Brenvoro.Engine.Platform;

/// <summary>Reads what the game needs to know of a picture or sound without decoding it.</summary>
public static class MediaHeaders
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The most pixels a picture may have: far above the game's largest picture (360 x 360), far below what would strain memory.</summary>
    public const long MOST_PICTURE_PIXELS = 4096 * 4096;

    /// <summary>The longest side a picture may have.</summary>
    public const int MOST_PICTURE_SIDE = 8192;

    public static (int width, int height) PngSize(string file)
    {
        var head = new byte[24];
        int read;
        try
        {
            using var s = File.OpenRead(file);
            read = s.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(file, e.Message);
        }
        return PngSize(head.AsSpan(0, read), file);
    }

    /// <summary>The size a PNG declares in its first bytes, <paramref name="name"/> naming it in a fault (see <see cref="TooLarge"/>).</summary>
    public static (int width, int height) PngSize(ReadOnlySpan<byte> head, string name)
    {
        if (!TryPngSize(head, out var width, out var height)) throw new AssetLoadException(name, "not a PNG picture");
        if (width <= 0 || height <= 0) throw new AssetLoadException(name, "broken PNG header");
        if (TooLarge(width, height) is { } why) throw new AssetLoadException(name, why);
        return (width, height);
    }

    /// <summary>The size written in a PNG's header, when the bytes start like a PNG.</summary>
    public static bool TryPngSize(ReadOnlySpan<byte> head, out int width, out int height)
    {
        // Signature (8), then the first chunk, which must be IHDR: length (4), "IHDR" (4), width (4), height (4).
        width = height = 0;
        if (head.Length < 24 || !head[..8].SequenceEqual(PngSignature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        return true;
    }

    /// <summary>
    /// Why a picture of this declared size is refused before anything decodes it, or null: a small
    /// file may declare a huge picture, and decoding it would take gigabytes.
    /// </summary>
    public static string? TooLarge(int width, int height) =>
        (long)width * height > MOST_PICTURE_PIXELS || width > MOST_PICTURE_SIDE || height > MOST_PICTURE_SIDE
            ? $"the picture declares {width} x {height} pixels; the game takes at most {MOST_PICTURE_SIDE} on a side and {MOST_PICTURE_PIXELS / 1_000_000} million in all"
            : null;

    /// <summary>Length in seconds of a WAV (from its format and data chunks) or an OGG Vorbis file (from its last granule).</summary>
    public static float SoundLength(string file)
    {
        // Only the headers are read (the start, the chunk headers, the last page), not the whole sound.
        try
        {
            using var s = File.OpenRead(file);
            Span<byte> head = stackalloc byte[12];
            var read = s.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            if (read >= 12 && "RIFF"u8.SequenceEqual(head[..4]) && "WAVE"u8.SequenceEqual(head.Slice(8, 4))) return WavLength(file, s);
            if (read >= 4 && "OggS"u8.SequenceEqual(head[..4])) return OggLength(file, s);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new AssetLoadException(file, e.Message); }
        throw new AssetLoadException(file, "not a WAV or OGG sound");
    }

    private static float WavLength(string file, FileStream s)
    {
        // Chunk sizes are unsigned; a streaming writer leaves 0xFFFFFFFF in the data size, meaning "to the end".
        long byteRate = 0, dataSize = -1;
        long p = 12;
        var length = s.Length;
        Span<byte> chunk = stackalloc byte[20];
        while (p + 8 <= length)
        {
            s.Position = p;
            var got = s.ReadAtLeast(chunk, chunk.Length, throwOnEndOfStream: false);
            var size = (long)BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if ("fmt "u8.SequenceEqual(chunk[..4]) && p + 20 <= length && got >= 20) byteRate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[16..]);
            if ("data"u8.SequenceEqual(chunk[..4]))
            {
                // A data chunk longer than the file is a sound cut off (a streaming writer's "to the end" aside).
                if (size != uint.MaxValue && size > length - p - 8)
                    throw new AssetLoadException(file, $"the sound is cut off: its data chunk declares {size} bytes, the file holds {length - p - 8}");
                dataSize = Math.Min(size, length - p - 8);
                break;
            }
            p += 8 + size + (size & 1);
        }
        if (byteRate <= 0 || dataSize < 0) throw new AssetLoadException(file, "broken WAV header");
        return (float)(dataSize / (double)byteRate);
    }

    // An Ogg page is at most 65,307 bytes, so the last page starts within the file's last 64 KiB.
    private const int OggTail = 65536;
    // The identification header sits in the first page.
    private const int OggHead = 4096;

    private static float OggLength(string file, FileStream s)
    {
        // The identification header carries the sample rate; the last page's granule the sample count.
        s.Position = 0;
        var head = new byte[(int)Math.Min(OggHead, s.Length)];
        s.ReadExactly(head);
        var vorbis = IndexOf(head, "\u0001vorbis"u8, 0);
        if (vorbis < 0 || vorbis + 16 > head.Length) throw new AssetLoadException(file, "broken OGG header");
        var rate = BitConverter.ToInt32(head, vorbis + 12);
        var tailStart = Math.Max(0, s.Length - OggTail);
        s.Position = tailStart;
        var b = new byte[(int)(s.Length - tailStart)];
        s.ReadExactly(b);
        long granule = 0;
        var last = -1;
        for (var i = b.Length - 27; i >= 0; i--)
        {
            if (b[i] == 'O' && b[i + 1] == 'g' && b[i + 2] == 'g' && b[i + 3] == 'S')
            {
                granule = BitConverter.ToInt64(b, i + 6);
                last = i;
                break;
            }
        }
        if (rate <= 0) throw new AssetLoadException(file, "broken OGG header");
        // The last page must be whole and end the stream: a file cut between or inside pages is not.
        if (last < 0 || last + 27 > b.Length || (b[last + 5] & 0x04) == 0 || last + 27 + b[last + 26] > b.Length
            || last + 27 + b[last + 26] + SegmentBytes(b.AsSpan(last + 27, b[last + 26])) > b.Length)
            throw new AssetLoadException(file, "the sound is cut off: its last page is missing or incomplete");
        return granule / (float)rate;
    }

    private static int SegmentBytes(ReadOnlySpan<byte> lacing)
    {
        var sum = 0;
        foreach (var l in lacing) sum += l;
        return sum;
    }

    private static int IndexOf(byte[] hay, ReadOnlySpan<byte> needle, int from)
    {
        var i = hay.AsSpan(from).IndexOf(needle);
        return i < 0 ? -1 : i + from;
    }
}
