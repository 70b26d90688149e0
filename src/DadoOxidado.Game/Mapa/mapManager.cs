using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Historial;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Game.Mapa;

/// <summary>The map screen's controller: starts or continues the run's path and resolves the chosen option.</summary>
public sealed class mapManager : Component
{
    public const string TipoCombate = "combate";
    public const string TipoCuracion = "curacion";
    public const string TipoEvento = "evento";

    // records read and written
    public jugadorSO jugador = null!;
    public runActualSO run_actual = null!;
    public caminoSO camino = null!;

    // what this controller drives
    public eventManager event_manager = null!;
    public mapUI map_ui = null!;
    public GameObject sceneLoader = null!;

    protected override void Start()
    {
        map_ui.setFondo(run_actual.localizacion);
        jugador.datos_jugador.cargarDatosJugador();
        if (run_actual.nivel_actual == -1)
        {
            NuevaRun();
            run_actual.nivel_actual = 0;
        }
        else ContinuarRun();
        CargaUI();
        if (run_actual.nivel_actual == 0) event_manager.InicioCapitulo();
        var punto = PuntoDeControl.De(Host);
        if (punto.Tomar(PuntoDeControl.EscenaMapa) is { } reanudada)
        {
            // the generator as the checkpoint left it, whatever this scene's start drew, then the panel left open
            punto.RestaurarAzar(reanudada);
            event_manager.ReabrirPanel(reanudada.panel, reanudada.cartas_panel);
            // the run read (perhaps from the backup) is the current checkpoint again
            punto.Guardar(PuntoDeControl.EscenaMapa);
            return;
        }
        // no event panel is open when the map is entered
        punto.PonerPanel("");
        punto.Guardar(PuntoDeControl.EscenaMapa);
    }

    public void NuevaRun()
    {
        map_ui.MostrarTodosLosCaminos();
        event_manager.event_ui.DesactivarTodo();
        camino.ResetCamino();
        camino.Guardar();
        run_actual.pasos_guardados = camino.pasos;
    }

    public void ContinuarRun()
    {
        map_ui.MostrarTodosLosCaminos();
        camino.Cargar();
        if (camino.niveles.Count < camino.pasos)
        {
            // no usable saved path (deleted or damaged): lay a fresh one rather than a broken map
            Debug.Log("Camino guardado incompleto: se genera uno nuevo.");
            camino.ResetCamino();
            camino.Guardar();
            run_actual.pasos_guardados = camino.pasos;
        }
    }

    public void CargaUI()
    {
        var nivel = run_actual.nivel_actual;
        map_ui.SetProgresoCamino(nivel, camino.pasos);
        map_ui.MostrarJefe(nivel >= camino.pasos);
        CifrasPartida.De(Host).Llegar(run_actual.localizacion, nivel, nivel >= camino.pasos);
        if (nivel < camino.pasos)
        {
            var n = camino.niveles[nivel];
            map_ui.SetIzquierda(n.izquierda);
            map_ui.SetCentro(n.centro);
            map_ui.SetDerecha(n.derecha);
            // drawn on every layout, even when the level already has its remembered choice
            var r = Random.Range(0, 2);
            if (run_actual.botones_activos_si_combate == -1) run_actual.botones_activos_si_combate = r;
            AplicarReglaDeBotones(n, run_actual.botones_activos_si_combate);
            map_ui.MostrarRuta(camino.niveles, nivel);
        }
        else
        {
            map_ui.SetIzquierda("boss");
            map_ui.MostrarCentro(false);
            map_ui.MostrarDerecha(false);
            map_ui.MostrarRuta(camino.niveles, nivel);
        }
        ActualizarInfoJugadorRun();
    }

    // With a combat on offer: v 0 shows only that combat, v 1 shows it beside one other option.
    private void AplicarReglaDeBotones(nivelMapa n, int v)
    {
        bool i = n.izquierda == TipoCombate, c = n.centro == TipoCombate, d = n.derecha == TipoCombate;
        if (v == 0)
        {
            if (i) Mostrar(true, false, false);
            else if (c) Mostrar(false, true, false);
            else if (d) Mostrar(false, false, true);
        }
        else if (v == 1)
        {
            if (i || c) Mostrar(true, true, false);
            else if (d) Mostrar(true, false, true);
        }
    }

    private void Mostrar(bool izquierda, bool centro, bool derecha)
    {
        map_ui.MostrarIzquierda(izquierda);
        map_ui.MostrarCentro(centro);
        map_ui.MostrarDerecha(derecha);
    }

    public void ActualizarInfoJugadorRun()
    {
        map_ui.SetInfoJugadorRun(jugador.puntosSalud.ToString(CultureInfo.InvariantCulture), jugador.puntosSaludMaximos.ToString(CultureInfo.InvariantCulture), run_actual.chatarra.ToString(CultureInfo.InvariantCulture));
        map_ui.MarcarCuraciones(run_actual.chatarra, event_manager.PrecioCuracionMinimo);
    }

    public void OnClickCaminoIzquierda() => Elegir(n => n.tipo_izquierda);
    public void OnClickCaminoCentro() => Elegir(n => n.tipo_centro);
    public void OnClickCaminoDerecha() => Elegir(n => n.tipo_derecha);

    private void Elegir(Func<nivelMapa, string> tipoDe)
    {
        run_actual.botones_activos_si_combate = -1;
        var nivel = run_actual.nivel_actual;
        if (nivel < camino.pasos)
        {
            switch (tipoDe(camino.niveles[nivel]))
            {
                case TipoCombate:
                    EntrarEnCombate();
                    break;
                case TipoEvento:
                    event_manager.NuevoEventoAleatorio();
                    SubirNivelDeRun();
                    PuntoDeControl.De(Host).Guardar(PuntoDeControl.EscenaMapa);
                    break;
                case TipoCuracion:
                    event_manager.EventoCuracion();
                    SubirNivelDeRun();
                    PuntoDeControl.De(Host).Guardar(PuntoDeControl.EscenaMapa);
                    break;
            }
        }
        else
        {
            run_actual.combate_boss = true;
            EntrarEnCombate();
        }
    }

    // the choice is made: a stop before the fight's first roll still leads into it
    private void EntrarEnCombate()
    {
        PuntoDeControl.De(Host).GuardarAlEntrar(PuntoDeControl.EscenaCombate);
        CambiarEscena(NombreEscena.Combate);
    }

    public void SubirNivelDeRun()
    {
        run_actual.nivel_actual++;
        // a fresh level starts from all three buttons, so none stays hidden from the level before
        map_ui.MostrarTodosLosCaminos();
        CargaUI();
    }

    public void BorrarDatosDeRunActual()
    {
        camino.Borrar(run_actual.pasos_guardados);
        run_actual.pasos_guardados = 0;
    }

    private void CambiarEscena(string escena) => sceneLoader.GetComponent<SceneChanger>()!.chargeScene(escena);
}
