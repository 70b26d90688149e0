using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Comun;

/// <summary>
/// The pieces every scene carries: the scene changer with its "StartTransition" veil, the music
/// object request, the interface sound effects, and the options and pause panel with its corner
/// button and Escape.
/// </summary>
/// <remarks>
/// Call it from a scene builder, once, after creating the scene's root:
/// <code>
/// var raiz = Ui.Raiz(host, "Escena");
/// var comun = EscenaComun.Agregar(host, raiz);
/// miManager.scene_changer = comun.SceneChanger;            // every scene change goes through it
/// boton.OnClick.AddListener(comun.Sfx.sfxBoton);           // or UiComun.ConSonido(comun.Sfx, b1, b2...)
/// comun.SceneChanger.chargeScene(EscenaMapa.Nombre);
/// </code>
/// What it adds: a root "Audio" (kept across loads; a later copy removes itself before any music
/// request, so the scene's request reaches the surviving one), an object "Sfx" under
/// <paramref name="raiz"/>, a root "SceneChanger" drawn above everything (sorting order 1000), and a
/// root "MenuOpciones" (sorting order 900) holding the gear button "btn_menu_opciones" in the
/// top-right corner (keep 140 × 140 px free there) and the hidden panel "PanelOpciones", whose widgets
/// exist from its first opening on (<see cref="accesoOpciones.Preparar"/> builds them earlier). Opening
/// the panel stops scaled time; every way out of it lets time run again. The transition time comes
/// from content/data/ajustes.json; clips, their levels, the links and the veil's state on the process's first
/// scene (which no scene change led to) from content/data/aplicacion.json.
/// Needs the host set up by <see cref="Juego.Configurar"/> (its <see cref="DatosJuego"/>).
/// </remarks>
public sealed class EscenaComun
{
    public const int OrdenPanel = 900, OrdenAviso = 950, OrdenTransicion = 1000;

    private EscenaComun(SceneChanger sceneChanger, sfxManager sfx, MenuOpciones opciones, accesoOpciones panel, Pause pausa, GameObject audio)
    {
        SceneChanger = sceneChanger;
        Sfx = sfx;
        Opciones = opciones;
        Panel = panel;
        Pausa = pausa;
        Audio = audio;
    }

    /// <summary>The scene's changer: every scene change of the scene goes through <c>chargeScene</c>.</summary>
    public SceneChanger SceneChanger { get; }

    /// <summary>The scene's interface effects: bind buttons to <c>sfxBoton</c>, windows to <c>sfxVentana</c>.</summary>
    public sfxManager Sfx { get; }

    /// <summary>The options and pause panel's views.</summary>
    public MenuOpciones Opciones { get; }

    /// <summary>Opens and closes the panel (Abrir, Cerrar, AbrirOpciones, AbrirSalir, AbrirCreditos; Abierto).</summary>
    public accesoOpciones Panel { get; }

    public Pause Pausa { get; }

    /// <summary>The music object this scene brought; when one already lived it is the copy being removed.</summary>
    public GameObject Audio { get; }

    /// <summary>Adds the common pieces to the scene being built. See the remarks for what it adds.</summary>
    public static EscenaComun Agregar(GameHost host, GameObject raiz, AjustesEscenaComun? ajustes = null)
    {
        ajustes ??= new AjustesEscenaComun();
        var datos = AjustesAplicacion.De(host);
        var transicion = host.GetService<DatosJuego>().ajustes.transitionTime;
        // everything wakes together once built, in this order: the music keeper first, so a copy has
        // already removed itself when the scene changer asks for the scene's track
        return host.Construct(() =>
        {
            var audio = MusicaEntreEscenas(host, datos);
            var sfx = Efectos(host, raiz, datos);
            var changer = CambioDeEscena(host, datos, transicion);
            var (menu, acceso, pausa) = PanelOpciones(host, datos, ajustes, sfx, changer);
            AvisoGuardado(host);
            Teclado.AgregarMarco(host);
            return new EscenaComun(changer, sfx, menu, acceso, pausa, audio);
        });
    }

    // every scene brings these pieces: made with a plain new, as the widget factories make theirs
    private static GameObject MusicaEntreEscenas(GameHost host, AjustesAplicacion datos)
    {
        var audio = new GameObject(host, "Audio");
        audio.AddComponent(new SonidoEntreEscenas());
        var fuente = audio.AddComponent(new AudioSource());
        fuente.Loop = true;
        fuente.Volume = datos.volumenMusica;
        fuente.MixerChannel = Accesibilidad.AjustesJugador.CanalMusica;
        var musica = audio.AddComponent(new audioManager());
        musica.audio_source = fuente;
        foreach (var nombre in datos.musica) musica.ListaDeTemas.Add(host.Audio.Clip(nombre));
        return audio;
    }

    private static sfxManager Efectos(GameHost host, GameObject raiz, AjustesAplicacion datos)
    {
        var go = new GameObject("Sfx", raiz.Transform);
        var fuente = go.AddComponent(new AudioSource());
        fuente.Volume = datos.volumenEfectos;
        var sfx = go.AddComponent(new sfxManager());
        sfx.audio_source = fuente;
        foreach (var nombre in datos.efectos) sfx.ListaDeSfx.Add(host.Audio.Clip(nombre));
        return sfx;
    }

