using System.Globalization;
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Rewards;
using Brenvoro.Game.Scenes;
using Brenvoro.Game.UiKit;
using vexlo.UIEffects;

namespace Brenvoro.Game.Scenes;

/// <summary>
/// Builds the reward windows and their menu buttons in the game's style: the seven-day calendar,
/// the fortune wheel, and the buttons that open them. Scene texts are message keys.
/// </summary>
public static class RewardsSceneObjects
{
    /// <summary>Stars paid by the seven calendar days, in order.</summary>
    public static readonly int[] DailyAmounts = [50, 75, 100, 150, 200, 250, 500];

    public const int DAILY_ORDER = LayerOrders.DailyReward;
    public const int FORTUNE_ORDER = LayerOrders.Fortune;
    public const int STAR_UNITS = 8;

    private static readonly Color Dim = new(0.09f, 0.1f, 0.2f, 0.55f);
    // Deep enough for the light caption of the greyed-out button.
    private static readonly Color Disabled = Color.FromHex("#686D8C");

    /// <summary>
    /// The daily reward window: seven days (two per row, the seventh across the whole card), a
    /// close button and the flying stars. <paramref name="starsTarget"/> is where the stars fly
    /// (the star counter); without one they fly to the top of the screen.
    /// </summary>
    public static Popup_DailyReward DailyRewardPopup(SceneObject parent, RectTransform? starsTarget = null,
        AudioMixerGroup? soundGroup = null, int order = DAILY_ORDER)
    {
        var frame = PopupFrame.Create(parent, "Popup_DailyReward", order, Ui.V(500, 800), "#daily_title");
        Key(frame.Title);
        var popup = frame.Root.AddComponent<Popup_DailyReward>();
        popup.canvas = frame.Canvas;
        Key(frame.Body("Text", "#daily_text", 56, 64));
        frame.CloseButton().OnClick.AddListener(popup.Hide);

        const float cellW = 220, cellH = 150, gap = 12, top = 132;
        for (var i = 0; i < DailyAmounts.Length; i++)
        {
            var last = i == DailyAmounts.Length - 1;
            var row = i / 2;
            var x = last ? 0 : (i % 2 == 0 ? -(cellW + gap) / 2 : (cellW + gap) / 2);
            var size = last ? Ui.V(2 * cellW + gap, cellH) : Ui.V(cellW, cellH);
            popup.rewardElements.Add(DayCell(frame.Card, i, DailyAmounts[i], Ui.V(x, top + row * (cellH + gap)), size));
        }

        popup.starsEffect = StarsEffect(frame.Root, starsTarget);
        var sound = SoundSource(frame.Root, "RewardSound", "sounds/reward.wav", soundGroup);
        if (sound != null) popup.onTakeReward.AddListener(sound.Play);
        return popup;
    }

