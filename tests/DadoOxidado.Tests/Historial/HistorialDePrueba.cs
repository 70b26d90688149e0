/*
 * Supplies ready-made histories for tests that need the screen to have something to show. Variadas
 * builds a new list on each call, ordered from oldest to newest, with a defeat, a victory, an
 * abandoned run and a practice daily run; fields a row leaves out keep their defaults. Escribir
 * puts such a list on disk, and must be called before the host first loads its history.
 */
using System.Text.Json;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Historial;

namespace DadoOxidado.Tests.Historial;

/// <summary>Histories to open the screen on.</summary>
public static class HistorialDePrueba
{
    /// <summary>Writes a history file as the game would, before the host reads it.</summary>
    public static void Escribir(GameHost host, IEnumerable<EntradaHistorial> entradas)
    {
        // Replaces the whole file without going through Agregar, so the limit on entries is not
        // applied here.
        var ruta = Path.Combine(host.Storage.PersistentDataPath, HistorialPartidas.NombreArchivo);
        // The file's top level has to be an array, even for a single entry.
        File.WriteAllText(ruta, JsonSerializer.Serialize(entradas.ToList()));
    }

    /// <summary>A few runs of every kind, with the longest texts a row can hold.</summary>
    public static List<EntradaHistorial> Variadas() => new()
    {
        new() { fecha = "2026-12-20T21:05:09Z", arquetipo = "chatarrero", semilla = 1234567890, resultado = CifrasPartida.Derrota, lugar = "Laboratorio", nivel = 11,
            enemigoFinal = "enemigo_pandillero", combatesGanados = 38, intercambios = 210, chatarraGanada = 1450, chatarraGastada = 1390, cartasEncontradas = 19,
            cartasEquipadas = { "casco_soldador", "escudo_tapa" }, nivelJugadorInicial = 12, experienciaGanada = 860, segundosJugados = 4000, version = "1.0.0" },
        new() { fecha = "2026-12-21T08:00:00Z", arquetipo = "buscavidas", semilla = 77, sorteos = 123456, resultado = CifrasPartida.Victoria, lugar = CifrasPartida.LugarFinal, version = "1.0.0" },
        new() { fecha = "2026-12-22T10:00:00Z", arquetipo = "navaja", semilla = 5, semillaEscrita = "ferrocarril oxidado", resultado = CifrasPartida.Abandonada, lugar = "Cloacas", jefe = true, nivel = 12 },
        new() { fecha = "2026-12-23T10:00:00Z", arquetipo = "navaja", semilla = 9, diaria = true, practica = true, resultado = CifrasPartida.Derrota, lugar = "Centro", nivel = 4 },
    };
}
