using System.Text.Json;
using System.Text.Json.Serialization;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Storage;

namespace DadoOxidado.Game.SaveSystem;

/// <summary>
/// Base of the records that save themselves to "NAME.kdz" in the data folder: their public fields,
/// as compact JSON in declaration order, inside the byte envelope of <see cref="SobreGuardado"/>.
/// </summary>
public abstract class PersistentDataAsset
{
    public const string Extension = ".kdz";
    public const string SufijoDanado = ".damaged";

    public const string SufijoCopia = ".bak";

    // a progress file is under 100 bytes and a path a few kilobytes; anything this large is not ours
    public const long TamanoMaximo = SobreGuardado.LongitudMaxima + 28;

    private static readonly JsonSerializerOptions OpcionesJson = new() { IncludeFields = true };

    [JsonIgnore] public GameHost Host { get; set; } = null!;

    // the last file this record found sound, or wrote in a form the reader takes, and where: the map
    // reads its records again on every visit, most often the very bytes they hold
    private string? _rutaSana;
    private byte[]? _bytesSanos;
    // what the fields held when those bytes were written or applied, if known
    private object?[]? _camposSanos;

    /// <summary>
    /// Whether a save remembers what the fields held, so that loading the same bytes back need not apply them
    /// again. Off for a record that is only ever written (the checkpoint's), where the copy is wasted.
    /// </summary>
    [JsonIgnore] public bool RecordarCampos { get; set; } = true;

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

    /// <summary>
    /// Writes the record atomically: a crash or a full disk leaves the previous file whole. The
    /// previous file, when it reads well, is kept as "NAME.kdz.bak"; a damaged one is moved aside. A file
    /// that exists and cannot be read is never replaced. Tells whether the record was written (with the
    /// save writer's thread: handed to it; a failure there shows as the storage's last write failure).
    /// </summary>
    /// <param name="lineaAlGuardar">Logged once the file is written (on disk, when saves go to the writer thread).</param>
    public bool Save(string? fileName, string? lineaAlGuardar = null)
    {
        var ruta = RutaAceptada(fileName);
        if (ruta == null) return false;
        if (Host.Storage.IsProtected(ruta)) return false;
        var json = ToJson();
        if (System.Text.Encoding.UTF8.GetByteCount(json) > SobreGuardado.LongitudMaxima)
        {
            Host.Log.Log($"No se guarda {Path.GetFileName(ruta)}: el registro pasa del tamaño máximo");
            return false;
        }
        bool anteriorSano = false;
        if (Host.Storage.Exists(ruta))
        {
            var lectura = Leer(ruta, out var fallo);
            if (lectura == Lectura.Danada) Apartar(ruta, fallo);
            else if (lectura == Lectura.Ilegible)
            {
                Proteger(ruta, fallo);
                return false;
            }
            anteriorSano = lectura == Lectura.Sana;
        }
        var bytes = SobreGuardado.Escribir(json);
        if (!Host.Storage.WriteAllBytesAtomic(ruta, bytes, keepBackup: anteriorSano, logOnSuccess: lineaAlGuardar)) return false;
        if (CamposGuardados.Legible(this)) Recordar(ruta, bytes, RecordarCampos ? CamposGuardados.Copia(this) : null);
        else Recordar(null, null, null);
        return true;
    }

    // what could not be read may still be whole: it is left exactly as it is, and this session goes on
    // without writing it
    private void Proteger(string ruta, string fallo)
    {
        if (Host.Storage.IsProtected(ruta)) return;
        Host.Storage.Protect(ruta);
        Host.Log.Log($"No se puede leer {ruta} ({fallo}); se deja como está y esta sesión no lo guardará");
    }

    private void Recordar(string? ruta, byte[]? bytes, object?[]? campos) => (_rutaSana, _bytesSanos, _camposSanos) = (ruta, bytes, campos);

    /// <summary>
    /// Overwrites the saved fields present in the file. A missing file is silent; a damaged one
    /// leaves the record as it was, is moved aside so the next save cannot destroy it, and the
    /// backup of the previous save is read instead. One that exists and cannot be read is left as it is,
    /// and is neither written nor deleted for the rest of the session.
    /// </summary>
    public virtual void Load(string? fileName)
    {
        var ruta = RutaAceptada(fileName);
        if (ruta == null) return;
        var copia = ruta + SufijoCopia;
        if (!Host.Storage.Exists(ruta))
        {
            // a file moved aside as damaged is replaced by its backup; one the player deleted to start
            // over stays deleted, so the backup must not bring the old record back
            if (Host.Storage.Exists(ruta + SufijoDanado) && Host.Storage.Exists(copia)) CargarCopia(copia);
            return;
        }
        switch (Leer(ruta, out var fallo, aplicar: true))
        {
            case Lectura.Danada:
                Apartar(ruta, fallo);
                if (Host.Storage.Exists(copia)) CargarCopia(copia);
                break;
            case Lectura.Ilegible:
                Proteger(ruta, fallo);
                break;
        }
    }

    public void DeleteProgressFile(string? name)
    {
        var ruta = RutaAceptada(name);
        if (ruta == null || Host.Storage.IsProtected(ruta)) return;
        // a backup left behind would bring the deleted record back when a later file is damaged
        if (Host.Storage.Exists(ruta + SufijoCopia)) Host.Storage.Delete(ruta + SufijoCopia);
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

    private enum Lectura { Sana, Danada, Ilegible }

    /// <summary>Reads and checks a save file; with <paramref name="aplicar"/> a sound one overwrites the fields.</summary>
    private Lectura Leer(string ruta, out string fallo, bool aplicar = false)
    {
        switch (Host.Storage.TryRead(ruta, TamanoMaximo, out var leidos, out fallo))
        {
            case ReadOutcome.Unreadable: return Lectura.Ilegible;
            // a folder, a FIFO, a device or a link to nowhere is not ours to read: it is set aside like a damaged file
            case ReadOutcome.NotRegular or ReadOutcome.TooLarge: return Lectura.Danada;
            case ReadOutcome.Missing: fallo = "desapareció mientras se leía"; return Lectura.Danada;
        }
        var datos = leidos!;
        // bytes known to read well need no second reading, and while the fields still hold what they
        // held when those bytes were written or applied, applying them again changes nothing
        if (ruta == _rutaSana && datos.AsSpan().SequenceEqual(_bytesSanos)
            && (!aplicar || (_camposSanos != null && CamposGuardados.Iguales(this, _camposSanos))))
            return Lectura.Sana;

        var json = SobreGuardado.Leer(datos, out fallo);
        if (json == null) return Lectura.Danada;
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
        if (asignaciones == null) return Lectura.Danada;
        if (aplicar)
            foreach (var (campo, valor) in asignaciones) campo.SetValue(this, valor);
        Recordar(ruta, datos, aplicar ? CamposGuardados.Copia(this) : null);
        return Lectura.Sana;
    }

    private void CargarCopia(string copia)
    {
        if (Leer(copia, out var fallo, aplicar: true) == Lectura.Sana)
            Host.Log.Log($"Se cargó la copia de seguridad {Path.GetFileName(copia)}");
        else
            Host.Log.Log($"La copia de seguridad {Path.GetFileName(copia)} tampoco se puede leer ({fallo}); se conservan los datos en memoria");
    }

    private void Apartar(string ruta, string fallo)
    {
        Host.Log.Log($"Archivo de guardado dañado ({fallo}): {Path.GetFileName(ruta)}, apartado como {Path.GetFileName(ruta)}{SufijoDanado}");
        Host.Storage.MoveAside(ruta, SufijoDanado);
    }
}
