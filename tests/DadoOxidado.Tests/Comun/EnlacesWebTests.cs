/*
 * Checks which addresses a link button may open and how an accepted one reaches the system opener.
 * The first test calls AbrirEnlace in the main menu and compares the opener's list with the log.
 * The second runs a real shell script as the opener and examines the arguments it received.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Comun;

/// <summary>Link buttons open absolute web addresses only, and hand them to the opener as one argument.</summary>
// the folder and opener tricks are those of Unix
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class EnlacesWebTests
{
    [Theory]
    [InlineData("https://example.org/juego", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/Ruta?a=1&b=2#c", true)]
    [InlineData("https://example.org/?q=1;echo${IFS}hola&r=$(id)|`id`", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("FILE:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("data:text/html,<b>x</b>", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("mailto:alguien@example.org", false)]
    [InlineData("/relativa", false)]
    [InlineData("relativa/pagina.html", false)]
    [InlineData("//example.org/sin-esquema", false)]
    [InlineData("https://", false)]
    [InlineData("https:///ruta", false)]
    [InlineData("https://example.org/\nrm -rf", false)]
    [InlineData("https://example.org/\r\nX: y", false)]
    [InlineData("https://example.org/\u0000", false)]
    [InlineData("https://example.org/\u001b[31m", false)]
    [InlineData("https://example.org/\u007f", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData(" https://example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void AbrirEnlace_opens_only_absolute_http_and_https_addresses_and_logs_the_rest(string? enlace, bool abre)
    {
        var abiertos = new List<string>();
        using var h = new HeadlessHost(new HostOptions
        {
            ContentDir = Rutas.Contenido, DataDir = Rutas.CarpetaTemporal(), WriteLogFile = false, UrlOpener = abiertos.Add,
        });
        Juego.Configurar(h.Host);
        h.Host.SceneManager.LoadNow("MenuPrincipal");
        h.Frame();
        var enlaces = h.Host.FindObjectsOfType<EnlacesWeb>().First();
        // Starting the game writes log lines of its own, so only those after this count belong to
        // the link.
        int lineas = h.LogLines.Count;

        enlaces.AbrirEnlace(enlace!);

        // An accepted address must arrive exactly as written: capitals, semicolons and backquotes
        // are neither normalised nor escaped.
        Assert.Equal(abre ? new[] { enlace! } : Array.Empty<string>(), abiertos);
        var nuevas = h.LogLines.Skip(lineas).ToList();
        if (abre) Assert.Empty(nuevas);
        else
        {
            var linea = Assert.Single(nuevas);
            Assert.StartsWith("Enlace rechazado: ", linea);
            // The string is checked character by character. A rejected address may hold line
            // breaks or escape codes, and these must not reach the log as they are.
            Assert.DoesNotContain(linea, char.IsControl);
        }
    }

    [Fact]
    public void The_system_opener_gets_the_address_as_one_argument_without_a_shell()
    {
        var carpeta = Rutas.CarpetaTemporal();
        var anotado = Path.Combine(carpeta, "argumentos");
        var marca = Path.Combine(carpeta, "marca");
        var abridor = Path.Combine(carpeta, "abridor");
        // The script writes the number of arguments and then the first one, each on its own line,
        // so a split address would show a count other than 1.
        File.WriteAllText(abridor, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{anotado}'\n");
        File.SetUnixFileMode(abridor, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // If a shell interpreted this address, one of the touch commands would create the marca
        // file. ${IFS} takes the place of a space, which the address check would refuse.
        var url = $"https://example.org/?a=1;touch${{IFS}}{marca}&b=$(touch${{IFS}}{marca})|`touch${{IFS}}{marca}`";
        Assert.True(AppServices.IsSafeWebAddress(url));

        AppServices.StartOpener(abridor, url);

        // The opener runs as a separate process, so the test polls for its output for up to 20
        // seconds.
        var reloj = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(anotado) && reloj.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(10);
        // The redirection creates the file before printf fills it, so its existence alone does not
        // mean that the content is complete.
        Thread.Sleep(100);
        Assert.Equal(new[] { "1", url }, File.ReadAllLines(anotado));
        Assert.False(File.Exists(marca));
    }
}
