using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Combate;

/// <summary>What both fighters share: their animations, their lunge and the damage numbers over them.</summary>
public abstract class personajeCombate : Component
{
    public const string TriggerAtacar = "Attack", TriggerDaño = "Damaged", TriggerMorir = "Die", EstadoReposo = "Idle";

    /// <summary>Builds one damage number (an object carrying an <see cref="indicadorDmg"/>).</summary>
    public Template plantilla_dmg = null!;

    /// <summary>The scene's animation sets, where the fighter's own is found.</summary>
    public AnimacionesCombate animaciones = null!;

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

    public void AnimacionAtacarFin() => Avance?.FinalizarAvance();

    public void AnimacionDamaged() => Animador?.SetTrigger(TriggerDaño);

    public void AnimacionMorir() => Animador?.SetTrigger(TriggerMorir);

    public void ReiniciarAnimator() => Animador?.Play(EstadoReposo, 0, 0f);

    /// <summary>Puts the fighter's name in its caption; a self-localising caption keeps following the language.</summary>
    protected void MostrarNombre(Text etiqueta, string clave)
    {
        if (etiqueta.GetComponent<textoLocalizado>() is textoLocalizado loc)
        {
            loc.clave = clave;
            loc.Refrescar();
        }
        else etiqueta.Value = Localization.GetLocalizedString("MenusYTextos", clave);
    }
}
