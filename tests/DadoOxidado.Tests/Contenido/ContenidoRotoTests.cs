/*
 * Checks the content validator inside the test process, without starting the game. A case copies
 * the content, damages one file and asks two things of the copy: that Contenido.Validar lists the
 * fault, and that Contenido.Cargar refuses to load it with a ContenidoException. Most damage is
 * made on the parsed JSON tree; two further tests cover a file that cannot be parsed and one that
 * is missing. Every copy is a new temporary folder, so cases do not affect one another.
 */
using System.Text.Json.Nodes;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.ContenidoJuego;

/// <summary>Copies of the shipped content with one fault each: every fault must be named with its file and entry.</summary>
public sealed class ContenidoRotoTests
{
    /// <summary>
    /// The cast to string? gives null for an object without the member, so such an object is passed
    /// over. If no card matches, First throws and the case fails.
    /// </summary>
    private static JsonObject Carta(JsonNode raiz, string nombre) =>
        raiz.AsArray().Select(n => n!.AsObject()).First(o => (string?)o["nombreCarta"] == nombre);

    /// <summary>
    /// Enemies are found by "id", where cards are found by "nombreCarta".
    /// </summary>
    private static JsonObject Enemigo(JsonNode raiz, string id) =>
        raiz.AsArray().Select(n => n!.AsObject()).First(o => (string?)o["id"] == id);

    /// <summary>
    /// Romper changes the tree in place. Esperado holds pieces of one fault, with the most telling
    /// last, since that one is also sought in the exception. The file damaged is not always the
    /// file named: removing a text from text/Cartas.json is reported against the card in
    /// cartas.json. Some cases lean on the shipped values: r[0] must be "chatarrero", and setting
    /// MinAtaque to 9 reverses the bounds just while the rat's maximum is below 9.
    /// </summary>
    private static readonly Dictionary<string, (string Archivo, Action<JsonNode> Romper, string[] Esperado)> Casos = new()
    {
        ["nivel 5"] = ("data/cartas.json", r => Carta(r, "navaja")["nivel"] = "5", new[] { "cartas.json", "\"navaja\"", "nivel \"5\"" }),
        ["nivel 01"] = ("data/cartas.json", r => Carta(r, "navaja")["nivel"] = "01", new[] { "cartas.json", "\"navaja\"", "nivel" }),
        ["nivel as a number"] = ("data/cartas.json", r => Carta(r, "navaja")["nivel"] = 1, new[] { "cartas.json", "\"navaja\"", "\"nivel\" debe ser un texto" }),
        ["tipo capitalised"] = ("data/cartas.json", r => Carta(r, "navaja")["tipo"] = "Arma", new[] { "\"navaja\"", "tipo \"Arma\"" }),
        ["equipment attribute"] = ("data/cartas.json", r => Carta(r, "casco_soldador")["atributo1"] = "Salud", new[] { "\"casco_soldador\"", "atributo1 \"Salud\"" }),
        ["ability target"] = ("data/cartas.json", r => Carta(r, "escudo_tapa")["atributo1"] = "defensa", new[] { "\"escudo_tapa\"", "atributo1 \"defensa\"" }),
        ["missing picture"] = ("data/cartas.json", r => Carta(r, "navaja")["imagenCarta"] = "cartas/no_existe", new[] { "\"navaja\"", "art/cartas/no_existe.png" }),
        ["picture leaving the art folder"] = ("data/cartas.json", r => Carta(r, "navaja")["imagenCarta"] = "../data/cartas", new[] { "\"navaja\"", "imagenCarta" }),
        ["unknown member"] = ("data/cartas.json", r => Carta(r, "navaja")["valorModificador3"] = 1, new[] { "\"navaja\"", "valorModificador3" }),
        ["run flag in content"] = ("data/cartas.json", r => Carta(r, "navaja")["desbloqueada"] = true, new[] { "\"navaja\"", "desbloqueada" }),
        ["amount as text"] = ("data/cartas.json", r => Carta(r, "navaja")["valorModificador1"] = "2", new[] { "\"navaja\"", "valorModificador1", "entero" }),
        ["card name without text"] = ("text/Cartas.json", r => r.AsObject().Remove("navaja"), new[] { "cartas.json", "\"navaja\"", "text/Cartas.json" }),
        ["deck names a missing card"] = ("data/barajas.json", r => r["chatarrero"]!.AsArray().Add("carta_fantasma"), new[] { "barajas.json", "\"chatarrero\"", "carta_fantasma" }),
        ["card in two decks"] = ("data/barajas.json", r => r["buscavidas"]!.AsArray().Add("casco_soldador"), new[] { "barajas.json", "\"buscavidas\"", "casco_soldador" }),
        ["archetype names a missing deck"] = ("data/arquetipos.json", r => r[0]!["baraja"] = "nada", new[] { "arquetipos.json", "\"chatarrero\"", "\"nada\"" }),
        ["archetype without portrait"] = ("data/arquetipos.json", r => r[1]!["retrato"] = "personajes/nadie", new[] { "\"buscavidas\"", "art/personajes/nadie.png" }),
        ["enemy bounds reversed"] = ("data/enemigos.json", r => Enemigo(r, "rata_chatarra")["MinAtaque"] = 9, new[] { "enemigos.json", "\"rata_chatarra\"", "MinAtaque" }),
        ["enemy animation unknown"] = ("data/enemigos.json", r => Enemigo(r, "cocodrilo")["animatorController"] = "baile", new[] { "\"cocodrilo\"", "\"baile\"" }),
        ["enemy stat set in content"] = ("data/enemigos.json", r => Enemigo(r, "cocodrilo")["ataqueBase"] = 3, new[] { "\"cocodrilo\"", "ataqueBase" }),
        ["empty enemy list"] = ("data/listas_enemigos.json", r => r["listado_bosses_ciudad"] = new JsonArray(), new[] { "listas_enemigos.json", "\"listado_bosses_ciudad\"", "vacía" }),
        ["missing enemy list"] = ("data/listas_enemigos.json", r => r.AsObject().Remove("listado_enemigos_centro"), new[] { "\"listado_enemigos_centro\"", "falta" }),
        ["list names a missing enemy"] = ("data/listas_enemigos.json", r => r["listado_enemigos_cloacas"]!.AsArray().Add("dragon"), new[] { "\"listado_enemigos_cloacas\"", "\"dragon\"" }),
        ["reward bounds reversed"] = ("data/ajustes.json", r => r["recompensa_minima"] = 99, new[] { "ajustes.json", "recompensa_minima" }),
        ["tunable left out"] = ("data/ajustes.json", r => r.AsObject().Remove("velocidad_avance"), new[] { "ajustes.json", "\"velocidad_avance\"", "falta" }),
        ["die with more faces than drawn"] = ("data/ajustes.json", r => r["valorMaximo"] = 8, new[] { "ajustes.json", "valorMaximo" }),
        ["tunable of the wrong type"] = ("data/ajustes.json", r => r["pasos"] = "12", new[] { "ajustes.json", "\"pasos\"" }),
        ["file that is not an array"] = ("data/enemigos.json", r => { }, new[] { "enemigos.json", "lista" }),
    };

