/*
 * Switches the victory and defeat screens on and off and fills in their texts. The Actualiza
 * methods only write text and leave visibility alone. The two Activar methods each set one screen,
 * then refresh the shared experience row from the state of both.
 */
using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Combate;

/// <summary>The screens at the end of a combat: the rewards of a victory, or the defeat.</summary>
public class recompensaCombateUI : Component
{
    /// <summary>
    /// Sections for positive, negative and zero: 5 gives "+5", -3 gives "-3" and 0 gives "+0",
    /// where # alone would print no digit.
    /// </summary>
    public const string FormatoConSigno = "+#.##;-#.##;+0";

    public GameObject pantalla_recompensa = null!;
    public GameObject pantalla_derrota = null!;
    public Text valorChatarra = null!;
    public Text txt_atributo_extra = null!;
    public Text txt_victoria = null!;
    public Text txt_experiencia = null!;
    public Text txt_nuevo_nivel = null!;

    /// <summary>The experience row, shared by both screens: shown whenever one of them is.</summary>
    public GameObject? resumen_experiencia;

    public void ActivarPantallaRecompensa(bool value)
    {
        pantalla_recompensa.SetActive(value);
        MostrarResumen();
    }

    public void ActivarPantallaDerrota(bool value)
    {
        pantalla_derrota.SetActive(value);
        MostrarResumen();
    }

    public void ActualizaValorChatarra(int value) => valorChatarra.Value = ConSigno(value);

    public void ActualizaAtributoExtra(string value) => txt_atributo_extra.Value = value;

    public void ActualizaMensajeVictoria(string mensaje) => txt_victoria.Value = mensaje;

    public void ActualizaMensajeExperiencia(int exp) => txt_experiencia.Value = ConSigno(exp);

    public void ActualizaMensajeSubidaDeNivel(string mensaje) => txt_nuevo_nivel.Value = mensaje;

    public static string ConSigno(int valor) => valor.ToString(FormatoConSigno, CultureInfo.InvariantCulture);

    /// <summary>
    /// Must run after the caller's SetActive, as it reads both screens: hiding one keeps the row
    /// while the other is up.
    /// </summary>
    private void MostrarResumen() =>
        resumen_experiencia?.SetActive(pantalla_recompensa.ActiveSelf || pantalla_derrota.ActiveSelf);
}
