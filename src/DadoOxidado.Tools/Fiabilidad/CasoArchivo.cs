namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// One generated save file and what loading it must do to each record: null means it is not a valid
/// file (the record stays as it was), a text is the record's JSON after a valid load, and
/// <see cref="Desconocido"/> that only an independent decoding can tell.
/// </summary>
public sealed record CasoArchivo(string Clase, byte[] Bytes, string? Progreso, string? Camino)
{
    public const string Desconocido = "?";

    public static CasoArchivo Invalido(string clase, byte[] bytes) => new(clase, bytes, null, null);

    public static CasoArchivo SinSaber(string clase, byte[] bytes) => new(clase, bytes, Desconocido, Desconocido);
}
