using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;

namespace DadoOxidado.Game.Combate;

/// <summary>
/// Keyboard and gamepad shortcuts of the combat screen: Space rolls, Enter fights (or continues on
/// the reward screen), 1 and 2 (or the triggers) fire the abilities. Each only presses its button, so a disabled or
/// covered button is never reached.
/// </summary>
public class tecladoCombate : Component
{
    public Button botonTirarDados = null!;
    public Button botonCombate = null!;
    public Button botonHabilidad = null!;
    public Button botonHabilidad2 = null!;
    public Button botonContinuar = null!;
    public GameObject pantalla_recompensa = null!;
    public GameObject pantalla_derrota = null!;
    public accesoOpciones? opciones;
    public SceneChanger? scene_changer;

    protected override void Update()
    {
        if (!Input.AnyKeyDown || opciones?.Abierto == true || scene_changer?.EnTransicion == true) return;
        bool aceptar = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.PadA);
        if (pantalla_recompensa.ActiveSelf)
        {
            if (aceptar) botonContinuar.Press();
            return;
        }
        if (pantalla_derrota.ActiveSelf) return;
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.PadX)) botonTirarDados.Press();
        if (aceptar) botonCombate.Press();
        // the shoulder buttons place the dice (Accesibilidad.Teclado); the triggers fire the abilities
        if (Input.GetKeyDown(Key.D1) || Input.GetKeyDown(Key.PadLeftTrigger)) botonHabilidad.Press();
        if (Input.GetKeyDown(Key.D2) || Input.GetKeyDown(Key.PadRightTrigger)) botonHabilidad2.Press();
    }
}
