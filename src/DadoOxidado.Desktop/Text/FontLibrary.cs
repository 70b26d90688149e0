using FontStashSharp;

namespace DadoOxidado.Desktop.Text;

/// <summary>
/// The fonts of content/fonts by name ("texto", "titulo"), each loaded once. A missing font falls back
/// to "texto", then to a system font, with one log line.
/// </summary>
public sealed class FontLibrary : IGlyphMetrics, IDisposable
{
    public const string SystemFallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>
    /// Width and height of each glyph atlas. A font makes its first atlas when it first draws, during the
    /// first frame, where a software driver pays for every byte of a new texture (2048: about 13 ms,
    /// 1024: 3 to 7). In a window of 1280 × 720 at the usual text size each of the three fonts fits every
    /// screen of the game in one of 512 (full screen at 1920 × 1080 with the largest text takes two to
    /// four); a font that fills one simply starts another.
    /// </summary>
    public const int AtlasSize = 512;
    private const string BodyFont = "texto";
    private readonly string _folder;
    private readonly Dictionary<string, FontSystem> _systems = new(StringComparer.Ordinal);

    public FontLibrary(string folder) => _folder = folder;

    /// <summary>Where fallback notices go (the game's log once the host exists).</summary>
    public Action<string>? Log { get; set; }

    public DynamicSpriteFont Get(string font, int size) => System(font).GetFont(Math.Max(1, size));

    public float MeasureWidth(string text, string font, int size) => Get(font, size).MeasureString(text).X;

    public float LineHeight(string font, int size) => Get(font, size).LineHeight;

    private FontSystem System(string name)
    {
        if (_systems.TryGetValue(name, out var fs)) return fs;
        var path = Path.Combine(_folder, name + ".ttf");
        if (!IsPlainName(name) || !File.Exists(path))
        {
            Log?.Invoke($"Falta la fuente {name}.ttf: se usa otra.");
            fs = name != BodyFont ? System(BodyFont) : Load(File.Exists(SystemFallback) ? SystemFallback : throw new FileNotFoundException(
                $"No hay ninguna fuente: falta {path} y {SystemFallback}."));
        }
        else fs = Load(path);
        _systems[name] = fs;
        return fs;
    }

    private static FontSystem Load(string path)
    {
        // the parser reads past the end of a damaged font and ends the process: it only ever sees checked ones
        var bytes = File.ReadAllBytes(path);
        if (Game.Contenido.RevisionFuente.Revisar(bytes) is string fault)
            throw new InvalidDataException($"{Path.GetFileName(Path.GetDirectoryName(path))}/{Path.GetFileName(path)}: {fault}");
        var fs = new FontSystem(new FontSystemSettings { TextureWidth = AtlasSize, TextureHeight = AtlasSize, PremultiplyAlpha = true });
        fs.AddFont(bytes);
        return fs;
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !name.Contains("..");

    public void Dispose()
    {
        foreach (var fs in _systems.Values.Distinct()) fs.Dispose();
        _systems.Clear();
    }
}
