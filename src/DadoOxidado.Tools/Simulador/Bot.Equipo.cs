using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Tools.Simulador;

// The equipment screen: wear the best owned card of every slot, then go back to the map.
public sealed partial class Bot
{
    private const string Inventario = "VistaInventario";
    private bool _equipoRevisado;
    private cartaSO? _seleccionada;
    private int _intentosSeleccion;

    private bool PasoEquipo()
    {
        if (_seleccionada != null)
        {
            if (_seleccionada.equipada)
            {
                _seleccionada = null;
                _r.CartasPuestas++;
                return true;
            }
            if (Pulsar("btn_equipar"))
            {
                // counted with the tap that wore it, as the checkpoint the tap writes holds it worn
                if (_seleccionada.equipada)
                {
                    _seleccionada = null;
                    _r.CartasPuestas++;
                }
                return true;
            }
            // the panel did not take the card: drop it rather than insist forever
            if (++_intentosSeleccion > 200) _seleccionada = null;
            return false;
        }
        var mejor = Jugador.arquetipo.baraja.conjunto_cartas
            .Where(c => c.desbloqueada && !c.equipada && Valoracion.Mejora(Jugador, c) > 0)
            .OrderByDescending(c => Valoracion.Mejora(Jugador, c))
            .FirstOrDefault();
        if (mejor == null || _equipoRevisado)
        {
            _equipoRevisado = true;
            return Pulsar("BotonVolver");
        }
        var entrada = "inv_" + mejor.nombreCarta;
        if (Obj(entrada) == null) return false;
        if (!VerEnInventario(entrada))
        {
            _equipoRevisado = true;
            return false;
        }
        if (!Pulsar(entrada)) return false;
        _seleccionada = mejor;
        _intentosSeleccion = 0;
        return true;
    }

    /// <summary>Scrolls the inventory with the wheel until the entry is inside its window.</summary>
    private bool VerEnInventario(string entrada)
    {
        for (int i = 0; i < 60; i++)
        {
            var vista = Obj(Inventario)!.Transform.WorldRect;
            var rect = Obj(entrada)!.Transform.WorldRect;
            if (rect.Center.Y < vista.Y + 10) _h.Scroll(Inventario, 1);
            else if (rect.Center.Y > vista.Y + vista.Height - 10) _h.Scroll(Inventario, -1);
            else return true;
        }
        return false;
    }
}
