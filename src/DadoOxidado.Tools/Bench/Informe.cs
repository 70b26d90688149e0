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
            filas.Add(new("arranque hasta el primer fotograma del menú (mediana de " + r.ArranqueJuegoMs.Count + ")", "≤ 1,5 × ventana vacía",
                Ms(j), Ms(v) + " ventana MonoGame vacía", j / v, j / v <= 1.5));
        }
        foreach (var (juego, desnudo) in r.Fotogramas)
        {
            double razon = juego.MedianaMs / desnudo.MedianaMs;
            filas.Add(new($"CPU por fotograma: {juego.Que} ({juego.Imagenes} imágenes, {juego.Textos} textos; {juego.Quads} quads, {juego.Lineas} líneas)",
                "≤ 1,2 × bucle desnudo y < 2 ms", Ms(juego.MedianaMs, 3) + $" (p95 {Ms(juego.P95Ms, 3)}, {juego.BytesPorFotograma:0} B asignados)",
                Ms(desnudo.MedianaMs, 3) + " bucle desnudo", razon, razon <= 1.2 && juego.MedianaMs < 2));
        }
        if (!double.IsNaN(r.InactivoJuegoCpu))
        {
            double razon = r.InactivoJuegoCpu / r.InactivoDesnudoCpu;
            filas.Add(new($"CPU con el menú quieto {r.InactivoSegundos:0} s", "≤ 1,2 × bucle desnudo a 60 fps",
                Pct(r.InactivoJuegoCpu) + " de un núcleo", Pct(r.InactivoDesnudoCpu) + " bucle desnudo a 60", razon, razon <= 1.2));
        }
        if (r.Memoria is { } m)
        {
            double g = Crecimiento(m.GestionadaBase, m.GestionadaFinal), p = Crecimiento(m.ResidenteBase, m.ResidenteFinal);
            filas.Add(new($"memoria gestionada tras {m.Cargas} cargas de escena", "crecimiento ≤ 5 %",
                Mb(m.GestionadaFinal) + $" ({Signo(g)} %)", Mb(m.GestionadaBase) + $" tras cargar las {m.Escenas} escenas una vez", (double)m.GestionadaFinal / m.GestionadaBase, g <= 5));
            filas.Add(new($"memoria del proceso tras {m.Cargas} cargas de escena", "crecimiento ≤ 5 %",
                Mb(m.ResidenteFinal) + $" ({Signo(p)} %)", Mb(m.ResidenteBase) + $" tras cargar las {m.Escenas} escenas una vez", (double)m.ResidenteFinal / m.ResidenteBase, p <= 5));
        }
        if (r.Bot is { } b)
            filas.Add(new($"partidas enteras del bot por segundo, sin ventana, un núcleo ({b.Partidas} partidas, {b.Combates} combates)", "≥ 100",
                b.PorSegundo.ToString("0.0", Cultura) + $" por segundo de CPU ({b.PorSegundoReloj.ToString("0.0", Cultura)} de reloj)", "ninguna", b.PorSegundo / 100, b.PorSegundo >= 100));
        return filas;
    }

    public static string Markdown(ResultadoBench r)
    {
        var s = new StringBuilder();
        s.AppendLine("| figura | objetivo | medido | base medida en la misma pasada | razón | cumple |");
        s.AppendLine("| --- | --- | --- | --- | --- | --- |");
        foreach (var f in Filas(r))
            s.AppendLine($"| {f.Figura} | {f.Objetivo} | {f.Medido} | {f.Base} | {f.Razon.ToString("0.00", Cultura)} | {(f.Cumple ? "sí" : "**no**")} |");
        s.AppendLine();
        s.AppendLine($"Máquina: {r.Maquina}, {r.Nucleos} núcleos; pantalla {r.Pantalla}. " +
            $"Carga media de la máquina (otros procesos) al empezar y al acabar: {r.CargaInicio} y {r.CargaFin}.");
        if (r.Memoria is { } m)
            s.AppendLine($"Tras la primera carga (solo el menú): {Mb(m.GestionadaPrimera)} gestionados, {Mb(m.ResidentePrimera)} del proceso. " +
                $"A mitad ({m.Cargas / 2} cargas): {Mb(m.GestionadaMitad)} y {Mb(m.ResidenteMitad)}; de ahí al final el proceso crece {Signo(Crecimiento(m.ResidenteMitad, m.ResidenteFinal))} %. " +
                $"Objetos vivos con la escena de la última carga, en la primera vuelta y al final: {m.ObjetosBase} y {m.ObjetosFinal}; componentes {m.ComponentesBase} y {m.ComponentesFinal}.");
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
        string modelo = "CPU desconocida";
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
    private static string Signo(double v) => (v >= 0 ? "+" : "") + v.ToString("0.0", Cultura);
}
