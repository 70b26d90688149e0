namespace DadoOxidado.Game.Historial;

/// <summary>The four places in the order a run crosses them, and how far into them a run got.</summary>
public static class Lugares
{
    public static readonly string[] Orden = { "Ciudad", "Cloacas", "Centro", "Laboratorio" };

    // a path of twelve levels and its boss; a longer path from content still sorts by place first
    public const int NivelesPorLugar = 13;

    public static int MaximoAlcance => Orden.Length * NivelesPorLugar;

    /// <summary>The place's position in a run; a won run counts as past the last.</summary>
    public static int Indice(string lugar)
    {
        if (lugar == CifrasPartida.LugarFinal) return Orden.Length;
        var i = Array.IndexOf(Orden, lugar);
        return i < 0 ? 0 : i;
    }

    public static int Alcance(string lugar, int nivel) =>
        lugar == CifrasPartida.LugarFinal ? MaximoAlcance : Indice(lugar) * NivelesPorLugar + Math.Clamp(nivel, 0, NivelesPorLugar - 1);

    /// <summary>The text key of the place's name; a won run has its own.</summary>
    public static string Clave(string lugar) => lugar == CifrasPartida.LugarFinal ? "historial_lugar_fin" : "lugar_" + lugar;
}
