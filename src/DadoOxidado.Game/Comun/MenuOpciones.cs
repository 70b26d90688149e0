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

    /// <summary>Raised after every view change, so the panel's frame can follow (title, extra widgets).</summary>
    public event Action? VistaCambiada;

    protected override void Start() => AvisoSalirMenuPrincipal(false);

    public void AvisoSalirMenuPrincipal(bool valor)
    {
        Principales(!valor);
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
        Mostrar(txt_aviso, valor);
        Mostrar(separador, valor);
        Mostrar(btn_si, false);
        Mostrar(btn_no, valor);
        Mostrar(btn_si_exit, valor);
        Volumen(false);
        VistaCambiada?.Invoke();
    }

    public void Opciones(bool valor)
    {
        Principales(!valor);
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
        Mostrar(btn_continuar, valor);
        Mostrar(btn_menu_principal, valor);
        Mostrar(btn_opciones, valor);
        Mostrar(btn_salir, valor);
    }

    private void Volumen(bool valor)
    {
        Mostrar(txt_volumen, valor);
        Mostrar(slide_volumen, valor);
        Mostrar(btn_volver, valor);
    }

    private static void Mostrar(GameObject? objeto, bool valor) => objeto?.SetActive(valor);
}
