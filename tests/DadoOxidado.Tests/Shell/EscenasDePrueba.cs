using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Shell;

/// <summary>Hosts of the real game with plain stand-in scenes that carry only the common pieces.</summary>
internal static class EscenasDePrueba
{
    /// <summary>A configured game host whose named scenes are replaced by bare scenes with the common pieces.</summary>
    public static HeadlessHost Host(string? datos = null, int seed = 1, params string[] escenas)
    {
        var h = new HeadlessHost(new HostOptions
        {
            ContentDir = Rutas.Contenido,
            DataDir = datos ?? Rutas.CarpetaTemporal(),
            Seed = seed,
            WriteLogFile = false,
        });
        Juego.Configurar(h.Host);
        foreach (var nombre in escenas) h.Host.SceneManager.Register(nombre, Simple);
        return h;
    }

    public static HeadlessHost ConEscenasSimples(int seed = 1) =>
        Host(null, seed, "Mapa", "Combate", "SeleccionArquetipo", "Final", "Otra", "EscenaVacia");

    private static void Simple(GameHost host)
    {
        var raiz = Ui.Raiz(host, "Escena");
        Ui.Imagen(raiz.Transform, "Fondo", null, 960, 540, 1920, 1080, Paleta.MetalOscuro);
        EscenaComun.Agregar(host, raiz);
    }
}
