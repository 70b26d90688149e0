namespace DadoOxidado.Tools.Bench;

/// <summary>
/// A scene's frame beside its two baselines: the bare loop that makes the same calls on a sprite batch
/// (Mismo), and the one that draws every glyph itself (Desnudo). PixelesDistintos: the most pixels that
/// differed, in any round, between the game's picture of the recorded frame and the same-calls loop's.
/// </summary>
public sealed record ParFotogramas(ResultadoFotogramas Juego, ResultadoFotogramas Desnudo, ResultadoFotogramas? Mismo = null, int PixelesDistintos = -1);
