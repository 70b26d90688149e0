/*
 * Renders the manifest's pictures to PNG files. Ejecutar reads the options, finds the repository
 * root, loads and validates the manifest, then runs Pintar in parallel over the chosen entries and
 * writes one file per entry. Pintar looks up the painter for the entry's Tipo in the Pintores
 * table, hands it a fresh canvas and random source, and encodes the result. Validation must come
 * before painting, because the palette and painter lookups rely on it.
 */
using SkiaSharp;

namespace DadoOxidado.Arte;

/// `arte` verb: renders every picture listed in the manifest into content/art/.
public static class GeneradorArte
{
    /// <summary>
    /// The keys do two jobs: Pintar dispatches on them, and Ejecutar passes them to Validar as the
    /// accepted types. A new painter therefore needs only an entry here to be allowed in the
    /// manifest. Nothing changes the table after start-up, so the parallel renders can read it
    /// without a lock.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Action<ContextoArte>> Pintores = new Dictionary<string, Action<ContextoArte>>
    {
        ["panel"] = PintorUi.Panel,
        ["boton"] = PintorUi.Boton,
        ["slot"] = PintorUi.Slot,
        ["carta_marco"] = PintorUi.MarcoCarta,
        ["zona"] = PintorUi.Zona,
        ["barra_fondo"] = PintorUi.BarraFondo,
        ["barra_relleno"] = PintorUi.BarraRelleno,
        ["blanco"] = PintorUi.Blanco,
        ["circulo"] = PintorUi.Circulo,
        ["marcador"] = PintorUi.Marcador,
        ["logo"] = PintorLogo.Logo,
        ["fondo"] = PintorFondos.Fondo,
        ["evento"] = PintorEventos.Evento,
        ["personaje"] = PintorPersonajes.Personaje,
        ["dado"] = PintorDados.Dado,
        ["icono"] = PintorIconos.Icono,
        ["carta"] = PintorIconos.Carta,
    };

