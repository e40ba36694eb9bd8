using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Localization;

/// <summary>
/// The game's languages: merges the localization assets when it is created, picks the first
/// language (saved choice, else the device language), looks messages up by key, and switches the
/// language at run time. All of its state is class-wide; the component keeps its object alive
/// across scene switches.
/// </summary>
public sealed class LocalizationController : Component
{
    public const string NOT_FOUND = "Can't find";
    public const string LANG_PREFS_NAME = "Lang";
    public const string ARABIC = "ar";

#pragma warning disable IDE1006, CA1707, CA2211 // class-wide members keep the names the widgets use
    private static readonly WorldValue<LocalizationController?> instanceSlot = new();
    public static LocalizationController? instance
    {
        get => instanceSlot.Value;
        set => instanceSlot.Value = value;
    }
#pragma warning restore IDE1006, CA1707, CA2211

    private static readonly WorldValue<Action?> onLanguageChangedSlot = new();
    public static event Action? OnLanguageChanged
    {
        add => onLanguageChangedSlot.Value += value;
        remove => onLanguageChangedSlot.Value -= value;
    }

    private static readonly WorldValue<List<DefaultLocalizationPack>> defaultPacksSlot = new(() => DefaultTable());
    /// <summary>Device language to first language; searched from the top, anything else starts in "en".</summary>
    public static List<DefaultLocalizationPack> defaultPacks
    {
        get => defaultPacksSlot.Value;
        private set => defaultPacksSlot.Value = value;
    }

    private static readonly WorldValue<string> currentLanguageSlot = new(() => "en");
    public static string CurrentLanguage
    {
        get => currentLanguageSlot.Value;
        private set => currentLanguageSlot.Value = value;
    }
    private static readonly WorldValue<List<LocalizationPack>> packsSlot = new(() => []);
    public static List<LocalizationPack> Packs
    {
        get => packsSlot.Value;
        private set => packsSlot.Value = value;
    }
    private static readonly WorldValue<List<LocalizationMessage>> exampleMessagesSlot = new(() => []);
    public static List<LocalizationMessage> ExampleMessages
    {
        get => exampleMessagesSlot.Value;
        private set => exampleMessagesSlot.Value = value;
    }

    private static readonly WorldValue<string?> loadErrorSlot = new();
    /// <summary>What went wrong while reading the localization files, or null; the quiz content step stops on it.</summary>
    public static string? LoadError
    {
        get => loadErrorSlot.Value;
        private set => loadErrorSlot.Value = value;
    }

    /// <summary>Arabic mode: right-to-left text in the Arabic font.</summary>
    public static bool IsArabic => string.Equals(CurrentLanguage, ARABIC, StringComparison.Ordinal);

    /// <summary>Right to left: the current language's direction in the language table (Arabic's).</summary>
    public static bool IsRightToLeft => ShippedLanguages.Find(CurrentLanguage)?.RightToLeft ?? false;

    // The device languages that start the game in a language of their own, from the language table.
    private static List<DefaultLocalizationPack> DefaultTable() =>
        [.. ShippedLanguages.Current.Where(l => l.Code != "en")
            .SelectMany(l => l.Devices.Where(d => d.StartsTheGame).Select(d => new DefaultLocalizationPack(d.Name, l.Code)))];

    protected override void Awake()
    {
        instance = this;
        Packs = [];
        ExampleMessages = [];
        LoadError = null;
        try
        {
            Merge(LocalizationData.AllObjects);
        }
        catch (ContentFormatException e)
        {
            LoadError = e.Message;
            Log.Error(e.Message);
        }
        if (Packs.Count == 0 && LoadError == null)
        {
            LoadError = $"No localization pack was found in '{LocalizationData.Folder}/'";
            Log.Error(LoadError);
        }
        LoadData();
        SceneObject.DontDestroyOnLoad();
    }

    /// <summary>Adds the packs of the assets in order: a language seen before takes the new messages at its end.</summary>
    public static void Merge(IEnumerable<LocalizationData> assets)
    {
        foreach (var asset in assets)
        {
            foreach (var pack in asset.Packs)
            {
                var known = Packs.FirstOrDefault(p => string.Equals(p.Language, pack.Language, StringComparison.Ordinal));
                if (known != null) known.Messages.AddRange(pack.Messages);
                else Packs.Add(pack);
            }
            ExampleMessages.AddRange(asset.ExampleMessages);
        }
    }

