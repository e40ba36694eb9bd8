using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Content;

/// <summary>
/// Base of a picture database. Each component is a warm-up step that pours its entries into one
/// list shared by every component of the same database type (statics exist once per closed type).
/// </summary>
public abstract class DBBase<T> : Component, IWarmupProcess where T : DBBase<T>.DBItem
{
    /// <summary>Base of the entry type.</summary>
    public abstract record DBItem;

    private static readonly WorldValue<DBBase<T>?> instanceSlot = new();
    public static DBBase<T>? Instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    private static readonly WorldValue<List<T>> allItemsSlot = new(() => []);
    /// <summary>Every entry of every component of this database type, in warm-up order.</summary>
    public static List<T> AllItems
    {
        get => allItemsSlot.Value;
        private set => allItemsSlot.Value = value;
    }

    public int Priority => 0;
    public bool IsComplete { get; private set; }
    private bool contributed;

    protected virtual List<T> itemsToContain => [];

    public void StartProcess()
    {
        Instance = this;
        // A database kept alive across scenes is started again by the next scene's warm-up;
        // its entries are already in the list and must not be counted twice.
        if (!contributed) AllItems.AddRange(itemsToContain);
        contributed = true;
        OnInitialize();
        IsComplete = true;
    }

    protected virtual void OnInitialize() { }

    /// <summary>
    /// One entry chosen at random among those of <paramref name="id"/> (ordinal comparison). An
    /// identifier without entries (a picture an update removed) gets the first entry, with a warning.
    /// </summary>
    protected static T? PickById(string id, string what)
    {
        var matches = AllItems.Where(item => string.Equals(IdOf(item), id, StringComparison.Ordinal)).ToList();
        if (matches.Count > 0) return matches[ContentRandom.Source.Range(0, matches.Count)];
        var first = AllItems.FirstOrDefault();
        Log.Warning(first == null
            ? $"{what} '{id}' asked for, but the {what} database is empty"
            : $"{what} '{id}' is not in the database; showing '{IdOf(first)}' instead");
        return first;
    }

    /// <summary>The identifier of an entry.</summary>
    protected static string IdOf(T item) => item is IIdentified named ? named.ID : "";
}
