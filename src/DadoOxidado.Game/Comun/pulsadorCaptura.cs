using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Comun;

/// <summary>Presses a list of buttons by name, one every few tenths of a second of real time, then removes itself.</summary>
public sealed class pulsadorCaptura : Component
{
    public const float Espera = 0.6f;

    public Queue<string> botones = new();
    private double siguiente = double.NaN;

    protected override void Update()
    {
        if (double.IsNaN(siguiente)) siguiente = Time.UnscaledTime + Espera;
        if (Time.UnscaledTime < siguiente) return;
        if (botones.Count == 0) { Destroy(GameObject); return; }
        var nombre = botones.Dequeue();
        var boton = Find(nombre)?.GetComponent<Button>();
        if (boton == null || !boton.Press()) Debug.Log($"{Escenas.Comun.GuionCaptura.VariablePulsar}: no se pudo pulsar \"{nombre}\"");
        siguiente = Time.UnscaledTime + Espera * 0.6;
    }
}
