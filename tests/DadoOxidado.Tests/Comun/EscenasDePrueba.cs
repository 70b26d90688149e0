using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Comun;

/// <summary>Hosts of the real game, where chosen scenes are replaced by bare ones that carry only the common pieces.</summary>
internal static class EscenasDePrueba
{
    /// <summary>A configured game host over <paramref name="datos"/> (a fresh folder when null).</summary>
    public static HeadlessHost Host(string? datos = null, params string[] simples)
    {
        var h = new HeadlessHost(new HostOptions
        {
            ContentDir = Rutas.Contenido,
            DataDir = datos ?? Rutas.CarpetaTemporal(),
            Seed = 1,
            WriteLogFile = false,
        });
        Juego.Configurar(h.Host);
        foreach (var nombre in simples) h.Host.SceneManager.Register(nombre, Simple);
        return h;
    }

    /// <summary>Every scene of the table, plus "Otra", as a bare scene.</summary>
    public static HeadlessHost Simples(string? datos = null) =>
        Host(datos, "MenuPrincipal", "SeleccionArquetipo", "Mapa", "Combate", "Final", "Otra");

    /// <summary>Loads a scene at once and lets its entry fade clear.</summary>
    public static void Entrar(this HeadlessHost h, string escena)
    {
        h.Host.SceneManager.LoadNow(escena);
        h.Advance(0.5);
    }

    private static void Simple(GameHost host)
    {
        var raiz = Ui.Raiz(host, "Escena");
        Ui.Imagen(raiz.Transform, "Fondo", null, 960, 540, 1920, 1080, Paleta.MetalOscuro);
        EscenaComun.Agregar(host, raiz);
    }
}
