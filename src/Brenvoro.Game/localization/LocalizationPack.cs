namespace Brenvoro.Game.Localization;

/// <summary>
/// The messages of one language, in order: on a repeated key the earlier message wins.
/// Lookups go through a per-pack index (lower-cased key to first text) that follows the list:
/// messages appended to <see cref="Messages"/> are indexed on the next lookup, and a list that
/// shrank or whose indexed entry no longer carries the key found is indexed again from scratch.
/// </summary>
public sealed class LocalizationPack
{
    private readonly Dictionary<string, int> firstByKey = new(StringComparer.Ordinal);
    private List<LocalizationMessage>? indexedList;
    private int indexedCount;

    /// <summary>Language code, compared exactly ("en", "ru", "es", "ar").</summary>
    public string Language { get; set; } = "";
    public List<LocalizationMessage> Messages { get; set; } = [];

    /// <summary>
    /// The text of the first message whose lower-cased key equals <paramref name="lowerId"/>
    /// exactly (the caller lowers the key when it wants a case-blind lookup).
    /// </summary>
    public bool TryFind(string lowerId, out string text)
    {
        var found = TryFindMessage(lowerId, out var message);
        text = found ? message!.Localization : "";
        return found;
    }

    /// <summary>The first message whose lower-cased key equals <paramref name="lowerId"/>, as <see cref="TryFind"/> finds it.</summary>
    public bool TryFindMessage(string lowerId, out LocalizationMessage? message)
    {
        for (var attempt = 0; attempt < 2; attempt++)
        {
            CatchUp();
            if (!firstByKey.TryGetValue(lowerId, out var at))
            {
                message = null;
                return false;
            }
            message = Messages[at];
            if (string.Equals(Lower(message.ID), lowerId, StringComparison.Ordinal)) return true;
            // The list was edited in place; index it again and look once more.
            Reset();
        }
        message = null;
        return false;
    }

    private void CatchUp()
    {
        if (!ReferenceEquals(indexedList, Messages) || Messages.Count < indexedCount) Reset();
        for (; indexedCount < Messages.Count; indexedCount++)
            firstByKey.TryAdd(Lower(Messages[indexedCount].ID), indexedCount);
    }

    private void Reset()
    {
        firstByKey.Clear();
        indexedList = Messages;
        indexedCount = 0;
    }

    private static string Lower(string? id) => (id ?? "").ToLowerInvariant();
}
