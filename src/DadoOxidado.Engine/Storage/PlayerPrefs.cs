using System.Text.Json;
using System.Text.Json.Nodes;
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Engine.Storage;

/// <summary>
/// The key-value preference store, kept as a small JSON file. A damaged file gives the defaults and is
/// rewritten whole on the next save; one that is there but cannot be read (no permission, an I/O error)
/// gives the defaults and is never written this session, since it may still be whole.
/// </summary>
public sealed class PlayerPrefs
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly string _path;
    private readonly GameLog _log;
    private readonly Dictionary<string, JsonNode?> _values = new();
    private bool _leftAsIs;

    /// <summary>
    /// Reads the store from <paramref name="path"/>. Missing gives an empty store; unreadable, over 1 MiB, not a
    /// JSON object, or not a regular file (that one is set aside as ".damaged") gives an empty store and a log line.
    /// </summary>
    public PlayerPrefs(string path, GameLog log)
    {
        _path = path;
        _log = log;
        Load();
    }

    /// <summary>The preference file's path.</summary>
    public string FilePath => _path;

    /// <summary>Whether a value of any kind is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The number under <paramref name="key"/>; <paramref name="defaultValue"/> when missing, not a number, or beyond a float's range.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        // a number too large for a float would come back as an infinity
        if (_values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<double>(out var d) && float.IsFinite((float)d))
            return (float)d;
        return defaultValue;
    }

    /// <summary>Stores a float, in memory until <see cref="Save"/>; NaN and infinities are refused with a log line.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) { _log.Log($"Preferencia {key} rechazada: {value}"); return; }
        _values[key] = JsonValue.Create((double)value);
    }

    /// <summary>
    /// The whole number under <paramref name="key"/>; <paramref name="defaultValue"/> when missing or not a whole number in an int's range.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<int>(out var i) ? i : defaultValue;

    /// <summary>Stores a whole number, in memory until <see cref="Save"/>.</summary>
    public void SetInt(string key, int value) => _values[key] = JsonValue.Create(value);

    /// <summary>The text under <paramref name="key"/>; <paramref name="defaultValue"/> when missing or not a text.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<string>(out var s) ? s : defaultValue;

    /// <summary>Stores a text, in memory until <see cref="Save"/>.</summary>
    public void SetString(string key, string value) => _values[key] = JsonValue.Create(value);

    /// <summary>
    /// Writes the whole store at once: a new temporary file beside it, flushed to disk, renamed over the old.
    /// A failure is logged and the old file stays; it never throws for I/O. Does nothing when the file
    /// was there at start but could not be read.
    /// </summary>
    public void Save()
    {
        if (_leftAsIs) return;
        var obj = new JsonObject();
        foreach (var (k, v) in _values) obj[k] = v?.DeepClone();
        var bytes = JsonSerializer.SerializeToUtf8Bytes(obj, Indented);
        var dir = Path.GetDirectoryName(_path)!;
        var tmp = Path.Combine(dir, "." + Path.GetFileName(_path) + ".tmp");
        try
        {
            Directory.CreateDirectory(dir);
            // made new, so a link planted at the temporary name is removed, never written through
            SafeFile.Clear(tmp);
            using (var f = SafeFile.CreateNew(tmp)) { f.Write(bytes); f.Flush(true); }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Log($"No se pudieron guardar las preferencias: {e.Message}");
            try { SafeFile.RemoveEntry(tmp); } catch (Exception) { /* the temporary file is never read */ }
        }
    }

    private void Load()
    {
        // whatever is wrong with the file (not a file, not JSON, repeated keys, too deep), the defaults
        // are used and the next change rewrites it whole; an unreadable one is left alone
        try
        {
            var outcome = SafeFile.TryReadAll(_path, 1 << 20, out var bytes, out var error);
            if (outcome == ReadOutcome.Missing) return;
            // a folder, a FIFO or a device there could never be replaced by the next save
            if (outcome == ReadOutcome.NotRegular) error += "; apartado como " + Path.GetFileName(SafeFile.SetAside(_path, ".damaged"));
            if (outcome == ReadOutcome.Unreadable)
            {
                _leftAsIs = true;
                error += "; se deja como está y esta sesión no lo guardará";
            }
            if (outcome != ReadOutcome.Read) throw new InvalidDataException(error);
            if (JsonNode.Parse(bytes) is not JsonObject obj) throw new InvalidDataException("not an object");
            foreach (var (k, v) in obj) _values[k] = v?.DeepClone();
        }
        catch (Exception e)
        {
            _values.Clear();
            _log.Log($"Preferencias ilegibles, se usan los valores por defecto: {e.GetType().Name}: {e.Message}");
        }
    }
}
