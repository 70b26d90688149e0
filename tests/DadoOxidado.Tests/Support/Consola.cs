namespace DadoOxidado.Tests.Support;

/// <summary>
/// Tests that take over the process's console (to read what a tool prints) or print to it: the
/// console is one for the whole process, so they run alone, never beside one another.
/// </summary>
[CollectionDefinition(Nombre, DisableParallelization = true)]
public sealed class Consola
{
    public const string Nombre = "Consola";
}
