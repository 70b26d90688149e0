using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.Physics2D;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.Combate;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Comun;

/// <summary>
/// Wires keyboard and gamepad play into the scenes: the focus frame every scene carries, the map's
/// shortcuts, and the pieces every scene's shortcut table is made of (the combat's: AtajosCombate).
/// </summary>
public static class Teclado
{
    /// <summary>Above the options panel, below the scene transition.</summary>
    public const int OrdenMarco = 950;

    /// <summary>The frame drawn around the focused widget ("MarcoFoco").</summary>
    public static void AgregarMarco(GameHost host)
    {
        var raiz = Ui.Raiz(host, "MarcoFoco", OrdenMarco);
        var marco = raiz.AddComponent(new marcoFoco());
        marco.color = Paleta.Amarillo;
        marco.centro_pantalla = new Vector2(Ui.Ancho / 2, Ui.Alto / 2);
        marco.crearBordes = () => new[] { "arriba", "abajo", "izquierda", "derecha" }
            .Select(n => Ui.Imagen(raiz.Transform, "foco_" + n, "ui/blanco", 0, 0, 1, 1, Paleta.Amarillo)).ToArray();
    }

    /// <summary>
    /// The three path buttons by 1, 2 and 3; the focus starts on the leftmost one. The map numbers and
    /// marks again whichever of them are shown (see mapUI).
    /// </summary>
    public static void Mapa(GameObject izquierda, GameObject centro, GameObject derecha)
    {
        Atajo(izquierda.GetComponent<Button>()!, Key.D1, null);
        Atajo(centro.GetComponent<Button>()!, Key.D2, null);
        Atajo(derecha.GetComponent<Button>()!, Key.D3, null);
        Preferido(izquierda.GetComponent<Button>()!, focoPreferido.PrimerCamino);
        Preferido(centro.GetComponent<Button>()!, focoPreferido.OtroCamino);
        Preferido(derecha.GetComponent<Button>()!, focoPreferido.OtroCamino);
    }


    public static void Preferido(Selectable s, int prioridad) => s.GameObject.AddComponent(new focoPreferido()).prioridad = prioridad;

    /// <summary>A key and a gamepad button that press a button, with their badge at its top-left corner.</summary>
    public static atajoTeclado Atajo(Button boton, Key tecla, Key? mando)
    {
        var a = Atajo(boton.GameObject, null, tecla, mando);
        a.boton = boton;
        return a;
    }

    /// <param name="dueño">Where the shortcut lives when the widget itself is often hidden (its updates then never start).</param>
    public static atajoTeclado Atajo(GameObject objetivo, Action? accion, Key tecla, Key? mando, GameObject? dueño = null)
    {
        var a = (dueño ?? objetivo).AddComponent(new atajoTeclado());
        a.objetivo = objetivo;
        a.accion = accion;
        a.crearInsignia = Insignia;
        a.teclas.Add(tecla);
        if (mando is Key m) a.mando.Add(m);
        return a;
    }

    /// <summary>The badge at the widget's top-left corner ("tecla_" + its name), made the first time it is shown.</summary>
    internal static (GameObject insignia, Text etiqueta) Insignia(GameObject objetivo)
    {
        var size = objetivo.Transform.SizeDelta;
        float lado = 48;
        float x = -size.X / 2 + lado / 2 + 8, y = size.Y >= 120 ? -size.Y / 2 + lado / 2 + 8 : 0;
        var insignia = Ui.Imagen(objetivo.Transform, "tecla_" + objetivo.Name, "ui/boton", x, y, lado + 12, lado, Paleta.Crema);
        insignia.Type = ImageType.Sliced;
        insignia.SliceBorder = 14;
        var t = Ui.Texto(insignia.Transform, "Tecla", "", 0, 0, lado + 4, lado - 6, 26, TextAlign.Center, Paleta.TextoOscuro, "texto-negrita");
        t.MinFontSize = 14;
        t.Wrap = false;
        return (insignia.GameObject, t);
    }
}