    /// <summary>
    /// The fortune wheel window: the bank, a wheel of eight sectors that really turns, the spin,
    /// take and video buttons, the refill timer, particles and flying stars into the bank.
    /// </summary>
    public static Popup_Fortune FortunePopup(SceneObject parent, AudioMixerGroup? soundGroup = null,
        int order = FORTUNE_ORDER, float idleSpeed = 0.3f)
    {
        var frame = PopupFrame.Create(parent, "Popup_Fortune", order, Ui.V(500, 790), "#fortune_title");
        Key(frame.Title);
        var popup = frame.Root.AddComponent<Popup_Fortune>();
        popup.canvas = frame.Canvas;
        popup.wheelSpeed = idleSpeed;
        popup.starAmountPositiveColor = Theme.Correct;
        popup.starAmountNegativeColor = Theme.Wrong;
        frame.CloseButton().OnClick.AddListener(popup.Hide);
        var card = frame.Card;

        // The bank: what this window has won so far.
        var bank = Ui.Panel(card, "Bank", Ui.V(0.5f, 0), Ui.V(0, 54), Ui.V(340, 64), Theme.PanelSoft, 32);
        Ui.Mirrored(Key(Ui.TextBox(bank, "Caption", "#fortune_bank", Theme.CaptionSize, Theme.InkSoft, Ui.V(0, 0.5f), Ui.V(18, 0), Ui.V(130, 50), TextAlign.Left)));
        var bankIcon = Ui.Mirrored(Ui.Box(bank, "StarIcon", Ui.V(1, 0.5f), Ui.V(-16, 0), Ui.V(36, 36)));
        StarShape(bankIcon);
        popup.containedStarsText = Ui.Mirrored(Ui.TextBox(bank, "Amount", "0", Theme.TitleSize, Theme.Ink, Ui.V(1, 0.5f), Ui.V(-62, 0), Ui.V(126, 54), TextAlign.Right));
        popup.multiplyEffect = Emitter(bank, "MultiplyEffect", Theme.Gold, Theme.Violet);

        // In Arabic the bank and the buttons mirror; the wheel itself stays as it is in every language:
        // its pointer is at the top and it turns one way.
        // The wheel: a gold rim with lights, the turning disc of eight coloured wedges, a hub, and
        // the pointer straight above the centre, on the sector that wins.
        const float wheelSize = 400, wheelTop = 140;
        var rim = Ui.Box(card, "WheelRim", Ui.V(0.5f, 0), Ui.V(0, wheelTop - 10), Ui.V(wheelSize + 20, wheelSize + 20));
        Ui.Fill(rim, Theme.GoldDeep, (wheelSize + 20) / 2);
        RimLights(rim, wheelSize / 2 + 5);
        var wheel = Ui.Box(rim, "Wheel", Ui.V(0.5f, 0.5f), Vector2.Zero, Ui.V(wheelSize, wheelSize));
        Ui.Fill(wheel, Theme.Indigo, wheelSize / 2);
        popup.wheelObj = wheel;
        var sectors = WheelSectors();
        var step = 360f / sectors.Length;
        var wedge = LoadWheelPicture(parent.World, "wedge");
        for (var i = 0; i < sectors.Length; i++)
            popup.containers.Add(Sector(wheel, i, i * step, sectors[i], wedge, wheelSize / 2));
        var hub = Ui.Box(rim, "Hub", Ui.V(0.5f, 0.5f), Vector2.Zero, Ui.V(76, 76));
        Ui.Fill(hub, Theme.Gold, 38);
        StarShape(Ui.Box(hub, "HubStar", Ui.V(0.5f, 0.5f), Vector2.Zero, Ui.V(48, 48)));
        var pointer = Ui.Box(card, "Pointer", Ui.V(0.5f, 0), Ui.V(0, wheelTop - 40), Ui.V(52, 52));
        var pointerImage = pointer.AddComponent<Image>();
        pointerImage.RaycastTarget = false;
        if (LoadWheelPicture(parent.World, "pointer") is { } arrow) pointerImage.Sprite = arrow;
        else pointerImage.Color = Theme.Badge;

        // Each win announced on a pill over the wheel's centre: the stars, the spins, the multiplier.
        var callout = Ui.Panel(card, "WinCallout", Ui.V(0.5f, 0), Ui.V(0, wheelTop + wheelSize / 2 - 40), Ui.V(280, 80), Theme.Night.WithAlpha(0.9f), 40);
        var amount = Ui.Text(callout, "StarAmount", "", Theme.TitleSize, Theme.Correct, TextAlign.Center, 12);
        amount.Font = Theme.BoldFont;
        popup.starAmountText = amount;
        popup.starAmountEffect = PopEffect(callout);
        popup.winCallout = callout;
        popup.winCalloutColor = Theme.Gold;
        callout.SetActive(false);

        // Buttons: spin, take, spins for a video; the refill timer under the spin button.
        var buttonsTop = wheelTop + wheelSize + 36;
        var spin = frame.Button("SpinButton", "Spin 3", buttonsTop, Theme.Violet, 210, -112);
        var spinSound = SoundSource(frame.Root, "SpinSound", "sounds/fortune_spin.wav", soundGroup);
        // The ratchet sounds only for a spin that really starts.
        spin.OnClick.AddListener(() =>
        {
            var wasSpinning = popup.isSpinning;
            popup.StartSpin();
            if (!wasSpinning && popup.isSpinning) spinSound?.Play();
        });
        popup.spinButton = Ui.Mirrored(spin);
        spin.SceneObject.AddComponent<PrimaryButton>();
        popup.spinButtonText = spin.SceneObject.Find("Label")!.GetComponent<Label>();
        CodeText(popup.spinButtonText!);
        popup.spinsEffect = Emitter(spin.SceneObject, "SpinsEffect", Theme.Sky, Theme.OnDark);

        var take = frame.Button("TakeButton", "#fortune_take", buttonsTop, Theme.Primary, 210, 112);
        Key(take.SceneObject.Find("Label")!.GetComponent<Label>()!);
        take.OnClick.AddListener(popup.OnClickTake);
        var takeSound = SoundSource(frame.Root, "TakeSound", "sounds/reward.wav", soundGroup);
        if (takeSound != null) take.OnClick.AddListener(takeSound.Play);
        Ui.Mirrored(take);
        var takeDisabled = Ui.Mirrored(Ui.Panel(card, "TakeButtonDisabled", Ui.V(0.5f, 0), Ui.V(112, buttonsTop), Ui.V(210, 74), Disabled, 74 / 2.6f));
        Key(Ui.Text(takeDisabled, "Label", "#fortune_take", Theme.BodySize, Theme.OnDark, TextAlign.Center, 10));
        popup.takeStarsEnabled = take.SceneObject;
        popup.takeStarsDisabled = takeDisabled;
        take.SceneObject.SetActive(false);

        var timer = Ui.TextBox(card, "RefillTimer", "", Theme.BodySize, Theme.Ink, Ui.V(0.5f, 0), Ui.V(-112, buttonsTop + 112), Ui.V(210, 40));
        Key(Ui.TextBox(timer.SceneObject, "Caption", "#fortune_no_spins", Theme.CaptionSize, Theme.InkSoft, Ui.V(0.5f, 0), Ui.V(0, -34), Ui.V(230, 34)));
        popup.spinsGenerationTimer = Ui.Mirrored(timer);
        timer.SceneObject.SetActive(false);

        var video = frame.Button("AdSpinsButton", "#fortune_get_spins", buttonsTop + 94, Theme.Secondary, 210, 112);
        Key(video.SceneObject.Find("Label")!.GetComponent<Label>()!);
        video.OnClick.AddListener(popup.OnClickAdSpinsFromAd);
        video.SceneObject.AddComponent<RewardAdButton>();
        Ui.Mirrored(video);

        popup.starsEffect = StarsEffect(frame.Root, bankIcon.Rect);
        return popup;
    }

