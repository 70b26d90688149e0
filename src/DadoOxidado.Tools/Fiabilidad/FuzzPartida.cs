/*
 * Mutates checkpoints captured from simulated runs and feeds them one by one to a headless game,
 * checking that each is either continued or set aside whole. Modelos gathers the JSON checkpoints,
 * Mutar turns one into file bytes, and Ejecutar writes them, reads them through PuntoDeControl and
 * collects faults in an Informe. One host serves the whole loop, so after each file the run is
 * stopped and the first scene loaded again before the next file is written.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Tools.Simulador;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// Run-in-progress files, mutated from the checkpoints of a real run (bytes, cuts, digits, words,
/// values of the wrong kind or out of range, members removed or added), read by the game as the
/// main menu reads them. Each must be continued without a fault, its scene loading and playing a
/// moment, or be set aside whole; the progress file never changes, but for the one pay a file may owe.
/// </summary>
public static class FuzzPartida
{
    public sealed class Informe
    {
        /// <summary>
        /// Archivos rises before the file is read, the other two at the end of their branches, so a
        /// file that throws counts in Archivos alone.
        /// </summary>
        public int Archivos, Continuadas, Apartadas;
        public List<string> Fallos { get; } = new();

        public override string ToString() =>
            $"{Archivos} partidas en curso: {Continuadas} continuadas sin fallo, {Apartadas} apartadas enteras; {Fallos.Count} fallos";
    }

    /// <summary>
    /// Raw JSON tokens, pasted into the text as they stand, so strings carry their own quotes. Some
    /// sit at the edges of int (2147483648 is one past its maximum), and 1e400 is past the range of
    /// double.
    /// </summary>
    private static readonly string[] Valores =
        { "-1", "0", "2147483647", "2147483648", "-2147483649", "1e400", "1.5", "\"\"", "\"x\"", "\"Mapa\"", "\"Combate\"", "\"cofre\"",
          "null", "true", "[]", "{}", "[-1]", "[0,0,0,0]", "\"-5\"", "\"99999999999999999999999\"", "\"" + new string('a', 5000) + "\"" };

    public static Informe Ejecutar(int archivos, int semilla, string carpeta, string contenido)
    {
        var informe = new Informe();
        var azar = new Random(semilla);
        var modelos = Modelos(semilla, Path.Combine(carpeta, "modelos"), contenido);
        var datos = Path.Combine(carpeta, "datos");
        Directory.CreateDirectory(datos);
        using var h = new HeadlessHost(new HostOptions { ContentDir = contenido, DataDir = datos, ConfigDir = datos, Seed = semilla, WriteLogFile = false });
        h.RenderFrames = false;
        Juego.Configurar(h.Host);
        h.Host.SceneManager.LoadNow(Juego.EscenaInicial);
        h.Frame();
        var punto = PuntoDeControl.De(h.Host);
        var ruta = Path.Combine(datos, partidaSO.NombreArchivo + PersistentDataAsset.Extension);
        var rutaProgreso = Path.Combine(datos, Game.DataAssets.datosJugadorSO.NombreArchivo + PersistentDataAsset.Extension);
        for (int i = 0; i < archivos; i++)
        {
            // The model is random but the kind of mutation follows i, so eight files in a row go
            // through all eight cases of Mutar.
            var json = modelos[azar.Next(modelos.Count)];
            var bytes = Mutar(json, i, azar);
            // The copy and the set-aside file of the previous round go too, or a leftover could be
            // taken for this round's result.
            foreach (var f in new[] { ruta, ruta + PersistentDataAsset.SufijoCopia, ruta + PersistentDataAsset.SufijoDanado })
                if (File.Exists(f)) File.Delete(f);
            File.WriteAllBytes(ruta, bytes);
            // Taken afresh for each file, since an earlier one may have paid into it; null while
            // there is no progress file, and then the comparisons are skipped.
            var progreso = File.Exists(rutaProgreso) ? File.ReadAllBytes(rutaProgreso) : null;
            int lineas = h.Host.Log.Lines.Count;
            var caso = $"partida {i}";
            informe.Archivos++;
            try
            {
                var lectura = punto.Leer(out var p);
                if (lectura == PuntoDeControl.Lectura.Lista && p != null)
                {
                    // Continuing a file that owes pay may rightly change the progress, so the
                    // comparison below is made only when nothing is owed.
                    bool debe = p.experiencia_por_cobrar > 0;
                    var escena = punto.Continuar(p);
                    h.Host.SceneManager.LoadNow(escena);
                    h.Advance(0.3);
                    if (!debe && progreso != null && !progreso.AsSpan().SequenceEqual(File.ReadAllBytes(rutaProgreso)))
                        informe.Fallos.Add($"{caso}: continuarla cambió el progreso");
                    informe.Continuadas++;
                }
                else
                {
                    // Whole means that the set-aside file holds the very bytes written above.
                    if (!File.Exists(ruta + PersistentDataAsset.SufijoDanado) || !File.ReadAllBytes(ruta + PersistentDataAsset.SufijoDanado).AsSpan().SequenceEqual(bytes))
                        informe.Fallos.Add($"{caso}: rechazada sin apartarla entera");
                    if (progreso != null && !progreso.AsSpan().SequenceEqual(File.ReadAllBytes(rutaProgreso)))
                        informe.Fallos.Add($"{caso}: rechazarla cambió el progreso");
                    informe.Apartadas++;
                }
            }
            catch (Exception e) { informe.Fallos.Add($"{caso}: {e.GetType().Name}: {e.Message}"); }
            var logs = h.Host.Log.Lines;
            // Catches faults that were logged instead of thrown. Only lines added since this file
            // began are read, and Math.Min keeps the start inside a log that has become shorter.
            for (int k = Math.Min(lineas, logs.Count); k < logs.Count; k++)
                if (logs[k].StartsWith("Excepción", StringComparison.Ordinal)) { informe.Fallos.Add($"{caso}: {logs[k]}"); break; }
            // back to the menu, the run left as it was: the next file is read as a fresh start reads it
            punto.Detener();
            h.Host.SceneManager.LoadNow(Juego.EscenaInicial);
            h.Frame();
            if (informe.Fallos.Count > 50) break;
        }
        return informe;
    }

    // the checkpoints of real runs, of every kind, as the game wrote them
    private static List<string> Modelos(int semilla, string carpeta, string contenido)
    {
        Directory.CreateDirectory(carpeta);
        var modelos = new List<string>();
        using var sim = new Simulacion(contenido, carpeta, semilla);
        // Subscribed before the games are played, or their checkpoints would be missed. Each
        // becomes JSON at once, so the strings outlive the simulation, which is disposed on
        // return.
        PuntoDeControl.De(sim.Host.Host).Escrito += p => modelos.Add(p.ToJson());
        foreach (var a in new[] { "chatarrero", "buscavidas", "navaja" }) sim.Jugar(a);
        return modelos;
    }

    private static byte[] Mutar(string json, int i, Random azar)
    {
        var bueno = SobreGuardado.Escribir(json);
        // Cases 1 and 2 damage the finished envelope; the later ones change the JSON and wrap it
        // again, so that the damage reaches the JSON reader.
        switch (i % 8)
        {
            case 0: return bueno;
            case 1:
                {
                    var m = (byte[])bueno.Clone();
                    for (int k = 0, n = azar.Next(1, 4); k < n; k++) m[azar.Next(m.Length)] = (byte)azar.Next(256);
                    return m;
                }
            case 2: return bueno[..azar.Next(bueno.Length)];
            case 3:
                {
                    var t = json.ToCharArray();
                    var digitos = Enumerable.Range(0, t.Length).Where(j => char.IsAsciiDigit(t[j])).ToList();
                    // Picks digits anywhere, in names as well as values. The length stays but the
                    // text may stop being JSON: 10 can become 00.
                    t[digitos[azar.Next(digitos.Count)]] = (char)('0' + azar.Next(10));
                    return SobreGuardado.Escribir(new string(t));
                }
            case 4:
                {
                    var t = json.ToCharArray();
                    var letras = Enumerable.Range(0, t.Length).Where(j => char.IsAsciiLetterLower(t[j])).ToList();
                    t[letras[azar.Next(letras.Count)]] = (char)('a' + azar.Next(26));
                    return SobreGuardado.Escribir(new string(t));
                }
            default:
                {
                    // a member's value replaced, the member removed, or one added
                    var miembros = System.Text.RegularExpressions.Regex.Matches(json, "\"([a-z_0-9]+)\":(\"[^\"]*\"|-?[0-9]+|true|false)");
                    var m = miembros[azar.Next(miembros.Count)];
                    var valor = Valores[azar.Next(Valores.Length)];
                    // For "nivel":3 and the value -1, case 5 writes "nivel":-1, case 6 writes
                    // "nivel":3,"nivel":-1 with the name twice, and case 7 puts a member such as
                    // "miembro_42":-1 before the untouched one.
                    string nuevo = (i % 8) switch
                    {
                        5 => json[..m.Index] + $"\"{m.Groups[1].Value}\":{valor}" + json[(m.Index + m.Length)..],
                        6 => json[..m.Index] + $"\"{m.Groups[1].Value}\":{m.Groups[2].Value},\"{m.Groups[1].Value}\":{valor}" + json[(m.Index + m.Length)..],
                        _ => json[..m.Index] + $"\"miembro_{azar.Next(100)}\":{valor}," + json[m.Index..],
                    };
                    return SobreGuardado.Escribir(nuevo);
                }
        }
    }
}
