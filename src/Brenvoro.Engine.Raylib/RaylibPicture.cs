using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// A picture's texture, decoded and sent to the graphics card the first time it is drawn: a screen
/// holds only the pictures it shows, and start-up decodes none that the first frames do not draw.
/// The content check has already decoded every picture once, so a broken one is found before play.
/// </summary>
public sealed class RaylibPicture(string path, string fullPath)
{
    private Texture2D texture;
    private bool tried;

    /// <summary>True once the texture exists on the graphics card.</summary>
    private bool IsLoaded { get; set; }

    /// <summary>The texture, loaded now if it is not yet; null when the file cannot be decoded (logged once).</summary>
    public Texture2D? Texture()
    {
        if (IsLoaded) return texture;
        if (tried) return null;
        tried = true;
        var loaded = RL.LoadTexture(fullPath);
        if (!RL.IsTextureValid(loaded))
        {
            Log.Error($"The picture {path} could not be decoded");
            return null;
        }
        RL.SetTextureFilter(loaded, TextureFilter.Bilinear);
        RL.SetTextureWrap(loaded, TextureWrap.Clamp);
        texture = loaded;
        IsLoaded = true;
        return texture;
    }

    /// <summary>Lets the texture go; a later draw loads it again.</summary>
    public void Unload()
    {
        if (IsLoaded) RL.UnloadTexture(texture);
        IsLoaded = false;
        tried = false;
    }
}
