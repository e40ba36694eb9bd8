using Brenvoro.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// The content loader of the window: pictures become GPU textures when they are first drawn (<see cref="RaylibPicture"/>), fonts are drawn from the glyph atlas of <see cref="Fonts"/>,
/// short sounds are decoded when a device can play them. Missing files still raise
/// <see cref="AssetLoadException"/> from the base loader. Unloads everything it made on dispose.
/// </summary>
public sealed class RaylibContentLoader : FileContentLoader, IDisposable
{
    private readonly RaylibAudioDevice audio;
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    private readonly List<Sound> sounds = [];

    public RaylibContentLoader(string root, FontCache fonts, RaylibAudioDevice audio) : base(root)
    {
        Fonts = fonts;
        this.audio = audio;
    }

    public FontCache Fonts { get; }

    /// <summary>The picture's size comes from its file's header; its pixels are decoded when it is first drawn.</summary>
    public override Texture LoadTexture(string path)
    {
        if (textures.TryGetValue(path, out var known)) return known;
        var texture = base.LoadTexture(path);
        texture.Native = new RaylibPicture(path, FullPath(path));
        textures[path] = texture;
        return texture;
    }

    public override AudioClip LoadSound(string path)
    {
        var clip = base.LoadSound(path);
        if (!audio.IsReady) return clip;
        var full = FullPath(path);
        if (clip.Streamed)
        {
            clip.Native = new RaylibClip(full, null);
            return clip;
        }
        var sound = RL.LoadSound(full);
        if (!RL.IsSoundValid(sound)) throw new AssetLoadException(path, "raylib could not decode the sound");
        sounds.Add(sound);
        clip.Native = new RaylibClip(full, sound);
        return clip;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t.Native is RaylibPicture picture) picture.Unload();
        textures.Clear();
        audio.StopAll();
        foreach (var s in sounds) RL.UnloadSound(s);
        sounds.Clear();
        Fonts.Dispose();
    }
}
