namespace DadoOxidado.Tools.Audio;

/// The calm loops: the menu and the two map walks.
public static class PistasTranquilas
{
    /// Rusty city at dusk: slow A minor, warm pad, a breathy tune with a long echo.
    public static float[] Menu()
    {
        var s = new Secuenciador(bpm: 64, pasosPorPulso: 4, pulsosPorCompas: 4, compases: 8, semilla: 11);
        s.Mezcla.Reverb = new Reverberacion(0.85, 0.55);
        s.Mezcla.Eco = new Eco(s.SegundosPorPaso * 6, 0.35, 1800);
        s.Mezcla.CorteFinal = 6500;

        s.Melodia("a3+c4+e4+g4 f3+a3+c4+e4 g3+c4+e4+b3 g3+b3+d4+e4 f3+a3+d4+e4 f3+a3+c4+e4 g3+b3+d4+e4 g#3+b3+d4+e4",
            Instrumentos.Pad, 0.55, reverb: 0.5, pasosPorToken: 16);
        s.Melodia("a2 - - e2 | f2 - - c3 | c2 - - g2 | g2 - - d3 | d2 - - a2 | f2 - - c3 | e2 - - b2 | e2 - g#2 b2",
            Instrumentos.BajoSuave, 0.55, reverb: 0.1, pasosPorToken: 4);
        s.Melodia(". e4~ a4~ c5~ . e4~ g4~ . | . c4~ f4~ a4~ . c5~ . . | . e4~ g4~ c5~ . b4~ . . | . d4~ g4~ b4~ . d5~ . . |" +
                  " . d4~ f4~ a4~ . e5~ . . | . c4~ f4~ a4~ . c5~ . . | . e4~ g4~ b4~ . d5~ . . | . e4~ g#4~ b4~ . d5~ . .",
            Instrumentos.Piano, 0.35, reverb: 0.45, eco: 0.2, pasosPorToken: 2);
        s.Melodia(". . e5 - - - d5 c5 | a4 - - - - - . . | . . g4 a4 c5 - b4 - | d5 - - - - - . . |" +
                  " . . f5 - e5 - d5 - | c5 - - - a4 - c5 - | b4 - - - g4 - e4 - | g#4 - - - b4 - - -",
            Instrumentos.Flauta, 0.42, reverb: 0.5, eco: 0.35, pasosPorToken: 2);
        s.Melodia("a5~ . . . . . . . . . . . . . . . | . . . . . . . . . . . . . . . . | . . . . . . . . . . . . . . . . | . . . . . . . . . . . . e6~ . . . |",
            Instrumentos.Campana, 0.2, reverb: 0.7, eco: 0.3);

        s.Ritmo("x.......o.x.....", Bateria.Bombo, 0.35, reverb: 0.1);
        s.Ritmo("....o.......o...", Bateria.Aro, 0.12, reverb: 0.4);
        s.Ritmo("o.o.o.o.o.o.o.oo", Bateria.Agitador, 0.12, reverb: 0.3);
        return Terminar(s);
    }

    internal static float[] Terminar(Secuenciador s)
    {
        var datos = s.Mezcla.Renderizar();
        Niveles.NormalizarRms(datos, -18);
        return datos;
    }
}
