/*
 * Synthesises the interface sounds from code, with no samples read from disk. Each public method
 * builds a one-shot Mezclador, places its layers at sample offsets, and hands it to Terminar,
 * which renders, fades and normalises. The methods share no state: a sound that needs noise
 * creates its own seeded Ruido, so the order of draws within a method is part of its result. Tails
 * longer than the mix are dropped by the mixer, and the final fade hides that cut.
 */
namespace DadoOxidado.Tools.Audio;

/// Menu and panel sounds. All end on a fade and peak at -3 dBFS.
public static class EfectosInterfaz
{
    private const double Dt = 1.0 / Senal.Frecuencia;

    /// A soft wooden blip: short enough to repeat fast without smearing.
    public static float[] Boton()
    {
        // The mix is 10 ms longer than the tone, leaving a little room for reverb.
        var m = new Mezclador(Senal.Muestras(0.11), ciclico: false) { CorteFinal = 6000 };
        var tono = new float[Senal.Muestras(0.1)];
        for (int i = 0; i < tono.Length; i++)
        {
            double t = i * Dt;
            // Since hz multiplies t directly, the heard pitch is the slope of hz * t: it starts at
            // 1180 Hz, passes 880 after about 17 ms, dips to about 839 near 33 ms, then settles at
            // 880.
            double hz = 880 + 300 * Math.Exp(-t * 60);
            tono[i] = (float)(Math.Sin(2 * Math.PI * hz * t) * Math.Exp(-t * 45) + 0.2 * Math.Sin(2 * Math.PI * hz * 2 * t) * Math.Exp(-t * 90));
        }
        m.Tocar(tono, 0, 1.0, reverb: 0.1);
        return Terminar(m, 0.03);
    }

    /// A rising breath of noise that lands on a two-note chime.
    public static float[] Ventana()
    {
        var r = new Ruido(21);
        var m = new Mezclador(Senal.Muestras(0.46), ciclico: false) { CorteFinal = 7000, Reverb = new Reverberacion(0.4, 0.5) };
        var soplo = new float[Senal.Muestras(0.3)];
        var filtro = new FiltroPasoBajo(400, 2.0);
        for (int i = 0; i < soplo.Length; i++)
        {
            double t = i * Dt;
            // Opens the cutoff from 400 towards 3600 Hz in steps of 32 samples; the filter keeps
            // its history, so the sweep stays continuous.
            if (i % 32 == 0) filtro.Ajustar(400 + 3200 * (t / 0.3), 2.0);
            double env = Math.Sin(Math.PI * Math.Min(1, t / 0.3));
            soplo[i] = (float)(filtro.Procesar(r.Blanco()) * env * 0.6);
        }
        m.Tocar(soplo, 0, 1.0, reverb: 0.3);
        // A bell lasts at least 2.2 s but only 0.34 s of mix remains here, so most of its ring is
        // cut and the 0.12 s fade closes it.
        m.Tocar(Instrumentos.Campana(Senal.MidiAHz(79), 0.2, 0.7, r), Senal.Muestras(0.12), 0.7, reverb: 0.4);
        m.Tocar(Instrumentos.Campana(Senal.MidiAHz(86), 0.2, 0.6, r), Senal.Muestras(0.19), 0.6, reverb: 0.4);
        return Terminar(m, 0.12);
    }

    /// Punchy thud with a short crack on top.
    public static float[] Golpe()
    {
        var r = new Ruido(31);
        var m = new Mezclador(Senal.Muestras(0.36), ciclico: false) { CorteFinal = 6000 };
        m.Tocar(Bateria.BomboAfinado(1.0, 70, 0.32), 0, 1.0, reverb: 0.1);
        m.Tocar(Bateria.Caja(0.6, r), 0, 0.5, reverb: 0.15);
        return Terminar(m, 0.08);
    }

    /// Rising major arpeggio into a held chord.
    public static float[] Victoria()
    {
        var r = new Ruido(41);
        var m = new Mezclador(Senal.Muestras(2.1), ciclico: false) { Reverb = new Reverberacion(0.6, 0.5), CorteFinal = 6500 };
        int[] arpegio = { 60, 64, 67, 72 };
        for (int i = 0; i < arpegio.Length; i++)
        {
            double hz = Senal.MidiAHz(arpegio[i]);
            m.Tocar(Instrumentos.Lider(hz, 0.12, 0.8, r), Senal.Muestras(i * 0.13), 0.6, reverb: 0.35);
            m.Tocar(Instrumentos.Punteo(hz, 0.12, 0.7, r), Senal.Muestras(i * 0.13), 0.5, reverb: 0.3);
        }
        // The chord enters at 0.52 s, which is 4 * 0.13, the next beat of the arpeggio.
        foreach (int n in new[] { 60, 64, 67, 72, 76 })
            m.Tocar(Instrumentos.Cuerdas(Senal.MidiAHz(n), 0.9, 0.7, r), Senal.Muestras(0.52), 0.4, reverb: 0.4);
        m.Tocar(Instrumentos.Campana(Senal.MidiAHz(84), 0.3, 0.6, r), Senal.Muestras(0.52), 0.35, reverb: 0.5);
        return Terminar(m, 0.5);
    }

    /// Falling minor phrase that sags in pitch at the end.
    public static float[] Derrota()
    {
        var r = new Ruido(51);
        var m = new Mezclador(Senal.Muestras(2.2), ciclico: false) { Reverb = new Reverberacion(0.7, 0.6), CorteFinal = 5000 };
        int[] frase = { 67, 65, 63, 62 };
        for (int i = 0; i < frase.Length; i++)
        {
            // The last note starts at 0.9 s together with the sagging chord, and is held for 0.9 s
            // instead of 0.25 to sound over it.
            double dur = i == frase.Length - 1 ? 0.9 : 0.25;
            m.Tocar(Instrumentos.Flauta(Senal.MidiAHz(frase[i]), dur, 0.8, r), Senal.Muestras(i * 0.3), 0.6, reverb: 0.4);
        }
        foreach (int n in new[] { 43, 50, 55, 58 })
            m.Tocar(Caida(Senal.MidiAHz(n), 1.2), Senal.Muestras(0.9), 0.35, reverb: 0.4);
        return Terminar(m, 0.6);
    }

    /// A soft tone whose pitch slides down a whole tone as it fades.
    private static float[] Caida(double hz, double segundos)
    {
        var salida = new float[Senal.Muestras(segundos)];
        double fase = 0;
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            // Phase is summed step by step because the pitch moves; the exponent runs from 0 to
            // -2/12, ending at about 0.89 of hz.
            fase += hz * Math.Pow(2, -2.0 / 12 * (t / segundos)) * Dt;
            double env = Math.Min(1, t / 0.05) * (1 - t / segundos);
            salida[i] = (float)((Osciladores.Triangulo(fase) * 0.6 + 0.4 * Math.Sin(2 * Math.PI * fase)) * env);
        }
        return salida;
    }

    internal static float[] Terminar(Mezclador m, double fundidoFinal)
    {
        var datos = m.Renderizar();
        // Fades come before normalising so the peak is measured on what remains; the other order
        // could leave the result below -3 dBFS.
        Niveles.Fundidos(datos, 0.001, fundidoFinal);
        Niveles.NormalizarPico(datos, -3);
        return datos;
    }
}
