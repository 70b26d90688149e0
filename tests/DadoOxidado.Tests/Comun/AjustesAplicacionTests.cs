using System.Text.Json;
using System.Text.Json.Nodes;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Comun;

/// <summary>
/// The shell's settings file is read on a worker while the game sets up: the first scene must get what
/// the host's own content folder says, and a broken file must still stop that scene with its message.
/// </summary>
public sealed class AjustesAplicacionTests
{
    // each case writes the file from the shipped one
    private static readonly Dictionary<string, (Func<JsonObject, string> Romper, string Esperado)> Casos = new()
    {
        ["five tracks"] = (o => { o["musica"]!.AsArray().RemoveAt(5); return o.ToJsonString(); }, "seis pistas"),
        ["four effects"] = (o => { o["efectos"]!.AsArray().RemoveAt(4); return o.ToJsonString(); }, "cinco efectos"),
        ["a link that is not a web address"] = (o => { o["enlaces"]![0]!["url"] = "file:///etc/passwd"; return o.ToJsonString(); }, "enlace_iconos"),
        ["no state for the first scene's veil"] = (o => { o.Remove("transicionAlArrancar"); return o.ToJsonString(); }, "falta \"transicionAlArrancar\""),
        ["a first veil state the transition lacks"] = (o => { o["transicionAlArrancar"] = "Abierta"; return o.ToJsonString(); }, "\"Abierta\", que no es un estado"),
        ["not an object"] = (_ => "[]", "no se puede leer"),
        ["cut short"] = (o => o.ToJsonString()[..40], "no se puede leer"),
    };

    public static TheoryData<string> Nombres() => new(Casos.Keys);

    [Theory]
    [MemberData(nameof(Nombres))]
    public void A_broken_file_stops_the_start_with_its_file_and_fault(string caso)
    {
        var (romper, esperado) = Casos[caso];
        var carpeta = CopiaConAplicacion(romper);
        using var h = Host(carpeta);

        // told with the rest of the content, before any scene is built
        var e = Assert.Throws<Game.Contenido.ContenidoException>(() => Juego.Configurar(h.Host));

        Assert.Contains("aplicacion.json", e.Message);
        Assert.Contains(esperado, e.Message);
        // asked again, the same fault: nothing half-read is kept
        Assert.Throws<InvalidDataException>(() => AjustesAplicacion.De(h.Host));
    }

    [Fact]
    public void The_menu_links_to_the_address_in_the_hosts_own_content()
    {
        var carpeta = CopiaConAplicacion(o => { o["enlaces"]![0]!["url"] = "https://example.org/iconos"; return o.ToJsonString(); });
        using var h = Host(carpeta);

        Juego.Configurar(h.Host);
        h.Host.SceneManager.LoadNow(Juego.EscenaInicial);
        h.Advance(0.5);
        h.Tap("btn_enlace_web");

        Assert.Equal(new[] { "https://example.org/iconos" }, h.Host.Application.OpenedUrls);
    }

    [Fact]
    public void The_compiled_readers_read_the_shipped_files_as_the_reflection_serializer_does()
    {
        var leidas = AjustesAplicacion.Cargar(Rutas.Contenido);
        var datos = Path.Combine(Rutas.Contenido, "data");
        var porReflexion = JsonSerializer.Deserialize<AjustesAplicacion>(File.ReadAllBytes(Path.Combine(datos, "aplicacion.json")))!;
        var animaciones = JsonSerializer.Deserialize<List<AnimationSet>>(File.ReadAllBytes(Path.Combine(datos, "animaciones_comun.json")))!;

        Assert.Equal(JsonSerializer.Serialize(animaciones), JsonSerializer.Serialize(leidas.Animaciones.Values.ToList()));
        // every animation keeps what the animator reads from it, not only its name
        Assert.NotEmpty(leidas.Animaciones["Respirar"].States.SelectMany(e => e.Tracks).SelectMany(t => t.Keys));
        // the animations come from their own file, the rest from aplicacion.json
        leidas.Animaciones.Clear();
        Assert.Equal(JsonSerializer.Serialize(porReflexion), JsonSerializer.Serialize(leidas));
    }

    private static HeadlessHost Host(string contenido) => new(new HostOptions
    {
        ContentDir = contenido,
        DataDir = Rutas.CarpetaTemporal(),
        Seed = 1,
        WriteLogFile = false,
    });

    /// <summary>The data and texts copied with aplicacion.json written anew from the shipped one, the rest linked.</summary>
    private static string CopiaConAplicacion(Func<JsonObject, string> escribir)
    {
        var destino = Rutas.CarpetaTemporal();
        foreach (var sub in new[] { "data", "text" })
        {
            Directory.CreateDirectory(Path.Combine(destino, sub));
            foreach (var f in Directory.GetFiles(Path.Combine(Rutas.Contenido, sub)))
                File.Copy(f, Path.Combine(destino, sub, Path.GetFileName(f)));
        }
        foreach (var sub in new[] { "art", "audio", "fonts" })
            Directory.CreateSymbolicLink(Path.Combine(destino, sub), Path.Combine(Rutas.Contenido, sub));
        var ruta = Path.Combine(destino, "data", "aplicacion.json");
        File.WriteAllText(ruta, escribir(JsonNode.Parse(File.ReadAllText(ruta))!.AsObject()));
        return destino;
    }
}
