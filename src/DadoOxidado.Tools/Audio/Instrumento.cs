namespace DadoOxidado.Tools.Audio;

/// Renders one note (pitch in Hz, held for <paramref name="duracion"/> seconds) including its tail.
public delegate float[] Instrumento(double hz, double duracion, double velocidad, Ruido ruido);
