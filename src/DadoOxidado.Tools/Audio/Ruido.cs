namespace DadoOxidado.Tools.Audio;

/// Seeded xorshift noise: the same seed always renders the same files.
public sealed class Ruido
{
    private ulong _estado;

    public Ruido(ulong semilla)
    {
        _estado = semilla * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        if (_estado == 0) _estado = 1;
    }

    public ulong Siguiente()
    {
        _estado ^= _estado << 13;
        _estado ^= _estado >> 7;
        _estado ^= _estado << 17;
        return _estado;
    }

    /// White noise in -1..1.
    public double Blanco() => (Siguiente() >> 11) * (2.0 / (1UL << 53)) - 1.0;

    /// Uniform in 0..1.
    public double Uniforme() => (Siguiente() >> 11) * (1.0 / (1UL << 53));
}
