/*
 * Builds the about screen from top to bottom: background, title, a panel with a die and the
 * wrapped text, and the back button. It then adds PantallaAcercaDe, which handles the button and
 * Escape, and gives it the Fundido through which it leaves.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Escenas.Kit;

namespace DadoOxidado.Game.Escenas.Primera;

/// <summary>The about screen: what the game is, in a wrapped paragraph, and the way back.</summary>
public static class EscenaAcercaDe
{
    public static void Construir(GameHost host)
    {
        var raiz = Ui.Raiz(host, MenuPrimera.EscenaAcercaDe);
        var fondo = raiz.AddComponent<Image>();
        fondo.Color = Paleta.MetalOscuro;
        fondo.RaycastTarget = false;
        var r = raiz.Transform;

        var titulo = Ui.TextoLocal(r, "Titulo", "MenusYTextos", "acerca_titulo", 960, 150, 1500, 110, 84, color: Paleta.OxidoClaro, fuente: "titulo");
        titulo.Shadow = true;
        titulo.MinFontSize = 48;

        var panel = Ui.Panel(r, "PanelTexto", 960, 540, 1300, 540).Transform;
        // The die ends at x -480 and the text, 1060 wide around 60, starts at -470, so they do not
        // overlap.
        Ui.Imagen(panel, "Dado", "dados/dado_6", -540, -160, 120, 120);
        var texto = Ui.TextoLocal(panel, "Texto", "MenusYTextos", "acerca_texto", 60, 0, 1060, 460, 42, TextAlign.Left, Paleta.Crema);
        texto.LineSpacing = 1.15f;
        texto.MinFontSize = 24;

        var volver = Ui.Boton(r, "btn_volver", 960, 930, 380, 88, clave: "acerca_volver", tam: 38);
        // Its Awake subscribes to botonVolver, so the field has to be set before Awake runs.
        var pantalla = raiz.AddComponent<PantallaAcercaDe>();
        pantalla.botonVolver = volver;
        pantalla.fundido = EscenaPrimera.CrearFundido(host);
    }
}