    /// <summary>
    /// Hands out the case names, which the test uses as keys into Casos, so a new entry there is
    /// run without further changes.
    /// </summary>
    public static TheoryData<string> Nombres() => new(Casos.Keys);

    [Theory]
    [MemberData(nameof(Nombres))]
    public void A_broken_copy_fails_naming_the_file_the_entry_and_the_fault(string caso)
    {
        var (archivo, romper, esperado) = Casos[caso];
        var carpeta = CopiaDelContenido();
        var ruta = Path.Combine(carpeta, archivo);
        // Parsing must succeed here, so the files start out sound and the fault is the one that
        // Romper makes.
        var raiz = JsonNode.Parse(File.ReadAllText(ruta))!;
        romper(raiz);
        // This case is picked by its name and its Romper does nothing, because a tree whose root
        // is an array cannot turn itself into an object. The text "{}" is written in its place, so
        // renaming the case means changing this line too.
        File.WriteAllText(ruta, caso == "file that is not an array" ? "{}" : raiz.ToJsonString());

        var fallos = Contenido.Validar(carpeta);

        // One single fault must contain all the pieces. A file named in one fault and an entry
        // named in another do not add up to a pass.
        Assert.Contains(fallos, f => esperado.All(f.Contains));
        // The same damaged folder is now given to a host, to show that loading stops on the fault
        // and does not just list it.
        using var h = Rutas.NuevoHost(contenido: carpeta);
        var e = Assert.Throws<ContenidoException>(() => Contenido.Cargar(h.Host));
        // Looks for the last piece alone; for "nivel 5" that is nivel "5", the value at fault.
        Assert.Contains(esperado[^1], e.Message);
    }

    [Fact]
    public void Unreadable_json_is_reported_with_its_file()
    {
        var carpeta = CopiaDelContenido();
        // Written as raw text that breaks off after a colon, which no JSON tree could produce.
        File.WriteAllText(Path.Combine(carpeta, "data", "cartas.json"), "[{\"nombreCarta\": ");

        var fallos = Contenido.Validar(carpeta);

        // Compares the beginning only, so the details that may follow are free to vary.
        Assert.Contains(fallos, f => f.StartsWith("cartas.json: no se puede leer"));
    }

    [Fact]
    public void A_missing_data_file_is_reported()
    {
        var carpeta = CopiaDelContenido();
        File.Delete(Path.Combine(carpeta, "data", "listas_enemigos.json"));

        // Here Contains looks for an element equal to this text, so the whole message is fixed,
        // not just a part of it.
        Assert.Contains("listas_enemigos.json: falta el archivo", Contenido.Validar(carpeta));
    }

    /// <summary>The data and texts copied, the pictures shared through a link (they are only read).</summary>
    private static string CopiaDelContenido()
    {
        var destino = Rutas.CarpetaTemporal();
        // These two folders are copied because the tests write to them; through a link the damage
        // would reach the shared content and spoil other tests.
        foreach (var sub in new[] { "data", "text" })
        {
            Directory.CreateDirectory(Path.Combine(destino, sub));
            foreach (var f in Directory.GetFiles(Path.Combine(Rutas.Contenido, sub)))
                File.Copy(f, Path.Combine(destino, sub, Path.GetFileName(f)));
        }
        // The pictures must be reachable from the copy, since validation looks for them under art
        // and would otherwise report sound cards as faulty.
        Directory.CreateSymbolicLink(Path.Combine(destino, "art"), Path.Combine(Rutas.Contenido, "art"));
        Directory.CreateSymbolicLink(Path.Combine(destino, "audio"), Path.Combine(Rutas.Contenido, "audio"));
        return destino;
    }
}
