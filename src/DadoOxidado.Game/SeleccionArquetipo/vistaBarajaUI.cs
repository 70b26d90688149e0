using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.SeleccionArquetipo;

/// <summary>
/// The archetype's deck, card by card, drawn as the equipment screen draws cards, in a view that
/// scrolls; opened from each archetype's panel. It only shows: nothing is chosen or changed.
/// </summary>
public sealed class vistaBarajaUI : Component
{
    public const string NombreEntrada = "baraja_";

    public GameObject panel = null!;
    public Text txt_titulo = null!;
    public Transform contenido = null!;
    public ScrollView scroll = null!;
    public Template plantilla = null!;
    public float altoFila = 300f, altoBase = 40f;
    public int columnas = 5;

    private arquetipoSO? _mostrado;
    private Selectable? _abridor;

    protected override void OnEnable() => Localization.SelectedLocaleChanged += Refrescar;
    protected override void OnDisable() => Localization.SelectedLocaleChanged -= Refrescar;

    public bool Abierta => panel.ActiveSelf;

    public void Mostrar(arquetipoSO arquetipo)
    {
        _mostrado = arquetipo;
        // the keys come back to the button that opened the view, not to the middle of the screen
        _abridor = Host.Focus.Focused;
        foreach (var hijo in contenido.Children.ToArray()) Destroy(hijo.GameObject);
        var cartas = arquetipo.baraja.conjunto_cartas;
        foreach (var c in cartas)
        {
            var copia = Instantiate(plantilla, contenido);
            copia.Name = NombreEntrada + c.nombreCarta;
            copia.GetComponent<cartaDeBaraja>()!.carta = c;
        }
        var filas = (cartas.Count + columnas - 1) / columnas;
        contenido.SizeDelta = new Vector2(contenido.SizeDelta.X, filas * altoFila + altoBase);
        contenido.GameObject.GetComponent<GridLayout>()?.Arrange();
        panel.SetActive(true);
        scroll.Offset = 0;
        Refrescar();
    }

    public void Cerrar()
    {
        panel.SetActive(false);
        if (_abridor != null && _abridor.IsInteractable()) Host.Focus.SetFocus(_abridor);
        _abridor = null;
    }

    private void Refrescar()
    {
        if (_mostrado == null) return;
        txt_titulo.Value = Localization.GetLocalizedString("MenusYTextos", "baraja_titulo")
            .Replace("{0}", Localization.GetLocalizedString("MenusYTextos", _mostrado.nombreArquetipo));
        foreach (var hijo in contenido.Children) hijo.GameObject.GetComponent<cartaDeBaraja>()?.Rellenar();
    }
}
