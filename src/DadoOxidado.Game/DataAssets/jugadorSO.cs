using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.DataAssets;

/// <summary>The player: chosen archetype, worn cards and the attributes computed from them.</summary>
public class jugadorSO
{
    public const string MensajeParteNoEquipada = "Parte no equipada";

    public GameHost Host { get; set; } = null!;

    public arquetipoSO arquetipo = null!;
    public int puntosSaludMaximos;
    public int puntosSalud;
    public int ataqueJugador;
    public int defensaJugador;
    public int suerteJugador;
    public int velocidadJugador;
    public cartaSO? cabeza, torso, manos, piernas, pies, arma;
    public cartaSO? habilidad, habilidad2;
    public runActualSO run_actual = null!;
    public datosJugadorSO datos_jugador = null!;

    /// <summary>Recomputes the attributes and restores full health.</summary>
    public void InicializarJugador()
    {
        if (!TieneArquetipo()) return;
        CopiarBaseDelArquetipo();
        ActualizarEquipacion();
        puntosSalud = puntosSaludMaximos;
    }

    /// <summary>
    /// Archetype, then worn equipment, then run bonuses, then player level. Current health is left
    /// alone on purpose: removing a health piece may leave it above the new maximum.
    /// </summary>
    public void ActualizarEquipacion()
    {
        if (!TieneArquetipo()) return;
        CopiarBaseDelArquetipo();
        cargarEquipo(cabeza);
        cargarEquipo(torso);
        cargarEquipo(manos);
        cargarEquipo(piernas);
        cargarEquipo(pies);
        cargarEquipo(arma);
        // abilities are fired in combat and never count here
        ActualizarAtributosConRunActual();
        ActualizarAtributosSegunNivelDeJugador();
    }

    public void cargarEquipo(cartaSO? parteEquipo)
    {
        if (parteEquipo == null) return;
        Aplicar(parteEquipo.atributo1, parteEquipo.valorModificador1);
        Aplicar(parteEquipo.atributo2, parteEquipo.valorModificador2);
    }

    public void ActualizarAtributosConRunActual()
    {
        puntosSaludMaximos += run_actual.puntosSaludMaximos;
        ataqueJugador += run_actual.ataqueJugador;
        defensaJugador += run_actual.defensaJugador;
        suerteJugador += run_actual.suerteJugador;
        velocidadJugador += run_actual.velocidadJugador;
    }

    public void ActualizarAtributosSegunNivelDeJugador()
    {
        var nivel = datos_jugador.nivel;
        puntosSaludMaximos += nivel;
        ataqueJugador += nivel;
        defensaJugador += nivel;
        suerteJugador += nivel;
        velocidadJugador += nivel;
    }

    /// <summary>Empties all eight slots; the cards' flags and the attributes are left as they are.</summary>
    public void DesequiparTodo()
    {
        cabeza = torso = manos = piernas = pies = arma = null;
        habilidad = habilidad2 = null;
    }

    // content always gives the player an archetype; without one the attributes stay as they are
    private bool TieneArquetipo()
    {
        if (arquetipo != null) return true;
        Host.Log.Log("Jugador sin arquetipo: atributos sin recalcular");
        return false;
    }

    private void CopiarBaseDelArquetipo()
    {
        puntosSaludMaximos = arquetipo.puntosSalud;
        ataqueJugador = arquetipo.ataqueBase;
        defensaJugador = arquetipo.defensaBase;
        suerteJugador = arquetipo.suerteBase;
        velocidadJugador = arquetipo.velocidadBase;
    }

    private void Aplicar(string atributo, int valor)
    {
        switch (atributo)
        {
            case "salud": puntosSaludMaximos += valor; break;
            case "ataque": ataqueJugador += valor; break;
            case "defensa": defensaJugador += valor; break;
            case "suerte": suerteJugador += valor; break;
            case "velocidad": velocidadJugador += valor; break;
            default: Host.Log.Log(MensajeParteNoEquipada); break;
        }
    }
}
