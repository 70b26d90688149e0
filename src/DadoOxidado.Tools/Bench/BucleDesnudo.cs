/*
 * Replays one recorded frame again and again with the plainest calls that give the same picture.
 * LoadContent gives each sprite and font named in the strokes one dictionary entry, and Dibujar
 * walks the strokes in their recorded order and looks those entries up with no fallback, so a name
 * missed while loading would throw while drawing. Order matters twice: later strokes cover earlier
 * ones, and a clip stroke holds for those that follow it. A clip can only change between batches,
 * so Dibujar ends the open batch and Empezar begins the next. The recording is fixed, which leaves
 * Preparar and Actualizar with nothing to do.
 */
using DadoOxidado.Desktop.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// The baseline: a bare MonoGame loop that draws a recorded frame's quads and text lines with one
/// sprite batch and FontStashSharp, and does nothing else. Pictures and fonts are loaded the way a
/// plain MonoGame game would: once, premultiplied.
/// </summary>
internal sealed class BucleDesnudo : BancoFotogramas
{
    /// <summary>
    /// Shadow offsets, later multiplied by a step that grows with the text size: four copies around
    /// the text make an outline and the fifth leans down and to the right.
    /// </summary>
    private static readonly Vector2[] Sombras = { new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(1.5f, 1.5f) };
    private readonly string _contenido;
    private readonly FotogramaGrabado _fotograma;
    private readonly Dictionary<string, Texture2D> _texturas = new();
    private readonly Dictionary<string, FontSystem> _fuentes = new();
    private SpriteBatch? _lote;
    private RasterizerState? _recorte;
    private bool _avisado;

    public BucleDesnudo(string contenido, FotogramaGrabado fotograma, int calentamiento, int medidos, bool limitar60)
        : base(calentamiento, medidos, limitar60)
    {
        _contenido = contenido;
        _fotograma = fotograma;
    }

    protected override void LoadContent()
    {
        _lote = new SpriteBatch(GraphicsDevice);
        _recorte = new RasterizerState { ScissorTestEnable = true, CullMode = CullMode.None };
        // Multiplying by white leaves a colour as it is, so a quad that samples this texel is a
        // plain rectangle of its own colour. It is stored before the loop, whose ContainsKey check
        // then never tries to open a file for that key.
        var blanco = new Texture2D(GraphicsDevice, 1, 1);
        blanco.SetData(new[] { Color.White });
        _texturas[""] = blanco;
        foreach (var t in _fotograma.Trazos)
        {
            if (t.Tipo == Trazo.Quad && !_texturas.ContainsKey(t.Nombre)) _texturas[t.Nombre] = Cargar(t.Nombre);
            if (t.Tipo == Trazo.Linea && !_fuentes.ContainsKey(t.Nombre))
            {
                var fs = new FontSystem(new FontSystemSettings { TextureWidth = FontLibrary.AtlasSize, TextureHeight = FontLibrary.AtlasSize, PremultiplyAlpha = true });
                // A missing font file is replaced by texto.ttf but still stored under the
                // requested name, so the lookup in Dibujar finds it. Pictures have no such
                // replacement: Cargar throws when the file is absent.
                var ruta = Path.Combine(_contenido, "fonts", t.Nombre + ".ttf");
                fs.AddFont(File.ReadAllBytes(File.Exists(ruta) ? ruta : Path.Combine(_contenido, "fonts", "texto.ttf")));
                _fuentes[t.Nombre] = fs;
            }
        }
    }

    private Texture2D Cargar(string sprite)
    {
        using var s = File.OpenRead(Path.Combine(_contenido, "art", sprite + ".png"));
        var tex = Texture2D.FromStream(GraphicsDevice, s);
        var px = new Color[tex.Width * tex.Height];
        tex.GetData(px);
        // The batch blends with AlphaBlend, which expects colours already multiplied by their
        // alpha. For example (255, 128, 0, 128) becomes (128, 64, 0, 128); without this,
        // half-transparent edges would come out too bright.
        for (int i = 0; i < px.Length; i++) px[i] = Color.FromNonPremultiplied(px[i].R, px[i].G, px[i].B, px[i].A);
        tex.SetData(px);
        return tex;
    }

