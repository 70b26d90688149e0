/*
 * Exercises PointerLatch, which queues the mouse presses, releases and moves a window reports and
 * hands them to the game's input when Replay is called. Each test builds its boxes with Caja in a
 * MotorFixture, runs a frame, records events in window coordinates through EnVentana, then replays
 * them and reads what the button or the drag handler saw. Recording alone changes nothing in the
 * game, so the asserts on clicks and drags follow a Replay.
 */
using System.Numerics;
using DadoOxidado.Desktop;
using DadoOxidado.Desktop.Input;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;
using DadoOxidado.Tests.Motor;

namespace DadoOxidado.Tests.Escritorio;

// the mouse button as the window's events report it, replayed once a frame into the game
public class PointerLatchTests
{
    // a 1280 x 720 window shows the canvas at two thirds
    private static readonly CanvasViewport Ventana = CanvasViewport.Fit(1280, 720);

    /// <summary>
    /// Turns a canvas point into the window point the latch expects; Replay gets the same viewport
    /// to map it back. At two thirds, canvas (600, 400) is recorded as about (400, 266.7).
    /// </summary>
    private static Vector2 EnVentana(float x, float y) => Ventana.ToScreen(new Vector2(x, y));

    /// <summary>
    /// Follows the pointer while dragged and logs only the beginning and the end. OnDrag leaves no
    /// entry in Sucesos, so the number of moves doesn't alter the expected list; its effect shows
    /// in the position.
    /// </summary>
    private sealed class Arrastrable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Sucesos = new();
        public void OnBeginDrag(PointerEventData e) => Sucesos.Add("begin");
        public void OnDrag(PointerEventData e) => Transform.Position = e.Position;
        public void OnEndDrag(PointerEventData e) => Sucesos.Add($"end {e.Position.X:0},{e.Position.Y:0}");
    }

    /// <summary>
    /// Makes a 200 by 100 box at a canvas position. Callers aim at that same position and place
    /// their boxes far enough apart that a point hits only one.
    /// </summary>
    private static GameObject Caja(MotorFixture f, string name, float x, float y)
    {
        var go = new GameObject(f.Host, name);
        go.Transform.LocalPosition = new Vector2(x, y);
        go.Transform.SizeDelta = new Vector2(200, 100);
        go.AddComponent<Image>();
        return go;
    }

    // "v" a press, "^" a release, "|" a frame boundary; every event at the button's middle
    [Theory]
    [InlineData("v^", 1, 1)]
    [InlineData("v^v^", 2, 2)]
    [InlineData("v|^", 1, 1)]
    [InlineData("v|^|v^", 2, 2)]
    [InlineData("^", 0, 0)]
    [InlineData("vv^", 1, 1)]
    [InlineData("v", 0, 0)]
    public void Presses_and_releases_between_two_frames_make_the_clicks_they_are(string sucesos, int clics, int ultimaCuenta)
    {
        using var f = new MotorFixture();
        var boton = Caja(f, "boton", 600, 400).AddComponent<Button>();
        int pulsado = 0;
        boton.OnClick.AddListener(() => pulsado++);
        f.Headless.Frame();
        var latch = new PointerLatch();
        var punto = EnVentana(600, 400);
        foreach (var c in sucesos)
        {
            // A boundary delivers what was queued so far and runs a frame. In "v|^|v^" the first
            // press and release arrive in separate frames and still make one click; the last pair
            // makes the second.
            if (c == '|') { latch.Replay(f.Host.Input, Ventana); f.Headless.Frame(); continue; }
            latch.Record(c == 'v', punto.X, punto.Y);
        }
        // nothing reaches the game until the frame reads it
        if (!sucesos.Contains('|')) Assert.Equal(0, pulsado);
        // Delivers the events after the last boundary, since the loop replays only at '|'. Without
        // it "v^" would never click.
        latch.Replay(f.Host.Input, Ventana);
        Assert.Equal(clics, pulsado);
        if (clics > 0) Assert.Equal(ultimaCuenta, boton.LastClickCount);
        // Held must follow the last event once the boundaries are removed: true after "v", though
        // nothing was clicked, and false after "vv^", where one release ends both presses.
        Assert.Equal(sucesos.Replace("|", "")[^1] == 'v', latch.Held);
    }

    [Fact]
    public void Each_event_acts_where_it_happened_not_where_the_pointer_is_polled_later()
    {
        using var f = new MotorFixture();
        var izquierda = Caja(f, "izquierda", 400, 400).AddComponent<Button>();
        var derecha = Caja(f, "derecha", 1400, 400).AddComponent<Button>();
        var pulsados = new List<string>();
        izquierda.OnClick.AddListener(() => pulsados.Add("izquierda"));
        derecha.OnClick.AddListener(() => pulsados.Add("derecha"));
        f.Headless.Frame();
        // Moves the game's pointer directly, in canvas coordinates, onto the right button. A
        // replay that used this position instead of the recorded one would click "derecha".
        f.Host.Input.PointerMove(new Vector2(1400, 400));

        // the click happened on the left, the pointer has since moved right
        var latch = new PointerLatch();
        var punto = EnVentana(400, 400);
        latch.Record(true, punto.X, punto.Y);
        latch.Record(false, punto.X, punto.Y);
        latch.Replay(f.Host.Input, Ventana);
        Assert.Equal(new[] { "izquierda" }, pulsados);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_begins_a_drag_even_when_the_release_comes_in_the_same_frame(bool mismoFotograma)
    {
        using var f = new MotorFixture();
        var dado = Caja(f, "dado", 300, 300);
        var arrastre = dado.AddComponent<Arrastrable>();
        f.Headless.Frame();
        var latch = new PointerLatch();
        var desde = EnVentana(300, 300);
        var hasta = EnVentana(900, 600);
        latch.Record(true, desde.X, desde.Y);
        // With false, the press is replayed and a frame passes before the release is recorded;
        // with true, both wait in the queue and one Replay must produce the whole drag.
        if (!mismoFotograma)
        {
            latch.Replay(f.Host.Input, Ventana);
            f.Headless.Frame();
            // the polled pointer carries the die between the events
            f.Host.Input.PointerMove(new Vector2(600, 450));
            f.Headless.Frame();
        }
        latch.Record(false, hasta.X, hasta.Y);
        latch.Replay(f.Host.Input, Ventana);
        Assert.Equal(new[] { "begin", "end 900,600" }, arrastre.Sucesos);
        // Only OnDrag writes the position, so this proves that a drag was delivered at the release
        // point as well as an end.
        Assert.Equal(new Vector2(900, 600), dado.Transform.Position);
    }

    [Fact]
    public void The_moves_between_a_press_and_a_release_carry_the_die_and_leave_the_pointer_where_it_ended()
    {
        using var f = new MotorFixture();
        var dado = Caja(f, "dado", 300, 300);
        var arrastre = dado.AddComponent<Arrastrable>();
        var boton = Caja(f, "boton", 1500, 800).AddComponent<Button>();
        int pulsado = 0;
        boton.OnClick.AddListener(() => pulsado++);
        f.Headless.Frame();
        var latch = new PointerLatch();
        var desde = EnVentana(300, 300);
        var medio = EnVentana(600, 500);
        var hasta = EnVentana(900, 600);
        latch.Record(true, desde.X, desde.Y);
        latch.RecordMove(medio.X, medio.Y);
        latch.RecordMove(hasta.X, hasta.Y);
        latch.Record(false, hasta.X, hasta.Y);
        var fin = EnVentana(1500, 800);
        // Recorded after the release, so it must move the pointer without moving the die: the drag
        // still ends at 900,600 while the pointer goes on to the button.
        latch.RecordMove(fin.X, fin.Y);
        latch.Replay(f.Host.Input, Ventana);
        Assert.Equal(new[] { "begin", "end 900,600" }, arrastre.Sucesos);
        var donde = f.Host.Input.State.PointerPosition;
        // Rounded because the point has been scaled to the window and back: 800 becomes about
        // 533.3 before it returns to 800.
        Assert.Equal((1500f, 800f), (MathF.Round(donde.X), MathF.Round(donde.Y)));
        // passing over a button is not pressing it
        Assert.Equal(0, pulsado);
    }

    [Fact]
    public void Events_dropped_while_touch_drives_the_pointer_never_reach_the_game()
    {
        using var f = new MotorFixture();
        var boton = Caja(f, "boton", 600, 400).AddComponent<Button>();
        int pulsado = 0;
        boton.OnClick.AddListener(() => pulsado++);
        f.Headless.Frame();
        var latch = new PointerLatch();
        var punto = EnVentana(600, 400);
        latch.Record(true, punto.X, punto.Y);
        // Discarding empties the queue without delivering it. The release recorded next then
        // arrives with no press before it, as in the "^" case, and must neither click nor leave
        // the button held.
        latch.Replay(f.Host.Input, Ventana, discard: true);
        latch.Record(false, punto.X, punto.Y);
        latch.Replay(f.Host.Input, Ventana);
        Assert.Equal(0, pulsado);
        Assert.False(latch.Held);
        // and the next real click counts
        latch.Record(true, punto.X, punto.Y);
        latch.Record(false, punto.X, punto.Y);
        latch.Replay(f.Host.Input, Ventana);
        Assert.Equal(1, pulsado);
    }
}
