/*
 * Ties each audio file name to the code that renders it, its shortest and longest length in
 * seconds, and whether it loops. Comprobador reads each file, renders the sound again and compares
 * them, so a changed sound needs its file generated again. The loop flag chooses between the
 * loudness and seam tests for music and the peak and ending tests for effects.
 */
namespace DadoOxidado.Tools.Audio;

/// Every sound under content/audio, with the duration the game expects of it.
public static class Catalogo
{
    /// <summary>
    /// Comprobador reports in this order. Both limits are allowed lengths, so 24 s passes for a
    /// loop.
    /// </summary>
    public static IReadOnlyList<Sonido> Todos { get; } = new Sonido[]
    {
        new("musica_menu.wav", PistasTranquilas.Menu, 24, 40, true),
        new("musica_mapa1.wav", PistasTranquilas.Mapa1, 24, 40, true),
        new("musica_mapa2.wav", PistasTranquilas.Mapa2, 24, 40, true),
        new("musica_combate1.wav", PistasCombate.Combate1, 24, 40, true),
        new("musica_combate2.wav", PistasCombate.Combate2, 24, 40, true),
        new("musica_combate3.wav", PistasCombate.Combate3, 24, 40, true),
        new("boton.wav", EfectosInterfaz.Boton, 0.03, 0.15, false),
        new("ventana.wav", EfectosInterfaz.Ventana, 0.1, 0.5, false),
        new("golpe.wav", EfectosInterfaz.Golpe, 0.1, 0.4, false),
        new("victoria.wav", EfectosInterfaz.Victoria, 1.5, 2.5, false),
        new("derrota.wav", EfectosInterfaz.Derrota, 1.5, 2.5, false),
        new("combate_golpe.wav", EfectosCombate.Golpe, 0.1, 0.6, false),
        new("combate_critico.wav", EfectosCombate.Critico, 0.3, 1.5, false),
        new("combate_victoria.wav", EfectosCombate.Victoria, 1.5, 2.5, false),
        new("combate_derrota.wav", EfectosCombate.Derrota, 1.5, 2.5, false),
        new("dado.wav", EfectosCombate.Dado, 0.35, 0.7, false),
        new("dado_colocar.wav", EfectosCombate.Colocar, 0.05, 0.25, false),
    };
}
