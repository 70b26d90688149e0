namespace DadoOxidado.Tools.Audio;

/// Numbers that stand in for listening: level, brightness and how cleanly a loop joins.
public static class Analisis
{
    /// Mean spectral centroid in Hz over 2048-sample frames, weighted by frame energy.
    public static double Centroide(float[] datos)
    {
        const int n = 2048;
        var re = new double[n];
        var im = new double[n];
        double suma = 0, pesos = 0;
        for (int inicio = 0; inicio + n <= datos.Length; inicio += n)
        {
            for (int i = 0; i < n; i++)
            {
                double ventana = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
                re[i] = datos[inicio + i] * ventana;
                im[i] = 0;
            }
            Fft(re, im);
            double energia = 0, momento = 0;
            for (int k = 1; k < n / 2; k++)
            {
                double mag = Math.Sqrt(re[k] * re[k] + im[k] * im[k]);
                energia += mag;
                momento += mag * k * Senal.Frecuencia / (double)n;
            }
            if (energia <= 0) continue;
            suma += momento;
            pesos += energia;
        }
        return pesos > 0 ? suma / pesos : 0;
    }

    /// The step from the last sample back to the first, against the largest step inside
    /// the loop's first and last tenth of a second: a click shows as a ratio well above 1.
    public static (double Salto, double PasoTipico) Costura(float[] datos)
    {
        double salto = Math.Abs(datos[0] - datos[^1]);
        int borde = Math.Min(datos.Length / 2, Senal.Muestras(0.1));
        var pasos = new List<double>();
        for (int i = 1; i < borde; i++) pasos.Add(Math.Abs(datos[i] - datos[i - 1]));
        for (int i = datos.Length - borde + 1; i < datos.Length; i++) pasos.Add(Math.Abs(datos[i] - datos[i - 1]));
        pasos.Sort();
        double tipico = pasos.Count > 0 ? pasos[(int)(pasos.Count * 0.99)] : 0;
        return (salto, tipico);
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int largo = 2; largo <= n; largo <<= 1)
        {
            double ang = -2 * Math.PI / largo;
            for (int i = 0; i < n; i += largo)
                for (int k = 0; k < largo / 2; k++)
                {
                    double wr = Math.Cos(ang * k), wi = Math.Sin(ang * k);
                    int a = i + k, b = i + k + largo / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr; im[b] = im[a] - xi;
                    re[a] += xr; im[a] += xi;
                }
        }
    }
}
