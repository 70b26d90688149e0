/*
 * Assembles the combat scene in code and connects its parts; the rules of the fight live in
 * combatManager. Construir works from back to front, since later widgets draw over earlier ones:
 * backdrops, shading, fighters' panels, fighters, controls, then the reward and end screens. The
 * views are gathered in one combatUI, which the panel and control builders fill as they go. After
 * that the manager is given the views, fighters, run data, enemy lists and tuning values. The
 * button listeners come last because they need the manager, the scene changer and the end-screen
 * buttons to exist.
 */
using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.Combate;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.Escenas.Combate;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas;

/// <summary>
/// The combat: both fighters facing each other over the location's backdrop, their totals and
/// health at the top, the dice, the two zones and the buttons at the bottom, and the end screens.
/// </summary>
public static class EscenaCombate
{
    public const string Nombre = NombreEscena.Combate;

    // canvas pixels per world unit: the lunge, the damage numbers' height and rise are in world units
    private const float EscalaMundo = 200f;
    /// <summary>
    /// Centres and side in canvas pixels. The two fighters stand 800 px apart, which is 4 world
    /// units at the scale above, and each box spans 250 to 690 vertically.
    /// </summary>
    private const float XJugador = 515, XOponente = 1315, YPersonajes = 470, LadoPersonaje = 440;
    // the damage number's box holds its largest figure: a critical (1.3 ×) at the largest text size (1.3 ×)
    private const float AnchoDmg = 260, AltoDmg = 170, MargenDmg = 10;
    /// <summary>
    /// The hint strip spans 687 to 737. PlantillaDmg derives the damage number's lowest centre from
    /// it: 687 less the 10 margin and half the 170 box gives 592, so moving the strip moves that
    /// limit too.
    /// </summary>
    private const float YPista = 712, AltoPista = 50;

