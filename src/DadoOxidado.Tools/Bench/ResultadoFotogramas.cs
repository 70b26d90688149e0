namespace DadoOxidado.Tools.Bench;

/// <summary>What one frame-measuring process saw: CPU per frame of update and draw submission, the whole frame's wall time, and what was drawn.</summary>
public sealed record ResultadoFotogramas
{
    public string Que { get; init; } = "";
    public int Fotogramas { get; init; }
    public double MedianaMs { get; init; }
    public double P95Ms { get; init; }
    public double MediaMs { get; init; }
    public double ParedMedianaMs { get; init; }

    /// <summary>Median wall time from a frame's start to the next one's: update, draw and present.</summary>
    public double PeriodoMedianaMs { get; init; }
    public double BytesPorFotograma { get; init; }
    public int Imagenes { get; init; }
    public int Textos { get; init; }
    public int Quads { get; init; }
    public int Lineas { get; init; }

    /// <summary>Calls on the sprite batch that draw, and batches begun, in the recorded frame.</summary>
    public int Dibujos { get; init; }
    public int Lotes { get; init; }
}
