using System.Diagnostics;
using System.Text;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// Starts the processes the bench measures (the game's own executable and this tool's child
/// modes) under one display: the session's own, or an Xvfb screen of 1920 × 1080 that it starts
/// and stops itself when there is none.
/// </summary>
internal sealed class Procesos : IDisposable
{
    private readonly string _carpeta;
    private Process? _xvfb;

    public Procesos()
    {
        _carpeta = AppContext.BaseDirectory;
        Pantalla = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : ArrancarXvfb();
    }

    /// <summary>The X display the windows open on.</summary>
    public string Pantalla { get; }
    public bool XvfbPropio => _xvfb != null;

    public ProcessStartInfo Juego(params string[] args) => Preparar("DadoOxidado", args);

    public ProcessStartInfo Herramienta(params string[] args) => Preparar("DadoOxidado.Tools", args);

    /// <summary>Pins a start to one core with taskset, so the process and all its threads share it.</summary>
    public static ProcessStartInfo EnUnNucleo(ProcessStartInfo psi, int nucleo)
    {
        var p = new ProcessStartInfo("taskset") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        p.ArgumentList.Add("-c");
        p.ArgumentList.Add(nucleo.ToString(System.Globalization.CultureInfo.InvariantCulture));
        p.ArgumentList.Add(psi.FileName);
        foreach (var a in psi.ArgumentList) p.ArgumentList.Add(a);
        foreach (var (k, v) in psi.Environment) p.Environment[k] = v;
        return p;
    }

    private ProcessStartInfo Preparar(string nombre, string[] args)
    {
        // the apphost when there is one, as a player starts the game; else through dotnet
        var apphost = Path.Combine(_carpeta, OperatingSystem.IsWindows() ? nombre + ".exe" : nombre);
        var psi = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(_carpeta, nombre + ".dll") } };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.Environment["DISPLAY"] = Pantalla;
        return psi;
    }

    /// <summary>Starts a process and waits until a line of its output contains the mark; returns the seconds since the start.</summary>
    public static (double Segundos, Process Proceso) HastaMarca(ProcessStartInfo psi, string marca, double limite)
    {
        var visto = new ManualResetEventSlim();
        var errores = new StringBuilder();
        double segundos = 0;
        var reloj = new Stopwatch();
        var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || visto.IsSet || !e.Data.Contains(marca, StringComparison.Ordinal)) return;
            segundos = reloj.Elapsed.TotalSeconds;
            visto.Set();
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errores) errores.AppendLine(e.Data); };
        reloj.Start();
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!visto.Wait(TimeSpan.FromSeconds(limite)))
        {
            Terminar(p);
            throw new InvalidOperationException($"{Path.GetFileName(psi.FileName)} {string.Join(' ', psi.ArgumentList)}: no llegó a \"{marca}\" en {limite} s. {Ultimas(errores)}");
        }
        return (segundos, p);
    }

    /// <summary>Runs a process to its end and returns its standard output; fails with its error output if it fails.</summary>
    public static string Correr(ProcessStartInfo psi, double limite)
    {
        var errores = new StringBuilder();
        var salida = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (salida) salida.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errores) errores.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(TimeSpan.FromSeconds(limite)))
        {
            Terminar(p);
            throw new TimeoutException($"{string.Join(' ', psi.ArgumentList)}: sin terminar tras {limite} s");
        }
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', psi.ArgumentList)} salió con {p.ExitCode}. {Ultimas(errores)}");
        lock (salida) return salida.ToString();
    }

    /// <summary>Lets a process end by itself for a moment, else ends it (only ever one this bench started).</summary>
    public static void Terminar(Process p, double espera = 0)
    {
        try
        {
            if (espera > 0 && p.WaitForExit(TimeSpan.FromSeconds(espera))) return;
            if (!p.HasExited) p.Kill();
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        finally { p.Dispose(); }
    }

    private static string Ultimas(StringBuilder errores)
    {
        string texto;
        lock (errores) texto = errores.ToString();
        var lineas = texto.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)).TakeLast(8);
        return string.Join(" | ", lineas);
    }

    private string ArrancarXvfb()
    {
        for (int n = 90; n < 140; n++)
        {
            if (!PantallaLibre(n)) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process p;
            try { p = Process.Start(psi)!; }
            catch (System.ComponentModel.Win32Exception)
            {
                throw new InvalidOperationException("no hay pantalla (DISPLAY) ni Xvfb para abrir una: instale el paquete xvfb o ejecútelo bajo xvfb-run");
            }
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var limite = Stopwatch.StartNew();
            while (limite.Elapsed.TotalSeconds < 10 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (p.HasExited) { p.Dispose(); continue; }
            _xvfb = p;
            return $":{n}";
        }
        throw new InvalidOperationException("no se pudo arrancar Xvfb en ninguna pantalla libre");
    }

    // a server ended by force (as Terminar ends it) leaves its lock and socket behind: a lock whose
    // process is gone frees the display again, or fifty rounds of the bench would use them all up
    private static bool PantallaLibre(int n)
    {
        string cerrojo = $"/tmp/.X{n}-lock", socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(cerrojo)) return !File.Exists(socket);
        try
        {
            if (!int.TryParse(File.ReadAllText(cerrojo).Trim(), out var pid) || pid <= 0 || Directory.Exists($"/proc/{pid}")) return false;
            File.Delete(cerrojo);
            File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public void Dispose()
    {
        if (_xvfb != null) Terminar(_xvfb);
        _xvfb = null;
    }
}
