using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.Physics2D;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.Combate;
using DadoOxidado.Game.Escenas.Comun;

namespace DadoOxidado.Game.Escenas.Combate;

/// <summary>
/// The combat screen's one shortcut table: each key and gamepad button with the widget it taps. A key
/// acts only while the player could tap its widget, so nothing hidden, disabled or covered (by the
/// reward or defeat screen, the options panel, the transition) is ever reached.
/// </summary>
public static class AtajosCombate
{
    public static void Agregar(Transform escena, Button tirar, Button luchar, Button habilidad1, Button habilidad2,
        GameObject dado1, GameObject dado2, Button continuar, Button nuevaPartida)
    {
        // the badge names the first key of each list
        // once the dice are rolled the roll button is their tray: no badge over the dice
        Atajo(tirar, new[] { Key.R, Key.Space }, new[] { Key.PadX }).insigniaSoloPulsable = true;
        Atajo(luchar, new[] { Key.F, Key.Enter }, new[] { Key.PadY, Key.PadA });
        Atajo(habilidad1, new[] { Key.D1 }, new[] { Key.PadLeftTrigger });
        Atajo(habilidad2, new[] { Key.D2 }, new[] { Key.PadRightTrigger });
        // the reward screen's one button: Enter goes on, with no badge over its label
        Atajo(continuar, new[] { Key.Enter }, new[] { Key.PadA }).conInsignia = false;

        // each die to attack (the other one defends)
        var ataque = escena.Find("zonaAtaque")?.GameObject.GetComponent<TriggerArea2D>();
        var defensa = escena.Find("zonaDefensa")?.GameObject.GetComponent<TriggerArea2D>();
        if (ataque != null && defensa != null)
        {
            var bandeja = dado1.Transform.Parent?.GameObject;
            Teclado.Atajo(dado1, () => ColocarDados.AlAtaque(dado1, dado2, ataque, defensa), Key.A, Key.PadLeftShoulder, bandeja);
            Teclado.Atajo(dado2, () => ColocarDados.AlAtaque(dado2, dado1, ataque, defensa), Key.D, Key.PadRightShoulder, bandeja);
        }

        Teclado.Preferido(tirar, 1);
        Teclado.Preferido(luchar, 2);
        Teclado.Preferido(continuar, 3);
        Teclado.Preferido(nuevaPartida, 3);
    }

    private static atajoTeclado Atajo(Button boton, Key[] teclas, Key[] mando)
    {
        var a = Teclado.Atajo(boton, teclas[0], mando[0]);
        a.teclas.AddRange(teclas.Skip(1));
        a.mando.AddRange(mando.Skip(1));
        return a;
    }
}
