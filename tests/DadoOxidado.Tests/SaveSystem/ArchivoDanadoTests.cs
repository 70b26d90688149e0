/*
 * Checks that a load which refuses a save file leaves the record in memory as it was and moves the
 * file to the same name plus ".damaged". One valid envelope is the base: small helpers alter a
 * clone of it or rebuild its tail, and the table of cases is made from the results. Each test
 * writes bytes at the path the record itself reports, loads, then compares record and disk. The
 * last test does the same with seeded random changes, some of which still give a loadable file.
 */
using System.Text;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.SaveSystem;

public sealed class ArchivoDanadoTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no two cases share a host.
    /// </summary>
    private readonly HeadlessHost _h = Rutas.NuevoHost();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The JSON is 51 bytes long, so its length fits in one prefix byte, 0x33 at index 22, and the
    /// whole envelope is 75 bytes.
    /// </summary>
    private static readonly byte[] Valido = SobreGuardado.Escribir("{\"experiencia\":250,\"nivel\":2,\"tutorial_visto\":true}");

    private static byte[] Con(Action<byte[]> cambio) { var b = (byte[])Valido.Clone(); cambio(b); return b; }

    /// <summary>
    /// Keeps the 22 bytes before the length prefix and the closing 0x0B, so only the prefix and the
    /// text can be at fault.
    /// </summary>
    private static byte[] Crudo(byte[] prefijo, byte[] texto) =>
        Valido[..22].Concat(prefijo).Concat(texto).Append((byte)0x0B).ToArray();

    public static TheoryData<string, byte[]> Danados()
    {
        var t = new TheoryData<string, byte[]>();
        // Runs from the empty file (n = 0) to one that lacks only its end byte (n = 74).
        for (int n = 0; n < Valido.Length; n++) t.Add($"truncated at {n}", Valido[..n]);
        t.Add("wrong record type", Con(b => b[0] = 0x01));
        t.Add("wrong root id", Con(b => b[1] = 0x02));
        t.Add("wrong version", Con(b => b[9] = 0x02));
        t.Add("not a string record", Con(b => b[17] = 0x05));
        t.Add("wrong end byte", Con(b => b[^1] = 0x0C));
        t.Add("trailing byte", Valido.Append((byte)0x0B).ToArray());
        // 0x7F announces 127 bytes where 52 remain.
        t.Add("prefix past the end", Con(b => b[22] = 0x7F));
        // 50 instead of 51 puts the closing brace where the end byte is expected.
        t.Add("prefix short of the end", Con(b => b[22]--));
        t.Add("over-long prefix", Crudo(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 }, Encoding.UTF8.GetBytes("{}")));
        // Seven bits a byte, this decodes to 4294967295, above int.MaxValue.
        t.Add("prefix above int range", Crudo(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F }, Encoding.UTF8.GetBytes("{}")));
        // 0x82 0x00 also means 2, the true length of "{}", so only the two-byte form is wrong.
        t.Add("non-minimal prefix", Crudo(new byte[] { 0x82, 0x00 }, Encoding.UTF8.GetBytes("{}")));
        // 0xC3 needs a continuation byte after it, and 0x28 is not one; the prefix of 8 is
        // correct.
        t.Add("invalid UTF-8", Crudo(new byte[] { 0x08 }, new byte[] { 0x7B, 0x22, 0xC3, 0x28, 0x22, 0x3A, 0x31, 0x7D }));
        t.Add("lone surrogate bytes", Crudo(new byte[] { 0x05 }, new byte[] { 0x22, 0xED, 0xA0, 0x80, 0x22 }));
        // These envelopes are well formed, so the refusal has to come from the JSON or the types
        // of its values.
        foreach (var json in new[]
        {
            "{\"experiencia\":\"5\"}", "{\"experiencia\":1.5}", "{\"experiencia\":99999999999}", "{\"experiencia\":null}",
            "{\"nivel\":1,\"tutorial_visto\":1}", "{\"tutorial_visto\":\"true\"}", "[1,2]", "[]", "\"texto\"", "42", "null",
            "{", "{\"experiencia\":1,}", "", "{} {}", "{\"experiencia\":1}x",
        })
            t.Add("json " + json, SobreGuardado.Escribir(json));
        return t;
    }

    [Theory]
    [MemberData(nameof(Danados))]
    public void A_damaged_progress_file_changes_nothing_and_is_moved_aside(string caso, byte[] archivo)
    {
        var d = new datosJugadorSO { Host = _h.Host, experiencia = 40, nivel = 0, tutorial_visto = false };
        var ruta = d.GetPath("datosJugador")!;
        File.WriteAllBytes(ruta, archivo);

        d.cargarDatosJugador();

        Assert.Equal((40, 0, false), (d.experiencia, d.nivel, d.tutorial_visto));
        Assert.False(File.Exists(ruta), caso);
        Assert.Equal(archivo, File.ReadAllBytes(ruta + ".damaged"));
        Assert.Contains(_h.LogLines, l => l.StartsWith("Archivo de guardado dañado") && l.Contains("datosJugador.kdz.damaged"));
        Assert.Equal("Datos de jugador cargados.", _h.LogLines[^1]);

        // the next save writes a new file and leaves the damaged one for recovery
        d.guardarDatosJugador();
        Assert.True(File.Exists(ruta));
        Assert.Equal(archivo, File.ReadAllBytes(ruta + ".damaged"));
    }

    [Fact]
    public void An_oversized_file_is_moved_aside_unread()
    {
        var d = new datosJugadorSO { Host = _h.Host, experiencia = 40 };
        var ruta = d.GetPath("datosJugador")!;
        // The padding is legal JSON whitespace, so size is the only fault; a load that went ahead
        // would set 7.
        var enorme = SobreGuardado.Escribir("{\"experiencia\":7" + new string(' ', (int)PersistentDataAsset.TamanoMaximo) + "}");
        File.WriteAllBytes(ruta, enorme);

        d.Load("datosJugador");

        Assert.Equal(40, d.experiencia);
        Assert.True(File.Exists(ruta + ".damaged"));
    }

    /// <summary>
    /// In the last case "pasos" and the first level are good, so applying values before checking
    /// them all would show as 3 instead of 2.
    /// </summary>
    [Theory]
    [InlineData("{\"niveles\":{}}")]
    [InlineData("{\"niveles\":[null]}")]
    [InlineData("{\"niveles\":[{\"izquierda\":1}]}")]
    [InlineData("{\"niveles\":[[\"evento\"]]}")]
    [InlineData("{\"pasos\":3,\"niveles\":[{\"centro\":\"evento\"},{\"tipo_derecha\":false}]}")]
    public void A_path_with_levels_of_the_wrong_shape_changes_nothing(string json)
    {
        var camino = new caminoSO { Host = _h.Host, pasos = 2 };
        camino.ResetCamino();
        var antes = camino.ToJson();
        File.WriteAllBytes(camino.GetPath("camino")!, SobreGuardado.Escribir(json));

        camino.Cargar();

        Assert.Equal(antes, camino.ToJson());
        Assert.True(File.Exists(camino.GetPath("camino") + ".damaged"));
    }

    [Fact]
    public void Thousands_of_random_files_never_throw_nor_half_load()
    {
        var azar = new Random(7);
        var d = new datosJugadorSO { Host = _h.Host, experiencia = 40 };
        var ruta = d.GetPath("datosJugador")!;
        int aceptados = 0;
        for (int i = 0; i < 3000; i++)
        {
            var bytes = (byte[])Valido.Clone();
            // Changes one to three bytes, as the upper bound of Next is exclusive; a draw may
            // repeat an index or the old value.
            for (int k = azar.Next(1, 4); k > 0; k--) bytes[azar.Next(bytes.Length)] = (byte)azar.Next(256);
            File.WriteAllBytes(ruta, bytes);
            d.experiencia = 40; d.nivel = 0; d.tutorial_visto = false;

            d.Load("datosJugador");

            // A file still in place was accepted, since a refused one is moved aside.
            if (File.Exists(ruta))
            {
                aceptados++;
                Assert.NotNull(SobreGuardado.Leer(bytes, out _));
            }
            else Assert.Equal((40, 0, false), (d.experiencia, d.nivel, d.tutorial_visto));
        }
        // Without both outcomes, one of the two branches above would have checked nothing.
        Assert.InRange(aceptados, 1, 2999);
    }
}
