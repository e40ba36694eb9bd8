namespace Brenvoro.Engine;

/// <summary>Reads what the game needs to know of a picture or sound without decoding it.</summary>
public static class MediaHeaders
{
    public static (int width, int height) PngSize(string file)
    {
        var head = new byte[24];
        using (var s = File.OpenRead(file))
            if (s.Read(head) < 24) throw new AssetLoadException(file, "not a PNG picture");
        if (head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G')
            throw new AssetLoadException(file, "not a PNG picture");
        int Be(int at) => head[at] << 24 | head[at + 1] << 16 | head[at + 2] << 8 | head[at + 3];
        return (Be(16), Be(20));
    }

    /// <summary>Length in seconds of a WAV (from its format and data chunks) or an OGG Vorbis file (from its last granule).</summary>
    public static float SoundLength(string file)
    {
        var bytes = File.ReadAllBytes(file);
        if (bytes.Length >= 12 && bytes[0] == 'R' && bytes[1] == 'I' && bytes[2] == 'F' && bytes[3] == 'F') return WavLength(file, bytes);
        if (bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S') return OggLength(file, bytes);
        throw new AssetLoadException(file, "not a WAV or OGG sound");
    }

    private static float WavLength(string file, byte[] b)
    {
        int byteRate = 0, dataSize = -1;
        var p = 12;
        while (p + 8 <= b.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, p, 4);
            var size = BitConverter.ToInt32(b, p + 4);
            if (id == "fmt " && p + 20 <= b.Length) byteRate = BitConverter.ToInt32(b, p + 16);
            if (id == "data") { dataSize = Math.Min(size, b.Length - p - 8); break; }
            p += 8 + size + (size & 1);
        }
        if (byteRate <= 0 || dataSize < 0) throw new AssetLoadException(file, "broken WAV header");
        return dataSize / (float)byteRate;
    }

    private static float OggLength(string file, byte[] b)
    {
        // The identification header carries the sample rate; the last page's granule the sample count.
        var vorbis = IndexOf(b, "\u0001vorbis"u8, 0);
        if (vorbis < 0 || vorbis + 16 > b.Length) throw new AssetLoadException(file, "broken OGG header");
        var rate = BitConverter.ToInt32(b, vorbis + 12);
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
