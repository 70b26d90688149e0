using DadoOxidado.Engine;

namespace DadoOxidado.Game.Accesibilidad;

/// <summary>Marks the widget the keyboard focus goes to first when it has to land somewhere (the higher, the sooner).</summary>
public sealed class focoPreferido : Component
{
    public int prioridad;

    /// <summary>The leftmost path on show is where the focus lands; the others come after it.</summary>
    public const int PrimerCamino = 2, OtroCamino = 1;
}