    private void LoadData()
    {
        var prefs = World.Preferences;
        if (prefs.HasKey(LANG_PREFS_NAME))
        {
            CurrentLanguage = prefs.GetString(LANG_PREFS_NAME, "en");
            return;
        }
        var device = World.Device.SystemLanguage;
        CurrentLanguage = defaultPacks.FirstOrDefault(d => string.Equals(d.TargetLanguage, device, StringComparison.Ordinal))?.LanguageISO ?? "en";
    }

    private static void SaveData()
    {
        var prefs = instance?.World.Preferences;
        if (prefs == null) return;
        prefs.SetString(LANG_PREFS_NAME, CurrentLanguage);
        prefs.Save();
    }

    /// <summary>The message in the current language; the key is matched whatever its case.</summary>
    public static string GetMessage(string id) => GetMessage(Lower(id), CurrentLanguage);

    /// <summary>The message of <paramref name="lang"/> whose lower-cased key equals <paramref name="id"/> as given.</summary>
    public static string GetMessage(string id, string lang)
    {
        var pack = GetPackByLang(lang);
        return pack != null && pack.TryFind(id ?? "", out var text) ? text : NOT_FOUND;
    }

    /// <summary>
    /// The message in the current language worded for <paramref name="count"/>: the variant of the
    /// form the language gives that number (one star, two stars, five stars), else its plain text.
    /// The placeholders are left for the caller to fill.
    /// </summary>
    public static string GetMessage(string id, long count)
    {
        var pack = GetPackByLang(CurrentLanguage);
        return pack != null && pack.TryFindMessage(Lower(id), out var message) ? message!.ForCount(CurrentLanguage, count) : NOT_FOUND;
    }

    public static bool ContainsMessage(string id) => ContainsMessage(Lower(id), CurrentLanguage);

    public static bool ContainsMessage(string id, string lang) => GetPackByLang(lang)?.TryFind(id ?? "", out _) == true;

    /// <summary>Appends a message to the pack of <paramref name="lang"/> (or the first pack); an existing key keeps its first text.</summary>
    public static void AddMessage(string lang, string id, string text) =>
        GetPackByLang(lang)?.Messages.Add(new LocalizationMessage { CanEdit = true, ID = id, Localization = text });

    /// <summary>The pack of <paramref name="lang"/>, else the first pack (null only when no pack was loaded).</summary>
    public static LocalizationPack? GetPackByLang(string lang)
    {
        foreach (var p in Packs)
            if (string.Equals(p.Language, lang, StringComparison.Ordinal)) return p;
        return Packs.Count > 0 ? Packs[0] : null;
    }

    public static LocalizationPack? GetCurrentPack() => GetPackByLang(CurrentLanguage);

    public static int GetCurrentIndex()
    {
        var pack = GetCurrentPack();
        return pack == null ? 0 : Math.Max(0, Packs.IndexOf(pack));
    }

    /// <summary>Selects the first pack of <paramref name="lang"/>; a code without a pack changes nothing.</summary>
    public static void SelectLanguage(string lang)
    {
        var index = Packs.FindIndex(p => string.Equals(p.Language, lang, StringComparison.Ordinal));
        if (index >= 0) SelectLanguage(index);
    }

    /// <summary>Switches to pack <paramref name="index"/>: refreshes the active widgets, logs, saves "Lang", raises the event.</summary>
    public static void SelectLanguage(int index)
    {
        if (index < 0 || index >= Packs.Count) return;
        CurrentLanguage = Packs[index].Language;
        var world = instance?.World;
        if (world != null)
            foreach (var target in world.Scenes.FindAll<LocalizationTarget>())
                if (target.IsActiveAndEnabled) target.UpdateLocalization();
        FirebaseSimpleLogger.ExecuteLog("locale_select_" + CurrentLanguage, []);
        SaveData();
        RaiseLanguageChanged();
    }

    private static void RaiseLanguageChanged()
    {
        // One screen failing to redraw must not keep the others on the old language.
        Safely.RaiseEach(onLanguageChangedSlot.Value);
    }

    private static string Lower(string? id) => (id ?? "").ToLowerInvariant();
}
