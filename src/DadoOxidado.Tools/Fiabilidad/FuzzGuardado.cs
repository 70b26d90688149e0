/*
 * Every case is written to disk as the progress file and then as the path file, loaded through the
 * record's own Load, and judged by the record's JSON and by whether the file was moved aside. The
 * expected result comes from the case or, when the generator cannot tell, from ReferenciaGuardado.
 * Cases run one after another because they reuse the same file names in one folder, and faults
 * collect in the report without stopping the loop.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// Loads every generated file into the progress record and into the path, each starting from its
/// sentinel: nothing may throw, an invalid file must leave the record as it was and be moved aside,
/// and a valid one must load exactly.
/// </summary>
public static class FuzzGuardado
{
    /// <param name="observador">Sees every generated file before it is loaded (the tests cross-check its envelope).</param>
    public static InformeFuzz Ejecutar(int archivos, int semilla, string carpeta, bool enormes = true, Action<CasoArchivo>? observador = null)
    {
        var informe = new InformeFuzz { Semilla = semilla };
        Directory.CreateDirectory(carpeta);
        using var h = new HeadlessHost(new HostOptions { ContentDir = carpeta, DataDir = carpeta, WriteLogFile = false });
        int i = 0;
        foreach (var caso in new GeneradorArchivos(semilla).Generar(archivos, enormes))
        {
            informe.Contar(caso.Clase);
            observador?.Invoke(caso);
            // A new sentinel for each case keeps one load from leaking into the next, and its
            // non-default values (experience 40, level 3) make a reset to defaults show up as a
            // change.
            var progreso = Centinelas.Progreso();
            progreso.Host = h.Host;
            Probar(h, progreso, datosJugadorSO.NombreArchivo, caso, caso.Progreso, ReferenciaGuardado.Progreso, Centinelas.ProgresoJson, i, informe);
            var camino = Centinelas.Camino();
            camino.Host = h.Host;
            Probar(h, camino, caminoSO.NombreArchivo, caso, caso.Camino, ReferenciaGuardado.Camino, Centinelas.CaminoJson, i, informe);
            i++;
        }
        return informe;
    }

    private static void Probar(HeadlessHost h, PersistentDataAsset registro, string nombre, CasoArchivo caso, string? esperado,
        Func<byte[], string?> referencia, string centinela, int i, InformeFuzz informe)
    {
        var ruta = registro.GetPath(nombre)!;
        // A .damaged file left by the case before would pass for this one's, so the leftovers go
        // before the new bytes are written.
        foreach (var resto in new[] { ruta, ruta + PersistentDataAsset.SufijoDanado, ruta + PersistentDataAsset.SufijoCopia })
            if (File.Exists(resto)) File.Delete(resto);
        File.WriteAllBytes(ruta, caso.Bytes);
        if (esperado == CasoArchivo.Desconocido) esperado = referencia(caso.Bytes);

        try { registro.Load(nombre); }
        catch (Exception e)
        {
            informe.Fallos.Add($"archivo {i} ({caso.Clase}) en {nombre}: {e.GetType().Name}: {e.Message}");
            return;
        }
        var leido = registro.ToJson();
        bool apartado = !File.Exists(ruta) && File.Exists(ruta + PersistentDataAsset.SufijoDanado);
        // The reference may also answer that it does not know; then only a refusal can be checked,
        // and a load that was accepted passes uncompared.
        if (esperado == CasoArchivo.Desconocido)
        {
            // still no half-load: refused and untouched, or taken whole
            informe.SinReferencia++;
            if (apartado && leido != centinela) informe.Fallos.Add($"archivo {i} ({caso.Clase}) rechazado cambió {nombre}: {Corto(leido)}");
            return;
        }
        if (esperado == null)
        {
            // A changed record is reported before a file left in place. Rechazados, like Cargados,
            // counts records, so one file can add two.
            if (leido != centinela) informe.Fallos.Add($"archivo {i} ({caso.Clase}) no válido cambió {nombre}: {Corto(leido)}");
            else if (!apartado) informe.Fallos.Add($"archivo {i} ({caso.Clase}) no válido no se apartó en {nombre}");
            else informe.Rechazados++;
        }
        else
        {
            // The comparison is on the exact JSON text, so key order and number format count as
            // well as the values.
            if (leido != esperado) informe.Fallos.Add($"archivo {i} ({caso.Clase}) válido se leyó mal en {nombre}: {Corto(leido)} en vez de {Corto(esperado)}");
            else if (apartado) informe.Fallos.Add($"archivo {i} ({caso.Clase}) válido se apartó en {nombre}");
            else informe.Cargados++;
        }
    }

    private static string Corto(string s) => s.Length > 160 ? s[..160] + "…" : s;
}
