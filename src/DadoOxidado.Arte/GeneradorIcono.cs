using DadoOxidado.Tools.Publicar;
using SkiaSharp;

namespace DadoOxidado.Arte;

/// `icono` verb: the game's icon (the title's die and cog) at every size the systems ask for, into packaging/icono/:
/// PNGs for Linux, DadoOxidado.ico for Windows, DadoOxidado.icns for macOS and Icon.bmp for the window.
public static class GeneradorIcono
{
    public static readonly int[] Lados = { 16, 24, 32, 48, 64, 128, 256, 512, 1024 };

    /// The size of the picture the window shows: big enough for a dock, small inside the executable.
    public const int LadoVentana = ContenedoresIcono.LadoVentana;

    public static int Ejecutar(string[] args)
    {
        if (args.Length > 0)
        {
            Console.Error.WriteLine("icono: no lleva opciones. Uso: icono");
            return 2;
        }
        var raiz = Raiz();
        if (raiz is null)
        {
            Console.Error.WriteLine("icono: no encuentro la raíz del repositorio (DadoOxidado.slnx); ejecútalo dentro del repositorio");
            return 1;
        }
        var carpetaArte = Path.Combine(raiz, "src", "DadoOxidado.Arte");
        var rutaIconos = Path.Combine(carpetaArte, "node_modules", "@iconify-json", "game-icons", "icons.json");
        if (!File.Exists(rutaIconos))
        {
            Console.Error.WriteLine($"icono: faltan los iconos ({rutaIconos}). Instálalos con: npm ci --prefix {carpetaArte}");
            return 1;
        }
        var logo = Manifiesto.Cargar(Path.Combine(carpetaArte, "manifiesto.json")).Imagenes.Single(e => e.Tipo == "logo");
        var salida = Path.Combine(raiz, "packaging", "icono");
        Directory.CreateDirectory(salida);

        using var grande = Pintar(logo, new BibliotecaIconos(rutaIconos), Lados[^1]);
        var pngs = new List<(int, byte[])>();
        foreach (var lado in Lados)
        {
            var png = Reducir(grande, lado, out var rgba);
            pngs.Add((lado, png));
            if (lado <= 512) File.WriteAllBytes(Path.Combine(salida, $"dado-oxidado-{lado}.png"), png);
            if (lado == LadoVentana) File.WriteAllBytes(Path.Combine(salida, "Icon.bmp"), ContenedoresIcono.Bmp(lado, lado, rgba));
        }
        File.WriteAllBytes(Path.Combine(salida, "DadoOxidado.ico"), ContenedoresIcono.Ico(pngs));
        File.WriteAllBytes(Path.Combine(salida, "DadoOxidado.icns"), ContenedoresIcono.Icns(pngs));
        Console.WriteLine($"icono: {Lados.Length} tamaños escritos en {salida}");
        return 0;
    }

    /// The emblem filling a square of <paramref name="lado"/> pixels, on a clear background.
    public static SKImage Pintar(EntradaArte logo, BibliotecaIconos iconos, int lado)
    {
        using var superficie = SKSurface.Create(new SKImageInfo(lado, lado, SKColorType.Rgba8888, SKAlphaType.Premul));
        superficie.Canvas.Clear(SKColors.Transparent);
        var x = new ContextoArte
        {
            Entrada = logo, Lienzo = superficie.Canvas, Iconos = iconos, Paleta = new Dictionary<string, string>(),
            Azar = new Azar("icono/" + logo.Nombre),
        };
        // the cog spans 470 units: a little margin keeps its teeth and the die's shadow inside the square
        PintorLogo.Emblema(x, lado / 2f, lado / 2f, lado / 500f);
        superficie.Canvas.Flush();
        return superficie.Snapshot();
    }

    // each size is reduced from the large picture, so the small ones are smooth rather than drawn with strokes thinner than a pixel
    private static byte[] Reducir(SKImage grande, int lado, out byte[] rgba)
    {
        var info = new SKImageInfo(lado, lado, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var mapa = new SKBitmap(info);
        using (var pixmap = mapa.PeekPixels())
            if (!grande.ScalePixels(pixmap, new SKSamplingOptions(SKCubicResampler.Mitchell)))
                throw new InvalidDataException($"no se pudo reducir el icono a {lado} px");
        rgba = mapa.GetPixelSpan().ToArray();
        using var datos = mapa.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidDataException("no se pudo codificar como PNG");
        return datos.ToArray();
    }

    private static string? Raiz()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "DadoOxidado.slnx"))) return d.FullName;
        return null;
    }
}
