using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.UI;

/// <summary>Keeps a label in the selected language; refreshes when the language changes.</summary>
public sealed class textoLocalizado : Component
{
    public string tabla = "MenusYTextos";
    public string clave = "";

    protected override void OnEnable()
    {
        Localization.SelectedLocaleChanged += Refrescar;
        Refrescar();
    }

    protected override void OnDisable() => Localization.SelectedLocaleChanged -= Refrescar;

    public void Refrescar()
    {
        var t = GetComponent<Text>();
        if (t != null && clave.Length > 0) t.Value = Localization.GetLocalizedString(tabla, clave);
    }
}
