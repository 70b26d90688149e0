using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.DataAssets;

/// <summary>A list of enemies of one location: its normal foes or its bosses.</summary>
public class listaEnemigosSO
{
    public GameHost Host { get; set; } = null!;

    public List<enemigoSO> conjunto_enemigos = new();

    public int Count() => conjunto_enemigos.Count;

    public enemigoSO GetEnemigoAleatorio() => conjunto_enemigos[Host.Random.Range(0, Count())];
}
