namespace DadoOxidado.Tools.Bench;

/// <summary>A scene's frame and the bare loop drawing the same quads and lines.</summary>
public sealed record ParFotogramas(ResultadoFotogramas Juego, ResultadoFotogramas Desnudo);
