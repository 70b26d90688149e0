/*
 * Checks language switching, the credits and their links from the options menu, which the
 * constructor opens in a bare "Mapa" scene before each test. The host writes to the folder kept in
 * _datos, so a test can close it and start a second host on the same saved data.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Comun;

public sealed class IdiomaYCreditosTests : IDisposable
{
    private readonly string _datos = Rutas.CarpetaTemporal();
    private readonly HeadlessHost _h;

    public IdiomaYCreditosTests()
    {
        _h = EscenasDePrueba.Simples(_datos);
        _h.Entrar("Mapa");
        _h.Tap("btn_menu_opciones");
        _h.Tap("btn_opciones");
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void English_then_Spanish_ends_with_the_first_language_and_every_label_follows()
    {
        Assert.Equal("Volumen", _h.TextOf("txt_volumen"));
        _h.Tap("btn_ingles");
        Assert.Equal(1, _h.Host.Localization.SelectedIndex);
        Assert.Equal("Volume", _h.TextOf("txt_volumen"));
        Assert.Equal("Options", _h.TextOf("TituloOpciones"));
        _h.Tap("btn_espanol");
        Assert.Equal(0, _h.Host.Localization.SelectedIndex);
        Assert.Equal("Opciones", _h.TextOf("TituloOpciones"));

        // The component is also called directly, without buttons or frames between the calls, to
        // show that the last call wins.
        var idioma = _h.Get("MenuOpciones").GetComponent<ChangeLanguage>()!;
        idioma.setEnglish();
        idioma.setSpanish();
        Assert.Equal("es", _h.Host.Localization.SelectedLocale.Code);
    }

    [Fact]
    public void The_language_choice_survives_a_restart()
    {
        _h.Tap("btn_ingles");
        // The first host is closed before the second opens the same folder. xUnit disposes the
        // class again afterwards, so Dispose must tolerate a second call.
        _h.Dispose();
        using var otro = EscenasDePrueba.Simples(_datos);
        // The index is read before any scene is entered, so the choice must be restored while the
        // host is being configured.
        Assert.Equal(1, otro.Host.Localization.SelectedIndex);
        otro.Entrar("Mapa");
        otro.Tap("btn_menu_opciones");
        Assert.Equal("Continue", otro.TextOf("btn_continuar"));
    }

    [Fact]
    public void The_credits_name_the_authors_and_licences_and_link_to_them()
    {
        _h.Tap("btn_creditos");
        Assert.True(_h.IsShown("vista_creditos"));
        Assert.Contains("Lato", _h.TextOf("creditos_fuentes_texto"));
        Assert.Contains("Apropal", _h.TextOf("creditos_fuentes_texto"));
        Assert.Contains("SIL Open Font License 1.1", _h.TextOf("creditos_fuentes_texto"));
        Assert.Contains("CC BY 3.0", _h.TextOf("creditos_iconos_texto"));
        Assert.Contains("MonoGame", _h.TextOf("creditos_bibliotecas_texto"));
        _h.Tap("btn_enlace_iconos");
        // No opener is given to this host, so the request is only read back from OpenedUrls.
        Assert.Equal(new[] { "https://game-icons.net/" }, _h.Host.Application.OpenedUrls);
        _h.Tap("btn_volver_creditos");
        Assert.False(_h.IsShown("vista_creditos"));
        // Closing the credits must lead back to the options, not shut the whole menu.
        Assert.True(_h.IsShown("slide_volumen"));
    }

    [Fact]
    public void Links_open_only_web_addresses()
    {
        var enlaces = _h.Get("MenuOpciones").GetComponent<EnlacesWeb>()!;
        enlaces.AbrirEnlace("file:///etc/passwd");
        enlaces.AbrirEnlace("javascript:alert(1)");
        enlaces.AbrirEnlace("https://creativecommons.org/licenses/by/3.0/");
        // The two refused addresses leave no entry, and they do not stop the valid one that
        // follows from opening.
        Assert.Equal(new[] { "https://creativecommons.org/licenses/by/3.0/" }, _h.Host.Application.OpenedUrls);
    }
}
