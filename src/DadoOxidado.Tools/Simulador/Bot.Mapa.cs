/*
 * Decides one action per call while the map scene is active, and returns whether it acted so that
 * the main loop knows when to let the clock run on. An open panel comes first, then a visit to the
 * equipment screen, and only then a path. The shop and the healing stop are handled one purchase
 * per step, and their exit is tapped once nothing more is bought. The equipment flag is shared
 * with the equipment step: a chest or a purchase clears it, and that step sets it when it is done.
 */
using DadoOxidado.Game.Mapa;

namespace DadoOxidado.Tools.Simulador;

// The map: chapter openings, event panels, the shop and the healing stop, and which path to take.
public sealed partial class Bot
{
    private static readonly (string Panel, string Salida)[] Paneles =
    {
        ("cofre", "btn_continuar_cofre"), ("trampa", "btn_continuar_trampa"), ("atributo", "btn_continuar_atributo"),
        ("tienda_cartas", "btn_salir_tienda"), ("curacion", "btn_salir_curacion"), ("eleccion", "btn_continuar_eleccion"),
    };

    /// <summary>
    /// Same order as the three types read in ElegirCamino, since one index serves both arrays.
    /// </summary>
    private static readonly string[] Caminos = { "btn_camino_izquierda", "btn_camino_centro", "btn_camino_derecha" };

    // the shop keeps this much scrap back for healing
    private const int ReservaTienda = 10;

    private bool PasoMapa()
    {
        // Max keeps the furthest place: an unknown name counts as 0 and cannot lower it.
        _r.Lugar = Math.Max(_r.Lugar, NumeroLugar(Run.localizacion));
        if (Mostrado("inicio_capitulo")) return Pulsar("btn_continuar_capitulo");
        foreach (var (panel, salida) in Paneles)
        {
            if (!Mostrado(panel)) continue;
            if (panel == "tienda_cartas" && Comprar()) return true;
            if (panel == "curacion" && Curar()) return true;
            if (panel == "cofre") _equipoRevisado = false;
            return Pulsar(salida);
        }
        // Without the flag, an upgrade that the equipment step gave up on would send the bot back
        // there again and again.
        if (!_equipoRevisado && HayMejoras()) return Pulsar("btn_equipo_mapa");
        return ElegirCamino();
    }

    private static int NumeroLugar(string l) => l switch
    {
        "Ciudad" => 1,
        "Cloacas" => 2,
        "Centro" => 3,
        "Laboratorio" => 4,
        _ => 0,
    };

    private bool ElegirCamino()
    {
        var camino = _d.camino;
        int n = Run.nivel_actual;
        // Past the last step niveles is not read, and only the left button is tried.
        if (n >= camino.pasos) return Pulsar(Caminos[0]);
        var nivel = camino.niveles[n];
        var tipos = new[] { nivel.izquierda, nivel.centro, nivel.derecha };
        var visibles = Enumerable.Range(0, 3).Where(i => Pulsable(Caminos[i])).ToList();
        if (visibles.Count == 0) return false;
        // The sort is stable, so equal scores go to the leftmost path.
        int elegido = visibles.OrderByDescending(i => Preferencia(tipos[i])).First();
        return Pulsar(Caminos[elegido]);
    }

    /// <summary>Heal when hurt and able to pay; fight while healthy (experience and scrap); else try an event.</summary>
    private int Preferencia(string tipo)
    {
        // At 52% health with enough scrap, healing (4) beats a fight (3); at 40% without it, an
        // event (2) beats healing (1) and a fight (0).
        float salud = Jugador.puntosSalud / (float)Math.Max(1, Jugador.puntosSaludMaximos);
        bool puedeCurar = Run.chatarra >= _d.ajustes.precioArt1;
        return tipo switch
        {
            "curacion" when salud < 0.55f && puedeCurar => 4,
            "combate" when salud >= 0.5f => 3,
            "evento" => 2,
            "curacion" => 1,
            _ => 0,
        };
    }

    /// <summary>Buys the shop's best upgrade it can pay while keeping a reserve for healing.</summary>
    private bool Comprar()
    {
        // Offers are tried in order 1 to 3 and the first to pass every test is bought, without
        // comparing them.
        var baraja = Jugador.arquetipo.baraja.conjunto_cartas;
        var ui = Obj("UIManagers")!.GetComponent<eventUI>()!;
        var nombres = new[] { ui.txt_nombre_carta1, ui.txt_nombre_carta2, ui.txt_nombre_carta3 };
        var precios = new[] { ui.txt_precio_carta1, ui.txt_precio_carta2, ui.txt_precio_carta3 };
        for (int k = 1; k <= 3; k++)
        {
            var boton = "btn_carta" + k;
            if (!Pulsable(boton)) continue;
            var nombre = nombres[k - 1].Value;
            // The shop shows only localized names, so the card is found by translating each locked
            // card's key.
            var carta = baraja.FirstOrDefault(c => !c.desbloqueada && Texto("Cartas", c.nombreCarta) == nombre);
            if (carta == null || !int.TryParse(precios[k - 1].Value, out var precio)) continue;
            // With 25 scrap a price of 15 passes, while 16 would leave 9 and is skipped.
            if (Valoracion.Mejora(Jugador, carta) <= 0.5f || Run.chatarra - precio < ReservaTienda) continue;
            _h.Tap(boton);
            // A tap that unlocked nothing ends the shopping, so the caller leaves the shop instead
            // of repeating it.
            if (!carta.desbloqueada) return false;
            _equipoRevisado = false;
            _r.Compras++;
            return true;
        }
        return false;
    }

    /// <summary>The smallest article that covers what is missing, else the biggest one affordable.</summary>
    private bool Curar()
    {
        int falta = Jugador.puntosSaludMaximos - Jugador.puntosSalud;
        if (falta <= 0) return false;
        var a = _d.ajustes;
        var articulos = new[] { (1, a.curaArt1, a.precioArt1), (2, a.curaArt2, a.precioArt2), (3, a.curaArt3, a.precioArt3) }
            .Where(x => x.Item3 <= Run.chatarra && Pulsable("btn_articulo" + x.Item1)).ToList();
        if (articulos.Count == 0) return false;
        // Among articles that cover the loss, price decides: missing 30, with heals of 20, 40 and
        // 60, the cheaper of the last two is taken.
        var cubre = articulos.Where(x => x.Item2 >= falta).OrderBy(x => x.Item3).ToList();
        var elegido = cubre.Count > 0 ? cubre[0] : articulos.OrderByDescending(x => x.Item2).First();
        if (!Pulsar("btn_articulo" + elegido.Item1)) return false;
        _r.Curaciones++;
        return true;
    }

    private string Texto(string tabla, string clave) => _h.Host.Localization.GetLocalizedString(tabla, clave);

    private bool HayMejoras() =>
        Jugador.arquetipo.baraja.conjunto_cartas.Any(c => c.desbloqueada && !c.equipada && Valoracion.Mejora(Jugador, c) > 0);
}
