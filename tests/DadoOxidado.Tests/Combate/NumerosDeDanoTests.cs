using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.Combate;

namespace DadoOxidado.Tests.Combate;

// where the damage numbers rise: from the figure that was hit, never over a panel's numbers
public class NumerosDeDanoTests
{
    private static readonly string[] Paneles = { "PanelJugador", "PanelOponente", "txt_pista", "PanelControles" };

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Both_numbers_rise_from_their_figure_and_cover_no_panel_frame_by_frame(bool criticos, bool rapido)
    {
        // both strike: the player 10 against 2, the enemy 8 against 2; speed 100 makes every hit critical
        using var p = new PartidaCombate(ataque: 9, defensa: 1, velocidad: criticos ? 100 : 0, saludEnemigo: 60,
            ataqueEnemigo: 7, defensaEnemigo: 1, velocidadEnemigo: criticos ? 100 : 0).Cargar();
        AjustesJugador.De(p.H.Host).SetRapido(rapido);
        var inicio = p.Intercambio(1, 1, 1, 1, tiradas: new double[] { 50, 50 });
        var vistos = new Dictionary<string, int>();
        var colores = new List<Color>();
        while (p.Ahora - inicio < 4)
        {
            p.H.Frame();
            foreach (var quien in new[] { "Jugador", "Oponente" })
                foreach (var numero in p.Numeros(quien))
                {
                    var caja = numero.Transform.WorldRect;
                    colores.Add(numero.Color);
                    if (vistos.TryAdd(quien, 1))
                    {
                        // it appears over its own fighter's figure
                        var figura = p.H.Get("Figura" + quien).Transform.WorldRect;
                        Assert.True(figura.Contains(caja.Center), $"{quien}'s number starts at {caja.Center}, outside its figure {figura}");
                    }
                    else vistos[quien]++;
                    foreach (var panel in Paneles)
                    {
                        var rect = p.H.Get(panel).Transform.WorldRect;
                        Assert.False(caja.Overlaps(rect), $"{quien}'s number at {caja} covers {panel} {rect}, {p.Ahora - inicio:0.00} s in");
                    }
                    // the box holds the largest figure the number can take: a critical at the largest text size
                    float mayor = numero.FontSize * AjustesJugador.TamanosTexto.Max() / 100f;
                    Assert.True(caja.Height >= mayor, $"a {mayor} px figure in a {caja.Height} px box");
                }
        }
        // both numbers were there, each for a good part of their life
        Assert.All(new[] { "Jugador", "Oponente" }, quien => Assert.True(vistos.GetValueOrDefault(quien) >= 10, $"{quien}: {vistos.GetValueOrDefault(quien)} frames"));
        // the critical case was the bigger figure it means to try
        Assert.Equal(new[] { criticos ? indicadorDmg.ColorCritico : Color.White }, colores.Distinct());
    }
}
