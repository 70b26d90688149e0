using System.Globalization;
using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Accesibilidad;

namespace DadoOxidado.Game.Combate;

/// <summary>A damage number that rises over the character that was hit and then removes itself.</summary>
public class indicadorDmg : Component
{
    public static readonly Color ColorCritico = new(1f, 235f / 255f, 4f / 255f);
    private const float EscalaCritico = 1.3f;

    public Text txt_daño = null!;
    public float tiempo_de_vida = 0.7f;
    public float velocidad_ascenso = 1.5f;

    /// <summary>Canvas pixels per world unit; the start height and the rise are in world units.</summary>
    public float escala_mundo = 1f;

    private float factor = 1f;

    public void Inicializar(int valor_dmg, bool es_critico)
    {
        // one unit above the character's origin; up is negative y on the canvas
        Transform.LocalPosition = new Vector2(0, -escala_mundo);
        txt_daño.Value = valor_dmg.ToString(CultureInfo.InvariantCulture);
        txt_daño.Color = es_critico ? ColorCritico : Color.White;
        if (es_critico) txt_daño.FontSize *= EscalaCritico;
        // "fast" game speed: half the life, twice the rise, the same path
        factor = AjustesJugador.De(Host).FactorEspera;
        Destroy(GameObject, tiempo_de_vida * factor);
    }

    protected override void Update()
    {
        Transform.Position += new Vector2(0, -velocidad_ascenso / factor * escala_mundo * Time.DeltaTime);
    }
}
