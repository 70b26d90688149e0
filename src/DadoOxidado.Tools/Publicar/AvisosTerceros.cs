using System.Globalization;
using System.Text;
using System.Text.Json;

namespace DadoOxidado.Tools.Publicar;

/// A folder that ships something no notice covers, or a notice whose text cannot be found.
public sealed class AvisosException(string message) : Exception(message);

/// <summary>
/// THIRD-PARTY-NOTICES.txt for a published folder: every file in it is traced through the build's
/// dependency list (the .deps.json beside the game) to the package it came from, and every package to
/// its entry in packaging/terceros.json, whose licence texts are read from the package itself or from
/// packaging/licencias. A file no package claims, or a package with no entry, stops it.
/// </summary>
public static class AvisosTerceros
{
    /// <summary>One entry of the table: a component, the packages it ships as, its licence and where its texts are.</summary>
    public sealed record Componente(string Nombre, IReadOnlyList<string> Paquetes, string Licencia, string Aviso, IReadOnlyList<string> Textos);

    /// <summary>The table: the components by others, and the paragraph about the content's own.</summary>
    public sealed record Tabla(IReadOnlyList<Componente> Componentes, string Contenido)
    {
        public static Tabla Cargar(string ruta)
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(ruta));
            var raiz = doc.RootElement;
            var componentes = raiz.GetProperty("componentes").EnumerateArray().Select(c => new Componente(
                c.GetProperty("nombre").GetString()!,
                c.GetProperty("paquetes").EnumerateArray().Select(p => p.GetString()!).ToList(),
                c.GetProperty("licencia").GetString()!,
                c.GetProperty("aviso").GetString()!,
                c.GetProperty("textos").EnumerateArray().Select(t => t.GetString()!).ToList())).ToList();
            return new Tabla(componentes, raiz.GetProperty("contenido").GetString()!);
        }

        public Componente? Para(string paquete) => Componentes.FirstOrDefault(c => c.Paquetes.Any(p =>
            p.EndsWith('*') ? paquete.StartsWith(p[..^1], StringComparison.OrdinalIgnoreCase) : string.Equals(p, paquete, StringComparison.OrdinalIgnoreCase)));
    }

    /// <summary>A library of the dependency list: its name, version, kind, package folder, and the files it puts in the output.</summary>
    public sealed record Biblioteca(string Nombre, string Version, string Tipo, string? Ruta, IReadOnlyList<string> Ficheros);

    /// <summary>
    /// The notices for <paramref name="carpeta"/>, whose game is <paramref name="juego"/> (the name of its .deps.json).
    /// <paramref name="paquetes"/> is the NuGet package folder the build restored into; <paramref name="packaging"/>
    /// the folder of terceros.json and licencias/.
    /// </summary>
    public static string Generar(string carpeta, string juego, string paquetes, string packaging, string titulo)
    {
        var tabla = Tabla.Cargar(Path.Combine(packaging, "terceros.json"));
        var bibliotecas = LeerDependencias(Path.Combine(carpeta, juego + ".deps.json"));
        var porFichero = new Dictionary<string, Biblioteca>(StringComparer.OrdinalIgnoreCase);
        foreach (var b in bibliotecas)
            foreach (var f in b.Ficheros) porFichero.TryAdd(f, b);

        var propios = bibliotecas.Where(b => b.Tipo == "project").Select(b => b.Nombre).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var faltan = new List<string>();
        var usados = new Dictionary<Componente, List<(Biblioteca B, string Fichero)>>();
        foreach (var ruta in Directory.EnumerateFiles(carpeta, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relativa = Path.GetRelativePath(carpeta, ruta).Replace('\\', '/');
            // the content's own credits and licences are a paragraph of their own
            if (relativa.StartsWith("content/", StringComparison.Ordinal)) continue;
            var nombre = Path.GetFileName(relativa);
            if (EsPropio(nombre, juego, propios)) continue;
            Biblioteca? b;
            if (EsArranque(nombre, juego)) b = new Biblioteca("apphost", "", "apphost", null, new[] { nombre });
            else if (!porFichero.TryGetValue(relativa, out b) && !porFichero.TryGetValue(nombre, out b))
            {
                faltan.Add($"{relativa}: ningún paquete de {juego}.deps.json lo trae");
                continue;
            }
            if (b.Tipo == "project") continue;
            var c = tabla.Para(b.Nombre);
            if (c == null) { faltan.Add($"{relativa}: el paquete {b.Nombre} no tiene entrada en terceros.json"); continue; }
            if (!usados.TryGetValue(c, out var lista)) usados[c] = lista = new();
            lista.Add((b, relativa));
        }

        var texto = new StringBuilder();
        texto.AppendLine(CultureInfo.InvariantCulture, $"THIRD-PARTY NOTICES: {titulo}");
        texto.AppendLine();
        texto.AppendLine("This game ships the following components made by others, each under its own licence, whose text follows.");
        texto.AppendLine("(Avisos de terceros: los componentes de otros que el juego incluye, cada uno con el texto de su licencia.)");
        texto.AppendLine();
        foreach (var c in tabla.Componentes.Where(usados.ContainsKey))
        {
            var suyos = usados[c];
            var versiones = suyos.Where(s => s.B.Tipo != "apphost").Select(s => $"{Nombre(s.B)} {s.B.Version}").Distinct().Order(StringComparer.Ordinal).ToList();
            texto.AppendLine(new string('=', 100));
            texto.AppendLine(versiones.Count > 0 ? $"{c.Nombre}: {string.Join(", ", versiones)}" : c.Nombre);
            texto.AppendLine(CultureInfo.InvariantCulture, $"Licence: {c.Licencia}");
            texto.AppendLine(c.Aviso);
            var ficheros = suyos.Select(s => s.Fichero).ToList();
            texto.AppendLine(CultureInfo.InvariantCulture, $"Files: {(ficheros.Count > 12 ? string.Join(", ", ficheros.Take(12)) + $" and {ficheros.Count - 12} more" : string.Join(", ", ficheros))}");
            var origen = suyos[0].B;
            foreach (var t in c.Textos)
            {
                var ruta = RutaTexto(t, origen, paquetes, packaging);
                if (ruta == null || !File.Exists(ruta)) { faltan.Add($"{c.Nombre}: no se encuentra el texto {t} ({ruta ?? "sin carpeta de paquete"})"); continue; }
                texto.AppendLine(new string('-', 100));
                texto.AppendLine(File.ReadAllText(ruta).Trim());
            }
            texto.AppendLine();
        }
        texto.AppendLine(new string('=', 100));
        texto.AppendLine(tabla.Contenido);
        if (faltan.Count > 0)
            throw new AvisosException("Faltan avisos de terceros:\n  " + string.Join("\n  ", faltan));
        return texto.ToString();
    }

    private static string Nombre(Biblioteca b) => b.Tipo == "runtimepack" ? b.Nombre["runtimepack.".Length..] : b.Nombre;

    private static string? RutaTexto(string texto, Biblioteca b, string paquetes, string packaging)
    {
        if (!texto.StartsWith("paquete:", StringComparison.Ordinal)) return Path.Combine(packaging, texto);
        var carpeta = b.Ruta ?? (b.Tipo == "runtimepack" ? $"{Nombre(b).ToLowerInvariant()}/{b.Version}" : null);
        return carpeta == null ? null : Path.Combine(paquetes, carpeta, texto["paquete:".Length..]);
    }

    // the game's own assemblies and their symbols, and the files the build writes beside them
    private static bool EsPropio(string nombre, string juego, HashSet<string> propios)
    {
        if (nombre == juego + ".deps.json" || nombre == juego + ".runtimeconfig.json") return true;
        // the start-up profile the release recorded, and the stamp of the build that made it
        if (nombre is Desktop.StartupProfile.FileName or Desktop.StartupProfile.StampName) return true;
        var raiz = Path.GetFileNameWithoutExtension(nombre);
        return propios.Contains(raiz) && Path.GetExtension(nombre) is ".dll" or ".pdb" or ".xml";
    }

    private static bool EsArranque(string nombre, string juego) => nombre == juego || nombre == juego + ".exe";

    /// <summary>Every library of a .deps.json with the file names it places in the output.</summary>
    public static List<Biblioteca> LeerDependencias(string depsJson)
    {
        if (!File.Exists(depsJson)) throw new AvisosException($"No está {depsJson}: sin él no se sabe de qué paquete viene cada fichero.");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(depsJson));
        var raiz = doc.RootElement;
        var ficheros = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var objetivo in raiz.GetProperty("targets").EnumerateObject())
            foreach (var lib in objetivo.Value.EnumerateObject())
            {
                if (!ficheros.TryGetValue(lib.Name, out var lista)) ficheros[lib.Name] = lista = new();
                foreach (var clase in new[] { "runtime", "native", "resources" })
                    if (lib.Value.TryGetProperty(clase, out var activos))
                        foreach (var a in activos.EnumerateObject()) lista.Add(Path.GetFileName(a.Name));
                // a build for every system keeps each system's files under their own folder
                if (lib.Value.TryGetProperty("runtimeTargets", out var porSistema))
                    foreach (var a in porSistema.EnumerateObject()) lista.Add(a.Name);
            }
        var salida = new List<Biblioteca>();
        foreach (var lib in raiz.GetProperty("libraries").EnumerateObject())
        {
            var barra = lib.Name.IndexOf('/');
            var ruta = lib.Value.TryGetProperty("path", out var p) ? p.GetString() : null;
            salida.Add(new Biblioteca(lib.Name[..barra], lib.Name[(barra + 1)..], lib.Value.GetProperty("type").GetString()!, ruta,
                ficheros.GetValueOrDefault(lib.Name) ?? new List<string>()));
        }
        return salida;
    }
}