    public static void Construir(GameHost host)
    {
        var d = host.GetService<DatosJuego>();
        var anim = AnimacionesCombate.De(host);
        var raiz = Ui.Raiz(host, Nombre);
        var comun = EscenaComun.Agregar(host, raiz);
        var efectos = AjustesAplicacion.De(host).volumenEfectos;
        var t = raiz.Transform;

        // The order matters: the manager takes these by index further down, so a location inserted
        // in the middle would shift the ones after it onto the wrong field.
        var fondos = new[] { "ciudad", "cloacas", "centro", "laboratorio" }
            .Select(l => Ui.Imagen(t, "localizacion_" + l, "fondos/combate_" + l, Ui.Ancho / 2, Ui.Alto / 2, Ui.Ancho, Ui.Alto).GameObject)
            .ToArray();
        // darkens the top so the panels read on every backdrop; stacked bands fade out without an edge
        for (int i = 0; i < 8; i++)
        {
            // Every band starts at the top edge and each is 14 px taller than the last, from 190
            // to 288. Down to 190 all eight overlap, which with ordinary alpha blending darkens by
            // about 39 % (1 - 0.94^8); below that they drop out one by one.
            var alto = 190 + i * 14;
            Ui.Imagen(t, "SombraSuperior" + i, "ui/blanco", Ui.Ancho / 2, alto / 2f, Ui.Ancho, alto, new Color(0.02f, 0.02f, 0.04f, 0.06f));
        }

        var uiManagers = new GameObject("UIManagers", t);
        // Made before the panels and controls because their builders receive it and store their
        // widgets in it.
        var ui = uiManagers.AddComponent(new combatUI());
        var resaltado = anim.Buscar(AnimacionesCombate.Resaltado)!;
        var globo = UiComun.Globo(host);
        var nombreJugador = ConstructorHudCombate.PanelPersonaje(t, "Jugador", "combate_jugador", 350, ui, resaltado, jugador: true, globo);
        var nombreOponente = ConstructorHudCombate.PanelPersonaje(t, "Oponente", "combate_enemigo", 1460, ui, resaltado, jugador: false, globo);
        if (d.run_actual.combate_boss) ConstructorHudCombate.EtiquetaJefe(t);
        // at the top, between the two fighters' panels
        UiComun.PistaAyuda(t, 905, 48, 480, 40, TextAlign.Center);

        // after the panels, so nothing of theirs covers a fighter or its damage number
        var zona = Ui.Vacio(t, "ZonaDeCombate", 0, 0, Ui.Ancho, Ui.Alto);
        // With its pivot and position at zero the zone's origin falls on the canvas corner, so the
        // fighters and their shadows can use the same canvas coordinates as the rest of the scene.
        zona.Transform.Pivot = Vector2.Zero;
        zona.Transform.LocalPosition = Vector2.Zero;
        var jugador = Personaje<jugador>(zona.Transform, "Jugador", XJugador, false, d.ajustes, anim);
        var oponente = Personaje<oponente>(zona.Transform, "Oponente", XOponente, true, d.ajustes, anim);
        // Just the player's data is known at this point. The opponent gets none here; the manager
        // receives the lists of enemies and bosses for each location instead.
        jugador.jugador_SO = d.jugador;
        // the names replace the generic captions once the fighters know who they are
        (jugador.txt_nombre, oponente.txt_nombre) = (nombreJugador, nombreOponente);

        var controles = Controles(host, t, ui, anim, efectos);
        // GetValueOrDefault passes null when the settings hold no such animation, where an indexer
        // would throw and stop the scene from being built.
        var (recompensa, continuar, menu, nueva) = ConstructorPantallasCombate.Construir(host, uiManagers,
            AjustesAplicacion.De(host).Animaciones.GetValueOrDefault("AparecerPanel"));

        var managers = new GameObject("Managers", t);
        var cm = managers.AddComponent(new combatManager());
        cm.ajustes_jugador = AjustesJugador.De(host);
        cm.sceneLoader = comun.SceneChanger.GameObject;
        cm.combat_UI = ui;
        cm.recompensa_combate_UI = recompensa;
        cm.zonaDeCombate = zona;
        cm.jugador = jugador;
        cm.oponente = oponente;
        cm.run_actual = d.run_actual;
        (cm.dado1, cm.dado2) = (controles.Dado1, controles.Dado2);
        cm.datosJugador = d.datosJugador;
        (cm.localizacion_ciudad, cm.localizacion_cloacas, cm.localizacion_centro, cm.localizacion_laboratorio) = (fondos[0], fondos[1], fondos[2], fondos[3]);
        (cm.listado_enemigos_ciudad, cm.listado_bosses_ciudad) = (d.listado_enemigos_ciudad, d.listado_bosses_ciudad);
        (cm.listado_enemigos_cloacas, cm.listado_bosses_cloacas) = (d.listado_enemigos_cloacas, d.listado_bosses_cloacas);
        (cm.listado_enemigos_centro, cm.listado_bosses_centro) = (d.listado_enemigos_centro, d.listado_bosses_centro);
        (cm.listado_enemigos_laboratorio, cm.listado_bosses_laboratorio) = (d.listado_enemigos_laboratorio, d.listado_bosses_laboratorio);
        // Rewards, dice range and critical values are copied from the shared settings once, while
        // the scene is built.
        var a = d.ajustes;
        (cm.recompensa_minima, cm.recompensa_maxima, cm.experiencia_por_combate) = (a.recompensa_minima, a.recompensa_maxima, a.experiencia_por_combate);
        (cm.valor_minimo_dado, cm.valor_maximo_dado) = (a.valorMinimo, a.valorMaximo);
        (cm.multiplicador_de_critico, cm.probabilidad_de_atributo_extra) = (a.multiplicador_de_critico, a.probabilidad_de_atributo_extra);
        // Each effect has an AudioSource of its own, so a critical can sound over a hit without
        // swapping the other's clip.
        cm.sfx_golpe = Sonido(managers, host, "combate_golpe", efectos);
        cm.sfx_victoria = Sonido(managers, host, "combate_victoria", efectos);
        cm.sfx_derrota = Sonido(managers, host, "combate_derrota", efectos);
        cm.sfx_critico = Sonido(managers, host, "combate_critico", efectos);

        // the outcome of the exchange, where the hint stood, once both dice are placed
        var texto = Ui.Texto(t, "txt_prevision", "", Ui.Ancho / 2, YPista, 1560, AltoPista, 34, TextAlign.Center, Paleta.Crema, "texto-negrita");
        (texto.Shadow, texto.MinFontSize) = (true, 22);
        // Hidden until there is a forecast to show. The component that drives it sits on the
        // managers object, because updates would not start on an object that is itself inactive.
        texto.GameObject.SetActive(false);
        var prevision = managers.AddComponent(new previsionIntercambio());
        (prevision.combat_manager, prevision.combat_UI, prevision.jugador, prevision.oponente, prevision.txt_prevision) = (cm, ui, jugador, oponente, texto);

        controles.Tirar.OnClick.AddListener(cm.TirarDados);
        controles.Luchar.OnClick.AddListener(cm.Combate);
        controles.Habilidad1.OnClick.AddListener(cm.LanzarHabilidad);
        controles.Habilidad2.OnClick.AddListener(cm.LanzarHabilidad2);
        continuar.OnClick.AddListener(cm.onClickContinuarRecompensa);
        // Both exits go through the scene changer rather than loading directly, so the veil plays
        // and its transition time is respected.
        menu.OnClick.AddListener(() => comun.SceneChanger.chargeScene(EscenaMenuPrincipal.Nombre));
        nueva.OnClick.AddListener(() => comun.SceneChanger.chargeScene(EscenaSeleccionArquetipo.Nombre));
        // The roll button is left out because Controles already gave it the dice sound; adding it
        // here would play two effects on one press.
        UiComun.ConSonido(comun.Sfx, controles.Habilidad1, controles.Habilidad2, continuar, menu, nueva);

        AtajosCombate.Agregar(t, controles.Tirar, controles.Luchar, controles.Habilidad1, controles.Habilidad2,
            controles.Dado1, controles.Dado2, continuar, nueva);
    }

