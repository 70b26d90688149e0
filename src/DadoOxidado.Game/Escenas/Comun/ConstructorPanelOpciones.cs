/*
 * Builds the options and pause panel, gives its widgets to the objects that run it, binds the
 * presses and leaves it hidden. The main view, the confirmations and the options view share one
 * frame and partly the same places, so MenuOpciones and accesoOpciones receive the widgets to
 * switch between them. The credits and the further settings are separate views laid over that
 * frame. The root must already carry an EnlacesWeb, and the widgets must be handed over before the
 * volume is shown on the slider.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Comun;

/// <summary>Lays out the options and pause panel and binds its buttons.</summary>
internal static class ConstructorPanelOpciones
{
    /// <summary>
    /// Places are measured from the frame's centre, so its edges lie at x -410 and 410, y -360 and
    /// 360.
    /// </summary>
    private const float AnchoMarco = 820, AltoMarco = 720, AnchoBoton = 520, AltoBoton = 92;

    /// <summary>Builds the panel under <paramref name="raiz"/> (a canvas-sized root) and wires <paramref name="acceso"/>.</summary>
    public static void Construir(GameObject raiz, accesoOpciones acceso, MenuOpciones menu, Pause pausa, Exit salir,
        ChangeLanguage idioma, audioPreferencesManager volumen, sfxManager sfx, AjustesAplicacion ajustes, AnimationSet aparecer)
    {
        var panel = Ui.Llenar(raiz.Transform, "PanelOpciones");
        Ui.Velo(panel.Transform, "VeloOpciones");
        var marco = Ui.Panel(panel.Transform, "MarcoOpciones", 0, 0, AnchoMarco, AltoMarco).Transform;
        var anim = marco.GameObject.AddComponent(new Animator());
        // Runs the opening animation on real time, so a stopped game clock cannot freeze the panel
        // halfway in.
        anim.UseUnscaledTime = true;
        anim.Set = aparecer;

        Ui.Imagen(marco, "IconoOpciones", "iconos/engranaje", -AnchoMarco / 2 + 80, -AltoMarco / 2 + 72, 64, 64, Paleta.OxidoClaro);
        var titulo = Ui.TextoLocal(marco, "TituloOpciones", "MenusYTextos", "opciones_titulo_pausa", 0, -AltoMarco / 2 + 72, 560, 90, 62,
            color: Paleta.Crema, fuente: "titulo");
        // a question longer than the word "Pause" shrinks to one line rather than spill over the frame's edge
        (titulo.Shadow, titulo.MinFontSize) = (true, 40);
        var cerrar = Ui.BotonIcono(marco, "btn_cerrar_opciones", "cerrar", AnchoMarco / 2 - 70, -AltoMarco / 2 + 70, 76, null, Paleta.Metal);

        // Main view buttons differ only in icon, caption, height on the frame and colour. The
        // regular four are 115 apart and 92 high, which leaves 23 between them.
        Button Principal(string nombre, string icono, string clave, float y, Color? color = null) =>
            UiComun.BotonConIcono(marco, nombre, icono, clave, 0, y, AnchoBoton, AltoBoton, null, color);

        var continuar = Principal("btn_continuar", "flecha_der", "opciones_continuar", -135);
        var menuPrincipal = Principal("btn_menu_principal", "flecha_izq", "opciones_menu_principal", -20);
        var opciones = Principal("btn_opciones", "engranaje", "opciones_opciones", 95);
        var salirBtn = Principal("btn_salir", "salir", "opciones_salir", 210, Paleta.Metal);
        // during a run the main view has five buttons: the run can be kept or given up
        var guardarSalir = Principal("btn_guardar_salir", "flecha_izq", "opciones_guardar_salir", -60);
        // The run's two buttons cross the places of the regular ones: guardarSalir covers y -106
        // to -14 and menuPrincipal -66 to 26. They belong to different states of the view and
        // cannot stand together at these places.
        var abandonar = Principal("btn_abandonar", "cerrar", "opciones_abandonar", 40, Paleta.Metal);
        // The save button is handed over as the object that stands for a run's main view, the one
        // view the seed row belongs to.
        SemillaDeLaPartida(marco, guardarSalir.GameObject);

        var aviso = Ui.TextoLocal(marco, "txt_aviso", "MenusYTextos", "opciones_aviso", 0, -60, 660, 220, 38, color: Paleta.TextoClaro);
        var separador = UiComun.Separador(marco, "separador", 0, 175, 640);
        // The three "yes" buttons lie on the same spot, one for each question, so no more than one
        // may be visible at a time; the "no" button is shared by all three questions.
        var si = Ui.Boton(marco, "btn_si", -165, 255, 300, AltoBoton, clave: "opciones_si_menu", color: Paleta.Rojo);
        var no = Ui.Boton(marco, "btn_no", 165, 255, 300, AltoBoton, clave: "opciones_no", color: Paleta.Metal);
        var siExit = Ui.Boton(marco, "btn_si_exit", -165, 255, 300, AltoBoton, clave: "opciones_si_salir", color: Paleta.Rojo);
        var siAbandonar = Ui.Boton(marco, "btn_si_abandonar", -165, 255, 300, AltoBoton, clave: "opciones_si_abandonar", color: Paleta.Rojo);

        var txtVolumen = Ui.TextoLocal(marco, "txt_volumen", "MenusYTextos", "opciones_volumen", -AnchoBoton / 2 + 100, -205, 200, 50, 34,
            TextAlign.Left, Paleta.Crema);
        var deslizador = Ui.Deslizador(marco, "slide_volumen", -40, -140, AnchoBoton - 80, 26);
        // Uses the same height as the yes and no buttons, since the options view and a
        // confirmation take turns in the frame.
        var volver = UiComun.BotonConIcono(marco, "btn_volver", "flecha_izq", "opciones_volver", 0, 255, 360, AltoBoton, null, Paleta.Metal);

        // Groups the percentage, language, credits and settings widgets under one object, so that
        // acceso can show or hide them in one step. The volume caption, the slider and the back
        // button stay outside it and go to menu.
        var extras = Ui.Vacio(marco, "extras_opciones", 0, 0, AnchoMarco, AltoMarco);
        var valor = Ui.Texto(extras.Transform, "txt_volumen_valor", "100 %", AnchoBoton / 2 - 10, -140, 120, 50, 30, TextAlign.Right, Paleta.TextoApagado);
        Ui.Imagen(extras.Transform, "IconoIdioma", "iconos/idioma", -AnchoBoton / 2 + 22, -62, 44, 44, Paleta.Crema);
        Ui.TextoLocal(extras.Transform, "txt_idioma", "MenusYTextos", "opciones_idioma", -AnchoBoton / 2 + 150, -62, 200, 50, 34,
            TextAlign.Left, Paleta.Crema);
        var espanol = Ui.Boton(extras.Transform, "btn_espanol", -135, 5, 250, 80, clave: "opciones_idioma_es", color: Paleta.Metal);
        var ingles = Ui.Boton(extras.Transform, "btn_ingles", 135, 5, 250, 80, clave: "opciones_idioma_en", color: Paleta.Metal);
        // The index ties a button to its language: 0 for Spanish, 1 for English.
        Resaltar(espanol, 0);
        Resaltar(ingles, 1);
        var creditos = UiComun.BotonConIcono(extras.Transform, "btn_creditos", "creditos", "opciones_creditos", -150, 100, 290, 84, null, Paleta.Metal, 30);
        var masAjustes = UiComun.BotonConIcono(extras.Transform, "btn_ajustes", "engranaje", "opciones_ajustes", 150, 100, 290, 84, null, Paleta.Metal, 30);

        // Both views hang on the panel, not on the frame, and are made after it, so they cover it.
        // A root without EnlacesWeb would fail in this call, where the address line is stored on
        // it.
        var vistaCreditos = ConstructorCreditos.Construir(panel.Transform, raiz.GetComponent<EnlacesWeb>()!, sfx, ajustes);
        var vistaAjustes = ConstructorAjustesJugador.Construir(panel.Transform, sfx);

        var etiqueta = raiz.AddComponent(new etiquetaVolumen());
        etiqueta.slider = deslizador;
        etiqueta.texto = valor;

        // The menu is given whole objects, not Button components, because its work is to switch
        // them on and off.
        menu.btn_continuar = continuar.GameObject;
        menu.btn_menu_principal = menuPrincipal.GameObject;
        menu.btn_opciones = opciones.GameObject;
        menu.btn_salir = salirBtn.GameObject;
        menu.txt_aviso = aviso.GameObject;
        menu.separador = separador.GameObject;
        menu.btn_si = si.GameObject;
        menu.btn_no = no.GameObject;
        menu.btn_si_exit = siExit.GameObject;
        menu.txt_volumen = txtVolumen.GameObject;
        menu.slide_volumen = deslizador.GameObject;
        menu.btn_volver = volver.GameObject;
        menu.btn_guardar_salir = guardarSalir.GameObject;
        menu.btn_abandonar = abandonar.GameObject;
        menu.btn_si_abandonar = siAbandonar.GameObject;

        // The slider has to be set before UpdateUI is called below, which shows the stored volume.
        // Without a preferences system the slider stays unbound and keeps its initial value.
        volumen.volumeSlider = deslizador;
        if (volumen.preferencesSystem is { } prefs)
        {
            deslizador.OnValueChanged.AddListener(prefs.VolumeChanged);
            // built on the first opening, after the scene's start has read the stored volume
            volumen.UpdateUI(prefs.volume);
        }

        acceso.menu = menu;
        acceso.pausa = pausa;
        acceso.sfx = sfx;
        acceso.panel = panel;
        acceso.extras_opciones = extras;
        acceso.vista_creditos = vistaCreditos.GameObject;
        acceso.vista_ajustes = vistaAjustes;
        // Passes the translating component, not the plain Text, so the title can follow the view
        // by key and still be translated.
        acceso.titulo = titulo.GetComponent<textoLocalizado>();
        acceso.animacion_marco = anim;

        // content bindings, as a player's presses reach them; every button clicks first
        foreach (var b in new[] { cerrar, continuar, menuPrincipal, opciones, salirBtn, si, no, siExit, volver, espanol, ingles, creditos, masAjustes, guardarSalir, abandonar, siAbandonar })
            b.OnClick.AddListener(sfx.sfxBoton);
        cerrar.OnClick.AddListener(acceso.Cerrar);
        // Two handlers on one button, added in the order they should run: time is set going again,
        // then the panel closes.
        continuar.OnClick.AddListener(pausa.resumeTime);
        continuar.OnClick.AddListener(acceso.Cerrar);
        // In these menu calls true opens a question or view and false takes it back.
        menuPrincipal.OnClick.AddListener(() => menu.AvisoSalirMenuPrincipal(true));
        opciones.OnClick.AddListener(() => menu.Opciones(true));
        salirBtn.OnClick.AddListener(() => menu.AvisoSalirApp(true));
        si.OnClick.AddListener(acceso.IrAlMenuPrincipal);
        guardarSalir.OnClick.AddListener(acceso.GuardarYSalir);
        abandonar.OnClick.AddListener(() => menu.AvisoAbandonar(true));
        siAbandonar.OnClick.AddListener(acceso.AbandonarPartida);
        // This button cannot tell which question is open, so it takes back all three, and AlVolver
        // follows once that is done. A new question with its own "yes" needs its line here too.
        no.OnClick.AddListener(() => menu.AvisoAbandonar(false));
        no.OnClick.AddListener(() => menu.AvisoSalirMenuPrincipal(false));
        no.OnClick.AddListener(() => menu.AvisoSalirApp(false));
        no.OnClick.AddListener(acceso.AlVolver);
        siExit.OnClick.AddListener(salir.exitApp);
        volver.OnClick.AddListener(() => menu.Opciones(false));
        // Added after the call that leaves the options view, the same order as on the "no" button.
        volver.OnClick.AddListener(acceso.AlVolver);
        espanol.OnClick.AddListener(idioma.setSpanish);
        ingles.OnClick.AddListener(idioma.setEnglish);
        creditos.OnClick.AddListener(() => acceso.Creditos(true));
        masAjustes.OnClick.AddListener(() => acceso.Ajustes(true));
        // Looked up by the name given in ConstructorAjustesJugador; renaming it there makes this
        // line fail while the panel is built. That class has already added the click sound, so
        // adding it here would play it twice.
        var volverAjustes = vistaAjustes.Transform.Find("btn_volver_ajustes")!.GameObject.GetComponent<Button>()!;
        volverAjustes.OnClick.AddListener(() => acceso.Ajustes(false));
        // the keyboard focus starts on "continue" when the panel opens, and on "back" in each of its
        // views, never on a setting that Enter would change (the other language, a link)
        foreach (var b in new[] { continuar, volver, volverAjustes })
            b.GameObject.AddComponent(new Accesibilidad.focoPreferido()).prioridad = 10;
        // a confirmation starts on "no": Enter pressed once too often keeps the game
        no.GameObject.AddComponent(new Accesibilidad.focoPreferido()).prioridad = 10;
        // The same holds for the credits: found by name, with its click sound already bound by
        // ConstructorCreditos.
        var volverCreditos = vistaCreditos.Transform.Find("btn_volver_creditos")!.GameObject.GetComponent<Button>()!;
        volverCreditos.OnClick.AddListener(() => acceso.Creditos(false));
        volverCreditos.GameObject.AddComponent(new Accesibilidad.focoPreferido()).prioridad = 10;

        panel.SetActive(false);
    }

    private static void Resaltar(Button b, int indice)
    {
        var r = b.GameObject.AddComponent(new resaltaIdioma());
        r.indice = indice;
        r.boton = b;
    }

    // the run's seed under the main view's buttons, to be shared or played again
    private static void SemillaDeLaPartida(Transform marco, GameObject vista)
    {
        // The row covers y 295 to 345, just inside the frame's lower edge at 360. It would touch
        // the yes and no buttons, which end at 301, so it must not show during a confirmation.
        var fila = Ui.Vacio(marco, "fila_semilla_pausa", 0, AltoMarco / 2 - 40, AnchoBoton + 120, 50);
        var texto = Ui.Texto(fila.Transform, "txt_semilla_pausa", "", -110, 0, 420, 46, 26, TextAlign.Left, Paleta.TextoApagado);
        texto.Wrap = false;
        // With wrapping off, a long seed shrinks on its one line, down to size 16, before it can
        // reach the copy button.
        texto.MinFontSize = 16;
        var copiar = Ui.Boton(fila.Transform, "btn_copiar_semilla", 215, 0, 200, 46, texto: "", color: Paleta.Metal, tam: 24);
        // The component sits on the frame and not on the row it controls, so hiding the row does
        // not switch it off as well.
        var s = marco.GameObject.AddComponent(new Historial.semillaPausa());
        (s.fila, s.texto, s.btn_copiar, s.vista) = (fila, texto, copiar, vista);
        // The label is found by its child name, "Texto"; it starts empty and is handed over to be
        // filled.
        s.txt_copiar = copiar.Transform.Find("Texto")!.GameObject.GetComponent<Text>()!;
        fila.SetActive(false);
    }
}
