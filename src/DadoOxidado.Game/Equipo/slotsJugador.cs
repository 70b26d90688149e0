using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Equipo;

/// <summary>
/// The player's eight slots by card type, and the equip and unequip rules every equipment widget
/// shares. Types are compared exactly: "Cabeza" fits no slot.
/// </summary>
public static class slotsJugador
{
    public const string MensajeTipoInvalido = "La carta no es de ningun tipo válido...";

    /// <summary>The slot types in the order the equipment screen redraws them.</summary>
    public static IReadOnlyList<string> Tipos => TiposCarta.Todos;

    public static bool EsValido(string? tipo) => tipo != null && Tipos.Contains(tipo);

    public static bool EsHabilidad(string? tipo) => TiposCarta.EsHabilidad(tipo);

    /// <summary>The card worn in the slot of a type, or null (also for an invalid type).</summary>
    public static cartaSO? Leer(jugadorSO jugador, string tipo) => tipo switch
    {
        "cabeza" => jugador.cabeza,
        "torso" => jugador.torso,
        "manos" => jugador.manos,
        "piernas" => jugador.piernas,
        "pies" => jugador.pies,
        "arma" => jugador.arma,
        "habilidad" => jugador.habilidad,
        "habilidad2" => jugador.habilidad2,
        _ => null,
    };

    public static void Poner(jugadorSO jugador, string tipo, cartaSO? carta)
    {
        switch (tipo)
        {
            case "cabeza": jugador.cabeza = carta; break;
            case "torso": jugador.torso = carta; break;
            case "manos": jugador.manos = carta; break;
            case "piernas": jugador.piernas = carta; break;
            case "pies": jugador.pies = carta; break;
            case "arma": jugador.arma = carta; break;
            case "habilidad": jugador.habilidad = carta; break;
            case "habilidad2": jugador.habilidad2 = carta; break;
        }
    }

    /// <summary>
    /// Wears a card in the slot of its type; the card worn there before goes back to the inventory.
    /// Returns false (after logging) for a type that fits no slot, changing nothing.
    /// </summary>
    public static bool Equipar(jugadorSO jugador, cartaSO carta, GameLog log)
    {
        if (!EsValido(carta.tipo))
        {
            log.Log(MensajeTipoInvalido);
            return false;
        }
        var anterior = Leer(jugador, carta.tipo);
        if (anterior != null) anterior.equipada = false;
        Poner(jugador, carta.tipo, carta);
        carta.equipada = true;
        return true;
    }

    /// <summary>Empties the slot of the card's type. Returns false for an invalid type; the caller decides whether to log.</summary>
    public static bool Desequipar(jugadorSO jugador, cartaSO carta)
    {
        if (!EsValido(carta.tipo)) return false;
        Poner(jugador, carta.tipo, null);
        carta.equipada = false;
        return true;
    }
}
