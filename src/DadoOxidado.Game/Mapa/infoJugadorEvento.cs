using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Mapa;

/// <summary>Health and scrap inside an event panel, kept in step with the records while the panel is open.</summary>
public sealed class infoJugadorEvento : Component
{
    public jugadorSO jugador = null!;
    public runActualSO run_actual = null!;
    public Text? txt_vida;
    public Text? txt_chatarra;

    private (int, int, int)? _mostrado;

    protected override void OnEnable()
    {
        _mostrado = null;
        Refrescar();
    }

    protected override void Update() => Refrescar();

    // texts are rebuilt only when a value changed, not every frame
    private void Refrescar()
    {
        var valores = (jugador.puntosSalud, jugador.puntosSaludMaximos, run_actual.chatarra);
        if (_mostrado == valores) return;
        _mostrado = valores;
        if (txt_vida != null) txt_vida.Value = valores.Item1 + "/" + valores.Item2;
        if (txt_chatarra != null) txt_chatarra.Value = valores.Item3.ToString(CultureInfo.InvariantCulture);
    }
}
