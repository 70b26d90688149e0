/*
 * Exercises pointer, drag and focus input against small scenes of boxes whose edges are easy to
 * work out. Caja builds the boxes, the headless driver or the host's Input sends the events, and
 * the tests read back the raycast result, the listeners' records or the component's state. Several
 * tests depend on the order of steps: a frame runs first to settle the scene, then the scene
 * changes or the pointer moves, and the result is read with no further explicit frame. Boxes with
 * equal SortingOrder stack in sibling order, the later one on top.
 */
using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.Physics2D;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Tests.Motor;

public class EntradaTests
{
    /// <summary>
    /// Follows the pointer and logs what it is told. Moving itself in OnDrag is what carries its
    /// trigger area over the zones; without that, no overlap would be reported.
    /// </summary>
    private sealed class Arrastrable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, ITriggerHandler
    {
        public List<string> Sucesos = new();
        public void OnBeginDrag(PointerEventData e) => Sucesos.Add("begin");
        public void OnDrag(PointerEventData e) => Transform.Position = e.Position;
        public void OnEndDrag(PointerEventData e) => Sucesos.Add("end");
        public void OnTriggerEnter2D(TriggerArea2D other) => Sucesos.Add("enter:" + other.Tag);
        public void OnTriggerExit2D(TriggerArea2D other) => Sucesos.Add("exit:" + other.Tag);
    }

    /// <summary>
    /// The position is the centre: a box at 500 with size 200 spans 400 to 600. The Image gives it
    /// a graphic for raycasts to hit.
    /// </summary>
    private static GameObject Caja(DadoOxidado.Engine.Hosting.GameHost h, string name, float x, float y, float size = 100)
    {
        var go = new GameObject(h, name);
        go.Transform.LocalPosition = new Vector2(x, y);
        go.Transform.SizeDelta = new Vector2(size, size);
        go.AddComponent<Image>();
        return go;
    }

    // a frame 400..600 wide holds a child at 530..630; the background covers the canvas
    [Theory]
    [InlineData("", 620f, "hijo")]
    [InlineData("", 560f, "hijo")]
    [InlineData("mascara", 620f, "fondo")]
    [InlineData("mascara", 560f, "hijo")]
    [InlineData("mascara", 700f, "fondo")]
    [InlineData("transparente", 560f, "fondo")]
    [InlineData("sin_bloqueo", 560f, "fondo")]
    [InlineData("hijo_no_objetivo", 560f, "marco")]
    [InlineData("hijo_apagado", 560f, "marco")]
    [InlineData("hijo_no_objetivo mascara", 620f, "fondo")]
    public void A_raycast_finds_the_topmost_graphic_within_masks_and_groups(string montaje, float x, string esperado)
    {
        using var f = new MotorFixture();
        Caja(f.Host, "fondo", 960, 540, 1920);
        var marco = Caja(f.Host, "marco", 500, 500, 200);
        var hijo = new GameObject("hijo", marco.Transform);
        hijo.Transform.LocalPosition = new Vector2(80, 0);
        hijo.Transform.SizeDelta = new Vector2(100, 100);
        var imagen = hijo.AddComponent<Image>();
        // The words combine, and an empty string leaves the scene as built. At 620 the point is
        // inside the child but outside the frame, so a mask decides the result; at 560 it is
        // inside both, so the child's own settings do.
        foreach (var m in montaje.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (m)
            {
                case "mascara": marco.AddComponent<RectMask>(); break;
                // A group on the frame covers its children too, so both frame and child let the
                // point through to the background.
                case "transparente": marco.AddComponent<CanvasGroup>().Alpha = 0; break;
                case "sin_bloqueo": marco.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
                case "hijo_no_objetivo": imagen.RaycastTarget = false; break;
                case "hijo_apagado": imagen.Enabled = false; break;
            }
        }
        f.Headless.Frame();
        Assert.Equal(esperado, f.Host.Input.Raycast(new Vector2(x, 500))?.Name);
    }

