using DadoOxidado.Desktop.Rendering;

namespace DadoOxidado.Tests.Rendimiento;

public sealed class AsignacionesFotogramaTests : IDisposable
{
    private readonly PartidaRendimiento _p = new();

    public void Dispose() => _p.Dispose();

    [Theory]
    [InlineData("MenuPrincipal")]
    [InlineData("Combate")]
    public void A_screen_left_alone_allocates_nothing_per_frame(string escena)
    {
        _p.Cargar(escena);
        // what the window does each frame besides the GPU: the host's frame, the drawing walk, the still-screen signature
        var firma = new FrameSignature();
        void Fotograma()
        {
            _p.H.Frame();
            firma.Reset();
            _p.H.Host.Render(firma);
        }
        // the first frames settle the screen: transitions, first layouts, pooled lists growing to size
        for (int i = 0; i < 120; i++) Fotograma();

        long antes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Fotograma();
        long asignados = GC.GetAllocatedBytesForCurrentThread() - antes;

        Assert.True(asignados == 0, $"{escena}: {asignados} bytes en 300 fotogramas ({asignados / 300.0:0.#} por fotograma)");
    }
}
