using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Equipo;

/// <summary>The archetype's portrait, the health bar and the attribute labels of the equipment screen.</summary>
public sealed class equipUI : Component
{
    // drives
    public GameObject imagenArquetipo = null!;
    public Text valorFuerza = null!;
    public Text valorDefensa = null!;
    public Text valorSuerte = null!;
    public Text valorVelociada = null!;
    public Text valorSliderSalud = null!;
    public Slider valorSalud = null!;
    public Text vidaPanelInfo = null!;

    public void cargarImagenArquetipo(string? img_arquetipo)
    {
        if (string.IsNullOrEmpty(img_arquetipo)) return;
        var img = imagenArquetipo.GetComponent<Image>();
        if (img != null) img.Sprite = img_arquetipo;
    }

    /// <summary>
    /// Health can stand above the maximum after a health piece comes off: the bar then shows full
    /// while the information panel shows the real value.
    /// </summary>
    public void inicializarAtributos(int ataque, int defensa, int suerte, int velocidad, int saludMaximo, int salud)
    {
        valorFuerza.Value = Num(ataque);
        valorDefensa.Value = Num(defensa);
        valorSuerte.Value = Num(suerte);
        valorVelociada.Value = Num(velocidad);
        // negative modifiers may push the maximum below the bar's floor; a bar cannot end below its start
        valorSalud.MaxValue = Math.Max(saludMaximo, valorSalud.MinValue);
        if (salud > saludMaximo)
        {
            valorSalud.Value = valorSalud.MaxValue;
            valorSliderSalud.Value = Num((int)valorSalud.MaxValue) + "/" + Num(saludMaximo);
        }
        else
        {
            valorSalud.Value = salud;
            valorSliderSalud.Value = Num(salud) + "/" + Num(saludMaximo);
        }
        vidaPanelInfo.Value = Num(salud) + "/" + Num(saludMaximo);
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
