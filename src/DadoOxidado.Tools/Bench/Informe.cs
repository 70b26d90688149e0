using System.Globalization;
using System.Text;

namespace DadoOxidado.Tools.Bench;

/// <summary>The figures table of a bench run, with each goal and whether it is met.</summary>
internal static class Informe
{
    public const string Comando = "dotnet run -c Release --project src/DadoOxidado.Tools -- bench";

    public sealed record Fila(string Figura, string Objetivo, string Medido, string Base, double Razon, bool Cumple);

    public static List<Fila> Filas(ResultadoBench r)
    {
        var filas = new List<Fila>();
        if (r.ArranqueJuegoMs.Count > 0)
        {
            double j = Estadistica.Mediana(r.ArranqueJuegoMs), v = Estadistica.Mediana(r.ArranqueVaciaMs);
            filas.Add(new("start-up to the main menu's first drawn frame (median of " + r.ArranqueJuegoMs.Count + ")", "≤ 1.5 × empty window",
                Ms(j), Ms(v) + " empty MonoGame window", j / v, j / v <= 1.5));
        }
        foreach (var (juego, desnudo) in r.Fotogramas)
        {
            double razon = juego.MedianaMs / desnudo.MedianaMs;
            filas.Add(new($"CPU per frame: {juego.Que} ({juego.Imagenes} images, {juego.Textos} texts; {juego.Quads} quads, {juego.Lineas} text lines)",
                "≤ 1.2 × bare loop and < 2 ms", Ms(juego.MedianaMs, 3) + $" (p95 {Ms(juego.P95Ms, 3)}, {juego.BytesPorFotograma:0} B allocated)",
                Ms(desnudo.MedianaMs, 3) + " bare loop", razon, razon <= 1.2 && juego.MedianaMs < 2));
        }
        if (!double.IsNaN(r.InactivoJuegoCpu))
        {
            double razon = r.InactivoJuegoCpu / r.InactivoDesnudoCpu;
            filas.Add(new($"CPU while the main menu sits idle {r.InactivoSegundos:0} s", "≤ 1.2 × bare loop at 60 fps",
                Pct(r.InactivoJuegoCpu) + " of a core", Pct(r.InactivoDesnudoCpu) + " bare loop at 60", razon, razon <= 1.2));
        }
        if (r.Memoria is { } m)
        {
            double g = Crecimiento(m.GestionadaBase, m.GestionadaFinal), p = Crecimiento(m.ResidenteBase, m.ResidenteFinal);
            filas.Add(new($"managed memory after {m.Cargas} scene loads", "growth ≤ 5 %",
                Mb(m.GestionadaFinal) + $" ({Signo(g)} %)", Mb(m.GestionadaBase) + $" after loading the {m.Escenas} scenes once", (double)m.GestionadaFinal / m.GestionadaBase, g <= 5));
            filas.Add(new($"process memory (resident) after {m.Cargas} scene loads", "growth ≤ 5 %",
                Mb(m.ResidenteFinal) + $" ({Signo(p)} %)", Mb(m.ResidenteBase) + $" after loading the {m.Escenas} scenes once", (double)m.ResidenteFinal / m.ResidenteBase, p <= 5));
        }
        if (r.Bot is { } b)
            filas.Add(new($"whole bot runs per second, headless, one core ({b.Partidas} runs, {b.Combates} combats)", "≥ 100",
                b.PorSegundo.ToString("0.0", Cultura) + $" per CPU second ({b.PorSegundoReloj.ToString("0.0", Cultura)} per wall second)", "none", b.PorSegundo / 100, b.PorSegundo >= 100));
        return filas;
    }

    public static string Markdown(ResultadoBench r)
    {
        var s = new StringBuilder();
        s.AppendLine("| figure | goal | measured | baseline measured in the same run | ratio | within goal |");
        s.AppendLine("| --- | --- | --- | --- | --- | --- |");
        foreach (var f in Filas(r))
            s.AppendLine($"| {f.Figura} | {f.Objetivo} | {f.Medido} | {f.Base} | {f.Razon.ToString("0.00", Cultura)} | {(f.Cumple ? "yes" : "**no**")} |");
        s.AppendLine();
        s.AppendLine($"Machine: {r.Maquina}, {r.Nucleos} cores; display {r.Pantalla}. " +
            $"Load average of the machine (other work beside the bench) at the start and at the end: {r.CargaInicio} and {r.CargaFin}.");
        if (r.Memoria is { } m)
            s.AppendLine($"After the very first load (the menu only): {Mb(m.GestionadaPrimera)} managed, {Mb(m.ResidentePrimera)} resident. " +
                $"Half way ({m.Cargas / 2} loads): {Mb(m.GestionadaMitad)} and {Mb(m.ResidenteMitad)}; from there to the end the process grows {Signo(Crecimiento(m.ResidenteMitad, m.ResidenteFinal))} %. " +
                $"Live objects with the last load's scene, in the first pass and at the end: {m.ObjetosBase} and {m.ObjetosFinal}; components {m.ComponentesBase} and {m.ComponentesFinal}.");
        return s.ToString();
    }

    public static bool TodoCumple(ResultadoBench r) => Filas(r).All(f => f.Cumple);

    public static string Carga()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "?"; }
    }

    public static string Maquina()
    {
        string modelo = "unknown CPU";
        try
        {
            var l = File.ReadLines("/proc/cpuinfo").FirstOrDefault(x => x.StartsWith("model name", StringComparison.Ordinal));
            if (l != null) modelo = l[(l.IndexOf(':') + 1)..].Trim();
        }
        catch (IOException) { }
        return $"{modelo}, Linux {Environment.OSVersion.Version}, .NET {Environment.Version}";
    }

    private static readonly CultureInfo Cultura = CultureInfo.InvariantCulture;
    private static double Crecimiento(long antes, long despues) => 100.0 * (despues - antes) / antes;
    private static string Ms(double v, int dec = 0) => v.ToString(dec == 0 ? "0" : "0.000", Cultura) + " ms";
    private static string Pct(double v) => v.ToString("0.0", Cultura) + " %";
    private static string Mb(long b) => (b / 1048576.0).ToString("0.0", Cultura) + " MB";
    // rounded first, so a growth a hair below zero reads +0.0 rather than -0.0 (adding 0.0 clears a negative zero)
    private static string Signo(double v)
    {
        var r = Math.Round(v, 1) + 0.0;
        return (r >= 0 ? "+" : "") + r.ToString("0.0", Cultura);
    }
}