    // two windows over the same point; the pointer has already been there once, then the order changes
    [Theory]
    [InlineData("ninguno", "alto")]
    [InlineData("subir_bajo", "bajo")]
    [InlineData("igualar_y_bajo_al_final", "bajo")]
    [InlineData("destruir_alto", "bajo")]
    [InlineData("ocultar_alto", "bajo")]
    [InlineData("nueva_raiz_igual", "nueva")]
    [InlineData("nueva_raiz_debajo", "alto")]
    [InlineData("alto_dentro_de_bajo", "alto")]
    public void The_topmost_window_follows_changes_of_order_made_after_the_pointer_was_there(string cambio, string esperado)
    {
        using var f = new MotorFixture();
        var bajo = Caja(f.Host, "bajo", 300, 300, 200);
        var alto = Caja(f.Host, "alto", 300, 300, 200);
        alto.SortingOrder = 1;
        f.Headless.Frame();
        var punto = new Vector2(300, 300);
        // This first raycast is part of the setup: it makes sure a result for this point has been
        // worked out before the order changes.
        Assert.Equal("alto", f.Host.Input.Raycast(punto)?.Name);

        switch (cambio)
        {
            case "subir_bajo": bajo.SortingOrder = 2; break;
            case "igualar_y_bajo_al_final": alto.SortingOrder = 0; bajo.Transform.SetAsLastSibling(); break;
            case "destruir_alto": f.Host.DestroyImmediate(alto); break;
            case "ocultar_alto": alto.SetActive(false); break;
            case "nueva_raiz_igual": Caja(f.Host, "nueva", 300, 300).SortingOrder = 1; break;
            // With the default order of 0 the new box lies over "bajo" but still under "alto",
            // which has 1.
            case "nueva_raiz_debajo": Caja(f.Host, "nueva", 300, 300); break;
            // A child lies over its parent at equal order. This also needs SetParent to keep the
            // place on the canvas: a kept local position would put the box at 600, away from the
            // point.
            case "alto_dentro_de_bajo": alto.SortingOrder = 0; alto.Transform.SetParent(bajo.Transform); break;
        }
        // No frame runs after the change, so the raycast itself has to notice it.
        Assert.Equal(esperado, f.Host.Input.Raycast(punto)?.Name);
    }

    private sealed class TapaAlEntrar : Component, IPointerEnterHandler
    {
        public GameObject Tapa = null!;
        public void OnPointerEnter(PointerEventData e) => Tapa.SetActive(true);
    }

    [Theory]
    [InlineData("bajar")]
    [InlineData("toque")]
    [InlineData("toque_comprobado")]
    public void A_press_reaches_what_the_hover_over_its_point_has_just_shown(string como)
    {
        using var f = new MotorFixture();
        var boton = Caja(f.Host, "boton", 300, 300).AddComponent<Button>();
        var tapa = Caja(f.Host, "tapa", 300, 300, 200);
        tapa.SortingOrder = 1;
        var botonTapa = tapa.AddComponent<Button>();
        // Hidden until the pointer enters the button; with order 1 it then lies on top of it.
        tapa.SetActive(false);
        boton.GameObject.AddComponent<TapaAlEntrar>().Tapa = tapa;
        var pulsados = new List<string>();
        boton.OnClick.AddListener(() => pulsados.Add("boton"));
        botonTapa.OnClick.AddListener(() => pulsados.Add("tapa"));
        f.Headless.Frame();

        // the pointer comes onto the button: entering it shows the cover, which takes the press
        var punto = new Vector2(300, 300);
        switch (como)
        {
            case "bajar": f.Host.Input.PointerDown(punto); f.Host.Input.PointerUp(punto); break;
            case "toque": f.Headless.TapAt(punto); break;
            // The raycast argument is evaluated before the tap, while the cover is still hidden,
            // so the check is handed "boton" although the press ends on "tapa".
            case "toque_comprobado": f.Headless.TapAtChecked(punto, f.Host.Input.Raycast(punto)); break;
        }
        Assert.Equal(new[] { "tapa" }, pulsados);
    }

    [Fact]
    public void A_drag_across_two_zones_reports_overlap_begins_and_ends_in_order()
    {
        using var f = new MotorFixture();
        var zonaA = Caja(f.Host, "zonaAtaque", 400, 100);
        zonaA.Tag = "ataque";
        zonaA.AddComponent<TriggerArea2D>();
        var zonaD = Caja(f.Host, "zonaDefensa", 800, 100);
        zonaD.Tag = "defensa";
        zonaD.AddComponent<TriggerArea2D>();
        var dado = Caja(f.Host, "dado", 100, 100, 60);
        dado.AddComponent<TriggerArea2D>();
        var d = dado.AddComponent<Arrastrable>();
        f.Headless.Frame();

        // The die is 60 wide and the zones 100, so it touches the first zone only while its centre
        // is between about 320 and 480. The drag must pass through points in between; a single
        // jump from 100 to 800 would skip that zone.
        f.Headless.Drag("dado", "zonaDefensa");

        // The zones are far enough apart that the first is left before the second is entered.
        // Dropping inside the second gives no exit from it.
        Assert.Equal(new[] { "begin", "enter:ataque", "exit:ataque", "enter:defensa", "end" }, d.Sucesos);
        Assert.Equal(new Vector2(800, 100), dado.Transform.Position);
    }

