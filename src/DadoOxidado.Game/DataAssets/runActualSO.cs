namespace DadoOxidado.Game.DataAssets;

/// <summary>The run under way: level, location, scrap and the run's attribute bonuses.</summary>
public class runActualSO
{
    public int nivel_actual;
    public string localizacion = "Ciudad";
    public int chatarra;
    public int puntosSaludMaximos;
    public int ataqueJugador;
    public int defensaJugador;
    public int suerteJugador;
    public int velocidadJugador;
    public int pasos_guardados;
    public bool combate_boss;
    public int botones_activos_si_combate = -1;

    public void nuevoNivel() => nivel_actual++;

    /// <summary>Back to the start of a run. Leaves the level at 0; a new run marks itself -1 afterwards.</summary>
    public void resetRun()
    {
        nivel_actual = 0;
        resetAtributos();
        resetChatarra();
        localizacion = "Ciudad";
        pasos_guardados = 0;
        combate_boss = false;
        botones_activos_si_combate = -1;
    }

    public void resetNivel() => nivel_actual = 0;

    public void resetChatarra() => chatarra = 0;

    public void resetAtributos()
    {
        puntosSaludMaximos = 0;
        ataqueJugador = 0;
        defensaJugador = 0;
        suerteJugador = 0;
        velocidadJugador = 0;
    }

    public void SumaChatarra(int incremento) => chatarra += incremento;

    /// <summary>No floor here: callers check that the player can pay first.</summary>
    public void RestaChatarra(int decremento) => chatarra -= decremento;
}
