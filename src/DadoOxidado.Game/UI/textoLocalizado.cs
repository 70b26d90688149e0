using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.UI;

/// <summary>Keeps a label in the selected language; refreshes when the language changes.</summary>
public sealed class textoLocalizado : Component
{
    public string tabla = "MenusYTextos";
    public string clave = "";

    // one listener per label, made once: every label of every scene joins and leaves on each load
    private Action? _alCambiar;

    protected override void OnEnable()
    {
        Localization.SelectedLocaleChanged += _alCambiar ??= Refrescar;
        Refrescar();
    }

    protected override void OnDisable() => Localization.SelectedLocaleChanged -= _alCambiar;

    public void Refrescar()
    {
        var t = GetComponent<Text>();
        if (t != null && clave.Length > 0) t.Value = Localization.GetLocalizedString(tabla, clave);
    }
}