    /// <summary>
    /// Builds one fighter as a parent object holding the behaviour and a child holding the picture.
    /// The type argument chooses the player's or the opponent's component, and izquierda is true
    /// for the one that lunges to the left.
    /// </summary>
    private static T Personaje<T>(Transform zona, string nombre, float x, bool izquierda, Ajustes a, AnimacionesCombate anim)
        where T : personajeCombate, new()
    {
        // the pictures stand on their feet 476/512 down, over a soft shadow of their own; this one grounds them on the backdrop
        Ui.Imagen(zona, "Sombra" + nombre, "ui/circulo", x, YPersonajes + LadoPersonaje * (476f / 512 - 0.5f), LadoPersonaje * 0.7f, 56,
            new Color(0, 0, 0, 0.4f));
        var go = Ui.Vacio(zona, nombre, x, YPersonajes, LadoPersonaje, LadoPersonaje);
        var figura = Ui.Imagen(go.Transform, "Figura" + nombre, null, 0, 0, LadoPersonaje, LadoPersonaje);
        // the player's pictures face right and the enemies' left, so they face each other as drawn
        figura.PreserveAspect = true;
        // The animator goes on the picture while the lunge goes on the parent, so an animation
        // clip and the lunge do not work on the same object.
        figura.GameObject.AddComponent(new Animator()).Set = anim.Buscar(AnimacionesCombate.Personaje);
        var avance = go.AddComponent(new avanceAtacar());
        (avance.velocidad_avance, avance.avanzaIzquierda, avance.escala_mundo) = (a.velocidad_avance, izquierda, EscalaMundo);
        avance.ajustes_jugador = AjustesJugador.De(zona.GameObject.Host);
        var p = go.AddComponent(new T());
        (p.plantilla_dmg, p.animaciones) = (PlantillaDmg(a, avance.ajustes_jugador), anim);
        // The picture is assigned through the concrete type, so one of these two tests matches for
        // each fighter. A third kind of fighter would need a line of its own here.
        if (p is jugador j) j.figura = figura;
        if (p is oponente o) o.figura = figura;
        return p;
    }

