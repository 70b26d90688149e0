namespace DadoOxidado.Tools.Audio;

/// Waveforms as pure functions of phase (0..1) and phase step, so voices keep their own state.
public static class Osciladores
{
    public static double Seno(double fase) => Math.Sin(2.0 * Math.PI * fase);

    public static double Triangulo(double fase)
    {
        double f = fase - Math.Floor(fase);
        return f < 0.5 ? 4.0 * f - 1.0 : 3.0 - 4.0 * f;
    }

    /// Square with polyBLEP corrections: the steps are smoothed over one sample so the
    /// harmonics above Nyquist do not fold back as harsh aliasing.
    public static double Cuadrada(double fase, double paso, double ancho = 0.5)
    {
        double f = fase - Math.Floor(fase);
        double v = f < ancho ? 1.0 : -1.0;
        v += PolyBlep(f, paso);
        double g = f - ancho;
        if (g < 0) g += 1.0;
        v -= PolyBlep(g, paso);
        return v;
    }

    /// Sawtooth with the same polyBLEP smoothing.
    public static double Sierra(double fase, double paso)
    {
        double f = fase - Math.Floor(fase);
        return 2.0 * f - 1.0 - PolyBlep(f, paso);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
