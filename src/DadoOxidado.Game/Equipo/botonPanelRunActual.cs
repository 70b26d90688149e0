/*
 * Toggles a panel that starts hidden and fills its labels from the run's bonuses and the player's
 * level. Each click flips the panel and then rewrites the labels, so they are current whenever a
 * click opens it. A bonus that changes while the panel is open stays stale until actualizarInfo
 * runs again.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Equipo;

/// <summary>Shows or hides the run's permanent bonuses and the level's bonus.</summary>
public sealed class botonPanelRunActual : Component
{
    // read
    public runActualSO run_actual = null!;
    public datosJugadorSO datos_jugador = null!;

    // drives
    public GameObject panel_run_actual = null!;
    public Text salud_maxima = null!;
    public Text ataque = null!;
    public Text defensa = null!;
    public Text suerte = null!;
    public Text critico = null!;
    public Text nivel_actual = null!;

    protected override void Start() => panel_run_actual.SetActive(false);

    public void OnClick()
    {
        panel_run_actual.SetActive(!panel_run_actual.ActiveSelf);
        actualizarInfo();
    }

    public void actualizarInfo()
    {
        Escribir(salud_maxima, run_actual.puntosSaludMaximos);
        Escribir(defensa, run_actual.defensaJugador);
        Escribir(ataque, run_actual.ataqueJugador);
        Escribir(suerte, run_actual.suerteJugador);
        // The critico label is fed from velocidadJugador, the run's speed bonus.
        Escribir(critico, run_actual.velocidadJugador);
        // The level comes from the player's data, not from run_actual.nivel_actual, and keeps the
        // label's own colour.
        nivel_actual.Value = TextoCarta.Signed(datos_jugador.nivel) + " " + Localization.GetLocalizedString("MenusYTextos", "por_nivel_actual");
    }

    private static void Escribir(Text etiqueta, int valor)
    {
        etiqueta.Value = TextoCarta.Signed(valor);
        etiqueta.Color = TextoCarta.ColorModificador(valor);
    }
}
