using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Physics2D;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Combate;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Combate;

/// <summary>Lays out the fighters' stat panels, the dice zones, the dice and the combat buttons.</summary>
internal static class ConstructorHudCombate
{
    private const float AnchoPanel = 600, AltoPanel = 200, YPanel = 125;

    /// <summary>The canvas height of the fighters' panels' lower edge.</summary>
    public const float BordeInferiorPaneles = YPanel + AltoPanel / 2;
    public const float YControles = 880, AnchoZona = 210;

    /// <summary>One fighter's panel: caption, health with its bar, attack and defence with their base and die.</summary>
    /// <returns>The caption, which the fighter fills with its name.</returns>
    public static Text PanelPersonaje(Transform raiz, string sufijo, string clave, float x, combatUI ui, AnimationSet resaltado, bool jugador, globoAyuda globo)
    {
        var p = Ui.Panel(raiz, "Panel" + sufijo, x, YPanel, AnchoPanel, AltoPanel).Transform;
        var titulo = Ui.TextoLocal(p, "Titulo" + sufijo, "MenusYTextos", clave, -130, -68, 300, 40, 30, TextAlign.Left, Paleta.OxidoClaro, "texto-negrita");
        titulo.MinFontSize = 22;
        // the critical value on the caption's row, the same for both fighters
        Icono(p, "IconoCritico" + sufijo, "velocidad", 205, -68, 36);
        var critico = Ui.Texto(p, "valorCritico" + sufijo, "", 258, -68, 60, 40, 30, TextAlign.Left, Paleta.Crema, "texto-negrita");

        Icono(p, "IconoSalud" + sufijo, "salud", -255, -12, 54);
        var fondo = Ui.Imagen(p, "BarraSalud" + sufijo, "ui/barra_fondo", -50, -12, 330, 30);
        fondo.Type = ImageType.Sliced;
        fondo.SliceBorder = 12;
        var relleno = Ui.Imagen(fondo.Transform, "RellenoSalud" + sufijo, "ui/barra_relleno", 0, 0, 330, 30, jugador ? Paleta.Verde : Paleta.Rojo);
        relleno.Type = ImageType.Filled;
        var salud = Valor(p, "valorPuntosSalud" + sufijo, 205, -12, 150, 50, resaltado);

        Icono(p, "IconoAtaque" + sufijo, "ataque", -255, 58, 50);
        var ataque = Valor(p, "valorAtaque" + sufijo, -190, 58, 70, 56, resaltado);
        var dadoAtaque = BaseYDado(p, "valorDadoAtaque" + sufijo, -80, 58);
        Icono(p, "IconoDefensa" + sufijo, "defensa", 35, 58, 50);
        var defensa = Valor(p, "valorDefensa" + sufijo, 100, 58, 70, 56, resaltado);
        var dadoDefensa = BaseYDado(p, "valorDadoDefensa" + sufijo, 210, 58);

        // the help areas cover each attribute's icon and value, the last parts made, so they lie on top
        UiComun.Ayuda(p, "AyudaSalud" + sufijo, -30, -12, 540, 56, ayudaAtributo.Salud, globo, salud);
        UiComun.Ayuda(p, "AyudaAtaque" + sufijo, -140, 58, 280, 60, ayudaAtributo.Ataque, globo, ataque);
        UiComun.Ayuda(p, "AyudaDefensa" + sufijo, 150, 58, 280, 60, ayudaAtributo.Defensa, globo, defensa);
        UiComun.Ayuda(p, "AyudaCritico" + sufijo, 238, -68, 110, 44, ayudaAtributo.Critico, globo, critico);

        if (jugador)
        {
            (ui.valorPuntosSaludJugador, ui.valorAtaqueJugador, ui.valorDadoAtaqueJugador) = (salud, ataque, dadoAtaque);
            (ui.valorDefensaJugador, ui.valorDadoDefensaJugador, ui.barraSaludJugador) = (defensa, dadoDefensa, relleno);
            ui.valorCriticoJugador = critico;
        }
        else
        {
            (ui.valorPuntosSaludOponente, ui.valorAtaqueOponente, ui.valorDadoAtaqueOponente) = (salud, ataque, dadoAtaque);
            (ui.valorDefensaOponente, ui.valorDadoDefensaOponente, ui.barraSaludOponente) = (defensa, dadoDefensa, relleno);
            ui.valorCriticoOponente = critico;
        }
        return titulo;
    }

