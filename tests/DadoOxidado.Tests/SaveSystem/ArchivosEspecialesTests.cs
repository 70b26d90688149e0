using System.Net.Sockets;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Storage;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>
/// Things other than a regular file standing where the game keeps its files, and links planted at the
/// names it writes through: nothing blocks the start, nothing outside the data folder is written, and
/// the saves still land.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ArchivosEspecialesTests
{
    private const string Fuera = "FUERA: no es de la partida\n";

    public static readonly string[] Especiales = { "FIFO", "socket", "folder", "link to a file outside", "link to /dev/zero", "link to nowhere" };
    public static readonly string[] Archivos =
        { "datosJugador.kdz", "camino.kdz", "datosJugador.kdz.bak", "preferencias.json", "registro.log", ".datosJugador.kdz.tmp", ".preferencias.json.tmp" };

    public static TheoryData<string, string> Casos()
    {
        var d = new TheoryData<string, string>();
        foreach (var a in Archivos)
            foreach (var e in Especiales) d.Add(e, a);
        return d;
    }

    [Theory]
    [MemberData(nameof(Casos))]
    public void Nothing_in_place_of_a_data_file_blocks_the_game_or_is_written_through(string especial, string archivo)
    {
        var carpeta = Rutas.CarpetaTemporal();
        var fuera = Path.Combine(Rutas.CarpetaTemporal(), "fuera.txt");
        File.WriteAllText(fuera, Fuera);
        // a backup is only read when the main file is damaged
        if (archivo == "datosJugador.kdz.bak") File.WriteAllBytes(Path.Combine(carpeta, "datosJugador.kdz"), new byte[] { 1, 2, 3 });
        using var socket = Plantar(Path.Combine(carpeta, archivo), especial, fuera);

        // on a thread of its own, so that a hang fails the test instead of stopping the run
        List<string>? log = null;
        Exception? fallo = null;
        var hilo = new Thread(() =>
        {
            try { log = Jugar(carpeta); }
            catch (Exception e) { fallo = e; }
        })
        { IsBackground = true };
        hilo.Start();
        Assert.True(hilo.Join(TimeSpan.FromSeconds(20)), $"{especial} at {archivo}: the game hung");
        Assert.Null(fallo);

        Assert.Equal(Fuera, File.ReadAllText(fuera));
        // what was saved is there and reads back
        var d = new datosJugadorSO();
        using (var h = Rutas.NuevoHost())
        {
            d.Host = h.Host;
            File.Copy(Path.Combine(carpeta, "datosJugador.kdz"), d.GetPath("datosJugador")!);
            d.Load("datosJugador");
        }
        Assert.Equal(30, d.experiencia);
        Assert.Equal(FileKind.Regular, SafeFile.KindAt(Path.Combine(carpeta, "camino.kdz")));
        Assert.Equal(0.25f, new PlayerPrefs(Path.Combine(carpeta, "preferencias.json"), new GameLog()).GetFloat("volume"));
        Assert.Empty(Directory.GetFileSystemEntries(carpeta, "*.tmp", new EnumerationOptions { AttributesToSkip = 0 }));
        // the intruder is set aside or replaced, and the log says so once
        if (archivo is "datosJugador.kdz" or "camino.kdz" or "registro.log")
        {
            Assert.True(SafeFile.KindAt(Path.Combine(carpeta, archivo + ".damaged")) != FileKind.Missing, string.Join("\n", log!));
            Assert.Single(log!, l => l.Contains(archivo) && (l.Contains("apartado") || l.Contains("dañado")));
        }
        if (archivo == "preferencias.json") Assert.Single(log!, l => l.StartsWith("Preferencias ilegibles"));
    }

    public static TheoryData<string> NombresDeEscritura() => new()
    {
        ".datosJugador.kdz.tmp", ".datosJugador.kdz.bak.tmp", ".camino.kdz.tmp", ".preferencias.json.tmp", "registro.log", "registro.1.log",
    };

    [Theory]
    [MemberData(nameof(NombresDeEscritura))]
    public void A_link_planted_at_a_name_the_game_writes_is_never_written_through(string nombre)
    {
        var carpeta = Rutas.CarpetaTemporal();
        var fuera = Path.Combine(Rutas.CarpetaTemporal(), "fuera.txt");
        File.WriteAllText(fuera, Fuera);
        // a backup is made only over a previous save, a kept log only over a previous log
        File.WriteAllBytes(Path.Combine(carpeta, "datosJugador.kdz"), SobreGuardado.Escribir("{\"experiencia\":5,\"nivel\":0,\"tutorial_visto\":true}"));
        File.WriteAllText(Path.Combine(carpeta, "registro.log"), "el registro anterior\n");
        var enlace = Path.Combine(carpeta, nombre);
        if (File.Exists(enlace)) File.Delete(enlace);
        File.CreateSymbolicLink(enlace, fuera);

        Jugar(carpeta);

        Assert.Equal(Fuera, File.ReadAllText(fuera));
        Assert.Equal(FileKind.Regular, SafeFile.KindAt(Path.Combine(carpeta, "datosJugador.kdz")));
        Assert.Equal(FileKind.Regular, SafeFile.KindAt(Path.Combine(carpeta, "datosJugador.kdz.bak")));
        Assert.Equal(FileKind.Regular, SafeFile.KindAt(Path.Combine(carpeta, "registro.log")));
        Assert.Contains("Datos de jugador guardados.", File.ReadAllText(Path.Combine(carpeta, "registro.log")));
        Assert.Empty(Directory.GetFileSystemEntries(carpeta, "*.tmp", new EnumerationOptions { AttributesToSkip = 0 }));
    }

    /// <summary>What a start does with the data folder: the log, the preferences, both records read and saved.</summary>
    private static List<string> Jugar(string carpeta)
    {
        using var h = new HeadlessHost(new HostOptions { ContentDir = Rutas.Contenido, DataDir = carpeta, WriteLogFile = true });
        var progreso = new datosJugadorSO { Host = h.Host };
        progreso.cargarDatosJugador();
        progreso.experiencia = 0;
        progreso.sumaExperiencia(30);
        var camino = new caminoSO { Host = h.Host };
        camino.Cargar();
        camino.pasos = 3;
        camino.Guardar();
        h.Host.Prefs.SetFloat("volume", 0.25f);
        h.Host.Prefs.Save();
        // the log can be read while the game writes it
        if (h.Host.Log.FilePath is string registro) Assert.Contains("Datos de jugador guardados.", File.ReadAllText(registro));
        return h.LogLines.ToList();
    }

    /// <summary>Puts the special thing at the path; the socket, if one, is the caller's to close.</summary>
    internal static IDisposable? Plantar(string ruta, string especial, string fuera)
    {
        switch (especial)
        {
            case "FIFO": Assert.Equal(0, mkfifo(ruta, 0x1B6)); return null;
            case "socket":
                var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                s.Bind(new UnixDomainSocketEndPoint(ruta));
                return s;
            case "folder": Directory.CreateDirectory(Path.Combine(ruta, "dentro")); return null;
            case "link to a file outside": File.CreateSymbolicLink(ruta, fuera); return null;
            case "link to /dev/zero": File.CreateSymbolicLink(ruta, "/dev/zero"); return null;
            case "link to nowhere": File.CreateSymbolicLink(ruta, Path.Combine(Path.GetDirectoryName(fuera)!, "no_existe")); return null;
            default: throw new ArgumentException(especial);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);
}
