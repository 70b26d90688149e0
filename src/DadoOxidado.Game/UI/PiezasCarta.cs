using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.UI;

/// <summary>The parts of a card built by <see cref="Carta"/>, for the component that fills them.</summary>
public sealed class PiezasCarta
{
    /// <summary>The card's own object: its rectangle is the picture window and its image shows the picture.</summary>
    public required GameObject Raiz { get; init; }
    public required Image Imagen { get; init; }
    public required Image Marco { get; init; }
    public required Text Nombre { get; init; }
    public required Text Tipo { get; init; }
    public required Text Atributo1 { get; init; }

    /// <summary>Null on cards built without a second modifier line (ability slots).</summary>
    public Text? Atributo2 { get; init; }
    public required MarcaCarta Marca { get; init; }
}
