/*
 * Builds the hidden credits view: two columns of translated sections, then a separator, a line for
 * a link's address, one button per configured link and the back button. Sections stack by passing
 * on the y that Seccion returns. A link button hands its address to EnlacesWeb, which also
 * receives the address line. Closing the view is left to the caller, who finds the back button by
 * name.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Comun;

/// <summary>The credits view: who made what the game ships, under which licence, with links to the licences.</summary>
internal static class ConstructorCreditos
{
    private const float Ancho = 1240, Alto = 880, Columna = 540;

    /// <summary>Builds the view (hidden) over the options frame; its back button is "btn_volver_creditos".</summary>
    public static Image Construir(Transform padre, EnlacesWeb enlaces, sfxManager sfx, AjustesAplicacion ajustes)
    {
        var vista = Ui.Panel(padre, "vista_creditos", 0, 0, Ancho, Alto);
        var t = vista.Transform;
        Ui.Imagen(t, "IconoCreditos", "iconos/creditos", -Ancho / 2 + 84, -Alto / 2 + 74, 64, 64, Paleta.OxidoClaro);
        var titulo = Ui.TextoLocal(t, "TituloCreditos", "MenusYTextos", "creditos_titulo", 0, -Alto / 2 + 74, 700, 90, 62,
            color: Paleta.Crema, fuente: "titulo");
        titulo.Shadow = true;
        Ui.Texto(t, "txt_version_creditos", "v" + GameVersion.Text, Ancho / 2 - 150, -Alto / 2 + 74, 220, 40, 24, TextAlign.Right, Paleta.TextoApagado);

        // The column centres come to -300 and 300, so with a width of 540 they leave 60 between
        // them; both start at y -290.
        float izq = -Ancho / 4 + 10, der = Ancho / 4 - 10, arriba = -Alto / 2 + 150;
        var y = Seccion(t, "creditos_juego", izq, arriba, 2);
        y = Seccion(t, "creditos_musica", izq, y, 2);
        // six lines keep the longest paragraphs above the separator at every text size
        Seccion(t, "creditos_bibliotecas", izq, y, 6);
        y = Seccion(t, "creditos_iconos", der, arriba, 6);
        // The returned y is dropped, since nothing follows in this column.
        Seccion(t, "creditos_fuentes", der, y, 6);

        UiComun.Separador(t, "separador_creditos", 0, Alto / 2 - 209, Ancho - 120);
        // a link's address, in case no browser comes up
        var direccion = Ui.Texto(t, "txt_direccion_enlace", "", 0, Alto / 2 - 190, Ancho - 140, 28, 22, TextAlign.Center, Paleta.Crema);
        (direccion.Wrap, direccion.MinFontSize) = (false, 18);
        direccion.GameObject.SetActive(false);
        // The address line is handed over hidden and empty, squeezed between the separator at 231
        // and the link buttons, which begin at 267.
        enlaces.txt_direccion = direccion;
        var n = ajustes.enlaces.Count;
        const float anchoEnlace = 330, hueco = 24;
        // Centres the row whatever the number of links: three take 1038, so the centres are -354,
        // 0 and 354. A fourth would need 1392, more than the 1240 wide frame. With no links the
        // loop does not run.
        var x0 = -(n * anchoEnlace + (n - 1) * hueco) / 2 + anchoEnlace / 2;
        for (int i = 0; i < n; i++)
        {
            var enlace = ajustes.enlaces[i];
            var b = Ui.Boton(t, "btn_" + enlace.clave, x0 + i * (anchoEnlace + hueco), Alto / 2 - 146, anchoEnlace, 54, clave: enlace.clave,
                color: Paleta.AzulOscuro, tam: 28);
            // Declared inside the loop, so each button's handler keeps its own address.
            var url = enlace.url;
            b.OnClick.AddListener(sfx.sfxBoton);
            b.OnClick.AddListener(() => enlaces.AbrirEnlace(url));
        }
        var volver = UiComun.BotonConIcono(t, "btn_volver_creditos", "flecha_izq", "opciones_volver", 0, Alto / 2 - 62, 320, 76, null, Paleta.Metal);
        volver.OnClick.AddListener(sfx.sfxBoton);
        vista.GameObject.SetActive(false);
        return vista;
    }

    // a heading and its paragraph; returns where the next section starts
    private static float Seccion(Transform padre, string clave, float x, float y, int lineas)
    {
        Ui.TextoLocal(padre, clave + "_titulo", "MenusYTextos", clave + "_titulo", x, y + 20, Columna, 40, 30, TextAlign.Left, Paleta.OxidoClaro);
        // Room is reserved by line count, not measured from the text: 31 per line, so a longer
        // translation needs a higher count at the call.
        var alto = lineas * 31f;
        var cuerpo = Ui.TextoLocal(padre, clave + "_texto", "MenusYTextos", clave + "_texto", x, y + 48 + alto / 2, Columna, alto, 24,
            TextAlign.TopLeft, Paleta.TextoClaro);
        cuerpo.MinFontSize = 18;
        // Heading and gap take 48 and the space after the paragraph 26, so a section of two lines
        // moves the next one down by 48 + 62 + 26 = 136.
        return y + 48 + alto + 26;
    }
}
