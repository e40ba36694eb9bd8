using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Rewards;

/// <summary>The pill under the star counter that announces each gain of stars, above every window.</summary>
public static class StarGainToastBuilder
{
    /// <summary>The pill's height; it ends above the window cards' tops.</summary>
    public const float Height = 42;

    public static StarGainToast Build(SceneObject parent, AudioMixerGroup? soundGroup)
    {
        var layer = Ui.Layer("StarGainToast", LayerOrders.StarGainToast, parent);
        // Over the counter's top edge, in the bar's own strip: every window's card and title stand below it.
        var pill = Ui.Panel(layer, "Toast", new Vector2(1, 0), new Vector2(-19, 2), new Vector2(140, Height), Theme.Night.WithAlpha(0.94f), Height / 2);
        pill.GetComponent<Image>()!.RaycastTarget = false;
        // Under the star counter, which stands on the left in Arabic; the star leads on the reader's side.
        Ui.Mirrored(pill);
        var star = Icons.Star(pill, 30);
        star.Rect.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(30, 30));
        Ui.Mirrored(star);
        var amount = Ui.Mirrored(Ui.TextBox(pill, "Amount", "", Theme.CaptionSize + 4, Theme.Gold, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(90, 36), TextAlign.Right));
        amount.Font = GameFonts.Of(amount.World).Bold;
        var toast = layer.AddComponent<StarGainToast>();
        toast.toast = pill;
        toast.amountText = amount;
        toast.sound = OptionalAssets.SoundSource(layer, "GainSound", "sounds/reward.wav", soundGroup);
        return toast;
    }
}
