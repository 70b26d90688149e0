using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Kit;

/// <summary>A thin bar beside a scroll area telling how much more there is and where the view stands.</summary>
public sealed class IndicadorScroll : Component
{
    public ScrollView vista = null!;
    public Image pulgar = null!;

    /// <summary>Builds the bar at the right edge of a scroll area, as a sibling of it.</summary>
    public static IndicadorScroll Crear(Transform padre, ScrollView vista, float x, float y, float alto)
    {
        var pista = Ui.Imagen(padre, "PistaScroll", "ui/blanco", x, y, 6, alto, Paleta.MetalOscuro.WithAlpha(0.7f));
        var pulgar = Ui.Imagen(pista.Transform, "PulgarScroll", "ui/blanco", 0, 0, 6, alto, Paleta.OxidoClaro);
        var i = pista.GameObject.AddComponent(new IndicadorScroll());
        i.vista = vista;
        i.pulgar = pulgar;
        return i;
    }

    protected override void Update()
    {
        var contenido = vista.Content?.SizeDelta.Y ?? 0;
        var alto = Transform.SizeDelta.Y;
        var hay = vista.MaxOffset > 0.5f;
        pulgar.Enabled = hay;
        if (!hay) return;
        var h = MathF.Max(40, alto * vista.Transform.SizeDelta.Y / contenido);
        var t = vista.Offset / vista.MaxOffset;
        pulgar.Transform.SizeDelta = new Vector2(6, h);
        pulgar.Transform.LocalPosition = new Vector2(0, -alto / 2 + h / 2 + t * (alto - h));
    }
}
