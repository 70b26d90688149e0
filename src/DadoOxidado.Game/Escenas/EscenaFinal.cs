/*
 * Builds the victory screen in one pass of Construir: backdrop and shared services, headings over
 * a halo, then a central panel with the picture, text, level, run summary, seed and the button to
 * the main menu. Values that depend on the player or the run are left to components:
 * nivelJugadorMenu receives the player data with two labels, and semillaPartidaUI its seed label.
 * Inside the panel, positions count from its centre.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.Menu;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas;

/// <summary>The closing screen "Final": the run is won, the city breathes again, back to the main menu.</summary>
public static class EscenaFinal
{
    public const string Nombre = NombreEscena.Final;

    public static void Construir(GameHost host)
    {
        var datos = host.GetService<DatosJuego>().datosJugador;
        var raiz = Ui.Raiz(host, Nombre);
        var r = raiz.Transform;
        Ui.Imagen(r, "Fondo", "fondos/final", 960, 540, Ui.Ancho, Ui.Alto);
        var comun = EscenaComun.Agregar(host, raiz);

        // Reaches from 40 to 460 down the screen, behind both headings, and gives the dark
        // subtitle a paler ground.
        Ui.Imagen(r, "Halo", "ui/circulo", 960, 250, 1300, 420, Paleta.Crema.WithAlpha(0.35f));
        var titulo = Ui.TextoLocal(r, "txt_final_titulo", "MenusYTextos", "final_titulo", 960, 200, 1500, 170, 150,
            color: Paleta.OxidoClaro, fuente: "titulo");
        titulo.Shadow = true;
        titulo.MinFontSize = 90;
        Ui.TextoLocal(r, "txt_final_subtitulo", "MenusYTextos", "final_subtitulo", 960, 322, 1400, 60, 40, color: Paleta.TextoOscuro);

        // Covers 365 to 1045 down the screen, so children of marco must stay within 620 units of
        // its centre across and 340 down.
        var marco = Ui.Panel(r, "MarcoFinal", 960, 705, 1240, 680).Transform;
        Ui.Imagen(marco, "ImagenFinal", "eventos/victoria", -345, -120, 480, 300).PreserveAspect = true;
        var texto = Ui.TextoLocal(marco, "txt_final_texto", "MenusYTextos", "final_texto", 245, -180, 620, 200, 30, TextAlign.TopLeft, Paleta.TextoClaro);
        texto.MinFontSize = 22;

        Ui.Imagen(marco, "IconoNivelFinal", "iconos/experiencia", -30, 0, 72, 72).PreserveAspect = true;
        Ui.TextoLocal(marco, "txt_final_nivel_titulo", "MenusYTextos", "menu_nivel_jugador", 180, -22, 320, 36, 26, TextAlign.Left, Paleta.TextoApagado);
        var nivel = Ui.Texto(marco, "txt_final_nivel", "0", 50, 22, 60, 52, 46, TextAlign.Left, Paleta.Crema, "texto-negrita");
        // The level box ends at 80 and this one starts there, at 190 - 110, so widening either
        // makes them overlap.
        var xp = Ui.Texto(marco, "txt_final_experiencia", "0 XP", 190, 24, 220, 40, 28, TextAlign.Left, Paleta.OxidoClaro);
        UiComun.Separador(marco, "SeparadorFinal", 0, 70, 1120);
        ConstructorResumen.Construir(marco, 144, 1000, 124, conEnemigo: false);
        // the run's seed in the panel's free top corner, to share it or play it again
        var semilla = Ui.Texto(marco, "txt_semilla_final", "", 300, -312, 560, 40, 24, TextAlign.Right, Paleta.TextoApagado);
        (semilla.Wrap, semilla.MinFontSize) = (false, 16);
        // The seed label ends at -292 and the body text starts at -280, which leaves 12 units
        // between them. The component sits on the label's own object and still needs the reference
        // set.
        semilla.GameObject.AddComponent(new Historial.semillaPartidaUI()).texto = semilla;
        var info = raiz.AddComponent(new nivelJugadorMenu());
        info.datos_jugador = datos;
        info.txt_nivel = nivel;
        info.txt_experiencia = xp;

        var volver = UiComun.BotonConIcono(marco, "btn_final_menu", "flecha_izq", "final_volver", 0, 276, 620, 84, null, Paleta.OxidoClaro, 38);
        UiComun.ConSonido(comun.Sfx, volver);
        volver.OnClick.AddListener(() => comun.SceneChanger.chargeScene(EscenaMenuPrincipal.Nombre));
    }
}
