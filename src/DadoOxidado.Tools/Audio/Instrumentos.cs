/*
 * Synthesises single notes sample by sample. The voices share the signature of the Instrumento
 * delegate, so a sequencer can take any of them as a value. Each one sizes its buffer to include
 * the tail, runs oscillators through an optional filter, and scales by an amplitude curve and vel.
 * Phases and filters are local, so notes do not affect one another except through the Ruido passed
 * in: Pad, Punteo, Flauta and Cuerdas draw from it, and reordering those calls changes the sound.
 */
namespace DadoOxidado.Tools.Audio;

/// Pitched voices. Each renders a whole note with its release, at unit-ish level.
public static class Instrumentos
{
    private const double Dt = 1.0 / Senal.Frecuencia;

    /// Three detuned saws through a slow low-pass: the warm bed under the menu.
    public static float[] Pad(double hz, double dur, double vel, Ruido r)
    {
        // A note shorter than the 0.8 s attack releases from the level it reached: held for 0.4 s,
        // it fades from 0.5.
        var env = new Envolvente(0.8, 0.5, 0.8, 1.6);
        var salida = new float[Senal.Muestras(env.Largo(dur))];
        // Random starting phases keep the notes of a chord from lining up; this takes three draws
        // per note.
        double[] fases = { r.Uniforme(), r.Uniforme(), r.Uniforme() };
        // At 220 Hz the outer saws sit about 0.9 Hz below and 1.1 Hz above the middle one, which
        // gives the slow beating.
        double[] desafinado = { 0.996, 1.0, 1.005 };
        var filtro = new FiltroPasoBajo(Math.Min(hz * 3, 1400), 0.7);
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            // Cutoff sways between 1.5 and 3.5 times hz over about 7 s, capped at 1600 Hz. The
            // first pass, at i = 0, replaces the constructor's cutoff.
            if (i % 64 == 0) filtro.Ajustar(Math.Min(hz * (2.5 + 1.0 * Math.Sin(t * 0.9)), 1600), 0.7);
            double v = 0;
            for (int k = 0; k < 3; k++)
            {
                double paso = hz * desafinado[k] * Dt;
                v += Osciladores.Sierra(fases[k], paso);
                fases[k] += paso;
            }
            salida[i] = (float)(filtro.Procesar(v / 3) * env.Valor(t, dur) * vel);
        }
        return salida;
    }

    /// Two-operator FM with a decaying index: a soft electric piano.
    public static float[] Piano(double hz, double dur, double vel, Ruido r)
    {
        double largo = dur + 1.2;
        var salida = new float[Senal.Muestras(largo)];
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            // Harder notes are brighter as well as louder: the index starts at 2.0 for vel 1 and
            // at 1.2 for vel 0.5.
            double indice = (0.4 + 1.6 * vel) * Math.Exp(-t * 5);
            double mod = indice * Osciladores.Seno(hz * t);
            double v = Math.Sin(2 * Math.PI * hz * t + mod) + 0.25 * Math.Sin(2 * Math.PI * hz * 2 * t) * Math.Exp(-t * 3);
            double amp = Math.Exp(-t * 1.6) * Math.Min(1, t / 0.004);
            // The release spans the same 1.2 s that was added to largo, so it reaches zero as the
            // buffer ends.
            if (t > dur) amp *= Math.Max(0, 1 - (t - dur) / 1.2);
            salida[i] = (float)(v * amp * vel * 0.6);
        }
        return salida;
    }

    /// Inharmonic FM bell, long ring; used sparingly for the rusty chimes.
    public static float[] Campana(double hz, double dur, double vel, Ruido r)
    {
        // dur does not damp the bell; it only lengthens the ring once above 0.2 s, so the shortest
        // note is 2.2 s.
        double largo = Math.Max(dur, 0.2) + 2.0;
        var salida = new float[Senal.Muestras(largo)];
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            double indice = 1.2 * Math.Exp(-t * 2.5);
            // A modulator at 3.5 times hz puts the first sidebands at 2.5 and 4.5 times hz, off
            // the harmonic series, hence the metallic tone.
            double mod = indice * Math.Sin(2 * Math.PI * hz * 3.5 * t);
            double v = Math.Sin(2 * Math.PI * hz * t + mod);
            double amp = Math.Exp(-t * 2.2) * Math.Min(1, t / 0.002);
            if (t > largo - 0.3) amp *= (largo - t) / 0.3;
            salida[i] = (float)(v * amp * vel * 0.5);
        }
        return salida;
    }

    /// Plucked string by the delay-and-average method: a guitar/harp-like pluck.
    public static float[] Punteo(double hz, double dur, double vel, Ruido r)
    {
        double largo = dur + 0.6;
        var salida = new float[Senal.Muestras(largo)];
        // One period of the note in whole samples. At least two cells are needed so that a cell is
        // averaged with a different one.
        int n = Math.Max(2, (int)Math.Round(Senal.Frecuencia / hz));
        var linea = new double[n];
        // a pre-filtered burst keeps the attack soft
        double previo = 0;
        for (int i = 0; i < n; i++)
        {
            previo = previo * 0.5 + r.Blanco() * 0.5;
            linea[i] = previo;
        }
        int p = 0;
        double perdida = 0.996;
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            // Loss applies once per trip round the line, so high notes die sooner. After release,
            // 100 trips leave about 5 % of the level, against 67 % while held.
            if (t > dur) perdida = 0.97;
            int q = (p + 1) % n;
            double v = linea[p];
            linea[p] = (linea[p] + linea[q]) * 0.5 * perdida;
            p = q;
            double amp = t > largo - 0.05 ? (largo - t) / 0.05 : 1;
            salida[i] = (float)(v * vel * amp * 1.4);
        }
        return salida;
    }

    /// Saw and square under a plucky filter envelope.
    public static float[] Bajo(double hz, double dur, double vel, Ruido r)
    {
        var env = new Envolvente(0.005, 0.2, 0.7, 0.08);
        var salida = new float[Senal.Muestras(env.Largo(dur))];
        var filtro = new FiltroPasoBajo(400, 1.1);
        // The second oscillator runs at half speed, an octave down. Starting at 0.25 puts its
        // edges midway between the saw's jumps.
        double fase = 0, fase2 = 0.25;
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            // The pluck: at 60 Hz and full velocity the cutoff falls from 1240 Hz towards 90.
            if (i % 32 == 0) filtro.Ajustar(hz * 1.5 + (250 + 900 * vel) * Math.Exp(-t * 14), 1.1);
            double paso = hz * Dt;
            double v = 0.6 * Osciladores.Sierra(fase, paso) + 0.4 * Osciladores.Cuadrada(fase2, paso * 0.5);
            fase += paso; fase2 += paso * 0.5;
            // Added after the filter, so the fundamental keeps its weight when the cutoff closes.
            double sub = 0.5 * Math.Sin(2 * Math.PI * hz * t);
            salida[i] = (float)((filtro.Procesar(v) + sub) * env.Valor(t, dur) * vel * 0.7);
        }
        return salida;
    }

    /// Round sine-and-triangle bass for the calm pieces.
    public static float[] BajoSuave(double hz, double dur, double vel, Ruido r)
    {
        var env = new Envolvente(0.01, 0.3, 0.75, 0.2);
        var salida = new float[Senal.Muestras(env.Largo(dur))];
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            // Math.Sin takes radians and Triangulo takes cycles, hence no 2π in the second term,
            // which sounds an octave higher.
            double v = 0.8 * Math.Sin(2 * Math.PI * hz * t) + 0.25 * Osciladores.Triangulo(hz * 2 * t);
            salida[i] = (float)(v * env.Valor(t, dur) * vel * 0.7);
        }
        return salida;
    }

    /// Narrow square lead with delayed vibrato, filtered so it never whistles.
    public static float[] Lider(double hz, double dur, double vel, Ruido r)
    {
        var env = new Envolvente(0.01, 0.15, 0.65, 0.15);
        var salida = new float[Senal.Muestras(env.Largo(dur))];
        var filtro = new FiltroPasoBajo(Math.Min(hz * 4, 2600), 0.9);
        double fase = 0;
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            // Vibrato is absent for the first 0.2 s, then grows over a third of a second to 0.5 %
            // either way, so short notes stay almost straight.
            double vibrato = 1 + 0.005 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, Math.Max(0, t - 0.2) * 3);
            double paso = hz * vibrato * Dt;
            // A width of 0.3 leaves an average of -0.4 in the wave; the mixer's final high-pass
            // removes that offset.
            double v = Osciladores.Cuadrada(fase, paso, 0.3);
            fase += paso;
            salida[i] = (float)(filtro.Procesar(v) * env.Valor(t, dur) * vel * 0.5);
        }
        return salida;
    }

    /// Breathy triangle flute.
    public static float[] Flauta(double hz, double dur, double vel, Ruido r)
    {
        var env = new Envolvente(0.08, 0.2, 0.8, 0.25);
        var salida = new float[Senal.Muestras(env.Largo(dur))];
        var aliento = new FiltroPasoBajo(Math.Min(hz * 2, 3000), 2.0);
        double fase = 0;
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            double vibrato = 1 + 0.004 * Math.Sin(2 * Math.PI * 4.8 * t) * Math.Min(1, t * 2);
            double v = 0.7 * Osciladores.Triangulo(fase) + 0.3 * Math.Sin(2 * Math.PI * fase);
            fase += hz * vibrato * Dt;
            // Breath is noise resonating around twice the pitch, up to 3000 Hz. It takes one draw
            // per sample, so a note's length shifts later draws from the same Ruido.
            v += 0.12 * aliento.Procesar(r.Blanco());
            salida[i] = (float)(v * env.Valor(t, dur) * vel * 0.55);
        }
        return salida;
    }

    /// Wooden bar: fundamental plus the fourth partial, short decay.
    public static float[] Marimba(double hz, double dur, double vel, Ruido r)
    {
        // Length is fixed and dur is ignored; the fade from 0.8 to 0.9 s closes the note.
        var salida = new float[Senal.Muestras(0.9)];
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            double v = Math.Sin(2 * Math.PI * hz * t) * Math.Exp(-t * 6)
                     + 0.3 * Math.Sin(2 * Math.PI * hz * 3.9 * t) * Math.Exp(-t * 22);
            double amp = Math.Min(1, t / 0.002);
            if (t > 0.8) amp *= (0.9 - t) / 0.1;
            salida[i] = (float)(v * amp * vel * 0.7);
        }
        return salida;
    }

    /// Bowed-string ensemble: saws with slow attack, darker than the pad; drives the combat chords.
    public static float[] Cuerdas(double hz, double dur, double vel, Ruido r)
    {
        var env = new Envolvente(0.12, 0.3, 0.85, 0.35);
        var salida = new float[Senal.Muestras(env.Largo(dur))];
        double[] fases = { r.Uniforme(), r.Uniforme() };
        double[] desafinado = { 0.997, 1.004 };
        var filtro = new FiltroPasoBajo(Math.Min(hz * 4, 2200), 0.8);
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            double v = 0;
            for (int k = 0; k < 2; k++)
            {
                // The two saws waver at 5 and 6 Hz, so their detuning keeps shifting like separate
                // players.
                double vib = 1 + 0.003 * Math.Sin(2 * Math.PI * (5 + k) * t);
                double paso = hz * desafinado[k] * vib * Dt;
                v += Osciladores.Sierra(fases[k], paso);
                fases[k] += paso;
            }
            salida[i] = (float)(filtro.Procesar(v * 0.5) * env.Valor(t, dur) * vel * 0.6);
        }
        return salida;
    }
}
