using DadoOxidado.Engine;

namespace DadoOxidado.Game.UI;

/// <summary>Shows an object while a condition holds (a hint for an empty list, for example). Sits outside the object it shows.</summary>
public sealed class MostrarSi : Component
{
    public Func<bool> condicion = () => true;
    public GameObject objetivo = null!;

    protected override void Start() => Aplicar();
    protected override void Update() => Aplicar();

    private void Aplicar()
    {
        var ver = condicion();
        if (objetivo.ActiveSelf != ver) objetivo.SetActive(ver);
    }
}
