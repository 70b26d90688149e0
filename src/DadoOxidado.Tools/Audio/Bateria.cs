/*
 * Renders single drum hits, each into a new float buffer. A voice sizes its buffer in seconds,
 * runs over it with t = i * Dt, sums decaying sines, filtered noise or both, scales by vel and
 * ends with Niveles.Fundidos. Noise comes from the Ruido the caller passes, so what a voice draws
 * depends on the voices rendered before it with the same one. Filters are made anew in each call,
 * so no filter state passes from hit to hit.
 */
namespace DadoOxidado.Tools.Audio;

/// Drum voices built from swept sines and filtered noise.
public static class Bateria
{
    private const double Dt = 1.0 / Senal.Frecuencia;

    /// <summary>
    /// Draws nothing from r, so a kick does not shift the noise of later voices.
    /// </summary>
    public static float[] Bombo(double vel, Ruido r) => BomboAfinado(vel, 48, 0.45);

    public static float[] BomboAfinado(double vel, double grave, double largo)
    {
        var salida = new float[Senal.Muestras(largo)];
        double fase = 0;
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            // The pitch drops from grave + 110 Hz towards grave: with grave at 48 it starts at 158
            // Hz and is near 51 Hz after 0.1 s.
            double hz = grave + 110 * Math.Exp(-t * 35);
            // Phase is summed step by step, in cycles. Multiplying the current hz by t would apply
            // each new pitch to the time already past and bend the sweep.
            fase += hz * Dt;
            // The decay is tied to the length, so about 5% (e^-3) is left at the end whatever
            // largo is.
            double v = Math.Sin(2 * Math.PI * fase) * Math.Exp(-t * (3.0 / largo));
            v += 0.3 * Math.Exp(-t * 400) * Math.Sin(2 * Math.PI * 900 * t); // the beater's click
            // Tanh rounds off the peaks where sine and click add up, and keeps the result within
            // vel.
            salida[i] = (float)(Math.Tanh(v * 1.3) * vel);
        }
        Niveles.Fundidos(salida, 0, 0.02);
        return salida;
    }

    public static float[] Caja(double vel, Ruido r)
    {
        var salida = new float[Senal.Muestras(0.3)];
        var lp = new FiltroPasoBajo(5200, 0.7);
        var hp = new FiltroPasoAlto(900);
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            // The phase here is the product with t, so the pitch heard starts at 225 Hz, dips to
            // about 180 Hz near t = 0.04 and settles at 185. The tone dies faster than the noise
            // (22 against 16), which leaves the noise as the tail.
            double tono = Math.Sin(2 * Math.PI * (185 + 40 * Math.Exp(-t * 50)) * t) * Math.Exp(-t * 22);
            double ruido = hp.Procesar(lp.Procesar(r.Blanco())) * Math.Exp(-t * 16);
            salida[i] = (float)((0.55 * tono + 0.8 * ruido) * vel);
        }
        Niveles.Fundidos(salida, 0.0005, 0.03);
        return salida;
    }

    /// Closed and open hats differ only in their decay.
    public static float[] Charles(double vel, Ruido r) => Platillo(vel, r, 0.05, 6500);

    /// <summary>
    /// Decays six times more slowly than the closed hat, and its low-pass sits at 6000 Hz instead
    /// of 6500.
    /// </summary>
    public static float[] CharlesAbierto(double vel, Ruido r) => Platillo(vel, r, 0.3, 6000);

    private static float[] Platillo(double vel, Ruido r, double caida, double corte)
    {
        // Three decay times leave about 5% of the level for the fade to remove: 0.17 s for the
        // closed hat, 0.92 s for the open one.
        var salida = new float[Senal.Muestras(caida * 3 + 0.02)];
        var lp = new FiltroPasoBajo(corte, 0.8);
        var hp = new FiltroPasoAlto(4000);
        var hp2 = new FiltroPasoAlto(4000);
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            double v = hp2.Procesar(hp.Procesar(lp.Procesar(r.Blanco())));
            salida[i] = (float)(v * Math.Exp(-t / caida) * vel * 0.9);
        }
        Niveles.Fundidos(salida, 0.0005, 0.01);
        return salida;
    }

    public static float[] Agitador(double vel, Ruido r)
    {
        var salida = new float[Senal.Muestras(0.09)];
        var lp = new FiltroPasoBajo(6000, 0.7);
        var hp = new FiltroPasoAlto(2500);
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            // A linear rise over 20 ms, then a decay: 0.5 at 10 ms, 1 at 20 ms, 0.37 at 40 ms.
            // Math.Max holds the exponential at 1 during the rise.
            double env = Math.Min(1, t / 0.02) * Math.Exp(-Math.Max(0, t - 0.02) * 50);
            salida[i] = (float)(hp.Procesar(lp.Procesar(r.Blanco())) * env * vel * 0.7);
        }
        Niveles.Fundidos(salida, 0, 0.01);
        return salida;
    }

    public static float[] Palmas(double vel, Ruido r)
    {
        var salida = new float[Senal.Muestras(0.25)];
        var lp = new FiltroPasoBajo(2400, 1.5);
        var hp = new FiltroPasoAlto(700);
        for (int i = 0; i < salida.Length; i++)
        {
            // The remainder in the envelope restarts it at 0, 10 and 20 ms; each burst falls to
            // about 5% before the next, and the tail starts again from full level at 30 ms.
            double t = i * Dt;
            // three quick bursts then a tail, the way several hands never quite coincide
            double env = t < 0.03 ? Math.Exp(-(t % 0.01) * 300) : Math.Exp(-(t - 0.03) * 18);
            salida[i] = (float)(hp.Procesar(lp.Procesar(r.Blanco())) * env * vel * 1.6);
        }
        Niveles.Fundidos(salida, 0, 0.02);
        return salida;
    }

    /// Wood block / rim click.
    public static float[] Aro(double vel, Ruido r)
    {
        var salida = new float[Senal.Muestras(0.08)];
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            double v = Math.Sin(2 * Math.PI * 820 * t) * Math.Exp(-t * 70) + 0.4 * Math.Sin(2 * Math.PI * 1390 * t) * Math.Exp(-t * 110);
            salida[i] = (float)(v * vel * 0.7);
        }
        Niveles.Fundidos(salida, 0, 0.01);
        return salida;
    }

    /// <summary>
    /// Binds the pitch and leaves strength and noise to the caller, so one drum can be struck many
    /// times.
    /// </summary>
    public static Percusion Timbal(double hz) => (vel, r) => TimbalAfinado(vel, r, hz);

    private static float[] TimbalAfinado(double vel, Ruido r, double hz)
    {
        var salida = new float[Senal.Muestras(0.5)];
        var lp = new FiltroPasoBajo(1200, 0.7);
        double fase = 0;
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            // Starts at one and a half times hz and settles on it: a 150 Hz drum begins at 225 Hz.
            fase += hz * (1 + 0.5 * Math.Exp(-t * 25)) * Dt;
            double v = Math.Sin(2 * Math.PI * fase) * Math.Exp(-t * 7) + 0.25 * lp.Procesar(r.Blanco()) * Math.Exp(-t * 30);
            salida[i] = (float)(Math.Tanh(v * 1.2) * vel);
        }
        Niveles.Fundidos(salida, 0, 0.03);
        return salida;
    }

    /// A struck piece of scrap metal: inharmonic partials, the city's rust in the groove.
    public static float[] Chatarra(double vel, Ruido r)
    {
        double[] parciales = { 523, 1187, 1741, 2377 };
        // Matched to parciales by index, so both arrays need the same length. Higher partials die
        // sooner.
        double[] caidas = { 9, 14, 20, 28 };
        var salida = new float[Senal.Muestras(0.4)];
        for (int i = 0; i < salida.Length; i++)
        {
            double t = i * Dt;
            double v = 0;
            for (int k = 0; k < parciales.Length; k++)
                v += Math.Sin(2 * Math.PI * parciales[k] * t) * Math.Exp(-t * caidas[k]) / (k + 1.5);
            salida[i] = (float)(v * vel * 0.8);
        }
        Niveles.Fundidos(salida, 0.0005, 0.03);
        return salida;
    }
}
