namespace DadoOxidado.Tools.Simulador;

/// <summary>The bot found nothing to do for too long, or a fight that cannot end: a fault of the game or the content.</summary>
public sealed class PartidaAtascadaException(string mensaje) : Exception(mensaje);
