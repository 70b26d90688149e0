using System.Text.Json;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Storage;

namespace DadoOxidado.Engine.Localization;

/// <summary>A language the game is written in.</summary>
/// <param name="Code">The code that tables, preferences and <c>--lang</c> use ("es", "en").</param>
/// <param name="Name">The language's name in itself, as the options show it.</param>
public sealed record Locale(string Code, string Name);

/// <summary>
/// String tables by name, Spanish (0) then English (1). A missing entry falls back to the Spanish
/// text, else the key itself, with one log line per missing key.
/// </summary>
public sealed class LocalizationService
{
    /// <summary>The preference that keeps the chosen language's code.</summary>
    public const string PreferenceKey = "idioma";
    private readonly Dictionary<string, Dictionary<string, string[]>> _tables = new();
    private readonly HashSet<string> _reportedMissing = new();
    private readonly PlayerPrefs _prefs;
    private readonly GameLog _log;
    private int _selected;

    /// <summary>
    /// Starts on the language saved in <paramref name="prefs"/>, Spanish when none or an unknown one is saved. No table is loaded.
    /// </summary>
    public LocalizationService(PlayerPrefs prefs, GameLog log)
    {
        _prefs = prefs;
        _log = log;
        var stored = prefs.GetString(PreferenceKey, "es");
        _selected = Math.Max(0, IndexOf(stored));
    }

    /// <summary>The languages, by index: Spanish (0) then English (1). Index 0 is the fallback text.</summary>
    public IReadOnlyList<Locale> AvailableLocales { get; } = new[] { new Locale("es", "Español"), new Locale("en", "English") };
    /// <summary>The language texts are given in.</summary>
    public Locale SelectedLocale => AvailableLocales[_selected];
    /// <summary>The index of <see cref="SelectedLocale"/> in <see cref="AvailableLocales"/>.</summary>
    public int SelectedIndex => _selected;
    /// <summary>The tables loaded or set, by name (a table file's name without ".json").</summary>
    public IEnumerable<string> TableNames => _tables.Keys;

    // every label of a scene joins when shown and leaves when hidden or destroyed: a list, rather than
    // a multicast delegate made anew on each join and leave
    private readonly List<Action> _localeListeners = new();

    /// <summary>Raised when the language changes, so visible texts can refresh; in the order they joined.</summary>
    public event Action? SelectedLocaleChanged
    {
        add { if (value != null) _localeListeners.Add(value); }
        remove
        {
            // the last one that joined, as a multicast delegate removes it
            int i = value == null ? -1 : _localeListeners.LastIndexOf(value);
            if (i >= 0) _localeListeners.RemoveAt(i);
        }
    }

    /// <summary>
    /// Selects a language and tells every listener; with <paramref name="persist"/> the choice is saved in the
    /// preferences at once. An index out of range is ignored.
    /// </summary>
    public void SelectLocale(int index, bool persist = true)
    {
        if (index < 0 || index >= AvailableLocales.Count) return;
        _selected = index;
        if (persist)
        {
            _prefs.SetString(PreferenceKey, AvailableLocales[index].Code);
            _prefs.Save();
        }
        // those that join or leave while the texts refresh take effect from the next change
        using var listeners = new PooledCopy<Action>(_localeListeners);
        for (int i = 0; i < listeners.Count; i++) listeners[i]();
    }

    /// <summary>The index of the language with that code ("es", "en"), or -1; codes are compared exactly.</summary>
    public int IndexOf(string code)
    {
        for (int i = 0; i < AvailableLocales.Count; i++) if (AvailableLocales[i].Code == code) return i;
        return -1;
    }

    /// <summary>
    /// Reads every table file of a folder, each named for its table: {"key": {"es": "...", "en": "..."}}; a
    /// text missing or not a string counts as empty. A file that cannot be read, or of another shape, throws
    /// </summary>
    /// <see cref="InvalidDataException"/> naming it; tables read before it stay loaded. A table read again replaces the old.
    public void LoadTables(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            using var doc = ParseTable(file);
            var table = new Dictionary<string, string[]>(StringComparer.Ordinal);
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object)
                    throw new InvalidDataException($"text/{Path.GetFileName(file)}: la entrada \"{entry.Name}\" no es un objeto {{\"es\", \"en\"}}");
                var texts = new string[AvailableLocales.Count];
                for (int i = 0; i < texts.Length; i++)
                    texts[i] = entry.Value.TryGetProperty(AvailableLocales[i].Code, out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
                table[entry.Name] = texts;
            }
            _tables[name] = table;
        }
    }

    // a table that cannot be read or is not an object is content that is broken: named, never a trace
    private static JsonDocument ParseTable(string file)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllBytes(file)); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"text/{Path.GetFileName(file)}: no se puede leer: {e.Message}", e);
        }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
        doc.Dispose();
        throw new InvalidDataException($"text/{Path.GetFileName(file)}: debe ser un objeto {{\"clave\": {{\"es\": \"...\", \"en\": \"...\"}}}}");
    }

    /// <summary>Sets one entry's Spanish and English texts, making the table if needed (tests and generated texts).</summary>
    public void SetEntry(string table, string key, string es, string en)
    {
        if (!_tables.TryGetValue(table, out var t)) _tables[table] = t = new Dictionary<string, string[]>(StringComparer.Ordinal);
        t[key] = new[] { es, en };
    }

    /// <summary>
    /// Whether the entry exists with a non-empty text in language <paramref name="locale"/> (an index of <see cref="AvailableLocales"/>; another throws).
    /// </summary>
    public bool HasEntry(string table, string key, int locale) =>
        _tables.TryGetValue(table, out var t) && t.TryGetValue(key, out var e) && !string.IsNullOrEmpty(e[locale]);

    /// <summary>The keys of a table; empty for a table not loaded.</summary>
    public IReadOnlyCollection<string> KeysOf(string table) => _tables.TryGetValue(table, out var t) ? t.Keys : Array.Empty<string>();

    /// <summary>
    /// The text of an entry in the selected language; a missing or empty one gives the Spanish text, else
    /// the key itself, with one log line per missing key and language. Never null.
    /// </summary>
    public string GetLocalizedString(string table, string key) => GetLocalizedString(table, key, _selected);

    /// <summary>
    /// The text of an entry in language <paramref name="locale"/> (an index of <see cref="AvailableLocales"/>; another throws), with the same fallbacks.
    /// </summary>
    public string GetLocalizedString(string table, string key, int locale)
    {
        if (_tables.TryGetValue(table, out var t) && t.TryGetValue(key, out var texts))
        {
            if (!string.IsNullOrEmpty(texts[locale])) return texts[locale];
            Missing(table, key, locale);
            if (!string.IsNullOrEmpty(texts[0])) return texts[0];
            return key;
        }
        Missing(table, key, locale);
        return key;
    }

    private void Missing(string table, string key, int locale)
    {
        if (_reportedMissing.Add($"{table}/{key}/{locale}"))
            _log.Log($"Texto sin traducir: {table}/{key} ({AvailableLocales[locale].Code})");
    }
}
