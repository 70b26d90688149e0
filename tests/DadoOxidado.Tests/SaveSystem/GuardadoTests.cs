/*
 * Checks how progress and path records are written to and read from .kdz files on a headless host.
 * The layout tests compare saved bytes with fixed ones, so a format change fails here even when
 * writer and reader still agree with each other. The loading tests either save with one record and
 * load with another on the same host, or put a hand-made envelope in the data folder and load
 * that. The rest cover which names become paths and what refusals and deletes log.
 */
using System.Text;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.SaveSystem;

public sealed class GuardadoTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host,
    /// closed by Dispose.
    /// </summary>
    private readonly HeadlessHost _h = Rutas.NuevoHost();

    public void Dispose() => _h.Dispose();

    private datosJugadorSO Datos() => new() { Host = _h.Host };

    /// <summary>
    /// The 22 bytes that come before the length prefix, then the prefix itself: 0x32 is 50, the
    /// byte count of a new record's JSON.
    /// </summary>
    private static readonly byte[] InicioEsperado =
        { 0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x06, 0x01, 0x00, 0x00, 0x00, 0x32 };

    [Fact]
    public void A_new_progress_record_is_exactly_74_bytes()
    {
        var d = Datos();
        d.Save("datosJugador");

        var bytes = File.ReadAllBytes(Path.Combine(_h.Host.Storage.PersistentDataPath, "datosJugador.kdz"));

        // 22 header bytes + 1 prefix byte + 50 of text + 1 end byte = 74.
        Assert.Equal(74, bytes.Length);
        Assert.Equal(InicioEsperado, bytes[..23]);
        Assert.Equal("{\"experiencia\":0,\"nivel\":0,\"tutorial_visto\":false}", Encoding.UTF8.GetString(bytes, 23, 50));
        Assert.Equal(0x0B, bytes[^1]);
        Assert.Empty(Directory.GetFiles(_h.Host.Storage.PersistentDataPath, "*.tmp"));
    }

    [Fact]
    public void A_path_of_one_level_is_232_bytes()
    {
        var camino = new caminoSO { Host = _h.Host, pasos = 1 };
        camino.ResetCamino();
        camino.Guardar();

        var bytes = File.ReadAllBytes(camino.GetPath("camino")!);

        Assert.Equal(232, bytes.Length);
        // A text over 127 bytes needs a second prefix byte: 0xCF gives its low seven bits, 79, and
        // 0x01 adds 128, so 207. The text therefore starts at 24, not 23.
        Assert.Equal(new byte[] { 0xCF, 0x01 }, bytes[22..24]);
        Assert.Equal("{\"pasos\":1,\"combates\":0,\"curaciones\":0,\"eventos_aleatorios\":0,\"niveles\":[{\"izquierda\":\"evento\",\"centro\":\"evento\",\"derecha\":\"evento\",\"tipo_izquierda\":\"evento\",\"tipo_centro\":\"evento\",\"tipo_derecha\":\"evento\"}]}",
            Encoding.UTF8.GetString(bytes, 24, 207));
    }

    /// <summary>
    /// The lengths sit on both sides of each point where the prefix grows by a byte: 127 to 128,
    /// and 16383 to 16384.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0x00 })]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(16383, new byte[] { 0xFF, 0x7F })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void The_length_prefix_is_LEB128(int n, byte[] prefijo)
    {
        var texto = new string('a', n);
        var bytes = SobreGuardado.Escribir(texto);

        Assert.Equal(prefijo, bytes[22..(22 + prefijo.Length)]);
        // 23 is the header plus the end byte; for n = 128 the file has 23 + 2 + 128 = 153 bytes.
        Assert.Equal(23 + prefijo.Length + n, bytes.Length);
        Assert.Equal(texto, SobreGuardado.Leer(bytes, out _));
    }

    [Fact]
    public void Save_then_load_restores_a_12_level_path()
    {
        var camino = new caminoSO { Host = _h.Host };
        camino.ResetCamino();
        camino.combates = 3; // counts are saved as they stand
        camino.Guardar();

        // Starts with 5 steps, so the 12 asserted below can only have come from the file.
        var leido = new caminoSO { Host = _h.Host, pasos = 5 };
        leido.Cargar();

        Assert.Equal((12, 3, 0, 0), (leido.pasos, leido.combates, leido.curaciones, leido.eventos_aleatorios));
        Assert.Equal(12, leido.niveles.Count);
        for (int i = 0; i < 12; i++)
        {
            var (a, b) = (camino.niveles[i], leido.niveles[i]);
            Assert.Equal(new[] { a.izquierda, a.centro, a.derecha, a.tipo_izquierda, a.tipo_centro, a.tipo_derecha },
                new[] { b.izquierda, b.centro, b.derecha, b.tipo_izquierda, b.tipo_centro, b.tipo_derecha });
        }
        Assert.Empty(leido.Bombo);
    }

    private void EscribirArchivo(string nombre, byte[] bytes) =>
        File.WriteAllBytes(Path.Combine(_h.Host.Storage.PersistentDataPath, nombre + ".kdz"), bytes);

    [Fact]
    public void Load_overwrites_only_the_members_present_and_ignores_unknown_ones()
    {
        // The unknown member comes first and holds nested values, so the loader has to skip all of
        // it to reach experiencia.
        EscribirArchivo("datosJugador", SobreGuardado.Escribir("{\"otro\":[1,{\"x\":null}],\"experiencia\":150,\"nivel\":1}"));
        var d = Datos();
        // Differs from the false of a new record, so a load that reset absent members would be
        // noticed.
        d.tutorial_visto = true;

        d.Load("datosJugador");

        Assert.Equal((150, 1, true), (d.experiencia, d.nivel, d.tutorial_visto));
    }

    [Fact]
    public void Load_replaces_lists()
    {
        var camino = new caminoSO { Host = _h.Host, pasos = 4 };
        camino.ResetCamino();
        EscribirArchivo("camino", SobreGuardado.Escribir("{\"niveles\":[{\"izquierda\":\"combate\",\"tipo_izquierda\":\"combate\"}]}"));

        camino.Cargar();

        // The file has no pasos, so it stays at 4 although the list now holds one level: the count
        // is not taken from the list. Level members absent from the file read as empty text.
        Assert.Equal(4, camino.pasos);
        var nivel = Assert.Single(camino.niveles);
        Assert.Equal(("combate", "", "combate", ""), (nivel.izquierda, nivel.centro, nivel.tipo_izquierda, nivel.tipo_derecha));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_name_uses_the_record_s_own(string? nombre)
    {
        var d = Datos();
        Assert.Equal(Path.Combine(_h.Host.Storage.PersistentDataPath, "datosJugador.kdz"), d.GetPath(nombre));
        Assert.Equal(Path.Combine(_h.Host.Storage.PersistentDataPath, "camino.kdz"), new caminoSO { Host = _h.Host }.GetPath(nombre));
    }

    /// <summary>
    /// Both separators are refused, the backslash too, which Unix would accept as part of a plain
    /// file name.
    /// </summary>
    [Theory]
    [InlineData("../fuera")]
    [InlineData("sub/archivo")]
    [InlineData("sub\\archivo")]
    [InlineData("..")]
    public void Names_that_could_leave_the_data_folder_are_refused(string nombre)
    {
        var d = Datos();
        Assert.Null(d.GetPath(nombre));

        d.Save(nombre);
        d.Load(nombre);
        d.DeleteProgressFile(nombre);

        // Looks for folders as well as files, so a "sub" folder created on the way would also
        // fail.
        Assert.Empty(Directory.GetFileSystemEntries(_h.Host.Storage.PersistentDataPath));
        // Four calls were made with the bad name, GetPath included, and together they must log
        // exactly three refusals.
        Assert.Equal(3, _h.LogLines.Count(l => l.StartsWith("Nombre de archivo de guardado rechazado")));
    }

    [Fact]
    public void DeleteProgressFile_logs_both_ways()
    {
        var d = Datos();
        d.Save("datosJugador");
        // Drops what the save logged, so the comparison below sees only the lines of the two
        // deletes.
        _h.Host.Log.ClearCaptured();

        d.DeleteProgressFile("datosJugador");
        d.DeleteProgressFile("datosJugador");

        Assert.False(File.Exists(d.GetPath("datosJugador")));
        Assert.Equal(new[] { "save file exists, deleting...", "no save file exists" }, _h.LogLines);
    }
}
