using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Input;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Comun;

/// <summary>
/// Opens and closes the options and pause panel: its corner button and Escape open it and pause
/// the game, every way out of it resumes time. Also shows the credits view over it and keeps the
/// panel's title in step with the view.
/// </summary>
public sealed class accesoOpciones : Component
{
    // content data
    public MenuOpciones? menu;
    public Pause? pausa;
    public sfxManager? sfx;
    public SceneChanger? scene_changer;
    public GameObject? panel;
    public GameObject? extras_opciones;
    public GameObject? vista_creditos;

    /// <summary>The "more settings" view (sound channels, speed, text size, screen), over the options view.</summary>
    public GameObject? vista_ajustes;
    public textoLocalizado? titulo;
    public Animator? animacion_marco;

    /// <summary>On the main menu the panel has no main view: leaving a view closes the panel, and Escape is the menu's own.</summary>
    public bool enMenuPrincipal;

    /// <summary>Builds the panel's widgets and sets the fields above; run once, by <see cref="Preparar"/>.</summary>
    public Action? construirPanel;

    private bool creditosDirectos;

    public bool Abierto => panel?.ActiveSelf ?? false;
    public bool EnCreditos => vista_creditos?.ActiveSelf ?? false;
    public bool EnAjustes => vista_ajustes?.ActiveSelf ?? false;

    protected override void Awake()
    {
        if (menu != null) menu.VistaCambiada += VistaCambiada;
    }

    protected override void OnDestroy()
    {
        if (menu != null) menu.VistaCambiada -= VistaCambiada;
    }

    protected override void Update()
    {
        var escape = Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadStart);
        var atras = Abierto && Input.GetKeyDown(Key.PadB);
        if (!escape && !atras) return;
        if (scene_changer?.EnTransicion == true) return;
        if (!Abierto)
        {
            if (enMenuPrincipal || atras) return;
            Consumir();
            Abrir();
            return;
        }
        Consumir();
        if (EnCreditos) Creditos(false);
        else if (EnAjustes) Ajustes(false);
        else if (menu != null && !menu.EnVistaPrincipal && !enMenuPrincipal) menu.AvisoSalirMenuPrincipal(false);
        else Cerrar();
    }

    // a key the panel answered reaches nothing else this frame
    private void Consumir()
    {
        Input.Consume(Key.Escape);
        Input.Consume(Key.PadStart);
        Input.Consume(Key.PadB);
    }

    /// <summary>Builds the panel's widgets (hidden) if they are not built yet; every way into the panel calls it.</summary>
    public void Preparar()
    {
        if (construirPanel == null) return;
        var construir = construirPanel;
        construirPanel = null;
        // the widgets wake together once all of them exist, as when built with the scene
        Host.Construct(() => { construir(); return 0; });
        // the views as the menu's start leaves them
        menu?.AvisoSalirMenuPrincipal(false);
    }

    /// <summary>Shows the panel in its main view and stops scaled time.</summary>
    public void Abrir()
    {
        Preparar();
        if (panel == null || Abierto || scene_changer?.EnTransicion == true) return;
        menu?.AvisoSalirMenuPrincipal(false);
        vista_creditos?.SetActive(false);
        vista_ajustes?.SetActive(false);
        panel.SetActive(true);
        animacion_marco?.SetTrigger("Abrir");
        pausa?.pauseTime();
        sfx?.sfxVentana();
    }

    /// <summary>Hides the panel, back in its main view for the next time, and lets time run again.</summary>
    public void Cerrar()
    {
        if (panel == null)
        {
            // never opened, so nothing to hide; time runs again all the same
            if (construirPanel != null) pausa?.resumeTime();
            return;
        }
        vista_creditos?.SetActive(false);
        vista_ajustes?.SetActive(false);
        menu?.AvisoSalirMenuPrincipal(false);
        panel.SetActive(false);
        pausa?.resumeTime();
    }

    /// <summary>Opens the panel straight in the volume and language view (the main menu's options button).</summary>
    public void AbrirOpciones()
    {
        Abrir();
        menu?.Opciones(true);
    }

    /// <summary>Opens the panel straight in the quit warning (the main menu's quit button).</summary>
    public void AbrirSalir()
    {
        Abrir();
        menu?.AvisoSalirApp(true);
    }

    /// <summary>Opens the panel straight on the credits (the main menu's credits button).</summary>
    public void AbrirCreditos()
    {
        Abrir();
        Creditos(true);
        creditosDirectos = true;
    }

    /// <summary>Shows or hides the credits over the current view.</summary>
    public void Creditos(bool valor)
    {
        Preparar();
        vista_creditos?.SetActive(valor);
        if (valor) { creditosDirectos = false; sfx?.sfxVentana(); return; }
        if (creditosDirectos) { creditosDirectos = false; Cerrar(); }
    }

    /// <summary>Shows or hides the "more settings" view over the options view.</summary>
    public void Ajustes(bool valor)
    {
        Preparar();
        vista_ajustes?.SetActive(valor);
        if (valor) sfx?.sfxVentana();
    }

    /// <summary>After a back or no button: on the main menu there is no main view to go back to.</summary>
    public void AlVolver()
    {
        if (enMenuPrincipal) Cerrar();
    }

    /// <summary>The yes of the leave-to-main-menu warning: time runs again so the transition can finish.</summary>
    public void IrAlMenuPrincipal()
    {
        pausa?.resumeTime();
        scene_changer?.chargeScene(NombreEscena.MenuPrincipal);
    }

    /// <summary>Save and quit to menu: the run stays on disk as its last checkpoint left it.</summary>
    public void GuardarYSalir()
    {
        var punto = SaveSystem.PuntoDeControl.De(Host);
        // what the scene still does on its way out is not what the player left
        punto.Detener();
        Historial.CifrasPartida.De(Host).Suspender();
        // straight to the menu, with no fade: an exchange paused half way must not finish (and pay its
        // experience) behind the veil while the run on disk waits before its roll; the load comes
        // at the start of the next frame, before any coroutine of this scene runs again
        SceneManager.LoadSceneAsync(NombreEscena.MenuPrincipal);
        pausa?.resumeTime();
    }

    /// <summary>The yes of the abandon warning: the run ends here, its file goes; experience stays.</summary>
    public void AbandonarPartida()
    {
        var punto = SaveSystem.PuntoDeControl.De(Host);
        punto.Borrar();
        punto.Detener();
        var d = Host.GetService<Contenido.DatosJuego>();
        Historial.CifrasPartida.De(Host).Terminar(Historial.CifrasPartida.Abandonada, d.jugador);
        IrAlMenuPrincipal();
    }

    private void VistaCambiada()
    {
        if (menu == null) return;
        var enOpciones = menu.slide_volumen?.ActiveSelf ?? false;
        extras_opciones?.SetActive(enOpciones);
        if (titulo == null) return;
        // both warnings share one text, so the title says which question is being asked
        titulo.clave = enOpciones ? "opciones_titulo"
            : menu.btn_si?.ActiveSelf == true ? "opciones_titulo_aviso_menu"
            : menu.btn_si_abandonar?.ActiveSelf == true ? "opciones_titulo_aviso_abandonar"
            : menu.btn_si_exit?.ActiveSelf == true ? "opciones_titulo_aviso_salir"
            : "opciones_titulo_pausa";
        titulo.Refrescar();
    }
}
