/*
 * Exercises the run history through its file: entries are added, then read back by a second host
 * or straight from the JSON. Damaged content is written before the history is first asked for, and
 * must end up in a ".damaged" copy while a new history starts empty. The last test covers which
 * entries make a day's daily run count as played.
 */
using System.Text;
using System.Text.Json;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Historial;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Historial;

/// <summary>"historial.json": what a run leaves in it, its limit, and a damaged file set aside without blocking anything.</summary>
public sealed class HistorialArchivoTests
{
    /// <summary>
    /// Derives the fields from i, so an entry can be recognised by its semilla. The remainder keeps
    /// the day between 01 and 28: i = 30 gives 1 + 2, day 03.
    /// </summary>
    private static EntradaHistorial Entrada(int i, string resultado = CifrasPartida.Derrota) => new()
    {
        fecha = $"2026-01-{1 + i % 28:00}T10:00:00Z", arquetipo = "chatarrero", semilla = i, resultado = resultado,
        lugar = Lugares.Orden[i % 4], nivel = i % 12, combatesGanados = i % 7, cartasEquipadas = { "carta_" + i },
    };

    [Fact]
    public void Entries_are_kept_oldest_first_up_to_the_limit_and_read_back_by_another_host()
    {
        using var h = Rutas.NuevoHost();
        var historial = HistorialPartidas.De(h.Host);
        // Five entries over the limit, so those with semilla 0 to 4 are dropped and 5 becomes the
        // oldest.
        for (int i = 0; i < HistorialPartidas.Maximo + 5; i++) historial.Agregar(Entrada(i));
        Assert.Equal(HistorialPartidas.Maximo, historial.Entradas.Count);
        Assert.Equal(5, historial.Entradas[0].semilla);

        // The first host is still open, so the entries must already have been written when they
        // were added, not on closing.
        using var otro = new HeadlessHost(new HostOptions { ContentDir = Rutas.Contenido, DataDir = h.Host.Storage.PersistentDataPath, WriteLogFile = false });
        var leidas = HistorialPartidas.De(otro.Host).Entradas;
        Assert.Equal(Enumerable.Range(5, HistorialPartidas.Maximo), leidas.Select(e => e.semilla));
        Assert.Equal(new[] { "carta_" + (HistorialPartidas.Maximo + 4) }, leidas[^1].cartasEquipadas);
        Assert.False(File.Exists(historial.Ruta + ".damaged"));
        // the file holds the record's fields, not what is worked out from them
        var primera = JsonDocument.Parse(File.ReadAllBytes(historial.Ruta)).RootElement[0];
        Assert.True(primera.TryGetProperty("combatesGanados", out _));
        Assert.False(primera.TryGetProperty("Alcance", out _));
    }

    public static TheoryData<string> Danados => new()
    {
        "[{\"fecha\":\"2026-01-01T10:00:00Z\",\"resultado\":\"derrota\"",
        "{\"fecha\":\"2026-01-01\"}",
        "[{\"resultado\":\"ganada a medias\"}]",
        "[null]",
        "[{\"resultado\":\"derrota\",\"cartasEquipadas\":null}]",
        "[{\"resultado\":\"derrota\",\"nivel\":\"tres\"}]",
        "\u00ff\u00fe[]",
        "",
    };

    [Theory]
    [MemberData(nameof(Danados))]
    public void A_damaged_history_is_set_aside_with_one_line_and_a_new_one_begins(string contenido)
    {
        using var h = Rutas.NuevoHost();
        var ruta = Path.Combine(h.Host.Storage.PersistentDataPath, HistorialPartidas.NombreArchivo);
        var bytes = Encoding.Latin1.GetBytes(contenido);
        File.WriteAllBytes(ruta, bytes);
        var historial = HistorialPartidas.De(h.Host);

        Assert.Empty(historial.Entradas);
        Assert.Equal(bytes, File.ReadAllBytes(ruta + ".damaged"));
        Assert.Single(h.LogLines, l => l.StartsWith("Historial dañado", StringComparison.Ordinal));
        historial.Agregar(Entrada(1));
        // Saving the new history must not touch the copy set aside.
        Assert.Equal(bytes, File.ReadAllBytes(ruta + ".damaged"));
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllBytes(ruta)).RootElement.GetArrayLength());
    }

    [Fact]
    public void Only_a_daily_run_that_counted_marks_its_day_as_played()
    {
        using var h = Rutas.NuevoHost();
        var historial = HistorialPartidas.De(h.Host);
        // Neither entry counts: this one is a daily run played as practice, and the next is not a
        // daily run.
        historial.Agregar(new EntradaHistorial { fecha = "2026-03-04T23:59:59Z", resultado = CifrasPartida.Derrota, diaria = true, practica = true });
        historial.Agregar(new EntradaHistorial { fecha = "2026-03-05T00:00:00Z", resultado = CifrasPartida.Victoria });
        Assert.False(historial.DiariaJugada(new DateOnly(2026, 3, 4)));
        Assert.False(historial.DiariaJugada(new DateOnly(2026, 3, 5)));
        // An abandoned daily run still uses up its day, and it counts even though it is added
        // after an entry with a later date.
        historial.Agregar(new EntradaHistorial { fecha = "2026-03-04T08:00:00Z", resultado = CifrasPartida.Abandonada, diaria = true });
        Assert.True(historial.DiariaJugada(new DateOnly(2026, 3, 4)));
    }
}
