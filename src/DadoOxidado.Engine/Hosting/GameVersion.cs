using System.Reflection;
using System.Runtime.InteropServices;

namespace DadoOxidado.Engine.Hosting;

/// <summary>
/// The game's name and version as the build stamped them on its assemblies. The build has one
/// version for every project, so the engine's own stamp is the game's.
/// </summary>
public static class GameVersion
{
    /// <summary>The version, such as "1.2.0": what the menu, the credits, <c>--version</c> and the log show.</summary>
    public static string Text { get; } = Read();

    /// <summary>The game's name as the build stamped it.</summary>
    public static string Product { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "Dado Oxidado";

    /// <summary>The first line of every log: name, version, and the system it runs on, for a report to be read against.</summary>
    public static string LogLine =>
        $"{Product} {Text} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}, {RuntimeInformation.OSDescription})";

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            // a build that adds its source revision after a '+' still shows the plain version
            var plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
