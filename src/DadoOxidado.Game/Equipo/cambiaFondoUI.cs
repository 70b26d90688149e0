using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Equipo;

/// <summary>Shows the backdrop of the run's location; any other location (such as "FIN") shows the first.</summary>
public sealed class cambiaFondoUI : Component
{
    public runActualSO run_actual = null!;
    public List<string> ListaDeTemas = new();
    public Image Fondo = null!;

    protected override void Start()
    {
        var i = run_actual.localizacion switch
        {
            "Ciudad" => 0,
            "Cloacas" => 1,
            "Centro" => 2,
            "Laboratorio" => 3,
            _ => 0,
        };
        if (i < ListaDeTemas.Count) Fondo.Sprite = ListaDeTemas[i];
    }
}
