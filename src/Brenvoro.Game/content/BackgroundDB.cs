using Brenvoro.Engine;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Game.Content;

/// <summary>The question-screen backgrounds; "random" names the general ones a level draws from.</summary>
public sealed class BackgroundDB : DBBase<BackgroundDB.BackgroundInfo>
{
    public const string FOLDER = "pictures/backgrounds";

    public List<BackgroundInfo> elements = [];

    protected override List<BackgroundInfo> itemsToContain => elements;

    /// <summary>A picture of <paramref name="id"/>, chosen at random among its entries.</summary>
    public static Sprite? GetBackground(string id) => PickById(id, "Background")?.Sprite;

    /// <summary>The entries of the shipped background pictures.</summary>
    public static List<BackgroundInfo> LoadElements(IContentLoader content, string folder = FOLDER) =>
        PictureFolder.Load(content, folder).Select(p => new BackgroundInfo(p.id, p.sprite)).ToList();

    public sealed record BackgroundInfo : DBItem, IIdentified
    {
        public BackgroundInfo() { }

        public BackgroundInfo(string id, Sprite? sprite)
        {
            ID = id;
            Sprite = sprite;
        }

        public string ID { get; } = "";
        public Sprite? Sprite { get; }
    }
}
