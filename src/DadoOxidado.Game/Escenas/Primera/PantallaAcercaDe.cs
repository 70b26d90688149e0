using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Escenas.Primera;

/// <summary>The about screen's controller: back to the title with the button or Escape.</summary>
public sealed class PantallaAcercaDe : Component
{
    public Button botonVolver = null!;
    public Fundido fundido = null!;

    protected override void Awake() => botonVolver.OnClick.AddListener(Volver);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadB))
        {
            Input.Consume(Key.Escape);
            Volver();
        }
    }

    private void Volver() => fundido.IrA(Juego.EscenaInicial);
}
