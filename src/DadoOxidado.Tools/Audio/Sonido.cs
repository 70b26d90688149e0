namespace DadoOxidado.Tools.Audio;

/// One file the game ships: how to render it and what the checker accepts.
public sealed record Sonido(string Archivo, Func<float[]> Renderizar, double MinSegundos, double MaxSegundos, bool Bucle);
