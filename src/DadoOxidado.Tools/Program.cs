namespace DadoOxidado.Tools;

/// Entry point of the developer tools: one verb per tool.
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("uso: DadoOxidado.Tools <arte|audio|validar|simular|bench> [opciones]");
            return 2;
        }
        var resto = args[1..];
        switch (args[0])
        {
            // each tool adds its own verb here
            case "arte": return Arte.GeneradorArte.Ejecutar(resto);
            case "audio": return Audio.HerramientaAudio.Ejecutar(resto);
            case "validar": return Validar.HerramientaValidar.Ejecutar(resto);
            case "simular": return Simulador.HerramientaSimular.Ejecutar(resto);
            default:
                Console.Error.WriteLine($"verbo desconocido: {args[0]}");
                return 2;
        }
    }
}
