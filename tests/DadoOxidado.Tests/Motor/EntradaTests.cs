using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.Physics2D;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Tests.Motor;

public class EntradaTests
{
    private sealed class Arrastrable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, ITriggerHandler
    {
        public List<string> Sucesos = new();
        public void OnBeginDrag(PointerEventData e) => Sucesos.Add("begin");
        public void OnDrag(PointerEventData e) => Transform.Position = e.Position;
        public void OnEndDrag(PointerEventData e) => Sucesos.Add("end");
        public void OnTriggerEnter2D(TriggerArea2D other) => Sucesos.Add("enter:" + other.Tag);
        public void OnTriggerExit2D(TriggerArea2D other) => Sucesos.Add("exit:" + other.Tag);
    }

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
        foreach (var m in montaje.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (m)
            {
                case "mascara": marco.AddComponent<RectMask>(); break;
                case "transparente": marco.AddComponent<CanvasGroup>().Alpha = 0; break;
                case "sin_bloqueo": marco.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
                case "hijo_no_objetivo": imagen.RaycastTarget = false; break;
                case "hijo_apagado": imagen.Enabled = false; break;
            }
        }
        f.Headless.Frame();
        Assert.Equal(esperado, f.Host.Input.Raycast(new Vector2(x, 500))?.Name);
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

        f.Headless.Drag("dado", "zonaDefensa");

        Assert.Equal(new[] { "begin", "enter:ataque", "exit:ataque", "enter:defensa", "end" }, d.Sucesos);
        Assert.Equal(new Vector2(800, 100), dado.Transform.Position);
    }

    [Fact]
    public void Two_quick_taps_count_two_and_slow_ones_count_one()
    {
        using var f = new MotorFixture();
        var b = Caja(f.Host, "boton", 200, 200).AddComponent<Button>();
        var cuentas = new List<int>();
        b.OnClick.AddListener(() => cuentas.Add(b.LastClickCount));
        f.Headless.Frame();

        f.Headless.DoubleTap("boton");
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
        Caja(f.Host, "velo", 200, 200, 400);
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
        float ultimo = -1;
        s.OnValueChanged.AddListener(v => ultimo = v);
        f.Headless.Frame();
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

        f.Headless.Press(Key.Right);
        Assert.Same(izq, f.Host.Focus.Focused);
        f.Headless.Press(Key.Right);
        Assert.Same(der, f.Host.Focus.Focused);
        f.Headless.Press(Key.Down);
        Assert.Same(der, f.Host.Focus.Focused);
        f.Headless.Press(Key.PadA, gamepad: true);
        Assert.Equal(new[] { "der" }, pulsados);

        f.Headless.TapAt(new System.Numerics.Vector2(1500, 900));
        Assert.Null(f.Host.Focus.Focused);
    }
}
