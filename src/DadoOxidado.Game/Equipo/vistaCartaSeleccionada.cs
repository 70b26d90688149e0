using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Equipo;

/// <summary>
/// Draws the card panel's card large above its comparison, and a hint while the panel is blank.
/// It only reads the panel, so what the panel holds stays decided by the panel's own rules.
/// </summary>
public sealed class vistaCartaSeleccionada : Component
{
    public panelInfoCartasUI panel = null!;
    public PiezasCarta vista = null!;
    public GameObject pista = null!;
    public CanvasGroup boton = null!;
    private cartaSO? mostrada;
    private bool pendiente = true;

    protected override void OnEnable() => Localization.SelectedLocaleChanged += Refrescar;
    protected override void OnDisable() => Localization.SelectedLocaleChanged -= Refrescar;

    protected override void Update()
    {
        if (!pendiente && panel.carta == mostrada) return;
        pendiente = false;
        mostrada = panel.carta;
        vista.Raiz.SetActive(mostrada != null);
        pista.SetActive(mostrada == null);
        // the blank panel's button has nothing to do, so it stays out of sight
        boton.Alpha = mostrada == null ? 0f : 1f;
        if (mostrada != null) TextoCarta.Mostrar(vista, mostrada, Localization);
    }

    private void Refrescar() => pendiente = true;
}
