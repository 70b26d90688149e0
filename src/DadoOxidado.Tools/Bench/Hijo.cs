/*
 * Runs one benchmark measurement per process and hands its figures back through JSON files.
 * Ejecutar takes the mode from the first argument, builds the matching window or loop, blocks in
 * its Run, and writes the result before disposing of it. Modes are linked by files: escena writes
 * the recording that desnudo and desnudo60 read through --grabado, and is given the same --lote
 * option that mode lote reads from, so escena has to run first.
 */
using System.Globalization;
using System.Text.Json;
using DadoOxidado.Desktop;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// "bench-hijo MODO ...": one measurement in a process of its own, started by the bench. Results go
/// to the JSON file named by --salida.
/// </summary>
public static class Hijo
{
    public const int Calentamiento = 120, Medidos = 400;

    /// <summary>
    /// Returns 0 once a mode has finished and 2 for a missing or unknown mode. Exceptions from a
    /// measurement are not caught here, so they reach the caller.
    /// </summary>
    public static int Ejecutar(string[] args)
    {
        if (args.Length == 0) { Console.Error.WriteLine("bench-hijo: falta el modo"); return 2; }
        string? salida = Opcion(args, "--salida"), grabado = Opcion(args, "--grabado"), lote = Opcion(args, "--lote"), captura = Opcion(args, "--captura");
        // Resolved before the switch, so a missing content folder stops every mode, even the empty
        // window that never uses it.
        var contenido = ContentLocator.Find(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException($"no hay carpeta content junto a {AppContext.BaseDirectory}");
        switch (args[0])
        {
            case "vacia":
            case "vacia60":
                using (var v = new VentanaVacia(seguir: args[0] == "vacia60")) v.Run();
                return 0;
            case "escena":
                bool soloGrabar = args.Contains("--solo-grabar");
                using (var b = new BancoJuego(contenido, new Escenario(args[1]), Calentamiento, Medidos) { RutaLote = lote, Captura = captura, SoloGrabar = soloGrabar })
                {
                    b.Run();
                    // With --solo-grabar only the recording is kept; --salida is ignored even if
                    // given.
                    if (!soloGrabar) Escribir(salida, b.Resultado);
                    Escribir(grabado, b.Grabado);
                }
                return 0;
            case "desnudo":
            case "desnudo60":
                var f = Leer<FotogramaGrabado>(grabado);
                bool limitar = args[0] == "desnudo60";
                // The 60 variant swaps the 400 measured frames for int.MaxValue, so the frame
                // count does not end the run in practice.
                using (var d = new BucleDesnudo(contenido, f, Calentamiento, limitar ? int.MaxValue : Medidos, limitar))
                {
                    d.Run();
                    Escribir(salida, d.Resultado);
                }
                return 0;
            case "lote":
                var l = Leer<LoteGrabado>(lote);
                // The null-forgiving lote! holds because Leer has already thrown for a null path.
                using (var bl = new BucleLote(lote!, l, Calentamiento, Medidos) { Captura = captura })
                {
                    bl.Run();
                    Escribir(salida, bl.Resultado);
                }
                return 0;
            case "memoria":
                using (var m = new BancoMemoria(contenido, int.Parse(Opcion(args, "--cargas") ?? "1000", CultureInfo.InvariantCulture)))
                {
                    m.Run();
                    Escribir(salida, m.Resultado);
                }
                return 0;
            default:
                Console.Error.WriteLine($"bench-hijo: modo desconocido {args[0]}");
                return 2;
        }
    }

    private static string? Opcion(string[] args, string nombre)
    {
        // Yields the argument after the first match; an option that is absent, or last with
        // nothing after it, gives null.
        var i = Array.IndexOf(args, nombre);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static void Escribir<T>(string? ruta, T? valor)
    {
        // The path is tested first: without one the value is dropped, even a null one, while a
        // null value with a path throws.
        if (ruta == null) return;
        if (valor == null) throw new InvalidOperationException($"la medida terminó sin resultado para {ruta}");
        File.WriteAllText(ruta, JsonSerializer.Serialize(valor));
    }

    /// <summary>
    /// A null path throws ArgumentException, and a file holding just the JSON literal null throws
    /// InvalidDataException.
    /// </summary>
    public static T Leer<T>(string? ruta) =>
        JsonSerializer.Deserialize<T>(File.ReadAllText(ruta ?? throw new ArgumentException("falta la grabación (--grabado o --lote)")))
        ?? throw new InvalidDataException($"{ruta} está vacío");
}
