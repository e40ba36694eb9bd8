/*
 * Checks that MediaHeaders reads a PNG's size and a WAV's length in seconds from the file's bytes,
 * and turns unusable files into AssetLoadException. Png and Wav build small files in memory, Write
 * puts them in a temporary folder, and the tests pass the resulting path to the reader. The
 * bad-file tables start from the same builders and spoil one part, so each case reaches a
 * particular check.
 */
using System.Buffers.Binary;
using System.Text;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.Tests.Platform;

public sealed class MediaHeadersTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brenvoro-media-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A PNG signature and IHDR chunk, which is all the header reader looks at.</summary>
    private static byte[] Png(int width, int height)
    {
        // The 33 bytes are the 8 of the signature, 4 of chunk length, 4 of chunk type, 13 of IHDR
        // data and 4 of checksum, which stays zero here.
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        // The length counts only the 13 data bytes, not the type or checksum; PNG numbers are
        // big-endian, unlike those of WAV.
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        b[24] = 8; // bit depth
        b[25] = 6; // RGBA
        return b;
    }

    /// <summary>A PCM WAV; <paramref name="dataSizeField"/> overrides the data chunk's declared size.</summary>
    private static byte[] Wav(int sampleRate, int seconds, uint? dataSizeField = null, byte[]? extraChunk = null)
    {
        const short channels = 1, bits = 16;
        // One 16-bit channel gives 1 * 16 / 8 = 2 bytes per sample frame, so one second at 8000 Hz
        // takes 16000 bytes.
        var blockAlign = channels * bits / 8;
        var data = new byte[sampleRate * seconds * blockAlign];
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 4 for "WAVE", 24 for the fmt chunk and 8
        // for the data header make 36. It follows the real data length even when dataSizeField
        // declares another.
        w.Write(36 + (extraChunk?.Length ?? 0) + data.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(sampleRate);
        w.Write(sampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write(bits);
        if (extraChunk != null) w.Write(extraChunk);
        w.Write("data"u8);
        w.Write(dataSizeField ?? (uint)data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    [Fact]
    public void PngSizeComesFromTheHeader()
    {
        // 640 is 0x0280 and 1136 is 0x0470, so reading the bytes in the wrong order would give
        // other numbers.
        Assert.Equal((640, 1136), MediaHeaders.PngSize(Write("a.png", Png(640, 1136))));
        Assert.Equal((1, 1), MediaHeaders.PngSize(Write("b.png", Png(1, 1))));
    }

    [Fact]
    public void WavLengthOfOneSecondAt8KhzMono16Bit()
    {
        // The length is data bytes over bytes per second: 16000 / 16000 = 1 and, for the next
        // case, 48000 / 16000 = 3.
        Assert.Equal(1f, MediaHeaders.SoundLength(Write("one.wav", Wav(8000, 1))), 4);
        Assert.Equal(3f, MediaHeaders.SoundLength(Write("three.wav", Wav(8000, 3))), 4);
    }

    [Fact]
    public void WavWithAChunkBeforeDataAndAStreamingDataSize()
    {
        // A "LIST" chunk of odd length (padded to even) between fmt and data, as editors write.
        var list = new byte[8 + 5 + 1];
        "LIST"u8.CopyTo(list);
        // The declared size is 5 although 6 bytes follow the header. A reader that steps on by 5
        // lands on the padding byte and misses the "data" chunk.
        BinaryPrimitives.WriteInt32LittleEndian(list.AsSpan(4), 5);
        Assert.Equal(2f, MediaHeaders.SoundLength(Write("list.wav", Wav(8000, 2, extraChunk: list))), 4);

        // Streaming writers leave 0xFFFFFFFF ("to the end") in the data size.
        Assert.Equal(1f, MediaHeaders.SoundLength(Write("stream.wav", Wav(8000, 1, dataSizeField: uint.MaxValue))), 4);
    }

    /// <summary>
    /// The cases fail at different points: wrong text, too few bytes, a broken signature in front
    /// of a plausible 1 by 1 size, and well-formed headers whose width is zero or negative.
    /// </summary>
    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "text.png", Encoding.UTF8.GetBytes("this is not a picture at all, just words") },
        { "short.png", [0x89, 0x50, 0x4E, 0x47] },
        { "signature-only.png", [0x89, 0x50, 0x4E, 0x47, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 1] },
        { "zero-width.png", Png(0, 5) },
        { "negative.png", Png(-1, 5) },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void NonPictureRaisesAssetLoadExceptionNamingTheFile(string name, byte[] bytes)
    {
        var path = Write(name, bytes);
        var e = Assert.Throws<AssetLoadException>(() => MediaHeaders.PngSize(path));
        Assert.Equal(path, e.AssetPath);
        Assert.Contains(name, e.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, byte[]> NotSounds
    {
        get
        {
            var negativeChunk = Wav(8000, 1);
            // A chunk size of 0xFFFFFFF8 before "data" once sent the chunk walk backwards forever.
            "JUNK"u8.CopyTo(negativeChunk.AsSpan(12));
            // Read as a signed 32-bit number this is -8, which cancels the 8 bytes of the chunk
            // header, so a walk adding both would stay on the same chunk. The size has to be
            // handled as unsigned or checked against the file's end.
            BinaryPrimitives.WriteUInt32LittleEndian(negativeChunk.AsSpan(16), 0xFFFFFFF8);
            var avi = Wav(8000, 1);
            "AVI "u8.CopyTo(avi.AsSpan(8));
            // The slice to 36 bytes keeps the 12-byte RIFF header and the 24-byte fmt chunk, so it
            // ends just where "data" would begin.
            return new()
            {
                { "text.wav", Encoding.UTF8.GetBytes("not a sound, only some text in a file") },
                { "picture.wav", Png(4, 4) },
                { "empty.wav", [] },
                { "no-data.wav", Wav(8000, 1)[..36] },
                { "huge-chunk.wav", negativeChunk },
                { "avi.wav", avi },
            };
        }
    }

    [Theory]
    [MemberData(nameof(NotSounds))]
    public void NonSoundRaisesAssetLoadExceptionNamingTheFile(string name, byte[] bytes)
    {
        var path = Write(name, bytes);
        var e = Assert.Throws<AssetLoadException>(() => MediaHeaders.SoundLength(path));
        Assert.Equal(path, e.AssetPath);
        Assert.Contains(name, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingFileIsAnAssetLoadException()
    {
        // The file is never created, so the system's own file error must come out of both readers
        // as an AssetLoadException with the path.
        var path = Path.Combine(folder, "missing.png");
        Assert.Equal(path, Assert.Throws<AssetLoadException>(() => MediaHeaders.PngSize(path)).AssetPath);
        Assert.Equal(path, Assert.Throws<AssetLoadException>(() => MediaHeaders.SoundLength(path)).AssetPath);
    }
}
