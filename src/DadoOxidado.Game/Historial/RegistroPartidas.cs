using System.Globalization;
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.Historial;

/// <summary>
/// Puts every run that ends into the history: its figures, when it ended, and how it began. One
/// per host, set up with the game.
/// </summary>
public sealed class RegistroPartidas
{
    private readonly GameHost _host;

    private RegistroPartidas(GameHost host)
    {
        _host = host;
        CifrasPartida.De(host).Terminada += Anotar;
    }

    public static RegistroPartidas Instalar(GameHost host)
    {
        try { return host.GetService<RegistroPartidas>(); }
        catch (InvalidOperationException)
        {
            var r = new RegistroPartidas(host);
            host.SetService(r);
            return r;
        }
    }

    /// <summary>The entry of the last run that ended in this host.</summary>
    public EntradaHistorial? Ultima { get; private set; }

    /// <summary>The clock of the entries' dates; tests set their own.</summary>
    public Func<DateTime> Reloj { get; set; } = () => DateTime.UtcNow;

    private void Anotar(CifrasPartida cifras)
    {
        var entrada = EntradaHistorial.De(cifras, Reloj().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
        Ultima = entrada;
        HistorialPartidas.De(_host).Agregar(entrada);
    }
}
