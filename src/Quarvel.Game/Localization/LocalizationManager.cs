using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Game.Play;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Localization;

/// <summary>
/// Holds the interface texts of the current language: one column of the language table "Localization",
/// loaded at start-up and again whenever the player picks another language. The table is read once per run. The choice is stored as
/// <see cref="StoredKeys.Language"/>. One manager lives for the whole run; it is made on first use when no scene
/// brought one.
/// </summary>
public sealed class LocalizationManager : Component
{
    /// <summary>What a key without a text in the current language shows.</summary>
    public const string MissingText = "Localized text not found";

    /// <summary>The store key of the chosen language.</summary>
    public static string LanguageKey => StoredKeys.Language.Name;

    /// <summary>The resource path of the language table.</summary>
    public const string TablePath = "Localization";

    /// <summary>The name of the column that holds the keys.</summary>
    public const string KeyColumn = "KEY";

    public const int LanguageCount = 5;

    private static Listeners Changed => Registry.GetOrAdd(static () => new Listeners());

    /// <summary>The texts of the current language by key.</summary>
    public Dictionary<string, string> localizedText = new(StringComparer.Ordinal);

    /// <summary>The text returned for a key that is not in <see cref="localizedText"/>.</summary>
    public string missingTextString = MissingText;

    private bool loaded;

    // The language table as read the first time a language was loaded; another language is another column of it.
    private List<Dictionary<string, object>>? table;

    /// <summary>The interface languages; the value is what is stored and the position in the language popup.</summary>
    public enum Language
    {
        English = 0,
        Japanese = 1,
        French = 2,
        Germany = 3,
        Spanish = 4,
    }

    /// <summary>The run's manager; made (in the persistent objects) the first time it is asked for.</summary>
    public static LocalizationManager Instance => Registry.Get<LocalizationManager>() ?? RunObject.Make<LocalizationManager>();

    /// <summary>Raised after another language has been loaded; localized labels on screen follow it.</summary>
    public static event Action? OnLanguageChanged
    {
        add => Changed.Handlers += value;
        remove => Changed.Handlers -= value;
    }

    /// <summary>The language whose column is loaded.</summary>
    public Language CurrentLanguage { get; private set; }

    /// <summary>The current language's text for <paramref name="key"/>, from the run's manager.</summary>
    public static string Get(string key) => Instance.GetLocalizedValue(key);

    /// <summary>The column name of <paramref name="language"/> in the language table; anything unknown reads English.</summary>
    public static string getLanguageCode(Language language) => language switch
    {
        Language.Japanese => "jp",
        Language.French => "fr",
        Language.Germany => "de-DE",
        Language.Spanish => "es",
        _ => "en",
    };

    /// <summary>The folder of <paramref name="language"/>'s word-art pictures under Sprites/Compliments.</summary>
    public static string ComplimentFolder(Language language) => language switch
    {
        Language.Japanese => "jp",
        Language.French => "fr",
        Language.Germany => "de",
        Language.Spanish => "es",
        _ => "en",
    };

    /// <summary>The current language's text for <paramref name="key"/>, or <see cref="missingTextString"/>.</summary>
    public string GetLocalizedValue(string? key)
    {
        if (!loaded)
        {
            LoadLocalized();
        }

        return key is not null && localizedText.TryGetValue(key, out var text) ? text : missingTextString;
    }

    /// <summary>
    /// Replaces the texts with the column of <paramref name="language"/>. The first row of a key wins; a row that
    /// stops before the language's column leaves that key showing the missing-key text.
    /// </summary>
    public void LoadLocalizedText(Language language)
    {
        if (!Enum.IsDefined(language))
        {
            language = Language.English;
        }

        localizedText.Clear();
        loaded = true;
        CurrentLanguage = language;
        var code = getLanguageCode(language);
        table ??= CSVReader.Read(Resources.Load<TextAsset>(TablePath)?.Text);
        foreach (var row in table)
        {
            if (!row.TryGetValue(KeyColumn, out var keyValue))
            {
                continue;
            }

            var key = CSVReader.AsText(keyValue);
            if (localizedText.ContainsKey(key))
            {
                continue;
            }

            localizedText[key] = row.TryGetValue(code, out var value) ? CSVReader.AsText(value) : missingTextString;
        }

        Compliment.LanguageFolder = ComplimentFolder(language);
        Changed.Handlers?.Invoke();
    }

    /// <summary>Loads the language at <paramref name="languageIndex"/> (its <see cref="Language"/> value).</summary>
    public void LoadLocalizedText(int languageIndex) => LoadLocalizedText((Language)languageIndex);

    /// <summary>
    /// Loads the stored language (English when none is stored or the stored one is unknown) and stores the
    /// index actually used, so a bad value is repaired for the next start.
    /// </summary>
    public void LoadLocalized()
    {
        var index = StoredKeys.Language.Read();
        if (index < 0 || index >= LanguageCount)
        {
            index = 0;
        }

        LoadLocalizedText((Language)index);
        StoredKeys.Language.Write(index);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }

        if (GameObject.Transform.Root.GameObject.Scene != EngineRuntime.Current.Scenes.Persistent)
        {
            DontDestroyOnLoad(GameObject);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Registry.Release(this);

    // The subscribers of this run: a handler left over from an earlier run is never called.
    private sealed class Listeners
    {
        public Action? Handlers;
    }
}
