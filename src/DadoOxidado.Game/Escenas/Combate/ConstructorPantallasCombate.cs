/*
 * Builds the victory and defeat screens under one root and hands their widgets to a
 * recompensaCombateUI that it adds to uiManagers. The two screens and the experience row are
 * siblings, all created hidden, so showing a screen does not show the row: both have to be
 * switched on. Texts that depend on the fight start blank and are reached later through the fields
 * set here. The three buttons are returned without click handlers, which the caller has to add.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Combate;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Combate;

/// <summary>
/// The end-of-combat screens, above every combat control: the rewards of a victory and the
/// defeat, which share the experience row.
/// </summary>
internal static class ConstructorPantallasCombate
{
    public const int Orden = 500;
    /// <summary>
    /// Widgets are placed by their centre, measured from the frame's centre with y growing
    /// downward, so the frame runs from -370 to 370. A button at 265 with height 100 ends at 315,
    /// 55 short of the lower edge.
    /// </summary>
    private const float AnchoMarco = 900, AltoMarco = 740;

    public static (recompensaCombateUI Ui, Button Continuar, Button Menu, Button NuevaPartida) Construir(
        GameHost host, GameObject uiManagers, AnimationSet? aparecer)
    {
        var raiz = Ui.Raiz(host, "PantallasCombate", Orden);
        var ui = uiManagers.AddComponent(new recompensaCombateUI());

        var recompensa = Ui.Llenar(raiz.Transform, "pantalla_recompensa");
        Ui.Velo(recompensa.Transform, "VeloRecompensa");
        var marco = Marco(recompensa.Transform, "MarcoRecompensa", aparecer);
        ui.txt_victoria = Ui.Texto(marco, "txt_victoria", "", 0, -280, 820, 110, 78, TextAlign.Center, Paleta.Amarillo, "titulo");
        ui.txt_victoria.Shadow = true;
        UiComun.Separador(marco, "SeparadorRecompensa", 0, -200, 700);
        ui.valorChatarra = Fila(marco, "valorChatarra", "chatarra", "combate_chatarra", 20);
        ui.valorChatarra.Color = Paleta.Amarillo;
        ui.txt_atributo_extra = Ui.Texto(marco, "txt_atributo_extra", "", 0, 115, 800, 60, 42, TextAlign.Center, Paleta.Verde, "texto-negrita");
        ui.txt_atributo_extra.Shadow = true;
        var continuar = UiComun.BotonConIcono(marco, "btn_continuar_recompensa", "flecha_der", "combate_continuar", 0, 265, 440, 100);

        var derrota = Ui.Llenar(raiz.Transform, "pantalla_derrota");
        Ui.Velo(derrota.Transform, "VeloDerrota", new Color(0.12f, 0.02f, 0.02f, 0.8f));
        var marcoD = Marco(derrota.Transform, "MarcoDerrota", aparecer);
        var titulo = Ui.TextoLocal(marcoD, "txt_derrota", "MenusYTextos", "combate_derrota", 0, -280, 820, 110, 84, color: Paleta.Rojo, fuente: "titulo");
        titulo.Shadow = true;
        UiComun.Separador(marcoD, "SeparadorDerrota", 0, -200, 700);
        Ui.TextoLocal(marcoD, "txt_derrota_explicacion", "MenusYTextos", "combate_derrota_texto", 0, -22, 800, 70, 26, color: Paleta.TextoClaro).MinFontSize = 20;
        // what the run came to, between the explanation and the ways out
        ConstructorResumen.Construir(marcoD, 112, 800, 180, conEnemigo: true);
        // the run's seed under the panel, to share it or play it again
        var semilla = Ui.Texto(derrota.Transform, "txt_semilla_derrota", "", 0, AltoMarco / 2 + 44, 900, 44, 28, TextAlign.Center, Paleta.Crema);
        (semilla.Wrap, semilla.MinFontSize) = (false, 18);
        // The seed text hangs on the full screen, not on the frame: at y 370 + 44 = 414 its 44
        // high box begins 22 below the frame's edge.
        semilla.GameObject.AddComponent(new Historial.semillaPartidaUI()).texto = semilla;
        // Two 400 wide buttons at -215 and 215 leave a gap of 30 between them and 35 to each side
        // of the 900 wide frame.
        var menu = UiComun.BotonConIcono(marcoD, "btn_menu_derrota", "flecha_izq", "combate_menu_principal", -215, 265, 400, 100, null, Paleta.Metal);
        var nueva = UiComun.BotonConIcono(marcoD, "btn_nueva_partida_derrota", "combate", "combate_nueva_partida", 215, 265, 400, 100);

        // one experience row serves both screens: a victory shows what was earned, a defeat "+0"
        var resumen = Ui.Llenar(raiz.Transform, "resumen_experiencia");
        // The row's parent fills the canvas and both frames sit at its centre, so y -130 falls on
        // the same spot in either screen, just under the separator at -200. Moving a frame off the
        // centre would part it from this row.
        ui.txt_experiencia = Fila(resumen.Transform, "txt_experiencia", "experiencia", "combate_experiencia", -130);
        ui.txt_experiencia.Color = Paleta.Verde;
        ui.txt_nuevo_nivel = Ui.Texto(resumen.Transform, "txt_nuevo_nivel", " ", 0, -70, 800, 50, 36, TextAlign.Center, Paleta.Amarillo, "texto-negrita");
        ui.txt_nuevo_nivel.Shadow = true;

        // The row is stored apart from the screens because it belongs to neither; it was made
        // last, so it lies over whichever frame is showing.
        ui.pantalla_recompensa = recompensa;
        ui.pantalla_derrota = derrota;
        ui.resumen_experiencia = resumen;
        recompensa.SetActive(false);
        derrota.SetActive(false);
        resumen.SetActive(false);
        // The last three values are of the same type, so a changed order here would still compile
        // and swap the buttons' actions at the caller.
        return (ui, continuar, menu, nueva);
    }

    private static Transform Marco(Transform pantalla, string nombre, AnimationSet? aparecer)
    {
        var marco = Ui.Panel(pantalla, nombre, 0, 0, AnchoMarco, AltoMarco);
        // With no animation set the frame gets no Animator and simply appears.
        if (aparecer != null)
        {
            var anim = marco.GameObject.AddComponent(new Animator());
            anim.Set = aparecer;
        }
        return marco.Transform;
    }

    /// <summary>An icon, a caption at the left and a large value at the right, on one line; returns the value.</summary>
    private static Text Fila(Transform padre, string nombreValor, string icono, string clave, float y)
    {
        // Across the line, the icon covers -336 to -264, the caption -250 to 130 and the value 140
        // to 360. The caption and value are only 10 apart, so widening one means moving the other.
        Ui.Imagen(padre, "Icono_" + nombreValor, "iconos/" + icono, -300, y, 72, 72).PreserveAspect = true;
        Ui.TextoLocal(padre, "Rotulo_" + nombreValor, "MenusYTextos", clave, -60, y, 380, 60, 40, TextAlign.Left, Paleta.Crema);
        var valor = Ui.Texto(padre, nombreValor, "", 250, y, 220, 70, 58, TextAlign.Right, Paleta.TextoClaro, "texto-negrita");
        valor.Shadow = true;
        return valor;
    }
}
