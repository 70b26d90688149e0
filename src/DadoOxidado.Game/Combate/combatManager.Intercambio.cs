using System.Collections;
using DadoOxidado.Engine;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.Historial;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Game.Combate;

// The exchange: the timed sequence, the two strikes and the end of the combat.
public partial class combatManager
{
    public const float EsperaAtaque = 0.2f, EsperaFinal = 1.5f;
    public const int SegundosTrasGolpe = 1;

    public void Combate()
    {
        if (!checkDadosAsignados()) return;
        combat_UI.DesactivarBotonCombate();
        Cifras.Intercambio();
        StartCoroutine(CorrutinaDeCombate(SegundosTrasGolpe));
    }

    public IEnumerator CorrutinaDeCombate(int segundos)
    {
        jugador.AnimacionAtacar();
        sfx_golpe?.Play();
        oponente.AnimacionDamaged();
        yield return Espera(EsperaAtaque);

        jugador.AnimacionAtacarFin();
        AtaqueJugador();
        ActualizarUI();
        yield return Espera(segundos);

        if (FinDeCombate())
        {
            yield return Espera(EsperaFinal);
            Victoria();
            FinDeIntercambio();
            if (run_actual.localizacion == CifrasPartida.LugarFinal) Punto.Borrar();
            yield break;
        }
        oponente.AnimacionAtacar();
        sfx_golpe?.Play();
        jugador.AnimacionDamaged();
        yield return Espera(EsperaAtaque);

        oponente.AnimacionAtacarFin();
        AtaqueOponente();
        ActualizarUI();
        yield return Espera(segundos);

        if (FinDeCombate())
        {
            yield return Espera(EsperaFinal);
            Derrota();
            FinDeIntercambio(mostrarRegistros: false);
            Punto.Borrar();
            yield break;
        }
        FinDeIntercambio(mostrarRegistros: true);
        GuardarAntesDeTirar();
    }

    // the player's game speed setting: "fast" halves every wait
    private WaitForSeconds Espera(float segundos) => new(segundos * ajustes_jugador.FactorEspera);

    /// <summary>What a strike takes before any critical: attack minus defence, never below 0.</summary>
    public static int DañoBase(int ataque, int defensa) => Math.Max(0, ataque - defensa);

    /// <summary>What a critical strike of <paramref name="d"/> takes.</summary>
    public int DañoCritico(int d)
    {
        // single precision, truncated toward zero: 5 becomes 8 and 10 becomes 16
        float multiplicado = multiplicador_de_critico * d;
        return (int)multiplicado;
    }

    /// <summary>The chance that a draw from 0 to 100 does not exceed the striker's critical value.</summary>
    public static double ProbabilidadCritico(int velocidad) => Math.Clamp(velocidad + 1, 0, 101) / 101.0;

    /// <summary>The totals the next strikes will use, as they stand now (dice and abilities included).</summary>
    public (int AtaqueJugador, int DefensaJugador, int AtaqueOponente, int DefensaOponente) Totales =>
        (ataqueJugador, defensaJugador, ataqueOponente, defensaOponente);

    public void AtaqueJugador()
    {
        var golpe = ataqueJugador - defensaOponente;
        var (d, critico) = Golpe(golpe, Registro.velocidadJugador);
        // a hit of 1 or more flashes the health, whatever the critical factor makes of it
        if (golpe >= 1) combat_UI.ResaltarPerdidaVidaOponente();
        oponente.MostrarDmg(d, critico);
        oponente.puntosSalud -= d;
    }

    public void AtaqueOponente()
    {
        var golpe = ataqueOponente - defensaJugador;
        var (d, critico) = Golpe(golpe, oponente.velocidadOponente);
        if (golpe >= 1) combat_UI.ResaltarPerdidaVidaJugador();
        jugador.MostrarDmg(d, critico);
        Registro.puntosSalud -= d;
    }

    /// <summary>
    /// Attack minus defence, never below 0. A hit of 1 or more is critical when a draw from 0 to 100
    /// does not exceed the striker's speed; no number is drawn for a hit of 0.
    /// </summary>
    private (int Daño, bool Critico) Golpe(int d, int velocidad)
    {
        if (d < 1) return (0, false);
        var r = Random.Range(0, 101);
        if (r > velocidad) return (d, false);
        sfx_critico?.Play();
        return (DañoCritico(d), true);
    }

    public bool FinDeCombate()
    {
        if (Registro.puntosSalud <= 0) { jugador.AnimacionMorir(); return true; }
        if (oponente.puntosSalud <= 0) { oponente.AnimacionMorir(); return true; }
        return false;
    }

    private void Victoria()
    {
        if (!run_actual.combate_boss) run_actual.nivel_actual += 1;
        var experiencia = experiencia_por_combate + Registro.suerteJugador;
        Cifras.CombateGanado(experiencia);
        recompensa_combate_UI.ActualizaMensajeExperiencia(experiencia);
        recompensa_combate_UI.ActivarPantallaRecompensa(true);
        sfx_victoria?.Play();
        CargarRecompensa();
        if (run_actual.combate_boss) CargaMensajeVictoriaBoss();
        else CargaMensajeVictoriaNormal();
        run_actual.combate_boss = false;
        // the checkpoint after the fight is written before the experience reaches the progress file,
        // and says what it owes: a stop between the two pays it on continuing, and a stop before both
        // plays the fight again with nothing paid. After the last boss it only marks the run as over.
        bool ultimo = run_actual.localizacion == CifrasPartida.LugarFinal;
        Punto.GuardarAlEntrar(ultimo ? PuntoDeControl.EscenaTerminada : PuntoDeControl.EscenaMapa, experienciaPorCobrar: experiencia);
        CobrarExperiencia(experiencia);
        if (ultimo) Cifras.Terminar(CifrasPartida.Victoria, Registro);
    }

    private void CobrarExperiencia(int experiencia)
    {
        _subioNivel = datosJugador.sumaExperiencia(experiencia);
        recompensa_combate_UI.ActualizaMensajeSubidaDeNivel(_subioNivel ? Texto("nuevo_nivel") : " ");
        Registro.ActualizarEquipacion();
    }

    private void Derrota()
    {
        Cifras.Terminar(CifrasPartida.Derrota, Registro, oponente.enemigo?.nombreEnemigo ?? "");
        run_actual.resetRun();
        Registro.InicializarJugador();
        recompensa_combate_UI.ActualizaMensajeExperiencia(0);
        recompensa_combate_UI.ActualizaMensajeSubidaDeNivel(" ");
        recompensa_combate_UI.ActivarPantallaDerrota(true);
        sfx_derrota?.Play();
    }

    // after a defeat the records are those of the next run already: the panels behind the defeat
    // screen keep showing the fight as it ended
    private void FinDeIntercambio(bool mostrarRegistros = true)
    {
        ResetAtributosModificados();
        if (mostrarRegistros) ActualizarUI();
        combat_UI.ActualizarDados(0, 0);
        dado1.GetComponent<dragDados>()?.resetDrag();
        dado2.GetComponent<dragDados>()?.resetDrag();
        dado1.SetActive(false);
        dado2.SetActive(false);
        combat_UI.DesactivarBotonCombate();
        combat_UI.ActivarBotonTirarDados();
        if (mostrarRegistros)
            combat_UI.SetValoresDadosCero(oponente.ataqueOponente, oponente.defensaOponente, Registro.ataqueJugador, Registro.defensaJugador);
    }

    private string Texto(string clave) => Localization.GetLocalizedString("MenusYTextos", clave);
}
