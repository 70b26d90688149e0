/*
 * Turns a list of run summaries into Markdown text: a fixed header, then one formatted line per
 * summary, in the order given.
 */
using System.Globalization;
using System.Text;

namespace DadoOxidado.Tools.Simulador;

/// <summary>The simulator's figures as a Markdown table, one row per archetype.</summary>
public static class Tabla
{
    public static string Escribir(IReadOnlyList<Resumen> filas)
    {
        // Invariant culture keeps the decimal point, so 12.5 is not written 12,5 on a machine set
        // to Spanish.
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| arquetipo | partidas | victorias | llegan a Cloacas | a Centro | a Laboratorio | lugar medio | combates | intercambios | chatarra | partidas/s |");
        sb.AppendLine("| --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |");
        // The values 2, 3 and 4 given to PorcentajeAlcanzan follow the Cloacas, Centro and
        // Laboratorio headings; an empty list leaves the header alone.
        foreach (var r in filas)
            sb.AppendLine(string.Format(c, "| {0} | {1} | {2} ({3:0.0} %) | {4:0.0} % | {5:0.0} % | {6:0.0} % | {7:0.00} | {8:0.0} | {9:0.0} | {10:0} | {11:0.0} |",
                r.Arquetipo, r.Partidas, r.Victorias, r.PorcentajeVictorias, r.PorcentajeAlcanzan(2), r.PorcentajeAlcanzan(3),
                r.PorcentajeAlcanzan(4), r.LugarMedio, r.Media(r.Combates), r.Media(r.Intercambios), r.Media(r.Chatarra), r.PartidasPorSegundo));
        return sb.ToString();
    }
}
