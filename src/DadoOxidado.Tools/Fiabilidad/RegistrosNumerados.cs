using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Mapa;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// Records whose every field follows from one number k, so that a file read back after a crash
/// tells which save it came from and whether it is whole.
/// </summary>
public static class RegistrosNumerados
{
    public static datosJugadorSO Progreso(GameHost host, int k) =>
        new() { Host = host, experiencia = k, nivel = k / 100, tutorial_visto = k % 2 == 1 };

    /// <summary>A path whose length changes with k (1 to 12 levels), so that files differ in size too.</summary>
    public static caminoSO Camino(GameHost host, int k)
    {
        var c = new caminoSO { Host = host, pasos = k, combates = k % 7, curaciones = k % 5, eventos_aleatorios = k % 3 };
        for (int i = 0; i <= k % 12; i++)
            c.niveles.Add(new nivelMapa($"combate-{k}-{i}", $"evento-{k}-{i}", $"curación-{k}-{i}"));
        return c;
    }

    /// <summary>A saved run whose deck and enemies grow with k (0 to 19 entries), so that files differ in size too.</summary>
    public static Game.SaveSystem.partidaSO Partida(GameHost host, int k)
    {
        var p = new Game.SaveSystem.partidaSO
        {
            Host = host, formato = Game.SaveSystem.partidaSO.FormatoActual, arquetipo = $"arquetipo-{k}", salud = k,
            escena = "Mapa", semilla = -k, sorteos = ((long)k * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        p.run.nivel_actual = k % 13;
        p.run.chatarra = k;
        for (int i = 0; i < k % 20; i++)
        {
            p.cartas.Add(new Game.SaveSystem.cartaGuardada { nombre = $"carta-{k}-{i}", desbloqueada = i % 2 == 0 });
            p.enemigos.Add(new Game.SaveSystem.enemigoGuardado { id = $"enemigo-{k}-{i}", puntosSalud = k + i });
        }
        return p;
    }

    /// <summary>The number a saved run was made from, or null when it is not one whole numbered run.</summary>
    public static int? NumeroDe(Game.SaveSystem.partidaSO p, GameHost host) =>
        p.ToJson() == Partida(host, p.salud).ToJson() ? p.salud : null;

    /// <summary>The number a progress record was made from, or null when its fields do not agree.</summary>
    public static int? NumeroDe(datosJugadorSO d) =>
        d.nivel == d.experiencia / 100 && d.tutorial_visto == (d.experiencia % 2 == 1) ? d.experiencia : null;

    /// <summary>The number a path was made from, or null when it is not one whole numbered path.</summary>
    public static int? NumeroDe(caminoSO c, GameHost host) =>
        c.ToJson() == Camino(host, c.pasos).ToJson() ? c.pasos : null;
}
