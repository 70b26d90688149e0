/*
 * Replays a recorded list of sprite-batch calls one for one, to show what the same drawing costs
 * without the game around it. LoadContent does the costly part once: it rebuilds every texture
 * from its raw texel file and turns each recorded call into a Llamada that holds the arguments in
 * the types SpriteBatch takes. Dibujar then only switches on the call type and forwards the
 * arguments. Batch begins and ends come from the recording too, so the list must hold them in
 * matching pairs around its draws.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// The baseline that submits the same drawing the same way: a bare MonoGame loop that makes, with one
/// sprite batch, exactly the calls the game's renderer made on its own in a recorded frame (the same
/// textures, copied in as plain textures at its start, the same rectangles, colours, order, batch
/// begins and ends and scissor changes), and does nothing else.
/// </summary>
internal sealed class BucleLote : BancoFotogramas
{
    private readonly string _ruta;
    private readonly LoteGrabado _lote;
    /// <summary>
    /// Both arrays run parallel to the lists of the recording: slot i belongs to recorded texture
    /// or call i. The constructor only sizes them; they are filled in LoadContent, once there is a
    /// graphics device.
    /// </summary>
    private readonly Texture2D[] _texturas;
    private readonly Llamada[] _llamadas;
    private SpriteBatch? _sprites;
    private RasterizerState? _recorte;

    private readonly struct Llamada(int tipo, Texture2D? textura, Rectangle destino, Vector2 punto, Rectangle? fuente, Color color,
        float rotacion, Vector2 origen, Vector2 escala, SpriteEffects efectos, float profundidad)
    {
        public readonly int Tipo = tipo;
        public readonly Texture2D? Textura = textura;
        public readonly Rectangle Destino = destino;
        public readonly Vector2 Punto = punto;
        /// <summary>
        /// Null draws the whole texture, which differs from an empty rectangle.
        /// </summary>
        public readonly Rectangle? Fuente = fuente;
        public readonly Color Color = color;
        public readonly float Rotacion = rotacion;
        public readonly Vector2 Origen = origen;
        public readonly Vector2 Escala = escala;
        public readonly SpriteEffects Efectos = efectos;
        public readonly float Profundidad = profundidad;
    }

    public BucleLote(string ruta, LoteGrabado lote, int calentamiento, int medidos)
        : base(calentamiento, medidos, limitar60: false)
    {
        _ruta = ruta;
        _lote = lote;
        _texturas = new Texture2D[lote.Texturas.Count];
        _llamadas = new Llamada[lote.Llamadas.Count];
    }

    protected override void LoadContent()
    {
        _sprites = new SpriteBatch(GraphicsDevice);
        _recorte = new RasterizerState { ScissorTestEnable = true, CullMode = CullMode.None };
        for (int i = 0; i < _texturas.Length; i++)
        {
            var t = _lote.Texturas[i];
            var texeles = File.ReadAllBytes(LoteGrabado.Ruta(_ruta, i));
            // Texels are four bytes each, so a 64×64 texture needs 16384 bytes. A file of another
            // length does not belong to this recording, and stopping here names the file.
            if (texeles.Length != t.Ancho * t.Alto * 4) throw new InvalidDataException($"{LoteGrabado.Ruta(_ruta, i)}: {texeles.Length} bytes para {t.Ancho}×{t.Alto}");
            _texturas[i] = new Texture2D(GraphicsDevice, t.Ancho, t.Alto, false, SurfaceFormat.Color);
            _texturas[i].SetData(texeles);
        }
        for (int i = 0; i < _llamadas.Length; i++)
        {
            var l = _lote.Llamadas[i];
            // Begin and end calls carry no texture, and their index field means nothing, so they
            // must not look one up.
            var tex = l.Tipo is LoteGrabado.DibujaRect or LoteGrabado.DibujaPunto or LoteGrabado.DibujaSimple ? _texturas[l.Textura] : null;
            var fuente = new Rectangle(l.SrcX, l.SrcY, l.SrcW, l.SrcH);
            // Destination rectangle and point are both filled from the same X and Y, and each draw
            // overload reads only the one it needs. A begin call keeps its scissor rectangle in
            // the destination.
            _llamadas[i] = new Llamada(l.Tipo, tex, new Rectangle((int)l.X, (int)l.Y, (int)l.W, (int)l.H), new Vector2(l.X, l.Y),
                l.ConOrigen ? fuente : null, new Color(l.Color), l.Rotacion, new Vector2(l.OrigenX, l.OrigenY), new Vector2(l.EscalaX, l.EscalaY),
                (SpriteEffects)l.Efectos, l.Profundidad);
        }
    }

    protected override bool Preparar() => true;

    protected override void Actualizar() { }

    protected override void Dibujar()
    {
        var lote = _sprites!;
        var llamadas = _llamadas;
        for (int i = 0; i < llamadas.Length; i++)
        {
            // Taken by reference because the struct is large and a copy per call would add to the
            // time being measured.
            ref readonly var l = ref llamadas[i];
            switch (l.Tipo)
            {
                case LoteGrabado.Empieza:
                    // The scissor is set before the batch opens and stays until the next begin, so
                    // it is in force when End sends the quads.
                    GraphicsDevice.ScissorRectangle = l.Destino;
                    lote.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _recorte);
                    break;
                case LoteGrabado.Termina:
                    lote.End();
                    break;
                case LoteGrabado.DibujaSimple:
                    lote.Draw(l.Textura!, l.Destino, l.Fuente, l.Color);
                    break;
                case LoteGrabado.DibujaRect:
                    lote.Draw(l.Textura!, l.Destino, l.Fuente, l.Color, l.Rotacion, l.Origen, l.Efectos, l.Profundidad);
                    break;
                // DibujaPunto is the only recorded type left: the overload with a position, a
                // scale and an optional source rectangle.
                default:
                    lote.Draw(l.Textura!, l.Punto, l.Fuente, l.Color, l.Rotacion, l.Origen, l.Escala, l.Efectos, l.Profundidad);
                    break;
            }
        }
    }

    protected override ResultadoFotogramas Describir(ResultadoFotogramas m) => m with
    {
        Que = "bare MonoGame loop, same batch calls",
        Dibujos = _lote.Dibujos,
        Lotes = _lote.Lotes,
    };

    protected override void UnloadContent()
    {
        _sprites?.Dispose();
        _recorte?.Dispose();
        // A slot is still null when loading stopped before reaching it.
        foreach (var t in _texturas) t?.Dispose();
        base.UnloadContent();
    }
}
