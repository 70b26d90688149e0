/*
 * Leer walks the content folder once and returns the filled records, while Fallos gathers what was
 * wrong. Text keys and animation names are collected first, into _textos and _animaciones, because
 * the Comprobar methods look up the values of later records there. Settings, cards, decks,
 * archetypes and enemies follow, most of them through Archivo or Entradas, which open the file and
 * check its shape, and CamposContenido, which copies the fields. Leer returns records even when
 * there are faults, so the caller must look at Fallos before using them.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace DadoOxidado.Game.Contenido;

/// <summary>
/// Reads content/data into the records and checks everything on the way, collecting every fault
/// instead of stopping at the first, so that one run of the validator lists them all.
/// </summary>
internal sealed partial class LectorContenido
{
    public const string ArchivoAjustes = "ajustes.json";
    public const string ArchivoArquetipos = "arquetipos.json";
    public const string ArchivoCartas = "cartas.json";
    public const string ArchivoBarajas = "barajas.json";
    public const string ArchivoEnemigos = "enemigos.json";
    public const string ArchivoListas = "listas_enemigos.json";
    public const string TablaCartas = "Cartas";
    public const string TablaMenus = "MenusYTextos";

    /// <summary>
    /// Lower-case segments joined by single slashes, with no extension: "cartas/espada_2" passes,
    /// while "Cartas/espada", "cartas//espada", "../espada" and "espada.png" do not.
    /// </summary>
    private static readonly Regex RutaImagen = new("^[a-z0-9_]+(/[a-z0-9_]+)*$", RegexOptions.CultureInvariant);
    /// <summary>
    /// Given to Rellenar when no member is to be set aside, so each name in the object must match a
    /// field.
    /// </summary>
    private static readonly HashSet<string> Nada = new();

    private readonly string _carpeta;
    /// <summary>
    /// Grows through one reading and is not cleared, so a second call to Leer on the same reader
    /// would list the faults twice; Contenido makes a new reader each time.
    /// </summary>
    private readonly List<string> _fallos = new();
    /// <summary>
    /// For each table, the keys that have a text in both languages. ComprobarTexto indexes it
    /// directly, so a table must go through LeerTabla before anything is checked against it.
    /// </summary>
    private readonly Dictionary<string, HashSet<string>> _textos = new();
    private readonly HashSet<string> _animaciones = new(StringComparer.Ordinal);

    public LectorContenido(string carpetaContenido) => _carpeta = carpetaContenido;

    public IReadOnlyList<string> Fallos => _fallos;

    public DatosJuego Leer()
    {
        var datos = new DatosJuego();
        // Without this folder each file would be reported in turn and LeerAnimaciones would throw
        // when listing it, so one fault stands for them all.
        if (!Directory.Exists(Path.Combine(_carpeta, "data")))
        {
            _fallos.Add($"{Path.Combine(_carpeta, "data")}: no existe la carpeta de datos del juego");
            return datos;
        }
        // These two tables are read by name, so they get an entry in _textos, and a fault if
        // absent, even when the text folder does not exist.
        LeerTabla(TablaCartas);
        LeerTabla(TablaMenus);
        // every other table is loaded as well, so each is checked as well
        if (Directory.Exists(Path.Combine(_carpeta, "text")))
            foreach (var otra in Directory.EnumerateFiles(Path.Combine(_carpeta, "text"), "*.json").Order(StringComparer.Ordinal))
                if (Path.GetFileNameWithoutExtension(otra) is var nombre && nombre != TablaCartas && nombre != TablaMenus) LeerTabla(nombre);
        // the fonts are walked beside the rest: a few milliseconds of the start's own thread saved
        var fuentes = Task.Run(() => RevisarFuentes(_carpeta));
        // Must run before the archetypes and enemies, whose animation names are looked up in the
        // set it fills.
        LeerAnimaciones();
        LeerAjustes(datos.ajustes);
        var cartas = LeerCartas();
        var barajas = LeerBarajas(cartas);
        LeerArquetipos(datos, barajas);
        LeerEnemigos(datos);
        // The worker returns its own list and does not touch _fallos, which is not made for use by
        // two threads. The lists are joined only here, so font faults come last, and an exception
        // from the worker is rethrown on this thread.
        _fallos.AddRange(fuentes.GetAwaiter().GetResult());
        return datos;
    }

    /// <summary>
    /// Binds the file and entry once and gives back a callback that the checks and CamposContenido
    /// can call with just the message. For a card named X the result reads: cartas.json, entrada
    /// "X": nombreCarta repetido.
    /// </summary>
    private Action<string> FalloEn(string archivo, string entrada) => f => _fallos.Add($"{archivo}, entrada \"{entrada}\": {f}");

    private Action<string> FalloEn(string archivo) => f => _fallos.Add($"{archivo}: {f}");

    /// <summary>The root of a data file, or null with a fault when it is missing, unreadable or of another shape.</summary>
    private JsonElement? Archivo(string nombre, JsonValueKind esperado)
    {
        var ruta = Path.Combine(_carpeta, "data", nombre);
        if (!File.Exists(ruta)) { FalloEn(nombre)("falta el archivo"); return null; }
        try
        {
            // Comments are allowed in the data files that pass through here; LeerTabla and
            // LeerAnimaciones parse with the default options, where a comment is a JsonException.
            using var doc = JsonDocument.Parse(File.ReadAllBytes(ruta), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != esperado)
            {
                FalloEn(nombre)(esperado == JsonValueKind.Array ? "debe ser una lista [...]" : "debe ser un objeto {...}");
                return null;
            }
            // The document is disposed on leaving the block and its elements die with it; the
            // clone has its own memory and can be handed to the caller.
            return doc.RootElement.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            FalloEn(nombre)("no se puede leer: " + e.Message);
            return null;
        }
    }

    /// <summary>The objects of a list file, each with the name that its faults will carry.</summary>
    private IEnumerable<(JsonElement Objeto, string Entrada)> Entradas(string archivo, string campoNombre)
    {
        // As an iterator this runs only while the caller loops: the file is opened at the first
        // step, and faults of shape are added in between those of the entries.
        if (Archivo(archivo, JsonValueKind.Array) is not JsonElement lista) yield break;
        int n = 0;
        foreach (var e in lista.EnumerateArray())
        {
            // Counts from 1 and includes entries that are skipped, so the number matches the
            // position in the file: a third entry without a usable name is reported as "n.º 3".
            n++;
            var entrada = e.ValueKind == JsonValueKind.Object && e.TryGetProperty(campoNombre, out var id) && id.ValueKind == JsonValueKind.String
                ? id.GetString()! : $"n.º {n}";
            if (e.ValueKind != JsonValueKind.Object) { FalloEn(archivo, entrada)("debe ser un objeto {...}"); continue; }
            yield return (e, entrada);
        }
    }

    private void LeerAjustes(Ajustes ajustes)
    {
        if (Archivo(ArchivoAjustes, JsonValueKind.Object) is not JsonElement obj) return;
        var fallo = FalloEn(ArchivoAjustes);
        // A field absent from the file keeps its zero, and the range checks below still see it.
        // Leaving out pasos therefore gives two faults, the missing field and "pasos debe ser al
        // menos 1".
        CamposContenido.Rellenar(ajustes, obj, fallo, Nada);
        // the file is the one home of these numbers: each must be there
        foreach (var campo in typeof(Ajustes).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            if (!obj.TryGetProperty(campo.Name, out _)) fallo($"falta el campo \"{campo.Name}\"");
        // Together with the next check this keeps 0 <= minimum <= maximum; equal ends are accepted
        // and give a fixed reward.
        if (ajustes.recompensa_minima > ajustes.recompensa_maxima) fallo("recompensa_minima es mayor que recompensa_maxima");
        if (ajustes.recompensa_minima < 0) fallo("recompensa_minima no puede ser negativa");
        // The three dice checks together keep 1 <= valorMinimo <= valorMaximo <= 6, so 1 to 6 and
        // 3 to 3 pass, and 0 to 6 does not.
        if (ajustes.valorMinimo > ajustes.valorMaximo) fallo("valorMinimo es mayor que valorMaximo");
        if (ajustes.valorMinimo < 1) fallo("valorMinimo debe ser al menos 1");
        // a die shows one of six drawn faces
        if (ajustes.valorMaximo > 6) fallo("valorMaximo debe ser como mucho 6");
        if (ajustes.multiplicador_de_critico <= 0) fallo("multiplicador_de_critico debe ser mayor que 0");
        // Both ends are accepted: 0 and 100 are valid chances.
        if (ajustes.probabilidad_de_atributo_extra is < 0 or > 100) fallo("probabilidad_de_atributo_extra debe estar entre 0 y 100");
        if (ajustes.pasos < 1) fallo("pasos debe ser al menos 1");
        // Prices, cures and experience may be zero, so a free item passes, and only a negative
        // number is a fault.
        foreach (var (nombre, valor) in new (string, int)[]
        {
            ("experiencia_por_combate", ajustes.experiencia_por_combate), ("precioArt1", ajustes.precioArt1), ("curaArt1", ajustes.curaArt1),
            ("precioArt2", ajustes.precioArt2), ("curaArt2", ajustes.curaArt2), ("precioArt3", ajustes.precioArt3),
            ("curaArt3", ajustes.curaArt3), ("precioBaseCarta", ajustes.precioBaseCarta),
        })
            if (valor < 0) fallo($"{nombre} no puede ser negativo");
        // Unlike the group above, zero is refused here too, for times and speeds alike.
        foreach (var (nombre, valor) in new (string, float)[]
        {
            ("transitionTime", ajustes.transitionTime), ("tiempo_de_vida", ajustes.tiempo_de_vida),
            ("velocidad_ascenso", ajustes.velocidad_ascenso), ("velocidad_avance", ajustes.velocidad_avance),
        })
            if (valor <= 0) fallo($"{nombre} debe ser mayor que 0");
    }

    private void LeerTabla(string tabla)
    {
        // The name told in faults, with a forward slash on every platform; the path used on disk
        // is built apart with Path.Combine.
        var archivo = $"text/{tabla}.json";
        var claves = new HashSet<string>(StringComparer.Ordinal);
        // Registered before the file is opened, so a missing or broken table leaves an empty set.
        // ComprobarTexto then reports each key it is asked for instead of throwing on an unknown
        // table.
        _textos[tabla] = claves;
        var ruta = Path.Combine(_carpeta, "text", tabla + ".json");
        if (!File.Exists(ruta)) { FalloEn(archivo)("falta el archivo"); return; }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(ruta));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { FalloEn(archivo)("debe ser un objeto {...}"); return; }
            foreach (var e in doc.RootElement.EnumerateObject())
            {
                // A value that is not an object is a fault of the table. One with a missing or
                // empty "es" or "en" is only left out of the set, and shows up as a fault when a
                // card, archetype or enemy uses that key.
                if (e.Value.ValueKind != JsonValueKind.Object) FalloEn(archivo, e.Name)("debe ser un objeto {\"es\": \"...\", \"en\": \"...\"}");
                else if (TextoNoVacio(e.Value, "es") && TextoNoVacio(e.Value, "en")) claves.Add(e.Name);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            FalloEn(archivo)("no se puede leer: " + e.Message);
        }

        static bool TextoNoVacio(JsonElement o, string idioma) =>
            o.TryGetProperty(idioma, out var t) && t.ValueKind == JsonValueKind.String && t.GetString() is { Length: > 0 };
    }

    // a damaged font would end the process inside the font parser: each is checked before it is used
    private static List<string> RevisarFuentes(string contenido)
    {
        // Static and with a list of its own because it runs on a worker thread beside the other
        // reads. A null from RevisarArchivo means no fault was found, and the sorted order keeps
        // the report the same from run to run.
        var fallos = new List<string>();
        var carpeta = Path.Combine(contenido, "fonts");
        if (!Directory.Exists(carpeta)) return fallos;
        foreach (var ruta in Directory.EnumerateFiles(carpeta, "*.ttf").Order(StringComparer.Ordinal))
            if (RevisionFuente.RevisarArchivo(ruta) is string fallo) fallos.Add($"fonts/{Path.GetFileName(ruta)}: {fallo}");
        return fallos;
    }

    private void LeerAnimaciones()
    {
        // Only the names of the sets are gathered. A file that cannot be read, or whose root is
        // not a list, adds none, so records that use its sets are then reported by
        // ComprobarAnimacion.
        foreach (var ruta in Directory.EnumerateFiles(Path.Combine(_carpeta, "data"), "animaciones_*.json"))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(ruta));
                if (doc.RootElement.ValueKind != JsonValueKind.Array) continue;
                foreach (var set in doc.RootElement.EnumerateArray())
                    if (set.ValueKind == JsonValueKind.Object && set.TryGetProperty("Name", out var n) && n.ValueKind == JsonValueKind.String)
                        _animaciones.Add(n.GetString()!);
            }
            // the animation files have their own loader, which reports their faults
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { }
        }
    }

    private void ComprobarTexto(string tabla, string clave, string campo, Action<string> fallo)
    {
        // One fault covers three cases: the key is absent, it lacks one of the languages, or its
        // table could not be read.
        if (!_textos[tabla].Contains(clave)) fallo($"{campo} \"{clave}\" no tiene texto en español e inglés en text/{tabla}.json");
    }

    private void ComprobarImagen(string ruta, string campo, Action<string> fallo)
    {
        // The shape is tested before the disk. A file system that ignores case would find
        // "Cartas/Espada.png" and another would not, so the pattern refuses capitals on both, and
        // returning here avoids a second fault for the same path.
        if (!RutaImagen.IsMatch(ruta)) { fallo($"{campo} \"{ruta}\" no es una ruta de imagen válida (minúsculas, cifras, _ y /)"); return; }
        if (!File.Exists(Path.Combine(_carpeta, "art", ruta + ".png"))) fallo($"{campo}: falta la imagen art/{ruta}.png");
    }

    private void ComprobarAnimacion(string nombre, string campo, Action<string> fallo)
    {
        // The match is exact, capitals included, as the set compares by ordinal.
        if (!_animaciones.Contains(nombre)) fallo($"{campo} \"{nombre}\" no es un conjunto de animaciones de data/animaciones_*.json");
    }
}
