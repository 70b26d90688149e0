using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Game.Combate;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Tools.Simulador;

// A fight: roll, place each die where it does the most good, fire an ability when it pays, fight.
public sealed partial class Bot
{
    private combatManager? _combate;
    private int _sinDanio;
    private (int, int) _vidas;
    private int _pasoCombate;
    private bool _dadosDecididos;
    private string _dadoAtaque = "dado1", _dadoDefensa = "dado2";

    private bool PasoCombate()
    {
        if (Mostrado("pantalla_derrota"))
        {
            if (!_elegido) return Pulsar("btn_nueva_partida_derrota");
            if (!_r.Terminada)
            {
                _r.Terminada = true;
                _r.Final = NombreLugar(_r.Lugar);
            }
            return true;
        }
        if (Mostrado("pantalla_recompensa")) return Pulsar("btn_continuar_recompensa");

        var m = Obj("Managers")?.GetComponent<combatManager>();
        if (m == null) return false;
        if (!ReferenceEquals(m, _combate))
        {
            _combate = m;
            if (_combateContado) _combateContado = false;
            else
            {
                _sinDanio = 0;
                _r.Combates++;
            }
        }

        if (Pulsar("botonTirarDados"))
        {
            _r.Intercambios++;
            _pasoCombate++;
            _dadosDecididos = false;
            var vidas = (Jugador.puntosSalud, m.oponente.puntosSalud);
            _sinDanio = vidas == _vidas ? _sinDanio + 1 : 0;
            _vidas = vidas;
            if (_sinDanio > IntercambiosSinDanioMax)
                throw Atasco($"combate sin fin contra {m.oponente.enemigo?.nombreEnemigo}: ataque {Jugador.ataqueJugador}, " +
                             $"defensa {Jugador.defensaJugador} frente a {m.oponente.ataqueOponente}/{m.oponente.defensaOponente}");
            return true;
        }
        var d1 = Dado("dado1");
        var d2 = Dado("dado2");
        if (d1 == null || d2 == null) return false;
        if (!_dadosDecididos)
        {
            if (!Mostrado("dado1") || !Mostrado("dado2")) return false;
            Decidir(m, d1.valorDado, d2.valorDado);
            _dadosDecididos = true;
        }
        if (!Dado(_dadoAtaque)!.dadoAsignado) return Colocar(_dadoAtaque, "zonaAtaque");
        if (!Dado(_dadoDefensa)!.dadoAsignado) return Colocar(_dadoDefensa, "zonaDefensa");
        if (Habilidades(m)) return true;
        if (Pulsar("botonCombate")) { _pasoCombate++; return true; }
        return false;
    }

    // the enemies of the boss lists, gathered once: the content does not change between runs
    private HashSet<enemigoSO>? _jefes;

    private HashSet<enemigoSO> Jefes() => _jefes ??= _d.ListasPorNombre().Where(l => l.Key.Contains("bosses"))
        .SelectMany(l => l.Value.conjunto_enemigos).ToHashSet();

    private dragDados? Dado(string nombre) => Obj(nombre)?.GetComponent<dragDados>();

    private bool Colocar(string dado, string zona)
    {
        if (!Mostrado(dado) || !Mostrado(zona)) return false;
        // a quick flick through the real input: press, move onto the zone and release within one frame
        // (the release itself registers the overlap where the die now lies)
        var input = _h.Host.Input;
        var desde = Obj(dado)!.Transform.WorldRect.Center;
        var hasta = Obj(zona)!.Transform.WorldRect.Center;
        input.MoveAndPress(desde);
        input.PointerMove(hasta);
        input.PointerUp(hasta);
        _h.Frame();
        _pasoCombate++;
        return true;
    }

    private static string NombreLugar(int n) => n switch
    {
        1 => "Ciudad",
        2 => "Cloacas",
        3 => "Centro",
        4 => "Laboratorio",
        _ => "?",
    };

    private (int AtaqueJ, int DefensaJ, int AtaqueO, int DefensaO) Totales()
    {
        var ui = Obj("UIManagers")!.GetComponent<combatUI>()!;
        static int N(string s) => int.TryParse(s, out var v) ? v : 0;
        return (N(ui.valorAtaqueJugador.Value), N(ui.valorDefensaJugador.Value), N(ui.valorAtaqueOponente.Value), N(ui.valorDefensaOponente.Value));
    }

    /// <summary>
    /// The enemy's dice are already in its totals: a kill now is worth most; otherwise the damage
    /// dealt minus the damage taken, which counts triple when it would take the last health.
    /// </summary>
    private void Decidir(combatManager m, int v1, int v2)
    {
        var (aj, dj, ao, dO) = Totales();
        int vida = m.oponente.puntosSalud;
        float Valor(int alAtaque, int aDefensa)
        {
            int hecho = Math.Max(0, aj + alAtaque - dO);
            if (hecho >= vida) return 1000 + hecho;
            int recibido = Math.Max(0, ao - dj - aDefensa);
            return hecho - recibido * (Jugador.puntosSalud > recibido ? 1f : 3f);
        }
        bool primeroAlAtaque = Valor(v1, v2) >= Valor(v2, v1);
        (_dadoAtaque, _dadoDefensa) = primeroAlAtaque ? ("dado1", "dado2") : ("dado2", "dado1");
    }

    /// <summary>Fires an ability when it adds most of its value this exchange, or anything at all against a boss.</summary>
    private bool Habilidades(combatManager m)
    {
        var (aj, dj, ao, dO) = Totales();
        foreach (var (boton, carta) in new[] { ("botonHabilidad", Jugador.habilidad), ("botonHabilidad2", Jugador.habilidad2) })
        {
            if (carta == null || PuntoPulsable(boton) is not (Vector2 punto, GameObject alcanzado)) continue;
            int v = carta.valorModificador1;
            int ganancia = carta.atributo1 switch
            {
                "ataqueJugador" => Math.Max(0, aj + v - dO) - Math.Max(0, aj - dO),
                "defensaOponente" => Math.Max(0, aj - dO - v) - Math.Max(0, aj - dO),
                "defensaJugador" => Math.Max(0, ao - dj) - Math.Max(0, ao - dj - v),
                "ataqueOponente" => Math.Max(0, ao - dj) - Math.Max(0, ao - dj + v),
                _ => 0,
            };
            bool jefe = m.oponente.enemigo != null && Jefes().Contains(m.oponente.enemigo);
            if (ganancia >= Math.Max(2, Math.Abs(v) * 0.6f) || (jefe && ganancia > 0))
            {
                // nothing of the scene changed since the check: its raycast is the tap's
                _h.TapAtChecked(punto, alcanzado);
                _pasoCombate++;
                _r.Habilidades++;
                return true;
            }
        }
        return false;
    }
}
