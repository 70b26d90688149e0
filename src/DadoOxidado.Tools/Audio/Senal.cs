namespace DadoOxidado.Tools.Audio;

/// Shared constants and unit conversions for the synthesiser.
public static class Senal
{
    /// Mono at 22050 Hz keeps the repository small; the game's sounds have little above 9 kHz anyway.
    public const int Frecuencia = 22050;

    public static double MidiAHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static double DbALineal(double db) => Math.Pow(10.0, db / 20.0);

    public static double LinealADb(double lineal) => 20.0 * Math.Log10(Math.Max(lineal, 1e-12));

    public static int Muestras(double segundos) => (int)Math.Round(segundos * Frecuencia);

    /// Parses note names such as "a4", "c#3" or "eb5" into MIDI numbers.
    public static int NotaAMidi(string nombre)
    {
        if (string.IsNullOrEmpty(nombre)) throw new FormatException("nota vacía");
        int[] bases = { 9, 11, 0, 2, 4, 5, 7 }; // a b c d e f g
        char letra = char.ToLowerInvariant(nombre[0]);
        if (letra < 'a' || letra > 'g') throw new FormatException($"nota no válida: {nombre}");
        int semitono = bases[letra - 'a'];
        int i = 1;
        while (i < nombre.Length && (nombre[i] == '#' || nombre[i] == 'b'))
        {
            semitono += nombre[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(nombre.AsSpan(i), out int octava)) throw new FormatException($"nota sin octava: {nombre}");
        return 12 * (octava + 1) + semitono;
    }

    public static string MidiANota(int midi)
    {
        string[] nombres = { "c", "c#", "d", "d#", "e", "f", "f#", "g", "g#", "a", "a#", "b" };
        return nombres[((midi % 12) + 12) % 12] + (midi / 12 - 1);
    }
}
