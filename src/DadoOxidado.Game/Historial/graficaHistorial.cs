using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Historial;

/// <summary>
/// A small bar chart of an archetype's last runs, oldest at the left: each bar as high as the run
/// got (a tick for each place passed), a won run in yellow with a mark on top.
/// </summary>
public sealed class graficaHistorial : Component
{
    // set by the builder: one bar and one win mark per run shown, bottom-anchored in a box of this height
    public Image[] barras = Array.Empty<Image>();
    public Image[] marcas = Array.Empty<Image>();
    public float alto;

    public void Mostrar(IReadOnlyList<EntradaHistorial> ultimas)
    {
        // the newest runs at the right end, so the chart reads the same however many there are
        int desde = barras.Length - ultimas.Count;
        for (int i = 0; i < barras.Length; i++)
        {
            var e = i >= desde ? ultimas[i - desde] : null;
            barras[i].Enabled = e != null;
            marcas[i].Enabled = e?.Ganada == true;
            if (e == null) continue;
            var h = MathF.Max(6, alto * e.Alcance / Lugares.MaximoAlcance);
            var t = barras[i].Transform;
            t.SizeDelta = new Vector2(t.SizeDelta.X, h);
            t.LocalPosition = new Vector2(t.LocalPosition.X, alto / 2 - h / 2);
            barras[i].Color = e.Ganada ? Paleta.Amarillo : e.resultado == CifrasPartida.Abandonada ? Paleta.TextoApagado : Paleta.OxidoClaro;
        }
    }
}
