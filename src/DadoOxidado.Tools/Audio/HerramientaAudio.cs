/*
 * Parses the options, finds the repository root, renders the catalogue unless told not to, and
 * then checks the folder in either mode. The exit code is 0 when the check returns zero, 1 when it
 * does not or no root is found, and 2 for an unknown option.
 */
namespace DadoOxidado.Tools.Audio;

/// The "audio" verb: renders every sound into content/audio, or with --comprobar only checks them.
public static class HerramientaAudio
{
    public static int Ejecutar(string[] opciones)
    {
        bool soloComprobar = false;
        foreach (var o in opciones)
        {
            if (o == "--comprobar") soloComprobar = true;
            else
            {
                // Rejected before anything is written, so a mistyped option cannot overwrite the
                // sounds.
                Console.Error.WriteLine($"opción desconocida: {o}\nuso: audio [--comprobar]");
                return 2;
            }
        }

        string? raiz = BuscarRaiz();
        if (raiz is null)
        {
            Console.Error.WriteLine("no encuentro DadoOxidado.slnx subiendo desde la carpeta actual; ejecuta la herramienta dentro del repositorio");
            return 1;
        }
        string carpeta = Path.Combine(raiz, "content", "audio");

        if (!soloComprobar)
        {
            Directory.CreateDirectory(carpeta);
            // each sound owns its seeds, so rendering them in parallel stays deterministic
            Parallel.ForEach(Catalogo.Todos, sonido =>
                ArchivoWav.Escribir(Path.Combine(carpeta, sonido.Archivo), sonido.Renderizar()));
            Console.WriteLine($"{Catalogo.Todos.Count} sonidos escritos en {carpeta}");
        }
        // Also runs after a render, so freshly written files are checked too.
        return Comprobador.Comprobar(carpeta, Console.Out) == 0 ? 0 : 1;
    }

    private static string? BuscarRaiz()
    {
        // Climbs one parent at a time; Parent is null at the top of the drive, which ends the
        // search.
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "DadoOxidado.slnx"))) return d.FullName;
        return null;
    }
}
