using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.DataAssets;

/// <summary>An enemy: stat bounds from content, and the stats of its latest roll.</summary>
public class enemigoSO
{
    public GameHost Host { get; set; } = null!;

    public string nombreEnemigo = "";
    public int puntosSalud;
    public int ataqueBase;
    public int defensaBase;
    public int suerteBase;
    public int velocidadBase;
    public int MinPuntosSalud, MaxPuntosSalud;
    public int MinAtaque, MaxAtaque;
    public int MinDefensa, MaxDefensa;
    public int MinSuerte, MaxSuerte;
    public int MinVelocidad, MaxVelocidad;

    /// <summary>Name of the animation set of the enemy's character in combat.</summary>
    public string animatorController = "";

    /// <summary>The enemy's picture under content/art, without extension.</summary>
    public string imagenEnemigo = "";

    /// <summary>
    /// Rolls the five stats. Called when the record is made ready for use; the values then stay
    /// until the next activation, so every fight in between meets the same enemy.
    /// </summary>
    public void OnEnable()
    {
        var r = Host.Random;
        puntosSalud = r.Range(MinPuntosSalud, MaxPuntosSalud);
        ataqueBase = r.Range(MinAtaque, MaxAtaque);
        defensaBase = r.Range(MinDefensa, MaxDefensa);
        suerteBase = r.Range(MinSuerte, MaxSuerte);
        velocidadBase = r.Range(MinVelocidad, MaxVelocidad);
    }
}
