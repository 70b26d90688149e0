/*
 * Plays a fighter's attack, damage and death animations and puts damage numbers on it. An attack
 * is a pair of calls: AnimacionAtacar stores the position and starts the lunge, AnimacionAtacarFin
 * ends it and restores that position.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;

namespace DadoOxidado.Game.EscenaCombate;

/// <summary>What both fighters share: their animations, their lunge and the damage numbers over them.</summary>
public abstract class personajeCombate : Component
{
    public const string TriggerAtacar = "Attack", TriggerDaño = "Damaged", TriggerMorir = "Die", EstadoReposo = "Idle";

    /// <summary>Builds one damage number (an object carrying an <see cref="indicadorDmg"/>).</summary>
    public Template plantilla_dmg = null!;

    /// <summary>
    /// Searches upward first and tries the children only when that finds nothing; the search runs
    /// again on each read.
    /// </summary>
    public Animator? Animador =>
        GetComponentInParent<Animator>() ?? GetComponentInChildren<Animator>(true);

    public avanceAtacar? Avance => GetComponent<avanceAtacar>();

    public void MostrarDmg(int dmg, bool es_critico)
    {
        var copia = Instantiate(plantilla_dmg, Transform);
        copia.GetComponent<indicadorDmg>()?.Inicializar(dmg, es_critico);
    }

    public void AnimacionAtacar()
    {
        Animador?.SetTrigger(TriggerAtacar);
        Avance?.IniciarAvance();
    }

    /// <summary>
    /// Without a start before it, this moves the fighter to the last stored position, (0, 0) at
    /// first.
    /// </summary>
    public void AnimacionAtacarFin() => Avance?.FinalizarAvance();

    public void AnimacionDamaged() => Animador?.SetTrigger(TriggerDaño);

    public void AnimacionMorir() => Animador?.SetTrigger(TriggerMorir);

    public void ReiniciarAnimator() => Animador?.Play(EstadoReposo, 0, 0f);
}
