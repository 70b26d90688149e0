/*
 * Renders three looping pieces from text scores into sample arrays. A piece builds a sequencer
 * with its own tempo, length and seed, sets the mix's reverb, echo and final cut, lays voices on
 * the step grid, then hands over to Terminar for the finished samples. Placing a note draws its
 * timing and velocity from the sequencer's one random generator, so adding, removing or reordering
 * a voice also changes those placed after it.
 */
namespace DadoOxidado.Tools.Audio;

/// The calm loops: the menu and the two map walks.
public static class PistasTranquilas
{
    /// Rusty city at dusk: slow A minor, warm pad, a breathy tune with a long echo.
    public static float[] Menu()
    {
        // Sixteen steps a bar over 8 bars give 128 steps. Tokens times pasosPorToken must divide
        // that for a phrase to close with the loop: the pad's 8 chords at 16 steps fill it once.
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
        s.Melodia("a5~ . . . . . . . . . . . . . . . | . . . . . . . . . . . . . . . . | . . . . . . . . . . . . . . . . | . . . . . . . . . . . . e5~ . . . |",
            Instrumentos.Campana, 0.2, reverb: 0.7, eco: 0.3);

        s.Ritmo("x.......o.x.....", Bateria.Bombo, 0.35, reverb: 0.1);
        s.Ritmo("....o.......o...", Bateria.Aro, 0.12, reverb: 0.4);
        s.Ritmo("o.o.o.o.o.o.o.oo", Bateria.Agitador, 0.12, reverb: 0.3);
        return Terminar(s);
    }

    /// Walking the map by day: G major, a swung stroll with a walking bass and a wooden tune.
    public static float[] Mapa1()
    {
        // Swing has to be set before the voices, since it is read as a note is placed. With a unit
        // of 2, steps 2, 6, 10 and 14 of a bar move late by 0.28 * 2 = 0.56 of a step.
        var s = new Secuenciador(bpm: 96, pasosPorPulso: 4, pulsosPorCompas: 4, compases: 12, semilla: 12) { Swing = 0.28, UnidadSwing = 2 };
        s.Mezcla.Reverb = new Reverberacion(0.5, 0.5);
        s.Mezcla.Eco = new Eco(s.SegundosPorPaso * 3, 0.25, 2200);
        s.Mezcla.CorteFinal = 7500;

        const string acordes = "g3 b3 d4 | c4 e4 g4 | e3 g3 b3 | d4 f#4 a4 | g3 b3 d4 | c4 e4 g4 | a3 c4 e4 | d4 f#4 a4 |" +
                               " e3 g3 b3 | c4 e4 g4 | a3 c4 e4 g4 | d4 f#4 a4 c5";
        s.Melodia(Patrones.Arpegio(acordes, "0 1 2 3 1~ 2 3~ 2~"), Instrumentos.Punteo, 0.3, reverb: 0.3, eco: 0.15, pasosPorToken: 2);
        // Joins a bar's notes into one chord token: "g3 b3 d4 | c4 e4 g4" becomes "g3+b3+d4
        // c4+e4+g4". It relies on single spaces; a double one leaves an empty note name, which
        // NotaAMidi rejects with a FormatException.
        s.Melodia(acordes.Replace(' ', '+').Replace("+|+", " "), Instrumentos.Pad, 0.16, reverb: 0.5, pasosPorToken: 16);
        s.Melodia("g2 b2 d3 b2 | c3 e3 g2 e2 | e2 g2 b2 g2 | d2 f#2 a2 f#2 | g2 b2 d3 d3 | c3 b2 a2 g2 |" +
                  " a2 c3 e3 c3 | d3 c3 b2 a2 | e2 b2 e3 b2 | c3 g2 e2 g2 | a2 e2 a2 c3 | d3 c3 a2 f#2",
            Instrumentos.BajoSuave, 0.6, reverb: 0.05, pasosPorToken: 4);
        // The 32 leading rests stretch the phrase to 96 tokens at 2 steps, the full 192, so the
        // tune enters at step 64 and plays once.
        s.Melodia(". . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . . . |" +
                  " b4 - d5 - . b4 a4 g4 | e4 - g4 - c5 - . . | b4 - - a4 g4 - e4 - | f#4 - a4 - d5 - . . |" +
                  " g4 - b4 - e5 - d5 b4 | c5 - - - g4 - e4 - | a4 - c5 - e5 - d5 c5 | a4 - - - f#4 - . . ",
            Instrumentos.Marimba, 0.55, reverb: 0.3, eco: 0.25, pasosPorToken: 2);

        s.Ritmo("x.......x.....o.", Bateria.Bombo, 0.45, reverb: 0.05);
        s.Ritmo("....x.......x...", Bateria.Aro, 0.22, reverb: 0.3);
        s.Ritmo("o.o.o.o.o.o.o.oo", Bateria.Agitador, 0.2, reverb: 0.2);
        s.Ritmo("................|................|................|..............o.", Bateria.Chatarra, 0.12, reverb: 0.5);
        return Terminar(s);
    }

