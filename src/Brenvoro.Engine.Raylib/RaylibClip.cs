using Raylib_cs;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// What an <see cref="AudioClip"/> holds once loaded: the decoded sound for short clips, or the
/// file a music stream is opened from for long ones (each playing voice opens its own stream).
/// </summary>
public sealed class RaylibClip(string file, Sound? sound)
{
    public string File { get; } = file;
    public Sound? Sound { get; } = sound;
}
