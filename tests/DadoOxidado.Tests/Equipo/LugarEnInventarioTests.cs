using System.Numerics;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Tests.Equipo;

// the inventory does not move under the pointer: every card keeps its cell while the screen is open
public class LugarEnInventarioTests
{
    private static Dictionary<string, Vector2> Lugares(EquipoFixture f) =>
        f.Entradas().ToDictionary(e => e.carta.nombreCarta, e => e.Transform.Position);

    private static void Vestir(EquipoFixture f, cartaSO c)
    {
        f.H.Tap(EquipoFixture.Inv(c));
        f.H.Tap("btn_equipar");
        f.H.Frame();
    }

    [Fact]
    public void A_card_put_on_leaves_its_cell_empty_and_the_card_it_replaces_takes_that_cell()
    {
        using var f = new EquipoFixture();
        var puesto = f.Carta("casco_viejo", "cabeza");
        var botas = f.Carta("botas", "pies");
        var guantes = f.Carta("guantes", "manos");
        var casco = f.Carta("casco_nuevo", "cabeza");
        var peto = f.Carta("peto", "torso");
        var grebas = f.Carta("grebas", "piernas");
        f.Puesta(puesto);
        f.Abrir();
        var antes = Lugares(f);
        Assert.Equal(new[] { "botas", "guantes", "casco_nuevo", "peto", "grebas" }, f.Entradas().Select(e => e.carta.nombreCarta));

        // into an empty slot: the cards after it stay where they were
        Vestir(f, botas);
        Assert.True(botas.equipada);
        var tras = Lugares(f);
        Assert.DoesNotContain("botas", tras.Keys);
        foreach (var (nombre, lugar) in tras) Assert.Equal(antes[nombre], lugar);

        // a swap: the head taken off comes back into the new head's cell, nothing else moves
        Vestir(f, casco);
        Assert.True(casco.equipada && !puesto.equipada);
        var canje = Lugares(f);
        Assert.Equal(antes["casco_nuevo"], canje["casco_viejo"]);
        foreach (var nombre in new[] { "guantes", "peto", "grebas" }) Assert.Equal(antes[nombre], canje[nombre]);

        // a card taken off from the character fills the first empty cell
        f.H.Tap("equipo_pies");
        f.H.Tap("btn_equipar");
        f.H.Frame();
        Assert.False(botas.equipada);
        Assert.Equal(antes["botas"], Lugares(f)["botas"]);
        // and the list is tapped where it is drawn
        f.H.Tap(EquipoFixture.Inv(grebas));
        Assert.Same(grebas, f.Panel.carta);
    }

    [Fact]
    public void Putting_on_a_card_keeps_the_scroll_position_of_a_long_list()
    {
        using var f = new EquipoFixture();
        var cartas = Enumerable.Range(0, 15).Select(i => f.Carta("c" + i, i == 9 ? "cabeza" : "pies")).ToList();
        f.Abrir();
        var vista = f.H.Get("VistaInventario").GetComponent<ScrollView>()!;
        f.H.Scroll("VistaInventario", -1);
        var desplazado = vista.Offset;
        Assert.True(desplazado > 0);
        var antes = Lugares(f);

        Vestir(f, cartas[9]);
        Assert.True(cartas[9].equipada);
        Assert.Equal(desplazado, vista.Offset);
        foreach (var (nombre, lugar) in Lugares(f)) Assert.Equal(antes[nombre], lugar);
    }
}
