namespace DadoOxidado.Tools.Audio;

/// A small room: parallel damped combs into series all-passes. Mono, wet signal only.
public sealed class Reverberacion
{
    // Mutually prime delay lengths at 22050 Hz so the echoes do not pile up into a pitch.
    private static readonly int[] LargosPeine = { 557, 593, 641, 677, 709, 743, 779, 811 };
    private static readonly int[] LargosPaso = { 277, 221, 171, 113 };

    private readonly float[][] _peines;
    private readonly double[] _memoria;
    private readonly int[] _posPeine;
    private readonly float[][] _pasos;
    private readonly int[] _posPaso;
    private readonly double _realimentacion;
    private readonly double _amortiguacion;

    /// <param name="tamano">0..1, longer tail as it grows.</param>
    /// <param name="amortiguacion">0..1, darker tail as it grows.</param>
    public Reverberacion(double tamano, double amortiguacion)
    {
        double escala = 0.8 + 0.5 * tamano;
        _peines = LargosPeine.Select(l => new float[(int)(l * escala)]).ToArray();
        _memoria = new double[_peines.Length];
        _posPeine = new int[_peines.Length];
        _pasos = LargosPaso.Select(l => new float[l]).ToArray();
        _posPaso = new int[_pasos.Length];
        _realimentacion = 0.70 + 0.27 * Math.Clamp(tamano, 0, 1);
        _amortiguacion = Math.Clamp(amortiguacion, 0, 0.95);
    }

    public double Procesar(double x)
    {
        double suma = 0;
        for (int i = 0; i < _peines.Length; i++)
        {
            var linea = _peines[i];
            int p = _posPeine[i];
            double salida = linea[p];
            _memoria[i] = salida * (1.0 - _amortiguacion) + _memoria[i] * _amortiguacion;
            linea[p] = (float)(x + _memoria[i] * _realimentacion);
            _posPeine[i] = (p + 1) % linea.Length;
            suma += salida;
        }
        double y = suma / _peines.Length;
        for (int i = 0; i < _pasos.Length; i++)
        {
            var linea = _pasos[i];
            int p = _posPaso[i];
            double guardado = linea[p];
            double salida = guardado - y;
            linea[p] = (float)(y + guardado * 0.5);
            _posPaso[i] = (p + 1) % linea.Length;
            y = salida;
        }
        return y;
    }
}
