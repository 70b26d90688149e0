using System.Text.Json;
using System.Text.Json.Serialization;
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.SaveSystem;

/// <summary>
/// Base of the records that save themselves to "NAME.kdz" in the data folder: their public fields,
/// as compact JSON in declaration order, inside the byte envelope of <see cref="SobreGuardado"/>.
/// </summary>
public abstract class PersistentDataAsset
{
    public const string Extension = ".kdz";
    public const string SufijoDanado = ".damaged";

    // a progress file is under 100 bytes and a path a few kilobytes; anything this large is not ours
    public const long TamanoMaximo = 1 << 20;

    private static readonly JsonSerializerOptions OpcionesJson = new() { IncludeFields = true };

    [JsonIgnore] public GameHost Host { get; set; } = null!;

    /// <summary>The file name used when an operation is given none.</summary>
    [JsonIgnore] public string NombreContenido { get; set; } = "";

    /// <summary>
    /// The save file's full path, or null for a name that could leave the data folder (a path
    /// separator or ".."), which nothing in the game produces.
    /// </summary>
    public string? GetPath(string? fileName)
    {
        var nombre = string.IsNullOrEmpty(fileName) ? NombreContenido : fileName;
        if (string.IsNullOrEmpty(nombre) || nombre.Contains("..") || nombre.Contains('/') || nombre.Contains('\\')
            || nombre.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            return null;
        return Path.Combine(Host.Storage.PersistentDataPath, nombre + Extension);
    }

    /// <summary>The JSON document of the saved fields.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, GetType(), OpcionesJson);

    /// <summary>Writes the record atomically: a crash or a full disk leaves the previous file whole.</summary>
    public void Save(string? fileName)
    {
        var ruta = RutaAceptada(fileName);
        if (ruta == null) return;
        Host.Storage.WriteAllBytesAtomic(ruta, SobreGuardado.Escribir(ToJson()));
    }

    /// <summary>
    /// Overwrites the saved fields present in the file. A missing file is silent; a damaged one
    /// leaves the record as it was and is moved aside so the next save cannot destroy it.
    /// </summary>
    public virtual void Load(string? fileName)
    {
        var ruta = RutaAceptada(fileName);
        if (ruta == null || !Host.Storage.Exists(ruta)) return;

        long tamano;
        try { tamano = new FileInfo(ruta).Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        if (tamano > TamanoMaximo) { Apartar(ruta, "archivo demasiado grande"); return; }
        var datos = Host.Storage.ReadAllBytes(ruta, TamanoMaximo);
        if (datos == null)
        {
            Host.Log.Log($"No se pudo leer {Path.GetFileName(ruta)}; se conservan los datos en memoria");
            return;
        }

        var json = SobreGuardado.Leer(datos, out var fallo);
        if (json == null) { Apartar(ruta, fallo); return; }
        List<(System.Reflection.FieldInfo Campo, object? Valor)>? asignaciones;
        try
        {
            using var doc = JsonDocument.Parse(json);
            asignaciones = CamposGuardados.Leer(doc.RootElement, GetType(), out fallo);
        }
        catch (JsonException e)
        {
            asignaciones = null;
            fallo = "JSON no válido: " + e.Message;
        }
        if (asignaciones == null) { Apartar(ruta, fallo); return; }
        foreach (var (campo, valor) in asignaciones) campo.SetValue(this, valor);
    }

    public void DeleteProgressFile(string? name)
    {
        var ruta = RutaAceptada(name);
        if (ruta == null) return;
        if (!Host.Storage.Exists(ruta))
        {
            Host.Log.Log("no save file exists");
            return;
        }
        Host.Log.Log("save file exists, deleting...");
        Host.Storage.Delete(ruta);
    }

    private string? RutaAceptada(string? fileName)
    {
        var ruta = GetPath(fileName);
        if (ruta == null) Host.Log.Log($"Nombre de archivo de guardado rechazado: \"{fileName}\"");
        return ruta;
    }

    private void Apartar(string ruta, string fallo)
    {
        Host.Log.Log($"Archivo de guardado dañado ({fallo}): {Path.GetFileName(ruta)}, apartado como {Path.GetFileName(ruta)}{SufijoDanado}");
        Host.Storage.MoveAside(ruta, SufijoDanado);
    }
}
