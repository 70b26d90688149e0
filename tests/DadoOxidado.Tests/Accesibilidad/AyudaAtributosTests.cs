/*
 * Drives a headless host with the pointer, the keyboard and the pad, and reads the help balloon,
 * the text inside it and the line that names F1. Each test starts its own host and enters a scene;
 * Sobre then rests the pointer on a row and Globo gives the balloon to inspect. Expected texts are
 * taken from the game's own table through Menus, with the placeholders filled in by the test, so a
 * change of wording does not break them.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Tests.Comun;

namespace DadoOxidado.Tests.Accesibilidad;

/// <summary>Resting the pointer on an attribute explains it, on every screen that shows attributes.</summary>
public class AyudaAtributosTests
{
    private static string Menus(HeadlessHost h, string clave) => h.Host.Localization.GetLocalizedString("MenusYTextos", clave);

    /// <summary>
    /// Moving the pointer only feeds the input; the frame after it lets the screen react, so a
    /// caller can assert at once.
    /// </summary>
    private static void Sobre(HeadlessHost h, GameObject o)
    {
        h.Host.Input.PointerMove(o.Transform.WorldRect.Center);
        h.Frame();
    }

    private static GameObject Globo(HeadlessHost h) => h.Get("GloboAyuda");

    [Theory]
    [InlineData("es", "chatarrero", 3, 4)]
    [InlineData("en", "navaja", 32, 33)]
    public void On_the_archetype_screen_the_critical_row_tells_its_chance_and_the_help_goes_when_the_pointer_leaves(string idioma, string arquetipo, int critico, int porcentaje)
    {
        using var h = EscenasDePrueba.Host();
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf(idioma), persist: false);
        h.Entrar("SeleccionArquetipo");
        var panel = h.Get("panel_arquetipo_" + arquetipo).Transform;
        // The balloon must start hidden, otherwise finding it active below would prove nothing
        // about the pointer.
        Assert.False(Globo(h).ActiveInHierarchy);

        Sobre(h, panel.Find("ayuda_velocidad")!.GameObject);
        Assert.True(Globo(h).ActiveInHierarchy);
        // For the Spanish chatarrero case {m} becomes 1,6, {0} becomes 3 and {1} becomes 4; the
        // English case differs in the decimal point as well as in its numbers.
        var esperado = Menus(h, "ayuda_critico").Replace("{m}", idioma == "es" ? "1,6" : "1.6") + " "
            + Menus(h, "ayuda_critico_valor").Replace("{0}", critico.ToString()).Replace("{1}", porcentaje.ToString());
        Assert.Equal(esperado, h.TextOf("txt_ayuda"));
        // it stands clear of the row it explains, inside the canvas
        var g = Globo(h).Transform.WorldRect;
        Assert.False(g.Overlaps(panel.Find("ayuda_velocidad")!.WorldRect));
        Assert.True(g.X >= 0 && g.Right <= 1920 && g.Y >= 0 && g.Bottom <= 1080, g.ToString());

        // The pointer goes straight from one row to the next, so the text has to change without
        // the balloon being closed in between.
        Sobre(h, panel.Find("ayuda_salud")!.GameObject);
        Assert.Equal(Menus(h, "ayuda_salud"), h.TextOf("txt_ayuda"));

        h.Host.Input.PointerMove(new System.Numerics.Vector2(960, 60));
        h.Frame();
        Assert.False(Globo(h).ActiveInHierarchy);
    }

    [Fact]
    public void The_help_takes_no_pointer_so_the_button_under_it_still_works()
    {
        using var h = EscenasDePrueba.Host();
        h.Entrar("SeleccionArquetipo");
        var panel = h.Get("panel_arquetipo_chatarrero").Transform;
        Sobre(h, panel.Find("ayuda_velocidad")!.GameObject);
        Assert.True(Globo(h).ActiveInHierarchy);
        // the help hangs below the last row, over the choose button
        Assert.True(Globo(h).Transform.WorldRect.Overlaps(h.Get("btn_arquetipo_chatarrero").Transform.WorldRect));
        h.Tap("btn_arquetipo_chatarrero");
        h.RunUntil(() => h.ActiveScene == "Mapa", 5, "the map");
    }

    [Theory]
    [InlineData("Combate", "AyudaCriticoOponente", "ayuda_critico")]
    [InlineData("Combate", "AyudaDefensaJugador", "ayuda_defensa")]
    [InlineData("Equipo", "FilaSuerte", "ayuda_suerte")]
    [InlineData("Equipo", "FilaAtaque", "ayuda_ataque")]
    public void Combat_panels_and_the_equipment_screen_explain_their_attributes(string escena, string objeto, string clave)
    {
        using var h = EscenasDePrueba.Host();
        h.Entrar(escena);
        var o = h.Get(objeto);
        // Some objects keep the area that reacts to the pointer in a child named Ayuda; where
        // there is none, the object itself is pointed at.
        Sobre(h, o.Transform.Find("Ayuda")?.GameObject ?? o);
        Assert.True(Globo(h).ActiveInHierarchy);
        // Only the start is compared, because the critical row adds a sentence with its current
        // value. The comma in 1,6 belongs to the language the host starts in, as no locale is
        // chosen here.
        Assert.StartsWith(Menus(h, clave).Replace("{m}", "1,6"), h.TextOf("txt_ayuda"));
    }

    [Fact]
    public void F1_walks_through_the_rows_the_screen_shows_and_closes_after_the_last()
    {
        using var h = EscenasDePrueba.Host();
        h.Entrar("Equipo");
        var vistas = new List<string>();
        // Six presses: four rows with a plain text, the critical row fifth, and a last one that
        // must close the balloon.
        for (int i = 0; i < 6; i++)
        {
            h.Press(DadoOxidado.Engine.Input.Key.F1);
            vistas.Add(Globo(h).ActiveInHierarchy ? h.TextOf("txt_ayuda") : "");
        }
        var esperado = new[] { "ayuda_salud", "ayuda_ataque", "ayuda_defensa", "ayuda_suerte" }.Select(k => Menus(h, k)).ToList();
        Assert.Equal(esperado, vistas.Take(4));
        Assert.StartsWith(Menus(h, "ayuda_critico").Replace("{m}", "1,6"), vistas[4]);
        Assert.Equal("", vistas[5]);
    }
    [Theory]
    [InlineData("SeleccionArquetipo", "es")]
    [InlineData("SeleccionArquetipo", "en")]
    [InlineData("Combate", "es")]
    [InlineData("Combate", "en")]
    [InlineData("Equipo", "es")]
    [InlineData("Equipo", "en")]
    public void A_line_names_F1_while_the_keyboard_is_in_use_and_covers_nothing(string escena, string idioma)
    {
        using var h = EscenasDePrueba.Host();
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf(idioma), persist: false);
        h.Entrar(escena);
        var pista = h.Get("txt_pista_ayuda").GetComponent<DadoOxidado.Engine.UI.Text>()!;
        // the pointer explains by resting on a row: no line for it
        h.Frame();
        Assert.False(pista.Enabled && pista.GameObject.ActiveInHierarchy);

        // This one press does two things the test relies on: it makes the keyboard the device in
        // use, which brings up the line, and it opens the help on the first row.
        h.Press(DadoOxidado.Engine.Input.Key.F1);
        h.Frame();
        Assert.True(pista.Enabled && pista.GameObject.ActiveInHierarchy);
        Assert.Equal(Menus(h, "ayuda_pista_teclado"), pista.Value);
        Assert.StartsWith("F1", pista.Value);
        // and what it names works: the first row is explained
        Assert.True(Globo(h).ActiveInHierarchy);
        var r = pista.Transform.WorldRect;
        Assert.True(r.X >= 0 && r.Right <= 1920 && r.Y >= 0 && r.Bottom <= 1080, r.ToString());
        // Left out are the line itself, inactive or blank texts, and those named txt_ayuda..., as
        // the help is open at this point and may lie anywhere.
        foreach (var t in h.Host.FindObjectsOfType<DadoOxidado.Engine.UI.Text>())
            if (t != pista && t.GameObject.ActiveInHierarchy && t.Value.Trim().Length > 0 && !t.GameObject.Name.StartsWith("txt_ayuda", StringComparison.Ordinal))
                Assert.False(r.Overlaps(t.Transform.WorldRect), $"the F1 line covers {t.GameObject.Name} \"{t.Value}\"");
        foreach (var b in h.Host.FindObjectsOfType<DadoOxidado.Engine.UI.Button>())
            if (b.GameObject.ActiveInHierarchy) Assert.False(r.Overlaps(b.Transform.WorldRect), $"the F1 line covers {b.GameObject.Name}");

        // under the pause panel no row can be explained: no line either
        h.Press(DadoOxidado.Engine.Input.Key.Escape);
        // Half a second of game time lets the pause panel finish opening or closing before the
        // line is checked.
        h.Advance(0.5);
        Assert.False(pista.Enabled);
        h.Press(DadoOxidado.Engine.Input.Key.Escape);
        h.Advance(0.5);
        Assert.True(pista.Enabled);

        // the pad has no such key, and the pointer none either
        h.Press(DadoOxidado.Engine.Input.Key.Right, gamepad: true);
        h.Frame();
        Assert.False(pista.Enabled);
        // The same key without the gamepad flag counts as the keyboard, so the line has to return.
        h.Press(DadoOxidado.Engine.Input.Key.Right);
        h.Frame();
        Assert.True(pista.Enabled);
        // a tap goes back to the pointer, as the keys' badges do (a tap on the line itself: it covers nothing)
        h.Host.Input.PointerDown(r.Center);
        // Press and release each get their own frame, so the game sees them as two separate
        // events.
        h.Frame();
        h.Host.Input.PointerUp(r.Center);
        h.Frame();
        Assert.False(pista.Enabled);
    }
}
