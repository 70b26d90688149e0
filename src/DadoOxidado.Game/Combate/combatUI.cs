/*
 * Draws the combat state that callers push in, and decides nothing about the fight itself. The
 * setters turn integers into label text, bar fills and die pictures, and other methods switch
 * buttons or fire highlight triggers on the stat labels. InicializarCombatUI sets the opening
 * state with only the roll button enabled; dragDados.Soltar later enables the combat and ability
 * buttons once the dice are assigned. Update polls the dice and the roll button to choose a hint,
 * so no caller has to set it. The non-nullable widgets must be assigned before use, while the
 * nullable ones are checked and skipped when absent.
 */
using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Combate;

/// <summary>The combat screen: totals, base-and-die texts, health, dice values, highlights and buttons.</summary>
public class combatUI : Component
{
    public const string TriggerResaltar = "Resaltar", TriggerResaltarNeg = "ResaltarNeg";

    // Atributos Jugador
    public Text valorAtaqueJugador = null!;
    public Text valorDadoAtaqueJugador = null!;
    public Text valorDefensaJugador = null!;
    public Text valorDadoDefensaJugador = null!;
    public Text valorPuntosSaludJugador = null!;

    // Atributos Enemigo
    public Text valorAtaqueOponente = null!;
    public Text valorDadoAtaqueOponente = null!;
    public Text valorDefensaOponente = null!;
    public Text valorDadoDefensaOponente = null!;
    public Text valorPuntosSaludOponente = null!;

    // the critical values, shown alike for both fighters
    public Text? valorCriticoJugador;
    public Text? valorCriticoOponente;

    // Dados
    public Text dado1 = null!;
    public Text dado2 = null!;

    // Botones
    public Button botonTirarDados = null!;
    public Button botonHabilidad = null!;
    public Button botonHabilidad2 = null!;
    public Button botonCombate = null!;

    // The look only: dice resting in the zones, health bars and the hint under the dice tray
    public Image? dadoEnZonaAtaque;
    public Image? dadoEnZonaDefensa;
    public Image? barraSaludJugador;
    public Image? barraSaludOponente;
    public Text? pista;
    public Image? imagenHabilidad;
    public Image? imagenHabilidad2;

    /// <summary>
    /// Both start at 1 so that ActualizarBarras never divides by zero, even before SetSaludMaxima
    /// runs.
    /// </summary>
    private int _saludMaximaJugador = 1, _saludMaximaOponente = 1;
    /// <summary>
    /// Key of the hint now shown, or null when there is none; Update compares against it to skip
    /// needless work.
    /// </summary>
    private string? _clavePista;

    /// <summary>
    /// Call SetSaludMaxima first: the bars are drawn here against the stored maxima, and setting a
    /// maximum later does not redraw them.
    /// </summary>
    public void InicializarCombatUI(int ataqueJugador, int defensaJugador, int puntosSaludJugador,
        int ataqueEnemigo, int defensaEnemigo, int puntosSaludEnemigo)
    {
        valorAtaqueJugador.Value = Num(ataqueJugador);
        valorDefensaJugador.Value = Num(defensaJugador);
        valorPuntosSaludJugador.Value = Num(puntosSaludJugador);
        valorAtaqueOponente.Value = Num(ataqueEnemigo);
        valorDefensaOponente.Value = Num(defensaEnemigo);
        valorPuntosSaludOponente.Value = Num(puntosSaludEnemigo);
        ActualizarBarras(puntosSaludJugador, puntosSaludEnemigo);
        DesactivarBotonCombate();
        DesactivarBotonHabilidad();
        DesactivarBotonHabilidad2();
        ActivarBotonTirarDados();
    }

    /// <summary>The health that fills each bar; the labels show the numbers, the bars the share left.</summary>
    public void SetSaludMaxima(int jugadorMax, int oponenteMax)
    {
        // A maximum of zero or less becomes 1, which keeps the divisor in ActualizarBarras
        // positive.
        _saludMaximaJugador = Math.Max(1, jugadorMax);
        _saludMaximaOponente = Math.Max(1, oponenteMax);
    }

    public void ActualizaPuntosSalud(int puntosSaludJugador, int puntosSaludEnemigo)
    {
        valorPuntosSaludJugador.Value = Num(puntosSaludJugador);
        valorPuntosSaludOponente.Value = Num(puntosSaludEnemigo);
        ActualizarBarras(puntosSaludJugador, puntosSaludEnemigo);
    }

    /// <summary>
    /// Changes the four stat labels only; the base-and-die texts have their own methods and keep
    /// their old numbers until those are called.
    /// </summary>
    public void ActualizarAtributos(int ataqueJugador, int defensaJugador, int ataqueEnemigo, int defensaEnemigo)
    {
        valorAtaqueJugador.Value = Num(ataqueJugador);
        valorDefensaJugador.Value = Num(defensaJugador);
        valorAtaqueOponente.Value = Num(ataqueEnemigo);
        valorDefensaOponente.Value = Num(defensaEnemigo);
    }

