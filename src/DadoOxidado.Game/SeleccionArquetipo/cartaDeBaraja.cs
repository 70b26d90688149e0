using DadoOxidado.Engine;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.SeleccionArquetipo;

/// <summary>One card of the deck view: fills its drawing from the card, in the selected language.</summary>
public sealed class cartaDeBaraja : Component
{
    public cartaSO? carta;
    public PiezasCarta piezas = null!;

    protected override void Start() => Rellenar();

    public void Rellenar()
    {
        if (carta != null) TextoCarta.Mostrar(piezas, carta, Localization);
    }
}
