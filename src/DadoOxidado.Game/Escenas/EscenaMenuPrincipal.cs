/*
 * Builds the title screen, whose menu depends on whether a saved run can be read. Construir reads
 * the save before it lays out the buttons, then creates the components that act on them and hands
 * them the same player data, scene changer and windows. Helpers build the level plate, the
 * language buttons and the pop-up windows, and return what Construir still has to connect. Most
 * click listeners are added at the end, once the components they call exist.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.Menu;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas;

/// <summary>
/// The title screen "MenuPrincipal": the game's name over the scrapyard, new game (through the
/// tutorial notice the first time), the runs played, options, credits, quit, the language and a web link.
/// </summary>
public static class EscenaMenuPrincipal
{
    public const string Nombre = NombreEscena.MenuPrincipal;

    public static void Construir(GameHost host)
    {
        // This one player data object goes to the loader, the level plate, the tutorial notice and
        // the new game component.
        var datos = host.GetService<DatosJuego>().datosJugador;
        var raiz = Ui.Raiz(host, Nombre);
        var r = raiz.Transform;
        var carga = raiz.AddComponent(new cargarDatosJugador());
        carga.datos_jugador = datos;

        Ui.Imagen(r, "Fondo", "fondos/menu", 960, 540, Ui.Ancho, Ui.Alto);
        Ui.Imagen(r, "Sombra", "ui/blanco", 960, 540, Ui.Ancho, Ui.Alto, Paleta.MetalOscuro.WithAlpha(0.28f));
        Ui.Imagen(r, "Halo", "ui/circulo", 960, 330, 1100, 560, Paleta.MetalOscuro.WithAlpha(0.55f));
        var logo = Ui.Imagen(r, "Logo", "ui/logo", 960, 190, 300, 300);
        logo.PreserveAspect = true;
        var respira = logo.GameObject.AddComponent(new Animator());
        // Unscaled time keeps the logo moving even when the game's time scale is changed or
        // stopped.
        respira.UseUnscaledTime = true;
        respira.Set = AjustesAplicacion.De(host).Animaciones["Respirar"];
        var titulo = Ui.Texto(r, "Titulo", "Dado Oxidado", 960, 396, 1500, 160, 140, color: Paleta.OxidoClaro, fuente: "titulo");
        titulo.Shadow = true;
        titulo.MinFontSize = 80;
        Ui.TextoLocal(r, "Subtitulo", "MenusYTextos", "menu_subtitulo", 960, 510, 1300, 56, 36, color: Paleta.Crema).Shadow = true;
        // small, under the menu: what a player quotes in a report
        Ui.Texto(r, "txt_version", "v" + GameVersion.Text, 960, 1056, 320, 36, 22, color: Paleta.TextoApagado).Shadow = true;

        // Built before the buttons and windows, since the code below takes its sounds, scene
        // changer and options panel from here.
        var comun = EscenaComun.Agregar(host, raiz, new AjustesEscenaComun { EnMenuPrincipal = true });
        var sfx = comun.Sfx;

        // a run on disk puts "continue" first; one that cannot be read is set aside and said so once
        var punto = PuntoDeControl.De(host);
        // The two results serve different ends: partida chooses the button layout and is handed on
        // to continuarPartida, while lectura only decides whether the notice about an unreadable
        // run starts open.
        var lectura = punto.Leer(out var partida);
        var columna = Ui.Panel(r, "PanelMenu", 960, 790, 660, 480).Transform;
        Button nueva, historial, opciones, creditos, salir;
        // Both stay null when there is no run to continue, so later code must check the button
        // before using it.
        Button? continuar = null;
        Text? detalle = null;
        if (partida != null)
        {
            // Six buttons have to fit a panel 480 high, so options and credits share a row. At 256
            // wide and centred on -132 and 132 they span -260 to -4 and 4 to 260, the same 520 as
            // the full rows. The last row ends at 190 + 38 = 228, inside the lower edge at 240.
            continuar = UiComun.BotonConIcono(columna, "btn_continuar_partida", "flecha_der", "menu_continuar_partida", 0, -172, 580, 112, null, Paleta.OxidoClaro, 40);
            // The label moves up by 18 and is cut to 60 high to make room for the detail line
            // under it. Its x and width are kept, and the detail text reuses them so that the two
            // lines stay aligned.
            var etiqueta = continuar.Transform.Find("Texto")!;
            etiqueta.LocalPosition += new System.Numerics.Vector2(0, -18);
            etiqueta.SizeDelta = new System.Numerics.Vector2(etiqueta.SizeDelta.X, 60);
            detalle = Ui.Texto(continuar.Transform, "txt_detalle_partida", "", etiqueta.LocalPosition.X, 28, etiqueta.SizeDelta.X, 38, 24, color: Color.FromBytes(16, 12, 10));
            // small print on the light rust: near black, so that it reads
            detalle.Wrap = false;
            detalle.RaycastTarget = false;
            nueva = UiComun.BotonConIcono(columna, "btn_nueva_partida", "combate", "menu_nueva_partida", 0, -62, 520, 76, null, Paleta.Oxido);
            historial = UiComun.BotonConIcono(columna, "btn_historial_menu", "experiencia", "menu_historial", 0, 22, 520, 76, null, Paleta.Oxido);
            opciones = UiComun.BotonConIcono(columna, "btn_opciones_menu", "engranaje", "menu_opciones", -132, 106, 256, 76, null, Paleta.Oxido, 30);
            creditos = UiComun.BotonConIcono(columna, "btn_creditos_menu", "creditos", "menu_creditos", 132, 106, 256, 76, null, Paleta.Oxido, 30);
            salir = UiComun.BotonConIcono(columna, "btn_salir_menu", "salir", "menu_salir", 0, 190, 520, 76, null, Paleta.Metal);
        }
        else
        {
            // With no run to continue, new game takes the top place with the larger size and the
            // lighter colour. The other rows are 84 apart and 76 high, leaving gaps of 8. Object
            // names match those in the other branch, so a lookup by name works with either layout.
            nueva = UiComun.BotonConIcono(columna, "btn_nueva_partida", "combate", "menu_nueva_partida", 0, -170, 560, 100, null, Paleta.OxidoClaro, 44);
            historial = UiComun.BotonConIcono(columna, "btn_historial_menu", "experiencia", "menu_historial", 0, -80, 520, 76, null, Paleta.Oxido);
            opciones = UiComun.BotonConIcono(columna, "btn_opciones_menu", "engranaje", "menu_opciones", 0, 4, 520, 76, null, Paleta.Oxido);
            creditos = UiComun.BotonConIcono(columna, "btn_creditos_menu", "creditos", "menu_creditos", 0, 88, 520, 76, null, Paleta.Oxido);
            salir = UiComun.BotonConIcono(columna, "btn_salir_menu", "salir", "menu_salir", 0, 172, 520, 76, null, Paleta.Metal);
        }

        NivelJugador(r, datos);
        var (espanol, ingles) = Idiomas(r, raiz.AddComponent(new ChangeLanguage()));
        var enlaces = raiz.AddComponent(new EnlacesWeb());
        // A null link means that no web button is made, and enlace stays null for the check
        // further down.
        var web = AjustesAplicacion.De(host).Enlace("enlace_iconos");
        Button? enlace = null;
        if (web != null)
        {
            enlace = UiComun.BotonConIcono(r, "btn_enlace_web", "creditos", "menu_enlace_iconos", 1640, 1012, 440, 64, null, Paleta.AzulOscuro, 26);
            enlace.OnClick.AddListener(() => enlaces.AbrirEnlace(web));
            // The address line ends at 1410 + 450 = 1860, the same right edge as the button below
            // it at 1640 + 220. Move one and the other has to follow.
            var direccion = Ui.Texto(r, "txt_direccion_enlace", "", 1410, 960, 900, 34, 24, TextAlign.Right, Paleta.Crema);
            (direccion.Wrap, direccion.MinFontSize, direccion.Shadow) = (false, 18, true);
            // Starts hidden; the EnlacesWeb component receives the reference.
            direccion.GameObject.SetActive(false);
            enlaces.txt_direccion = direccion;
        }

        // Made before the components below because both the new game component and the keyboard
        // handler hold this same window.
        var ventana = AvisoTutorial(r, datos, comun, sfx);
        var nuevaPartida = raiz.AddComponent(new botonNuevaPartida());
        nuevaPartida.datos_jugador = datos;
        nuevaPartida.scene_changer = comun.SceneChanger;
        nuevaPartida.ventana_aviso_tutorial = ventana;
        var teclado = raiz.AddComponent(new tecladoMenuPrincipal());
        teclado.opciones = comun.Panel;
        teclado.scene_changer = comun.SceneChanger;
        teclado.ventana_aviso_tutorial = ventana;

        // Created ahead of its two windows, because their buttons are bound to its methods. The
        // windows are then stored back into it.
        var enDisco = raiz.AddComponent(new continuarPartida());
        enDisco.scene_changer = comun.SceneChanger;
        enDisco.nueva_partida = nuevaPartida;
        // May be null, when there is no run that could be read.
        enDisco.partida = partida;
        enDisco.txt_detalle = detalle;
        enDisco.ventana_ilegible = Aviso(r, "ventana_partida_ilegible", "menu_partida_ilegible", sfx, null, ("btn_aceptar_aviso", "menu_aceptar", enDisco.CerrarAviso));
        // Open from the start only when the read reported Apartada; with any other result it stays
        // hidden.
        enDisco.ventana_ilegible.SetActive(lectura == PuntoDeControl.Lectura.Apartada);
        // The order of the buttons matters: Aviso paints the first of two red and gives the
        // preferred focus to the last, so abandoning must come before keeping the run.
        enDisco.ventana_confirmar = Aviso(r, "ventana_confirmar_nueva", "menu_confirmar_nueva", sfx, "menu_confirmar_nueva_titulo",
            ("btn_si_nueva", "menu_si_abandonar", enDisco.Abandonar), ("btn_no_nueva", "opciones_no", enDisco.NoAbandonar));
        enDisco.ventana_confirmar.SetActive(false);
        // Assigned only now because both windows must already exist.
        teclado.ventanas = new[] { enDisco.ventana_confirmar, enDisco.ventana_ilegible };

        // These seven buttons exist in either layout. The link and continue buttons can be null,
        // so they get their sound behind a check.
        UiComun.ConSonido(sfx, nueva, historial, opciones, creditos, salir, espanol, ingles);
        if (enlace != null) UiComun.ConSonido(sfx, enlace);
        if (continuar != null)
        {
            UiComun.ConSonido(sfx, continuar);
            continuar.OnClick.AddListener(enDisco.Continuar);
            // the first key press lands on the run to continue
            Teclado.Preferido(continuar, 4);
        }
        // The click goes to continuarPartida, which holds both the confirmation window and the new
        // game component, and not straight to the latter.
        nueva.OnClick.AddListener(enDisco.NuevaPartida);
        historial.OnClick.AddListener(() => comun.SceneChanger.chargeScene(EscenaHistorial.Nombre));
        opciones.OnClick.AddListener(comun.Panel.AbrirOpciones);
        creditos.OnClick.AddListener(comun.Panel.AbrirCreditos);
        salir.OnClick.AddListener(comun.Panel.AbrirSalir);
    }

    /// <summary>
    /// Creates the plate with starting texts of zero and passes both labels, with the player data,
    /// to nivelJugadorMenu.
    /// </summary>
    private static void NivelJugador(Transform r, datosJugadorSO datos)
    {
        var placa = Ui.Panel(r, "PlacaNivel", 210, 84, 360, 116).Transform;
        Ui.Imagen(placa, "IconoNivel", "iconos/experiencia", -122, 0, 76, 76).PreserveAspect = true;
        Ui.TextoLocal(placa, "txt_nivel_titulo", "MenusYTextos", "menu_nivel_jugador", 40, -24, 240, 36, 24, TextAlign.Left, Paleta.TextoApagado);
        var nivel = Ui.Texto(placa, "txt_nivel_jugador", "0", -10, 20, 60, 52, 44, TextAlign.Left, Paleta.Crema, "texto-negrita");
        var xp = Ui.Texto(placa, "txt_experiencia_jugador", "0 XP", 90, 22, 140, 40, 28, TextAlign.Left, Paleta.OxidoClaro);
        var info = placa.GameObject.AddComponent(new nivelJugadorMenu());
        info.datos_jugador = datos;
        info.txt_nivel = nivel;
        info.txt_experiencia = xp;
    }

    /// <summary>
    /// Returns the Spanish button first and the English one second, so that the caller can add
    /// their sounds with the rest. The click actions are already connected here.
    /// </summary>
    private static (Button, Button) Idiomas(Transform r, ChangeLanguage idioma)
    {
        Ui.Imagen(r, "IconoIdiomaMenu", "iconos/idioma", 72, 1012, 56, 56, Paleta.Crema);
        // each language named in itself, so a player who cannot read the current one still finds theirs
        var espanol = Ui.Boton(r, "btn_espanol_menu", 230, 1012, 220, 64, clave: "opciones_idioma_es", color: Paleta.Metal, tam: 28);
        var ingles = Ui.Boton(r, "btn_ingles_menu", 466, 1012, 220, 64, clave: "opciones_idioma_en", color: Paleta.Metal, tam: 28);
        // Pairs each button with its language index, 0 for Spanish and 1 for English. The pairs
        // must agree with the listeners added below, or the highlight would belong to the wrong
        // language.
        foreach (var (b, i) in new[] { (espanol, 0), (ingles, 1) })
        {
            var resalta = b.GameObject.AddComponent(new resaltaIdioma());
            resalta.indice = i;
            resalta.boton = b;
        }
        espanol.OnClick.AddListener(idioma.setSpanish);
        ingles.OnClick.AddListener(idioma.setEnglish);
        return (espanol, ingles);
    }

    /// <summary>
    /// A small window over the menu: one text and its buttons, the last of them (the safe answer)
    /// where the keyboard focus lands first.
    /// </summary>
    private static GameObject Aviso(Transform r, string nombre, string clave, sfxManager sfx, string? titulo,
        params (string Nombre, string Clave, Action AlPulsar)[] botones)
    {
        // The window is not hidden here, so each caller sets whether it starts open.
        var ventana = Ui.Llenar(r, nombre);
        Ui.Velo(ventana.Transform, "Velo" + nombre);
        // Without a title the frame is 80 shorter, and the text and buttons move closer to the
        // centre.
        var marco = Ui.Panel(ventana.Transform, "Marco" + nombre, 0, 0, 900, titulo != null ? 460 : 380).Transform;
        float arriba = titulo != null ? -150 : -110;
        if (titulo != null)
            Ui.TextoLocal(marco, "txt_titulo_" + nombre, "MenusYTextos", titulo, 0, arriba, 800, 76, 48, color: Paleta.Crema, fuente: "titulo").Shadow = true;
        var texto = Ui.TextoLocal(marco, "txt_" + nombre, "MenusYTextos", clave, 0, titulo != null ? -20 : -40, 780, 150, 32, color: Paleta.TextoClaro);
        texto.MinFontSize = 22;
        // Laid out for one or two buttons. A single one is centred; two of 380 at -200 and 200
        // span -390 to -10 and 10 to 390, leaving a gap of 20. A third would land on top of the
        // second.
        float ancho = botones.Length == 1 ? 360 : 380, y = titulo != null ? 150 : 110;
        for (int i = 0; i < botones.Length; i++)
        {
            // Unpacked inside the loop, so each listener captures its own action and not a
            // variable shared by all the buttons.
            var (n, c, accion) = botones[i];
            float x = botones.Length == 1 ? 0 : (i == 0 ? -200 : 200);
            // Red marks the first answer only when there is a choice; a lone button keeps the
            // neutral colour.
            var b = Ui.Boton(marco, n, x, y, ancho, 92, clave: c, color: i == 0 && botones.Length > 1 ? Paleta.Rojo : Paleta.Metal);
            UiComun.ConSonido(sfx, b);
            b.OnClick.AddListener(() => accion());
            if (i == botones.Length - 1) Teclado.Preferido(b, 5);
        }
        return ventana;
    }

    /// <summary>
    /// Builds the tutorial notice, connects its three buttons and returns it hidden. The
    /// avisoTutorial component sits on the window itself and handles watching, skipping and
    /// closing.
    /// </summary>
    private static GameObject AvisoTutorial(Transform r, datosJugadorSO datos, EscenaComun comun, sfxManager sfx)
    {
        var ventana = Ui.Llenar(r, "ventana_aviso_tutorial");
        Ui.Velo(ventana.Transform, "VeloAviso");
        var marco = Ui.Panel(ventana.Transform, "MarcoAviso", 0, 0, 1160, 620).Transform;
        Ui.Imagen(marco, "ImagenAviso", "eventos/tutorial_mapa", -300, -30, 480, 300).PreserveAspect = true;
        Ui.TextoLocal(marco, "txt_aviso_tutorial_titulo", "MenusYTextos", "aviso_tutorial_titulo", 250, -210, 560, 80, 50,
            color: Paleta.Crema, fuente: "titulo").Shadow = true;
        var cuerpo = Ui.TextoLocal(marco, "txt_aviso_tutorial", "MenusYTextos", "aviso_tutorial_texto", 250, -40, 540, 240, 30,
            TextAlign.TopLeft, Paleta.TextoClaro);
        cuerpo.MinFontSize = 22;
        var aviso = ventana.AddComponent(new avisoTutorial());
        aviso.datos_jugador = datos;
        aviso.scene_changer = comun.SceneChanger;
        aviso.sfx = sfx;
        var ver = UiComun.BotonConIcono(marco, "btn_ver_tutorial", "flecha_der", "aviso_tutorial_ver", 150, 210, 420, 96, null, Paleta.OxidoClaro, 36);
        var saltar = Ui.Boton(marco, "btn_saltar_tutorial", -300, 210, 420, 96, clave: "aviso_tutorial_saltar", color: Paleta.Metal);
        // Placed in the upper right corner: 520 + 38 = 558 stays inside the frame's half width of
        // 580.
        var cerrar = Ui.BotonIcono(marco, "btn_cerrar_aviso", "cerrar", 520, -250, 76, null, Paleta.Metal);
        UiComun.ConSonido(sfx, ver, saltar, cerrar);
        ver.OnClick.AddListener(aviso.VerTutorial);
        saltar.OnClick.AddListener(aviso.SaltarTutorial);
        cerrar.OnClick.AddListener(aviso.Cerrar);
        // the first arrow lands on the main choice, not on the corner's close button
        Teclado.Preferido(ver, 1);
        // Hidden only after everything is connected; the caller passes the window to the
        // components that need it.
        ventana.SetActive(false);
        return ventana;
    }
}
