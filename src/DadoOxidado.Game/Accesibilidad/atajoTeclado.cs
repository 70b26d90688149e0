using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Accesibilidad;

/// <summary>
/// A key and a gamepad button that do what tapping a widget does, while the player could tap it;
/// a small badge on the widget names them once the keyboard or the gamepad was last used.
/// </summary>
public sealed class atajoTeclado : Component
{
    // content data: the button pressed, or the action for a widget that is not a button
    public Button? boton;
    public Action? accion;

    /// <summary>The widget the player would tap: the keys act only while it can be tapped (this object when unset).</summary>
    public GameObject? objetivo;
    public List<Key> teclas = new();
    public List<Key> mando = new();
    public GameObject? insignia;
    public Text? etiqueta;

    /// <summary>Builds the badge on the widget the first time it is shown (most scenes are only ever tapped).</summary>
    public Func<GameObject, (GameObject insignia, Text etiqueta)>? crearInsignia;

    /// <summary>The badge names the first key of the list. False for a button whose label already says what Enter does there: no badge over it.</summary>
    public bool conInsignia = true;

    /// <summary>True for a button that turns into something else while it cannot be pressed: its badge shows only while it can.</summary>
    public bool insigniaSoloPulsable;

    private InputDevice? mostrado;
    private bool mostradoPulsable;

    protected override void Update()
    {
        MostrarPista();
        if (!Input.AnyKeyDown) return;
        foreach (var k in Input.LastDevice == InputDevice.Gamepad ? mando.Concat(teclas) : teclas.Concat(mando))
        {
            if (!Input.GetKeyDown(k)) continue;
            if (!Alcance.Alcanzable(Host, objetivo ?? GameObject)) return;
            Input.Consume(k);
            if (boton != null) boton.Press();
            else accion?.Invoke();
            return;
        }
    }

    /// <summary>Answers this key alone from now on; a badge on show names it at once.</summary>
    public void CambiarTecla(Key tecla)
    {
        if (teclas.Count == 1 && teclas[0] == tecla) return;
        teclas.Clear();
        teclas.Add(tecla);
        mostrado = null;
    }

    private void MostrarPista()
    {
        var dispositivo = Input.LastDevice;
        var pulsable = !insigniaSoloPulsable || boton?.Interactable != false;
        if (dispositivo == mostrado && pulsable == mostradoPulsable) return;
        mostrado = dispositivo;
        mostradoPulsable = pulsable;
        var lista = dispositivo == InputDevice.Gamepad ? mando : teclas;
        var texto = lista.Count > 0 ? Alcance.Nombre(lista[0]) : null;
        var visible = conInsignia && pulsable && dispositivo != InputDevice.Pointer && texto != null;
        // most scenes are only ever tapped: the badge is built when it is first shown
        if (visible && insignia == null && objetivo != null && crearInsignia != null) (insignia, etiqueta) = crearInsignia(objetivo);
        insignia?.SetActive(visible);
        if (visible && etiqueta != null) etiqueta.Value = texto!;
    }
}
