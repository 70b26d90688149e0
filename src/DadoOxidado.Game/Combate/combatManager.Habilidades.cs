/*
 * Spends the player's two cards in a fight. PrepararHabilidades sets up both slots when a fight
 * starts or resumes, and NombrarHabilidades alone runs again from RefrescarTextos. LanzarHabilidad
 * and LanzarHabilidad2 pass their card to Aplicar, which changes one of the four totals the
 * strikes read. FinDeIntercambio resets those totals, so an effect lasts one exchange, while the
 * flags stay set for the whole fight and go into the checkpoint.
 */
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Combate;

// The two ability cards: each fired at most once per combat, changing one total of the exchange.
public partial class combatManager
{
    public const string SinHabilidad = "no_disponible", SinAtributo = "-";

    /// <summary>
    /// Also true for a slot with no card, as PrepararHabilidades marks it: true does not prove that
    /// a card was used.
    /// </summary>
    public bool Habilidad1Lanzada() => habilidadLanzada;
    public bool Habilidad2Lanzada() => habilidad2Lanzada;

    /// <summary>The buttons' labels from the worn cards; an empty slot counts as already fired.</summary>
    private void PrepararHabilidades()
    {
        NombrarHabilidades();
        combat_UI.SetImagenHabilidad1(Registro.habilidad?.imagenCarta);
        combat_UI.SetImagenHabilidad2(Registro.habilidad2?.imagenCarta);
        if (Registro.habilidad == null)
        {
            habilidadLanzada = true;
            combat_UI.DesactivarBotonHabilidad();
        }
        if (Registro.habilidad2 == null)
        {
            habilidad2Lanzada = true;
            combat_UI.DesactivarBotonHabilidad2();
        }
    }

    /// <summary>The buttons' labels; also run again when the language changes.</summary>
    private void NombrarHabilidades()
    {
        // Sets texts only, no flag or button, so a change of language in mid fight cannot give
        // back a spent ability.
        var c1 = Registro.habilidad;
        if (c1 != null) combat_UI.SetNombreHabilidad1(c1.nombreCarta, c1.atributo1, recompensaCombateUI.ConSigno(c1.valorModificador1));
        else combat_UI.SetNombreHabilidad1(SinHabilidad, SinAtributo, "");
        var c2 = Registro.habilidad2;
        if (c2 != null) combat_UI.SetNombreHabilidad2(c2.nombreCarta, c2.atributo1, recompensaCombateUI.ConSigno(c2.valorModificador1));
        else combat_UI.SetNombreHabilidad2(SinHabilidad, SinAtributo, "");
    }

    public void LanzarHabilidad()
    {
        // a spent or empty slot cannot fire again, whatever reaches this
        if (habilidadLanzada) return;
        Aplicar(Registro.habilidad, segunda: false);
        habilidadLanzada = true;
        combat_UI.DesactivarBotonHabilidad();
    }

    public void LanzarHabilidad2()
    {
        if (habilidad2Lanzada) return;
        Aplicar(Registro.habilidad2, segunda: true);
        habilidad2Lanzada = true;
        combat_UI.DesactivarBotonHabilidad2();
    }

    /// <summary>
    /// Adds the card's signed value to the total it names: a defensaOponente of 4 with a value of
    /// -2 becomes 2. An attribute with no case here changes nothing, yet the caller still spends
    /// the slot.
    /// </summary>
    private void Aplicar(cartaSO? carta, bool segunda)
    {
        if (carta == null) return;
        var m = carta.valorModificador1;
        switch (carta.atributo1)
        {
            case "ataqueJugador":
                ataqueJugador += m;
                ActualizarUI();
                combat_UI.ResaltaAtaqueJugador();
                break;
            case "defensaJugador":
                defensaJugador += m;
                ActualizarUI();
                combat_UI.ResaltaDefensaJugador();
                break;
            case "ataqueOponente":
                ataqueOponente += m;
                ActualizarUI();
                // The slot picks the highlight, not the sign of the value.
                if (segunda) combat_UI.ResaltaAtaqueNegativoOponente();
                else combat_UI.ResaltaAtaqueOponente();
                break;
            case "defensaOponente":
                defensaOponente += m;
                ActualizarUI();
                if (segunda) combat_UI.ResaltaDefensaNegativaOponente();
                else combat_UI.ResaltaDefensaOponente();
                break;
        }
    }
}
