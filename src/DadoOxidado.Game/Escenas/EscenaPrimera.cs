/*
 * Builds a title screen with an about button, a volume slider, a language choice and an exit.
 * Construir only creates the widgets and audio sources and hands them to a MenuPrimera component;
 * it adds no click listeners itself. CrearFundido supplies the black veil as a separate root, and
 * Pulso describes the animation of the about button, whose state changes are named by trigger
 * constants in MenuPrimera.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.Escenas.Primera;

namespace DadoOxidado.Game.Escenas;

/// <summary>
/// The title screen "MenuPrincipal": the game's name and logo, the way to the about screen, a volume
/// slider, the language choice and a way out.
/// </summary>
public static class EscenaPrimera
{
    public const string Nombre = "MenuPrincipal";

    public static void Construir(GameHost host)
    {
        var raiz = Ui.Raiz(host, Nombre);
        // The root carries the flat background colour itself. Raycasts are turned off so that it
        // does not take pointer input.
        var fondo = raiz.AddComponent<Image>();
        fondo.Color = Paleta.MetalOscuro;
        fondo.RaycastTarget = false;
        var r = raiz.Transform;

        Ui.Imagen(r, "Logo", "ui/logo", 960, 190, 240, 240).PreserveAspect = true;
        var titulo = Ui.Texto(r, "Titulo", "Dado Oxidado", 960, 390, 1500, 150, 124, color: Paleta.OxidoClaro, fuente: "titulo");
        titulo.Shadow = true;
        titulo.MinFontSize = 72;
        Ui.TextoLocal(r, "Subtitulo", "MenusYTextos", "primera_subtitulo", 960, 480, 1300, 60, 40, color: Paleta.TextoApagado);

        // dice either side, slightly askew, as if just thrown
        Ui.Imagen(r, "DadoIzquierdo", "dados/dado_5", 330, 720, 190, 190).GameObject.Visual.Rotation = -14f;
        Ui.Imagen(r, "DadoDerecho", "dados/dado_2", 1590, 720, 190, 190).GameObject.Visual.Rotation = 11f;

        var panel = Ui.Panel(r, "PanelMenu", 960, 760, 760, 470).Transform;
        var acerca = Ui.Boton(panel, "btn_acerca", 0, -160, 460, 92, clave: "primera_acerca", tam: 40);
        var animador = acerca.GameObject.AddComponent<Animator>();
        animador.UseUnscaledTime = true;
        // The set starts in "Normal" and changes state only on the MenuPrimera triggers, so the
        // menu needs this animator, passed on below, to start and stop the swelling.
        animador.Set = Pulso();
        var salir = Ui.Boton(panel, "btn_salir", 0, -50, 460, 80, clave: "primera_salir", color: Paleta.Metal);

        // Created empty and handed to the menu together with the slider.
        var etiquetaVolumen = Ui.Texto(panel, "VolumenTexto", "", 0, 35, 460, 44, 30, color: Paleta.Crema);
        var volumen = Ui.Deslizador(panel, "VolumenDeslizador", 0, 85, 440, 26);

        Ui.TextoLocal(panel, "IdiomaTexto", "MenusYTextos", "primera_idioma", 0, 140, 460, 40, 28, color: Paleta.TextoApagado);
        // each language named in itself, so a player who cannot read the current one still finds theirs
        var espanol = Ui.Boton(panel, "btn_espanol", -120, 192, 220, 64, texto: "Español", tam: 30);
        // Two buttons of 220 centred on -120 and 120 leave a gap of 20 and together span 460, the
        // width of the buttons above.
        var ingles = Ui.Boton(panel, "btn_ingles", 120, 192, 220, 64, texto: "English", tam: 30);

        Ui.TextoLocal(r, "AyudaPantalla", "MenusYTextos", "primera_pantalla_completa", 960, 1045, 1200, 40, 24, color: Paleta.TextoApagado);

        var sonido = new GameObject("SonidosMenu", r);
        // Two sources share one object: this one has no clip and goes to the menu for its sounds,
        // while the second loops the music. Keeping them apart leaves the music's clip and volume
        // untouched when the menu uses its own source.
        var sonidos = sonido.AddComponent<AudioSource>();
        var musica = sonido.AddComponent<AudioSource>();
        musica.Clip = host.Audio.Clip("musica_menu");
        musica.Loop = true;
        musica.Volume = 0.6f;
        // The music starts by itself, so the menu is given no reference to it.
        musica.PlayOnAwake = true;

        var menu = raiz.AddComponent<MenuPrimera>();
        menu.volumen = volumen;
        menu.etiquetaVolumen = etiquetaVolumen;
        menu.botonEspanol = espanol;
        menu.botonIngles = ingles;
        menu.botonAcerca = acerca;
        menu.animadorAcerca = animador;
        menu.botonSalir = salir;
        menu.sonidos = sonidos;
        menu.fundido = CrearFundido(host);
    }

    /// <summary>The black veil above everything, as its own root so that it covers every other one.</summary>
    public static Fundido CrearFundido(GameHost host)
    {
        // The order of 1000 puts this root above the others. The image is plain opaque black, and
        // Fundido is given the CanvasGroup through which the whole veil can be made transparent.
        var velo = Ui.Raiz(host, "Fundido", orden: 1000);
        var img = velo.AddComponent<Image>();
        img.Color = Color.Black;
        var grupo = velo.AddComponent<CanvasGroup>();
        var f = velo.AddComponent<Fundido>();
        f.grupo = grupo;
        return f;
    }

    /// <summary>The main button swells gently while the pointer rests on it.</summary>
    private static AnimationSet Pulso() => new()
    {
        Name = "Resaltar",
        DefaultState = "Normal",
        States =
        {
            new AnimState { Name = "Normal", Duration = 0f },
            new AnimState
            {
                Name = "Resaltar", Duration = 1.2f, Loop = true,
                Tracks =
                {
                    new AnimTrack
                    {
                        // The scale goes from 1 to 1.06 at 0.6 seconds and is back at 1 by 1.2, so
                        // the 460 wide button peaks near 488. The last key matches both the first
                        // value and the state's duration, which lets the loop restart without a
                        // jump.
                        Property = "scale",
                        Keys = { new AnimKey { Time = 0, Value = 1f }, new AnimKey { Time = 0.6f, Value = 1.06f, Ease = "inout" }, new AnimKey { Time = 1.2f, Value = 1f, Ease = "inout" } },
                    },
                },
            },
        },
        Transitions =
        {
            new AnimTransition { Trigger = MenuPrimera.TriggerResaltar, From = "Normal", To = "Resaltar" },
            new AnimTransition { Trigger = MenuPrimera.TriggerNormal, From = "Resaltar", To = "Normal" },
        },
    };
}