    /// <summary>
    /// A recipe rather than a finished object: the function takes the parent and returns a complete
    /// damage number, with the tuning values and player settings captured from here.
    /// </summary>
    private static Template PlantillaDmg(Ajustes a, AjustesJugador ajustesJugador) => new("IndicadorDmg", padre =>
    {
        var texto = Ui.Texto(padre, "IndicadorDmg", "", 0, 0, AnchoDmg, AltoDmg, 96, TextAlign.Center, Color.White, "titulo");
        texto.Shadow = true;
        var indicador = texto.GameObject.AddComponent(new indicadorDmg());
        (indicador.txt_daño, indicador.tiempo_de_vida, indicador.velocidad_ascenso, indicador.escala_mundo) =
            (texto, a.tiempo_de_vida, a.velocidad_ascenso, EscalaMundo);
        indicador.ajustes_jugador = ajustesJugador;
        // clear of the fighters' panels above and of the hint line below, with a margin
        (indicador.y_mas_alta, indicador.y_mas_baja) =
            (ConstructorHudCombate.BordeInferiorPaneles + MargenDmg + AltoDmg / 2, YPista - AltoPista / 2 - MargenDmg - AltoDmg / 2);
        // the number alone does not say why it is bigger: the word rides beside it
        var critico = Ui.Texto(texto.Transform, "IndicadorCritico", "", 250, 0, 300, 56, 44, TextAlign.Left, indicadorDmg.ColorCritico, "titulo");
        critico.Shadow = true;
        // Starts hidden, as an ordinary hit has no word to show. Being a child of the number, it
        // moves along with it.
        critico.GameObject.SetActive(false);
        indicador.txt_critico = critico;
        return texto.GameObject;
    });

    /// <summary>
    /// What Construir needs back from Controles: the buttons, to bind them once the manager exists,
    /// and the dice, for the manager and the keyboard shortcuts.
    /// </summary>
    private sealed record ControlesCombate(Button Tirar, Button Luchar, Button Habilidad1, Button Habilidad2, GameObject Dado1, GameObject Dado2);

