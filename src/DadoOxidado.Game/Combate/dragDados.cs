using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.Physics2D;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Combate;

/// <summary>
/// A die the player drags onto the attack or the defence zone. Each zone takes one die; a die let go
/// anywhere else, or on the zone the other die holds, goes back home.
/// </summary>
public class dragDados : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, ITriggerHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    public const string ZonaAtaque = "ataqueJugador", ZonaDefensa = "defensaJugador";
    public const string TriggerResaltar = "Resaltar";

    private static readonly string[] Caras = { "dados/dado_1", "dados/dado_2", "dados/dado_3", "dados/dado_4", "dados/dado_5", "dados/dado_6" };

    private const float SegundosVuelta = 0.18f, SegundosTirada = 0.45f, EscalaLevantado = 1.12f, EscalaEncima = 1.05f;

    private combatManager combat_manager = null!;
    private Vector2 posicionOriginalDado;
    private bool colisionando;
    private TriggerArea2D? objetoDeColision;

    public int valorDado;
    public bool dadoAsignado;
    public string? asignadoA;

    /// <summary>The die's face; follows <see cref="valorDado"/>.</summary>
    public Image? cara;
    public AudioSource? sfx_colocar;

    // the look only: a slide home, a lift while held and a tumble when shown
    private Vector2 _desvioVuelta;
    private float _tiempoVuelta, _tiempoTirada;
    private bool _levantado, _encima;

    public bool Colisionando => colisionando;

    protected override void Awake()
    {
        posicionOriginalDado = Transform.LocalPosition;
        Debug.Log($"Posición original del dado: ({posicionOriginalDado.X}, {posicionOriginalDado.Y})");
        combat_manager = Find("Managers")!.GetComponent<combatManager>()!;
    }

    protected override void OnEnable() => _tiempoTirada = SegundosTirada;

    // a hidden die overlaps nothing; without this a stale zone would catch the next drop
    protected override void OnDisable()
    {
        colisionando = false;
        objetoDeColision = null;
        _levantado = false;
        _encima = false;
    }

    public void OnPointerEnter(PointerEventData e) => _encima = true;
    public void OnPointerExit(PointerEventData e) => _encima = false;

    public void OnBeginDrag(PointerEventData e)
    {
        if (dadoAsignado) return;
        _levantado = true;
        _tiempoVuelta = 0;
        Transform.SetAsLastSibling();
    }

    public void OnDrag(PointerEventData e)
    {
        if (dadoAsignado) return;
        Transform.Position = e.Position;
    }

    public void OnTriggerEnter2D(TriggerArea2D other)
    {
        objetoDeColision = other;
        colisionando = true;
    }

    public void OnTriggerExit2D(TriggerArea2D other)
    {
        objetoDeColision = null;
        colisionando = false;
    }

    public void OnEndDrag(PointerEventData e)
    {
        _levantado = false;
        Soltar(colisionando ? objetoDeColision : null);
    }

    /// <summary>
    /// Lets the die go over a zone (null: anywhere else) and says whether it stayed there. The pointer's
    /// drop and the keyboard's placement both come through here, so totals, highlights and buttons agree.
    /// </summary>
    public bool Soltar(TriggerArea2D? zona)
    {
        if (dadoAsignado) return false;
        if (zona == null)
        {
            VolverACasa();
            return false;
        }
        var ui = combat_manager.combat_UI;
        var registro = combat_manager.jugador.jugador_SO;
        if (zona.Tag == ZonaAtaque && !ZonaOcupada(ZonaAtaque))
        {
            Resaltar(zona);
            asignadoA = ZonaAtaque;
            combat_manager.ModificaAtaqueJugador(valorDado);
            ui.ActualizarValorDadoAtaqueJugador(registro.ataqueJugador, valorDado);
        }
        else if (zona.Tag == ZonaDefensa && !ZonaOcupada(ZonaDefensa))
        {
            Resaltar(zona);
            asignadoA = ZonaDefensa;
            combat_manager.ModificaDefensaJugador(valorDado);
            ui.ActualizarValorDadoDefensaJugador(registro.defensaJugador, valorDado);
        }
        else
        {
            VolverACasa();
            dadoAsignado = false;
            return false;
        }
        dadoAsignado = true;
        sfx_colocar?.Play();
        GameObject.SetActive(false);
        if (combat_manager.checkDadosAsignados())
        {
            ui.ActivarBotonCombate();
            if (!combat_manager.Habilidad1Lanzada()) ui.ActivarBotonHabilidad();
            if (!combat_manager.Habilidad2Lanzada()) ui.ActivarBotonHabilidad2();
        }
        return true;
    }

    public void resetDrag()
    {
        Transform.LocalPosition = posicionOriginalDado;
        asignadoA = null;
        valorDado = 0;
        dadoAsignado = false;
        _desvioVuelta = Vector2.Zero;
        _tiempoVuelta = 0;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (cara != null && valorDado is >= 1 and <= 6)
        {
            // while tumbling the face cycles; the value itself never changes
            var mostrada = _tiempoTirada > 0 ? (valorDado + (int)(_tiempoTirada * 20)) % 6 + 1 : valorDado;
            cara.Sprite = Caras[mostrada - 1];
        }
        var v = GameObject.Visual;
        if (_tiempoTirada > 0)
        {
            _tiempoTirada = MathF.Max(0, _tiempoTirada - dt);
            var t = _tiempoTirada / SegundosTirada;
            v.Rotation = t * t * 360f;
            v.Scale = Vector2.One * (1f + 0.25f * t);
        }
        else
        {
            v.Rotation = 0;
            v.Scale = Vector2.One * (_levantado ? EscalaLevantado : _encima ? EscalaEncima : 1f);
        }
        if (_tiempoVuelta > 0)
        {
            _tiempoVuelta = MathF.Max(0, _tiempoVuelta - dt);
            var t = _tiempoVuelta / SegundosVuelta;
            v.Offset = _desvioVuelta * t * t;
        }
        else v.Offset = Vector2.Zero;
    }

    private bool ZonaOcupada(string zona) =>
        Asignado(combat_manager.dado1) == zona || Asignado(combat_manager.dado2) == zona;

    private static string? Asignado(GameObject dado) => dado.GetComponent<dragDados>()?.asignadoA;

    private static void Resaltar(TriggerArea2D zona) =>
        (zona.GetComponent<Animator>() ?? zona.GameObject.GetComponentInChildren<Animator>(true))?.SetTrigger(TriggerResaltar);

    private void VolverACasa()
    {
        var dejado = Transform.LocalPosition;
        Transform.LocalPosition = posicionOriginalDado;
        // the die is home at once; only its picture slides back from where it was let go
        _desvioVuelta = (dejado - posicionOriginalDado) * Transform.LossyScale;
        _tiempoVuelta = SegundosVuelta;
    }
}
