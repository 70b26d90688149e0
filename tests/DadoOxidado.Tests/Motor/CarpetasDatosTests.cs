/*
 * Covers DataFolders from both sides: For picks the folders from a system, an environment lookup
 * and a home, and MoveOldFiles carries files from earlier folders into the new one. The choice is
 * tested with plain strings and a lookup function, so the machine's own variables and system do
 * not matter. The moves work on real temporary folders, one of them filled by playing through the
 * game's menu. Two rules matter most to a player: a file already in the new place wins, and no
 * folder is chosen when there is no absolute base for it.
 */
using DadoOxidado.Engine.Storage;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Motor;

/// <summary>Where the saves go when no folder is given, and how saves from older places come along.</summary>
public sealed class CarpetasDatosTests
{
    private const string Casa = "/home/ana";

    [Theory]
    // system, XDG_DATA_HOME, XDG_CONFIG_HOME, expected data folder, expected settings folder
    [InlineData(DesktopSystem.Linux, null, null, "/home/ana/.local/share/DadoOxidado", "/home/ana/.config/DadoOxidado")]
    [InlineData(DesktopSystem.Linux, "", "", "/home/ana/.local/share/DadoOxidado", "/home/ana/.config/DadoOxidado")]
    [InlineData(DesktopSystem.Linux, "/datos", "/ajustes", "/datos/DadoOxidado", "/ajustes/DadoOxidado")]
    // a relative folder in either is ignored, as if it were unset
    [InlineData(DesktopSystem.Linux, "datos", "/ajustes", "/home/ana/.local/share/DadoOxidado", "/ajustes/DadoOxidado")]
    [InlineData(DesktopSystem.Linux, "/datos", "./ajustes", "/datos/DadoOxidado", "/home/ana/.config/DadoOxidado")]
    [InlineData(DesktopSystem.Linux, "~/datos", "~/ajustes", "/home/ana/.local/share/DadoOxidado", "/home/ana/.config/DadoOxidado")]
    // macOS keeps games' data in Application Support, whatever XDG says
    [InlineData(DesktopSystem.MacOS, "/datos", "/ajustes", "/home/ana/Library/Application Support/DadoOxidado", "/home/ana/Library/Application Support/DadoOxidado")]
    public void The_default_folders_follow_each_system(DesktopSystem sistema, string? datos, string? ajustes, string esperadoDatos, string esperadoAjustes)
    {
        // Data and settings are looked up separately, so a bad value in one variable leaves the
        // other in force: "datos" with "/ajustes" falls back for the data only.
        var entorno = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = datos, ["XDG_CONFIG_HOME"] = ajustes };
        var lugares = DataFolders.For(sistema, n => entorno.GetValueOrDefault(n), Casa)!;
        Assert.Equal(esperadoDatos, lugares.Data);
        Assert.Equal(esperadoAjustes, lugares.Config);
    }

    [Fact]
    public void Earlier_places_are_where_older_builds_kept_the_saves()
    {
        Assert.Empty(DataFolders.For(DesktopSystem.Linux, _ => null, Casa)!.OldDataFolders);
        // On macOS the folder that Linux uses for settings counts as an earlier place for saves,
        // so it is searched when moving.
        Assert.Equal(new[] { "/home/ana/.config/DadoOxidado" }, DataFolders.For(DesktopSystem.MacOS, _ => null, Casa)!.OldDataFolders);
        // Windows: the log and start-up profile no longer roam; the saves come from the roaming folder
        // (built with this system's separators, which is what the test can check here)
        var w = DataFolders.For(DesktopSystem.Windows, _ => null, null, "/w/Local", "/w/Roaming")!;
        Assert.Equal(Path.Combine("/w/Local", "DadoOxidado"), w.Data);
        Assert.Equal(w.Data, w.Config);
        Assert.Equal(new[] { Path.Combine("/w/Roaming", "DadoOxidado") }, w.OldDataFolders);
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, null)]
    [InlineData(DesktopSystem.Linux, "")]
    [InlineData(DesktopSystem.Linux, "casa")]
    [InlineData(DesktopSystem.MacOS, null)]
    public void Without_an_absolute_home_there_is_no_default_folder_rather_than_one_under_the_working_folder(DesktopSystem sistema, string? casa)
    {
        Assert.Null(DataFolders.For(sistema, _ => null, casa));
        // An empty local folder gives no result on Windows even though an absolute home is passed;
        // the home is not used as a substitute.
        Assert.Null(DataFolders.For(DesktopSystem.Windows, _ => null, "/home/ana", windowsLocal: ""));
        // absolute XDG folders are enough on their own
        var xdg = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/d", ["XDG_CONFIG_HOME"] = "/c" };
        // Holds for each home in the table, including null and the relative "casa": the home is
        // needed only when a variable does not settle the folder.
        Assert.Equal("/d/DadoOxidado", DataFolders.For(DesktopSystem.Linux, n => xdg.GetValueOrDefault(n), casa)!.Data);
    }

    [Fact]
    public void Saves_in_an_old_place_move_once_and_the_game_reads_them_from_the_new_one()
    {
        var viejo = Rutas.CarpetaTemporal();
        // The last part of this path is not created here, so the move has to cope with a target
        // folder that does not exist yet.
        var nuevo = Path.Combine(Rutas.CarpetaTemporal(), "DadoOxidado");
        // The block disposes the first host before the files are checked and moved, so no running
        // game is still using the old folder.
        using (var h = EscenasDePrueba.Host(viejo, "SeleccionArquetipo"))
        {
            h.Entrar("MenuPrincipal");
            h.Tap("btn_nueva_partida");
            h.Tap("btn_saltar_tutorial");
        }
        Assert.True(File.Exists(Path.Combine(viejo, "datosJugador.kdz")));
        var lugares = new DataFolders.Places(nuevo, nuevo, new[] { viejo });

        var lineas = DataFolders.MoveOldFiles(lugares);
        // Only the text up to the bracket is compared, because the number of files after it
        // depends on what the game chose to write.
        Assert.Equal(new[] { $"Datos trasladados de {viejo} a {nuevo} (" }, lineas.Select(l => l[..(l.IndexOf('(') + 1)]));
        Assert.False(Directory.Exists(viejo));
        using (var h = EscenasDePrueba.Host(nuevo))
        {
            h.Entrar("MenuPrincipal");
            // The flag was set by skipping the tutorial in the first host, so reading it here
            // proves that the moved save is loaded and not replaced by a new one.
            Assert.True(h.Host.GetService<DatosJuego>().datosJugador.tutorial_visto);
        }
        // nothing is left to move the next time
        Assert.Empty(DataFolders.MoveOldFiles(lugares));
    }

    [Fact]
    public void A_file_the_new_place_already_has_is_never_overwritten_and_stays_in_the_old_one()
    {
        var viejo = Rutas.CarpetaTemporal();
        var nuevo = Rutas.CarpetaTemporal();
        // Three files in the old place, one of them in a subfolder, and one name that exists on
        // both sides with different contents, so the asserts can tell which copy survived.
        File.WriteAllText(Path.Combine(viejo, "datosJugador.kdz"), "viejo");
        File.WriteAllText(Path.Combine(viejo, "preferencias.json"), "{}");
        Directory.CreateDirectory(Path.Combine(viejo, "sub"));
        File.WriteAllText(Path.Combine(viejo, "sub", "x"), "x");
        File.WriteAllText(Path.Combine(nuevo, "datosJugador.kdz"), "nuevo");

        var lineas = DataFolders.MoveOldFiles(new DataFolders.Places(nuevo, nuevo, new[] { viejo }));
        Assert.Single(lineas);
        // The count is of files really moved: preferencias.json and sub/x. The clashing save is
        // left out, and so is the folder itself.
        Assert.Contains("(2 ficheros)", lineas[0]);
        Assert.Equal("nuevo", File.ReadAllText(Path.Combine(nuevo, "datosJugador.kdz")));
        Assert.Equal("viejo", File.ReadAllText(Path.Combine(viejo, "datosJugador.kdz")));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(nuevo, "preferencias.json")));
        Assert.Equal("x", File.ReadAllText(Path.Combine(nuevo, "sub", "x")));
        // A subfolder emptied by the move is removed. The old folder itself still holds the
        // clashing save.
        Assert.False(Directory.Exists(Path.Combine(viejo, "sub")));
    }
}
