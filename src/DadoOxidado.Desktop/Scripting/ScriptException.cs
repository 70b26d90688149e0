namespace DadoOxidado.Desktop.Scripting;

/// <summary>An input script that cannot be read or that could not be carried out, with its line.</summary>
public sealed class ScriptException(string message) : Exception(message);
