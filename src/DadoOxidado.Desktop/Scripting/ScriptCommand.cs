namespace DadoOxidado.Desktop.Scripting;

/// <summary>One line of an input script: its verb, its arguments and where it was written.</summary>
public sealed record ScriptCommand(int Line, string Verb, IReadOnlyList<string> Args)
{
    /// <summary>For <c>repeat</c>: the commands up to its <c>end</c>.</summary>
    public IReadOnlyList<ScriptCommand> Body { get; init; } = Array.Empty<ScriptCommand>();

    public string Arg(int i) => Args[i];
}
