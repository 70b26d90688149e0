using DadoOxidado.Engine;
using DadoOxidado.Engine.Audio;

namespace DadoOxidado.Game.Comun;

/// <summary>Chooses the music track for the scene being entered; the same clip is never restarted.</summary>
public sealed class audioManager : Component
{
    // content data: 0 menus and closing screen, 1 and 2 map, 3 to 5 combat
    public List<AudioClip> ListaDeTemas = new();
    public AudioSource? audio_source;

    public void CargaAudioEscena(string nombreEscena)
    {
        int indice;
        switch (nombreEscena)
        {
            case NombreEscena.MenuPrincipal:
            case NombreEscena.SeleccionArquetipo:
            case NombreEscena.Final:
                indice = 0;
                break;
            case NombreEscena.Mapa:
                indice = Random.Range(1, 3);
                break;
            case NombreEscena.Combate:
                indice = Random.Range(3, 6);
                break;
            default:
                return;
        }
        if (audio_source == null || indice >= ListaDeTemas.Count) return;
        var tema = ListaDeTemas[indice];
        if (audio_source.Clip == tema) return;
        audio_source.Clip = tema;
        audio_source.Play();
    }
}
