/*
 * Writes each fight loop as text parts on a step grid. Every method creates a Secuenciador with
 * its own tempo and seed, sets reverb and echo on its mixer, layers chords, bass, lead and drums,
 * and passes it to PistasTranquilas.Terminar for the final samples. The texts must fill whole
 * bars: tokens times pasosPorToken equals 16 steps per bar in the first two loops and 12 in the
 * third. A token too many or too few would slide a part against the others.
 */
namespace DadoOxidado.Tools.Audio;

/// The fight loops: three keys, tempos and grooves so long runs do not wear one out.
public static class PistasCombate
{
    /// D minor at 132: four on the floor, driving sixteenth bass, strings and a square riff.
    public static float[] Combate1()
    {
        // 16 bars of four beats at 132 bpm last about 29 s.
        var s = new Secuenciador(bpm: 132, pasosPorPulso: 4, pulsosPorCompas: 4, compases: 16, semilla: 21);
        s.Mezcla.Reverb = new Reverberacion(0.45, 0.5);
        // Echo time is counted in steps, here three sixteenths or about 0.34 s, so it follows a
        // change of tempo.
        s.Mezcla.Eco = new Eco(s.SegundosPorPaso * 3, 0.3, 2000);

        const string acordes = "d4 f4 a4 | d4 f4 bb4 | e4 g4 c5 | c#4 e4 a4";
        // Turns each chord into a single token: "d4 f4 a4 | d4 f4 bb4" becomes "d4+f4+a4
        // d4+f4+bb4". At 16 steps per token that is a chord per bar, and four repeats fill the 16
        // bars.
        s.Melodia(Patrones.Repetir(acordes.Replace(' ', '+').Replace("+|+", " "), 4), Instrumentos.Cuerdas, 0.3, reverb: 0.4, pasosPorToken: 16);
        s.Melodia(Patrones.Ostinato("d2 bb1 c2 a1", "r! . r o r . r o~ r! . r o r . o~ q"), Instrumentos.Bajo, 0.42, reverb: 0.05);
        // Digits beyond the chord wrap upwards: on d4 f4 a4, 3 gives d5 and 4 gives f5. Eight
        // tokens of two steps make one bar.
        s.Melodia(Patrones.Arpegio(acordes, "0 2 4 2 1 3 2 1"), Instrumentos.Punteo, 0.18, reverb: 0.3, eco: 0.3, pasosPorToken: 2, compasInicial: 0);

        const string riffA = "d5 - a4 - d5 e5 f5 - | f5 - e5 - d5 - bb4 - | c5 - e5 - g5 - e5 c5 | c#5 - - - e5 - a4 -";
        const string riffB = "a5 - - - f5 - d5 - | f5 - - - d5 - bb4 - | g5 - f5 - e5 - c5 - | e5 - - - c#5 - - -";
        // Three four-bar riffs from bar 4, counting from 0, run exactly to the end of the loop,
        // leaving the first four bars without a lead.
        s.Melodia(riffA + " | " + riffB + " | " + riffA, Instrumentos.Lider, 0.36, reverb: 0.3, eco: 0.25, pasosPorToken: 2, compasInicial: 4, repetir: false);
        // Doubles riffB an octave lower, starting at bar 8, where the line above reaches it.
        s.Melodia(riffB, Instrumentos.Lider, 0.18, reverb: 0.3, eco: 0.2, pasosPorToken: 2, compasInicial: 8, repetir: false, transponer: -12);

        s.Ritmo("x...x...x...x...", Bateria.Bombo, 0.6);
        s.Ritmo("....x.......x...|....x.......x..o|....x.......x...|....x.......xoxo", Bateria.Caja, 0.45, reverb: 0.2);
        s.Ritmo("o.x.o.x.o.x.o.x.", Bateria.Charles, 0.22, reverb: 0.1);
        s.Ritmo("..............o.", Bateria.CharlesAbierto, 0.14, reverb: 0.2);
        s.Ritmo("................|...........o....", Bateria.Chatarra, 0.2, reverb: 0.4);
        return PistasTranquilas.Terminar(s);
    }