    public void SetCritico(int jugador, int oponente)
    {
        if (valorCriticoJugador != null) valorCriticoJugador.Value = Num(jugador);
        if (valorCriticoOponente != null) valorCriticoOponente.Value = Num(oponente);
    }

    /// <summary>
    /// Base 5 and die 3 give "( 5 + 3 )" and put face 3 in the attack zone. A die of 0 still prints
    /// "+ 0" but hides the zone picture.
    /// </summary>
    public void ActualizarValorDadoAtaqueJugador(int ataqueBase, int dadoAtaque)
    {
        valorDadoAtaqueJugador.Value = BaseYDado(ataqueBase, dadoAtaque);
        MostrarDadoEnZona(dadoEnZonaAtaque, dadoAtaque);
    }

    public void ActualizarValorDadoDefensaJugador(int defensaBase, int dadoDefensa)
    {
        valorDadoDefensaJugador.Value = BaseYDado(defensaBase, dadoDefensa);
        MostrarDadoEnZona(dadoEnZonaDefensa, dadoDefensa);
    }

    public void ActualizarValorDadosOponente(int ataqueBase, int dadoAtaque, int defensaBase, int dadoDefensa)
    {
        valorDadoAtaqueOponente.Value = BaseYDado(ataqueBase, dadoAtaque);
        valorDadoDefensaOponente.Value = BaseYDado(defensaBase, dadoDefensa);
    }

    /// <summary>
    /// The opponent's values come first here, unlike in the other methods that take both fighters.
    /// All four are ints, so swapped arguments would compile and show the wrong bases. The zeros
    /// also clear the dice resting in the player's zones.
    /// </summary>
    public void SetValoresDadosCero(int ataqueBaseOponente, int defensaBaseOponente, int ataqueBaseJugador, int defensaBaseJugador)
    {
        ActualizarValorDadosOponente(ataqueBaseOponente, 0, defensaBaseOponente, 0);
        ActualizarValorDadoAtaqueJugador(ataqueBaseJugador, 0);
        ActualizarValorDadoDefensaJugador(defensaBaseJugador, 0);
    }

    public void ActualizarDados(int d1, int d2)
    {
        dado1.Value = Num(d1);
        dado2.Value = Num(d2);
    }

    public void ResaltaAtaqueJugador() => Resaltar(valorAtaqueJugador, TriggerResaltar);
    public void ResaltaDefensaJugador() => Resaltar(valorDefensaJugador, TriggerResaltar);
    public void ResaltaAtaqueOponente() => Resaltar(valorAtaqueOponente, TriggerResaltar);
    public void ResaltaDefensaOponente() => Resaltar(valorDefensaOponente, TriggerResaltar);
    public void ResaltaAtaqueNegativoOponente() => Resaltar(valorAtaqueOponente, TriggerResaltarNeg);
    public void ResaltaDefensaNegativaOponente() => Resaltar(valorDefensaOponente, TriggerResaltarNeg);
    public void ResaltarPerdidaVidaJugador() => Resaltar(valorPuntosSaludJugador, TriggerResaltar);
    public void ResaltarPerdidaVidaOponente() => Resaltar(valorPuntosSaludOponente, TriggerResaltar);

    public void ActivarBotonTirarDados()
    {
        botonTirarDados.Interactable = true;
        // The roll button's label is shown and hidden along with its state; the other buttons only
        // change Interactable.
        EtiquetaDe(botonTirarDados)?.GameObject.SetActive(true);
    }

    public void DesactivarBotonTirarDados()
    {
        botonTirarDados.Interactable = false;
        EtiquetaDe(botonTirarDados)?.GameObject.SetActive(false);
    }

    public void ActivarBotonCombate() => botonCombate.Interactable = true;
    public void DesactivarBotonCombate() => botonCombate.Interactable = false;
    public void ActivarBotonHabilidad() => botonHabilidad.Interactable = true;
    public void DesactivarBotonHabilidad() => botonHabilidad.Interactable = false;
    public void ActivarBotonHabilidad2() => botonHabilidad2.Interactable = true;
    public void DesactivarBotonHabilidad2() => botonHabilidad2.Interactable = false;

    /// <summary>
    /// The name and the attribute are keys in the "Cartas" table, while valor is printed as given.
    /// </summary>
    public void SetNombreHabilidad1(string? nombreHabilidad, string atributo, string valor) =>
        PonerNombreHabilidad(botonHabilidad, nombreHabilidad, atributo, valor);

    public void SetNombreHabilidad2(string? nombreHabilidad, string atributo, string valor) =>
        PonerNombreHabilidad(botonHabilidad2, nombreHabilidad, atributo, valor);

    /// <summary>The worn card's picture on an ability button; none hides it.</summary>
    public void SetImagenHabilidad1(string? imagen) => PonerImagen(botonHabilidad, imagenHabilidad, imagen);
    public void SetImagenHabilidad2(string? imagen) => PonerImagen(botonHabilidad2, imagenHabilidad2, imagen);

