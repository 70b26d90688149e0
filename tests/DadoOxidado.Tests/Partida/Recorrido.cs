namespace DadoOxidado.Tests.Partida;

/// <summary>
/// Walks a location's path level by level as a player chooses, and remembers which option type
/// each path button showed, to compare with the saved path afterwards.
/// </summary>
public sealed class Recorrido
{
    private readonly Jugadora _j;
    // (level, button) -> the type its title named, for every location walked
    private readonly List<(int Nivel, string Boton, string Tipo)> _vistos = new();

    public Recorrido(Jugadora j) => _j = j;

    public HashSet<string> Vistos { get; } = new();
    public int Combates { get; private set; }
    public int Pasos => _j.D.camino.pasos;

    /// <summary>Every level of the location up to its boss; returns the experience earned.</summary>
    public int Lugar(int lugar, bool healthy)
    {
        int experiencia = 0;
        for (int nivel = 0; nivel < Pasos; nivel++)
        {
            _j.EsperarMapa();
            Assert.Equal(_j.Menus("lugar_" + Jugadora.Lugares[lugar]), _j.Texto("txt_localizacion"));
            Assert.Equal($"{_j.Menus("mapa_nivel")} {nivel + 1}/{Pasos}", _j.Texto("txt_nivel"));
            var opciones = _j.Opciones();
            Assert.InRange(opciones.Count, 1, 3);
            foreach (var (b, t) in opciones) _vistos.Add((nivel, b, t));
            var (boton, tipo) = Elegir(opciones, nivel, healthy);
            var r = Resolver(boton, tipo);
            if (r == null && tipo == "combate") throw new Xunit.Sdk.XunitException($"the veteran lost a fight in {Jugadora.Lugares[lugar]}");
            experiencia += r?.Experiencia ?? 0;
        }
        return experiencia;
    }

    /// <summary>The boss level: one button, titled "boss"; the fight's reward, or null when lost.</summary>
    public Recompensa? Jefe(int lugar)
    {
        _j.EsperarMapa();
        Assert.Equal(_j.Menus("mapa_nivel_jefe"), _j.Texto("txt_nivel"));
        Assert.Equal(new[] { ("btn_camino_izquierda", "boss") }, _j.Opciones());
        _j.Pulsar("btn_camino_izquierda");
        _j.EsperarEscena(Jugadora.Combate);
        Assert.True(_j.Mostrado("txt_jefe"), "the boss fight is not marked as one");
        // the boss fight starts at full health, and its setup already moved the run on
        Assert.Equal(_j.Numero("valorPuntosSaludJugador"), _j.D.jugador.puntosSaludMaximos);
        Assert.Equal(lugar < 3 ? Jugadora.Lugares[lugar + 1] : "FIN", _j.D.run_actual.localizacion);
        Assert.Equal(0, _j.D.run_actual.nivel_actual);
        Combates++;
        return _j.Pelear();
    }

    /// <summary>Fights whenever a fight is offered and never heals, until a fight is lost; returns the experience earned.</summary>
    public int HastaLaDerrota()
    {
        int experiencia = 0;
        for (int lugar = 0; lugar < 4; lugar++)
        {
            if (lugar > 0) { _j.EsperarMapa(); _j.LeerCapitulo(lugar); }
            for (int nivel = 0; nivel < Pasos; nivel++)
            {
                _j.EsperarMapa();
                var opciones = _j.Opciones();
                var eleccion = opciones.FirstOrDefault(o => o.Tipo == "combate");
                if (eleccion.Boton == null) eleccion = opciones.FirstOrDefault(o => o.Tipo == "evento");
                if (eleccion.Boton == null) eleccion = opciones[0];
                var r = Resolver(eleccion.Boton, eleccion.Tipo, curar: false);
                if (r == null && eleccion.Tipo == "combate") return experiencia;
                experiencia += r?.Experiencia ?? 0;
            }
            var jefe = Jefe(lugar);
            if (jefe == null) return experiencia;
            experiencia += jefe.Experiencia;
            _j.Pulsar("btn_continuar_recompensa");
        }
        throw new Xunit.Sdk.XunitException("a player who never heals won the whole game: pick another seed");
    }

