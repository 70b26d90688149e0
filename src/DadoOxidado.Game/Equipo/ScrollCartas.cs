using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Equipo;

/// <summary>
/// The inventory list: one entry per owned, unworn card of the player's deck, in deck order. This
/// object is the scrolling content area and the entries' parent.
/// </summary>
public sealed class ScrollCartas : Component
{
    public const float AltoFila = 275f, AltoBase = 320f;
    public const int Columnas = 3;
    public const string NombreEntrada = "inv_";

    // read
    public Template plantilla = null!;
    public jugadorSO jugador = null!;
    private Transform parent = null!;
    private barajaSO baraja_actual = null!;

    protected override void Start() => CargaInventario();

    public void CargaInventario()
    {
        VaciarInventario();
        baraja_actual = jugador.arquetipo.baraja;
        parent = Transform;
        var n = baraja_actual.CountCartasDesbloqueadasYDesequipadas();
        Transform.SizeDelta = new Vector2(Transform.SizeDelta.X, n / Columnas * AltoFila + AltoBase);
        for (int i = 0; i < baraja_actual.Count(); i++)
        {
            var c = baraja_actual.conjunto_cartas[i];
            if (!c.desbloqueada || c.equipada) continue;
            var copia = Instantiate(plantilla, parent);
            // a stable name per card, so an entry can be told apart (and tapped) by what it shows
            copia.Name = NombreEntrada + c.nombreCarta;
            var entrada = copia.GetComponent<slotInventario>()!;
            entrada.carta = c;
            entrada.cargarImagen();
        }
        // place the new entries now, so a tap in this same frame lands on them
        GetComponent<GridLayout>()?.Arrange();
    }

    public void VaciarInventario()
    {
        var hijos = new List<GameObject>();
        foreach (var t in Transform.Children) hijos.Add(t.GameObject);
        foreach (var h in hijos) Destroy(h);
    }
}