    /// Deeper in the ruins: D minor in a slow triplet sway, bowed tune over echoing chimes.
    public static float[] Mapa2()
    {
        // Three steps a beat make a 12-step bar and a 120-step loop, so a one-bar drum pattern
        // here has 12 characters, not 16.
        var s = new Secuenciador(bpm: 80, pasosPorPulso: 3, pulsosPorCompas: 4, compases: 10, semilla: 13);
        s.Mezcla.Reverb = new Reverberacion(0.9, 0.6);
        s.Mezcla.Eco = new Eco(s.SegundosPorPaso * 4, 0.4, 1600);
        s.Mezcla.CorteFinal = 6000;

        const string acordes = "d4 f4 a4 | d4 f4 a4 bb4 | d4 f4 g4 bb4 | d4 e4 g4 a4 | d4 f4 a4 | d4 f4 a4 bb4 |" +
                               " d4 eb4 g4 bb4 | c#4 e4 g4 a4 | d4 f4 g4 bb4 | c#4 e4 g4 a4";
        s.Melodia(Patrones.Arpegio(acordes, "0 . 2~ 1 . 3~ 2 . 4~ 1~ . 3~"), Instrumentos.Campana, 0.32, reverb: 0.5, eco: 0.4);
        s.Melodia(acordes.Replace(' ', '+').Replace("+|+", " "), Instrumentos.Pad, 0.2, reverb: 0.6, pasosPorToken: 12, transponer: -12);
        s.Melodia("d2 bb1 g1 a1 d2 bb1 eb2 a1 g1 a1", Instrumentos.BajoSuave, 0.55, reverb: 0.2, pasosPorToken: 12);
        s.Melodia("a4 - - f4 | d5 - c5 a4 | bb4 - - g4 | a4 - - - | f4 - e4 d4 | f4 - a4 - | g4 - bb4 - | c#5 - - - | d5 - bb4 g4 | e4 - c#4 -",
            Instrumentos.Cuerdas, 0.38, reverb: 0.5, eco: 0.2, pasosPorToken: 3);

        s.Ritmo("x.....o.....", Bateria.Timbal(62), 0.5, reverb: 0.3);
        s.Ritmo("o.oo.oo.oo.o", Bateria.Agitador, 0.14, reverb: 0.4);
        // These 48 steps do not divide 120: hits land at 42 and 90, and the third pass is cut by
        // the loop's end before reaching its own.
        s.Ritmo("........................|..................o.....", Bateria.Chatarra, 0.14, reverb: 0.7);
        return Terminar(s);
    }

    internal static float[] Terminar(Secuenciador s)
    {
        var datos = s.Mezcla.Renderizar();
        // Works in place on datos, after rendering because the gain depends on the loudness of the
        // whole mix.
        Sonoridad.Normalizar(datos, Comprobador.LufsMusica);
        return datos;
    }
}
