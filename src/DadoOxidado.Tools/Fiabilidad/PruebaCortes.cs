using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// Kills a saving child process at random moments and checks, after each kill, that the progress and
/// path files read back as one whole numbered save: the last one the child reported or the one it
/// was writing. Stray temporary files are filled with a decoy save first, so reading one would show.
/// </summary>
public static class PruebaCortes
{
    /// <summary>A number no child ever saves: finding it means a temporary file was read.</summary>
    public const int Senuelo = 999_999_999;

    public static InformeCortes Ejecutar(int veces, int semilla, string carpeta, TextWriter? progreso = null)
    {
        var informe = new InformeCortes();
        var azar = new Random(semilla);
        Directory.CreateDirectory(carpeta);
        for (int i = 0; i < veces; i++)
        {
            using var hijo = new ProcesoHijo("guardar-bucle", "--data-dir", carpeta);
            if (!hijo.EsperarLinea(l => l.StartsWith(GuardarBucle.Listo, StringComparison.Ordinal), TimeSpan.FromSeconds(60)))
            {
                informe.Fallos.Add($"corte {i}: el proceso hijo no arrancó: {string.Join(" | ", hijo.Error)}");
                break;
            }
            // a random moment: after a random number of whole saves, then a random fraction of one
            int tras = azar.Next(0, 12);
            hijo.EsperarLinea(_ => hijo.Lineas.Length > tras, TimeSpan.FromSeconds(30));
            var espera = TimeSpan.FromMilliseconds(azar.NextDouble() * 4);
            var reloj = Stopwatch.StartNew();
            while (reloj.Elapsed < espera) Thread.SpinWait(20);
            hijo.Matar();

            var lineas = hijo.Lineas;
            int ultimo = lineas.Where(l => int.TryParse(l, out _)).Select(int.Parse).DefaultIfEmpty(
                int.Parse(lineas.First(l => l.StartsWith(GuardarBucle.Listo, StringComparison.Ordinal))[(GuardarBucle.Listo.Length + 1)..], CultureInfo.InvariantCulture)).Last();
            informe.Cortes++;
            informe.Guardados = ultimo;
            Comprobar(carpeta, ultimo, i, informe);
            progreso?.WriteLine($"corte {i + 1}/{veces}: último guardado {ultimo}");
        }
        return informe;
    }

    private static void Comprobar(string carpeta, int ultimo, int i, InformeCortes informe)
    {
        foreach (var tmp in Directory.GetFiles(carpeta, ".*.tmp"))
        {
            informe.TemporalesHallados++;
            File.WriteAllBytes(tmp, SobreGuardado.Escribir(SenueloJson(Path.GetFileName(tmp))));
        }
        using var h = new HeadlessHost(new HostOptions { ContentDir = carpeta, DataDir = carpeta, WriteLogFile = false });
        var progreso = new datosJugadorSO { Host = h.Host, experiencia = -1 };
        var camino = new caminoSO { Host = h.Host, pasos = -1 };
        var partida = new partidaSO { Host = h.Host, salud = -1 };
        var antesDanados = Directory.GetFiles(carpeta, "*.damaged").Length;
        progreso.Load(datosJugadorSO.NombreArchivo);
        camino.Load(caminoSO.NombreArchivo);
        partida.Load(partidaSO.NombreArchivo);

        if (Directory.GetFiles(carpeta, "*.damaged").Length > antesDanados || h.LogLines.Any(l => l.Contains("copia de seguridad")))
            informe.CopiasUsadas++;
        var p = RegistrosNumerados.NumeroDe(progreso);
        var c = RegistrosNumerados.NumeroDe(camino, h.Host);
        // the first kill may come before anything was saved
        bool nada = ultimo == 0 && progreso.experiencia == -1;
        if (!nada && (p == null || p < ultimo || p > ultimo + 1))
            informe.Fallos.Add($"corte {i}: el progreso leído es {Describir(progreso.ToJson())}, se esperaba {ultimo} o {ultimo + 1}");
        if (!nada && camino.pasos != -1 && (c == null || c < ultimo || c > ultimo + 1 || c > p))
            informe.Fallos.Add($"corte {i}: el camino leído es {Describir(camino.ToJson())}, se esperaba {ultimo} o {ultimo + 1}");
        // the run is written last: never ahead of the path, and one whole numbered run
        var r = RegistrosNumerados.NumeroDe(partida, h.Host);
        if (!nada && partida.salud != -1 && (r == null || r < ultimo || r > ultimo + 1 || r > c))
            informe.Fallos.Add($"corte {i}: la partida leída es {Describir(partida.ToJson())}, se esperaba {ultimo} o {ultimo + 1}");
        if (!nada && ultimo > 0 && partida.salud == -1)
            informe.Fallos.Add($"corte {i}: no se leyó ninguna partida tras {ultimo} guardados");
        if (!nada && ultimo > 0 && camino.pasos == -1)
            informe.Fallos.Add($"corte {i}: no se leyó ningún camino tras {ultimo} guardados");
        foreach (var copia in Directory.GetFiles(carpeta, "*" + PersistentDataAsset.Extension + PersistentDataAsset.SufijoCopia))
            if (SobreGuardado.Leer(File.ReadAllBytes(copia), out var fallo) == null)
                informe.Fallos.Add($"corte {i}: la copia {Path.GetFileName(copia)} está dañada ({fallo})");
        foreach (var l in h.LogLines) informe.Registro.Add($"corte {i}: {l}");
        var registroHijo = Path.Combine(carpeta, "registro.log");
        if (File.Exists(registroHijo))
            foreach (var l in File.ReadLines(registroHijo)) informe.Registro.Add($"corte {i}, hijo: {l}");
    }

    private static string SenueloJson(string nombre) => nombre.Contains("camino")
        ? JsonSerializer.Serialize(new { pasos = Senuelo })
        : nombre.Contains("partida")
        ? JsonSerializer.Serialize(new { formato = partidaSO.FormatoActual, salud = Senuelo })
        : JsonSerializer.Serialize(new { experiencia = Senuelo, nivel = Senuelo / 100, tutorial_visto = true });

    private static string Describir(string json) => json.Length > 120 ? json[..120] + "…" : json;
}
