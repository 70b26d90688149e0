namespace DadoOxidado.Tools;

/// Entry point of the developer tools: one verb per tool.
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("uso: DadoOxidado.Tools <publicar|audio|validar|simular|bench|fiabilidad|guardar-bucle|jugar-bucle> [opciones]");
            return 2;
        }
        var resto = args[1..];
        switch (args[0])
        {
            // each tool adds its own verb here
            case "publicar": return Publicar.HerramientaPublicar.Ejecutar(resto);
            case "audio": return Audio.HerramientaAudio.Ejecutar(resto);
            case "validar": return Validar.HerramientaValidar.Ejecutar(resto);
            case "simular": return Simulador.HerramientaSimular.Ejecutar(resto);
            case "fiabilidad": return Fiabilidad.HerramientaFiabilidad.Ejecutar(resto);
            case "guardar-bucle": return Fiabilidad.GuardarBucle.Ejecutar(resto);
            case "jugar-bucle": return Fiabilidad.JugarBucle.Ejecutar(resto);
            case "bench": return Bench.HerramientaBench.Ejecutar(resto);
            // one measurement in its own process, started by "bench"
            case "bench-hijo": return Bench.Hijo.Ejecutar(resto);
            default:
                Console.Error.WriteLine($"verbo desconocido: {args[0]}");
                return 2;
        }
    }
}
