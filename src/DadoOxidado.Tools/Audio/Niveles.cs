namespace DadoOxidado.Tools.Audio;

/// Level measurement and normalisation shared by the renderer and the checker.
public static class Niveles
{
    public static double Pico(ReadOnlySpan<float> datos)
    {
        double p = 0;
        foreach (var v in datos) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static double Rms(ReadOnlySpan<float> datos)
    {
        if (datos.Length == 0) return 0;
        double s = 0;
        foreach (var v in datos) s += (double)v * v;
        return Math.Sqrt(s / datos.Length);
    }

    public static void NormalizarPico(float[] datos, double picoDb)
    {
        double p = Pico(datos);
        if (p <= 0) return;
        double g = Senal.DbALineal(picoDb) / p;
        for (int i = 0; i < datos.Length; i++) datos[i] = (float)(datos[i] * g);
    }

    /// Linear below 70 % of the ceiling, then a tanh knee that never reaches it.
    public static double Limitar(double x, double techo)
    {
        double rodilla = techo * 0.7;
        double a = Math.Abs(x);
        if (a <= rodilla) return x;
        double resto = techo - rodilla;
        double y = rodilla + resto * Math.Tanh((a - rodilla) / resto);
        return Math.Sign(x) * y;
    }

    /// Short fades so a one-shot sound never starts or ends on a step.
    public static void Fundidos(float[] datos, double entrada, double salida)
    {
        int a = Math.Min(datos.Length, Senal.Muestras(entrada));
        for (int i = 0; i < a; i++) datos[i] *= (float)i / a;
        int b = Math.Min(datos.Length, Senal.Muestras(salida));
        for (int i = 0; i < b; i++) datos[datos.Length - 1 - i] *= (float)i / b;
    }
}
