using DadoOxidado.Desktop;
using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Desktop.Text;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using Microsoft.Xna.Framework.Graphics;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// The game as the window runs it, inside a bench window: the game's host over the shipped content
/// with the window's fonts, text measuring, texture cache and sprite-batch renderer. Each frame does
/// what the window's loop does: the host's frame, the still-screen signature, then the draw.
/// The host is headless-driven, so a scenario can tap and drag its way to a state first.
/// </summary>
internal sealed class MundoEscritorio : IDisposable
{
    private readonly FrameSignature _firma = new();
    private readonly string _datos;

    public MundoEscritorio(GraphicsDevice dispositivo, string contenido, int semilla)
    {
        _datos = Path.Combine(Path.GetTempPath(), "dado-bench-" + Guid.NewGuid().ToString("N"));
        Fuentes = new FontLibrary(Path.Combine(contenido, "fonts"));
        Maquetador = new TextLayoutEngine(Fuentes);
        H = new HeadlessHost(new HostOptions
        {
            ContentDir = contenido, DataDir = _datos, ConfigDir = _datos, Seed = semilla, WriteLogFile = false,
            // as the window's game: its log lines go to the file only
            KeptLogLines = 0,
            // a throwaway folder: the checkpoint's wait for the disk is measured on its own, not in frames
            FlushToDisk = false,
            TextMeasurer = new DesktopTextMeasurer(Maquetador),
        });
        H.RenderFrames = false;
        Juego.Configurar(H.Host);
        // as the window does after its first frame
        SceneLoadCollection.Attach(H.Host);
        Texturas = new TextureCache(dispositivo, Path.Combine(contenido, "art"), H.Host.Log.Log);
        Renderer = new SpriteBatchRenderer(dispositivo, Texturas, Fuentes, Maquetador);
        var pp = dispositivo.PresentationParameters;
        Vista = CanvasViewport.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    public HeadlessHost H { get; }
    public FontLibrary Fuentes { get; }
    public TextLayoutEngine Maquetador { get; }
    public TextureCache Texturas { get; }
    public SpriteBatchRenderer Renderer { get; }
    public CanvasViewport Vista { get; }

    public void Actualizar()
    {
        H.Host.Frame(HeadlessHost.Step);
        _firma.Reset();
        H.Host.Render(_firma);
    }

    public void Dibujar()
    {
        Renderer.Begin(Vista);
        H.Host.Render(Renderer);
        Renderer.End();
    }

    public FotogramaGrabado Grabar()
    {
        var g = new GrabadorDibujo(Vista, Maquetador, Texturas);
        H.Host.Render(g);
        return g.Fotograma();
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Texturas.Dispose();
        H.Dispose();
        Fuentes.Dispose();
        try { Directory.Delete(_datos, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
