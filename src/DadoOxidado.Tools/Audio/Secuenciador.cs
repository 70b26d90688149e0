namespace DadoOxidado.Tools.Audio;

/// Places notes and drum hits on a step grid and renders them into a looping mix.
/// Melodies are written one token per step: a note ("a4"), a chord ("a3+c4+e4"),
/// "-" to hold the previous token, "." for silence, "|" between bars for reading.
/// A trailing "!" accents a note, "~" softens it. Drum patterns use "x" (hit), "o" (soft), ".".
public sealed class Secuenciador
{
    private readonly Ruido _ruido;

    public Secuenciador(double bpm, int pasosPorPulso, int pulsosPorCompas, int compases, ulong semilla)
    {
        Bpm = bpm;
        PasosPorCompas = pasosPorPulso * pulsosPorCompas;
        // a whole number of samples per step keeps every bar the same length
        MuestrasPorPaso = (int)Math.Round(Senal.Frecuencia * 60.0 / bpm / pasosPorPulso);
        PasosTotales = PasosPorCompas * compases;
        Mezcla = new Mezclador(MuestrasPorPaso * PasosTotales, ciclico: true);
        _ruido = new Ruido(semilla);
    }

    public double Bpm { get; }
    public int PasosPorCompas { get; }
    public int MuestrasPorPaso { get; }
    public int PasosTotales { get; }
    public Mezclador Mezcla { get; }
    /// Delays the off-beat of every pair of <see cref="UnidadSwing"/> steps by this fraction of the unit (0 = straight).
    public double Swing { get; set; }
    /// Steps per swung note: 1 swings sixteenths, 2 swings eighths on a sixteenth grid.
    public int UnidadSwing { get; set; } = 1;
    /// Random timing spread in seconds, so the grid does not sound mechanical.
    public double Humanizar { get; set; } = 0.004;

    public double SegundosPorPaso => MuestrasPorPaso / (double)Senal.Frecuencia;

    public void Melodia(string texto, Instrumento instrumento, double ganancia, double reverb = 0, double eco = 0,
        int pasosPorToken = 1, int compasInicial = 0, bool repetir = true, int transponer = 0)
    {
        var tokens = Tokens(texto);
        if (tokens.Count == 0) return;
        int largoFrase = tokens.Count * pasosPorToken;
        int inicio = compasInicial * PasosPorCompas;
        int fin = repetir ? PasosTotales : inicio + largoFrase;
        for (int baseFrase = inicio; baseFrase < fin; baseFrase += largoFrase)
        {
            for (int i = 0; i < tokens.Count; i++)
            {
                string t = tokens[i];
                if (t == "." || t == "-") continue;
                int duracion = 1;
                while (i + duracion < tokens.Count && tokens[i + duracion] == "-") duracion++;
                double vel = t.EndsWith('!') ? 1.0 : t.EndsWith('~') ? 0.5 : 0.8;
                string limpio = t.TrimEnd('!', '~');
                int paso = baseFrase + i * pasosPorToken;
                if (paso >= fin) break;
                double segundos = duracion * pasosPorToken * SegundosPorPaso * 0.95;
                foreach (var nota in limpio.Split('+'))
                {
                    double hz = Senal.MidiAHz(Senal.NotaAMidi(nota) + transponer);
                    double v = vel * (0.92 + 0.08 * _ruido.Uniforme());
                    Mezcla.Tocar(instrumento(hz, segundos, v, _ruido), Posicion(paso), ganancia, reverb, eco);
                }
            }
        }
    }

    public void Ritmo(string patron, Percusion golpe, double ganancia, double reverb = 0, int compasInicial = 0, int compases = -1)
    {
        var pasos = patron.Where(c => c != '|' && !char.IsWhiteSpace(c)).ToArray();
        if (pasos.Length == 0) return;
        int inicio = compasInicial * PasosPorCompas;
        int fin = compases < 0 ? PasosTotales : Math.Min(PasosTotales, inicio + compases * PasosPorCompas);
        for (int paso = inicio; paso < fin; paso++)
        {
            char c = pasos[(paso - inicio) % pasos.Length];
            if (c == '.') continue;
            double vel = c == 'x' ? 1.0 : c == 'o' ? 0.55 : throw new FormatException($"paso de ritmo no válido: '{c}'");
            vel *= 0.9 + 0.1 * _ruido.Uniforme();
            Mezcla.Tocar(golpe(vel, _ruido), Posicion(paso), ganancia, reverb);
        }
    }

    private int Posicion(int paso)
    {
        int unidad = Math.Max(1, UnidadSwing);
        double desplazamiento = paso % (2 * unidad) == unidad ? Swing * unidad * MuestrasPorPaso : 0;
        double jitter = (_ruido.Uniforme() - 0.5) * 2 * Humanizar * Senal.Frecuencia;
        return paso * MuestrasPorPaso + (int)Math.Round(desplazamiento + jitter);
    }

    private static List<string> Tokens(string texto) =>
        texto.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").ToList();
}
