using System.Formats.Nrbf;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Fiabilidad;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>
/// Ten thousand seeded save files, good and damaged, loaded into the progress record and the path;
/// every envelope is also read by an independent decoder of the same binary format.
/// </summary>
public sealed class ArchivosAlAzarTests
{
    private const int Semilla = 20261223;

    [Fact]
    public void Ten_thousand_files_never_throw_never_half_load_and_good_ones_load_exactly()
    {
        var desacuerdos = new List<string>();
        int cruzados = 0;
        var informe = FuzzGuardado.Ejecutar(HerramientaFiabilidad.ArchivosCompletos, Semilla, Rutas.CarpetaTemporal(),
            observador: caso => { if (CruzarConNrbf(caso.Bytes) is string d) desacuerdos.Add($"{caso.Clase}: {d}"); else cruzados++; });

        Assert.True(informe.Fallos.Count == 0, string.Join("\n", informe.Fallos.Take(20)));
        Assert.True(desacuerdos.Count == 0, string.Join("\n", desacuerdos.Take(20)));
        Assert.Equal(HerramientaFiabilidad.ArchivosCompletos, informe.Archivos);
        Assert.Equal(informe.Archivos, cruzados);
        foreach (var clase in new[] { "truncado", "prefijo", "utf8", "tipos", "anidado", "enorme", "azar", "mutado", "valido", "reordenado" })
            Assert.True(informe.PorClase.GetValueOrDefault(clase) > 0, clase);
        // both ways are exercised: good files load and damaged ones are refused, in numbers
        Assert.InRange(informe.Cargados, 2000, 2 * informe.Archivos);
        Assert.InRange(informe.Rechazados, 5000, 2 * informe.Archivos);
    }

    [Fact]
    public void The_same_seed_makes_the_same_files()
    {
        var a = new GeneradorArchivos(5).Generar(3000, enormes: false).Select(c => Convert.ToHexString(c.Bytes)).ToList();
        var b = new GeneradorArchivos(5).Generar(3000, enormes: false).Select(c => Convert.ToHexString(c.Bytes)).ToList();
        Assert.Equal(a, b);
        Assert.NotEqual(a, new GeneradorArchivos(6).Generar(3000, enormes: false).Select(c => Convert.ToHexString(c.Bytes)).ToList());
    }

    /// <summary>
    /// Null when the two readers agree: what the game accepts, the other decodes to the same text; and
    /// whatever the other decodes to a text that the game's writer would write byte for byte, the game accepts.
    /// </summary>
    private static string? CruzarConNrbf(byte[] archivo)
    {
        var nuestro = SobreGuardado.Leer(archivo, out var fallo);
        string? suyo = null;
        try
        {
            using var flujo = new MemoryStream(archivo, writable: false);
            if (NrbfDecoder.Decode(flujo) is PrimitiveTypeRecord<string> texto) suyo = texto.Value;
        }
        catch (Exception) { /* the other decoder refuses it: only our acceptance would need explaining */ }

        if (nuestro != null && suyo != nuestro) return $"el juego lee un texto de {nuestro.Length} caracteres y el otro decodificador {(suyo == null ? "lo rechaza" : "otro")}";
        if (nuestro != null && !SeEscribeAsi(nuestro, archivo)) return "el juego acepta una forma que no escribe";
        if (nuestro == null && suyo != null && SeEscribeAsi(suyo, archivo)) return $"el juego rechaza ({fallo}) un archivo que él mismo escribiría";
        return null;
    }

    private static bool SeEscribeAsi(string texto, byte[] archivo)
    {
        // the game saves no text over the limit, so such a file is not one it would write
        if (System.Text.Encoding.UTF8.GetByteCount(texto) > SobreGuardado.LongitudMaxima) return false;
        try { return SobreGuardado.Escribir(texto).AsSpan().SequenceEqual(archivo); }
        catch (System.Text.EncoderFallbackException) { return false; }
    }
}
