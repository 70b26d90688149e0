/*
 * Collects text keys as pairs of table and key in two ways, and looks both sets up in the
 * localization tables. The first way runs regular expressions over the C# sources of the game; the
 * second walks the loaded records and adds fixed lists for keys that code puts together at run
 * time. Both sets end in SinTexto, whose list of missing entries must be empty. Since the sources
 * are read from the repository folder, the tests need it present and not just the built
 * assemblies.
 */
using System.Text.RegularExpressions;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.ContenidoJuego;

/// <summary>
/// Every text key the game looks up has its Spanish and English text: the literal keys of the game's
/// code, and the keys that come from the records (cards, archetypes, enemies, locations).
/// </summary>
public sealed class ClavesTests : IDisposable
{
    private const string Menus = "MenusYTextos", Cartas = "Cartas", Lore = "Lore";

    // calls whose arguments name a table and a key, or a key of a known table
    private static readonly (Regex Patron, string? Tabla)[] Patrones =
    {
        (new(@"GetLocalizedString\(\s*(?<t>""\w+""|\w+)\s*,\s*""(?<k>[^""]+)""\s*\)"), null),
        (new(@"TextoLocal\([^;]*?,\s*(?<t>""(?:MenusYTextos|Cartas|Lore)""|Menus|Tabla)\s*,\s*""(?<k>[^""]+)"""), null),
        (new(@"\bclave:\s*""(?<k>[^""]+)"""), Menus),
        (new(@"BotonConIcono\([^;]*?,\s*""[^""]*""\s*,\s*""[^""]*""\s*,\s*""(?<k>[^""]+)"""), Menus),
        (new(@"Cabecera\([^,;]+,\s*""(?<k>[^""]+)""\s*,\s*""(?<k2>[^""]+)"""), Menus),
        (new(@"\b(?:Menus|Texto)\(\s*(?:Menus\s*,\s*)?""(?<k>[^""]+)""\s*\)"), Menus),
        (new(@"\bCartas\(\s*""(?<k>[^""]+)""\s*\)"), Cartas),
    };

    private readonly HeadlessHost _h = Rutas.NuevoHost();
    private readonly DatosJuego _d;

