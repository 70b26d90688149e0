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
        respira.UseUnscaledTime = true;
        respira.Set = AjustesAplicacion.De(host).Animaciones["Respirar"];
        var titulo = Ui.Texto(r, "Titulo", "Dado Oxidado", 960, 396, 1500, 160, 140, color: Paleta.OxidoClaro, fuente: "titulo");
        titulo.Shadow = true;
        titulo.MinFontSize = 80;
        Ui.TextoLocal(r, "Subtitulo", "MenusYTextos", "menu_subtitulo", 960, 510, 1300, 56, 36, color: Paleta.Crema).Shadow = true;
        // small, under the menu: what a player quotes in a report
        Ui.Texto(r, "txt_version", "v" + GameVersion.Text, 960, 1056, 320, 36, 22, color: Paleta.TextoApagado).Shadow = true;

        var comun = EscenaComun.Agregar(host, raiz, new AjustesEscenaComun { EnMenuPrincipal = true });
        var sfx = comun.Sfx;

        var columna = Ui.Panel(r, "PanelMenu", 960, 790, 660, 480).Transform;
        var nueva = UiComun.BotonConIcono(columna, "btn_nueva_partida", "combate", "menu_nueva_partida", 0, -170, 560, 100, null, Paleta.OxidoClaro, 44);
        var historial = UiComun.BotonConIcono(columna, "btn_historial_menu", "experiencia", "menu_historial", 0, -80, 520, 76, null, Paleta.Oxido);
        var opciones = UiComun.BotonConIcono(columna, "btn_opciones_menu", "engranaje", "menu_opciones", 0, 4, 520, 76, null, Paleta.Oxido);
        var creditos = UiComun.BotonConIcono(columna, "btn_creditos_menu", "creditos", "menu_creditos", 0, 88, 520, 76, null, Paleta.Oxido);
        var salir = UiComun.BotonConIcono(columna, "btn_salir_menu", "salir", "menu_salir", 0, 172, 520, 76, null, Paleta.Metal);

        NivelJugador(r, datos);
        var (espanol, ingles) = Idiomas(r, raiz.AddComponent(new ChangeLanguage()));
        var enlaces = raiz.AddComponent(new EnlacesWeb());
        var web = AjustesAplicacion.De(host).Enlace("enlace_iconos");
        Button? enlace = null;
        if (web != null)
        {
            enlace = UiComun.BotonConIcono(r, "btn_enlace_web", "creditos", "menu_enlace_iconos", 1640, 1012, 440, 64, null, Paleta.AzulOscuro, 26);
            enlace.OnClick.AddListener(() => enlaces.AbrirEnlace(web));
        }

        var ventana = AvisoTutorial(r, datos, comun, sfx);
        var nuevaPartida = raiz.AddComponent(new botonNuevaPartida());
        nuevaPartida.datos_jugador = datos;
        nuevaPartida.scene_changer = comun.SceneChanger;
        nuevaPartida.ventana_aviso_tutorial = ventana;
        var teclado = raiz.AddComponent(new tecladoMenuPrincipal());
        teclado.opciones = comun.Panel;
        teclado.scene_changer = comun.SceneChanger;
        teclado.ventana_aviso_tutorial = ventana;

        UiComun.ConSonido(sfx, nueva, historial, opciones, creditos, salir, espanol, ingles);
        if (enlace != null) UiComun.ConSonido(sfx, enlace);
        nueva.OnClick.AddListener(nuevaPartida.OnClickNuevaPartida);
        historial.OnClick.AddListener(() => comun.SceneChanger.chargeScene(EscenaHistorial.Nombre));
        opciones.OnClick.AddListener(comun.Panel.AbrirOpciones);
        creditos.OnClick.AddListener(comun.Panel.AbrirCreditos);
        salir.OnClick.AddListener(comun.Panel.AbrirSalir);
    }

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

    private static (Button, Button) Idiomas(Transform r, ChangeLanguage idioma)
    {
        Ui.Imagen(r, "IconoIdiomaMenu", "iconos/idioma", 72, 1012, 56, 56, Paleta.Crema);
        // each language named in itself, so a player who cannot read the current one still finds theirs
        var espanol = Ui.Boton(r, "btn_espanol_menu", 230, 1012, 220, 64, clave: "opciones_idioma_es", color: Paleta.Metal, tam: 28);
        var ingles = Ui.Boton(r, "btn_ingles_menu", 466, 1012, 220, 64, clave: "opciones_idioma_en", color: Paleta.Metal, tam: 28);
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
        var cerrar = Ui.BotonIcono(marco, "btn_cerrar_aviso", "cerrar", 520, -250, 76, null, Paleta.Metal);
        UiComun.ConSonido(sfx, ver, saltar, cerrar);
        ver.OnClick.AddListener(aviso.VerTutorial);
        saltar.OnClick.AddListener(aviso.SaltarTutorial);
        cerrar.OnClick.AddListener(aviso.Cerrar);
        // the first arrow lands on the main choice, not on the corner's close button
        Accesibilidad.Teclado.Preferido(ver, 1);
        ventana.SetActive(false);
        return ventana;
    }
}
