namespace DadoOxidado.Tools.Audio;

/// Two-pole resonant low-pass (the usual biquad form), cheap enough to retune every few samples.
public sealed class FiltroPasoBajo
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public FiltroPasoBajo(double corte, double q = 0.707) => Ajustar(corte, q);

    public void Ajustar(double corte, double q = 0.707)
    {
        corte = Math.Clamp(corte, 20.0, Senal.Frecuencia * 0.45);
        double w = 2.0 * Math.PI * corte / Senal.Frecuencia;
        double alfa = Math.Sin(w) / (2.0 * q);
        double cos = Math.Cos(w);
        double a0 = 1.0 + alfa;
        _b0 = (1.0 - cos) / 2.0 / a0;
        _b1 = (1.0 - cos) / a0;
        _b2 = _b0;
        _a1 = -2.0 * cos / a0;
        _a2 = (1.0 - alfa) / a0;
    }

    public double Procesar(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    /// Filters a whole buffer in place at a fixed cutoff.
    public static void Aplicar(float[] datos, double corte, double q = 0.707)
    {
        var f = new FiltroPasoBajo(corte, q);
        for (int i = 0; i < datos.Length; i++) datos[i] = (float)f.Procesar(datos[i]);
    }
}
