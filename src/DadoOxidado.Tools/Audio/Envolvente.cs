namespace DadoOxidado.Tools.Audio;

/// ADSR envelope, all times in seconds. The note is held for <c>duracion</c>, then released.
public readonly record struct Envolvente(double Ataque, double Caida, double Sostenido, double Liberacion)
{
    public double Valor(double t, double duracion)
    {
        if (t < 0) return 0;
        double nivelAlSoltar = NivelSostenido(Math.Min(t, duracion));
        if (t <= duracion) return nivelAlSoltar;
        double r = t - duracion;
        if (r >= Liberacion) return 0;
        // exponential-looking release: softer ending than a straight line
        double x = 1.0 - r / Liberacion;
        return nivelAlSoltar * x * x;
    }

    public double Largo(double duracion) => duracion + Liberacion;

    private double NivelSostenido(double t)
    {
        if (t < Ataque) return Ataque <= 0 ? 1.0 : t / Ataque;
        double d = t - Ataque;
        if (d < Caida) return 1.0 - (1.0 - Sostenido) * (d / Caida);
        return Sostenido;
    }
}
