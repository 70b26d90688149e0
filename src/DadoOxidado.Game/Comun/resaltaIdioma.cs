using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Comun;

/// <summary>Lights the button of the language in use and dims the other.</summary>
public sealed class resaltaIdioma : Component
{
    // content data
    public int indice;
    public Button? boton;

    protected override void OnEnable()
    {
        Localization.SelectedLocaleChanged += Refrescar;
        Refrescar();
    }

    protected override void OnDisable() => Localization.SelectedLocaleChanged -= Refrescar;

    private void Refrescar()
    {
        if (boton != null) boton.BaseColor = Localization.SelectedIndex == indice ? Paleta.OxidoClaro : Paleta.Metal;
    }
}
