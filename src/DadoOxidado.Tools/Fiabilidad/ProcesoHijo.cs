using System.Diagnostics;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>Starts this tools assembly again as a child process with a verb, its output read line by line.</summary>
public sealed class ProcesoHijo : IDisposable
{
    private readonly Process _proceso;
    private readonly List<string> _lineas = new();
    private readonly TaskCompletionSource _fin = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ProcesoHijo(params string[] argumentos)
    {
        var psi = new ProcessStartInfo(Dotnet())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(typeof(ProcesoHijo).Assembly.Location);
        foreach (var a in argumentos) psi.ArgumentList.Add(a);
        _proceso = new Process { StartInfo = psi };
        _proceso.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) { _fin.TrySetResult(); return; }
            lock (_lineas) _lineas.Add(e.Data);
        };
        _proceso.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_lineas) Error.Add(e.Data); };
        _proceso.Start();
        _proceso.BeginOutputReadLine();
        _proceso.BeginErrorReadLine();
    }

    public List<string> Error { get; } = new();

    public string[] Lineas { get { lock (_lineas) return _lineas.ToArray(); } }

    /// <summary>Waits until a line satisfies the condition; false if the child ended or time ran out first.</summary>
    public bool EsperarLinea(Func<string, bool> condicion, TimeSpan limite)
    {
        var reloj = Stopwatch.StartNew();
        while (reloj.Elapsed < limite)
        {
            if (Lineas.Any(condicion)) return true;
            if (_proceso.HasExited && _fin.Task.IsCompleted) return Lineas.Any(condicion);
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>SIGKILL on Unix: the child gets no chance to finish what it was writing.</summary>
    public void Matar()
    {
        try { _proceso.Kill(entireProcessTree: true); } catch (InvalidOperationException) { /* already gone */ }
        _proceso.WaitForExit();
        _fin.Task.Wait(TimeSpan.FromSeconds(10));
    }

    public void Dispose()
    {
        if (!_proceso.HasExited) Matar();
        _proceso.Dispose();
    }

    /// <summary>The dotnet host running us, else the one the SDK names, else the one on the PATH.</summary>
    private static string Dotnet()
    {
        var actual = Environment.ProcessPath;
        if (actual != null && Path.GetFileNameWithoutExtension(actual) == "dotnet") return actual;
        var sdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(sdk) && File.Exists(sdk)) return sdk;
        return "dotnet";
    }
}
