using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Tools.Simulador;

/// <summary>How much the bot thinks a card is worth in its slot.</summary>
public static class Valoracion
{
    public static bool EsHabilidad(cartaSO c) => TiposCarta.EsHabilidad(c.tipo);

    /// <summary>
    /// An attack or defence point changes every strike by one; health lasts a few strikes; luck pays
    /// out after the fight; a point of speed adds about 1 % of 60 % extra damage.
    /// </summary>
    public static float Peso(string atributo) => atributo switch
    {
        "salud" => 0.5f,
        "ataque" => 2.2f,
        "defensa" => 2.0f,
        "suerte" => 0.35f,
        "velocidad" => 0.09f,
        _ => 0f,
    };

    public static float Puntos(cartaSO? c)
    {
        if (c == null) return 0;
        if (EsHabilidad(c)) return Math.Abs(c.valorModificador1);
        return Peso(c.atributo1) * c.valorModificador1 + Peso(c.atributo2) * c.valorModificador2;
    }

    public static cartaSO? Puesta(jugadorSO j, string tipo) => tipo switch
    {
        "cabeza" => j.cabeza,
        "torso" => j.torso,
        "manos" => j.manos,
        "piernas" => j.piernas,
        "pies" => j.pies,
        "arma" => j.arma,
        "habilidad" => j.habilidad,
        "habilidad2" => j.habilidad2,
        _ => null,
    };

    /// <summary>How much better the card is than the one worn in its slot.</summary>
    public static float Mejora(jugadorSO j, cartaSO c) => Puntos(c) - Puntos(Puesta(j, c.tipo));
}
