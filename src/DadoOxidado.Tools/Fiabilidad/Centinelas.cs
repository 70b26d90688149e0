using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Mapa;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>The records as they are in memory before each generated file is loaded into them.</summary>
public static class Centinelas
{
    public static datosJugadorSO Progreso() => new() { experiencia = 40, nivel = 3, tutorial_visto = true };

    public static caminoSO Camino()
    {
        var c = new caminoSO { pasos = 5, combates = 1, curaciones = 2, eventos_aleatorios = 3 };
        c.niveles.Add(new nivelMapa("combate", "evento", "curacion"));
        return c;
    }

    public static readonly string ProgresoJson = Progreso().ToJson();
    public static readonly string CaminoJson = Camino().ToJson();
}
