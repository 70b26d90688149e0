using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.UI;

/// <summary>The game's colours, so every screen shares one look.</summary>
public static class Paleta
{
    public static readonly Color Oxido = Color.FromBytes(183, 84, 40);
    public static readonly Color OxidoClaro = Color.FromBytes(222, 128, 68);
    public static readonly Color Metal = Color.FromBytes(58, 62, 70);
    public static readonly Color MetalOscuro = Color.FromBytes(30, 32, 38);
    public static readonly Color Crema = Color.FromBytes(242, 230, 205);
    public static readonly Color TextoClaro = Color.FromBytes(245, 240, 228);
    public static readonly Color TextoOscuro = Color.FromBytes(34, 30, 28);
    public static readonly Color TextoApagado = Color.FromBytes(170, 164, 150);
    public static readonly Color Verde = Color.FromBytes(110, 186, 96);
    public static readonly Color Rojo = Color.FromBytes(214, 72, 60);
    /// <summary>Red for text on the dark panels: light enough to read there.</summary>
    public static readonly Color RojoClaro = Color.FromBytes(244, 116, 100);
    /// <summary>Rust for text on the grey metal: light enough to read there.</summary>
    public static readonly Color OxidoTexto = Color.FromBytes(255, 162, 112);
    public static readonly Color Amarillo = Color.FromBytes(255, 235, 4);
    public static readonly Color Azul = Color.FromBytes(86, 160, 214);
    /// <summary>Buttons with a light label (links, abilities): dark enough for it to read.</summary>
    public static readonly Color AzulOscuro = Color.FromBytes(40, 98, 146);
    public static readonly Color Velo = new(0.03f, 0.03f, 0.05f, 0.72f);
}
