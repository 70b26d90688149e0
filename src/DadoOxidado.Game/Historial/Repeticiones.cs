using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.Historial;

/// <summary>Where the runs' replays are kept: "repeticiones" in the data folder.</summary>
public static class Repeticiones
{
    public const string Carpeta = "repeticiones";

    public static string Directorio(GameHost host) => Path.Combine(host.Storage.PersistentDataPath, Carpeta);

    /// <summary>The replay file of an entry, when it names a plain file that is there.</summary>
    public static string? Ruta(GameHost host, EntradaHistorial e)
    {
        if (!NombreValido(e.repeticion)) return null;
        var ruta = Path.Combine(Directorio(host), e.repeticion);
        return host.Storage.Exists(ruta) ? ruta : null;
    }

    public static bool Existe(GameHost host, EntradaHistorial e) => Ruta(host, e) != null;

    /// <summary>A file name the game made: no folder, nothing hidden, the replay's extension.</summary>
    public static bool NombreValido(string? nombre) =>
        !string.IsNullOrEmpty(nombre) && nombre.Length <= 80 && nombre[0] != '.' && nombre.EndsWith(".txt", StringComparison.Ordinal)
        && nombre.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');
}
