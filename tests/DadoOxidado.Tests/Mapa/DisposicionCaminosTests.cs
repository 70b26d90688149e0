/*
 * Checks the horizontal places of the three path buttons and the number keys that follow them. A
 * test fixes what the current level offers through the laid path and botones_activos_si_combate,
 * enters the map, and reads the positions of the shown buttons only. Keys and badges are held
 * against the same left-to-right order, so a change in how buttons are hidden or moved shows up in
 * both.
 */
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Escenas.Kit;

namespace DadoOxidado.Tests.Mapa;

/// <summary>Where the path buttons stand when a level offers one, two or three of them.</summary>
public sealed class DisposicionCaminosTests : IDisposable
{
    private static readonly string[] Nombres = { "btn_camino_izquierda", "btn_camino_centro", "btn_camino_derecha" };
    private readonly PartidaMapa _p = new();

    public void Dispose() => _p.Dispose();

    [Theory]
    [InlineData("evento", "combate", "curacion", 0, 1)]
    [InlineData("curacion", "evento", "combate", 0, 1)]
    [InlineData("combate", "evento", "evento", 0, 1)]
    [InlineData("evento", "combate", "curacion", 1, 2)]
    [InlineData("curacion", "evento", "combate", 1, 2)]
    [InlineData("evento", "curacion", "evento", 1, 3)]
    public void The_visible_path_buttons_stand_as_a_group_centred_on_the_screen(string i, string c, string d, int v, int cuantos)
    {
        // The same three options on all twelve levels, so level 3 offers the wanted ones whatever
        // the other levels would need.
        _p.RunEnCurso(3, Enumerable.Repeat((i, c, d), 12).ToArray());
        _p.Run.botones_activos_si_combate = v;
        _p.EntrarAlMapa();

        // With slots 420 apart around 960, three buttons stand at 540, 960 and 1380, two at 750
        // and 1170, and one at 960.
        var xs = Visibles();
        Assert.Equal(cuantos, xs.Count);
        // symmetric about the middle of the screen, neighbours one slot apart, none on top of another
        Assert.Equal(Ui.Ancho / 2f, xs.Average(), 0.01);
        for (int k = 1; k < xs.Count; k++) Assert.Equal(420f, xs[k] - xs[k - 1], 0.01);
    }

    [Fact]
    public void A_level_with_three_options_after_one_with_two_puts_each_button_back_in_its_slot()
    {
        // Level 1 holds a combat, so the value 1 shows just the healing stop and the combat; level
        // 2 has none and shows three buttons.
        _p.RunEnCurso(1, ("evento", "evento", "evento"), ("curacion", "combate", "evento"), ("evento", "curacion", "evento"));
        _p.Run.botones_activos_si_combate = 1;
        _p.EntrarAlMapa();
        Assert.Equal(2, Visibles().Count);

        _p.H.Host.Random.Script(0);
        // Taking the healing stop raises the level at once, so the buttons are laid out again
        // without entering the map anew.
        _p.H.Tap("btn_camino_izquierda");
        _p.H.Tap("btn_salir_curacion");

        Assert.Equal(new[] { 540f, 960f, 1380f }, Visibles().Select(x => MathF.Round(x)));
    }

    [Fact]
    public void The_boss_button_alone_stands_in_the_middle()
    {
        // The levels run from 0 to 11, so 12 is the boss step.
        _p.RunEnCurso(12);
        _p.EntrarAlMapa();

        Assert.Equal(new[] { Ui.Ancho / 2f }, Visibles());
    }

    [Theory]
    [InlineData("evento", "combate", "curacion", 0)]
    [InlineData("curacion", "evento", "combate", 0)]
    [InlineData("evento", "combate", "curacion", 1)]
    [InlineData("curacion", "evento", "combate", 1)]
    [InlineData("evento", "curacion", "evento", 1)]
    public void The_number_keys_and_their_badges_count_the_shown_paths_from_the_left(string i, string c, string d, int v)
    {
        _p.RunEnCurso(3, Enumerable.Repeat((i, c, d), 12).ToArray());
        _p.Run.botones_activos_si_combate = v;
        _p.EntrarAlMapa();
        _p.H.Advance(1);
        var pulsados = new List<string>();
        // These listeners only record which button a key pressed.
        foreach (var n in Nombres)
            _p.H.Get(n).GetComponent<Button>()!.OnClick.AddListener(() => pulsados.Add(n));
        // a key shows the badges
        _p.H.Press(Key.Left);

        // Sorted by place on the screen, so a hidden button leaves no gap in the count: with left
        // and right shown, the right one is number 2, not 3.
        var vistos = Nombres.Where(_p.H.IsShown).OrderBy(n => _p.H.Get(n).Transform.Position.X).ToList();
        Assert.Equal(Enumerable.Range(1, vistos.Count).Select(k => k.ToString()), vistos.Select(n => _p.H.TextOf("tecla_" + n)));
        // a number past the last shown path does nothing; the last one's number takes it
        if (vistos.Count < 3)
        {
            // With two paths shown this is D3. It must come before the valid key, which takes a
            // path and so changes the buttons.
            _p.H.Press(Key.D1 + vistos.Count);
            Assert.Empty(pulsados);
        }
        _p.H.Press(Key.D1 + vistos.Count - 1);
        Assert.Equal(new[] { vistos[^1] }, pulsados);
    }

    /// <summary>
    /// Follows the order of Nombres, left to right, which is why the gaps measured above come out
    /// positive.
    /// </summary>
    private List<float> Visibles() =>
        Nombres.Where(_p.H.IsShown).Select(n => _p.H.Get(n).Transform.Position.X).ToList();
}