    /// <summary>
    /// Returns 2 for a bad command line, 1 when setup fails or a picture could not be made, and 0
    /// when all chosen pictures were written.
    /// </summary>
    public static int Ejecutar(string[] args)
    {
        string? solo = null, salida = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the option, so a trailing "--solo" falls to the
                // default branch and exits with 2. ++i consumes the value, which keeps the loop
                // from reading it as an option.
                case "--solo" when i + 1 < args.Length: solo = args[++i]; break;
                case "--salida" when i + 1 < args.Length: salida = args[++i]; break;
                default:
                    Console.Error.WriteLine($"arte: opción desconocida '{args[i]}'. Uso: arte [--solo CATEGORIA|NOMBRE] [--salida DIR]");
                    return 2;
            }
        }

        var raiz = BuscarRaiz();
        if (raiz is null)
        {
            Console.Error.WriteLine("arte: no encuentro la raíz del repositorio (DadoOxidado.slnx); ejecútalo dentro del repositorio");
            return 1;
        }
        var carpetaArte = Path.Combine(raiz, "src", "DadoOxidado.Arte");
        var rutaIconos = Path.Combine(carpetaArte, "node_modules", "@iconify-json", "game-icons", "icons.json");
        if (!File.Exists(rutaIconos))
        {
            Console.Error.WriteLine($"arte: faltan los iconos ({rutaIconos}). Instálalos con: npm ci --prefix {carpetaArte}");
            return 1;
        }
        var rutaManifiesto = Path.Combine(carpetaArte, "manifiesto.json");
        Manifiesto manifiesto;
        try
        {
            manifiesto = Manifiesto.Cargar(rutaManifiesto);
        }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException or InvalidDataException)
        {
            Console.Error.WriteLine($"arte: no puedo leer {rutaManifiesto}: {ex.Message}");
            return 1;
        }
        var iconos = new BibliotecaIconos(rutaIconos);
        // The whole manifest is checked even under --solo, so a fault in an entry that was not
        // chosen still stops the run before anything is written.
        var fallos = manifiesto.Validar(iconos.Existe, Pintores.Keys.ToHashSet());
        if (fallos.Count > 0)
        {
            foreach (var f in fallos) Console.Error.WriteLine($"manifiesto.json: {f}");
            return 1;
        }

        salida ??= Path.Combine(raiz, "content", "art");
        // One word can select by category, by name or by both joined: "dado" takes a whole
        // category as well as any picture of that name, while "dado/x" takes a single picture.
        var elegidas = manifiesto.Imagenes.Where(e => solo is null || e.Categoria == solo || e.Nombre == solo
            || $"{e.Categoria}/{e.Nombre}" == solo).ToList();
        if (elegidas.Count == 0)
        {
            Console.Error.WriteLine($"arte: ninguna imagen coincide con '{solo}'");
            return 1;
        }

        // Shared by the parallel workers, hence the interlocked increment and the concurrent bag;
        // vacia is only read.
        int hechas = 0;
        var vacia = new Dictionary<string, string>();
        var errores = new System.Collections.Concurrent.ConcurrentBag<string>();
        // pictures are independent, so render them in parallel; each has its own seed
        Parallel.ForEach(elegidas, e =>
        {
            // A file or encoding failure costs just that picture and is reported at the end. Other
            // exception types leave the loop wrapped in an AggregateException.
            try
            {
                var paleta = e.Paleta.Length > 0 ? manifiesto.Paletas[e.Paleta] : vacia;
                var png = Pintar(e, iconos, paleta);
                var carpeta = Path.Combine(salida, e.Categoria);
                Directory.CreateDirectory(carpeta);
                File.WriteAllBytes(Path.Combine(carpeta, e.Nombre + ".png"), png);
                Interlocked.Increment(ref hechas);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                errores.Add($"{e.Categoria}/{e.Nombre}: {ex.Message}");
            }
        });
        // Workers finish in no fixed order, so sorting keeps the report the same from run to run.
        foreach (var f in errores.OrderBy(f => f, StringComparer.Ordinal)) Console.Error.WriteLine($"arte: {f}");
        Console.WriteLine($"arte: {hechas} imágenes escritas en {salida}");
        return errores.IsEmpty ? 0 : 1;
    }

    /// <summary>
    /// The random source is seeded from category and name, so a picture does not depend on render
    /// order, but renaming an entry changes how it looks.
    /// </summary>
    public static byte[] Pintar(EntradaArte e, BibliotecaIconos iconos, IReadOnlyDictionary<string, string> paleta)
    {
        var info = new SKImageInfo(e.Ancho, e.Alto, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var superficie = SKSurface.Create(info);
        var lienzo = superficie.Canvas;
        lienzo.Clear(SKColors.Transparent);
        Pintores[e.Tipo](new ContextoArte
        {
            Entrada = e, Lienzo = lienzo, Iconos = iconos, Paleta = paleta, Azar = new Azar(e.Categoria + "/" + e.Nombre),
        });
        lienzo.Flush();
        using var imagen = superficie.Snapshot();
        using var pixeles = imagen.PeekPixels();
        // Relabelling as opaque is only valid when each alpha is 255, where premultiplied and
        // plain colours are equal. Without direct pixel access the ordinary encoding below is
        // used.
        if (pixeles != null && EsOpaca(pixeles))
        {
            // the backdrops: three channels instead of four, every row filtered against the one above,
            // which the game's PNG decoder reads in about half the time (the first screen waits for one);
            // the pixels are the same and the file is no larger
            using var opaca = new SKPixmap(pixeles.Info.WithAlphaType(SKAlphaType.Opaque), pixeles.GetPixels(), pixeles.RowBytes);
            using var rgb = opaca.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Up, 9))
                ?? throw new InvalidDataException("no se pudo codificar como PNG");
            return rgb.ToArray();
        }
        using var datos = imagen.Encode(SKEncodedImageFormat.Png, 100);
        return datos.ToArray();
    }

    private static bool EsOpaca(SKPixmap pixeles)
    {
        var bytes = pixeles.GetPixelSpan();
        // Four bytes per pixel. Rows start RowBytes apart, which may include padding, so only the
        // first Width * 4 bytes of each are examined.
        int ancho = pixeles.Width * 4;
        for (int y = 0; y < pixeles.Height; y++)
        {
            var fila = bytes.Slice(y * pixeles.RowBytes, ancho);
            // Alpha is the fourth byte of each Rgba8888 pixel: a row two pixels wide is checked at
            // bytes 3 and 7.
            for (int x = 3; x < fila.Length; x += 4)
                if (fila[x] != 255) return false;
        }
        return true;
    }

    private static string? BuscarRaiz()
    {
        // Climbs from the working directory first, then from the program's own folder, so a build
        // inside the repository also works when started from elsewhere.
        foreach (var inicio in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var d = new DirectoryInfo(inicio); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "DadoOxidado.slnx"))) return d.FullName;
        }
        return null;
    }
}
