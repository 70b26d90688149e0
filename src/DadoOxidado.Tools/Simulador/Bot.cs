using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Tools.Simulador;

/// <summary>
/// Plays whole runs through the real scenes of a headless host, as a player would: it only taps and
/// drags what is shown and interactable, and reads the records for what the screens tell a player.
/// Each step does one thing; when nothing can be done it lets the clock run to the next wait.
/// </summary>
public sealed partial class Bot
{
    // no progress after this many idle steps means the game or the content is stuck
    private const int PasosSinProgresoMax = 4000;
    // this many exchanges in a row without a point of damage: neither side can hurt the other
    private const int IntercambiosSinDanioMax = 300;

    private HeadlessHost _h;
    private DatosJuego _d;
    private ResultadoPartida _r = null!;
    private string _arquetipo = "";
    private bool _elegido;
    private int _chatarraVista;

    public Bot(HeadlessHost host)
    {
        _h = host;
        _d = host.Host.GetService<DatosJuego>();
    }

    /// <summary>Called after every step, with the screen as the step left it (tests look at it here).</summary>
    public Action? AlPaso { get; set; }

    /// <summary>Called at the end of every step, its wait included: the simulator may stop the game here and start it anew.</summary>
    public Action? TrasPaso { get; set; }

    // set when a run is continued in the middle of a fight the bot had already counted
    private bool _combateContado;

    /// <summary>What the bot knows of the run so far: taken at a checkpoint, to go back to when the game is stopped there.</summary>
    public sealed record Recuerdo(ResultadoPartida Resultado, bool Elegido, int ChatarraVista, bool EquipoRevisado,
        int SinDanio, (int, int) Vidas, int PasoCombate, bool DadosDecididos, string DadoAtaque, string DadoDefensa, bool EnCombate);

    /// <param name="enCombate">Whether the checkpoint comes back into the fight under way.</param>
    public Recuerdo Recordar(bool enCombate) => new(_r.Copia(), _elegido, _chatarraVista, _equipoRevisado, _sinDanio, _vidas, _pasoCombate,
        _dadosDecididos, _dadoAtaque, _dadoDefensa, enCombate && (_combateContado || (_combate != null
        && ReferenceEquals(_combate, _h.Find("Managers")?.GetComponent<Game.Combate.combatManager>()))));

    /// <summary>
    /// The game was stopped and started anew on <paramref name="host"/>: the bot forgets what happened
    /// since <paramref name="r"/> was taken and plays on from the main menu, where it continues the run.
    /// </summary>
    public void Volver(Recuerdo r, HeadlessHost host)
    {
        _h = host;
        _d = host.Host.GetService<DatosJuego>();
        _r.Copiar(r.Resultado);
        (_elegido, _chatarraVista, _equipoRevisado, _sinDanio, _vidas, _pasoCombate, _dadosDecididos, _dadoAtaque, _dadoDefensa) =
            (r.Elegido, r.ChatarraVista, r.EquipoRevisado, r.SinDanio, r.Vidas, r.PasoCombate, r.DadosDecididos, r.DadoAtaque, r.DadoDefensa);
        _combateContado = r.EnCombate;
        _combate = null;
        _seleccionada = null;
        _intentosSeleccion = 0;
        _jefes = null;
        _objetos.Clear();
        _cargaIndexada = -1;
        _nombresIndexados = -1;
    }

    private runActualSO Run => _d.run_actual;
    private jugadorSO Jugador => _d.jugador;

