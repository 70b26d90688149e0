namespace DadoOxidado.Game.Contenido;

/// <summary>The shipped content is broken: each fault names the file, the entry and what is wrong.</summary>
public sealed class ContenidoException : Exception
{
    public ContenidoException(IReadOnlyList<string> fallos)
        : base("El contenido del juego tiene errores:" + Environment.NewLine + string.Join(Environment.NewLine, fallos.Select(f => "  - " + f)))
        => Fallos = fallos;

    public IReadOnlyList<string> Fallos { get; }
}
