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

    public TextureCache(GraphicsDevice device, string artFolder, Action<string> log)
    {
        _device = device;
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

    private Texture2D? Load(string sprite)
    {
        var path = Path.GetFullPath(Path.Combine(_folder, sprite + ".png"));
        if (!path.StartsWith(_folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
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
            var tex = Texture2D.FromStream(_device, stream);
            Premultiply(tex);
            return tex;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            _log($"No se pudo leer la imagen {sprite}.png: {e.Message}");
            return null;
        }
    }

    private static void Premultiply(Texture2D tex)
    {
        var pixels = new XnaColor[tex.Width * tex.Height];
        tex.GetData(pixels);
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            if (p.A == 255) continue;
            pixels[i] = new XnaColor((byte)(p.R * p.A / 255), (byte)(p.G * p.A / 255), (byte)(p.B * p.A / 255), p.A);
        }
        tex.SetData(pixels);
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) t?.Dispose();
        _textures.Clear();
        White.Dispose();
    }
}
