/*
 * Tally that PruebaCortes updates after each kill and ToString condenses into one line, with
 * failures counted and Registro left out.
 */
namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>What a run of the crash test saw.</summary>
public sealed class InformeCortes
{
    public int Cortes { get; set; }
    /// <summary>
    /// Overwritten at each kill with the last save number the child reported, not summed.
    /// </summary>
    public int Guardados { get; set; }
    public int TemporalesHallados { get; set; }
    /// <summary>
    /// Rises by at most one per kill, however many records needed their copy.
    /// </summary>
    public int CopiasUsadas { get; set; }
    public List<string> Fallos { get; } = new();
    public List<string> Registro { get; } = new();

    public override string ToString() =>
        $"{Cortes} procesos matados, {Guardados} guardados completos, {TemporalesHallados} archivos temporales a medias (nunca leídos), " +
        $"{CopiasUsadas} lecturas desde la copia, {Fallos.Count} fallos";
}
