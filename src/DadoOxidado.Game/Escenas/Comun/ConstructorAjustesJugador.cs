/*
 * Builds the settings view as rows, each with a caption at the left and its sliders or choice
 * buttons at the right, and gives the controls to a vistaAjustesJugador together with the host's
 * AjustesJugador. No setting is changed here and the only handler bound is the click sound. The
 * view is returned hidden, and its back button must be found by name and bound by the caller.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Comun;

/// <summary>Lays out the "more settings" view over the options frame: music, effects, speed, text size, screen, sound in the background.</summary>
public static class ConstructorAjustesJugador
{
    /// <summary>
    /// Captions cover x -460 to -140 and controls -110 to 450, both measured from the frame's
    /// centre.
    /// </summary>
    private const float Ancho = 1040, Alto = 960, XRotulo = -300, XControles = 170, AnchoControles = 560;

    /// <summary>Builds the view (hidden) under the panel; its back button is "btn_volver_ajustes".</summary>
    public static GameObject Construir(Transform padre, sfxManager sfx)
    {
        var vista = Ui.Panel(padre, "vista_ajustes", 0, 0, Ancho, Alto);
        var t = vista.Transform;
        Ui.Imagen(t, "IconoAjustes", "iconos/engranaje", -Ancho / 2 + 84, -Alto / 2 + 74, 64, 64, Paleta.OxidoClaro);
        var titulo = Ui.TextoLocal(t, "TituloAjustes", "MenusYTextos", "ajustes_titulo", 0, -Alto / 2 + 74, 700, 90, 62,
            color: Paleta.Crema, fuente: "titulo");
        titulo.Shadow = true;

        var v = vista.GameObject.AddComponent(new vistaAjustesJugador());
        v.ajustes = AjustesJugador.De(vista.GameObject.Host);
        (v.musica, v.valorMusica) = Deslizador(t, "musica", "ajustes_musica", -300);
        (v.efectos, v.valorEfectos) = Deslizador(t, "efectos", "ajustes_efectos", -210);

        Rotulo(t, "ajustes_velocidad", -110);
        (v.normal, v.rapida) = (Eleccion(t, "btn_velocidad_normal", "ajustes_velocidad_normal", 0, 2, -110),
            Eleccion(t, "btn_velocidad_rapida", "ajustes_velocidad_rapida", 1, 2, -110));

        Rotulo(t, "ajustes_texto", -10);
        var n = AjustesJugador.TamanosTexto.Count;
        // The index places the button and the percentage names and labels it, so no translation
        // key is passed. ToArray makes the buttons at once, which the click sound loop below
        // depends on.
        v.tamanos = AjustesJugador.TamanosTexto.Select((p, i) => (Button?)Eleccion(t, "btn_texto_" + p, null, i, n, -10, p + " %")).ToArray();

        Rotulo(t, "ajustes_pantalla", 90);
        (v.ventana, v.completa) = (Eleccion(t, "btn_pantalla_ventana", "ajustes_ventana", 0, 2, 90),
            Eleccion(t, "btn_pantalla_completa", "ajustes_pantalla_completa", 1, 2, 90));

        Rotulo(t, "ajustes_fondo", 190);
        (v.sonarFondo, v.silencioFondo) = (Eleccion(t, "btn_fondo_sonido", "ajustes_fondo_sonido", 0, 2, 190),
            Eleccion(t, "btn_fondo_silencio", "ajustes_fondo_silencio", 1, 2, 190));

        UiComun.Separador(t, "separador_ajustes", 0, 275, Ancho - 160);
        UiComun.BotonConIcono(t, "btn_volver_ajustes", "flecha_izq", "opciones_volver", 0, Alto / 2 - 100, 360, 92, null, Paleta.Metal);
        // Must stay after the last button is made: it reaches the back button too, and a button
        // added below it would be silent.
        foreach (var b in t.GameObject.GetComponentsInChildren<Button>(true)) b.OnClick.AddListener(sfx.sfxBoton);
        vista.GameObject.SetActive(false);
        return vista.GameObject;
    }

    private static void Rotulo(Transform t, string clave, float y)
    {
        var r = Ui.TextoLocal(t, "rotulo_" + clave, "MenusYTextos", clave, XRotulo, y, 320, 56, 34, TextAlign.Left, Paleta.Crema);
        r.MinFontSize = 22;
    }

    private static (Slider, Text) Deslizador(Transform t, string nombre, string clave, float y)
    {
        Rotulo(t, clave, y);
        // The slider covers x -100 to 320 and its value text 345 to 455, so the percentage never
        // lies on the track.
        var s = Ui.Deslizador(t, "slide_" + nombre, XControles - 60, y, AnchoControles - 140, 26);
        var valor = Ui.Texto(t, "txt_" + nombre + "_valor", "100 %", XControles + AnchoControles / 2 - 50, y, 110, 50, 30,
            TextAlign.Right, Paleta.TextoApagado);
        return (s, valor);
    }

    // one of n buttons side by side in the controls column
    private static Button Eleccion(Transform t, string nombre, string? clave, int i, int n, float y, string? texto = null)
    {
        const float hueco = 20;
        // The n buttons and the gaps between them fill the column exactly. For n = 2 each is (560
        // - 20) / 2 = 270 wide, with centres at 25 and 315, and the second ends at 450, the
        // column's right edge.
        var w = (AnchoControles - (n - 1) * hueco) / n;
        var x = XControles - AnchoControles / 2 + w / 2 + i * (w + hueco);
        // Callers give either a translation key or a fixed text, and leave the other null.
        return Ui.Boton(t, nombre, x, y, w, 76, clave: clave, texto: texto, color: Paleta.Metal, tam: 30);
    }
}
