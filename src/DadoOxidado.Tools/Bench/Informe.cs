using System.Globalization;
using System.Text;

namespace DadoOxidado.Tools.Bench;

/// <summary>The figures table of a bench run, with each goal and whether it is met.</summary>
internal static class Informe
{
    public const string Comando = "dotnet run -c Release --project src/DadoOxidado.Tools -- bench";

    /// <summary>One row; <c>Cumple</c> is null for a figure shown beside a goal it is not held to.</summary>
    public sealed record Fila(string Figura, string Objetivo, string Medido, string Base, double Razon, bool? Cumple);

    /// <summary>
    /// Sections without data are skipped rather than failed, with the minimised-window row as the
    /// exception. Row order here is the order of the printed table.
    /// </summary>
    public static List<Fila> Filas(ResultadoBench r)
    {
        var filas = new List<Fila>();
        if (r.ArranqueJuegoMs.Count > 0)
        {
            // Medians keep one slow start from deciding the result. Both kinds of start are
            // divided by the same empty-window median: 520 ms against 400 ms gives 1.30, which
            // still meets the first-start goal, while a warm start may take at most 480 ms.
            double p = Estadistica.Mediana(r.ArranquePrimeroMs), j = Estadistica.Mediana(r.ArranqueJuegoMs), v = Estadistica.Mediana(r.ArranqueVaciaMs);
            var vacia = Ms(v) + " empty MonoGame window";
            filas.Add(new($"first start, empty data folder, to the menu's first frame (median of {r.ArranquePrimeroMs.Count}; range {Rango(r.ArranquePrimeroMs)})",
                "≤ 1.3 × empty window", Ms(p), vacia + $" (range {Rango(r.ArranqueVaciaMs)})", p / v, p / v <= 1.3));
            filas.Add(new($"warm start, the data folder of earlier starts (median of {r.ArranqueJuegoMs.Count}; range {Rango(r.ArranqueJuegoMs)})",
                "≤ 1.2 × empty window", Ms(j), vacia, j / v, j / v <= 1.2));
        }
        // Each recorded frame gives one or two rows. When a same-drawing loop was measured, that
        // row carries the 1.1 goal and the every-glyph row is only informative; without it, the
        // goal falls on the every-glyph row.
        foreach (var (juego, desnudo, mismo, distintos, razonMismo, razonDesnudo) in r.Fotogramas)
        {
            var medido = Ms(juego.PeriodoMedianaMs, 3) + $" (main thread CPU {Ms(juego.MedianaMs, 3)}, {juego.BytesPorFotograma:0} B allocated)";
            if (mismo != null)
            {
                // NaN means no ratio was supplied, so it is computed from the two median periods.
                // A supplied ratio wins, and may therefore differ from the quotient of the times
                // printed in the row.
                double propia = double.IsNaN(razonMismo) ? juego.PeriodoMedianaMs / mismo.PeriodoMedianaMs : razonMismo;
                var imagen = distintos == 0 ? "the same picture" : $"{distintos} pixels differ from the game's picture";
                filas.Add(new($"frame wall time (update, draw, present): {juego.Que} ({juego.Imagenes} images, {juego.Textos} texts; {juego.Dibujos} sprite draws in {juego.Lotes} batches)",
                    "≤ 1.1 × bare loop, same drawing", medido,
                    Ms(mismo.PeriodoMedianaMs, 3) + $" bare loop making the game's own sprite-batch calls (CPU {Ms(mismo.MedianaMs, 3)}; {imagen})", propia, propia <= 1.1));
            }
            double razon = double.IsNaN(razonDesnudo) ? juego.PeriodoMedianaMs / desnudo.PeriodoMedianaMs : razonDesnudo;
            // Passing null for Cumple here keeps the row out of the verdict when the same-drawing
            // row already carries the goal.
            filas.Add(new($"frame wall time, the same frame: {juego.Que} ({juego.Quads} quads, {juego.Lineas} text lines)",
                mismo != null ? "(shown beside the same-drawing row)" : "≤ 1.1 × bare loop", medido,
                Ms(desnudo.PeriodoMedianaMs, 3) + $" bare loop drawing every glyph (CPU {Ms(desnudo.MedianaMs, 3)})", razon, mismo != null ? null : razon <= 1.1));
        }
        // The fixed list sets the row order and leaves out the minimizado key, which is judged
        // against an absolute limit below.
        foreach (var pantalla in new[] { "menu", "mapa", "combate" })
        {
            if (!r.InactivoCpu.TryGetValue(pantalla, out var cpu)) continue;
            double razon = cpu / r.InactivoVaciaCpu;
            filas.Add(new($"whole-process CPU, {Pantalla(pantalla)} left alone, {r.InactivoSegundos:0} s", "≤ 1.5 × empty loop at 60 fps",
                Pct(cpu) + " of a core", Pct(r.InactivoVaciaCpu) + " empty MonoGame loop at 60 fps", razon, razon <= 1.5));
        }
        if (r.InactivoCpu.TryGetValue("minimizado", out var min))
            filas.Add(new($"whole-process CPU, minimised on the main menu, {r.InactivoSegundos:0} s", "≤ 5 % of one core", Pct(min) + " of a core", "none", min / 5, min <= 5));
        else if (r.InactivoFalta != null)
            filas.Add(new("whole-process CPU, minimised", "≤ 5 % of one core", "not measured: " + r.InactivoFalta, "none", double.NaN, false));
        if (r.ResidenteMenu > 0 && r.ResidenteVacia > 0)
        {
            // The cast avoids integer division of two byte counts, which would cut 1.4 down to 1.
            double razon = (double)r.ResidenteMenu / r.ResidenteVacia;
            filas.Add(new("resident memory on the main menu after 10 s", "≤ 1.5 × empty window", Mb(r.ResidenteMenu), Mb(r.ResidenteVacia) + " empty MonoGame loop", razon, razon <= 1.5));
        }
        if (r.Memoria is { } m)
        {
            // The goal is tested on growth in percent while the ratio column shows final over
            // base: 100 MB rising to 104 MB reads as +4.0 % and 1.04. The test uses the unrounded
            // growth, so 5.04 % prints as +5.0 % yet is not within the goal.
            double g = Crecimiento(m.GestionadaBase, m.GestionadaFinal), p = Crecimiento(m.ResidenteBase, m.ResidenteFinal);
            filas.Add(new($"managed memory after {m.Cargas} scene loads", "growth ≤ 5 %",
                Mb(m.GestionadaFinal) + $" ({Signo(g)} %)", Mb(m.GestionadaBase) + $" after loading the {m.Escenas} scenes once", (double)m.GestionadaFinal / m.GestionadaBase, g <= 5));
            filas.Add(new($"process memory (resident) after {m.Cargas} scene loads", "growth ≤ 5 %",
                Mb(m.ResidenteFinal) + $" ({Signo(p)} %)", Mb(m.ResidenteBase) + $" after loading the {m.Escenas} scenes once", (double)m.ResidenteFinal / m.ResidenteBase, p <= 5));
        }
        foreach (var s in r.Simular)
        {
            // Only the run whose size equals PartidasObjetivo is held to the goal; other sizes get
            // a null verdict. Higher is better here, unlike the other ratios: 360 runs per CPU
            // second gives 1.20 and passes.
            bool cuenta = s.PorArquetipo == HerramientaBench.PartidasObjetivo;
            filas.Add(new($"`simular --runs {s.PorArquetipo}`, one core, as shipped ({s.Partidas} runs, {s.SegundosCpu.ToString("0.0", Cultura)} CPU s, {s.Segundos.ToString("0.0", Cultura)} s)",
                cuenta ? "≥ 300 runs per CPU second" : "(shown beside the goal's 1,000)", s.PorSegundo.ToString("0.0", Cultura) + " runs per CPU second", "none",
                s.PorSegundo / 300, cuenta ? s.PorSegundo >= 300 : null));
        }
        if (r.PuntosMs.Count > 0)
        {
            // The verdict rests on the 99th percentile, with a strict less-than; the median and
            // maximum are printed for context only. The frame time in the baseline column is a
            // fixed reference and does not enter the ratio.
            var p99 = Estadistica.Percentil(r.PuntosMs, 0.99);
            filas.Add(new($"a checkpoint on the main thread ({r.PuntosMs.Count} of them over {HerramientaBench.PartidasPuntos} bot runs; its write and fsyncs on the save writer's thread)",
                $"< {HerramientaBench.PuntoObjetivoMs.ToString("0", Cultura)} ms (99th percentile)",
                $"median {Ms(Estadistica.Mediana(r.PuntosMs), 3)}, 99th percentile {Ms(p99, 3)}, max {Ms(r.PuntosMs.Max(), 3)}", "16.667 ms frame at 60 fps",
                p99 / HerramientaBench.PuntoObjetivoMs, p99 < HerramientaBench.PuntoObjetivoMs));
        }
        return filas;
    }

