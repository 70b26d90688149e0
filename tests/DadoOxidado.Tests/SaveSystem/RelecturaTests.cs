/*
 * Guards loading by a record that has already saved or loaded the same file, where its fields may
 * have changed since. One test changes a nested tree after a load and expects the saved values
 * back. The other plays each case twice through Jugar, once with the writer reading its own file
 * and once with a new record, and compares the two summaries as text.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>
/// A record that reads back the file it wrote itself ends exactly as a fresh record reading that
/// file: the same fields, the same files left in the folder and the same log lines.
/// </summary>
public sealed class RelecturaTests
{
    public sealed class Registro : PersistentDataAsset
    {
        public int numero;
        public string? texto = "hola";
        public List<Punto> puntos = new() { new Punto { x = 1 } };
    }

    public sealed class Punto
    {
        public int x;
    }

    private const string Nombre = "registro";

    public sealed class Arbol : PersistentDataAsset
    {
        public Nodo raiz = new();
    }

    public sealed class Nodo
    {
        public int valor;
        public List<Nodo> hijos = new();
    }

    // a change three records down, made after saving, is still seen: loading brings the file's value back
    [Theory]
    [InlineData("sin cambios")]
    [InlineData("hoja cambiada")]
    [InlineData("hoja añadida")]
    [InlineData("rama quitada")]
    public void A_record_of_records_of_its_own_kind_reads_back_what_it_saved(string caso)
    {
        using var h = Rutas.NuevoHost();
        var a = new Arbol { Host = h.Host };
        // The tree is a root with one child 1, which has one child 2.
        a.raiz.hijos.Add(new Nodo { valor = 1, hijos = { new Nodo { valor = 2 } } });
        a.Save(Nombre);
        a.Load(Nombre);
        var rama = a.raiz.hijos[0];
        // "sin cambios" matches no case on purpose, leaving the tree as loaded.
        switch (caso)
        {
            case "hoja cambiada": rama.hijos[0].valor = 9; break;
            case "hoja añadida": rama.hijos.Add(new Nodo { valor = 3 }); break;
            case "rama quitada": a.raiz.hijos.Clear(); break;
        }
        a.Load(Nombre);
        // Writes each child of the root with its own children in brackets. The added leaf would
        // read 1(2,3) and the changed one 1(9) if the second load did not restore them.
        Assert.Equal("1(2)", string.Join(",", a.raiz.hijos.Select(n => $"{n.valor}({string.Join(",", n.hijos.Select(x => x.valor))})")));
    }

    [Theory]
    [InlineData("sin cambios")]
    [InlineData("campos cambiados")]
    [InlineData("lista cambiada")]
    [InlineData("lista más larga")]
    [InlineData("archivo dañado")]
    [InlineData("archivo de otro")]
    [InlineData("texto nulo")]
    [InlineData("texto nulo y campos cambiados")]
    [InlineData("dos guardados")]
    public void Reading_back_its_own_file_ends_as_a_fresh_record_would(string caso)
    {
        Assert.Equal(Jugar(caso, mismoRegistro: false), Jugar(caso, mismoRegistro: true));
    }

    private static string Jugar(string caso, bool mismoRegistro)
    {
        using var h = Rutas.NuevoHost();
        var r = new Registro { Host = h.Host, numero = 5 };
        // The prefix also matches "texto nulo y campos cambiados", which saves a null text and
        // then changes the fields further down.
        if (caso.StartsWith("texto nulo")) r.texto = null;
        r.Save(Nombre);
        if (caso == "dos guardados") { r.numero = 6; r.Save(Nombre); }
        var ruta = r.GetPath(Nombre)!;
        switch (caso)
        {
            case "archivo dañado": File.WriteAllBytes(ruta, new byte[] { 0, 1, 2 }); break;
            // Another record saves to the same path, so the file is valid but no longer holds what
            // r wrote.
            case "archivo de otro": new Registro { Host = h.Host, numero = 9, texto = "otro" }.Save(Nombre); break;
        }
        if (caso.EndsWith("campos cambiados")) { r.numero = 7; r.texto = "cambiado"; }
        if (caso == "lista cambiada") r.puntos[0].x = 3;
        if (caso == "lista más larga") r.puntos.Add(new Punto { x = 4 });

        // The new reader starts with the same field values, so whatever a load leaves untouched
        // matches too. The points are copied, so the two records share no element.
        var lector = mismoRegistro ? r : new Registro { Host = h.Host, numero = r.numero, texto = r.texto, puntos = r.puntos.Select(p => new Punto { x = p.x }).ToList() };
        lector.Load(Nombre);
        // A second load must be as harmless as the first, including in the files and log lines it
        // leaves.
        lector.Load(Nombre);

        // Sorted because the folder listing has no promised order, and the text must compare
        // equal.
        var archivos = Directory.GetFiles(h.Host.Storage.PersistentDataPath).Select(Path.GetFileName).Order();
        // With no changes the summary begins "5 hola 1 | ", followed by the file names and the
        // log.
        return $"{lector.numero} {lector.texto ?? "(nulo)"} {string.Join(",", lector.puntos.Select(p => p.x))} | "
            + string.Join(" ", archivos) + " | " + string.Join(" / ", h.LogLines);
    }
}
