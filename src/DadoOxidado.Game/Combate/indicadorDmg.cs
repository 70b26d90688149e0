using System.Globalization;
using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Accesibilidad;

namespace DadoOxidado.Game.Combate;

/// <summary>
/// A damage number that rises from the figure of the character that was hit, below the panels at the
/// top of the screen, and then removes itself.
/// </summary>
public class indicadorDmg : Component
{
    public static readonly Color ColorCritico = new(1f, 235f / 255f, 4f / 255f);
    private const float EscalaCritico = 1.3f;

    public Text txt_daño = null!;
    /// <summary>The word under the number of a critical hit; hidden otherwise.</summary>
    public Text? txt_critico;
    public float tiempo_de_vida = 0.7f;
    public float velocidad_ascenso = 1.5f;

    /// <summary>The player's settings: at "fast" speed the number lives half as long.</summary>
    public AjustesJugador ajustes_jugador = null!;

    /// <summary>Canvas pixels per world unit; the start height and the rise are in world units.</summary>
    public float escala_mundo = 1f;

    /// <summary>
    /// The highest and the lowest canvas height of the number's middle: the first keeps it clear of the
    /// panels above, the second of the hint and the controls below.
    /// </summary>
    public float y_mas_alta = float.NegativeInfinity, y_mas_baja = float.PositiveInfinity;

    private float factor = 1f;

    public void Inicializar(int valor_dmg, bool es_critico)
    {
        // it starts as low as its whole rise needs to end just below the panels (up is negative y on
        // the canvas); the rise is the same at either game speed
        float subida = velocidad_ascenso * tiempo_de_vida * escala_mundo;
        float inicio = Math.Min(y_mas_alta + subida, y_mas_baja);
        Transform.LocalPosition = Vector2.Zero;
        Transform.Position = new Vector2(Transform.Position.X, Math.Max(inicio, y_mas_alta));
        txt_daño.Value = valor_dmg.ToString(CultureInfo.InvariantCulture);
        txt_daño.Color = es_critico ? ColorCritico : Color.White;
        if (es_critico) txt_daño.FontSize *= EscalaCritico;
        if (txt_critico != null)
        {
            txt_critico.GameObject.SetActive(es_critico);
            if (es_critico) txt_critico.Value = Localization.GetLocalizedString("MenusYTextos", "combate_critico");
        }
        // "fast" game speed: half the life, twice the rise, the same path
        factor = ajustes_jugador.FactorEspera;
        Destroy(GameObject, tiempo_de_vida * factor);
    }

    protected override void Update()
    {
        var p = Transform.Position;
        // a rise longer than the room between the panels and the hint stops below the panels
        float y = Math.Max(p.Y - velocidad_ascenso / factor * escala_mundo * Time.DeltaTime, y_mas_alta);
        Transform.Position = new Vector2(p.X, y);
    }
}
