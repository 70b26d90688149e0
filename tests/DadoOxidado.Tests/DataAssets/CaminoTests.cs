/*
 * Checks how a run's path of levels is rolled, saved, deleted and loaded. Building it has three
 * steps that must run in order: AleatorizaOpciones rolls the counts of each kind,
 * CargarBomboDeEventos fills a drum from them, and EstablecerNiveles draws three doors per level
 * until the drum is empty. ResetCamino does the same job in one call. xUnit makes a new instance,
 * and so a new host, for each test.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.DataAssets;

public sealed class CaminoTests : IDisposable
{
    private readonly HeadlessHost _h = Rutas.NuevoHost();

    public void Dispose() => _h.Dispose();

    private static int Cuenta(caminoSO c, string tipo) =>
        c.niveles.Sum(n => new[] { n.izquierda, n.centro, n.derecha }.Count(t => t == tipo));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Twelve_levels_hold_the_drawn_counts(int semilla)
    {
        _h.Host.Random.Reseed(semilla);
        var c = new caminoSO { Host = _h.Host };

        // The counts are copied before the draw because EstablecerNiveles brings them down to
        // zero, as the later assertion shows.
        c.AleatorizaOpciones();
        var (combates, curaciones, eventos) = (c.combates, c.curaciones, c.eventos_aleatorios);
        c.CargarBomboDeEventos();
        // Twelve levels with three doors each need 36 entries. Events fill what the other two
        // kinds leave, so 8 fights and 4 healings would leave 24.
        Assert.Equal(36, c.Bombo.Count);
        c.EstablecerNiveles();

        Assert.InRange(combates, 6, 11);
        Assert.InRange(curaciones, 3, 5);
        Assert.Equal(36 - combates - curaciones, eventos);
        Assert.Equal(12, c.niveles.Count);
        Assert.Equal((combates, curaciones, eventos), (Cuenta(c, "combate"), Cuenta(c, "curacion"), Cuenta(c, "evento")));
        Assert.Equal((0, 0, 0), (c.combates, c.curaciones, c.eventos_aleatorios));
        Assert.Empty(c.Bombo);
        Assert.All(c.niveles, n => Assert.Equal((n.izquierda, n.centro, n.derecha), (n.tipo_izquierda, n.tipo_centro, n.tipo_derecha)));
    }

    [Fact]
    public void The_drum_is_drawn_left_centre_right_without_replacement()
    {
        var c = new caminoSO { Host = _h.Host, pasos = 2 };
        // counts: combates Range(1, 2) = 1, curaciones Range(0, 1) = 0, so the drum is combate + 5 eventos
        _h.Host.Random.Script(1, 0, 5, 0, 3, 0, 0, 0);

        // The first two scripted values set the counts and the other six are positions in a
        // shrinking drum: 5 takes the last evento, 0 the only combate, 3 the last of the four
        // left.
        c.ResetCamino();

        Assert.Equal(0, _h.Host.Random.ScriptedRemaining);
        Assert.Equal(new[] { "evento", "combate", "evento" }, new[] { c.niveles[0].izquierda, c.niveles[0].centro, c.niveles[0].derecha });
        Assert.Equal(new[] { "evento", "evento", "evento" }, new[] { c.niveles[1].izquierda, c.niveles[1].centro, c.niveles[1].derecha });
    }

    [Fact]
    public void One_level_is_three_events()
    {
        var c = new caminoSO { Host = _h.Host, pasos = 1 };
        c.AleatorizaOpciones();
        Assert.Equal((0, 0, 3), (c.combates, c.curaciones, c.eventos_aleatorios));
        c.CargarBomboDeEventos();
        c.EstablecerNiveles();

        var n = Assert.Single(c.niveles);
        Assert.Equal(new[] { "evento", "evento", "evento", "evento", "evento", "evento" },
            new[] { n.izquierda, n.centro, n.derecha, n.tipo_izquierda, n.tipo_centro, n.tipo_derecha });
    }

    [Fact]
    public void Zero_steps_give_no_levels()
    {
        var c = new caminoSO { Host = _h.Host, pasos = 0 };
        c.ResetCamino();
        Assert.Empty(c.niveles);
        Assert.Empty(c.Bombo);
    }

    [Fact]
    public void Borrar_deletes_the_path_and_numbered_files_logging_a_missing_one()
    {
        var c = new caminoSO { Host = _h.Host };
        c.ResetCamino();
        c.Guardar();
        // Number 1 is left out on purpose, so Borrar(3), which tries the path and then 0, 1 and 2,
        // meets one gap and must carry on past it.
        foreach (var n in new[] { "0", "2" }) c.Save(n);
        _h.Host.Log.ClearCaptured();

        c.Borrar(3);

        Assert.Empty(Directory.GetFiles(_h.Host.Storage.PersistentDataPath, "*.kdz"));
        Assert.Equal(new[] { "save file exists, deleting...", "save file exists, deleting...", "no save file exists", "save file exists, deleting..." }, _h.LogLines);
    }

    [Fact]
    public void Borrar_zero_deletes_only_the_path()
    {
        var c = new caminoSO { Host = _h.Host };
        c.Guardar();
        c.Save("0");

        c.Borrar(0);

        Assert.False(File.Exists(c.GetPath("camino")));
        Assert.True(File.Exists(c.GetPath("0")));
    }

    [Fact]
    public void Cargar_without_a_file_keeps_the_path_in_memory()
    {
        var c = new caminoSO { Host = _h.Host };
        c.ResetCamino();
        // The JSON text stands for the whole state, so a load that emptied or altered any
        // serialized field would show.
        var antes = c.ToJson();
        _h.Host.Log.ClearCaptured();

        c.Cargar();

        Assert.Equal(antes, c.ToJson());
        Assert.Empty(_h.LogLines);
    }
}
