namespace DadoOxidado.Game.Comun;

/// <summary>A web address shown by a link button, under the text key of its label.</summary>
public sealed class EnlaceWeb
{
    public string clave { get; set; } = "";
    public string url { get; set; } = "";
}
