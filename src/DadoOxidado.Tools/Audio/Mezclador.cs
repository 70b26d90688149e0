namespace DadoOxidado.Tools.Audio;

/// Sums rendered sounds into one buffer with reverb and echo sends.
/// A looping mix wraps every tail past the end back onto the start, and runs its
/// effects over the loop twice, keeping the second pass, so the seam is continuous.
public sealed class Mezclador
{
    private readonly float[] _seco;
    private readonly float[] _envioReverb;
    private readonly float[] _envioEco;

    public Mezclador(int muestras, bool ciclico)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(muestras);
        Largo = muestras;
        Ciclico = ciclico;
        _seco = new float[muestras];
        _envioReverb = new float[muestras];
        _envioEco = new float[muestras];
    }

    public int Largo { get; }
    public bool Ciclico { get; }
    public Reverberacion Reverb { get; set; } = new(0.5, 0.4);
    public double NivelReverb { get; set; } = 1.0;
    public Eco? Eco { get; set; }
    /// Part of the echo that also goes to the reverb, so repeats sit in the same room.
    public double EcoAReverb { get; set; } = 0.3;
    /// Final low-pass: keeps the highs gentle.
    public double CorteFinal { get; set; } = 8000;

    public void Tocar(float[] sonido, int posicion, double ganancia, double reverb = 0, double eco = 0)
    {
        for (int i = 0; i < sonido.Length; i++)
        {
            int p = posicion + i;
            if (Ciclico) p = ((p % Largo) + Largo) % Largo;
            else if (p < 0 || p >= Largo) continue;
            float v = sonido[i];
            _seco[p] += (float)(v * ganancia);
            if (reverb > 0) _envioReverb[p] += (float)(v * ganancia * reverb);
            if (eco > 0) _envioEco[p] += (float)(v * ganancia * eco);
        }
    }

    public float[] Renderizar()
    {
        var salida = (float[])_seco.Clone();
        var reverbEntrada = (float[])_envioReverb.Clone();
        if (Eco is not null)
        {
            var eco = Eco;
            var mojado = Procesar(_envioEco, eco.Procesar);
            for (int i = 0; i < Largo; i++)
            {
                salida[i] += mojado[i];
                reverbEntrada[i] += (float)(mojado[i] * EcoAReverb);
            }
        }
        var rev = Procesar(reverbEntrada, Reverb.Procesar);
        for (int i = 0; i < Largo; i++) salida[i] += (float)(rev[i] * NivelReverb);

        var paso = new FiltroPasoBajo(CorteFinal, 0.6);
        var alto = new FiltroPasoAlto(28);
        return Procesar(salida, x => alto.Procesar(paso.Procesar(x)));
    }

    private float[] Procesar(float[] entrada, Func<double, double> efecto)
    {
        var salida = new float[Largo];
        int pasadas = Ciclico ? 2 : 1;
        for (int pasada = 0; pasada < pasadas; pasada++)
            for (int i = 0; i < Largo; i++)
                salida[i] = (float)efecto(entrada[i]);
        return salida;
    }
}
