using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.Escenas;
using DadoOxidado.Tests.Support;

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
        SinAsignaciones(escena);
    }

    // the combat as a player leaves it: the roll offered, the dice rolled, one placed, both placed
    // (the outcome preview and the affordability lines showing)
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_combat_waiting_for_the_player_allocates_nothing_per_frame(int pasos)
    {
        var h = _p.H;
        _p.RunEnCurso();
        h.Host.GetService<DatosJuego>().jugador.puntosSalud = 999;
        h.Host.SceneManager.LoadNow(EscenaCombate.Nombre);
        h.Advance(1);
        h.RunUntil(() => h.IsShown("botonTirarDados") && h.IsInteractable("botonTirarDados"), 10, "el botón de tirar");
        if (pasos >= 1)
        {
            h.Tap("botonTirarDados");
            h.RunUntil(() => h.IsShown("dado1") && h.IsShown("dado2"), 5, "los dados");
        }
        if (pasos >= 2) h.Drag("dado1", "zonaAtaque");
        if (pasos >= 3)
        {
            h.Drag("dado2", "zonaDefensa");
            Assert.True(h.IsInteractable("botonCombate"), "con los dos dados puestos se puede combatir");
        }
        SinAsignaciones($"combate, paso {pasos}");
    }

    private void SinAsignaciones(string que)
    {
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

        long asignados = Asignaciones.EnElMejorDeTres(() => { for (int i = 0; i < 300; i++) Fotograma(); });

        Assert.True(asignados == 0, $"{que}: {asignados} bytes en 300 fotogramas ({asignados / 300.0:0.#} por fotograma)");
    }
}
