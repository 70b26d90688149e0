namespace DadoOxidado.Tools.Audio;

/// Builds melody text for the sequencer from chords and rhythmic shapes,
/// so a progression is written once and its arpeggios and bass lines follow it.
public static class Patrones
{
    /// <param name="acordes">Chords separated by "|", notes by spaces: "d3 f3 a3 | bb2 d3 f3".</param>
    /// <param name="patron">One token per step for each chord: a digit picks a chord note
    /// (counting up, wrapping an octave higher), "0+2" picks several at once, "-" holds, "." rests.</param>
    public static string Arpegio(string acordes, string patron)
    {
        var forma = Partir(patron);
        var partes = new List<string>();
        foreach (var acorde in acordes.Split('|'))
        {
            var notas = Partir(acorde).Select(Senal.NotaAMidi).ToArray();
            foreach (var t in forma)
            {
                if (t == "-" || t == ".") { partes.Add(t); continue; }
                string acento = t.EndsWith('!') ? "!" : t.EndsWith('~') ? "~" : "";
                var elegidas = t.TrimEnd('!', '~').Split('+').Select(int.Parse)
                    .Select(k => Senal.MidiANota(notas[k % notas.Length] + 12 * (k / notas.Length)));
                partes.Add(string.Join('+', elegidas) + acento);
            }
        }
        return string.Join(' ', partes);
    }

    /// <param name="raices">One root per chord, "d2 bb1 c2 a1".</param>
    /// <param name="patron">"r" root, "q" fifth, "o" octave, "s" minor seventh below the octave, "-" hold, "." rest; "!"/"~" accents.</param>
    public static string Ostinato(string raices, string patron)
    {
        var forma = Partir(patron);
        var partes = new List<string>();
        foreach (var raiz in Partir(raices).Select(Senal.NotaAMidi))
            foreach (var t in forma)
            {
                if (t == "-" || t == ".") { partes.Add(t); continue; }
                string acento = t.EndsWith('!') ? "!" : t.EndsWith('~') ? "~" : "";
                int intervalo = t[0] switch
                {
                    'r' => 0,
                    'q' => 7,
                    'o' => 12,
                    's' => 10,
                    _ => throw new FormatException($"paso de ostinato no válido: {t}"),
                };
                partes.Add(Senal.MidiANota(raiz + intervalo) + acento);
            }
        return string.Join(' ', partes);
    }

    /// Repeats a text n times, for phrases that return within a loop.
    public static string Repetir(string texto, int veces) => string.Join(" | ", Enumerable.Repeat(texto, veces));

    private static string[] Partir(string texto) => texto.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
}
