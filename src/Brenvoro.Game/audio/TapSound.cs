using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Audio;

/// <summary>
/// The click every tap on a button, toggle or drop-down makes, through the "Sound" group (so the
/// sound switch mutes it). Answer buttons make their own right or wrong sound instead.
/// </summary>
public sealed class TapSound : Component
{
    public AudioSource? source;

    protected override void OnEnable() => World.UI.Tapped.AddListener(Play);

    protected override void OnDisable() => World.UI.Tapped.RemoveListener(Play);

    private void Play(Selectable pressed)
    {
        if (source == null || pressed.GetComponent<SilentTap>() != null) return;
        source.Play();
    }
}