    protected override void Update()
    {
        // the hint follows the state of the screen: roll first, then place both dice
        string? clave = dado1.GameObject.ActiveInHierarchy || dado2.GameObject.ActiveInHierarchy ? PistaDados()
            : botonTirarDados.Interactable ? "combate_pista_tirar" : null;
        // Runs every frame, so it stops here unless the key changed. Switching between keyboard,
        // gamepad and pointer while a die is visible changes the key, and so refreshes the hint at
        // once.
        if (pista == null || clave == _clavePista) return;
        _clavePista = clave;
        pista.GameObject.SetActive(clave != null);
        if (clave != null) pista.Value = Localization.GetLocalizedString("MenusYTextos", clave);
    }

    // placed by keys or the shoulder buttons once those were used last
    private string PistaDados() => Input.LastDevice switch
    {
        Engine.Input.InputDevice.Keyboard => "combate_pista_teclas",
        Engine.Input.InputDevice.Gamepad => "combate_pista_mando",
        _ => "combate_pista_arrastrar",
    };

    /// <summary>
    /// Paired with the removal in OnDisable, so the handler is attached once per enabling and the
    /// event does not hold on to a disabled screen.
    /// </summary>
    protected override void OnEnable() => Localization.SelectedLocaleChanged += OlvidarPista;
    protected override void OnDisable() => Localization.SelectedLocaleChanged -= OlvidarPista;
    /// <summary>
    /// Makes the stored key stale, so the next Update looks the hint up again in the new language
    /// even though the situation is the same.
    /// </summary>
    private void OlvidarPista() => _clavePista = "";

    private void PonerNombreHabilidad(Button boton, string? nombreHabilidad, string atributo, string valor)
    {
        // A null name leaves the label's present text untouched rather than clearing it.
        if (nombreHabilidad == null) return;
        var etiqueta = EtiquetaDe(boton);
        if (etiqueta == null) return;
        etiqueta.Value = Localization.GetLocalizedString("Cartas", nombreHabilidad) + "\n" + valor + " "
            + Localization.GetLocalizedString("Cartas", atributo);
    }

    // the label takes the whole button without a picture and moves aside for one
    private static void PonerImagen(Button boton, Image? destino, string? imagen)
    {
        if (destino == null) return;
        var con = !string.IsNullOrEmpty(imagen);
        destino.GameObject.SetActive(con);
        destino.Sprite = imagen;
        var etiqueta = EtiquetaDe(boton)?.Transform;
        if (etiqueta == null) return;
        // With a button 200 wide and a picture 40 wide, libre is 176 and desvio is 30, so the
        // label moves 30 right and narrows to 116. Its right edge stays at 30 + 58 = 88, the same
        // as 176 / 2 without a picture; only the left edge gives way.
        var libre = boton.Transform.SizeDelta.X - 24;
        var desvio = con ? destino.Transform.SizeDelta.X / 2 + 10 : 0;
        etiqueta.LocalPosition = new System.Numerics.Vector2(desvio, 0);
        etiqueta.SizeDelta = new System.Numerics.Vector2(libre - desvio * 2, etiqueta.SizeDelta.Y);
    }

    /// <summary>
    /// The true argument includes inactive children; without it, ActivarBotonTirarDados could not
    /// find the label that DesactivarBotonTirarDados had hidden.
    /// </summary>
    private static Text? EtiquetaDe(Button boton) => boton.GetComponentInChildren<Text>(true);

    /// <summary>
    /// A label without an Animator is simply not highlighted.
    /// </summary>
    private static void Resaltar(Text etiqueta, string trigger) => etiqueta.GetComponent<Animator>()?.SetTrigger(trigger);

    private void ActualizarBarras(int jugador, int oponente)
    {
        // The cast avoids integer division, which would turn 7 of 20 into 0 instead of 0.35.
        // Clamping shows negative health as an empty bar and health above the maximum as a full
        // one, while the label still prints the raw number.
        if (barraSaludJugador != null) barraSaludJugador.FillAmount = Math.Clamp(jugador / (float)_saludMaximaJugador, 0f, 1f);
        if (barraSaludOponente != null) barraSaludOponente.FillAmount = Math.Clamp(oponente / (float)_saludMaximaOponente, 0f, 1f);
    }

    private static void MostrarDadoEnZona(Image? imagen, int valor)
    {
        if (imagen == null) return;
        imagen.GameObject.SetActive(valor is >= 1 and <= 6);
        // The sprite name is built only for faces 1 to 6, so 4 gives "dados/dado_4"; any other
        // value leaves the previous sprite on the hidden image.
        if (valor is >= 1 and <= 6) imagen.Sprite = "dados/dado_" + valor;
    }

    private static string BaseYDado(int valorBase, int dado) => "( " + Num(valorBase) + " + " + Num(dado) + " )";

    /// <summary>
    /// The invariant culture keeps the numbers written the same way whatever the system's regional
    /// settings.
    /// </summary>
    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
