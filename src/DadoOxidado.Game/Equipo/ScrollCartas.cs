using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Equipo;

/// <summary>
/// The inventory list: one entry per owned, unworn card of the player's deck, in deck order when the
/// screen opens. While it stays open every card keeps its cell, so the next tap lands where the
/// player saw the card: a card put on leaves its cell empty, and a card coming back takes the cell of
/// the one that took its slot (else the first empty one, else a new one at the end). This object is
/// the scrolling content area and the entries' parent.
/// </summary>
public sealed class ScrollCartas : Component
{
    public const float AltoFila = 275f, AltoBase = 320f;
    public const int Columnas = 3;
    public const string NombreEntrada = "inv_", NombreHueco = "hueco_inventario";

    // read
    public Template plantilla = null!;
    public jugadorSO jugador = null!;
    private Transform parent = null!;
    private barajaSO baraja_actual = null!;
    // the card in each cell of the grid, null for an empty one
    private readonly List<cartaSO?> _celdas = new();

    protected override void Start() => CargaInventario();

    public void CargaInventario()
    {
        VaciarInventario();
        baraja_actual = jugador.arquetipo.baraja;
        parent = Transform;
        // counting also logs the deck's figures
        var mostradas = new List<cartaSO>(baraja_actual.CountCartasDesbloqueadasYDesequipadas());
        for (int i = 0; i < baraja_actual.Count(); i++)
        {
            var c = baraja_actual.conjunto_cartas[i];
            if (c.desbloqueada && !c.equipada) mostradas.Add(c);
        }
        Colocar(mostradas);
        Transform.SizeDelta = new Vector2(Transform.SizeDelta.X, _celdas.Count / Columnas * AltoFila + AltoBase);
        foreach (var c in _celdas)
        {
            if (c == null)
            {
                // an empty cell keeps the cards after it where they were
                _ = new GameObject(NombreHueco, parent);
                continue;
            }
            var copia = Instantiate(plantilla, parent);
            // a stable name per card, so an entry can be told apart (and tapped) by what it shows
            copia.Name = NombreEntrada + c.nombreCarta;
            var entrada = copia.GetComponent<slotInventario>()!;
            entrada.carta = c;
            entrada.cargarImagen();
        }
        // place the new entries now, so a tap in this same frame lands on them
        GetComponent<GridLayout>()?.Arrange();
        // a shorter list may leave the view scrolled past its end
        if (GetComponentInParent<ScrollView>() is ScrollView vista) vista.Offset = vista.Offset;
    }

    private void Colocar(List<cartaSO> mostradas)
    {
        var quedan = new HashSet<cartaSO>(mostradas);
        var vaciadas = new Queue<int>();
        for (int i = 0; i < _celdas.Count; i++)
            if (_celdas[i] is cartaSO c && !quedan.Contains(c)) { _celdas[i] = null; vaciadas.Enqueue(i); }
        foreach (var c in mostradas)
        {
            if (_celdas.Contains(c)) continue;
            int hueco = vaciadas.Count > 0 ? vaciadas.Dequeue() : _celdas.IndexOf(null);
            if (hueco >= 0) _celdas[hueco] = c;
            else _celdas.Add(c);
        }
        while (_celdas.Count > 0 && _celdas[^1] == null) _celdas.RemoveAt(_celdas.Count - 1);
    }

    public void VaciarInventario()
    {
        var hijos = new List<GameObject>();
        foreach (var t in Transform.Children) hijos.Add(t.GameObject);
        foreach (var h in hijos) Destroy(h);
    }
}