    public ClavesTests()
    {
        // Configuring the game comes first, as DatosJuego is then taken from the host's services.
        Juego.Configurar(_h.Host);
        _d = _h.Host.GetService<DatosJuego>();
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Every_literal_key_in_the_game_code_has_both_texts()
    {
        var claves = ClavesDelCodigo();
        // Guards against an empty success: if the code's style changed and the patterns stopped
        // matching, there would be no keys to miss and the next check would pass.
        Assert.True(claves.Count > 50, $"only {claves.Count} keys found: the patterns no longer match the code");
        Assert.Empty(SinTexto(claves));
    }

    [Fact]
    public void Every_key_taken_from_a_record_has_both_texts()
    {
        // A set, because many cards share the same tipo and attributes and one lookup for each key
        // is enough.
        var claves = new HashSet<(string, string)>();
        // The field values are themselves the keys. A card with one modifier has an empty
        // atributo2, so the empty key is looked up in Cartas as well.
        foreach (var c in _d.Barajas.SelectMany(b => b.conjunto_cartas))
            foreach (var k in new[] { c.nombreCarta, c.tipo, c.atributo1, c.atributo2 }) claves.Add((Cartas, k));
        // Labels that no record carries; they must be kept here by hand when the game starts to
        // use another.
        foreach (var k in new[] { "no_disponible", "-", "turno_actual", "salud", "ataque", "defensa", "suerte", "velocidad" }) claves.Add((Cartas, k));
        foreach (var a in _d.arquetipos.Values)
        {
            claves.Add((Menus, a.nombreArquetipo));
            claves.Add((Menus, a.nombreArquetipo + "_desc"));
        }
        foreach (var e in _d.enemigos.Values) claves.Add((Menus, e.nombreEnemigo));
        // Builds keys such as "lugar_Ciudad"; the capital letter is part of the key.
        foreach (var l in new[] { "Ciudad", "Cloacas", "Centro", "Laboratorio" }) claves.Add((Menus, "lugar_" + l));
        foreach (var k in new[] { "c1", "c2", "c3", "c4" }) claves.Add((Lore, k));
        foreach (var k in new[] { "combate", "curacion", "evento", "boss", "chatarra", "nuevo_nivel", "victoria", "boss_derrotado",
                     "salud_max_1", "ataque_1", "defensa_1", "suerte_1", "critico_1", "sin_dinero", "tienda_vacia",
                     "equipas:", "desequipas:", "equipar", "desequipar", "por_nivel_actual", "atributo_mejorado", "descripcion_atributo" })
            claves.Add((Menus, k));
        foreach (var evento in new[] { "trampa", "emboscada" })
            foreach (var k in new[] { "", "descripcion_", "efecto_" })
            {
                claves.Add((Menus, k + evento));
                // The bare event name has no failed form. For "trampa" the loop gives trampa,
                // descripcion_trampa, descripcion_trampa_fallida, efecto_trampa and
                // efecto_trampa_fallida.
                if (k.Length > 0) claves.Add((Menus, k + evento + "_fallida"));
            }
        // The "_fin" ending exists with the efecto_ prefix alone, so these two stay outside the
        // loop.
        claves.Add((Menus, "efecto_trampa_fin"));
        claves.Add((Menus, "efecto_emboscada_fin"));
        Assert.Empty(SinTexto(claves));
    }

    /// <summary>
    /// Returns "table/key" for each pair that lacks its text in language 0 or language 1; one
    /// missing language is enough. Sorting keeps the failure message the same from run to run.
    /// </summary>
    private List<string> SinTexto(IEnumerable<(string Tabla, string Clave)> claves)
    {
        var loc = _h.Host.Localization;
        return claves.Where(c => !loc.HasEntry(c.Tabla, c.Clave, 0) || !loc.HasEntry(c.Tabla, c.Clave, 1))
            .Select(c => $"{c.Tabla}/{c.Clave}").OrderBy(s => s).ToList();
    }

    private static HashSet<(string, string)> ClavesDelCodigo()
    {
        var claves = new HashSet<(string, string)>();
        var carpeta = Path.Combine(Rutas.Repositorio, "src", "DadoOxidado.Game");
        foreach (var archivo in Directory.EnumerateFiles(carpeta, "*.cs", SearchOption.AllDirectories))
        {
            // Leaves out what the build writes under obj. The separators on both sides match a
            // folder of exactly that name, not one that merely contains it.
            if (archivo.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var codigo = File.ReadAllText(archivo);
            foreach (var (patron, tablaFija) in Patrones)
                foreach (Match m in patron.Matches(codigo))
                {
                    // A pattern without a fixed table captures the name in group t, with its
                    // quotes if it is a literal. GetLocalizedString("Cartas", "salud") gives t =
                    // "Cartas" in quotes and k = salud, and Tabla strips the quotes.
                    var tabla = tablaFija ?? Tabla(m.Groups["t"].Value);
                    // A name that Tabla does not know, such as some other variable, says nothing
                    // about the table, so the match is dropped.
                    if (tabla == null) continue;
                    // k2 exists in the Cabecera pattern alone, and elsewhere its Success is false.
                    // A capture holding a brace is not taken as a finished key.
                    foreach (var g in new[] { "k", "k2" })
                        if (m.Groups[g].Success && !m.Groups[g].Value.Contains('{')) claves.Add((tabla, m.Groups[g].Value));
                }
        }
        return claves;
    }

    // the tables the code names by literal or by one of its constants
    private static string? Tabla(string t) => t.Trim('"') switch
    {
        "MenusYTextos" or "Menus" or "Tabla" or "TablaMenus" => Menus,
        "Cartas" or "TablaCartas" => Cartas,
        "Lore" => Lore,
        _ => null,
    };
}
