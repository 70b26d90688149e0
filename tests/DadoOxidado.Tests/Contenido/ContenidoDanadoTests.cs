/*
 * Runs the built game as a separate process on damaged content and judges it by its exit code and
 * its two output streams. JuegoConContenidoCopiado prepares a temporary folder with the game and
 * its content, a test damages one file there, and Arrancar starts the game and waits for it to
 * end. Files that a test may change are copied and the rest is mostly linked, so the content of
 * the build stays as it was. A last test runs undamaged content, to show that the check does not
 * stop a sound game.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.ContenidoJuego;

/// <summary>
/// The real game started beside a broken copy of its content: it stops before opening a window with
/// a plain message that names the file and the entry, and never shows a stack trace.
/// </summary>
public sealed class ContenidoDanadoTests
{
    /// <summary>
    /// First throws when the card is absent, so renaming a card in the content makes its case fail
    /// loudly instead of leaving the file unbroken.
    /// </summary>
    private static JsonObject Carta(JsonNode raiz, string nombre) =>
        raiz.AsArray().Select(n => n!.AsObject()).First(o => (string?)o["nombreCarta"] == nombre);

    /// <summary>
    /// Romper takes the text of the file and returns the damaged text, or null to have the file
    /// deleted. Esperado lists pieces that must all appear in the error stream, in any order and
    /// with the same capitals.
    /// </summary>
    private static readonly Dictionary<string, (string Archivo, Func<string, string?> Romper, string[] Esperado)> Casos = new()
    {
        ["missing file"] = ("data/enemigos.json", _ => null, new[] { "enemigos.json", "falta el archivo" }),
        ["bad JSON"] = ("data/cartas.json", t => t[..(t.Length / 2)], new[] { "cartas.json", "no se puede leer" }),
        ["unknown tipo"] = ("data/cartas.json", t => Con(t, r => Carta(r, "casco_soldador")["tipo"] = "sombrero"), new[] { "cartas.json", "\"casco_soldador\"", "sombrero" }),
        ["nivel x"] = ("data/cartas.json", t => Con(t, r => Carta(r, "chaqueta_cuero")["nivel"] = "x"), new[] { "cartas.json", "\"chaqueta_cuero\"", "nivel \"x\"" }),
        ["empty enemy list"] = ("data/listas_enemigos.json", t => Con(t, r => r["listado_bosses_ciudad"] = new JsonArray()), new[] { "listas_enemigos.json", "\"listado_bosses_ciudad\"", "vacía" }),
        ["text table not an object"] = ("text/Lore.json", _ => "[1,2]", new[] { "text/Lore.json", "debe ser un objeto" }),
        ["stray text table"] = ("text/X.json", _ => "[\"x\"]", new[] { "text/X.json", "debe ser un objeto" }),
        ["text table cut"] = ("text/Lore.json", t => t[..(t.Length / 2)], new[] { "text/Lore.json", "no se puede leer" }),
        ["text entry not an object"] = ("text/Lore.json", t => Con(t, r => r["lore_nuevo"] = 5), new[] { "text/Lore.json", "\"lore_nuevo\"", "objeto" }),
        ["sound outside the content"] = ("data/aplicacion.json", t => Con(t, r => r["efectos"]![0] = "../../../../etc/passwd"), new[] { "aplicacion.json", "\"efectos\"", "../../../../etc/passwd" }),
        ["missing picture"] = ("data/cartas.json", t => Con(t, r => Carta(r, "guantes_goma")["imagenCarta"] = "cartas/no_existe"), new[] { "cartas.json", "\"guantes_goma\"", "art/cartas/no_existe.png" }),
    };

    /// <summary>
    /// The rows carry names alone, and the test fetches the functions from Casos by name; this also
    /// gives each case a readable title.
    /// </summary>
    public static TheoryData<string> Nombres() => new(Casos.Keys);

    [Theory]
    [MemberData(nameof(Nombres))]
    public void Broken_content_stops_start_up_with_a_message_naming_the_file_and_the_entry(string caso)
    {
        var (archivo, romper, esperado) = Casos[caso];
        var juego = JuegoConContenidoCopiado();
        var ruta = Path.Combine(juego, "content", archivo);
        // The file may not exist yet, as with text/X.json: Romper then gets an empty text and its
        // result becomes a new file.
        var roto = romper(File.Exists(ruta) ? File.ReadAllText(ruta) : "");
        if (roto == null) File.Delete(ruta); else File.WriteAllText(ruta, roto);

        var (codigo, salida, error) = Arrancar(juego);

        Assert.Equal(1, codigo);
        // The error stream is passed as the message, so a failure shows what the game really
        // printed.
        Assert.True(esperado.All(error.Contains), error);
        Assert.StartsWith("El contenido del juego tiene errores:", error);
        // .NET begins each line of a stack trace with these spaces and "at". Both streams are
        // searched, as a trace could land in either.
        Assert.DoesNotContain("   at ", error + salida);
        Assert.DoesNotContain("Exception", error + salida);
    }

    public static TheoryData<string> FuentesRotas() => new(RevisionFuentesTests.Rotas.Keys);

    [Theory]
    [MemberData(nameof(FuentesRotas))]
    public void A_broken_font_stops_start_up_with_a_message_naming_it(string caso)
    {
        var juego = JuegoConContenidoCopiado();
        var ruta = Path.Combine(juego, "content", "fonts", "texto.ttf");
        // Overwrites the copy in place. This is why fonts are copied and not linked: writing
        // through a link would damage the font of the build for the other tests.
        File.WriteAllBytes(ruta, RevisionFuentesTests.Rotas[caso](File.ReadAllBytes(ruta)));

        var (codigo, salida, error) = Arrancar(juego);

        Assert.Equal(1, codigo);
        Assert.StartsWith("El contenido del juego tiene errores:", error);
        Assert.Contains("fonts/texto.ttf", error);
        Assert.DoesNotContain("   at ", error + salida);
        Assert.DoesNotContain("Exception", error + salida);
    }

    [Fact]
    public void Sound_content_gets_past_the_content_check()
    {
        var juego = JuegoConContenidoCopiado();

        // with or without a display to open a window on, the game gets past its content
        var (codigo, salida, error) = Arrancar(juego, "--screenshot", Path.Combine(juego, "captura.png"), "--after", "0.5");

        // The word stands in the opening of the content error message, so its absence in any
        // capitals shows that no such message was printed.
        Assert.DoesNotContain("contenido", error + salida, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("   at ", error + salida);
        // Both codes are accepted because, past the content check, the game may still end with 1
        // where no window can be opened.
        Assert.InRange(codigo, 0, 1);
    }

    private static JsonNode Parse(string t) => JsonNode.Parse(t)!;

    /// <summary>
    /// For damage that leaves valid JSON: parse, change the tree, write it back. Cases that cut a
    /// file work on the raw text instead, as a tree cannot hold broken JSON.
    /// </summary>
    private static string Con(string texto, Action<JsonNode> cambio)
    {
        var raiz = Parse(texto);
        cambio(raiz);
        return raiz.ToJsonString();
    }

    /// <summary>The built game linked into a new folder, with its own copy of the data and texts beside it.</summary>
    private static string JuegoConContenidoCopiado()
    {
        var destino = Rutas.CarpetaTemporal();
        // the files are copied: the runtime resolves a linked assembly back to its own folder and its content
        foreach (var f in Directory.GetFiles(AppContext.BaseDirectory))
            File.Copy(f, Path.Combine(destino, Path.GetFileName(f)));
        // The content folder is left out because it is put together below; a link to it would send
        // the tests' writes into the build.
        foreach (var d in Directory.GetDirectories(AppContext.BaseDirectory).Where(d => Path.GetFileName(d) != "content"))
            Directory.CreateSymbolicLink(Path.Combine(destino, Path.GetFileName(d)), d);
        var contenido = Path.Combine(destino, "content");
        Directory.CreateDirectory(contenido);
        foreach (var d in Directory.GetDirectories(Rutas.Contenido))
        {
            var nombre = Path.GetFileName(d);
            // These three hold the files that the cases damage. A case that breaks a file in
            // another folder needs that folder added here.
            if (nombre is "data" or "text" or "fonts")
            {
                Directory.CreateDirectory(Path.Combine(contenido, nombre));
                // Copies the files directly inside the folder and does not go down into
                // subfolders.
                foreach (var f in Directory.GetFiles(d)) File.Copy(f, Path.Combine(contenido, nombre, Path.GetFileName(f)));
            }
            else Directory.CreateSymbolicLink(Path.Combine(contenido, nombre), d);
        }
        foreach (var f in Directory.GetFiles(Rutas.Contenido)) File.CreateSymbolicLink(Path.Combine(contenido, Path.GetFileName(f)), f);
        return destino;
    }

    /// <summary>
    /// Starts the game with the fixed arguments followed by those in mas, and returns its exit code
    /// with the whole of both streams.
    /// </summary>
    private static (int Codigo, string Salida, string Error) Arrancar(string juego, params string[] mas)
    {
        var psi = new ProcessStartInfo(Dotnet())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = juego,
        };
        psi.ArgumentList.Add(Path.Combine(juego, "DadoOxidado.dll"));
        // The data folder lies inside the temporary copy, so a run neither reads nor changes a
        // player's own saved data.
        foreach (var a in new[] { "--data-dir", Path.Combine(juego, "datos"), "--mute" }.Concat(mas)) psi.ArgumentList.Add(a);
        // Without these two variables a Linux process finds no display, so the game does not put a
        // window on the desktop of whoever runs the tests.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        // Both reads start before the wait. If a pipe filled up with nobody reading it, the game
        // would block on its writing and not exit.
        var salida = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // Kills child processes too, since one left alive could hold the error stream open and
            // keep error.Result waiting.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail("the game did not stop: " + error.Result);
        }
        // Result waits for the end of each stream, so text still in the pipe when the process
        // exits is not lost.
        return (p.ExitCode, salida.Result, error.Result);
    }

    /// <summary>
    /// Picks the dotnet program to run the game with: the current process if it is dotnet itself,
    /// then the path in DOTNET_HOST_PATH if that file exists, and last the plain name, to be found
    /// through PATH.
    /// </summary>
    private static string Dotnet()
    {
        var actual = Environment.ProcessPath;
        if (actual != null && Path.GetFileNameWithoutExtension(actual) == "dotnet") return actual;
        var sdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(sdk) && File.Exists(sdk) ? sdk : "dotnet";
    }
}
