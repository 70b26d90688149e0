using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Game.Utils;

namespace DadoOxidado.Game.EscenaMenu;

/// <summary>Escape on the title screen: closes the tutorial notice if it is up, otherwise asks whether to quit.</summary>
public sealed class tecladoMenuPrincipal : Component
{
    // content data
    public accesoOpciones? opciones;
    public SceneChanger? scene_changer;
    public GameObject? ventana_aviso_tutorial;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || opciones == null || opciones.Abierto || scene_changer?.EnTransicion == true) return;
        Input.Consume(Key.Escape);
        if (ventana_aviso_tutorial?.ActiveSelf == true) ventana_aviso_tutorial.SetActive(false);
        else opciones.AbrirSalir();
    }
}
