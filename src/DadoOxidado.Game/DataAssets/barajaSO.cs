using System.Globalization;
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.DataAssets;

/// <summary>
/// The ordered cards of one archetype. A card's index in the list identifies it to the draws and
/// the shop; ownership and wear live in each card's own flags.
/// </summary>
public class barajaSO
{
    // the chest tries this many random picks for a card that suits the location before it settles
    public const int IntentosCofre = 31;

    public GameHost Host { get; set; } = null!;

    public List<cartaSO> conjunto_cartas = new();

    public int Count() => conjunto_cartas.Count;

    public int CountCartasDesbloqueadas() => ContarYRegistrar(c => c.desbloqueada);

    public int CountCartasDesbloqueadasYDesequipadas() => ContarYRegistrar(c => c.desbloqueada && !c.equipada);

    public void DesbloquearTodas() { foreach (var c in conjunto_cartas) c.desbloqueada = true; }

    public void BloquearTodas() { foreach (var c in conjunto_cartas) c.desbloqueada = false; }

    public void DesequiparTodas() { foreach (var c in conjunto_cartas) c.equipada = false; }

    public void EquiparTodas() { foreach (var c in conjunto_cartas) c.equipada = true; }

    /// <summary>Owns one random card not owned yet, of any level; -1 when every card is owned.</summary>
    public int DesbloquearUnaCartaAleatoria()
    {
        if (!QuedanPorDesbloquear()) return -1;
        int i = Host.Random.Range(0, Count());
        if (!conjunto_cartas[i].desbloqueada)
        {
            conjunto_cartas[i].desbloqueada = true;
            return i;
        }
        return DesbloquearPrimeraLibre();
    }

    /// <summary>
    /// The chest: owns a random card not owned yet whose level suits the location, or after
    /// <see cref="IntentosCofre"/> failed picks the first card not owned, whatever its level.
    /// </summary>
    public int DesbloquearUnaCartaAleatoria(string nombre_nivel)
    {
        int numeroLocalizacion = NumeroDeLocalizacion(nombre_nivel);
        if (!QuedanPorDesbloquear()) return -1;
        for (int intento = 0; intento < IntentosCofre; intento++)
        {
            int i = Host.Random.Range(0, Count());
            var carta = conjunto_cartas[i];
            int n = NivelDe(carta);
            Host.Log.Log(n.ToString(CultureInfo.InvariantCulture));
            if (!carta.desbloqueada && n <= numeroLocalizacion)
            {
                Host.Log.Log(carta.nombreCarta);
                carta.desbloqueada = true;
                return i;
            }
        }
        return DesbloquearPrimeraLibre();
    }

    /// <summary>The shop's pick among the cards not owned yet; changes no flag.</summary>
    public int DesbloquearUnaCartaAleatoriaParaTienda()
    {
        if (!QuedanPorDesbloquear()) return -1;
        int i = Host.Random.Range(0, Count());
        return conjunto_cartas[i].desbloqueada ? PrimeraLibre() : i;
    }

    /// <summary>Location number of a location text; anything outside the four counts as the first.</summary>
    public static int NumeroDeLocalizacion(string? localizacion) => localizacion switch
    {
        "Ciudad" => 1,
        "Cloacas" => 2,
        "Centro" => 3,
        "Laboratorio" => 4,
        _ => 1,
    };

    /// <summary>
    /// A card's level as a decimal integer. Content is checked at load, so an unreadable level
    /// can only come from a change at run time; it then suits no location.
    /// </summary>
    public static int NivelDe(cartaSO carta) =>
        int.TryParse(carta.nivel, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;

    private bool QuedanPorDesbloquear() => Count() - CountCartasDesbloqueadas() >= 1;

    private int PrimeraLibre() => conjunto_cartas.FindIndex(c => !c.desbloqueada);

    private int DesbloquearPrimeraLibre()
    {
        int i = PrimeraLibre();
        if (i >= 0) conjunto_cartas[i].desbloqueada = true;
        return i;
    }

    private int ContarYRegistrar(Predicate<cartaSO> cuenta)
    {
        int k = 0;
        foreach (var c in conjunto_cartas) if (cuenta(c)) k++;
        Host.Log.Log("Hay " + Count().ToString(CultureInfo.InvariantCulture) + " cartas");
        Host.Log.Log("Hay " + k.ToString(CultureInfo.InvariantCulture) + " cartas desbloqueadas");
        return k;
    }
}
