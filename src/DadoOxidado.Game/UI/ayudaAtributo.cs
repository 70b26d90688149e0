using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Combate;
using DadoOxidado.Game.Contenido;

namespace DadoOxidado.Game.UI;

/// <summary>
/// Explains one attribute (health, attack, defence, luck, critical) while the pointer rests on its
/// row; for critical, what the value shown beside it means as a chance.
/// </summary>
public sealed class ayudaAtributo : Component, IPointerEnterHandler, IPointerExitHandler
{
    public const string Salud = "salud", Ataque = "ataque", Defensa = "defensa", Suerte = "suerte", Critico = "critico";

    public string atributo = Salud;
    public globoAyuda globo = null!;
    /// <summary>The value shown beside the row, read when the help opens.</summary>
    public Text? valor;

    public void OnPointerEnter(PointerEventData e) => Explicar();

    /// <summary>Opens the help beside this row (the pointer resting on it, or F1).</summary>
    public void Explicar() =>
        globo.Mostrar(this, Transform.WorldRect, Linea(Localization, atributo, Valor(), Host.GetService<DatosJuego>().ajustes.multiplicador_de_critico));

    public void OnPointerExit(PointerEventData e) => globo.Ocultar(this);

    protected override void OnDisable() => globo?.Ocultar(this);

    private int? Valor()
    {
        var v = valor?.Value.Trim() ?? "";
        return int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    /// <summary>The help for an attribute; for critical with a value, the chance it gives.</summary>
    public static string Linea(Engine.Localization.LocalizationService loc, string atributo, int? valor, float multiplicador)
    {
        var factor = multiplicador.ToString("0.##", CultureInfo.InvariantCulture);
        // Spanish writes a decimal comma
        if (loc.AvailableLocales[loc.SelectedIndex].Code == "es") factor = factor.Replace('.', ',');
        var linea = loc.GetLocalizedString("MenusYTextos", "ayuda_" + atributo).Replace("{m}", factor);
        if (atributo != Critico || valor is not int v) return linea;
        var porcentaje = (int)Math.Round(combatManager.ProbabilidadCritico(v) * 100, MidpointRounding.AwayFromZero);
        return linea + " " + loc.GetLocalizedString("MenusYTextos", "ayuda_critico_valor")
            .Replace("{0}", v.ToString(CultureInfo.InvariantCulture)).Replace("{1}", porcentaje.ToString(CultureInfo.InvariantCulture));
    }
}
