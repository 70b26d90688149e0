using DadoOxidado.Engine;

namespace DadoOxidado.Game.Comun;

/// <summary>
/// The options and pause panel's views: main, leave-to-main-menu warning, quit warning, volume. Each
/// operation sets the visibility of all twelve widgets; false always returns to the main view.
/// </summary>
public sealed class MenuOpciones : Component
{
    // content data: the widgets the views show and hide
    public GameObject? btn_continuar;
    public GameObject? btn_menu_principal;
    public GameObject? btn_opciones;
    public GameObject? btn_salir;
    public GameObject? txt_aviso;
    public GameObject? separador;
    public GameObject? btn_si;
    public GameObject? btn_no;
    public GameObject? btn_si_exit;
    public GameObject? txt_volumen;
    public GameObject? slide_volumen;
    public GameObject? btn_volver;
    public GameObject? btn_guardar_salir;
    public GameObject? btn_abandonar;
    public GameObject? btn_si_abandonar;

    /// <summary>
    /// Whether a run is being played here and is on disk: the main view then offers to save and
    /// leave or to abandon it, in place of going back to the menu, and quitting keeps it.
    /// </summary>
    public bool EnPartida => SceneManager.ActiveSceneName is SaveSystem.PuntoDeControl.EscenaMapa
        or SaveSystem.PuntoDeControl.EscenaCombate or SaveSystem.PuntoDeControl.EscenaEquipo
        && SaveSystem.PuntoDeControl.De(Host).HayArchivo;

    /// <summary>Raised after every view change, so the panel's frame can follow (title, extra widgets).</summary>
    public event Action? VistaCambiada;

    protected override void Start() => AvisoSalirMenuPrincipal(false);

    public void AvisoSalirMenuPrincipal(bool valor)
    {
        Principales(!valor);
        Aviso("opciones_aviso");
        Mostrar(btn_si_abandonar, false);
        Mostrar(txt_aviso, valor);
        Mostrar(separador, valor);
        Mostrar(btn_si, valor);
        Mostrar(btn_no, valor);
        Mostrar(btn_si_exit, false);
        Volumen(false);
        VistaCambiada?.Invoke();
    }

    public void AvisoSalirApp(bool valor)
    {
        Principales(!valor);
        // a run on disk is not lost by quitting
        Aviso(EnPartida ? "opciones_aviso_salir_guardada" : "opciones_aviso");
        Mostrar(btn_si_abandonar, false);
        Mostrar(txt_aviso, valor);
        Mostrar(separador, valor);
        Mostrar(btn_si, false);
        Mostrar(btn_no, valor);
        Mostrar(btn_si_exit, valor);
        Volumen(false);
        VistaCambiada?.Invoke();
    }

    /// <summary>The abandon warning: the run ends, experience is kept.</summary>
    public void AvisoAbandonar(bool valor)
    {
        Principales(!valor);
        Aviso("opciones_aviso_abandonar");
        Mostrar(txt_aviso, valor);
        Mostrar(separador, valor);
        Mostrar(btn_si, false);
        Mostrar(btn_no, valor);
        Mostrar(btn_si_exit, false);
        Mostrar(btn_si_abandonar, valor);
        Volumen(false);
        VistaCambiada?.Invoke();
    }

    private void Aviso(string clave)
    {
        if (txt_aviso?.GetComponent<UI.textoLocalizado>() is not { } t || t.clave == clave) return;
        t.clave = clave;
        t.Refrescar();
    }

    public void Opciones(bool valor)
    {
        Principales(!valor);
        Mostrar(btn_si_abandonar, false);
        Mostrar(txt_aviso, false);
        Mostrar(separador, valor);
        Mostrar(btn_si, false);
        Mostrar(btn_no, false);
        Mostrar(btn_si_exit, false);
        Volumen(valor);
        VistaCambiada?.Invoke();
    }

    /// <summary>Whether the main view (the four main buttons) is the one showing.</summary>
    public bool EnVistaPrincipal => btn_continuar?.ActiveSelf ?? true;

    private void Principales(bool valor)
    {
        var enPartida = EnPartida;
        Mostrar(btn_continuar, valor);
        Mostrar(btn_menu_principal, valor && !enPartida);
        Mostrar(btn_guardar_salir, valor && enPartida);
        Mostrar(btn_abandonar, valor && enPartida);
        Mostrar(btn_opciones, valor);
        Mostrar(btn_salir, valor);
        // five buttons a little closer than four
        float[] ys = enPartida ? new[] { -160f, 140f, 240f } : new[] { -135f, 95f, 210f };
        Situar(btn_continuar, ys[0]);
        Situar(btn_opciones, ys[1]);
        Situar(btn_salir, ys[2]);
    }

    private static void Situar(GameObject? boton, float y)
    {
        if (boton == null) return;
        var t = boton.Transform;
        t.LocalPosition = new System.Numerics.Vector2(t.LocalPosition.X, y);
    }

    private void Volumen(bool valor)
    {
        Mostrar(txt_volumen, valor);
        Mostrar(slide_volumen, valor);
        Mostrar(btn_volver, valor);
    }

    private static void Mostrar(GameObject? objeto, bool valor) => objeto?.SetActive(valor);
}