    protected override bool Preparar() => true;

    protected override void Actualizar() { }

    protected override void Dibujar()
    {
        var lote = _lote!;
        Empezar(new Rectangle(0, 0, _fotograma.Ancho, _fotograma.Alto));
        var trazos = _fotograma.Trazos;
        for (int i = 0; i < trazos.Count; i++)
        {
            var t = trazos[i];
            switch (t.Tipo)
            {
                case Trazo.Quad:
                    var tex = _texturas[t.Nombre];
                    var src = new Rectangle(t.SrcX, t.SrcY, t.SrcW, t.SrcH);
                    var color = new Color(t.Color);
                    // The recorder stores positions and sizes already rounded, so these casts drop
                    // nothing. A rotated quad turns about its centre instead: position and origin
                    // are both centres, and the scale stretches the source, so 50 source pixels
                    // drawn 200 wide get a scale of 4.
                    if (t.Rotacion == 0) lote.Draw(tex, new Rectangle((int)t.X, (int)t.Y, (int)t.W, (int)t.H), src, color);
                    else lote.Draw(tex, new Vector2(t.X + t.W / 2, t.Y + t.H / 2), src, color, MathHelper.ToRadians(t.Rotacion),
                        new Vector2(src.Width / 2f, src.Height / 2f), new Vector2(t.W / src.Width, t.H / src.Height), SpriteEffects.None, 0);
                    break;
                case Trazo.Linea:
                    var fuente = _fuentes[t.Nombre].GetFont(t.Tamano);
                    var pos = new Vector2(t.X, t.Y);
                    var escala = new Vector2(t.Escala);
                    if (t.Sombra)
                    {
                        // The step is a twentieth of the font size but at least one pixel: size 40
                        // gives 2, and size 20 or less gives 1.
                        float paso = MathF.Max(1f, t.Tamano / 20f);
                        // The factor scales all four channels, which keeps the shadow
                        // premultiplied and lets it fade with its text: opaque text gets a shadow
                        // of alpha 0.8, half-transparent text one of about 0.4.
                        var sombra = new Color(0.05f, 0.03f, 0.02f) * (new Color(t.Color).A / 255f * 0.8f);
                        foreach (var d in Sombras) fuente.DrawText(lote, t.Texto, pos + d * paso, sombra, 0, Vector2.Zero, escala);
                    }
                    fuente.DrawText(lote, t.Texto, pos, new Color(t.Color), 0, Vector2.Zero, escala);
                    break;
                // The remaining kind is a clip change. Deferred quads reach the device at End, so
                // the batch must be closed before the scissor moves, or quads already queued would
                // be cut by the new rectangle.
                default:
                    lote.End();
                    Empezar(new Rectangle((int)t.X, (int)t.Y, (int)t.W, (int)t.H));
                    break;
            }
        }
        lote.End();
        if (!_avisado)
        {
            // the bench waits for this before it starts counting an idle window's CPU
            _avisado = true;
            Console.WriteLine(VentanaVacia.Marca);
            Console.Out.Flush();
        }
    }

    private void Empezar(Rectangle recorte)
    {
        GraphicsDevice.ScissorRectangle = recorte;
        _lote!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _recorte);
    }

    protected override ResultadoFotogramas Describir(ResultadoFotogramas m) => m with
    {
        Que = "bare MonoGame loop",
        Imagenes = _fotograma.Imagenes,
        Textos = _fotograma.Textos,
        Quads = _fotograma.Quads,
        Lineas = _fotograma.Lineas,
    };

    protected override void UnloadContent()
    {
        _lote?.Dispose();
        _recorte?.Dispose();
        foreach (var t in _texturas.Values) t.Dispose();
        foreach (var f in _fuentes.Values) f.Dispose();
        base.UnloadContent();
    }
}
