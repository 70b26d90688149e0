/*
 * Holds experience, player level and the tutorial flag, and saves them after each change its
 * methods make. The level is derived from experience, so sumaExperiencia goes through
 * actualizarNivel, which recomputes it and saves.
 */
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Game.DataAssets;

/// <summary>The player's progress across runs, saved as "datosJugador".</summary>
public class datosJugadorSO : PersistentDataAsset
{
    public const string NombreArchivo = "datosJugador";
    public const int ExperienciaPorNivel = 100;

    public int experiencia;
    public int nivel;
    public bool tutorial_visto;

    public datosJugadorSO() => NombreContenido = NombreArchivo;

    /// <summary>Adds experience and tells whether the player level rose.</summary>
    public bool sumaExperiencia(int incremento)
    {
        var antes = nivel;
        experiencia += incremento;
        actualizarNivel();
        return nivel > antes;
    }

    public void actualizarNivel()
    {
        // Integer division drops the remainder: 250 points give level 2, and so do 299.
        nivel = experiencia / ExperienciaPorNivel;
        guardarDatosJugador();
    }

    public void marcarTutorialVisto()
    {
        tutorial_visto = true;
        guardarDatosJugador();
    }

    public void guardarDatosJugador()
    {
        Save(NombreArchivo, lineaAlGuardar: "Datos de jugador guardados.");
    }

    public void cargarDatosJugador()
    {
        Load(NombreArchivo);
        Host.Log.Log("Datos de jugador cargados.");
    }

    public void borrarDatosJugador()
    {
        tutorial_visto = false;
        experiencia = 0;
        nivel = 0;
        // Saving the zeroed values makes the reset last, since a later load would otherwise bring
        // back the old progress.
        guardarDatosJugador();
    }
}