    /// <summary>
    /// One whole run with the archetype, from wherever the previous run left the game (menu, defeat
    /// or closing screen) to a victory or a defeat.
    /// </summary>
    public ResultadoPartida Jugar(string arquetipo)
    {
        if (!_d.arquetipos.ContainsKey(arquetipo)) throw new ArgumentException($"no hay ningún arquetipo \"{arquetipo}\"");
        _arquetipo = arquetipo;
        _r = new ResultadoPartida { Arquetipo = arquetipo };
        _elegido = false;
        _chatarraVista = 0;
        _equipoRevisado = false;
        var huella = default(HuellaPaso);
        int quieto = 0;
        while (!_r.Terminada)
        {
            bool hizoAlgo = Paso();
            ContarChatarra();
            AlPaso?.Invoke();
            var ahora = Huella();
            if (hizoAlgo || ahora != huella) { quieto = 0; huella = ahora; }
            else if (++quieto > PasosSinProgresoMax) throw Atasco("no hay nada que hacer");
            if (!hizoAlgo) _h.SkipToNextWait();
            TrasPaso?.Invoke();
        }
        return _r;
    }

    private bool Paso() => _h.ActiveScene switch
    {
        NombreEscena.MenuPrincipal => PasoMenu(),
        NombreEscena.SeleccionArquetipo => PasoSeleccion(),
        NombreEscena.Mapa => PasoMapa(),
        NombreEscena.Equipo => PasoEquipo(),
        NombreEscena.Combate => PasoCombate(),
        NombreEscena.Final => PasoFinal(),
        NombreEscena.Tutorial => Pulsar("btn_empezar") || Pulsar("btn_siguiente"),
        _ => false,
    };

    private bool PasoMenu()
    {
        if (Mostrado("ventana_aviso_tutorial")) return Pulsar("btn_saltar_tutorial");
        // only a run stopped on its way is on disk: the bot goes on with it
        if (Pulsable("btn_continuar_partida")) return Pulsar("btn_continuar_partida");
        return Pulsar("btn_nueva_partida");
    }

    private bool PasoSeleccion()
    {
        if (_elegido) return false;
        if (!Pulsable("btn_arquetipo_" + _arquetipo)) return false;
        NuevoArranque();
        _elegido = Pulsar("btn_arquetipo_" + _arquetipo);
        return _elegido;
    }

    private bool PasoFinal()
    {
        if (_elegido)
        {
            _r.Victoria = true;
            _r.Final = "FIN";
            _r.Lugar = 4;
            _r.Terminada = true;
            return true;
        }
        return Pulsar("btn_final_menu");
    }

    /// <summary>Keeps the player's progress from run to run, as one player playing on would (off: each run is a fresh player).</summary>
    public bool ConservarProgreso { get; set; }

    /// <summary>
    /// Every run stands for a fresh player, unless <see cref="ConservarProgreso"/>: progress back to level 0 and the enemies rolled again,
    /// as when the program is started anew. Otherwise experience would pile up over the runs.
    /// </summary>
    private void NuevoArranque()
    {
        var datos = _d.datosJugador;
        if (!ConservarProgreso)
        {
            datos.experiencia = 0;
            datos.nivel = 0;
            datos.tutorial_visto = true;
            datos.guardarDatosJugador();
        }
        foreach (var e in _d.enemigos.Values) e.OnEnable();
    }

    private void ContarChatarra()
    {
        if (!_elegido) return;
        var c = Run.chatarra;
        if (c > _chatarraVista) _r.Chatarra += c - _chatarraVista;
        _chatarraVista = c;
    }

    // what a step can change that shows progress; compared on every step, so kept as values, not text
    private readonly record struct HuellaPaso(string Escena, string Localizacion, int Nivel, int Salud, int Chatarra, int Intercambios, int PasoCombate);

    private HuellaPaso Huella() =>
        new(_h.ActiveScene, Run.localizacion, Run.nivel_actual, Jugador.puntosSalud, Run.chatarra, _r.Intercambios, _pasoCombate);

    // scene objects by name, indexed in one walk after each scene load, and again when a name it
    // lacks is asked for after names were made: finding by name walks the whole tree, and a step asks
    // for a few dozen names, most of them the same every step
    private readonly Dictionary<string, GameObject> _objetos = new(StringComparer.Ordinal);
    private int _cargaIndexada = -1;
    private long _nombresIndexados = -1;

