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
        var fallos = lector.Fallos.ToList();
        // the shell's settings (clips, links, animations) are content too, told in the same list
        try { Comun.AjustesAplicacion.De(host); }
        catch (InvalidDataException e) { fallos.Add(e.Message); }
        if (fallos.Count > 0) throw new ContenidoException(fallos);
        datos.Conectar(host);
        return datos;
    }

    /// <summary>Every fault of a content folder; empty when it is sound.</summary>
    public static IReadOnlyList<string> Validar(string carpetaContenido)
    {
        var lector = new LectorContenido(carpetaContenido);
        lector.Leer();
        var fallos = lector.Fallos.ToList();
        // the shell's own settings, read by the first scene, are checked the same way
        try { Comun.AjustesAplicacion.Cargar(carpetaContenido); }
        catch (InvalidDataException e) { fallos.Add(e.Message); }
        return fallos;
    }
}
