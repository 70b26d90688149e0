namespace DadoOxidado.Tools.Simulador;

/// <summary>What one whole run of the bot came to.</summary>
public sealed class ResultadoPartida
{
    public required string Arquetipo { get; init; }
    public bool Terminada { get; set; }
    public bool Victoria { get; set; }

    /// <summary>Number of the furthest location whose map was reached: 1 "Ciudad" to 4 "Laboratorio".</summary>
    public int Lugar { get; set; }
    public int Combates { get; set; }
    public int Intercambios { get; set; }

    /// <summary>Scrap earned over the run (spending not subtracted).</summary>
    public int Chatarra { get; set; }

    /// <summary>What the bot did along the way: abilities fired, cards bought, healings bought, cards worn.</summary>
    public int Habilidades { get; set; }
    public int Compras { get; set; }
    public int Curaciones { get; set; }
    public int CartasPuestas { get; set; }

    /// <summary>Location where the run was lost, or "FIN" for a victory.</summary>
    public string Final { get; set; } = "";

    public ResultadoPartida Copia() => (ResultadoPartida)MemberwiseClone();

    /// <summary>Takes every figure of <paramref name="otro"/>, a copy of this same run.</summary>
    public void Copiar(ResultadoPartida otro)
    {
        (Terminada, Victoria, Lugar, Combates, Intercambios, Chatarra) = (otro.Terminada, otro.Victoria, otro.Lugar, otro.Combates, otro.Intercambios, otro.Chatarra);
        (Habilidades, Compras, Curaciones, CartasPuestas, Final) = (otro.Habilidades, otro.Compras, otro.Curaciones, otro.CartasPuestas, otro.Final);
    }
}
