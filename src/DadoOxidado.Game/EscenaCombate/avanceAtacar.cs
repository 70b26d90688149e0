using System.Numerics;
using DadoOxidado.Engine;

namespace DadoOxidado.Game.EscenaCombate;

/// <summary>The short lunge of an attacking character toward its foe, and the snap back.</summary>
public class avanceAtacar : Component
{
    public float velocidad_avance = 5f;
    public bool avanzaIzquierda;

    /// <summary>Canvas pixels per world unit: the lunge speed is given in world units.</summary>
    public float escala_mundo = 1f;

    private Vector2 posicion_inicial = Vector2.Zero;
    private bool atacando;

    public bool Atacando => atacando;

    public void IniciarAvance()
    {
        posicion_inicial = Transform.Position;
        atacando = true;
    }

    public void FinalizarAvance()
    {
        atacando = false;
        Transform.Position = posicion_inicial;
    }

    protected override void Update()
    {
        if (!atacando) return;
        var paso = velocidad_avance * escala_mundo * Time.DeltaTime;
        Transform.Position += new Vector2(avanzaIzquierda ? -paso : paso, 0);
    }
}
