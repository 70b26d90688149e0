/*
 * Turns cartas.json, barajas.json and arquetipos.json into records, each step feeding the next:
 * cards are keyed by nombreCarta, decks pick up those card objects by name, and archetypes pick up
 * the decks. The order of the three reads is therefore fixed, and the text keys and animation
 * names must be loaded before them. A bad value adds a fault and the reading goes on, so the
 * records can be incomplete and are fit for use only when Fallos is empty.
 */
using System.Text.Json;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Contenido;

internal sealed partial class LectorContenido
{
    /// <summary>
    /// These words double as keys of the Cartas text table: ComprobarCarta looks for the attribute
    /// here and then asks for its text, so a card that uses a newly added word also needs an entry
    /// in Cartas.json.
    /// </summary>
    public static readonly string[] Atributos = { "salud", "ataque", "defensa", "suerte", "velocidad" };
    public static readonly string[] Objetivos = { "ataqueJugador", "defensaJugador", "ataqueOponente", "defensaOponente" };
    private static readonly string[] Niveles = { "1", "2", "3", "4" };

    // the two flags are the run's, never content
    private static readonly HashSet<string> FlagsDeCarta = new() { "desbloqueada", "equipada" };
    /// <summary>
    /// Rellenar skips these two: id becomes the dictionary key, and baraja is a deck's name in the
    /// file but a deck object in the record, which Convertir cannot produce.
    /// </summary>
    private static readonly HashSet<string> ReferenciasArquetipo = new() { "id", "baraja" };

    private Dictionary<string, cartaSO> LeerCartas()
    {
        var cartas = new Dictionary<string, cartaSO>(StringComparer.Ordinal);
        foreach (var (obj, entrada) in Entradas(ArchivoCartas, "nombreCarta"))
        {
            var fallo = FalloEn(ArchivoCartas, entrada);
            var carta = new cartaSO();
            CamposContenido.Rellenar(carta, obj, fallo, Nada, FlagsDeCarta);
            if (carta.nombreCarta.Length == 0) { fallo("falta el texto \"nombreCarta\""); continue; }
            // The card is stored before its values are checked, so a deck naming a card with a bad
            // nivel still finds it and adds no second fault. When a name is repeated the first
            // card stays and the later one is dropped.
            if (!cartas.TryAdd(carta.nombreCarta, carta)) { fallo("nombreCarta repetido"); continue; }
            ComprobarCarta(carta, fallo);
        }
        return cartas;
    }

    private void ComprobarCarta(cartaSO c, Action<string> fallo)
    {
        ComprobarTexto(TablaCartas, c.nombreCarta, "nombreCarta", fallo);
        // The level is compared as text, so "3" passes while "03" and "5" do not.
        if (!Niveles.Contains(c.nivel)) fallo($"nivel \"{c.nivel}\" debe ser un entero decimal de 1 a 4");
        ComprobarImagen(c.imagenCarta, "imagenCarta", fallo);
        bool equipo = TiposCarta.Equipo.Contains(c.tipo);
        // An unknown tipo ends the checks, because the tipo decides which words atributo1 may hold
        // and whether atributo2 is allowed.
        if (!equipo && !TiposCarta.EsHabilidad(c.tipo))
        {
            fallo($"tipo \"{c.tipo}\" no es uno de {string.Join(", ", TiposCarta.Todos)}");
            return;
        }
        ComprobarTexto(TablaCartas, c.tipo, "tipo", fallo);
        if (equipo)
        {
            if (!Atributos.Contains(c.atributo1)) fallo($"atributo1 \"{c.atributo1}\" no es uno de {string.Join(", ", Atributos)}");
            else ComprobarTexto(TablaCartas, c.atributo1, "atributo1", fallo);
            if (c.atributo2.Length > 0 && !Atributos.Contains(c.atributo2)) fallo($"atributo2 \"{c.atributo2}\" no es uno de {string.Join(", ", Atributos)} ni vacío");
            else if (c.atributo2.Length > 0) ComprobarTexto(TablaCartas, c.atributo2, "atributo2", fallo);
            // A second modifier needs its attribute: an empty atributo2 with valorModificador2 at
            // 3 is a fault, while an empty one with 0 is simply equipment with one bonus.
            if (c.atributo2.Length == 0 && c.valorModificador2 != 0) fallo("valorModificador2 sin atributo2");
        }
        else
        {
            if (!Objetivos.Contains(c.atributo1)) fallo($"atributo1 \"{c.atributo1}\" de una habilidad no es uno de {string.Join(", ", Objetivos)}");
            else ComprobarTexto(TablaCartas, c.atributo1, "atributo1", fallo);
            // a second modifier never acts on an ability
            if (c.atributo2.Length > 0 || c.valorModificador2 != 0) fallo("una habilidad no lleva atributo2 ni valorModificador2");
        }
    }

