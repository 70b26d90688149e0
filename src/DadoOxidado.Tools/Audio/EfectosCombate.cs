/*
 * Renders the fight and dice effects by layering short voices. Each public method makes its own
 * Ruido with a fixed seed and its own Mezclador, places voices from Bateria, Instrumentos, Metal
 * or Clic at sample offsets, and hands the mix to EfectosInterfaz.Terminar. Comprobador renders
 * these sounds again, side by side, and allows only four 16-bit steps of difference from the
 * stored files. So the methods must share no changing state, and a new seed, number or order of
 * noise draws means generating the files again.
 */
namespace DadoOxidado.Tools.Audio;

/// Sounds of the fight and of the dice on the metal table.
public static class EfectosCombate
{
    private const double Dt = 1.0 / Senal.Frecuencia;

    /// Blade on rusty plate: a thump, a clank and a scrape of noise.
    public static float[] Golpe()
    {
        var r = new Ruido(61);
        var m = new Mezclador(Senal.Muestras(0.4), ciclico: false) { CorteFinal = 6500, Reverb = new Reverberacion(0.3, 0.5) };
        m.Tocar(Bateria.BomboAfinado(0.8, 65, 0.25), 0, 0.8);
        // Metal draws from r before Caja does. Swapping the two calls would change the noise of
        // both, although they start at the same sample.
        m.Tocar(Metal(r, 0.35, 1.0, 640), 0, 0.8, reverb: 0.25);
        m.Tocar(Bateria.Caja(0.5, r), 0, 0.35);
        return EfectosInterfaz.Terminar(m, 0.08);
    }

    /// A heavier hit whose plate keeps ringing.
    public static float[] Critico()
    {
        var r = new Ruido(71);
        var m = new Mezclador(Senal.Muestras(1.1), ciclico: false) { CorteFinal = 6500, Reverb = new Reverberacion(0.6, 0.5) };
        m.Tocar(Bateria.BomboAfinado(1.0, 50, 0.45), 0, 1.0, reverb: 0.1);
        m.Tocar(Metal(r, 0.3, 1.0, 520), 0, 0.7, reverb: 0.3);
        // A second plate enters 10 ms late and carries the ring: with caida at 4 its lowest
        // partial decays at 6 / 4 = 1.5 per second, against 6 for the plate above.
        m.Tocar(Metal(r, 1.05, 4.0, 780), Senal.Muestras(0.01), 0.45, reverb: 0.4);
        m.Tocar(Bateria.Palmas(0.8, r), 0, 0.4, reverb: 0.2);
        return EfectosInterfaz.Terminar(m, 0.3);
    }

    /// Drum roll into a bright chord: louder and broader than the menu fanfare.
    public static float[] Victoria()
    {
        var r = new Ruido(81);
        var m = new Mezclador(Senal.Muestras(2.3), ciclico: false) { Reverb = new Reverberacion(0.6, 0.45), CorteFinal = 6500 };
        var tom = Bateria.Timbal(150);
        // Four strokes 90 ms apart, rising in strength from 0.6 to 0.9.
        for (int i = 0; i < 4; i++) m.Tocar(tom(0.6 + 0.1 * i, r), Senal.Muestras(i * 0.09), 0.5, reverb: 0.2);
        // MIDI notes D, F sharp and A, the tones of the chord that follows, played one by one.
        int[] frase = { 62, 66, 69 };
        for (int i = 0; i < frase.Length; i++)
            m.Tocar(Instrumentos.Lider(Senal.MidiAHz(frase[i]), 0.1, 0.9, r), Senal.Muestras(i * 0.11), 0.5, reverb: 0.3);
        // The roll's next beat, 4 × 0.09 s, so the chord lands where a fifth stroke would.
        double acorde = 0.36;
        m.Tocar(Bateria.BomboAfinado(1.0, 55, 0.5), Senal.Muestras(acorde), 0.8, reverb: 0.1);
        m.Tocar(Bateria.CharlesAbierto(0.7, r), Senal.Muestras(acorde), 0.3, reverb: 0.3);
        foreach (int n in new[] { 50, 62, 66, 69, 74 })
            m.Tocar(Instrumentos.Cuerdas(Senal.MidiAHz(n), 1.1, 0.8, r), Senal.Muestras(acorde), 0.35, reverb: 0.35);
        m.Tocar(Instrumentos.Lider(Senal.MidiAHz(74), 1.0, 0.9, r), Senal.Muestras(acorde), 0.4, reverb: 0.4);
        return EfectosInterfaz.Terminar(m, 0.5);
    }

