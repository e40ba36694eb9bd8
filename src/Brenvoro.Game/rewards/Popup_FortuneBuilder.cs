using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Localization;
using Brenvoro.Game.UiKit;
using vexlo.UIEffects;

namespace Brenvoro.Game.Rewards;

/// <summary>
/// The fortune wheel window: the bank, a wheel of eight sectors that really turns, the spin, take
/// and video buttons, the refill timer, particles and flying stars into the bank.
/// </summary>
public static class Popup_FortuneBuilder
{
    // Deep enough for the light caption of the greyed-out button.
    private static readonly Color Disabled = Color.FromHex("#686D8C");

    public static Popup_Fortune Build(SceneObject parent, AudioMixerGroup? soundGroup = null,
        int order = LayerOrders.Fortune, float idleSpeed = 0.3f)
    {
        var frame = PopupFrame.Create(parent, "Popup_Fortune", order, new Vector2(500, 790), "#fortune_title");
        Loc.Key(frame.Title);
        var popup = frame.Attach<Popup_Fortune>();
        popup.wheelSpeed = idleSpeed;
        popup.starAmountPositiveColor = Theme.Correct;
        popup.starAmountNegativeColor = Theme.Wrong;
        var close = frame.CloseButton();
        close.OnClick.AddListener(popup.Hide);
        popup.closeButton = close;
        var card = frame.Card;

        // The bank: what this window has won so far.
        var bank = Ui.Panel(card, "Bank", new Vector2(0.5f, 0), new Vector2(0, 54), new Vector2(340, 64), Theme.PanelSoft, 32);
        Ui.Mirrored(Loc.Key(Ui.TextBox(bank, "Caption", "#fortune_bank", Theme.CaptionSize, Theme.InkSoft, new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(130, 50), TextAlign.Left)));
        var bankIcon = Ui.Mirrored(Ui.Box(bank, "StarIcon", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(36, 36)));
        Icons.StarFilling(bankIcon);
        popup.containedStarsText = Ui.Mirrored(Ui.TextBox(bank, "Amount", "0", Theme.TitleSize, Theme.Ink, new Vector2(1, 0.5f), new Vector2(-62, 0), new Vector2(126, 54), TextAlign.Right));
        popup.multiplyEffect = Emitter(bank, "MultiplyEffect", Theme.Gold, Theme.Violet);

        // In Arabic the bank and the buttons mirror; the wheel itself stays as it is in every language:
        // its pointer is at the top and it turns one way.
        // The wheel: a gold rim with lights, the turning disc of eight coloured wedges, a hub, and
        // the pointer straight above the centre, on the sector that wins.
        const float wheelSize = 400, wheelTop = 140;
        var rim = Ui.Box(card, "WheelRim", new Vector2(0.5f, 0), new Vector2(0, wheelTop - 10), new Vector2(wheelSize + 20, wheelSize + 20));
        Ui.Fill(rim, Theme.GoldRim, (wheelSize + 20) / 2);
        RimLights(rim, wheelSize / 2 + 5);
        var wheel = Ui.Box(rim, "Wheel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(wheelSize, wheelSize));
        Ui.Fill(wheel, Theme.Indigo, wheelSize / 2);
        popup.wheelObj = wheel;
        var sectors = WheelSectors();
        var step = 360f / sectors.Length;
        var wedge = LoadWheelPicture(parent.World, "wedge");
        for (var i = 0; i < sectors.Length; i++)
            popup.containers.Add(Sector(wheel, i, i * step, sectors[i], wedge, wheelSize / 2));
        var hub = Ui.Box(rim, "Hub", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76));
        Ui.Fill(hub, Theme.Gold, 38);
        Icons.StarFilling(Ui.Box(hub, "HubStar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48)));
        var pointer = Ui.Box(card, "Pointer", new Vector2(0.5f, 0), new Vector2(0, wheelTop - 40), new Vector2(52, 52));
        var pointerImage = pointer.AddComponent<Image>();
        pointerImage.RaycastTarget = false;
        if (LoadWheelPicture(parent.World, "pointer") is { } arrow) pointerImage.Sprite = arrow;
        else pointerImage.Color = Theme.Badge;

        // Each win announced on a pill over the wheel's centre: the stars, the spins, the multiplier.
        var callout = Ui.Panel(card, "WinCallout", new Vector2(0.5f, 0), new Vector2(0, wheelTop + wheelSize / 2 - 40), new Vector2(280, 80), Theme.Night.WithAlpha(0.9f), 40);
        var amount = Ui.Text(callout, "StarAmount", "", Theme.TitleSize, Theme.Correct, TextAlign.Center, 12);
        amount.Font = GameFonts.Of(amount.World).Bold;
        popup.starAmountText = amount;
        popup.starAmountEffect = PopEffect(callout);
        popup.winCallout = callout;
        popup.winCalloutColor = Theme.Gold;
        callout.SetActive(false);

        // Buttons: spin, take, spins for a video; the refill timer under the spin button.
        var buttonsTop = wheelTop + wheelSize + 36;
        var spin = frame.Button("SpinButton", "Spin 3", buttonsTop, Theme.Violet, 210, -112);
        var spinSound = OptionalAssets.SoundSource(frame.Root, "SpinSound", "sounds/fortune_spin.wav", soundGroup);
        // The ratchet sounds only for a spin that really starts.
        spin.OnClick.AddListener(() =>
        {
            var wasSpinning = popup.isSpinning;
            popup.StartSpin();
            if (!wasSpinning && popup.isSpinning) spinSound?.Play();
        });
        popup.spinButton = Ui.Mirrored(spin);
        Ui.Primary(spin);
        popup.spinButtonText = Ui.Caption(spin);
        Loc.FontFollows(popup.spinButtonText!);
        popup.spinsEffect = Emitter(spin.SceneObject, "SpinsEffect", Theme.Sky, Theme.OnDark);

        var take = frame.Button("TakeButton", "#fortune_take", buttonsTop, Theme.Primary, 210, 112);
        Loc.Key(Ui.Caption(take));
        take.OnClick.AddListener(popup.OnClickTake);
        var takeSound = OptionalAssets.SoundSource(frame.Root, "TakeSound", "sounds/reward.wav", soundGroup);
        if (takeSound != null) take.OnClick.AddListener(takeSound.Play);
        Ui.Mirrored(take);
        var takeDisabled = Ui.Mirrored(Ui.Panel(card, "TakeButtonDisabled", new Vector2(0.5f, 0), new Vector2(112, buttonsTop), new Vector2(210, 74), Disabled, 74 / 2.6f));
        Loc.Key(Ui.Text(takeDisabled, "Label", "#fortune_take", Theme.BodySize, Theme.OnDark, TextAlign.Center, 10));
        popup.takeStarsEnabled = take.SceneObject;
        popup.takeStarsDisabled = takeDisabled;
        take.SceneObject.SetActive(false);

        var timer = Ui.TextBox(card, "RefillTimer", "", Theme.BodySize, Theme.Ink, new Vector2(0.5f, 0), new Vector2(-112, buttonsTop + 112), new Vector2(210, 40));
        Loc.Key(Ui.TextBox(timer.SceneObject, "Caption", "#fortune_no_spins", Theme.CaptionSize, Theme.InkSoft, new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(230, 34)));
        popup.spinsGenerationTimer = Ui.Mirrored(timer);
        timer.SceneObject.SetActive(false);

        var video = frame.Button("AdSpinsButton", "#fortune_get_spins", buttonsTop + 94, Theme.Secondary, 210, 112);
        Loc.Key(Ui.Caption(video));
        video.OnClick.AddListener(popup.OnClickAdSpinsFromAd);
        video.SceneObject.AddComponent<RewardAdButton>();
        Ui.Mirrored(video);

        popup.starsEffect = StarsFlightBuilder.Build(frame.Root, bankIcon.Rect);
        return popup;
    }

    // ---- pieces ----

    private sealed record SectorDesign(string Name, string Label, Color Color, Func<SceneObject, FortuneReward> Reward, bool Formatted = false);

    // Eight sectors: stars (one range negative), two multipliers, extra spins and an empty one.
    // Ranges are written one way: an en dash between thin spaces, negative numbers with a hyphen (the bold font has no minus sign).
    private static SectorDesign[] WheelSectors() =>
    [
        new("Stars10", "10 – 45", Theme.Sky, o => Stars(o, 10, 50, 5)),
        new("Multiply2", "×2", Theme.Gold, o => Multiplier(o, 2)),
        new("Stars50", "50 – 90", Theme.Primary, o => Stars(o, 50, 100, 10)),
        new("Spins2", "#fortune_sector_spins", Theme.Secondary, o => Spins(o, 2), Formatted: true),
        new("StarsLoss", "-30 – -15", Theme.Wrong, o => Stars(o, -30, -10, 5)),
        new("Empty", "#fortune_sector_empty", Theme.InkSoft, o => o.AddComponent<FortuneReward_Interstitial>()),
        new("Stars100", "100 – 175", Theme.Violet, o => Stars(o, 100, 200, 25)),
        new("Multiply3", "×3", Theme.Orange, o => Multiplier(o, 3)),
    ];

    private static FortuneReward Stars(SceneObject o, int min, int max, int step)
    {
        var r = o.AddComponent<FortuneReward_Stars>();
        r.minAmount = min;
        r.maxAmount = max;
        r.step = step;
        return r;
    }

    private static FortuneReward Multiplier(SceneObject o, int value)
    {
        var r = o.AddComponent<FortuneReward_StarsMultiplier>();
        r.multiplierValue = value;
        return r;
    }

    private static FortuneReward Spins(SceneObject o, int amount)
    {
        var r = o.AddComponent<FortuneReward_Spins>();
        r.amount = amount;
        return r;
    }

    // A sector is the whole disc turned by its angle; its wedge points up from the hub in that turned disc.
    private static FortuneContainer Sector(SceneObject wheel, int index, float angle, SectorDesign sector, Sprite? wedge, float radius)
    {
        var o = Ui.Group(wheel, "Sector" + index + "_" + sector.Name);
        o.Rect.Rotation = angle;
        var container = o.AddComponent<FortuneContainer>();
        var width = 2 * radius * MathF.Sin(MathF.PI / 8) + 2;
        var piece = Ui.Box(o, "Icon", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(width, radius));
        var image = piece.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = sector.Color;
        if (wedge != null) image.Sprite = wedge;
        container.rewardIcon = image;
        // The label stays upright (texts are drawn level), so it sits where the wedge is wide enough
        // in every direction: well inside the rim. Dark on the light colours, white on the deep ones.
        var label = Ui.TextBox(piece, "Text", sector.Label, 22, LabelOn(sector.Color), new Vector2(0.5f, 0), new Vector2(0, radius * 0.42f - 28), new Vector2(radius * 0.56f, 56));
        label.Font = GameFonts.Of(label.World).Bold;
        if (sector.Formatted) Loc.Counted(label, 2);
        else if (sector.Label.StartsWith('#')) Loc.Key(label);
        container.rewardText = label;
        container.containedReward = sector.Reward(o);
        return container;
    }

    /// <summary>Ink on a light fill, white on a deep one: whichever reads better.</summary>
    private static Color LabelOn(Color fill) => Theme.TextOn(fill);

    /// <summary>Small lights around the wheel's rim; they stay still while the disc turns.</summary>
    private static void RimLights(SceneObject rim, float radius)
    {
        const int lights = 16;
        for (var i = 0; i < lights; i++)
        {
            var a = i * MathF.Tau / lights;
            var at = new Vector2(MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
            Ui.Fill(Ui.Box(rim, "Light" + i, new Vector2(0.5f, 0.5f), at, new Vector2(10, 10)), i % 2 == 0 ? Color.White : Theme.Gold, 5);
        }
    }

    /// <summary>A picture of the wheel folder, or none when the content lacks it (the wheel then draws plain shapes).</summary>
    private static Sprite? LoadWheelPicture(World world, string name) =>
        OptionalAssets.Picture(world, name, "pictures/wheel/" + name + ".png");

    private static ParticleEmitter Emitter(SceneObject parent, string name, Color a, Color b)
    {
        var o = Ui.Group(parent, name);
        var emitter = o.AddComponent<ParticleEmitter>();
        emitter.Colors = [a, b, Theme.OnDark];
        emitter.Shape = ParticleEmitter.ParticleShape.Circle;
        emitter.StartSize = 10;
        emitter.EndSize = 3;
        emitter.Spread = 160;
        return emitter;
    }

    // Grows the amount quickly and settles it back: one win at a glance.
    private static UIEffect PopEffect(SceneObject target) => Ui.ScaleOutAndBack(target, 1.35f, 0.15f, Ease.OutBack, 0.25f, Ease.OutQuad);
}
