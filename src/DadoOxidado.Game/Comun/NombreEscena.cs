namespace DadoOxidado.Game.Comun;

/// <summary>
/// The scenes' names, as the scene changer and the registry know them. The names live here, beside
/// the scene changer, so that a component can change scene without reaching into the builders.
/// </summary>
public static class NombreEscena
{
    public const string MenuPrincipal = "MenuPrincipal";
    public const string Tutorial = "Tutorial";
    public const string SeleccionArquetipo = "SeleccionArquetipo";
    public const string Mapa = "Mapa";
    public const string Combate = "Combate";
    public const string Equipo = "Equipo";
    public const string Historial = "Historial";
    public const string Final = "Final";
}