    /// Low toms and a dark falling line: the fight is lost.
    public static float[] Derrota()
    {
        var r = new Ruido(91);
        var m = new Mezclador(Senal.Muestras(2.3), ciclico: false) { Reverb = new Reverberacion(0.75, 0.6), CorteFinal = 4500 };
        double[] toms = { 110, 92, 73 };
        for (int i = 0; i < toms.Length; i++)
            m.Tocar(Bateria.Timbal(toms[i])(0.9, r), Senal.Muestras(i * 0.28), 0.7, reverb: 0.3);
        int[] frase = { 57, 56, 55, 50 };
        for (int i = 0; i < frase.Length; i++)
        {
            // Notes start 0.28 s apart and last 0.24, leaving a small gap; the final one is held.
            // The toms fall on the first three.
            double dur = i == frase.Length - 1 ? 1.0 : 0.24;
            m.Tocar(Instrumentos.Cuerdas(Senal.MidiAHz(frase[i]), dur, 0.8, r), Senal.Muestras(i * 0.28), 0.5, reverb: 0.4);
            // Twelve semitones down is one octave, half the frequency.
            m.Tocar(Instrumentos.Cuerdas(Senal.MidiAHz(frase[i] - 12), dur, 0.8, r), Senal.Muestras(i * 0.28), 0.4, reverb: 0.3);
        }
        // 0.84 is 3 × 0.28, the start of the held last note.
        m.Tocar(Metal(r, 1.2, 3.0, 300), Senal.Muestras(0.84), 0.2, reverb: 0.5);
        return EfectosInterfaz.Terminar(m, 0.6);
    }

    /// Dice bouncing on a steel tray: clicks that come closer together and softer, like a real settle.
    public static float[] Dado()
    {
        var r = new Ruido(101);
        var m = new Mezclador(Senal.Muestras(0.55), ciclico: false) { CorteFinal = 7500, Reverb = new Reverberacion(0.2, 0.4) };
        double t = 0, hueco = 0.085, fuerza = 1.0;
        // Both limits matter. Gaps shrink by 0.82 each time, so before the random factor they add
        // up to at most 0.085 / 0.18, about 0.47 s, and lower draws could keep t under 0.45 for
        // ever. The strength test ends the loop after 12 bounces at most, since 0.8^12 is about
        // 0.07.
        while (t < 0.45 && fuerza > 0.08)
        {
            // two dice: each bounce has a partner click a few milliseconds away
            m.Tocar(Clic(r, 1300 + 1100 * r.Uniforme()), Senal.Muestras(t), fuerza, reverb: 0.0);
            // Arguments run left to right: pitch, then the click's noise, then the delay.
            // Reordering these draws changes the rest of the roll.
            m.Tocar(Clic(r, 1500 + 1300 * r.Uniforme()), Senal.Muestras(t + 0.008 + 0.02 * r.Uniforme()), fuerza * 0.7, reverb: 0.0);
            t += hueco * (0.8 + 0.4 * r.Uniforme());
            hueco *= 0.82;
            fuerza *= 0.8;
        }
        return EfectosInterfaz.Terminar(m, 0.05);
    }

    /// A die clicking into its slot: a dull knock and a tiny metal tick.
    public static float[] Colocar()
    {
        var r = new Ruido(111);
        var m = new Mezclador(Senal.Muestras(0.14), ciclico: false) { CorteFinal = 7000 };
        var golpe = new float[Senal.Muestras(0.1)];
        for (int i = 0; i < golpe.Length; i++)
        {
            double t = i * Dt;
            // A knock that starts at 460 Hz and soon settles at 260.
            golpe[i] = (float)(Math.Sin(2 * Math.PI * (260 + 200 * Math.Exp(-t * 80)) * t) * Math.Exp(-t * 50));
        }
        m.Tocar(golpe, 0, 0.9);
        m.Tocar(Clic(r, 2600), Senal.Muestras(0.004), 0.6, reverb: 0.1);
        return EfectosInterfaz.Terminar(m, 0.02);
    }

    /// <summary>
    /// One short metallic tick. It needs no fade of its own: the slowest partial decays at 120 per
    /// second, so after 40 ms under 1% of it is left.
    /// </summary>
    private static float[] Clic(Ruido r, double hz)
    {
        var salida = new float[Senal.Muestras(0.04)];
        var lp = new FiltroPasoBajo(5000, 0.8);
        double[] razones = { 1.0, 1.47, 2.09 };
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            double v = 0.4 * lp.Procesar(r.Blanco()) * Math.Exp(-t * 400);
            // The ratio k sets pitch, decay and level together, so higher partials are both
            // shorter and softer: 2.09 decays at about 251 per second with a weight of 0.24.
            foreach (double k in razones) v += Math.Sin(2 * Math.PI * hz * k * t) * Math.Exp(-t * 120 * k) / (k * 2);
            salida[i] = (float)v;
        }
        return salida;
    }

    /// Inharmonic plate partials; a lower base and a slower decay give a longer ring.
    private static float[] Metal(Ruido r, double segundos, double caida, double grave)
    {
        // None of the upper ratios is a whole number, which keeps the partials from merging into
        // one clear note.
        double[] razones = { 1.0, 1.59, 2.14, 2.76, 3.51 };
        var salida = new float[Senal.Muestras(segundos)];
        var lp = new FiltroPasoBajo(4000, 0.7);
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            double v = 0.5 * lp.Procesar(r.Blanco()) * Math.Exp(-t * 60);
            for (int k = 0; k < razones.Length; k++)
                v += Math.Sin(2 * Math.PI * grave * razones[k] * t) * Math.Exp(-t * (6 + 5 * k) / caida) / (k + 1.2);
            salida[i] = (float)(v * 0.6);
        }
        // The closing fade is 0.1 s, or a third of the sound when that is shorter, so a plate
        // under 0.3 s keeps its body.
        Niveles.Fundidos(salida, 0.0005, Math.Min(0.1, segundos / 3));
        return salida;
    }
}
