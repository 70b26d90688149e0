namespace DadoOxidado.Game.DataAssets;

/// <summary>
/// The card types, which are also the player's slot names: six pieces of equipment, then two
/// abilities, in the order the equipment screen redraws the slots. Types are compared exactly.
/// </summary>
public static class TiposCarta
{
    public static IReadOnlyList<string> Equipo { get; } = Array.AsReadOnly(new[] { "cabeza", "torso", "manos", "piernas", "pies", "arma" });
    public static IReadOnlyList<string> Habilidad { get; } = Array.AsReadOnly(new[] { "habilidad", "habilidad2" });
    public static IReadOnlyList<string> Todos { get; } = Array.AsReadOnly(Equipo.Concat(Habilidad).ToArray());

    public static bool EsHabilidad(string? tipo) => tipo != null && Habilidad.Contains(tipo);
}
