/*
 * Writes the run's scrap to a label once at start; the value is not watched, so a later change
 * shows only after another call to actualizaChatarraBarraInfo.
 */
using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Equipo;

/// <summary>The run's scrap.</summary>
public sealed class InfoChatarraUI : Component
{
    public Text chatarra = null!;
    public runActualSO run_actual = null!;

    protected override void Start() => actualizaChatarraBarraInfo();

    public void actualizaChatarraBarraInfo() => chatarra.Value = run_actual.chatarra.ToString(CultureInfo.InvariantCulture);
}
