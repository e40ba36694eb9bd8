using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Rewards;

/// <summary>
/// Says every gain of stars out loud: a "+150" pill pops up under the star counter with the coin
/// chime, whatever paid it (an answer, a mission step, the daily reward, the wheel, a video). A new
/// player state (the warm-up installing a save) is taken as it is, without a toast.
/// </summary>
public sealed class StarGainToast : Component
{
    public SceneObject? toast;
    public Label? amountText;
    public AudioSource? sound;
    public float showSeconds = 1.6f;

    private PlayerData? seenData;
    private int seenStars;

    protected override void OnEnable()
    {
        PlayerData.OnDataChanged += Check;
        Remember();
        toast?.SetActive(false);
    }

    protected override void OnDisable() => PlayerData.OnDataChanged -= Check;

    private void Remember()
    {
        seenData = PlayerData.Data;
        seenStars = seenData?.Resources.Stars ?? 0;
    }

    private void Check()
    {
        if (PlayerData.Data is not { } data) return;
        if (!ReferenceEquals(data, seenData))
        {
            Remember();
            return;
        }
        var gained = data.Resources.Stars - seenStars;
        seenStars = data.Resources.Stars;
        if (gained > 0) Show(gained);
    }

    private void Show(int gained)
    {
        sound?.Play();
        if (toast == null) return;
        if (amountText != null) amountText.Text = "+" + gained.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var shown = toast;
        shown.SetActive(true);
        var rect = shown.Rect;
        World.Tweens.Cancel(rect);
        World.Tweens.Cancel(shown);
        rect.LocalScale = new System.Numerics.Vector2(0.6f, 0.6f);
        World.Tweens.Scale(rect, System.Numerics.Vector2.One, 0.25f).SetEase(Ease.OutBack);
        World.Tweens.DelayedCall(shown, showSeconds, () => shown.SetActive(false));
    }
}