    /// <summary>
    /// Any key other than menu and mapa gets the combat text, so a new screen added to the list in
    /// Filas needs its own case here.
    /// </summary>
    private static string Pantalla(string p) => p switch { "menu" => "main menu", "mapa" => "map", _ => "combat waiting for a roll" };

    /// <summary>
    /// The empty check is needed because Min and Max throw on an empty list of doubles.
    /// </summary>
    private static string Rango(List<double> v) => v.Count == 0 ? "" : $"{v.Min().ToString("0", Cultura)}–{v.Max().ToString("0", Cultura)} ms";

    public static string Markdown(ResultadoBench r)
    {
        var s = new StringBuilder();
        s.AppendLine("| figure | goal | measured | baseline measured in the same run | ratio | within goal |");
        s.AppendLine("| --- | --- | --- | --- | --- | --- |");
        // Passing Cultura covers the numbers interpolated directly. A NaN ratio and a null verdict
        // both print as a dash.
        foreach (var f in Filas(r))
            s.AppendLine(Cultura, $"| {f.Figura} | {f.Objetivo} | {f.Medido} | {f.Base} | {(double.IsNaN(f.Razon) ? "–" : f.Razon.ToString("0.00", Cultura))} | {f.Cumple switch { true => "yes", false => "**no**", null => "–" }} |");
        s.AppendLine();
        s.AppendLine(Cultura, $"Machine: {r.Maquina}, {r.Nucleos} cores; display {r.Pantalla}. " +
            $"Load average of the machine (other work beside the bench) at the start and at the end: {r.CargaInicio} and {r.CargaFin}.");
        // The halfway count uses integer division, so 1000 loads print as 500 and 5 as 2.
        if (r.Memoria is { } m)
            s.AppendLine(Cultura, $"After the very first load (the menu only): {Mb(m.GestionadaPrimera)} managed, {Mb(m.ResidentePrimera)} resident. " +
                $"Half way ({m.Cargas / 2} loads): {Mb(m.GestionadaMitad)} and {Mb(m.ResidenteMitad)}; from there to the end the process grows {Signo(Crecimiento(m.ResidenteMitad, m.ResidenteFinal))} %. " +
                $"Live objects with the last load's scene, in the first pass and at the end: {m.ObjetosBase} and {m.ObjetosFinal}; components {m.ComponentesBase} and {m.ComponentesFinal}.");
        return s.ToString();
    }

