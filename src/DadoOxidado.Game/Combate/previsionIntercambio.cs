using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Combate;

/// <summary>
/// Once both dice are placed, and until the fight button is pressed, says what the exchange will do:
/// the damage each side deals, what a critical would make of it and how likely one is. It is worked
/// out by the functions the exchange strikes with and follows every change of the totals (an ability
/// fired, a die moved). It draws nothing from the random generator.
/// </summary>
public sealed class previsionIntercambio : Component
{
    private const string Tabla = "MenusYTextos";

    // read
    public combatManager combat_manager = null!;
    public combatUI combat_UI = null!;
    public jugador jugador = null!;
    public oponente oponente = null!;

    // drives
    public Text txt_prevision = null!;

    private (bool, int, int, int, int, int, int, int) _visto = (false, 0, 0, 0, 0, 0, 0, -1);
    private bool _idiomaCambiado;

    protected override void OnEnable() => Localization.SelectedLocaleChanged += Olvidar;
    protected override void OnDisable() => Localization.SelectedLocaleChanged -= Olvidar;
    private void Olvidar() => _idiomaCambiado = true;

    protected override void Update()
    {
        var mostrar = combat_UI.botonCombate.Interactable && combat_manager.checkDadosAsignados();
        var t = combat_manager.Totales;
        var estado = (mostrar, t.AtaqueJugador, t.DefensaJugador, t.AtaqueOponente, t.DefensaOponente,
            jugador.jugador_SO.velocidadJugador, oponente.velocidadOponente, oponente.puntosSalud);
        if (estado == _visto && !_idiomaCambiado) return;
        _visto = estado;
        _idiomaCambiado = false;
        if (txt_prevision.GameObject.ActiveSelf != mostrar) txt_prevision.GameObject.SetActive(mostrar);
        if (mostrar) txt_prevision.Value = Texto();
    }

    /// <summary>"You deal 4 (6 on a critical, 9% chance) · You take 2 (…)", in the selected language.</summary>
    public string Texto()
    {
        var t = combat_manager.Totales;
        var infligido = combatManager.DañoBase(t.AtaqueJugador, t.DefensaOponente);
        var parte1 = Golpe("prevision_infliges", infligido, jugador.jugador_SO.velocidadJugador);
        // the player strikes first: a strike that fells the enemy leaves it no strike back
        if (infligido >= oponente.puntosSalud) return parte1 + " · " + Localization.GetLocalizedString(Tabla, "prevision_cae");
        var recibido = combatManager.DañoBase(t.AtaqueOponente, t.DefensaJugador);
        return parte1 + " · " + Golpe("prevision_recibes", recibido, oponente.velocidadOponente);
    }

    private string Golpe(string clave, int daño, int velocidad)
    {
        var texto = Localization.GetLocalizedString(Tabla, clave).Replace("{0}", Num(daño));
        // a critical that deals no more (a strike of 0, or of 1: 1.6 truncated) is not worth a word
        var critico = combat_manager.DañoCritico(daño);
        if (critico <= daño) return texto;
        var porcentaje = (int)Math.Round(combatManager.ProbabilidadCritico(velocidad) * 100, MidpointRounding.AwayFromZero);
        return texto + " " + Localization.GetLocalizedString(Tabla, "prevision_critico")
            .Replace("{0}", Num(critico)).Replace("{1}", Num(porcentaje));
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
