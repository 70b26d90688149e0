using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Game.Accesibilidad;

namespace DadoOxidado.Game.Combate;

/// <summary>The short lunge of an attacking character toward its foe, and the snap back.</summary>
public class avanceAtacar : Component
{
    public float velocidad_avance = 5f;
    public bool avanzaIzquierda;

    /// <summary>Canvas pixels per world unit: the lunge speed is given in world units.</summary>
    public float escala_mundo = 1f;

    /// <summary>The player's settings: at "fast" speed the lunge goes twice as fast.</summary>
    public AjustesJugador ajustes_jugador = null!;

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
        // the lunge lasts one attack wait, halved at "fast" speed: it keeps its length by going twice as fast
        var paso = velocidad_avance / ajustes_jugador.FactorEspera * escala_mundo * Time.DeltaTime;
        Transform.Position += new Vector2(avanzaIzquierda ? -paso : paso, 0);
    }
}
