using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Comun;

/// <summary>Shows the volume slider's value as a percentage beside it.</summary>
public sealed class etiquetaVolumen : Component
{
    // content data
    public Slider? slider;
    public Text? texto;

    private float mostrado = float.NaN;

    protected override void Update()
    {
        if (slider == null || texto == null || slider.Value == mostrado) return;
        mostrado = slider.Value;
        texto.Value = $"{MathF.Round(mostrado * 100f)} %";
    }
}
