namespace DadoOxidado.Arte;

/// Entry point of the art generator: the game's pictures, and its icon.
public static class Program
{
    public static int Main(string[] args)
    {
        var resto = args.Length > 0 ? args[1..] : args;
        switch (args.Length > 0 ? args[0] : "")
        {
            case "arte": return GeneradorArte.Ejecutar(resto);
            case "icono": return GeneradorIcono.Ejecutar(resto);
            default:
                Console.Error.WriteLine("uso: DadoOxidado.Arte <arte|icono> [opciones]");
                return 2;
        }
    }
}
