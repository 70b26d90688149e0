using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.Historial;

/// <summary>
/// The runs played, in "historial.json" in the data folder: oldest first in the file, at most
/// <see cref="Maximo"/> of them. A file that cannot be read is set aside as ".damaged" and a new
/// history begins; nothing here ever stops a run.
/// </summary>
public sealed class HistorialPartidas
{
    public const string NombreArchivo = "historial.json";
    public const int Maximo = 1000;
    // a thousand entries are some 700 kB; anything far larger is not ours
    private const long TamanoMaximo = 16L << 20;

    private readonly GameHost _host;
    private List<EntradaHistorial>? _entradas;
    private bool _apartadoFallido;

    private HistorialPartidas(GameHost host) => _host = host;

    /// <summary>The host's history, made on first use.</summary>
    public static HistorialPartidas De(GameHost host) => host.GetOrAdd(() => new HistorialPartidas(host));

    /// <summary>Whether ended runs are written; the simulator turns it off unless asked for a history.</summary>
    public bool Activo { get; set; } = true;

    public string Ruta => Path.Combine(_host.Storage.PersistentDataPath, NombreArchivo);

    /// <summary>Every entry, oldest first.</summary>
    public IReadOnlyList<EntradaHistorial> Entradas => _entradas ??= Leer();

    /// <summary>Adds a run that ended and writes the file at once; the oldest runs go past the limit.</summary>
    public void Agregar(EntradaHistorial entrada)
    {
        if (!Activo) return;
        var lista = (List<EntradaHistorial>)Entradas;
        lista.Add(entrada);
        if (lista.Count > Maximo) lista.RemoveRange(0, lista.Count - Maximo);
        Guardar();
    }

    /// <summary>Keeps a run's replay beyond the most recent ones, or no longer.</summary>
    public void Fijar(EntradaHistorial entrada, bool fijada)
    {
        entrada.fijada = fijada;
        Guardar();
    }

    /// <summary>Whether a daily run of this UTC date that counts is already in the history.</summary>
    public bool DiariaJugada(DateOnly dia)
    {
        foreach (var e in Entradas)
            if (e.diaria && !e.practica && DiaDe(e) == dia) return true;
        return false;
    }

    /// <summary>The UTC date a run ended on, when its date reads as one.</summary>
    public static DateOnly? DiaDe(EntradaHistorial e) =>
        e.fecha.Length >= 10 && DateOnly.TryParseExact(e.fecha.AsSpan(0, 10), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    private void Guardar()
    {
        // a damaged file that could not be set aside is kept as it is rather than written over
        if (_apartadoFallido) return;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(_entradas!, JsonHistorial.Default.ListEntradaHistorial);
        _host.Storage.WriteAllBytesAtomic(Ruta, bytes);
    }

    private List<EntradaHistorial> Leer()
    {
        var ruta = Ruta;
        if (!_host.Storage.Exists(ruta)) return new();
        var bytes = _host.Storage.ReadAllBytes(ruta, TamanoMaximo);
        string fallo;
        if (bytes == null) fallo = "no se puede leer o es demasiado grande";
        else
        {
            try
            {
                var lista = JsonSerializer.Deserialize(bytes, JsonHistorial.Default.ListEntradaHistorial);
                if (lista != null && lista.TrueForAll(Valida))
                {
                    if (lista.Count > Maximo) lista.RemoveRange(0, lista.Count - Maximo);
                    return lista;
                }
                fallo = "no es una lista de partidas";
            }
            catch (JsonException e) { fallo = e.Message; }
        }
        _host.Log.Log($"Historial dañado ({fallo}): se aparta como {NombreArchivo}.damaged y empieza uno nuevo");
        _host.Storage.MoveAside(ruta, ".damaged");
        _apartadoFallido = _host.Storage.Exists(ruta);
        return new();
    }

    // what the screen relies on: a known result, texts where texts go
    private static bool Valida(EntradaHistorial? e) =>
        e != null && e.resultado is CifrasPartida.Derrota or CifrasPartida.Victoria or CifrasPartida.Abandonada
        && e.fecha != null && e.arquetipo != null && e.lugar != null && e.version != null && e.semillaEscrita != null
        && e.enemigoFinal != null && e.repeticion != null && e.cartasEquipadas != null && !e.cartasEquipadas.Contains(null!);
}

[JsonSerializable(typeof(List<EntradaHistorial>))]
internal sealed partial class JsonHistorial : JsonSerializerContext;
