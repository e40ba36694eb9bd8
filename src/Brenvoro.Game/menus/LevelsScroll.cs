using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;
using Brenvoro.Game.Content;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Menus;

/// <summary>
/// The menu's road of levels: a few card widgets re-bound to levels as the player advances. Up to
/// three passed levels stay below the current one; passing a level slides the strip one slot and
/// recycles the oldest card to the far end.
/// </summary>
public sealed class LevelsScroll : Component
{
    /// <summary>Passed levels kept below the current one, the largest animated step and the last selected position.</summary>
    public const int BOUND_COUNT = 3;

    public RectTransform? content;
    /// <summary>The cards from the lowest level slot to the highest; recycling changes the order.</summary>
    public List<LevelContainer> levelContainers = [];
    /// <summary>Height of one card slot in the strip's position units.</summary>
    public float scrollSegmentDelta = 0.1f;

    public LevelContainer? selectedContainer;
    public int minLevelIndex;
    public int maxLevelIndex;
    public int actualLevelIndex;

    protected override void Start()
    {
        minLevelIndex = 0;
        maxLevelIndex = levelContainers.Count;
        InitializeContainers();
        ScrollToLastLevel();
    }

    /// <summary>Moves the strip to the player's current level.</summary>
    public void ScrollToLastLevel()
    {
        if (PlayerData.Data is not { } data) return;
        ScrollToLevelIndex(data.Levels.LastLevelIndex);
    }

    /// <summary>
    /// With a card selected the index is taken relative to the selected card's level; a step of
    /// more than three re-binds the cards first, a step back leaves the strip as it is.
    /// </summary>
    public void ScrollToLevelIndex(int levelIndex)
    {
        var step = selectedContainer?.ContainedData is { } selected ? levelIndex - selected.LevelIndex : levelIndex;
        if (Math.Abs(step) > BOUND_COUNT)
        {
            InitializeContainers();
            ScrollByStep(BOUND_COUNT);
        }
        else if (step == 0) SelectContainer();
        else if (step > 0) ScrollByStep(step);
    }

    /// <summary>Card i holds level L + i − min(L, 3), so the current level sits at position min(L, 3).</summary>
    private void InitializeContainers()
    {
        if (PlayerData.Data is not { } data || LevelsPackContainer.Instance is not { } packs) return;
        var last = data.Levels.LastLevelIndex;
        var pack = packs.Pack;
        for (var i = 0; i < levelContainers.Count; i++)
            levelContainers[i].InitializeData(pack.GetLevelAtIndex(last + i - Math.Min(last, BOUND_COUNT)));
    }

    private void ScrollByStep(int step)
    {
        foreach (var c in levelContainers) c.SetSelect(false);
        actualLevelIndex += step;
        if (content == null)
        {
            EndScroll();
            return;
        }
        var strip = content;
        World.Tweens.Cancel(strip);
        var from = strip.AnchoredPosition;
        var to = new Vector2(from.X, from.Y - scrollSegmentDelta * step);
        World.Tweens.Value(strip, from, to, 0.7f, v => strip.AnchoredPosition = v)
            .SetEase(Ease.OutExpo)
            .SetOnComplete(EndScroll);
    }

    private void EndScroll()
    {
        if (actualLevelIndex > BOUND_COUNT && levelContainers.Count > 0) MoveToTop(levelContainers[0], 1);
        SelectContainer();
    }

    /// <summary>Sends a card to the far end of the strip; the strip shifts one slot so the others stay in place.</summary>
    private void MoveToTop(LevelContainer container, int count)
    {
        for (var i = 0; i < count; i++)
        {
            levelContainers.Remove(container);
            levelContainers.Add(container);
            container.SceneObject.SetAsFirstSibling();
            if (content != null) content.AnchoredPosition += new Vector2(0, scrollSegmentDelta);
            minLevelIndex++;
            maxLevelIndex++;
        }
        InitializeContainers();
    }

    private void SelectContainer()
    {
        if (levelContainers.Count == 0) return;
        var position = Math.Min(Math.Min(actualLevelIndex, BOUND_COUNT), levelContainers.Count - 1);
        selectedContainer = levelContainers[position];
        selectedContainer.SetSelect(true);
    }
}
