namespace DadoOxidado.Arte;

/// Small seeded generator so that the same manifest gives the same pixels on any machine.
public sealed class Azar
{
    private ulong _estado;

    public Azar(string semilla)
    {
        // FNV-1a: string.GetHashCode is randomised per process
        ulong h = 14695981039346656037UL;
        foreach (var c in semilla) { h ^= c; h *= 1099511628211UL; }
        _estado = h == 0 ? 0x9E3779B97F4A7C15UL : h;
    }

    public ulong Siguiente()
    {
        _estado ^= _estado << 13; _estado ^= _estado >> 7; _estado ^= _estado << 17;
        return _estado;
    }

    /// Uniform in [0, 1).
    public float Real() => (Siguiente() >> 40) / (float)(1UL << 24);
    public float Entre(float a, float b) => a + (b - a) * Real();
    public int Entero(int a, int bExclusivo) => a + (int)(Siguiente() % (ulong)Math.Max(1, bExclusivo - a));
    public bool Moneda(float p = 0.5f) => Real() < p;
}
