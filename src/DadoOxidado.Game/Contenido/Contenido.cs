using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.Contenido;

/// <summary>Loads the shipped content into the records, once per host, and checks it.</summary>
public static class Contenido
{
    /// <summary>Reads content/data into a new set of records for the host; broken content throws with every fault.</summary>
    public static DatosJuego Cargar(GameHost host)
    {
        var lector = new LectorContenido(host.Options.ContentDir);
        var datos = lector.Leer();
        if (lector.Fallos.Count > 0) throw new ContenidoException(lector.Fallos);
        datos.Conectar(host);
        return datos;
    }

    /// <summary>Every fault of a content folder; empty when it is sound.</summary>
    public static IReadOnlyList<string> Validar(string carpetaContenido)
    {
        var lector = new LectorContenido(carpetaContenido);
        lector.Leer();
        return lector.Fallos;
    }
}
