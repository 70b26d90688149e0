/*
 * Covers saves that cannot be read or written: the existing file has to survive, and the player
 * has to be told. The first tests put an unreadable file in place, then run loads, saves and whole
 * scenes against it, comparing its fingerprint before and after. The others break the writing
 * side, with a file where the data folder was and with a full disk, and look at the log, the
 * notice and the old bytes. The record in memory keeps its values throughout, so play goes on
 * without a working file.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>
/// A save file that is there but cannot be read is never replaced: the session plays without saving it,
/// the menu says so once, and a failed save shows one line until the next save succeeds.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ProgresoIlegibleTests
{
    private const string Linea = "Your progress file cannot be read; this session will not be saved.";

    /// <summary>
    /// Pairs both save files with each cause: four rows, or two when running as root.
    /// </summary>
    public static TheoryData<string, string> Ilegibles()
    {
        var d = new TheoryData<string, string>();
        foreach (var nombre in new[] { datosJugadorSO.NombreArchivo, caminoSO.NombreArchivo })
        {
            d.Add(nombre, "I/O error");
            // permission bits do not stop root
            if (Environment.UserName != "root") d.Add(nombre, "no permission");
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Ilegibles))]
    public void A_file_that_cannot_be_read_is_left_as_it_is_and_never_written_this_session(string nombre, string causa)
    {
        using var h = Rutas.NuevoHost();
        // The 7 marks the state in memory, so a load that reset the record would be caught at the
        // end.
        PersistentDataAsset registro = nombre == datosJugadorSO.NombreArchivo
            ? new datosJugadorSO { Host = h.Host, experiencia = 7 }
            : new caminoSO { Host = h.Host, pasos = 7 };
        var ruta = registro.GetPath(nombre)!;
        var antes = Ilegible(ruta, causa);

        // Load meets the unreadable file first; the saves and the delete that follow must all
        // leave it alone. The second save checks that asking for a delete does not lift the
        // protection.
        registro.Load(nombre);
        bool guardado = registro.Save(nombre);
        registro.DeleteProgressFile(nombre);
        registro.Save(nombre);

        Assert.False(guardado);
        Assert.Equal(antes, ArchivoIlegible.Huella(ruta));
        Assert.False(File.Exists(ruta + ".bak"));
        Assert.False(File.Exists(ruta + ".damaged"));
        Assert.Empty(Directory.GetFiles(h.Host.Storage.PersistentDataPath, "*.tmp"));
        // Four calls touched the file, but it is reported once.
        Assert.Single(h.LogLines, l => l.StartsWith($"No se puede leer {ruta}"));
        Assert.Contains(ruta, h.Host.Storage.ProtectedFiles);
        // the record in memory goes on as it was
        Assert.Equal(7, registro is datosJugadorSO d ? d.experiencia : ((caminoSO)registro).pasos);
    }

    [Fact]
    public void The_menu_says_once_that_progress_will_not_be_saved_and_a_whole_tutorial_leaves_the_file_as_it_is()
    {
        var carpeta = Rutas.CarpetaTemporal();
        var ruta = Path.Combine(carpeta, "datosJugador.kdz");
        // Made unreadable before the host is built, so the game finds it that way from its first
        // load.
        var antes = Ilegible(ruta, "I/O error");
        using var h = EscenasDePrueba.Host(carpeta);
        // The notice is translated, so the language is fixed to match the English text in Linea.
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf("en"), persist: false);

        h.Entrar("MenuPrincipal");
        Assert.True(h.IsShown("LineaAvisoGuardado"));
        Assert.Equal(Linea, h.TextOf("txt_aviso_guardado"));
        Assert.Equal("0 XP", h.TextOf("txt_experiencia_jugador"));

        // the tutorial saves as it starts and as it ends: neither touches the file
        h.Entrar("Tutorial");
        Assert.Equal(Linea, h.TextOf("txt_aviso_guardado"));
        Assert.Equal(antes, ArchivoIlegible.Huella(ruta));
        Assert.DoesNotContain("Datos de jugador guardados.", h.LogLines);
    }

    [Fact]
    public void A_failed_save_is_shown_until_the_next_save_succeeds_and_only_success_is_logged_as_saved()
    {
        var carpeta = Rutas.CarpetaTemporal();
        using var h = EscenasDePrueba.Host(carpeta);
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf("en"), persist: false);
        h.Entrar("MenuPrincipal");
        // The notice must start hidden, or its later appearance would prove nothing.
        Assert.False(h.IsShown("LineaAvisoGuardado"));
        // a file where the data folder was: every save fails
        Directory.Delete(carpeta, recursive: true);
        File.WriteAllText(carpeta, "no soy una carpeta");
        // Lines up to here are skipped below, so only what the failed save logs is judged.
        int lineas = h.LogLines.Count;

        h.Entrar("Tutorial");

        Assert.True(h.IsShown("LineaAvisoGuardado"));
        Assert.Equal("Could not save: a file stands where the data folder should be.", h.TextOf("txt_aviso_guardado"));
        Assert.Contains(h.LogLines.Skip(lineas), l => l.StartsWith("No se pudo guardar datosJugador.kdz"));
        Assert.DoesNotContain("Datos de jugador guardados.", h.LogLines.Skip(lineas));
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf("es"), persist: false);
        // A notice already on screen must follow a change of language; the frame lets it redraw.
        h.Frame();
        Assert.Equal("No se pudo guardar: hay un archivo donde debería estar la carpeta de datos.", h.TextOf("txt_aviso_guardado"));

        // The file has to go before a folder can take the same path. Only then can the save below
        // succeed and clear the notice.
        File.Delete(carpeta);
        Directory.CreateDirectory(carpeta);
        h.Host.GetService<Game.Contenido.DatosJuego>().datosJugador.guardarDatosJugador();
        h.Frame();

        Assert.False(h.IsShown("LineaAvisoGuardado"));
        Assert.Equal("Datos de jugador guardados.", h.LogLines[^1]);
        Assert.True(File.Exists(Path.Combine(carpeta, "datosJugador.kdz")));
    }

    [Fact]
    public void A_full_disk_fails_the_save_with_one_line_and_a_notice_and_the_old_file_stays_whole()
    {
        using var disco = new DiscoDiminuto();
        using var h = new HeadlessHost(new HostOptions { ContentDir = Rutas.Contenido, DataDir = disco.Carpeta, WriteLogFile = false });
        var d = new datosJugadorSO { Host = h.Host, experiencia = 120, nivel = 1 };
        // This save must succeed while there is still room, as it makes the old file that the
        // failed one must not harm.
        Assert.True(d.Save("datosJugador"));
        var ruta = d.GetPath("datosJugador")!;
        var antes = File.ReadAllBytes(ruta);
        // Filled only now, so the next save is the first to run out of space.
        disco.Llenar();
        int lineas = h.LogLines.Count;

        d.experiencia = 999;
        d.guardarDatosJugador();

        Assert.Equal(antes, File.ReadAllBytes(ruta));
        var nuevas = h.LogLines.Skip(lineas).ToList();
        Assert.Single(nuevas);
        Assert.StartsWith("No se pudo guardar datosJugador.kdz", nuevas[0]);
        Assert.Equal(Engine.Storage.WriteProblem.DiskFull, h.Host.Storage.LastWriteFailure?.Problem);
        // The default options skip hidden files, which on Unix means names starting with a dot;
        // clearing the skipped attributes lets a hidden temporary file be found too.
        Assert.Empty(Directory.GetFiles(disco.Carpeta, "*.tmp", new EnumerationOptions { AttributesToSkip = 0 }));
        Assert.False(File.Exists(ruta + ".bak.tmp"));
        // The failed save does not roll the record back: the new experience is still there for a
        // later save.
        Assert.Equal(999, d.experiencia);
    }

    /// <summary>Makes the file at the path unreadable in the way named, and tells what stands there now.</summary>
    private static string Ilegible(string ruta, string causa)
    {
        if (causa == "I/O error") ArchivoIlegible.ConErrorDeLectura(ruta);
        else
        {
            // A proper save with 86 experience, so the permissions alone make it unreadable. The
            // mode is cleared last, since the file must be written first.
            File.WriteAllBytes(ruta, SobreGuardado.Escribir("{\"experiencia\":86,\"nivel\":0,\"tutorial_visto\":true}"));
            File.SetUnixFileMode(ruta, UnixFileMode.None);
        }
        return ArchivoIlegible.Huella(ruta);
    }
}
