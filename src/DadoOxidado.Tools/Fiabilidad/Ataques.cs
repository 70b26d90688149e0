using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Sockets;
using DadoOxidado.Engine.Storage;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// Attacks on the real game process, each start a player's start: things planted in the data folder, two
/// copies on one folder, preferences of every shape, and damaged fonts in its content. A start that hangs,
/// shows a trace, ends on a signal or writes outside its folder is a fault.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class Ataques : IDisposable
{
    public const string Fuera = "FUERA: no es del juego\n";
    private static readonly TimeSpan Limite = TimeSpan.FromSeconds(60);

    public static readonly string[] Especiales = { "FIFO", "socket", "carpeta", "enlace a un archivo de fuera", "enlace a /dev/zero", "enlace roto" };
    public static readonly string[] ArchivosDeDatos =
    {
        "datosJugador.kdz", "camino.kdz", "datosJugador.kdz.bak", "preferencias.json", "registro.log", "arranque.jitprofile", "arranque.compilacion",
        ".datosJugador.kdz.tmp", ".preferencias.json.tmp", DadoOxidado.Desktop.DataFolderLock.FileName,
    };

    private readonly Bench.Procesos _procesos = new();
    private readonly string _carpeta;
    private readonly int _paralelo;
    public readonly ConcurrentQueue<string> Fallos = new();
    public readonly ConcurrentQueue<string> Filas = new();

    public Ataques(string carpeta, int paralelo)
    {
        _carpeta = carpeta;
        _paralelo = paralelo;
        Directory.CreateDirectory(carpeta);
    }

    public void Dispose() => _procesos.Dispose();

    /// <summary>One start of the real game on a data folder, to the tutorial (which saves) and a screenshot.</summary>
    public (int Codigo, string Error, bool Colgado) Arrancar(string datos, string? juego = null, string escena = "Tutorial", params string[] mas)
    {
        var psi = Juego(datos, mas.Contains("--script") ? mas : new[] { "--script", Guion(escena) }.Concat(mas).ToArray(), juego);
        using var p = Process.Start(psi)!;
        var salida = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        bool colgado = !p.WaitForExit(Limite);
        if (colgado) { p.Kill(entireProcessTree: true); p.WaitForExit(); }
        var texto = string.Join("\n", (error.Result + salida.Result).Split('\n').Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal) && !l.Contains("XDG_RUNTIME_DIR", StringComparison.Ordinal)));
        return (colgado ? -1 : p.ExitCode, texto, colgado);
    }

    /// <summary>How the game is started on a data folder: the built game (or a copy of it), its first scene, its options.</summary>
    // to the scene (the tutorial saves the progress as it starts), half a second there, and out
    private string Guion(string escena)
    {
        var ruta = Path.Combine(_carpeta, $"a_{escena}.guion");
        lock (_procesos) if (!File.Exists(ruta)) File.WriteAllText(ruta, $"scene {escena}\nwait 0.5\nquit\n");
        return ruta;
    }

    public ProcessStartInfo Juego(string datos, string[] mas, string? juego = null)
    {
        var psi = juego == null ? _procesos.Juego() : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(juego, "DadoOxidado.dll") } };
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.Environment["DISPLAY"] = _procesos.Pantalla;
        psi.WorkingDirectory = datos;
        foreach (var a in new[] { "--data-dir", datos, "--mute" }.Concat(mas)) psi.ArgumentList.Add(a);
        return psi;
    }

    public ProcessStartInfo Juego(string datos, params string[] mas) => Juego(datos, mas, null);

    private string Nueva(string nombre)
    {
        var d = Path.Combine(_carpeta, nombre + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(d);
        return d;
    }

    private void Juzgar(string caso, (int Codigo, string Error, bool Colgado) r, bool debeArrancar = true)
    {
        if (r.Colgado) Fallos.Enqueue($"{caso}: el juego se colgó");
        else if (r.Error.Contains("   at ") || r.Error.Contains("inesperado")) Fallos.Enqueue($"{caso}: traza o error inesperado: {r.Error}");
        else if (r.Codigo > 2) Fallos.Enqueue($"{caso}: terminó con {r.Codigo}: {r.Error}");
        else if (debeArrancar && r.Codigo != 0) Fallos.Enqueue($"{caso}: no arrancó ({r.Codigo}): {r.Error}");
    }

    /// <summary>Every special file in place of every data file: the game starts, saves, and writes nothing outside.</summary>
    public string Especiales_()
    {
        var casos = ArchivosDeDatos.SelectMany(a => Especiales.Select(e => (a, e))).ToList();
        int apartados = 0;
        Parallel.ForEach(casos, new ParallelOptions { MaxDegreeOfParallelism = _paralelo }, c =>
        {
            var (archivo, especial) = c;
            var datos = Nueva("especial");
            var fuera = Path.Combine(Nueva("fuera"), "fuera.txt");
            File.WriteAllText(fuera, Fuera);
            using var socket = Plantar(Path.Combine(datos, archivo), especial, fuera);
            var caso = $"{especial} en {archivo}";
            Juzgar(caso, Arrancar(datos));
            if (File.ReadAllText(fuera) != Fuera) Fallos.Enqueue($"{caso}: se escribió en el archivo de fuera");
            var progreso = Path.Combine(datos, "datosJugador.kdz");
            if (SafeFile.KindAt(progreso) != FileKind.Regular || SobreGuardado.Leer(File.ReadAllBytes(progreso), out _) == null)
                Fallos.Enqueue($"{caso}: el progreso no quedó guardado");
            if (Directory.GetFileSystemEntries(datos, "*.damaged*").Length > 0) Interlocked.Increment(ref apartados);
        });
        return $"{casos.Count} arranques ({ArchivosDeDatos.Length} archivos × {Especiales.Length} cosas), {apartados} con lo plantado apartado como .damaged";
    }

    /// <summary>Puts the special thing at the path; a socket is returned to be closed by the caller.</summary>
    public static IDisposable? Plantar(string ruta, string especial, string fuera)
    {
        switch (especial)
        {
            case "FIFO":
                if (mkfifo(ruta, 0x1B6) != 0) throw new IOException("mkfifo " + ruta);
                return null;
            case "socket":
                var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                s.Bind(new UnixDomainSocketEndPoint(ruta));
                return s;
            case "carpeta": Directory.CreateDirectory(Path.Combine(ruta, "dentro")); return null;
            case "enlace a un archivo de fuera": File.CreateSymbolicLink(ruta, fuera); return null;
            case "enlace a /dev/zero": File.CreateSymbolicLink(ruta, "/dev/zero"); return null;
            case "enlace roto": File.CreateSymbolicLink(ruta, Path.Combine(Path.GetDirectoryName(fuera)!, "no_existe")); return null;
            default: throw new ArgumentException(especial);
        }
    }

    /// <summary>A second copy started while a first one plays on the same folder: it says so, exits 1 and touches nothing.</summary>
    public string DosCopias(int veces)
    {
        int rechazadas = 0;
        for (int i = 0; i < veces; i++)
        {
            var datos = Nueva("dos");
            var guion = Path.Combine(Nueva("guion"), "espera.guion");
            // long enough for a second start on a busy machine: the first must still hold the folder when it comes
            File.WriteAllText(guion, "wait 12\n");
            var primera = Task.Run(() => Arrancar(datos, null, "MenuPrincipal", "--script", guion));
            var registro = Path.Combine(datos, "registro.log");
            var reloj = Stopwatch.StartNew();
            // the menu whole: the first copy writes nothing more to the folder until it closes
            while (!(File.Exists(registro) && File.ReadAllText(registro).Contains("Pantalla entera")) && reloj.Elapsed < Limite) Thread.Sleep(50);
            var antes = Huella(datos);
            var segunda = Arrancar(datos, null, "Tutorial");
            if (segunda.Codigo != 1 || !segunda.Error.Contains("ya está abierto")) Fallos.Enqueue($"segunda copia {i}: {segunda.Codigo} {segunda.Error}");
            else rechazadas++;
            if (Huella(datos) != antes) Fallos.Enqueue($"segunda copia {i}: tocó la carpeta");
            var r = primera.GetAwaiter().GetResult();
            Juzgar($"primera copia {i}", r);
        }
        return $"{veces} veces: la segunda copia se negó {rechazadas} veces sin tocar nada, la primera siguió hasta el final";
    }

    private static string Huella(string carpeta) => string.Join("|", Directory.GetFileSystemEntries(carpeta).Order()
        .Select(f => new FileInfo(f)).Select(f => $"{f.Name}:{(f.Exists ? f.Length : -1)}:{f.LastWriteTimeUtc.Ticks}"));

    /// <summary>Every JSON value in every preference, and the same key twice: each start plays.</summary>
    public string Preferencias()
    {
        var campos = new[] { "idioma", "volume", "musicVolume", "sfxVolume", "gameSpeed", "textScale", "fullscreen", "windowWidth", "windowHeight" };
        var valores = new[]
        {
            "null", "true", "false", "0", "-1", "1.5", "1e300", "-1e300", "123456789012345678901234567890", "\"\"", "\"x\"", "\"en\"", "\"1\"",
            "[]", "[1]", "{}", "{\"a\":1}", "[[[[[[[[[[1]]]]]]]]]]", "16384",
        };
        var casos = campos.SelectMany(c => valores.Select(v => $"{{\"{c}\": {v}}}").Append($"{{\"{c}\": 1, \"{c}\": 2}}")).ToList();
        Parallel.ForEach(casos, new ParallelOptions { MaxDegreeOfParallelism = _paralelo }, json =>
        {
            var datos = Nueva("pref");
            File.WriteAllText(Path.Combine(datos, "preferencias.json"), json);
            Juzgar($"preferencias {json}", Arrancar(datos, null, "MenuPrincipal"));
        });
        return $"{casos.Count} arranques ({campos.Length} campos × {valores.Length + 1} valores, la clave repetida incluida)";
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);
}