    /// <summary>
    /// Creates the lower panel and everything on it, filling combatUI on the way. The background
    /// panel must stay first, or it would cover the controls.
    /// </summary>
    private static ControlesCombate Controles(GameHost host, Transform t, combatUI ui, AnimacionesCombate anim, float volumen)
    {
        var y = ConstructorHudCombate.YControles;
        Ui.Panel(t, "PanelControles", Ui.Ancho / 2, 905, 1880, 330);
        var zona = anim.Buscar(AnimacionesCombate.Zona)!;

        Ui.TextoLocal(t, "RotuloHabilidad", "MenusYTextos", "combate_habilidad_1", 250, 790, 380, 40, 28, color: Paleta.TextoApagado);
        Ui.TextoLocal(t, "RotuloHabilidad2", "MenusYTextos", "combate_habilidad_2", 1670, 790, 380, 40, 28, color: Paleta.TextoApagado);
        var h1 = BotonHabilidad(t, "botonHabilidad", 250, out var imagen1);
        var h2 = BotonHabilidad(t, "botonHabilidad2", 1670, out var imagen2);
        (ui.imagenHabilidad, ui.imagenHabilidad2) = (imagen1, imagen2);

        // Each zone is created with its identifier from dragDados, so the zone and the dragging
        // code share one constant. The centres lie 340 px to either side of 960.
        ui.dadoEnZonaAtaque = ConstructorHudCombate.Zona(t, "zonaAtaque", dragDados.ZonaAtaque, "ataque", "combate_ataque", 620, Paleta.OxidoClaro, zona);
        ui.dadoEnZonaDefensa = ConstructorHudCombate.Zona(t, "zonaDefensa", dragDados.ZonaDefensa, "defensa", "combate_defensa", 1300, Paleta.Azul, zona);

        // Measured from y, this button covers -120 to 70 and the fight button below it 85 to 171,
        // which leaves 15 px between them. Changing either height or offset has to keep that gap.
        var tirar = Ui.Boton(t, "botonTirarDados", Ui.Ancho / 2, y - 25, 420, 190, clave: "combate_tirar_dados", color: Paleta.Oxido, tam: 46);
        var sonidoTirada = tirar.GameObject.AddComponent(new AudioSource());
        (sonidoTirada.Clip, sonidoTirada.Volume) = (host.Audio.Clip("dado"), volumen);
        tirar.OnClick.AddListener(sonidoTirada.Play);
        var luchar = Ui.Boton(t, "botonCombate", Ui.Ancho / 2, y + 128, 420, 86, clave: "combate_luchar", color: Paleta.Rojo, tam: 40);

        ui.pista = Ui.Texto(t, "txt_pista", "", Ui.Ancho / 2, YPista, 1100, AltoPista, 34, TextAlign.Center, Paleta.Crema, "texto-negrita");
        ui.pista.Shadow = true;

        // the dice come last so they draw over the zones and the buttons while dragged
        var dados = Ui.Vacio(t, "Dados", Ui.Ancho / 2, Ui.Alto / 2, Ui.Ancho, Ui.Alto);
        var colocar = host.Audio.Clip("dado_colocar");
        // The container is centred on the canvas, so its children count from the middle and half
        // the canvas height is taken off. Both dice therefore rest at the roll button's height, 95
        // px to each side of its centre, inside its 420 px width.
        var (d1, v1) = ConstructorHudCombate.Dado(dados.Transform, "dado1", -95, y - 25 - Ui.Alto / 2, colocar, volumen);
        var (d2, v2) = ConstructorHudCombate.Dado(dados.Transform, "dado2", 95, y - 25 - Ui.Alto / 2, colocar, volumen);
        (ui.dado1, ui.dado2) = (v1, v2);
        (ui.botonTirarDados, ui.botonCombate, ui.botonHabilidad, ui.botonHabilidad2) = (tirar, luchar, h1, h2);
        return new ControlesCombate(tirar, luchar, h1, h2, d1, d2);
    }

    /// <summary>An ability button: the card's picture at its left, its name and effect beside it.</summary>
    private static Button BotonHabilidad(Transform t, string nombre, float x, out Image imagen)
    {
        const float ancho = 380, alto = 170, lado = 120;
        var b = Ui.Boton(t, nombre, x, 905, ancho, alto, texto: "", color: Paleta.AzulOscuro, tam: 30);
        // Places the picture 20 px in from the left edge: -190 + 20 + 60 puts its centre at -110,
        // and it spans -170 to -50. The height leaves 25 px above and below.
        imagen = Ui.Imagen(b.Transform, "Imagen" + nombre, null, -ancho / 2 + 20 + lado / 2, 0, lado, lado);
        imagen.PreserveAspect = true;
        // No sprite is set yet, so the image stays off; the out parameter lets the caller hand it
        // to combatUI.
        imagen.GameObject.SetActive(false);
        return b;
    }

    private static AudioSource Sonido(GameObject dueño, GameHost host, string clip, float volumen)
    {
        // Each call adds another source to the same owner, so the returned reference is what tells
        // one effect from another.
        var s = dueño.AddComponent(new AudioSource());
        (s.Clip, s.Volume) = (host.Audio.Clip(clip), volumen);
        return s;
    }
}
