using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// The content loader of the window: pictures become GPU textures, fonts are drawn from the glyph atlas of <see cref="Fonts"/>,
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

    public override Texture LoadTexture(string path)
    {
        if (textures.TryGetValue(path, out var known)) return known;
        base.LoadTexture(path);
        var full = FullPath(path);
        var tex = RL.LoadTexture(full);
        if (!RL.IsTextureValid(tex)) throw new AssetLoadException(path, "raylib could not decode the picture");
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        var texture = new Texture(path, tex.Width, tex.Height) { Native = tex };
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
            if (t.Native is Texture2D tex) RL.UnloadTexture(tex);
        textures.Clear();
        audio.StopAll();
        foreach (var s in sounds) RL.UnloadSound(s);
        sounds.Clear();
        Fonts.Dispose();
    }
}
