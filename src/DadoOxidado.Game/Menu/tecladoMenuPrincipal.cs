using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Game.Comun;

namespace DadoOxidado.Game.Menu;

/// <summary>Escape (or Start) on the title screen: closes the tutorial notice if it is up, otherwise asks whether to quit.</summary>
public sealed class tecladoMenuPrincipal : Component
{
    // content data
    public accesoOpciones? opciones;
    public SceneChanger? scene_changer;
    public GameObject? ventana_aviso_tutorial;

    /// <summary>The run's windows (the new-game question, the unreadable-run notice): Escape or B closes them.</summary>
    public GameObject?[] ventanas = Array.Empty<GameObject?>();

    protected override void Update()
    {
        // Start works as Escape; B only backs out of the tutorial notice
        var escape = Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadStart);
        var atras = Input.GetKeyDown(Key.PadB);
        if ((!escape && !atras) || opciones == null || opciones.Abierto || scene_changer?.EnTransicion == true) return;
        var abierta = ventanas.FirstOrDefault(v => v?.ActiveSelf == true)
            ?? (ventana_aviso_tutorial?.ActiveSelf == true ? ventana_aviso_tutorial : null);
        if (abierta == null && !escape) return;
        Input.Consume(Key.Escape);
        Input.Consume(Key.PadStart);
        Input.Consume(Key.PadB);
        if (abierta != null) abierta.SetActive(false);
        else opciones.AbrirSalir();
    }
}
