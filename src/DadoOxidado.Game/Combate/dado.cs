#pragma warning disable CS8981 // game classes keep their lower-case names
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.Combate;

/// <summary>A die with faces from <c>valorMinimo</c> to <c>valorMaximo</c>, both included.</summary>
public class dado
{
    private readonly GameRandom _random;
    private readonly int valorMinimo;
    private readonly int valorMaximo;

    /// <summary>The bounds come from the content's tunables; the defaults are the faces of a common die.</summary>
    public dado(GameRandom random, int valorMinimo = 1, int valorMaximo = 6) =>
        (_random, this.valorMinimo, this.valorMaximo) = (random, valorMinimo, valorMaximo);

    public int TirarDado() => _random.Range(valorMinimo, valorMaximo + 1);
}
