using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Game.UiKit;

/// <summary>
/// Pictures and sounds a screen can do without: a file missing from the content is logged as a
/// warning and only costs its picture or its sound.
/// </summary>
public static class OptionalAssets
{
    /// <summary>The picture at <paramref name="path"/> of the content, or none.</summary>
    public static Sprite? Picture(World world, string name, string path)
    {
        try
        {
            return new Sprite(name, world.Content.LoadTexture(path));
        }
        catch (AssetLoadException e)
        {
            Log.Warning(e.Message);
            return null;
        }
    }

    /// <summary>The sound at <paramref name="path"/> of the content, or none.</summary>
    public static AudioClip? Sound(World world, string path)
    {
        try
        {
            return world.Content.LoadSound(path);
        }
        catch (AssetLoadException e)
        {
            Log.Warning(e.Message);
            return null;
        }
    }

    /// <summary>A sound effect on its own source through <paramref name="group"/>; none when the file is missing.</summary>
    public static AudioSource? SoundSource(SceneObject parent, string name, string path, AudioMixerGroup? group)
    {
        if (Sound(parent.World, path) is not { } clip) return null;
        var source = new SceneObject(name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Output = group;
        return source;
    }
}
