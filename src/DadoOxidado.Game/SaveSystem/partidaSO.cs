using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.SaveSystem;

/// <summary>
/// The run in progress as "partida.kdz": everything a run needs to go on exactly where it stopped,
/// the state of the shared generator included, so that a stop never rerolls a fight. Written by
/// <see cref="PuntoDeControl"/> at every point where a player could stop.
/// </summary>
public class partidaSO : PersistentDataAsset
{
    public const string NombreArchivo = "partida";

    /// <summary>The layout this build writes; a file of any other it cannot read is set aside, never half-read.</summary>
    public const int FormatoActual = 2;

    /// <summary>The first layout, without the experience fields: still read, as owing nothing (it was written after the pay).</summary>
    public const int FormatoSinExperiencia = 1;

    // a file without the field reads as 0: no version this game wrote
    public int formato;
    public string arquetipo = "";
    public runActualSO run = new();
    public int salud;
    public List<cartaGuardada> cartas = new();
    public List<enemigoGuardado> enemigos = new();

    /// <summary>The scene the run goes on in: "Mapa", "Combate" or "Equipo".</summary>
    public string escena = "";

    /// <summary>
    /// True when the run goes on by entering <see cref="escena"/> afresh, as it was about to be
    /// entered (after a won fight); false when the scene is shown again as it was left.
    /// </summary>
    public bool al_entrar;

    /// <summary>The map's panel still open: "", "cofre", "tienda" or "curacion".</summary>
    public string panel = "";

    /// <summary>The chest's card index (-1 for scrap), or the shop's three card indexes.</summary>
    public List<int> cartas_panel = new();

    // the fight under way, saved before each roll
    public string enemigo = "";
    public string lugar_combate = "";
    public int salud_enemigo;
    public bool habilidad_lanzada;
    public bool habilidad2_lanzada;
    public int zona_combate;

    // the generator: its seed and how many values it has given since (a decimal text: it outgrows an int)
    public int semilla;
    public string sorteos = "0";

    /// <summary>
    /// The player's experience total in the progress file once everything this checkpoint counts is
    /// paid, and of it what a won fight still owes (the checkpoint is written just before the pay).
    /// Continuing, the debt is paid only if the progress file holds exactly the total less the debt.
    /// </summary>
    public int experiencia_jugador;
    public int experiencia_por_cobrar;

    public cifrasGuardadas cifras = new();
    public inicioGuardado inicio = new();

    public partidaSO() => NombreContenido = NombreArchivo;
}

/// <summary>One card of the archetype's deck, by its content name, with the slot it is worn in ("" for none).</summary>
public class cartaGuardada
{
    public string nombre = "";
    public bool desbloqueada;
    public bool equipada;
    public string ranura = "";
}

/// <summary>An enemy's latest roll, by its content id: it stays until something rolls it again.</summary>
public class enemigoGuardado
{
    public string id = "";
    public int puntosSalud;
    public int ataque;
    public int defensa;
    public int suerte;
    public int velocidad;
}

/// <summary>The run's figures as far as they got; time in milliseconds so the strict reader takes it.</summary>
public class cifrasGuardadas
{
    public string arquetipo = "";
    public int combatesGanados;
    public int intercambios;
    public int chatarraGanada;
    public int chatarraGastada;
    public int chatarraPerdida;
    public int cartasEncontradas;
    public int experienciaGanada;
    public int nivelJugadorInicial;
    public string lugar = "Ciudad";
    public int nivel;
    public bool jefe;
    public string milisegundosJugados = "0";
}

/// <summary>How the run began, for its entry in the history: its seed and draws, the seed as typed, and whether it is a daily run.</summary>
public class inicioGuardado
{
    public int semilla;
    public string sorteos = "0";
    public string escrita = "";
    public bool diaria;
    public bool practica;
}
