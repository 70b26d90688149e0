/*
 * Copies an archetype's base numbers into five text labels each time the component is enabled;
 * nothing refreshes them in between, so a later change to the archetype needs another call to
 * cargarAtributos.
 */
using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.SeleccionArquetipo;

/// <summary>One archetype's base values on the selection screen.</summary>
public sealed class descriArquetipoUI : Component
{
    /// <summary>
    /// Must be assigned before the component is enabled, because OnEnable reads it with no null
    /// check.
    /// </summary>
    public arquetipoSO arquetipo = null!;
    public Text valor_salud = null!;
    public Text valor_ataque = null!;
    public Text valor_defensa = null!;
    public Text valor_suerte = null!;
    /// <summary>
    /// Filled from velocidadBase, whatever the field's name suggests.
    /// </summary>
    public Text valor_critico = null!;

    // every time the description is shown, the first time included
    protected override void OnEnable() => cargarAtributos();

    public void cargarAtributos()
    {
        // Invariant culture keeps the number's format independent of the machine's regional
        // settings.
        valor_salud.Value = arquetipo.puntosSalud.ToString(CultureInfo.InvariantCulture);
        valor_ataque.Value = arquetipo.ataqueBase.ToString(CultureInfo.InvariantCulture);
        valor_defensa.Value = arquetipo.defensaBase.ToString(CultureInfo.InvariantCulture);
        valor_suerte.Value = arquetipo.suerteBase.ToString(CultureInfo.InvariantCulture);
        valor_critico.Value = arquetipo.velocidadBase.ToString(CultureInfo.InvariantCulture);
    }
}
