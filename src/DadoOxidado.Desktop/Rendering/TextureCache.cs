using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace DadoOxidado.Desktop.Rendering;

/// <summary>
/// The pictures of content/art, each read once per process and kept with premultiplied alpha (the
/// blend mode the renderer draws with). A missing picture is logged once and drawn as a plain rectangle.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly string _folder;
    private readonly Action<string> _log;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly ImagePrefetch? _prefetch;

    public TextureCache(GraphicsDevice device, string artFolder, Action<string> log, ImagePrefetch? prefetch = null)
    {
        _device = device;
        _prefetch = prefetch;
        _folder = Path.GetFullPath(artFolder);
        _log = log;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { XnaColor.White });
    }

    /// <summary>A 1 × 1 white texture for pictures without a sprite.</summary>
    public Texture2D White { get; }

    /// <summary>The texture of a sprite path such as "ui/panel", or null when there is none.</summary>
    public Texture2D? Get(string? sprite)
    {
        if (string.IsNullOrEmpty(sprite)) return null;
        if (_textures.TryGetValue(sprite, out var tex)) return tex;
        tex = Load(sprite);
        _textures[sprite] = tex;
        return tex;
    }

    /// <summary>Whether <see cref="Get"/> would return at once, without waiting for a picture still being decoded.</summary>
    public bool IsReady(string? sprite) => string.IsNullOrEmpty(sprite) || _textures.ContainsKey(sprite) || _prefetch?.IsDecoding(sprite) != true;

    /// <summary>The file of a sprite, or null when the name would lead outside the art folder.</summary>
    public static string? PathOf(string artFolder, string sprite)
    {
        var path = Path.GetFullPath(Path.Combine(artFolder, sprite + ".png"));
        return path.StartsWith(artFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? path : null;
    }

    private Texture2D? Load(string sprite)
    {
        if (_prefetch?.Take(sprite) is DecodedImage decoded)
        {
            var t = new Texture2D(_device, decoded.Width, decoded.Height);
            t.SetData(decoded.Pixels);
            return t;
        }
        var path = PathOf(_folder, sprite);
        if (path == null)
        {
            _log($"Imagen fuera de la carpeta de arte: {sprite}");
            return null;
        }
        if (!File.Exists(path))
        {
            _log($"Falta la imagen {sprite}.png");
            return null;
        }
        try
        {
            using var stream = File.OpenRead(path);
            // premultiplied while decoding, before the upload: no read-back from the GPU
            return Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            _log($"No se pudo leer la imagen {sprite}.png: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) t?.Dispose();
        _textures.Clear();
        White.Dispose();
    }
}
