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

    protected override void Update()
    {
        // Start works as Escape; B only backs out of the tutorial notice
        var escape = Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadStart);
        var atras = Input.GetKeyDown(Key.PadB);
        if ((!escape && !atras) || opciones == null || opciones.Abierto || scene_changer?.EnTransicion == true) return;
        var aviso = ventana_aviso_tutorial?.ActiveSelf == true;
        if (!aviso && !escape) return;
        Input.Consume(Key.Escape);
        Input.Consume(Key.PadStart);
        Input.Consume(Key.PadB);
        if (aviso) ventana_aviso_tutorial!.SetActive(false);
        else opciones.AbrirSalir();
    }
}