    /// <summary>A menu button that opens a popup of one kind; <paramref name="key"/> is its caption's message key.</summary>
    public static Button MenuButton(SceneObject parent, string name, string key, PopupType target,
        Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var button = Ui.Button(parent, name, key, anchor, position, size, color ?? Theme.Secondary, Theme.OnDark, Theme.CaptionSize + 2);
        Key(button.SceneObject.Find("Label")!.GetComponent<Label>()!);
        button.SceneObject.AddComponent<PopupButton>().targetPopup = target;
        return button;
    }

    /// <summary>The button that opens the daily reward calendar.</summary>
    public static Button DailyRewardButton(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        MenuButton(parent, "DailyRewardButton", "#menu_daily_reward", PopupType.DailyReward, anchor, position, size, Theme.GoldDeep);

    /// <summary>The button that opens the wheel, with a dot that shows while free spins are left.</summary>
    public static Button FortuneButton(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = MenuButton(parent, "FortuneButton", "#menu_fortune", PopupType.Fortune, anchor, position, size, Theme.Violet);
        var badge = Ui.Box(button.SceneObject, "SpinsBadge", Ui.V(1, 0), Ui.V(6, -6), Ui.V(26, 26));
        Ui.Fill(badge, Theme.Wrong, 13);
        badge.SetActive(false);
        var listener = button.SceneObject.AddComponent<FortuneSpinsListener>();
        listener.onHasSpins.AddListener(() => badge.SetActive(true));
        listener.onNoSpins.AddListener(() => badge.SetActive(false));
        return button;
    }

    // ---- pieces ----

    private sealed record SectorDesign(string Name, string Label, Color Color, Func<SceneObject, FortuneReward> Reward, bool Formatted = false);

    // Eight sectors: stars (one range negative), two multipliers, extra spins and an empty one.
    private static SectorDesign[] WheelSectors() =>
    [
        new("Stars10", "10–45", Theme.Sky, o => Stars(o, 10, 50, 5)),
        new("Multiply2", "×2", Theme.Gold, o => Multiplier(o, 2)),
        new("Stars50", "50–90", Theme.Primary, o => Stars(o, 50, 100, 10)),
        new("Spins2", "#fortune_sector_spins", Theme.Secondary, o => Spins(o, 2), Formatted: true),
        new("StarsLoss", "-30…-15", Theme.Wrong, o => Stars(o, -30, -10, 5)),
        new("Empty", "#fortune_sector_empty", Theme.InkSoft, o => o.AddComponent<FortuneReward_Interstitial>()),
        new("Stars100", "100–175", Theme.Violet, o => Stars(o, 100, 200, 25)),
        new("Multiply3", "×3", Theme.GoldDeep, o => Multiplier(o, 3)),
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
        var piece = Ui.Box(o, "Icon", Ui.V(0.5f, 0), Ui.V(0, 0), Ui.V(width, radius));
        var image = piece.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = sector.Color;
        if (wedge != null) image.Sprite = wedge;
        container.rewardIcon = image;
        // The label stays upright (texts are drawn level), so it sits where the wedge is wide enough
        // in every direction: well inside the rim. Dark on the light colours, white on the deep ones.
        var label = Ui.TextBox(piece, "Text", sector.Label, 22, LabelOn(sector.Color), Ui.V(0.5f, 0), Ui.V(0, radius * 0.42f - 28), Ui.V(radius * 0.56f, 56));
        label.Font = Theme.BoldFont;
        if (sector.Formatted) Formatted(label, "2");
        else if (sector.Label.StartsWith('#')) Key(label);
        container.rewardText = label;
        container.containedReward = sector.Reward(o);
        return container;
    }

    /// <summary>Ink on a light fill, white on a deep one: whichever reads better.</summary>
    private static Color LabelOn(Color fill)
    {
        static float Lin(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        var luminance = 0.2126f * Lin(fill.R) + 0.7152f * Lin(fill.G) + 0.0722f * Lin(fill.B);
        return luminance > 0.22f ? Theme.Ink : Color.White;
    }

    /// <summary>Small lights around the wheel's rim; they stay still while the disc turns.</summary>
    private static void RimLights(SceneObject rim, float radius)
    {
        const int lights = 16;
        for (var i = 0; i < lights; i++)
        {
            var a = i * MathF.Tau / lights;
            var at = Ui.V(MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
            Ui.Fill(Ui.Box(rim, "Light" + i, Ui.V(0.5f, 0.5f), at, Ui.V(10, 10)), i % 2 == 0 ? Color.White : Theme.Gold, 5);
        }
    }

    /// <summary>A picture of the wheel folder, or none when the content lacks it (the wheel then draws plain shapes).</summary>
    private static Sprite? LoadWheelPicture(World world, string name)
    {
        var path = "pictures/wheel/" + name + ".png";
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

    // In Arabic the calendar reads from the right: day 1 at the top right, the star on the right of its amount.
    private static DailyRewardElement DayCell(SceneObject card, int index, int amount, Vector2 position, Vector2 size)
    {
        var o = Ui.Mirrored(Ui.Box(card, "Day" + (index + 1), Ui.V(0.5f, 0), position, size));
        var background = Ui.Fill(o, Theme.PanelSoft, 20, catchesPointer: true);
        var button = o.AddComponent<Button>();
        var element = o.AddComponent<DailyRewardElement>();
        element.backgroundImage = background;
        element.rewardAmount = amount;
        button.OnClick.AddListener(element.OnClick);

        Key(Ui.TextBox(o, "Title", "#daily_day_" + (index + 1), Theme.CaptionSize + 2, Theme.Ink, Ui.V(0.5f, 0), Ui.V(0, 4), Ui.V(size.X - 20, 42)));
        var icon = Ui.Mirrored(Ui.Box(o, "StarsIcon", Ui.V(0.5f, 0), Ui.V(-44, 50), Ui.V(36, 36)));
        element.starsIcon = StarShape(icon);
        Ui.Mirrored(Ui.TextBox(o, "Amount", amount.ToString(CultureInfo.InvariantCulture), Theme.TitleSize - 6, Theme.GoldDeep,
            Ui.V(0.5f, 0), Ui.V(30, 44), Ui.V(110, 46), TextAlign.Left));

        var strip = Ui.V(size.X - 16, 54);
        var stripAt = Ui.V(0, -8);
        var taken = Ui.Group(o, "Taken");
        Ui.Fill(taken, Dim, 20);
        var takenStrip = Ui.Panel(taken, "Strip", Ui.V(0.5f, 1), stripAt, strip, Theme.Correct, 16);
        Key(Ui.Text(takenStrip, "Label", "#daily_taken", Theme.CaptionSize, Theme.OnDark, TextAlign.Center, 4));
        element.takenStatus = taken;

        var next = Ui.Group(o, "NextToTake");
        var timer = Ui.TextBox(next, "Timer", "", Theme.CaptionSize - 2, Theme.InkSoft, Ui.V(0.5f, 1), stripAt, strip);
        timer.MinFontSize = Theme.MinTextSize;
        CodeText(timer);
        element.timerText = timer;
        element.nextToTakeStatus = next;

        var ready = Ui.Group(o, "ReadyToTake");
        var readyStrip = Ui.Panel(ready, "Strip", Ui.V(0.5f, 1), stripAt, strip, Theme.Primary, 16);
        readyStrip.GetComponent<Image>()!.RaycastTarget = false;
        Key(Ui.Text(readyStrip, "Label", "#daily_take", Theme.CaptionSize + 2, Theme.OnDark, TextAlign.Center, 4));
        element.readyToTakeStatus = ready;

        var blocked = Ui.Group(o, "Blocked");
        Ui.Fill(blocked, Dim.WithAlpha(0.3f), 20);
        element.blockedStatus = blocked;

        foreach (var status in new[] { taken, next, ready, blocked }) status.SetActive(false);
        takenStrip.GetComponent<Image>()!.RaycastTarget = false;
        return element;
    }

    // The game's star picture filling the box; its image is where flying stars start.
    private static Image StarShape(SceneObject box) =>
        Icons.Star(box, box.Rect.SizeDelta.X, "Star").GetComponent<Image>()!;

    /// <summary>Stars that fly from a point of <paramref name="root"/> to <paramref name="target"/> (set later when null).</summary>
    internal static FortuneStarsMoveEffect StarsEffect(SceneObject root, RectTransform? target)
    {
        var o = Ui.Group(root, "StarsEffect");
        var effect = o.AddComponent<FortuneStarsMoveEffect>();
        if (target == null)
        {
            var to = Ui.Box(o, "To", Ui.V(0.5f, 0), Ui.V(0, 40), Ui.V(10, 10));
            target = to.Rect;
        }
        effect.toPoint = target;
        effect.fromPoint = Ui.Box(o, "From", Ui.V(0.5f, 0.5f), Vector2.Zero, Ui.V(10, 10)).Rect;
        for (var i = 0; i < STAR_UNITS; i++)
        {
            var unit = Ui.Box(o, "Star" + i, Ui.V(0.5f, 0.5f), Vector2.Zero, Ui.V(34, 34));
            StarShape(unit);
            unit.SetActive(false);
            effect.effectUnits.Add(unit);
        }
        return effect;
    }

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
    private static UIEffect PopEffect(SceneObject target)
    {
        var grow = target.AddComponent<UIScaleEffect>();
        grow.targetRectTransform = target.Rect;
        grow.duration = 0.15f;
        grow.easeType = Ease.OutBack;
        grow.scale = new Vector3(1.35f, 1.35f, 1);
        var settle = target.AddComponent<UIScaleEffect>();
        settle.targetRectTransform = target.Rect;
        settle.duration = 0.25f;
        settle.easeType = Ease.OutQuad;
        settle.scale = Vector3.One;
        grow.nextEffects.Add(settle);
        return grow;
    }

    /// <summary>A sound effect on its own source through <paramref name="group"/>; a missing file only costs the sound.</summary>
    internal static AudioSource? SoundSource(SceneObject parent, string name, string path, AudioMixerGroup? group)
    {
        AudioClip clip;
        try
        {
            clip = parent.World.Content.LoadSound(path);
        }
        catch (AssetLoadException e)
        {
            Log.Warning(e.Message);
            return null;
        }
        var source = new SceneObject(name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Output = group;
        return source;
    }

    private static Label Key(Label label)
    {
        label.SceneObject.AddComponent<LocalizationTarget_Text>();
        return label;
    }

    private static void Formatted(Label label, params string[] parameters)
    {
        var target = new LocalizationTarget_TextFormatted();
        target.parameters.AddRange(parameters);
        label.SceneObject.AddComponent(target);
    }

    // Written by code: only the font and right-to-left shaping follow the language.
    private static void CodeText(Label label) => label.SceneObject.AddComponent<LocalizationTarget_Font>();
}
