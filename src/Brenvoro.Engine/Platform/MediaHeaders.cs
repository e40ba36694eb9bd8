using System.Buffers.Binary;

namespace Brenvoro.Engine;

/// <summary>Reads what the game needs to know of a picture or sound without decoding it.</summary>
public static class MediaHeaders
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int width, int height) PngSize(string file)
    {
        // Signature (8), then the first chunk, which must be IHDR: length (4), "IHDR" (4), width (4), height (4).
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
        if (read < head.Length || !head.AsSpan(0, 8).SequenceEqual(PngSignature) || !head.AsSpan(12, 4).SequenceEqual("IHDR"u8))
            throw new AssetLoadException(file, "not a PNG picture");
        var width = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16));
        var height = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20));
        if (width <= 0 || height <= 0) throw new AssetLoadException(file, "broken PNG header");
        return (width, height);
    }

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
            if ("data"u8.SequenceEqual(chunk[..4])) { dataSize = Math.Min(size, length - p - 8); break; }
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
        for (var i = b.Length - 27; i >= 0; i--)
        {
            if (b[i] == 'O' && b[i + 1] == 'g' && b[i + 2] == 'g' && b[i + 3] == 'S')
            {
                granule = BitConverter.ToInt64(b, i + 6);
                break;
            }
        }
        if (rate <= 0) throw new AssetLoadException(file, "broken OGG header");
        return granule / (float)rate;
    }

    private static int IndexOf(byte[] hay, ReadOnlySpan<byte> needle, int from)
    {
        var i = hay.AsSpan(from).IndexOf(needle);
        return i < 0 ? -1 : i + from;
    }
}
