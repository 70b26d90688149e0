/*
 * Checks how a replay picks its preferences and its language. Program.PlayerPreferences goes from
 * the replay file's path to a preferences file or null, Program.ReplayLanguage weighs the language
 * given, the one stored and the one recorded, and the last test takes the recorded one through a
 * real run's header and back. The files lie in temporary folders.
 */
using DadoOxidado.Desktop;
using DadoOxidado.Desktop.Scripting;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Storage;
using DadoOxidado.Game;
using DadoOxidado.Game.Historial;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>A replay plays with the preferences of the player who recorded it, read from where that player keeps them.</summary>
public sealed class RepeticionPreferenciasTests
{
    /// <summary>
    /// Has no "# idioma" line, which the last test relies on to check that such a header reads back
    /// with a null language.
    /// </summary>
    private static readonly string[] Cabecera =
    {
        GrabadoraPartida.Cabecera, "# version " + GameVersion.Text, "# semilla 7", "# sorteos 0", "# progreso -",
    };

    [Theory]
    // a folder given with --data-dir keeps its preferences in it
    [InlineData("otra", true, "otra")]
    // one that has none plays with the defaults, not with another folder's
    [InlineData("otra", false, null)]
    // the user's own data folder keeps them in the user's settings folder
    [InlineData("usuario", true, "ajustes")]
    [InlineData("usuario", false, "ajustes")]
    // a replay file copied anywhere else plays with the watcher's own
    [InlineData("suelta", true, "ajustes")]
    public void The_preferences_come_from_the_data_folder_the_replay_was_recorded_in(string donde, bool conPreferencias, string? esperadas)
    {
        var raiz = Rutas.CarpetaTemporal();
        var usuario = new DataFolders.Places(Path.Combine(raiz, "datos"), Path.Combine(raiz, "ajustes"), Array.Empty<string>());
        // "otra" and "usuario" put the replay in a "repeticiones" folder inside a data folder;
        // "suelta" puts it in a plain folder that belongs to neither.
        var carpeta = donde switch
        {
            "otra" => Path.Combine(raiz, "otra", "repeticiones"),
            "usuario" => Path.Combine(usuario.Data, "repeticiones"),
            _ => Path.Combine(raiz, "descargas"),
        };
        Directory.CreateDirectory(carpeta);
        Directory.CreateDirectory(usuario.Config);
        var archivo = Path.Combine(carpeta, "20261226-030000-navaja.txt");
        File.WriteAllLines(archivo, Cabecera);
        if (conPreferencias)
        {
            // Lands beside the replay's folder. For "usuario" and "suelta" it is a decoy: the
            // answer must still be the file in the settings folder.
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(carpeta)!, "preferencias.json"), "{\"textScale\":130}");
            File.WriteAllText(Path.Combine(usuario.Config, "preferencias.json"), "{\"textScale\":115}");
        }
        var visto = Program.PlayerPreferences(archivo, usuario);
        // For "usuario" the settings path is expected even when no file was written there; for
        // "otra" a missing file gives null.
        var esperado = esperadas switch
        {
            "otra" => Path.Combine(raiz, "otra", "preferencias.json"),
            "ajustes" => Path.Combine(usuario.Config, "preferencias.json"),
            _ => null,
        };
        Assert.Equal(esperado, visto);
    }

    /// <summary>
    /// Columns are given, stored, recorded and expected. A given "en" beats a stored "es"; a stored
    /// "es" with nothing given returns null, so the recorded "en" doesn't override it. Preferences
    /// that are absent, unreadable or without "idioma" count as no choice, and the recorded
    /// language is used.
    /// </summary>
    [Theory]
    [InlineData("en", "{\"idioma\":\"es\"}", "es", "en")]
    [InlineData(null, "{\"idioma\":\"es\"}", "en", null)]
    [InlineData(null, "{\"textScale\":130}", "en", "en")]
    [InlineData(null, null, "en", "en")]
    [InlineData(null, "not json", "en", "en")]
    [InlineData(null, null, null, null)]
    public void The_language_is_the_one_given_else_the_one_chosen_else_the_runs(string? dada, string? preferencias, string? grabada, string? esperada)
    {
        var archivo = Path.Combine(Rutas.CarpetaTemporal(), "preferencias.json");
        if (preferencias != null) File.WriteAllText(archivo, preferencias);
        Assert.Equal(esperada, Program.ReplayLanguage(dada, archivo, grabada));
    }

    [Fact]
    public void A_run_recorded_in_English_says_so_in_its_header_and_reads_back()
    {
        using var h = EscenasDePrueba.Host();
        // Selected before the run starts, because the header checked below must carry this
        // language.
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf("en"), persist: false);
        h.Entrar("SeleccionArquetipo");
        h.Tap("btn_arquetipo_navaja");
        h.RunUntil(() => h.ActiveScene == "Mapa", 5, "the map");
        var ruta = GrabadoraPartida.Instalar(h.Host).Ruta!;
        var lineas = File.ReadAllLines(ruta);
        Assert.Contains("# idioma en", lineas);
        Assert.Equal("en", Repeticion.Leer(lineas, ruta).Idioma);
        Assert.Null(Repeticion.Leer(Cabecera, "vieja.txt").Idioma);
    }
}
