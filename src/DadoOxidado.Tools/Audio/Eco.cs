namespace DadoOxidado.Tools.Audio;

/// Feedback delay with a darkening filter in the loop, so each repeat is softer and duller.
public sealed class Eco
{
    private readonly float[] _linea;
    private int _pos;
    private readonly double _realimentacion;
    private readonly FiltroPasoBajo _filtro;

    public Eco(double segundos, double realimentacion, double corte = 2500)
    {
        _linea = new float[Math.Max(1, Senal.Muestras(segundos))];
        _realimentacion = Math.Clamp(realimentacion, 0, 0.9);
        _filtro = new FiltroPasoBajo(corte);
    }

    /// Returns the delayed (wet) signal only.
    public double Procesar(double x)
    {
        double salida = _linea[_pos];
        _linea[_pos] = (float)(x + _filtro.Procesar(salida) * _realimentacion);
        _pos = (_pos + 1) % _linea.Length;
        return salida;
    }
}
