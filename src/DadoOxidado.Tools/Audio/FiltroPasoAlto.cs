namespace DadoOxidado.Tools.Audio;

/// One-pole high-pass: removes DC and rumble that would only eat headroom.
public sealed class FiltroPasoAlto
{
    private readonly double _a;
    private double _x1, _y1;

    public FiltroPasoAlto(double corte)
    {
        double rc = 1.0 / (2.0 * Math.PI * corte);
        double dt = 1.0 / Senal.Frecuencia;
        _a = rc / (rc + dt);
    }

    public double Procesar(double x)
    {
        double y = _a * (_y1 + x - _x1);
        _x1 = x;
        _y1 = y;
        return y;
    }
}
