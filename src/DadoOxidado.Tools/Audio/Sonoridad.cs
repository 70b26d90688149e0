/*
 * Measures loudness and scales samples to a target. Both measures go through Bloques, which
 * filters the signal with Ponderar and returns mean power per block; Integrada gates and averages
 * those, while MaximaMomentanea takes the highest. Normalizar turns the gap between Integrada's
 * figure and the target into one gain. Values stay as power until Lufs converts them, and -120 is
 * returned when there is nothing to measure.
 */
namespace DadoOxidado.Tools.Audio;

/// Perceived loudness in the broadcast manner: a K-weighting curve (rumble cut, presence lift)
/// then mean power over 400 ms blocks. Plain RMS would let a bass-heavy loop sound quieter.
public static class Sonoridad
{
    private const double Bloque = 0.4;

    /// Gated integrated loudness, LUFS-like.
    public static double Integrada(float[] datos)
    {
        var bloques = Bloques(datos);
        if (bloques.Count == 0) return -120;
        var audibles = bloques.Where(p => Lufs(p) > -70).ToList();
        if (audibles.Count == 0) return -120;
        // The average is of power, not decibels. Blocks at -20 and -40 average about -23, so the
        // gate sits at -33, the quiet one drops out and the result is -20. The loudest block
        // passes its own gate, so finales is not empty.
        double relativo = Lufs(audibles.Average()) - 10;
        var finales = audibles.Where(p => Lufs(p) > relativo).ToList();
        return Lufs(finales.Average());
    }

    /// Loudest 400 ms: how loud a one-shot sounds next to the music.
    public static double MaximaMomentanea(float[] datos)
    {
        var bloques = Bloques(datos);
        return bloques.Count == 0 ? -120 : Lufs(bloques.Max());
    }

    /// <summary>
    /// Changes datos in place and leaves silence as it is. Limiting comes after the gain, so
    /// held-down peaks can leave the result under the target.
    /// </summary>
    public static void Normalizar(float[] datos, double lufs, double techoDb = -1.5)
    {
        double actual = Integrada(datos);
        if (actual <= -120) return;
        double g = Senal.DbALineal(lufs - actual);
        double techo = Senal.DbALineal(techoDb);
        for (int i = 0; i < datos.Length; i++) datos[i] = (float)Niveles.Limitar(datos[i] * g, techo);
    }

    private static double Lufs(double potencia) => -0.691 + 10 * Math.Log10(Math.Max(potencia, 1e-12));

    private static List<double> Bloques(float[] datos)
    {
        var pesado = Ponderar(datos);
        int n = Senal.Muestras(Bloque);
        // Blocks overlap by three quarters: 8820 samples long, starting 2205 apart, so one second
        // gives 7. A tail shorter than one hop goes unmeasured.
        int salto = n / 4;
        var bloques = new List<double>();
        // a sound shorter than one block is measured over its own length, as the ear does for a blip
        if (pesado.Length < n)
        {
            if (pesado.Length > 0) bloques.Add(pesado.Sum(v => v * v) / pesado.Length);
            return bloques;
        }
        for (int inicio = 0; inicio + n <= pesado.Length; inicio += salto)
        {
            double s = 0;
            for (int i = inicio; i < inicio + n; i++) s += pesado[i] * pesado[i];
            bloques.Add(s / n);
        }
        return bloques;
    }

    private static double[] Ponderar(float[] datos)
    {
        // The filters are new on each call because a Biquad keeps past samples and would carry one
        // sound into the next.
        var estante = Biquad.EstanteAlto(1681, 4.0, 0.707);
        var alto = Biquad.PasoAlto(38, 0.5);
        var salida = new double[datos.Length];
        for (int i = 0; i < datos.Length; i++) salida[i] = alto.Procesar(estante.Procesar(datos[i]));
        return salida;
    }

    private sealed class Biquad
    {
        private readonly double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
        {
            _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
        }

        public static Biquad EstanteAlto(double hz, double db, double q)
        {
            // Divides by 40 because the shelf's top gain is a squared: 4 dB gives a = 1.26, and
            // squared about 1.58.
            double a = Math.Pow(10, db / 40), w = 2 * Math.PI * hz / Senal.Frecuencia;
            double cos = Math.Cos(w), alfa = Math.Sin(w) / (2 * q), r = 2 * Math.Sqrt(a) * alfa;
            return new Biquad(a * ((a + 1) + (a - 1) * cos + r), -2 * a * ((a - 1) + (a + 1) * cos), a * ((a + 1) + (a - 1) * cos - r),
                (a + 1) - (a - 1) * cos + r, 2 * ((a - 1) - (a + 1) * cos), (a + 1) - (a - 1) * cos - r);
        }

        public static Biquad PasoAlto(double hz, double q)
        {
            double w = 2 * Math.PI * hz / Senal.Frecuencia, cos = Math.Cos(w), alfa = Math.Sin(w) / (2 * q);
            return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alfa, -2 * cos, 1 - alfa);
        }

        public double Procesar(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            // The older samples shift first; setting _x1 before _x2 would lose one.
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
