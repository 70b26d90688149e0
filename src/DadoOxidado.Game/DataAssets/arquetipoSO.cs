namespace DadoOxidado.Game.DataAssets;

/// <summary>A character class the player can choose: base attributes and a deck.</summary>
public class arquetipoSO
{
    public string nombreArquetipo = "";
    public int puntosSalud;
    public int ataqueBase;
    public int defensaBase;
    public int suerteBase;
    public int velocidadBase;
    public barajaSO baraja = new();

    /// <summary>Name of the animation set of the player's character in combat.</summary>
    public string animator = "";

    /// <summary>Portrait picture path under content/art, without extension.</summary>
    public string retrato = "";
}
