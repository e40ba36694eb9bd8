using System.Globalization;
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Rewards;

/// <summary>The seven-day calendar of daily rewards.</summary>
public static class Popup_DailyRewardBuilder
{
    /// <summary>Stars paid by the seven calendar days, in order.</summary>
    public static readonly int[] DailyAmounts = [50, 75, 100, 150, 200, 250, 500];

    private static readonly Color Washed = new(1f, 1f, 1f, 0.6f);
    private static readonly Color BigDay = Color.FromHex("#FFE08A");

    /// <summary>
    /// The daily reward window: seven days (two per row, the seventh across the whole card), a
    /// close button and the flying stars. <paramref name="starsTarget"/> is where the stars fly
    /// (the star counter); without one they fly to the top of the screen.
    /// </summary>
    public static Popup_DailyReward Build(SceneObject parent, RectTransform? starsTarget = null,
        AudioMixerGroup? soundGroup = null, int order = LayerOrders.DailyReward)
    {
        var frame = PopupFrame.Create(parent, "Popup_DailyReward", order, new Vector2(500, 812), "#daily_title");
        Loc.Key(frame.Title);
        var popup = frame.Attach<Popup_DailyReward>();
        Loc.Key(frame.Body("Text", "#daily_text", 66, 64));
        frame.CloseButton().OnClick.AddListener(popup.Hide);

        const float cellW = 220, cellH = 150, gap = 12, top = 142;
        for (var i = 0; i < DailyAmounts.Length; i++)
        {
            var last = i == DailyAmounts.Length - 1;
            var row = i / 2;
            var x = last ? 0 : (i % 2 == 0 ? -(cellW + gap) / 2 : (cellW + gap) / 2);
            var size = last ? new Vector2(2 * cellW + gap, cellH) : new Vector2(cellW, cellH);
            popup.rewardElements.Add(DayCell(frame.Card, i, DailyAmounts[i], new Vector2(x, top + row * (cellH + gap)), size));
        }

        popup.starsEffect = StarsFlightBuilder.Build(frame.Root, starsTarget);
        var sound = OptionalAssets.SoundSource(frame.Root, "RewardSound", "sounds/reward.wav", soundGroup);
        if (sound != null) popup.onTakeReward.AddListener(sound.Play);
        return popup;
    }

    // In Arabic the calendar reads from the right: day 1 at the top right, the star on the right of its amount.
    // The seventh day, the big one, stands out: gold across the whole card, its star and amount larger.
    private static DailyRewardElement DayCell(SceneObject card, int index, int amount, Vector2 position, Vector2 size)
    {
        var big = index == DailyAmounts.Length - 1;
        var o = Ui.Mirrored(Ui.Box(card, "Day" + (index + 1), new Vector2(0.5f, 0), position, size));
        var background = Ui.Fill(o, big ? BigDay : Theme.PanelSoft, 20, catchesPointer: true);
        var button = o.AddComponent<Button>();
        var element = o.AddComponent<DailyRewardElement>();
        element.backgroundImage = background;
        element.rewardAmount = amount;
        button.OnClick.AddListener(element.OnClick);

        Loc.Key(Ui.TextBox(o, "Title", "#daily_day_" + (index + 1), Theme.CaptionSize + 2, Theme.Ink, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(size.X - 20, 42)));
        var (starSize, amountSize) = big ? (48f, Theme.TitleSize + 4) : (36f, Theme.TitleSize - 6);
        var icon = Ui.Mirrored(Ui.Box(o, "StarsIcon", new Vector2(0.5f, 0), new Vector2(big ? -60 : -44, big ? 46 : 50), new Vector2(starSize, starSize)));
        element.starsIcon = Icons.StarFilling(icon);
        Ui.Mirrored(Ui.TextBox(o, "Amount", amount.ToString(CultureInfo.InvariantCulture), amountSize, big ? Theme.Ink : Theme.GoldDeep,
            new Vector2(0.5f, 0), new Vector2(big ? 40 : 30, big ? 40 : 44), new Vector2(big ? 130 : 110, big ? 56 : 46), TextAlign.Left));

        var strip = new Vector2(size.X - 16, 54);
        var stripAt = new Vector2(0, -8);
        // A day taken is washed out behind a flat tick: done, nothing more to press.
        var taken = Ui.Group(o, "Taken");
        Ui.Fill(taken, Washed, 20);
        var tick = Icons.Tick(taken, 40, Theme.Correct);
        tick.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(40, 40));
        element.takenStatus = taken;

        var next = Ui.Group(o, "NextToTake");
        var timer = Ui.TextBox(next, "Timer", "", Theme.CaptionSize - 2, Theme.InkSoft, new Vector2(0.5f, 1), stripAt, strip);
        timer.MinFontSize = Theme.MinTextSize;
        Loc.FontFollows(timer);
        element.timerText = timer;
        element.nextToTakeStatus = next;

        var ready = Ui.Group(o, "ReadyToTake");
        var readyStrip = Ui.Panel(ready, "Strip", new Vector2(0.5f, 1), stripAt, strip, Theme.Primary, 16);
        readyStrip.GetComponent<Image>()!.RaycastTarget = false;
        Loc.Key(Ui.Text(readyStrip, "Label", "#daily_take", Theme.CaptionSize + 2, Theme.OnDark, TextAlign.Center, 4));
        element.readyToTakeStatus = ready;

        // A day still ahead is only a little paler: its reward stays readable.
        var blocked = Ui.Group(o, "Blocked");
        Ui.Fill(blocked, Washed.WithAlpha(0.3f), 20);
        element.blockedStatus = blocked;

        foreach (var status in new[] { taken, next, ready, blocked }) status.SetActive(false);
        return element;
    }
}
