using System.Globalization;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Tools.Simulador;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// "jugar-bucle --data-dir CARPETA --contenido CARPETA --seed S": the bot plays real runs, one after
/// the other, for ever, on a headless host of the game whose saves go to the folder through the save
/// writer's thread and wait for the disk. It goes on with the run on disk if there is one, as a player
/// would from the menu. It prints each checkpoint once the writer has it on disk, and each run it continued. The crash test kills it at random.
/// </summary>
public static class JugarBucle
{
    public const string Listo = "listo", Punto = "punto", Reanudada = "reanudada";
    private const string Uso = "uso: jugar-bucle --data-dir CARPETA --contenido CARPETA --seed S";
    private static readonly string[] Arquetipos = { "chatarrero", "buscavidas", "navaja" };

    public static int Ejecutar(string[] args)
    {
        string? datos = null, contenido = null;
        int semilla = 1;
        for (int i = 0; i < args.Length; i++)
        {
            string? Valor() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--data-dir" when Valor() is string d: datos = d; break;
                case "--contenido" when Valor() is string c: contenido = c; break;
                case "--seed" when int.TryParse(Valor(), out semilla): break;
                default: Console.Error.WriteLine(Uso); return 2;
            }
        }
        if (datos == null || contenido == null) { Console.Error.WriteLine(Uso); return 2; }
        // the writer thread prints too
        var salida = TextWriter.Synchronized(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        // the saves go to the writer thread as the game's window makes them: a kill lands anywhere in its queue
        using var sim = new Simulacion(contenido, datos, semilla, guardarEnDisco: true, esperarAlDisco: true, segundoPlano: true);
        var storage = sim.Host.Host.Storage;
        // one player playing on: experience piles up, so a pay lost or made twice shows
        sim.Bot.ConservarProgreso = true;
        var log = sim.Host.Host.Log;
        long vistas = log.Logged;
        // the continued run is told before any checkpoint it writes (the map's start writes one in the same step)
        void Revisar()
        {
            foreach (var l in log.LinesSince(ref vistas))
                if (l.StartsWith("Partida reanudada en ", StringComparison.Ordinal))
                    salida.WriteLine($"{Reanudada} {l[(l.LastIndexOf(' ') + 1)..]}");
        }
        // each line once the writer has the checkpoint's file written and flushed: the newest whole one on disk
        var porEscribir = new Queue<(long Numero, string Linea)>();
        PuntoDeControl.De(sim.Host.Host).Escrito += p =>
        {
            Revisar();
            lock (porEscribir) porEscribir.Enqueue((storage.LastQueued, $"{Punto} {p.sorteos} {p.experiencia_jugador} {p.experiencia_por_cobrar}"));
        };
        storage.Settled += n =>
        {
            lock (porEscribir)
                while (porEscribir.Count > 0 && porEscribir.Peek().Numero <= n) salida.WriteLine(porEscribir.Dequeue().Linea);
        };
        sim.Bot.AlPaso = Revisar;
        salida.WriteLine(Listo);
        for (int k = 0; ; k++) sim.Jugar(Arquetipos[(semilla + k) % Arquetipos.Length]);
    }

    /// <summary>A "punto" or "reanudada" line's draw count.</summary>
    public static long Sorteos(string linea) => long.Parse(linea.Split(' ')[1], CultureInfo.InvariantCulture);
}