    private GameObject? Obj(string nombre)
    {
        var cargas = _h.Host.SceneManager.LoadsCompleted;
        if (cargas != _cargaIndexada) Indexar(cargas);
        if (!_objetos.TryGetValue(nombre, out var o))
        {
            // the index holds every name there was: with none made since, a name not in it is not there
            if (_h.Host.NameChanges == _nombresIndexados) return null;
            Indexar(cargas);
            if (!_objetos.TryGetValue(nombre, out o)) return null;
        }
        if (!o.IsDestroyed && !o.IsDestroyPending) return o;
        // gone since it was indexed: another of the same name may be there
        o = _h.Find(nombre);
        if (o != null) _objetos[nombre] = o;
        else _objetos.Remove(nombre);
        return o;
    }

    /// <summary>The host's own answer for every name: its first shown object, else its first hidden one.</summary>
    private void Indexar(int cargas)
    {
        _objetos.Clear();
        _cargaIndexada = cargas;
        _nombresIndexados = _h.Host.NameChanges;
        foreach (var raiz in _h.Host.Roots) Indexar(raiz);
    }

    private void Indexar(GameObject o)
    {
        if (o.IsDestroyed || o.IsDestroyPending) return;
        // one hash of the name per object: every object of every scene passes here
        ref var visto = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_objetos, o.Name, out _);
        if (visto == null || (!visto.ActiveInHierarchy && o.ActiveInHierarchy)) visto = o;
        foreach (var hijo in o.Transform.Children) Indexar(hijo.GameObject);
    }

    /// <summary>Shown to the player: active and not faded out (as the host's own test).</summary>
    private bool Mostrado(string nombre) => Mostrado(Obj(nombre));

    private static bool Mostrado(GameObject? o)
    {
        if (o == null || !o.ActiveInHierarchy) return false;
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            // the first live group of each object, found without the generic search (asked on every step)
            var componentes = t.GameObject.Components;
            for (int i = 0; i < componentes.Count; i++)
                if (componentes[i] is CanvasGroup g && !g.IsDestroyed) { if (g.Alpha <= 0.01f) return false; break; }
        }
        return true;
    }

    /// <summary>Shown, interactable and not covered by anything (a transition, a panel).</summary>
    private bool Pulsable(string nombre) => PuntoPulsable(nombre) != null;

    /// <summary>The middle of a pulsable object, where a tap reaches it, and what a raycast there hits; null when it is not pulsable.</summary>
    private (Vector2 Punto, GameObject Alcanzado)? PuntoPulsable(string nombre)
    {
        var o = Obj(nombre);
        if (o == null || !Mostrado(o)) return null;
        if (o.GetComponent<Selectable>() is Selectable s && !s.IsInteractable()) return null;
        var centro = o.Transform.WorldRect.Center;
        var hit = _h.Host.Input.Raycast(centro);
        for (var t = hit?.Transform; t != null; t = t.Parent) if (t.GameObject == o) return (centro, hit!);
        return null;
    }

    /// <summary>The host's tap, at the point just checked to reach the object (no second search or raycast for it).</summary>
    private bool Pulsar(string nombre)
    {
        if (PuntoPulsable(nombre) is not (Vector2 punto, GameObject alcanzado)) return false;
        _h.TapAtChecked(punto, alcanzado);
        return true;
    }

    private PartidaAtascadaException Atasco(string motivo)
    {
        var escena = _h.Host.SceneManager.ActiveSceneName;
        var visibles = string.Join(", ", BotonesVisibles());
        return new PartidaAtascadaException(
            $"partida atascada ({motivo}) en la escena \"{escena}\", {Run.localizacion} nivel {Run.nivel_actual}, " +
            $"salud {Jugador.puntosSalud}/{Jugador.puntosSaludMaximos}; botones visibles: [{visibles}]");
    }

    private IEnumerable<string> BotonesVisibles()
    {
        foreach (var b in _h.Host.FindObjectsOfType<Button>())
            if (b.GameObject.ActiveInHierarchy && Mostrado(b.GameObject.Name))
                yield return b.GameObject.Name + (b.IsInteractable() ? "" : " (desactivado)");
    }
}
