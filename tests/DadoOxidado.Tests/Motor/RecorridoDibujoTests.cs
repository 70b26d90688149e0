/*
 * Compares what the host's drawing walk hands to a renderer with what the transforms say about
 * themselves. Comprobar renders once into Rectangulos, which only records, and checks the entries
 * that have no visual effect on them or above them. It returns how many it checked and how deep
 * they lay, so the tests can tell a real check from one that skipped everything.
 */
using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Rendering;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game;
using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Bench;

namespace DadoOxidado.Tests.Motor;

/// <summary>
/// The drawing walk hands each picture and text the rectangle its transform has on the canvas: where no
/// ancestor moves or scales its drawing, exactly the transform's own world rectangle and scale, to the bit.
/// </summary>
public sealed class RecorridoDibujoTests
{
    private sealed class Rectangulos : IRenderer
    {
        public readonly List<(Component C, RectF Rect, float Escala)> Dibujados = new();
        /// <summary>
        /// Images come with no scale, and NaN marks that. Comprobar reads the scale only for texts.
        /// </summary>
        public void DrawImage(Image image, RectF rect, Color color, float rotation) => Dibujados.Add((image, rect, float.NaN));
        public void DrawText(Text text, RectF rect, Color color, float scale) => Dibujados.Add((text, rect, scale));
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }

    /// <summary>
    /// Visual scale and offset move the drawing but not the transform, so one ancestor with either
    /// makes the comparison meaningless. A null transform counts as free of effects.
    /// </summary>
    private static bool SinEfectos(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.GameObject.Visual.Scale != Vector2.One || t.GameObject.Visual.Offset != Vector2.Zero) return false;
        return true;
    }

    /// <summary>
    /// Counts the ancestors: a root is at 0.
    /// </summary>
    private static int Profundidad(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    // every drawn component without visual effects above it; returns how many were checked and how deep the deepest was
    private static (int Vistos, int Hondo) Comprobar(HeadlessHost h)
    {
        var r = new Rectangulos();
        h.Host.Render(r);
        int vistos = 0, hondo = 0;
        foreach (var (c, rect, escala) in r.Dibujados)
        {
            var t = c.GameObject.Transform;
            if (!SinEfectos(t)) continue;
            // Exact equality with no tolerance, so the walk has to reach the very same floats as
            // the transform.
            Assert.Equal(t.WorldRect, rect);
            if (c is Text) Assert.Equal(t.LossyScale.Y, escala);
            vistos++;
            hondo = Math.Max(hondo, Profundidad(t));
        }
        return (vistos, hondo);
    }

    [Fact]
    public void A_deep_scaled_hierarchy_draws_at_its_transforms_rectangles()
    {
        using var h = Rutas.NuevoHost();
        Transform? padre = null;
        for (int i = 0; i < 7; i++)
        {
            var o = padre == null ? new GameObject(h.Host, $"Nivel{i}") : new GameObject($"Nivel{i}", padre);
            // Uneven values at each level make rounding differences show. The scale, for example,
            // goes from (1.13, 0.91) at level 0 to (0.83, 1.33) at level 6.
            o.Transform.LocalPosition = new Vector2(13.3f * i + 7.1f, 5.7f - 3.9f * i);
            o.Transform.LocalScale = new Vector2(1.13f - 0.05f * i, 0.91f + 0.07f * i);
            o.Transform.SizeDelta = new Vector2(301.7f - 20 * i, 97.3f + 11 * i);
            o.Transform.Pivot = new Vector2(0.1f * i, 1 - 0.13f * i);
            o.AddComponent<Image>().Sprite = "ui/panel";
            o.AddComponent<Text>().Value = $"nivel {i}";
            padre = o.Transform;
        }
        h.Frame();
        var (vistos, hondo) = Comprobar(h);
        // Seven levels with an image and a text each make 14, and the last level has six
        // ancestors.
        Assert.Equal(14, vistos);
        Assert.Equal(6, hondo);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("combate")]
    [InlineData("equipo")]
    [InlineData("mapa")]
    public void The_busy_screens_draw_at_their_transforms_rectangles(string pantalla)
    {
        using var h = Rutas.NuevoHost(seed: 7);
        Juego.Configurar(h.Host);
        var escenario = new Escenario(pantalla);
        escenario.Preparar(h);
        Assert.True(escenario.EnEstado(h));
        var (vistos, hondo) = Comprobar(h);
        // Components under visual effects are skipped, so these minimums keep the test from
        // passing with little or nothing compared.
        Assert.True(vistos >= 10, $"{vistos} componentes comprobados");
        Assert.True(hondo >= 3, $"el más hondo a {hondo} niveles");
    }
}
