using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Escenas;

namespace DadoOxidado.Game;

/// <summary>Sets a host up as this game: content, texts and scenes.</summary>
public static class Juego
{
    public const string EscenaInicial = Comun.NombreEscena.MenuPrincipal;

    /// <summary>Loads the content into the host's records and registers every scene. Throws a plain message on broken content.</summary>
    public static void Configurar(GameHost host)
    {
        // read beside the texts and the records: the first scene needs them first of all
        Comun.AjustesAplicacion.Precargar(host);
        var textos = Path.Combine(host.Options.ContentDir, "text");
        // a broken table is told like the rest of the content: its file and entry, in the same list
        try { if (Directory.Exists(textos)) host.Localization.LoadTables(textos); }
        catch (InvalidDataException e) { throw new Contenido.ContenidoException(new[] { e.Message }); }
        if (host.Options.Language is string lang && host.Localization.IndexOf(lang) >= 0)
            host.Localization.SelectLocale(host.Localization.IndexOf(lang), persist: false);
        // the records exist before any scene is built, since every builder wires them in
        host.SetService(Contenido.Contenido.Cargar(host));
        // the player's settings (sound channels, speed, text size) apply before the first scene
        Accesibilidad.AjustesJugador.De(host);
        // every run that ends goes into the history
        Historial.RegistroPartidas.Instalar(host);
        // and every run is recorded, so that it can be watched again
        Historial.GrabadoraPartida.Instalar(host);
        RegistroEscenas.Registrar(host);
    }
}