    /// <summary>A "boss" tag on the enemy's panel.</summary>
    public static void EtiquetaJefe(Transform raiz)
    {
        var p = raiz.Find("PanelOponente")!;
        Ui.Imagen(p, "IconoJefe", "iconos/boss", 48, -68, 38, 38).PreserveAspect = true;
        Ui.TextoLocal(p, "txt_jefe", "MenusYTextos", "combate_jefe", 122, -68, 100, 40, 28, TextAlign.Left, Paleta.Amarillo, "texto-negrita").MinFontSize = 20;
    }

    /// <summary>A drop zone: tagged trigger area, frame with its "Resaltar" flash, icon, resting die and caption.</summary>
    public static Image Zona(Transform raiz, string nombre, string tag, string icono, string clave, float x, Color color, AnimationSet flash)
    {
        var marco = Ui.Imagen(raiz, nombre, "ui/zona", x, YControles, AnchoZona, AnchoZona, color);
        marco.Type = ImageType.Sliced;
        marco.SliceBorder = 32;
        marco.GameObject.Tag = tag;
        marco.GameObject.AddComponent(new TriggerArea2D());
        marco.GameObject.AddComponent(new Animator()).Set = flash;
        Ui.Imagen(marco.Transform, "Icono", "iconos/" + icono, 0, 0, 120, 120, Color.White.WithAlpha(0.3f)).PreserveAspect = true;
        var enZona = Ui.Imagen(marco.Transform, "DadoEn" + nombre, "dados/dado_1", 0, 0, 150, 150);
        enZona.GameObject.SetActive(false);
        var rotulo = Ui.TextoLocal(raiz, "Rotulo" + nombre, "MenusYTextos", clave, x, YControles + AnchoZona / 2 + 32, 260, 44, 32,
            color: Paleta.Crema, fuente: "texto-negrita");
        rotulo.Shadow = true;
        return enZona;
    }

    /// <summary>A draggable die: face, value badge, small trigger area at its middle, placing sound.</summary>
    public static (GameObject Dado, Text Valor) Dado(Transform padre, string nombre, float x, float y, AudioClip colocar, float volumen)
    {
        var cara = Ui.Imagen(padre, nombre, "dados/dado_1", x, y, 140, 140);
        cara.RaycastTarget = true;
        var go = cara.GameObject;
        // only the die's middle counts, so a die must be brought well onto a zone to land there
        go.AddComponent(new TriggerArea2D()).Size = new Vector2(70, 70);
        var drag = go.AddComponent(new dragDados());
        drag.cara = cara;
        var sonido = go.AddComponent(new AudioSource());
        sonido.Clip = colocar;
        sonido.Volume = volumen;
        drag.sfx_colocar = sonido;
        Ui.Imagen(go.Transform, "Insignia", "ui/circulo", 50, 50, 46, 46, Paleta.MetalOscuro);
        var valor = Ui.Texto(go.Transform, "Valor" + nombre, "0", 50, 50, 46, 46, 28, TextAlign.Center, Paleta.Crema, "texto-negrita");
        return (go, valor);
    }

    private static void Icono(Transform p, string nombre, string icono, float x, float y, float lado) =>
        Ui.Imagen(p, nombre, "iconos/" + icono, x, y, lado, lado).PreserveAspect = true;

    private static Text Valor(Transform p, string nombre, float x, float y, float w, float tam, AnimationSet resaltado)
    {
        var t = Ui.Texto(p, nombre, "0", x, y, w, 64, tam, TextAlign.Center, Paleta.TextoClaro, "texto-negrita");
        t.Shadow = true;
        t.GameObject.AddComponent(new Animator()).Set = resaltado;
        return t;
    }

    private static Text BaseYDado(Transform p, string nombre, float x, float y) =>
        Ui.Texto(p, nombre, "", x, y, 150, 40, 26, TextAlign.Center, Paleta.TextoApagado);
}
