using System.Collections.Concurrent;
using StbImageSharp;

namespace DadoOxidado.Desktop.Rendering;

/// <summary>
/// Decodes the first screen's pictures on worker threads while the window and its OpenGL context are
/// being made, so the first frame only has to upload them. Pixels come out premultiplied.
/// </summary>
public sealed class ImagePrefetch
{
    private readonly string _folder;
    private readonly ConcurrentDictionary<string, Task<DecodedImage?>> _pending = new(StringComparer.Ordinal);

    public ImagePrefetch(string artFolder) => _folder = Path.GetFullPath(artFolder);

    public void Start(IEnumerable<string> sprites)
    {
        foreach (var sprite in sprites)
        {
            // a picture already on its way is not decoded a second time
            if (_pending.ContainsKey(sprite)) continue;
            var path = TextureCache.PathOf(_folder, sprite);
            if (path == null || !File.Exists(path)) continue;
            _pending[sprite] = Task.Run(() => Decode(path));
            DecodesStarted++;
        }
    }

    /// <summary>How many decodings were started, one per picture asked for and not already on its way.</summary>
    public int DecodesStarted { get; private set; }

    /// <summary>The pictures the host's objects show now.</summary>
    public static IEnumerable<string> SpritesShown(DadoOxidado.Engine.Hosting.GameHost host)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in host.Roots)
            foreach (var img in root.GetComponentsInChildren<DadoOxidado.Engine.UI.Image>())
            {
                var sprite = img.GameObject.Visual.SpriteOverride ?? img.Sprite;
                if (!string.IsNullOrEmpty(sprite) && seen.Add(sprite)) yield return sprite;
            }
    }

    /// <summary>Whether any picture is still being decoded.</summary>
    public bool Busy => _pending.Values.Any(t => !t.IsCompleted);

    /// <summary>Whether a picture is prefetched and its decoding has not finished yet.</summary>
    public bool IsDecoding(string sprite) => _pending.TryGetValue(sprite, out var task) && !task.IsCompleted;

    /// <summary>The decoded picture if it was prefetched (waiting for it if need be); null otherwise or if it could not be read.</summary>
    public DecodedImage? Take(string sprite) =>
        _pending.TryRemove(sprite, out var task) ? task.GetAwaiter().GetResult() : null;

    private static DecodedImage? Decode(string path)
    {
        try
        {
            var result = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            var img = new DecodedImage(result.Width, result.Height, result.Data);
            // a picture stored without alpha (the backdrops) is opaque: nothing to premultiply
            if (result.SourceComp is ColorComponents.RedGreenBlue or ColorComponents.Grey) return img;
            var px = img.Pixels;
            for (int i = 0; i < px.Length; i += 4)
            {
                int a = px[i + 3];
                if (a == 255) continue;
                px[i] = (byte)(px[i] * a / 255);
                px[i + 1] = (byte)(px[i + 1] * a / 255);
                px[i + 2] = (byte)(px[i + 2] * a / 255);
            }
            return img;
        }
        // a picture that cannot be decoded here is read again on the main thread, which reports it
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or UnauthorizedAccessException or OverflowException) { return null; }
    }
}

/// <summary>A picture's RGBA pixels (premultiplied once prefetched).</summary>
public sealed record DecodedImage(int Width, int Height, byte[] Pixels);
