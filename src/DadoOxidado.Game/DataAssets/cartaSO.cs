namespace DadoOxidado.Game.DataAssets;

/// <summary>A card: an equipment piece worn in the slot named by <see cref="tipo"/>, or an ability.</summary>
public class cartaSO
{
    public string arquetipo = "";
    public string tipo = "";

    /// <summary>Decimal integer "1" to "4": the first location where the card can turn up, and its price factor.</summary>
    public string nivel = "";
    public string nombreCarta = "";

    /// <summary>Picture path under content/art, without extension.</summary>
    public string imagenCarta = "";
    public bool desbloqueada;
    public bool equipada;
    public string atributo1 = "";
    public int valorModificador1;
    public string atributo2 = "";
    public int valorModificador2;
}
