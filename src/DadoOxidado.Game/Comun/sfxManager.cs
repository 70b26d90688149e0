using DadoOxidado.Engine;
using DadoOxidado.Engine.Audio;

namespace DadoOxidado.Game.Comun;

/// <summary>
/// Interface sound effects by name. A repeated effect is not started again unless something else
/// played in between; the button effect clears itself so every press sounds.
/// </summary>
public sealed class sfxManager : Component
{
    // content data: boton, ventana, golpe, victoria, derrota
    public List<AudioClip> ListaDeSfx = new();
    public AudioSource? audio_source;

    public void CargaSfx(string nombreSfx)
    {
        var indice = nombreSfx switch
        {
            "boton" => 0,
            "ventana" => 1,
            "golpe" => 2,
            "victoria" => 3,
            "derrota" => 4,
            _ => -1,
        };
        if (indice < 0 || audio_source == null || indice >= ListaDeSfx.Count) return;
        var efecto = ListaDeSfx[indice];
        if (audio_source.Clip == efecto) return;
        audio_source.Clip = efecto;
        // a one-shot so a click and the window it opens can sound together
        audio_source.PlayOneShot(efecto);
        if (indice == 0)
        {
            audio_source.Clip = null;
            Debug.Log("Audio no estaba cargado");
        }
    }

    public void sfxBoton()
    {
        CargaSfx("boton");
        Debug.Log("Audio boton");
    }

    public void sfxVentana() => CargaSfx("ventana");

    public void sfxGolpe() => CargaSfx("golpe");

    public void sfxVictoria() => CargaSfx("victoria");

    public void sfxDerrota() => CargaSfx("derrota");
}
