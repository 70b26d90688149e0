using DadoOxidado.Engine;

namespace DadoOxidado.Game.Equipo;

/// <summary>
/// Redraws the card texts of the equipment screen when the language changes in the options panel:
/// the worn slots, the listed entries and the card the panel shows. Nothing is recomputed or rebuilt.
/// </summary>
public sealed class idiomaEquipo : Component
{
    public equipManager manager = null!;
    public panelInfoCartasUI panel = null!;
    public ScrollCartas lista = null!;

    protected override void OnEnable() => Localization.SelectedLocaleChanged += Redibujar;
    protected override void OnDisable() => Localization.SelectedLocaleChanged -= Redibujar;

    private void Redibujar()
    {
        manager.recargarUI();
        foreach (var t in lista.Transform.Children)
            if (!t.GameObject.IsDestroyed && t.GameObject.GetComponent<slotInventario>() is slotInventario s) s.cargarImagen();
        if (panel.carta == null) return;
        panel.SetTitulo(panel.carta.nombreCarta);
        panel.SetButtonText();
        panel.MostrarComparativa();
    }
}
