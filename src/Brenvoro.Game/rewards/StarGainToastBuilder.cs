using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Menus;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Rewards;

/// <summary>The pill under the star counter that announces each gain of stars, above every window.</summary>
public static class StarGainToastBuilder
{
    public static StarGainToast Build(SceneObject parent, AudioMixerGroup? soundGroup)
    {
        var layer = Ui.Layer("StarGainToast", LayerOrders.StarGainToast, parent);
        var pill = Ui.Panel(layer, "Toast", Ui.V(1, 0), Ui.V(-14, TopBarBuilder.Height + 2), Ui.V(150, 54), Theme.Night.WithAlpha(0.92f), 27);
        pill.GetComponent<Image>()!.RaycastTarget = false;
        // Under the star counter, which stands on the left in Arabic; the star leads on the reader's side.
        Ui.Mirrored(pill);
        var star = Icons.Star(pill, 34);
        star.Rect.Place(Ui.V(0, 0.5f), Ui.V(10, 0), Ui.V(34, 34));
        Ui.Mirrored(star);
        var amount = Ui.Mirrored(Ui.TextBox(pill, "Amount", "", Theme.BodySize, Theme.Gold, Ui.V(1, 0.5f), Ui.V(-12, 0), Ui.V(92, 44), TextAlign.Right));
        amount.Font = GameFonts.Of(amount.World).Bold;
        var toast = layer.AddComponent<StarGainToast>();
        toast.toast = pill;
        toast.amountText = amount;
        toast.sound = OptionalAssets.SoundSource(layer, "GainSound", "sounds/reward.wav", soundGroup);
        return toast;
    }
}
