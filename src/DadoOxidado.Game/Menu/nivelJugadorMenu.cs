using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Menu;

/// <summary>The player's level and experience on the title screen, read after the progress file.</summary>
public sealed class nivelJugadorMenu : Component
{
    // content data
    public datosJugadorSO? datos_jugador;
    public Text? txt_nivel;
    public Text? txt_experiencia;

    protected override void Start()
    {
        if (datos_jugador == null) return;
        if (txt_nivel != null) txt_nivel.Value = datos_jugador.nivel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (txt_experiencia != null) txt_experiencia.Value = $"{datos_jugador.experiencia} XP";
    }
}
