/*
 * Shows the player's level as a number and the experience within it on a slider, read at start and
 * again on each call to actualizaNivelBarraInfo.
 */
using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Equipo;

/// <summary>The player level and the experience gained within it.</summary>
public sealed class infoNivelUI : Component
{
    public datosJugadorSO datos_jugador = null!;
    public Text txt_nivel_actual = null!;
    public Slider slider_nivel = null!;

    protected override void Start() => actualizaNivelBarraInfo();

    public void actualizaNivelBarraInfo()
    {
        txt_nivel_actual.Value = datos_jugador.nivel.ToString(CultureInfo.InvariantCulture);
        // The remainder drops completed levels, so an exact multiple of ExperienciaPorNivel gives
        // 0.
        slider_nivel.Value = datos_jugador.experiencia % datosJugadorSO.ExperienciaPorNivel;
    }
}
