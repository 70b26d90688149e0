using DadoOxidado.Engine;

namespace DadoOxidado.Game.Comun;

/// <summary>Switches between the available languages: Spanish first, English second. The choice is remembered.</summary>
public sealed class ChangeLanguage : Component
{
    public void setSpanish() => Localization.SelectLocale(0);

    public void setEnglish() => Localization.SelectLocale(1);
}
