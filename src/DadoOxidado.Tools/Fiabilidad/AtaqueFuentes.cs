/*
 * Each generated font goes first to RevisionFuente.Revisar and then, written over the body font of
 * a private game copy, to a real start of that copy. The two results must agree: a refused font
 * has to end the start with code 1 and its name in the output, an accepted one with code 0. Cases
 * are drawn from one seeded generator before the parallel loop, whose workers take and return
 * copies from a shared bag. Faults go to ataques.Fallos, not into the returned Informe, so a
 * caller has to read both.
 */
using System.Collections.Concurrent;
using DadoOxidado.Game.Contenido;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// Seeded damaged fonts (random, cut, empty, other kinds of file, the body font with a few bytes changed)
/// through the validator and through the real game's start with the font in its content.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class AtaqueFuentes
{
    /// <summary>
    /// Rechazadas and Aceptadas are the validator's verdicts and add up to Fuentes; Arranques
    /// counts the starts that came back, hung ones included.
    /// </summary>
    public sealed record Informe(int Fuentes, int Rechazadas, int Aceptadas, int Arranques, Dictionary<string, int> PorTipo);

    public static Informe Ejecutar(Ataques ataques, string carpeta, int cantidad, int semilla, int paralelo)
    {
        var juego = AppContext.BaseDirectory;
        var buena = File.ReadAllBytes(Path.Combine(juego, "content", "fonts", "texto.ttf"));
        var azar = new Random(semilla);
        // ToList draws every case here on one thread: Random is not thread-safe, and the fixed
        // order gives the same fonts for the same seed.
        var casos = Enumerable.Range(0, cantidad).Select(i => Generar(azar, buena, i)).ToList();
        int rechazadas = 0, arranques = 0;
        var porTipo = new ConcurrentDictionary<string, int>();
        // one copy of the game per worker, whose body font each case replaces
        var copias = new ConcurrentBag<string>(Enumerable.Range(0, paralelo).Select(w => CopiarJuego(juego, Path.Combine(carpeta, "juego" + w))));
        Parallel.ForEach(casos, new ParallelOptions { MaxDegreeOfParallelism = paralelo }, caso =>
        {
            porTipo.AddOrUpdate(caso.Tipo, 1, (_, n) => n + 1);
            var fallo = RevisionFuente.Revisar(caso.Bytes);
            if (fallo != null) Interlocked.Increment(ref rechazadas);
            // No more than paralelo bodies run at once and each returns its copy in the finally
            // block, so an empty bag means that balance was broken.
            if (!copias.TryTake(out var copia)) throw new InvalidOperationException("no free copy");
            try
            {
                File.WriteAllBytes(Path.Combine(copia, "content", "fonts", "texto.ttf"), caso.Bytes);
                var datos = Path.Combine(carpeta, "datos" + caso.Numero);
                Directory.CreateDirectory(datos);
                var r = ataques.Arrancar(datos, copia, "MenuPrincipal");
                Interlocked.Increment(ref arranques);
                var nombre = $"fuente {caso.Numero} ({caso.Tipo}, {caso.Bytes.Length} bytes, {(fallo == null ? "aceptada" : "rechazada: " + fallo)})";
                // The chain records one fault at most per case. A hang comes back as code -1, so
                // it is taken out before the codes are judged; a refused font that ends with 0 or
                // 2 gets past the second test and is caught by the third.
                if (r.Colgado) ataques.Fallos.Enqueue($"{nombre}: el juego se colgó");
                else if (r.Codigo > 2 || r.Error.Contains("   at ") || r.Error.Contains("inesperado")) ataques.Fallos.Enqueue($"{nombre}: terminó con {r.Codigo}: {r.Error}");
                else if (fallo != null && (r.Codigo != 1 || !r.Error.Contains("fonts/texto.ttf"))) ataques.Fallos.Enqueue($"{nombre}: el arranque no nombró la fuente: {r.Error}");
                else if (fallo == null && r.Codigo != 0) ataques.Fallos.Enqueue($"{nombre}: aceptada pero el juego no arrancó: {r.Error}");
                Directory.Delete(datos, recursive: true);
            }
            finally { copias.Add(copia); }
        });
        return new Informe(cantidad, rechazadas, cantidad - rechazadas, arranques, new Dictionary<string, int>(porTipo));
    }

    private sealed record Caso(int Numero, string Tipo, byte[] Bytes);

    private static Caso Generar(Random azar, byte[] buena, int i)
    {
        switch (i % 10)
        {
            case 0: return new Caso(i, azar.Next(3) == 0 ? "vacía" : "doce bytes", azar.Next(3) == 0 ? Array.Empty<byte>() : buena[..12]);
            case 1: return new Caso(i, "al azar", Bytes(azar, azar.Next(1, 70_000)));
            case 2: return new Caso(i, "cortada", buena[..azar.Next(1, buena.Length)]);
            case 3:
                // a good header and directory, then random bytes
                var cabeza = buena[..(12 + 16 * ((buena[4] << 8) | buena[5]))];
                // The cut falls at 12 + 16 × the big-endian table count in bytes 4 and 5, so 10
                // tables keep 172 bytes; a draw of 0 leaves the directory with nothing after it.
                return new Caso(i, "cabecera buena y azar", cabeza.Concat(Bytes(azar, azar.Next(0, 50_000))).ToArray());
            default:
                // the body font with 1 to 16 bytes changed, half of them among the header, the directory and the tables' headers
                var b = (byte[])buena.Clone();
                // Positions can repeat and a drawn value can equal the old byte, so fewer bytes
                // may really change; the validator's verdict, not the kind of case, decides what
                // the start must do.
                int cambios = azar.Next(1, 17);
                for (int c = 0; c < cambios; c++)
                    b[azar.Next(2) == 0 ? azar.Next(Math.Min(4096, b.Length)) : azar.Next(b.Length)] = (byte)azar.Next(256);
                return new Caso(i, "mutada", b);
        }
    }

    private static byte[] Bytes(Random azar, int n)
    {
        var b = new byte[n];
        azar.NextBytes(b);
        return b;
    }

    /// <summary>The built game in a folder of its own, with its own fonts folder and the rest of its content linked.</summary>
    private static string CopiarJuego(string desde, string destino)
    {
        Directory.CreateDirectory(destino);
        // File.Copy refuses to overwrite, so a destination still filled by an earlier run ends in
        // an IOException.
        foreach (var f in Directory.GetFiles(desde)) File.Copy(f, Path.Combine(destino, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(desde).Where(d => Path.GetFileName(d) != "content"))
            Directory.CreateSymbolicLink(Path.Combine(destino, Path.GetFileName(d)), d);
        var contenido = Path.Combine(destino, "content");
        Directory.CreateDirectory(contenido);
        foreach (var d in Directory.GetDirectories(Path.Combine(desde, "content")))
        {
            // The fonts folder has to be real: each case overwrites texto.ttf, and through a link
            // that write would land in the built game and in every other copy.
            if (Path.GetFileName(d) != "fonts") { Directory.CreateSymbolicLink(Path.Combine(contenido, Path.GetFileName(d)), d); continue; }
            Directory.CreateDirectory(Path.Combine(contenido, "fonts"));
            foreach (var f in Directory.GetFiles(d)) File.Copy(f, Path.Combine(contenido, "fonts", Path.GetFileName(f)));
        }
        foreach (var f in Directory.GetFiles(Path.Combine(desde, "content"))) File.Copy(f, Path.Combine(contenido, Path.GetFileName(f)));
        return destino;
    }
}
