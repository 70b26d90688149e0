namespace DadoOxidado.Tools.Audio;

/// Renders one unpitched hit at the given velocity (0..1).
public delegate float[] Percusion(double velocidad, Ruido ruido);