    [Fact]
    public void Two_quick_taps_count_two_and_slow_ones_count_one()
    {
        using var f = new MotorFixture();
        var b = Caja(f.Host, "boton", 200, 200).AddComponent<Button>();
        var cuentas = new List<int>();
        // The count is read inside the listener, so it must already be up to date when the click
        // is reported.
        b.OnClick.AddListener(() => cuentas.Add(b.LastClickCount));
        f.Headless.Frame();

        f.Headless.DoubleTap("boton");
        // Half a second is long enough to break the series, so the next tap counts from 1 again.
        f.Headless.Advance(0.5);
        f.Headless.Tap("boton");
        Assert.Equal(new[] { 1, 2, 1 }, cuentas);
    }

    [Fact]
    public void A_covered_or_disabled_button_does_not_fire()
    {
        using var f = new MotorFixture();
        var b = Caja(f.Host, "boton", 200, 200).AddComponent<Button>();
        int n = 0;
        b.OnClick.AddListener(() => n++);
        b.Interactable = false;
        f.Headless.Tap("boton");
        Assert.Equal(0, n);

        b.Interactable = true;
        // The cover spans 0 to 400 on both axes and comes later among equals, so it hides the
        // whole button.
        Caja(f.Host, "velo", 200, 200, 400);
        // A tap by name refuses to act when something else would take it, whereas TapAt sends the
        // press to the point whatever lies there. A disabled button, as above, takes a tap by name
        // without an error.
        Assert.Throws<InvalidOperationException>(() => f.Headless.Tap("boton"));
        f.Headless.TapAt(new Vector2(200, 200));
        Assert.Equal(0, n);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_clamps()
    {
        using var f = new MotorFixture();
        var s = Caja(f.Host, "slider", 500, 100).AddComponent<Slider>();
        s.Transform.SizeDelta = new Vector2(400, 40);
        // Starts outside the slider's range, so a missing event cannot pass for a value.
        float ultimo = -1;
        s.OnValueChanged.AddListener(v => ultimo = v);
        f.Headless.Frame();
        // The track runs from 300 to 700, so a tap at 400 gives (400 − 300) / 400 = 0.25.
        f.Headless.TapAt(new Vector2(400, 100));
        Assert.Equal(0.25f, ultimo, 3);
        f.Headless.DragTo("slider", new Vector2(2000, 100));
        Assert.Equal(1f, s.Value);
    }

    [Fact]
    public void Arrows_move_the_focus_to_reachable_buttons_and_enter_presses_it()
    {
        using var f = new MotorFixture();
        var izq = Caja(f.Host, "izq", 200, 200).AddComponent<Button>();
        var der = Caja(f.Host, "der", 600, 200).AddComponent<Button>();
        var tapado = Caja(f.Host, "tapado", 600, 700).AddComponent<Button>();
        Caja(f.Host, "velo", 600, 700, 300);
        var pulsados = new List<string>();
        izq.OnClick.AddListener(() => pulsados.Add("izq"));
        der.OnClick.AddListener(() => pulsados.Add("der"));
        tapado.OnClick.AddListener(() => pulsados.Add("tapado"));

        // With nothing focused yet, the first arrow only picks a starting button; it does not move
        // on from it.
        f.Headless.Press(Key.Right);
        Assert.Same(izq, f.Host.Focus.Focused);
        f.Headless.Press(Key.Right);
        Assert.Same(der, f.Host.Focus.Focused);
        // The one button below is hidden by the cover, so the focus stays where it is and is not
        // lost.
        f.Headless.Press(Key.Down);
        Assert.Same(der, f.Host.Focus.Focused);
        f.Headless.Press(Key.PadA, gamepad: true);
        Assert.Equal(new[] { "der" }, pulsados);

        // Pressing an empty spot with the pointer clears the keyboard focus.
        f.Headless.TapAt(new System.Numerics.Vector2(1500, 900));
        Assert.Null(f.Host.Focus.Focused);
    }
}