    /// E minor at 150: a broken beat with ghost notes, offbeat plucked stabs and an echoing lead.
    public static float[] Combate2()
    {
        var s = new Secuenciador(bpm: 150, pasosPorPulso: 4, pulsosPorCompas: 4, compases: 20, semilla: 22);
        s.Mezcla.Reverb = new Reverberacion(0.4, 0.45);
        s.Mezcla.Eco = new Eco(s.SegundosPorPaso * 3, 0.35, 2400);

        const string acordes = "e4 g4 b4 | e4 g4 c5 | e4 a4 c5 | d#4 f#4 a4 b4";
        // The last chord has four notes and this pattern picks only the first three; its b comes
        // from the bass and the pad.
        s.Melodia(Patrones.Arpegio(acordes, ". . 0+1+2 . . . 0+1+2~ . . . 0+1+2 . . 0+1+2~ . ."), Instrumentos.Punteo, 0.32, reverb: 0.25, eco: 0.2);
        s.Melodia(Patrones.Ostinato("e2 c2 a1 b1", "r! . . r . . o . r . . r . o~ . q"), Instrumentos.Bajo, 0.45, reverb: 0.05);
        // Five repeats of four chords cover the 20 bars, so a change to compases needs a matching
        // count here.
        s.Melodia(Patrones.Repetir(acordes.Replace(' ', '+').Replace("+|+", " "), 5), Instrumentos.Pad, 0.16, reverb: 0.4, pasosPorToken: 16, transponer: -12);

        const string frase = "e5 - - - g5 - f#5 - e5 - - - b4 - - - | c5 - - - e5 - d5 - c5 - b4 - g4 - - - |" +
                             " a4 - - - c5 - e5 - a5 - - - g5 - e5 - | f#5 - - - d#5 - - - b4 - - - . . . .";
        s.Melodia(frase, Instrumentos.Lider, 0.33, reverb: 0.3, eco: 0.35, compasInicial: 4, repetir: false);
        // The phrase returns at bar 12 on a flute an octave higher, with the square lead beneath
        // it at reduced gain. Bars 8 to 11 and 16 to 19 are left without melody.
        s.Melodia(frase, Instrumentos.Flauta, 0.3, reverb: 0.35, eco: 0.3, compasInicial: 12, repetir: false, transponer: 12);
        s.Melodia(frase, Instrumentos.Lider, 0.2, reverb: 0.3, eco: 0.3, compasInicial: 12, repetir: false);

        s.Ritmo("x.....x...x.....|x.x...x.......x.", Bateria.Bombo, 0.6);
        s.Ritmo("....x..o.o..x...|....x..o....x.oo", Bateria.Caja, 0.45, reverb: 0.2);
        s.Ritmo("x.o.x.o.x.o.x.o.", Bateria.Charles, 0.2, reverb: 0.1);
        s.Ritmo("....x.......x...", Bateria.Palmas, 0.18, reverb: 0.3);
        s.Ritmo("................|................|................|........x.o.x.ox", Bateria.Timbal(130), 0.35, reverb: 0.2);
        return PistasTranquilas.Terminar(s);
    }

    /// F sharp minor in a galloping 12/8: low toms, scrap-metal accents and a bowed ostinato.
    public static float[] Combate3()
    {
        // Three steps per beat give the 12/8 feel, so every pattern below has 12 steps per bar; 12
        // bars at 96 bpm last 30 s.
        var s = new Secuenciador(bpm: 96, pasosPorPulso: 3, pulsosPorCompas: 4, compases: 12, semilla: 23);
        s.Mezcla.Reverb = new Reverberacion(0.6, 0.55);
        s.Mezcla.Eco = new Eco(s.SegundosPorPaso * 2, 0.3, 1800);
        s.Mezcla.CorteFinal = 7000;

        const string acordes = "f#3 a3 c#4 | f#3 a3 d4 | g#3 b3 e4 | g#3 c#4 e#4";
        // In these three-note chords, 3 is the lowest note an octave up: f#3 becomes f#4.
        s.Melodia(Patrones.Arpegio(acordes, "0! 1 2 0 1 2 0! 1 2 3 2 1"), Instrumentos.Cuerdas, 0.3, reverb: 0.3);
        s.Melodia(Patrones.Ostinato("f#1 d2 e2 c#2", "r! . r o . r r! . r q . o~"), Instrumentos.Bajo, 0.45, reverb: 0.05);
        // Eight bars of melody from bar 4 fill the loop to its end. They are written an octave
        // above where they sound.
        s.Melodia("f#5 - - - - - e5 - - c#5 - - | d5 - - - - - a4 - - - - - | b4 - - e5 - - g#5 - - f#5 - - | e#5 - - - - - - - - . . . |" +
                  " a5 - - - - - g#5 - - f#5 - - | f#5 - - - - - d5 - - - - - | e5 - - - - - b4 - - e5 - - | c#5 - - - - - - - - . . .",
            Instrumentos.Lider, 0.3, reverb: 0.35, eco: 0.3, compasInicial: 4, repetir: false, transponer: -12);
        // Two strikes in four bars are enough, as each bell rings for over 2 s and a bar lasts
        // 2.5.
        s.Melodia("f#5~ . . . . . . . . . . . | . . . . . . . . . . . . | . . . . . . . . . . . . | . . . . . . c#5~ . . . . .",
            Instrumentos.Campana, 0.2, reverb: 0.6, eco: 0.3);

        s.Ritmo("x..x.ox..x.o", Bateria.Timbal(75), 0.6, reverb: 0.25);
        s.Ritmo("x.....x.....", Bateria.Bombo, 0.55);
        s.Ritmo("...x.....x..|...x.....x.o", Bateria.Caja, 0.32, reverb: 0.3);
        s.Ritmo("o.oo.oo.oo.o", Bateria.Charles, 0.16, reverb: 0.1);
        s.Ritmo("......x.....|..........o.", Bateria.Chatarra, 0.22, reverb: 0.5);
        // Three silent bars hold the fill back until the fourth bar of the pattern.
        s.Ritmo("............|............|............|......x.ox.x", Bateria.Timbal(120), 0.35, reverb: 0.2);
        return PistasTranquilas.Terminar(s);
    }
}