    // above the scene and its panel, below the transition veil; it never takes the pointer
    private static void AvisoGuardado(GameHost host)
    {
        var raiz = Ui.Raiz(host, "AvisoGuardado", OrdenAviso);
        // the foot of the canvas, below the menu's language and link buttons
        var linea = Ui.Imagen(raiz.Transform, "LineaAvisoGuardado", "ui/blanco", 960, 1062, 1240, 36, Paleta.MetalOscuro.WithAlpha(0.85f));
        var texto = Ui.Texto(linea.Transform, "txt_aviso_guardado", "", 0, 0, 1200, 34, 24, color: Paleta.Crema);
        texto.MinFontSize = 18;
        texto.RaycastTarget = false;
        var aviso = raiz.AddComponent(new avisoGuardado());
        aviso.linea = linea.GameObject;
        aviso.texto = texto;
        linea.GameObject.SetActive(false);
    }

    private static SceneChanger CambioDeEscena(GameHost host, AjustesAplicacion datos, float transitionTime)
    {
        var raiz = Ui.Raiz(host, "SceneChanger", OrdenTransicion);
        var velo = Ui.Velo(raiz.Transform, "Transicion", Paleta.MetalOscuro);
        velo.RaycastTarget = false;
        var anim = velo.GameObject.AddComponent(new Animator());
        anim.Set = ConDuracion(datos.Animaciones["Transicion"], "Salida", transitionTime);
        var changer = raiz.AddComponent(new SceneChanger());
        changer.transitionTime = transitionTime;
        changer.estadoAlArrancar = datos.transicionAlArrancar;
        changer.ajustes_jugador = AjustesJugador.De(host);
        return changer;
    }

    private static (MenuOpciones, accesoOpciones, Pause) PanelOpciones(GameHost host, AjustesAplicacion datos, AjustesEscenaComun ajustes,
        sfxManager sfx, SceneChanger changer)
    {
        var raiz = Ui.Raiz(host, "MenuOpciones", OrdenPanel);
        var menu = raiz.AddComponent(new MenuOpciones());
        var pausa = raiz.AddComponent(new Pause());
        var salir = raiz.AddComponent(new Exit());
        var idioma = raiz.AddComponent(new ChangeLanguage());
        raiz.AddComponent(new EnlacesWeb());
        var volumen = raiz.AddComponent(new audioPreferencesManager());
        volumen.preferencesSystem = host.GetService<DatosJuego>().preferencias;
        var acceso = raiz.AddComponent(new accesoOpciones());
        acceso.scene_changer = changer;
        acceso.enMenuPrincipal = ajustes.EnMenuPrincipal;
        // set before waking: the panel follows the menu's views from the start
        (acceso.menu, acceso.pausa, acceso.sfx) = (menu, pausa, sfx);

        if (ajustes.BotonOpciones && !ajustes.EnMenuPrincipal)
        {
            var boton = Ui.BotonIcono(raiz.Transform, "btn_menu_opciones", "engranaje", Ui.Ancho - 74, 74, 100, null, Paleta.Metal);
            boton.OnClick.AddListener(sfx.sfxBoton);
            boton.OnClick.AddListener(acceso.Abrir);
            // Escape reaches it anyway: the keyboard focus starts anywhere else first
            boton.GameObject.AddComponent(new Accesibilidad.focoPreferido()).prioridad = -100;
        }
        // most scenes are left without the panel ever being opened: its widgets are built on the first opening
        acceso.construirPanel = () =>
            ConstructorPanelOpciones.Construir(raiz, acceso, menu, pausa, salir, idioma, volumen, sfx, datos, datos.Animaciones["AparecerPanel"]);
        return (menu, acceso, pausa);
    }

    // every scene load asks for the same copy; animators only read their set, so one copy serves them all
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<AnimationSet, Tuple<string, float, AnimationSet>> Copias = new();

    // the fade-out lasts exactly as long as the changer waits
    private static AnimationSet ConDuracion(AnimationSet set, string estado, float segundos)
    {
        if (Copias.TryGetValue(set, out var hecha) && hecha.Item1 == estado && hecha.Item2 == segundos) return hecha.Item3;
        var copia = Copiar(set, estado, segundos);
        Copias.AddOrUpdate(set, Tuple.Create(estado, segundos, copia));
        return copia;
    }

    private static AnimationSet Copiar(AnimationSet set, string estado, float segundos)
    {
        var copia = new AnimationSet { Name = set.Name, DefaultState = set.DefaultState, Transitions = set.Transitions };
        foreach (var s in set.States)
        {
            if (s.Name != estado || s.Duration <= 0) { copia.States.Add(s); continue; }
            var f = segundos / s.Duration;
            copia.States.Add(new AnimState
            {
                Name = s.Name, Duration = segundos, Loop = s.Loop, Next = s.Next, Events = s.Events,
                Tracks = s.Tracks.Select(t => new AnimTrack
                {
                    Property = t.Property, Frames = t.Frames,
                    Keys = t.Keys.Select(k => new AnimKey { Time = k.Time * f, Value = k.Value, Ease = k.Ease }).ToList(),
                }).ToList(),
            });
        }
        return copia;
    }
}
