using DadoOxidado.Game.Equipo;

namespace DadoOxidado.Tests.Partida;

// The map as a player reads it: the chapter opening, the level line, the path buttons by their
// titles, and the panels of events and healing stops.
public sealed partial class Jugadora
{
    public const string Mapa = "Mapa";
    public static readonly string[] Caminos = { "btn_camino_izquierda", "btn_camino_centro", "btn_camino_derecha" };

    private static readonly (string Panel, string Salida)[] Paneles =
    {
        ("cofre", "btn_continuar_cofre"), ("trampa", "btn_continuar_trampa"), ("atributo", "btn_continuar_atributo"),
        ("tienda_cartas", "btn_salir_tienda"), ("curacion", "btn_salir_curacion"), ("eleccion", "btn_continuar_eleccion"),
    };

    public static readonly string[] Lugares = { "Ciudad", "Cloacas", "Centro", "Laboratorio" };

    public int Salud => int.Parse(Texto("txt_puntos_vida").Split('/')[0]);
    public int SaludMaxima => int.Parse(Texto("txt_puntos_vida").Split('/')[1]);
    public int Chatarra => Numero("txt_chatarra");

    /// <summary>Waits on the map until a path button or the chapter opening can be used.</summary>
    public void EsperarMapa()
    {
        EsperarEscena(Mapa);
        Esperar(() => Pulsable("btn_continuar_capitulo") || Caminos.Any(Pulsable), "the map's buttons");
    }

    /// <summary>The chapter opening of a location: its lore text and its name, then continue.</summary>
    public void LeerCapitulo(int lugar)
    {
        Assert.True(Mostrado("inicio_capitulo"), $"no chapter opening for {Lugares[lugar]}");
        Assert.Equal(Lore("c" + (lugar + 1)), Texto("txt_lore_capitulo"));
        Assert.Equal(Menus("lugar_" + Lugares[lugar]), Texto("txt_localizacion"));
        Diario.Add($"chapter {Lugares[lugar]}");
        Pulsar("btn_continuar_capitulo");
        Esperar(() => !Mostrado("inicio_capitulo"), "the chapter opening closes");
    }

    /// <summary>The shown path buttons and the option type each one's title names.</summary>
    public List<(string Boton, string Tipo)> Opciones()
    {
        var tipos = new[] { "combate", "curacion", "evento", "boss" };
        var lista = new List<(string, string)>();
        foreach (var b in Caminos)
        {
            if (!Mostrado(b)) continue;
            var titulo = Texto(b);
            var tipo = tipos.SingleOrDefault(t => Menus(t) == titulo);
            Assert.True(tipo != null, $"path button '{b}' is titled \"{titulo}\", no option type");
            lista.Add((b, tipo!));
        }
        return lista;
    }

    /// <summary>Which event or healing panel is open now, if any.</summary>
    public string? PanelAbierto() => Paneles.Select(p => p.Panel).SingleOrDefault(Mostrado);

    public void CerrarPanel(string panel)
    {
        Pulsar(Paneles.Single(p => p.Panel == panel).Salida);
        Esperar(() => !Mostrado(panel), "the panel " + panel + " closes");
    }

    /// <summary>Buys the first card the shop lets her pay for; the scrap label drops by its price.</summary>
    public bool ComprarEnTienda()
    {
        for (int k = 1; k <= 3; k++)
        {
            var boton = "btn_carta" + k;
            if (!Pulsable(boton)) continue;
            int precio = Numero("txt_precio_carta" + k), antes = Chatarra;
            if (precio > antes) continue;
            Pulsar(boton);
            Assert.Equal(antes - precio, Chatarra);
            Assert.False(H.IsInteractable(boton), "a bought card can be bought again");
            return true;
        }
        return false;
    }

    /// <summary>Buys the cheapest healing she can pay for; the health label rises, up to the maximum.</summary>
    public bool Curar()
    {
        for (int k = 1; k <= 3; k++)
        {
            var boton = "btn_articulo" + k;
            if (!Pulsable(boton)) continue;
            int antes = Salud, chatarra = Chatarra, precio = Numero("txt_precio_art" + k);
            if (precio > chatarra) continue;
            bool herida = antes < SaludMaxima;
            Pulsar(boton);
            Assert.Equal(herida ? chatarra - precio : chatarra, Chatarra);
            Assert.True(Salud >= antes && Salud <= Math.Max(antes, SaludMaxima), $"healing from {antes} gave {Salud}/{SaludMaxima}");
            Assert.Equal(Texto("txt_puntos_vida"), Texto("txt_vida_barra_info"));
            return true;
        }
        return false;
    }

    /// <summary>
    /// On the equipment screen: wears each card of the inventory once, checking that it leaves the
    /// list (a card worn in a taken slot sends the old one back to it); then back to the map.
    /// </summary>
    public int VestirInventario()
    {
        EsperarEscena("Equipo");
        var probadas = new HashSet<string>();
        for (int vuelta = 0; vuelta < 30; vuelta++)
        {
            H.Advance(0.2);
            var entrada = H.Host.FindObjectsOfType<slotInventario>().Select(s => s.GameObject.Name)
                .FirstOrDefault(n => n.StartsWith(ScrollCartas.NombreEntrada, StringComparison.Ordinal) && !probadas.Contains(n) && Pulsable(n));
            if (entrada == null) break;
            probadas.Add(entrada);
            Pulsar(entrada);
            Assert.NotEqual(" ", Texto("TituloCarta"));
            Assert.Equal(Menus("equipar"), Texto("btn_equipar"));
            Pulsar("btn_equipar");
            H.Frame();
            Assert.False(Mostrado(entrada), $"'{entrada}' is still in the inventory after wearing it");
        }
        Diario.Add($"Equipo: wore {probadas.Count}");
        Pulsar("BotonVolver");
        return probadas.Count;
    }
}
