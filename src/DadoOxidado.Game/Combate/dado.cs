#pragma warning disable CS8981 // game classes keep their lower-case names
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.Combate;

/// <summary>A die with faces from <c>valorMinimo</c> to <c>valorMaximo</c>, both included.</summary>
public class dado
{
    private readonly GameRandom _random;
    private readonly int valorMinimo = 1;
    private readonly int valorMaximo = 6;

    public dado(GameRandom random) => _random = random;

    public int TirarDado() => _random.Range(valorMinimo, valorMaximo + 1);
}
