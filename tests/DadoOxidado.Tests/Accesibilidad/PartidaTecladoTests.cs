using DadoOxidado.Engine.Input;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Tests.Comun;

namespace DadoOxidado.Tests.Accesibilidad;

/// <summary>A player with a keyboard and no mouse plays a run through the real scenes, from the title on.</summary>
public sealed class PartidaTecladoTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_whole_location_is_played_from_the_title_with_keys_alone(int semilla)
    {
        using var h = EscenasDePrueba.Host();
        h.Host.Random.Reseed(semilla);
        AjustesJugador.De(h.Host).SetRapido(true);
        var d = h.Host.GetService<DatosJuego>();
        h.Host.SceneManager.LoadNow("MenuPrincipal");
        h.Advance(1);
        h.Pulsar("btn_nueva_partida");
        h.Advance(0.5);
        h.Pulsar("btn_saltar_tutorial");
        h.RunUntil(() => h.ActiveScene == "SeleccionArquetipo", 5, "archetype choice");
        h.Advance(1);
        h.Pulsar(h.Host.FindObjectsOfType<Engine.UI.Button>().Select(b => b.GameObject.Name).First(n => n.StartsWith("btn_arquetipo_")));
        h.RunUntil(() => h.ActiveScene == "Mapa", 5, "map");

        int combates = 0, eventos = 0;
        var enCombate = false;
        bool Ve(string nombre) => h.Find(nombre) is { } o && Alcance.Alcanzable(h.Host, o);
        for (int paso = 0; ; paso++)
        {
            Assert.True(paso < 6000, $"stuck in {h.ActiveScene} at level {d.run_actual.nivel_actual} of {d.run_actual.localizacion}");
            if (h.ActiveScene == "Combate")
            {
                if (!enCombate) { enCombate = true; combates++; }
                if (h.IsShown("pantalla_derrota")) break;
                if (h.IsShown("pantalla_recompensa")) h.Press(Key.Enter);
                else if (Ve("botonTirarDados") && h.IsInteractable("botonTirarDados")) h.Press(Key.R);
                else if (Ve("dado1")) h.Press(Key.A);
                else if (Ve("botonCombate") && h.IsInteractable("botonCombate")) h.Press(Key.F);
                else h.Advance(0.1);
                continue;
            }
            enCombate = false;
            if (h.ActiveScene != "Mapa") { h.Advance(0.1); continue; }
            if (d.run_actual.localizacion != "Ciudad") break;
            var camino = new[] { "btn_camino_izquierda", "btn_camino_centro", "btn_camino_derecha" }.ToList().FindIndex(Ve);
            // the leftmost path on show is 1, whichever slot it fills
            if (camino >= 0) { h.Press(Key.D1); eventos++; }
            // a panel is open: Enter takes what the focus offers first (its continue or leave button)
            else h.Press(Key.Enter);
            h.Advance(0.2);
        }
        Assert.True(combates >= 1);
        Assert.True(eventos >= 1);
        Assert.Equal(InputDevice.Keyboard, h.Host.Input.State.LastDevice);
        // the run ended the way runs end: beaten, or past the City's boss
        Assert.True(h.IsShown("pantalla_derrota") || d.run_actual.localizacion == "Cloacas", $"ended in {h.ActiveScene}");
    }
}