    private Dictionary<string, barajaSO> LeerBarajas(Dictionary<string, cartaSO> cartas)
    {
        var barajas = new Dictionary<string, barajaSO>(StringComparer.Ordinal);
        // Maps each card to the deck that took it first. It spans all the decks, so it catches a
        // card repeated inside one deck as well as one placed in two.
        var enBaraja = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Archivo(ArchivoBarajas, JsonValueKind.Object) is not JsonElement raiz) return barajas;
        foreach (var b in raiz.EnumerateObject())
        {
            var fallo = FalloEn(ArchivoBarajas, b.Name);
            var baraja = new barajaSO();
            // The deck is registered before its shape is checked, so an archetype that names a
            // malformed deck does not add a misleading fault about a missing one.
            barajas[b.Name] = baraja;
            if (b.Value.ValueKind != JsonValueKind.Array) { fallo("debe ser una lista de nombres de carta"); continue; }
            foreach (var e in b.Value.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String) { fallo("cada carta se nombra con su nombreCarta"); continue; }
                var nombre = e.GetString()!;
                if (!cartas.TryGetValue(nombre, out var carta)) { fallo($"la carta \"{nombre}\" no está en {ArchivoCartas}"); continue; }
                // a card's flags are its own, so one card in two decks would share its ownership
                if (!enBaraja.TryAdd(nombre, b.Name)) { fallo($"la carta \"{nombre}\" ya está en la baraja \"{enBaraja[nombre]}\""); continue; }
                baraja.conjunto_cartas.Add(carta);
            }
        }
        // The reverse check finds cards that no deck took. An unreadable barajas.json has already
        // returned above, so it does not bring one more fault for every card.
        foreach (var nombre in cartas.Keys)
            if (!enBaraja.ContainsKey(nombre)) FalloEn(ArchivoCartas, nombre)("no está en ninguna baraja");
        return barajas;
    }

    private void LeerArquetipos(DatosJuego datos, Dictionary<string, barajaSO> barajas)
    {
        foreach (var (obj, entrada) in Entradas(ArchivoArquetipos, "id"))
        {
            var fallo = FalloEn(ArchivoArquetipos, entrada);
            var id = CamposContenido.Texto(obj, "id", fallo);
            var a = new arquetipoSO();
            // Filling comes before the id test so that wrong fields are reported even for an entry
            // about to be dropped.
            CamposContenido.Rellenar(a, obj, fallo, ReferenciasArquetipo);
            if (id == null) continue;
            if (datos.arquetipos.ContainsKey(id)) { fallo("id repetido"); continue; }
            if (CamposContenido.Texto(obj, "baraja", fallo) is string b)
            {
                if (barajas.TryGetValue(b, out var baraja)) a.baraja = baraja;
                else fallo($"la baraja \"{b}\" no está en {ArchivoBarajas}");
            }
            if (a.puntosSalud < 1) fallo("puntosSalud debe ser al menos 1");
            ComprobarTexto(TablaMenus, a.nombreArquetipo, "nombreArquetipo", fallo);
            ComprobarImagen(a.retrato, "retrato", fallo);
            ComprobarAnimacion(a.animator, "animator", fallo);
            datos.arquetipos[id] = a;
        }
        // DatosJuego.Conectar takes the first archetype as the player's starting one and would
        // throw on an empty dictionary. An absent file was already reported by Archivo, so this
        // fault is kept for a file that exists but gives no archetype, such as [].
        if (datos.arquetipos.Count == 0 && File.Exists(Path.Combine(_carpeta, "data", ArchivoArquetipos)))
            FalloEn(ArchivoArquetipos)("hace falta al menos un arquetipo");
    }
}
