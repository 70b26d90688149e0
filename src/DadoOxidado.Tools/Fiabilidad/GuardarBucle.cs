using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// "guardar-bucle --data-dir CARPETA": saves numbered progress, path and run-in-progress records,
/// one after the other, for ever, through the save writer's thread, printing each number once the three files are on disk. The crash test kills it at
/// random moments and then reads what it left.
/// </summary>
public static class GuardarBucle
{
    public const string Listo = "listo";

    public static int Ejecutar(string[] args)
    {
        if (args.Length != 2 || args[0] != "--data-dir" || string.IsNullOrWhiteSpace(args[1]))
        {
            Console.Error.WriteLine("uso: guardar-bucle --data-dir CARPETA");
            return 2;
        }
        // its log file tells, after a kill, whether a save failed rather than being cut short
        // the saves go to the writer thread, as the game's window makes them: a kill lands anywhere in its queue
        using var host = new GameHost(new HostOptions { ContentDir = AppContext.BaseDirectory, DataDir = args[1], WriteLogFile = true, SaveInBackground = true });
        var salida = TextWriter.Synchronized(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        // a number is printed once the writer has its three files on disk
        var porEscribir = new Queue<(long Numero, int K)>();
        host.Storage.Settled += n =>
        {
            lock (porEscribir)
                while (porEscribir.Count > 0 && porEscribir.Peek().Numero <= n) salida.WriteLine(porEscribir.Dequeue().K);
        };

        // go on from the last number all three files reached, so each number is saved whole to all
        var progreso = new datosJugadorSO { Host = host };
        progreso.Load(datosJugadorSO.NombreArchivo);
        var camino = new caminoSO { Host = host, pasos = 0 };
        camino.Load(caminoSO.NombreArchivo);
        var partida = new Game.SaveSystem.partidaSO { Host = host };
        partida.Load(Game.SaveSystem.partidaSO.NombreArchivo);
        int k = Math.Min(Math.Min(progreso.experiencia, camino.pasos), partida.salud);
        salida.WriteLine($"{Listo} {k}");
        while (true)
        {
            k++;
            RegistrosNumerados.Progreso(host, k).Save(datosJugadorSO.NombreArchivo);
            RegistrosNumerados.Camino(host, k).Save(caminoSO.NombreArchivo);
            RegistrosNumerados.Partida(host, k).Save(Game.SaveSystem.partidaSO.NombreArchivo);
            lock (porEscribir) porEscribir.Enqueue((host.Storage.LastQueued, k));
        }
    }
}
