using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Game.Content;

/// <summary>
/// The card masks of the level icons. A "random" draw hands out every mask once before any
/// repeats, and never the same mask twice in a row.
/// </summary>
public sealed class CardMaskDB : DBBase<CardMaskDB.MaskInfo>
{
    public const string FOLDER = "pictures/masks";
    public const string RANDOM = "random";

    public List<MaskInfo> elements = [];

#pragma warning disable CA2211 // the pool is class-wide, like the entries it is drawn from
    private static readonly WorldValue<List<MaskInfo>> actualElementsSlot = new(() => []);
    public static List<MaskInfo> actualElements
    {
        get => actualElementsSlot.Value;
        set => actualElementsSlot.Value = value;
    }
#pragma warning restore CA2211

    protected override List<MaskInfo> itemsToContain => elements;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        actualElements = [.. AllItems];
    }

    public static MaskInfo? GetInfo(string id)
    {
        if (id != RANDOM) return PickById(id, "Card mask");
        var pool = actualElements;
        if (pool.Count <= 1) actualElements = [.. AllItems];
        // A pool already empty (a single mask, drawn last time) draws from the refilled one.
        var from = pool.Count > 0 ? pool : actualElements;
        if (from.Count == 0)
        {
            Log.Warning("A card mask was asked for, but the card mask database is empty");
            return null;
        }
        var chosen = from[ContentRandom.Source.Range(0, from.Count)];
        actualElements.Remove(chosen);
        return chosen;
    }

    public static Sprite? GetMask(string id) => GetInfo(id)?.Sprite;

    /// <summary>The entries of the shipped mask pictures.</summary>
    public static List<MaskInfo> LoadElements(IContentLoader content, string folder = FOLDER) =>
        PictureFolder.Load(content, folder).Select(p => new MaskInfo(p.id, p.sprite)).ToList();

    public sealed record MaskInfo : DBItem, IIdentified
    {
        public MaskInfo() { }

        public MaskInfo(string id, Sprite? sprite)
        {
            ID = id;
            Sprite = sprite;
        }

        public string ID { get; } = "";
        public Sprite? Sprite { get; }
    }
}
