using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;
using Brenvoro.Game.UiKit;
using vexlo.UIEffects;

namespace Brenvoro.Game.Menus;

/// <summary>
/// The menu's vertical strip of level cards: passed levels below, the current level's big card,
/// the coming levels above. The first sibling of the strip is its top slot (the far end from the
/// passed levels), and the strip moves down one slot for each level passed.
/// </summary>
public static class LevelStripBuilder
{
    public const int CARD_COUNT = 6;
    public const float CardWidth = 460;
    public const float SmallHeight = 120;
    public const float BigHeight = 250;
    public const float Spacing = 18;

    public sealed record Parts(SceneObject Root, LevelsScroll Scroll, IReadOnlyList<LevelContainer> Cards);

    /// <summary>Builds the strip in a masked box of <paramref name="size"/> whose top sits at <paramref name="top"/>.</summary>
    public static Parts Build(SceneObject parent, float top = 128, float height = 640)
    {
        var view = Ui.Box(parent, "LevelStrip", new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(540, height));
        view.AddComponent<RectMask>();
        // The current card sits low enough that the passed level under it starts below the strip's
        // edge: a passed card is shown whole or not at all, never as a sliver over the menu tiles.
        var content = Ui.Box(view, "Content", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(CardWidth, 0));
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = Spacing;
        layout.ChildControlMainSize = true;
        layout.ChildControlCrossSize = true;
        layout.ChildAlignment = TextAlign.Top;
        content.AddComponent<ContentSizeFitter>().FitHeight = true;

        var scroll = view.AddComponent<LevelsScroll>();
        scroll.content = content.Rect;
        // The strip's y grows downwards on screen, so a step toward the coming levels is a negative delta.
        scroll.scrollSegmentDelta = -(SmallHeight + Spacing);

        var cards = new List<LevelContainer>();
        for (var i = 0; i < CARD_COUNT; i++) cards.Add(Card(content, i, scroll));
        // Sibling order runs from the far end down to the passed levels; the list runs the other way.
        for (var i = 0; i < cards.Count; i++) cards[i].SceneObject.SetAsFirstSibling();
        scroll.levelContainers.AddRange(cards);
        return new Parts(view, scroll, cards);
    }

    private static LevelContainer Card(SceneObject content, int slot, LevelsScroll scroll)
    {
        var card = new SceneObject("Card" + slot, content);
        card.Rect.SizeDelta = new Vector2(CardWidth, SmallHeight);
        var container = card.AddComponent<LevelContainer>();
        var ui = card.AddComponent<LevelContainerUI>();
        container.ownScroll = scroll;
        container.UI = ui;

        var small = Ui.Box(card, "Unselected", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, SmallHeight));
        Ui.Fill(small, Theme.PanelSoft, Theme.Radius);
        // In Arabic the card reads from the right: the icon on the right, the texts beside it, the marks on the left.
        ui.iconImages.Add(Ui.Mirrored(Icon(small, 84, new Vector2(18, 0))));
        ui.levelTitles.Add(Ui.Mirrored(Written(Ui.TextBox(small, "Title", "", Theme.BodySize, Theme.Ink, new Vector2(0, 0.5f), new Vector2(120, -18), new Vector2(300, 44), TextAlign.Left))));
        ui.levelCounters.Add(Ui.Mirrored(Written(Ui.TextBox(small, "Counter", "", Theme.CaptionSize, Theme.InkSoft, new Vector2(0, 0.5f), new Vector2(120, 24), new Vector2(260, 40), TextAlign.Left))));
        // A passed level shows a tick, a coming one a lock: the road reads at a glance.
        var passed = Icons.Verdict(small, true, 46, "Passed");
        passed.Rect.Place(new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(46, 46));
        ui.passedMark = Ui.Mirrored(passed);
        var coming = Icons.Lock(small, 40, Theme.InkSoft, Theme.PanelSoft, "Coming");
        coming.Rect.Place(new Vector2(1, 0.5f), new Vector2(-26, 0), new Vector2(40, 40));
        ui.lockedMark = Ui.Mirrored(coming);
        container.unSelectedObj = small.Rect;

        var big = Ui.Box(card, "Selected", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, BigHeight));
        Ui.Fill(big, Theme.Panel, 30);
        ui.iconImages.Add(Ui.Mirrored(Icon(big, 120, new Vector2(22, -34))));
        ui.levelTitles.Add(Ui.Mirrored(Written(Ui.TextBox(big, "Title", "", Theme.TitleSize, Theme.Ink, new Vector2(0, 0), new Vector2(160, 30), new Vector2(280, 56), TextAlign.Left))));
        var bigCounter = Ui.Mirrored(Written(Ui.TextBox(big, "Counter", "", Theme.BodySize, Theme.Violet, new Vector2(0, 0), new Vector2(160, 90), new Vector2(280, 44), TextAlign.Left)));
        ui.levelCounters.Add(bigCounter);
        ui.selectedCounter = bigCounter;

        var open = Ui.Group(big, "Unlocked");
        var play = Ui.Button(open, "Play", "#level_play", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(300, 74), Theme.Primary);
        Loc.Key(Ui.Caption(play));
        play.OnClick.AddListener(container.OnClick);
        ui.unlockedBlock = open;

        // Locked: a padlock and one line in the counter's place, so nothing collides with the open offer.
        var locked = Ui.Group(big, "Locked");
        var padlock = Icons.Lock(locked, 30, Theme.InkSoft, Theme.Panel, "Lock");
        padlock.Rect.Place(new Vector2(0, 0), new Vector2(160, 96), new Vector2(30, 30));
        Ui.Mirrored(padlock);
        Ui.Mirrored(Loc.Key(Ui.TextBox(locked, "Text", "#level_open_text", Theme.CaptionSize, Theme.InkSoft, new Vector2(0, 0), new Vector2(200, 92), new Vector2(240, 40), TextAlign.Left)));
        var buy = Ui.Button(locked, "Open", "#level_open_for", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(300, 74), Theme.Gold, Theme.Ink);
        Loc.Counted(Ui.Caption(buy), LevelContainer.OPEN_LEVEL_COST);
        buy.OnClick.AddListener(container.OnClickOpenAndPlay);
        ui.lockedBlock = locked;
        container.selectedObj = big.Rect;
        big.SetActive(false);

        ui.selectedEffect = Pulse(card, 1.04f, 0.25f);
        ui.unselectedEffect = Pulse(card, 1f, 0.2f);
        return container;
    }

    private static Image Icon(SceneObject parent, float size, Vector2 at)
    {
        var o = Ui.Box(parent, "Icon", new Vector2(0, 0.5f), at, new Vector2(size, size));
        var image = Ui.Fill(o, Theme.Violet, size / 2);
        image.PreserveAspect = true;
        return image;
    }

    private static Label Written(Label label)
    {
        label.MinFontSize = Theme.MinTextSize;
        Loc.FontOnly(label);
        return label;
    }

    private static UIScaleEffect Pulse(SceneObject card, float scale, float duration) => Ui.ScaleEffect(card, card.Rect, scale, duration, Ease.OutBack);
}
