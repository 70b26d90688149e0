/*
 * Turns the sprite-batch calls it is told about into a list of plain records, with each texture
 * replaced by a number. Indice hands out the numbers in order of first use, and that order ties
 * everything together: a call's number, the position in the texture list, the texel file's number
 * and the entry in the saved sizes all agree. Guardar is called after the drawing and reads the
 * textures back at that moment. Begin and Indice throw on whatever the replay could not repeat, so
 * a recording that completes holds no approximated call.
 */
using DadoOxidado.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// Listens to the game's renderer while it draws one frame and keeps every call it makes on its
/// sprite batch, so that a bare loop can make the same calls with the same textures and nothing else.
/// </summary>
internal sealed class GrabadorLote : ISpriteBatchTap
{
    /// <summary>
    /// Compared by reference, so two textures of equal size and content still get a number each.
    /// </summary>
    private readonly Dictionary<Texture2D, int> _indices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _texturas = new();
    private readonly List<LlamadaLote> _llamadas = new();

    public void Begin(Rectangle scissor, SpriteSortMode sort, BlendState blend, SamplerState sampler, DepthStencilState depth, RasterizerState rasterizer)
    {
        // the bare loop begins every batch the one way the frame's pass does; anything else would not be replayed
        if (sort != SpriteSortMode.Deferred || blend != BlendState.AlphaBlend || sampler != SamplerState.LinearClamp
            || depth != DepthStencilState.None || !rasterizer.ScissorTestEnable || rasterizer.CullMode != CullMode.None)
            throw new InvalidOperationException("el renderer empezó un lote con un estado que la grabación no sabe repetir");
        // The scissor travels in the fields that draws use for their destination; the replay reads
        // it back from there.
        _llamadas.Add(new LlamadaLote { Tipo = LoteGrabado.Empieza, X = scissor.X, Y = scissor.Y, W = scissor.Width, H = scissor.Height });
    }

    public void End() => _llamadas.Add(new LlamadaLote { Tipo = LoteGrabado.Termina });

    /// <summary>
    /// This overload is recorded as its own type, not as a rotated draw with zeros, so the replay
    /// goes through the same SpriteBatch overload. Its source rectangle is never absent, hence
    /// ConOrigen is true.
    /// </summary>
    public void Draw(Texture2D texture, Rectangle destination, Rectangle source, Color color) =>
        _llamadas.Add(new LlamadaLote
        {
            Tipo = LoteGrabado.DibujaSimple, Textura = Indice(texture), X = destination.X, Y = destination.Y, W = destination.Width, H = destination.Height,
            ConOrigen = true, SrcX = source.X, SrcY = source.Y, SrcW = source.Width, SrcH = source.Height, Color = color.PackedValue,
        });

    public void Draw(Texture2D texture, Rectangle destination, Rectangle source, Color color, float rotation, Vector2 origin, SpriteEffects effects, float depth) =>
        _llamadas.Add(new LlamadaLote
        {
            Tipo = LoteGrabado.DibujaRect, Textura = Indice(texture), X = destination.X, Y = destination.Y, W = destination.Width, H = destination.Height,
            ConOrigen = true, SrcX = source.X, SrcY = source.Y, SrcW = source.Width, SrcH = source.Height, Color = color.PackedValue, Rotacion = rotation,
            OrigenX = origin.X, OrigenY = origin.Y, Efectos = (int)effects, Profundidad = depth,
        });

    public void Draw(Texture2D texture, Vector2 position, Rectangle? source, Color color, float rotation, Vector2 origin, Vector2 scale, SpriteEffects effects, float depth)
    {
        // A null source is recorded as ConOrigen = false with zeros in the fields, and the replay
        // turns that back into null. Without the flag it would look like an empty rectangle.
        var s = source ?? Rectangle.Empty;
        _llamadas.Add(new LlamadaLote
        {
            Tipo = LoteGrabado.DibujaPunto, Textura = Indice(texture), X = position.X, Y = position.Y, ConOrigen = source.HasValue,
            SrcX = s.X, SrcY = s.Y, SrcW = s.Width, SrcH = s.Height, Color = color.PackedValue, Rotacion = rotation,
            OrigenX = origin.X, OrigenY = origin.Y, EscalaX = scale.X, EscalaY = scale.Y, Efectos = (int)effects, Profundidad = depth,
        });
    }

    private int Indice(Texture2D t)
    {
        if (_indices.TryGetValue(t, out var i)) return i;
        // Guardar copies four bytes per texel of a single level, which only fits this format and
        // one mip level. Checking at first use stops the recording before any file is written.
        if (t.Format != SurfaceFormat.Color || t.LevelCount != 1)
            throw new InvalidOperationException($"textura {t.Width}×{t.Height} en formato {t.Format} con {t.LevelCount} niveles: la grabación solo copia texturas Color de un nivel");
        // The count before adding is the new texture's position, so number i is found at
        // _texturas[i].
        _indices[t] = i = _texturas.Count;
        _texturas.Add(t);
        return i;
    }

    /// <summary>The calls heard, without the textures' texels.</summary>
    public LoteGrabado Llamadas() => new() { Llamadas = _llamadas.ToList() };

    /// <summary>Writes the calls to <paramref name="ruta"/> and each texture's texels, as they are now, beside it.</summary>
    public LoteGrabado Guardar(string ruta)
    {
        var lote = Llamadas();
        // Runs in number order, so the sizes added to the recording line up with the numbers in
        // its calls.
        for (int i = 0; i < _texturas.Count; i++)
        {
            var t = _texturas[i];
            var texeles = new byte[t.Width * t.Height * 4];
            t.GetData(texeles);
            File.WriteAllBytes(LoteGrabado.Ruta(ruta, i), texeles);
            lote.Texturas.Add(new TexturaGrabada(t.Width, t.Height));
        }
        // Serialized after the loop, since the loop is what fills in the texture sizes.
        File.WriteAllText(ruta, System.Text.Json.JsonSerializer.Serialize(lote));
        return lote;
    }
}
