namespace DadoOxidado.Tools.Bench;

/// <summary>
/// A scene's frame beside its two baselines: the bare loop that makes the same calls on a sprite batch
/// (Mismo), and the one that draws every glyph itself (Desnudo). PixelesDistintos: the most pixels that
/// differed, in any round, between the game's picture of the recorded frame and the same-calls loop's.
/// The ratios are the medians of each round's own: a round's game and baselines run back to back, under
/// the same load, where the rounds' medians taken apart may come from a busy minute and a quiet one.
/// </summary>
public sealed record ParFotogramas(ResultadoFotogramas Juego, ResultadoFotogramas Desnudo, ResultadoFotogramas? Mismo = null, int PixelesDistintos = -1,
    double RazonMismo = double.NaN, double RazonDesnudo = double.NaN);