    /// <summary>
    /// Comparing with false, rather than testing for true, lets null verdicts through: only a row
    /// explicitly marked false fails the run. With no rows at all the answer is true.
    /// </summary>
    public static bool TodoCumple(ResultadoBench r) => Filas(r).All(f => f.Cumple != false);

    public static string Carga()
    {
        // Keeps the first three fields, the 1, 5 and 15 minute averages. A missing file is an
        // IOException, so systems without /proc report a question mark.
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "?"; }
    }

    public static string Maquina()
    {
        string modelo = "unknown CPU";
        try
        {
            // ReadLines is lazy, so reading stops at the first matching line; the text after its
            // colon becomes the model. If no line matches or the file cannot be read, the default
            // name stays.
            var l = File.ReadLines("/proc/cpuinfo").FirstOrDefault(x => x.StartsWith("model name", StringComparison.Ordinal));
            if (l != null) modelo = l[(l.IndexOf(':') + 1)..].Trim();
        }
        catch (IOException) { }
        return $"{modelo}, Linux {Environment.OSVersion.Version}, .NET {Environment.Version}";
    }

    private static readonly CultureInfo Cultura = CultureInfo.InvariantCulture;
    /// <summary>
    /// The 100.0 factor makes the arithmetic floating point: 200 to 210 gives 5. A zero base gives
    /// infinity or NaN instead of throwing, and neither passes a growth limit.
    /// </summary>
    private static double Crecimiento(long antes, long despues) => 100.0 * (despues - antes) / antes;
    /// <summary>
    /// Any non-zero dec gives three decimals, not that number of them.
    /// </summary>
    private static string Ms(double v, int dec = 0) => v.ToString(dec == 0 ? "0" : "0.000", Cultura) + " ms";
    /// <summary>
    /// Expects a value already in percent: 4.2 becomes 4.2 %, with no scaling.
    /// </summary>
    private static string Pct(double v) => v.ToString("0.0", Cultura) + " %";
    /// <summary>
    /// Divides by 1024 × 1024, so 3145728 bytes read as 3.0 MB.
    /// </summary>
    private static string Mb(long b) => (b / 1048576.0).ToString("0.0", Cultura) + " MB";
    // rounded first, so a growth a hair below zero reads +0.0 rather than -0.0 (adding 0.0 clears a negative zero)
    private static string Signo(double v)
    {
        var r = Math.Round(v, 1) + 0.0;
        return (r >= 0 ? "+" : "") + r.ToString("0.0", Cultura);
    }
}