    // heal when hurt (or to see a healing stop once), take events on even levels, fight on odd ones
    private (string, string) Elegir(List<(string Boton, string Tipo)> opciones, int nivel, bool healthy)
    {
        bool herida = _j.Salud < _j.SaludMaxima;
        string[] orden = (herida && healthy) || !Vistos.Contains("curacion")
            ? new[] { "curacion", "evento", "combate" }
            : nivel % 2 == 0 ? new[] { "evento", "combate", "curacion" } : new[] { "combate", "evento", "curacion" };
        foreach (var t in orden)
            foreach (var o in opciones)
                if (o.Tipo == t) return o;
        return opciones[0];
    }

    /// <summary>Takes an option and deals with what follows; a fight's reward, or null.</summary>
    private Recompensa? Resolver(string boton, string tipo, bool curar = true)
    {
        int chatarra = _j.Chatarra;
        _j.Pulsar(boton);
        if (tipo == "combate")
        {
            Combates++;
            var r = _j.Pelear();
            if (r == null) return null;
            Assert.Equal(_j.Menus("victoria"), r.Titulo);
            int saludAlAcabar = _j.Numero("valorPuntosSaludJugador");
            _j.Pulsar("btn_continuar_recompensa");
            _j.EsperarMapa();
            // the map carries on with what the fight left: the scrap won on top, the health as it ended
            Assert.Equal(chatarra + r.Chatarra, _j.Chatarra);
            Assert.Equal(saludAlAcabar, _j.Salud);
            return r;
        }
        _j.Esperar(() => _j.PanelAbierto() != null, "the panel of the " + tipo);
        var panel = _j.PanelAbierto()!;
        Vistos.Add(panel);
        Assert.Equal(tipo == "curacion", panel == "curacion");
        if (panel == "curacion" && curar) _j.Curar();
        if (panel == "tienda_cartas") _j.ComprarEnTienda();
        if (panel == "cofre" && _j.Pulsable("btn_equipo"))
        {
            // a card won: wear it at once on the equipment screen, then back to the map
            _j.Pulsar("btn_equipo");
            Assert.True(_j.VestirInventario() >= 1, "a card won from a chest is not in the inventory");
            Vistos.Add("Equipo");
            return null;
        }
        _j.CerrarPanel(panel);
        return null;
    }

    /// <summary>
    /// The saved path: its five fields in order, the counters left at 0 by generation, one entry per
    /// level with its six texts in order, and the same types the buttons showed in every location.
    /// </summary>
    public void ComprobarCamino(ArchivoKdz camino)
    {
        Assert.Equal(new[] { "pasos", "combates", "curaciones", "eventos_aleatorios", "niveles" }, camino.Campos);
        var d = camino.Documento;
        Assert.Equal(Pasos, d.GetProperty("pasos").GetInt32());
        foreach (var contador in new[] { "combates", "curaciones", "eventos_aleatorios" }) Assert.Equal(0, d.GetProperty(contador).GetInt32());
        var niveles = d.GetProperty("niveles").EnumerateArray().ToList();
        Assert.Equal(Pasos, niveles.Count);
        var lados = new[] { "izquierda", "centro", "derecha" };
        foreach (var n in niveles)
        {
            Assert.Equal(lados.Concat(lados.Select(l => "tipo_" + l)), n.EnumerateObject().Select(p => p.Name));
            foreach (var l in lados) Assert.Equal(n.GetProperty(l).GetString(), n.GetProperty("tipo_" + l).GetString());
        }
        var todos = niveles.SelectMany(n => lados.Select(l => n.GetProperty(l).GetString())).ToList();
        Assert.InRange(todos.Count(t => t == "combate"), Pasos / 2, Pasos - 1);
        foreach (var (nivel, boton, tipo) in _vistos)
            Assert.Equal(niveles[nivel].GetProperty(lados[Array.IndexOf(Jugadora.Caminos, boton)]).GetString(), tipo);
    }
}
