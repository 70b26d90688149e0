using System.Text.Json.Serialization;

namespace DadoOxidado.Game.Historial;

/// <summary>One run that ended, as kept in "historial.json". The property names are the file's keys.</summary>
public sealed class EntradaHistorial
{
    /// <summary>When the run ended, UTC, "yyyy-MM-ddTHH:mm:ssZ".</summary>
    public string fecha { get; set; } = "";
    public double segundosJugados { get; set; }
    public string version { get; set; } = "";
    public string arquetipo { get; set; } = "";
    public int semilla { get; set; }
    /// <summary>Values the generator had given since the enemies were rolled from <see cref="semilla"/>, when the run began.</summary>
    public long sorteos { get; set; }
    /// <summary>What the player typed for the seed ("" when none was typed).</summary>
    public string semillaEscrita { get; set; } = "";
    public bool diaria { get; set; }
    /// <summary>A second daily run on the same day: it does not count as that day's run.</summary>
    public bool practica { get; set; }
    public string resultado { get; set; } = "";
    public string lugar { get; set; } = "";
    public int nivel { get; set; }
    public bool jefe { get; set; }
    public string enemigoFinal { get; set; } = "";
    public int combatesGanados { get; set; }
    public int intercambios { get; set; }
    public int chatarraGanada { get; set; }
    public int chatarraGastada { get; set; }
    public int chatarraPerdida { get; set; }
    public int cartasEncontradas { get; set; }
    public List<string> cartasEquipadas { get; set; } = new();
    public int nivelJugadorInicial { get; set; }
    public int experienciaGanada { get; set; }
    /// <summary>The replay's file name under "repeticiones", "" when none was kept.</summary>
    public string repeticion { get; set; } = "";
    /// <summary>Kept beyond the most recent replays, at the player's asking.</summary>
    public bool fijada { get; set; }

    /// <summary>How far the run got, for charts and "best reach": 0 at the City's first level.</summary>
    [JsonIgnore]
    public int Alcance => Lugares.Alcance(lugar, nivel);

    [JsonIgnore]
    public bool Ganada => resultado == CifrasPartida.Victoria;

    /// <summary>The entry of a run that just ended.</summary>
    public static EntradaHistorial De(CifrasPartida c, string fechaUtc) => new()
    {
        fecha = fechaUtc,
        segundosJugados = Math.Round(c.segundosJugados, 1),
        arquetipo = c.arquetipo,
        resultado = c.resultado,
        lugar = c.lugar,
        nivel = c.nivel,
        jefe = c.jefe,
        enemigoFinal = c.enemigoFinal,
        combatesGanados = c.combatesGanados,
        intercambios = c.intercambios,
        chatarraGanada = c.chatarraGanada,
        chatarraGastada = c.chatarraGastada,
        chatarraPerdida = c.chatarraPerdida,
        cartasEncontradas = c.cartasEncontradas,
        cartasEquipadas = new List<string>(c.cartasEquipadas),
        nivelJugadorInicial = c.nivelJugadorInicial,
        experienciaGanada = c.experienciaGanada,
    };
}
