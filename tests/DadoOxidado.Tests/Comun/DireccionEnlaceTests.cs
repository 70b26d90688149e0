/*
 * Checks the line that shows a link's address after its button is pressed, both in the credits and
 * in the main menu. Host builds the real game with a replaceable function in place of the system
 * browser, so a test can accept the request or make it fail. The message depends on whether that
 * function threw and, if it did, on whether a clipboard was available.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Comun;

/// <summary>A link never fails silently: its address stays on screen and in the log, opened or not.</summary>
public class DireccionEnlaceTests
{
    private static HeadlessHost Host(Action<string> abrir, string idioma)
    {
        var h = new HeadlessHost(new HostOptions
        {
            ContentDir = Rutas.Contenido, DataDir = Rutas.CarpetaTemporal(), Seed = 1, WriteLogFile = false, UrlOpener = abrir,
        });
        Juego.Configurar(h.Host);
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf(idioma), persist: false);
        return h;
    }

    [Theory]
    [InlineData(true, true, "es")]
    [InlineData(false, false, "en")]
    [InlineData(false, true, "es")]
    public void A_credits_link_shows_its_address_and_whether_the_browser_could_be_asked(bool hayNavegador, bool hayPortapapeles, string idioma)
    {
        var pedidas = new List<string>();
        var copiadas = new List<string>();
        // Throwing before the Add leaves pedidas empty, which is how a missing browser is told
        // apart from one that was asked.
        using var h = Host(url => { if (!hayNavegador) throw new System.ComponentModel.Win32Exception("xdg-open: not found"); pedidas.Add(url); }, idioma);
        // A null writer stands for a system without a clipboard. It is set before the link is
        // pressed, since the copy happens during the press.
        h.Host.Application.ClipboardWriter = hayPortapapeles ? t => { copiadas.Add(t); return true; } : null;
        h.Entrar("Mapa");
        h.Tap("btn_menu_opciones");
        h.Tap("btn_opciones");
        h.Tap("btn_creditos");
        Assert.False(h.IsShown("txt_direccion_enlace"));

        h.Tap("btn_enlace_iconos");
        const string url = "https://game-icons.net/";
        Assert.Equal(hayNavegador ? new[] { url } : Array.Empty<string>(), pedidas);
        Assert.True(h.IsShown("txt_direccion_enlace"));
        // A successful request still shows the address, with the text for a page that did not
        // open, because handing over a link does not prove that a browser showed it. The clipboard
        // matters only after a failure.
        var clave = hayNavegador ? "enlace_si_no_abre" : hayPortapapeles ? "enlace_no_abierto_copiado" : "enlace_no_abierto";
        // the clipboard is taken only when the browser could not be asked
        Assert.Equal(!hayNavegador && hayPortapapeles ? new[] { url } : Array.Empty<string>(), copiadas);
        Assert.Equal(h.Host.Localization.GetLocalizedString("MenusYTextos", clave).Replace("{0}", url), h.TextOf("txt_direccion_enlace"));
        // a failed opener is in the log with the address
        Assert.Equal(!hayNavegador, h.LogLines.Any(l => l.Contains(url)));

        // the line follows the language
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf(idioma == "es" ? "en" : "es"), persist: false);
        // No frame is advanced after the change of language, so the label must be rewritten at
        // once and keep the address in its new text.
        Assert.Equal(h.Host.Localization.GetLocalizedString("MenusYTextos", clave).Replace("{0}", url), h.TextOf("txt_direccion_enlace"));
    }

    [Fact]
    public void The_main_menus_link_shows_its_address_too()
    {
        // This opener accepts the link and does nothing, so the address must appear even when no
        // error is reported.
        using var h = Host(_ => { }, "es");
        h.Entrar("MenuPrincipal");
        h.Tap("btn_enlace_web");
        Assert.True(h.IsShown("txt_direccion_enlace"));
        Assert.Contains("https://", h.TextOf("txt_direccion_enlace"));
    }
}
