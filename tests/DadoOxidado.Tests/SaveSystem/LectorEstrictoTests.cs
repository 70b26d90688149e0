/*
 * Feeds the envelope reader damaged or borderline files and checks both that it returns null and
 * which reason it gives. Most files start from what the writer makes, with one byte changed, or
 * are put together by Archivo from the writer's header and a chosen prefix and text. Each case
 * breaks one thing only, so the reason shows which check refused it. The reasons are compared word
 * for word, so rewording one in the reader breaks these tests.
 */
using System.Text;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Tools.Fiabilidad;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>The save envelope reader takes exactly what the writer makes and names why it refuses the rest.</summary>
public sealed class LectorEstrictoTests
{
    /// <summary>
    /// Taken from the writer rather than spelled out, so the hand-built files pass the header check
    /// and fail later.
    /// </summary>
    private static readonly byte[] Cabecera = SobreGuardado.Escribir("")[..22];

    /// <summary>
    /// Does not compare the prefix with the text, so a case can announce a false length.
    /// </summary>
    private static byte[] Archivo(byte[] prefijo, byte[] texto) =>
        Cabecera.Concat(prefijo).Concat(texto).Append((byte)0x0B).ToArray();

    /// <summary>
    /// Three bytes follow each prefix: "{}" and the end byte. A fifth byte of 0x08 would mean 2^31,
    /// past an int, while 0x07 gives 2^31 - 1, which fits but is over the limit. 0x81 0x80 0x40 is
    /// 1 + 64 × 16384 = 1048577, one over a mebibyte. 0x82 0x00 is 2 with a needless byte. A length
    /// of 3 would swallow the end byte.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x08 }, "prefijo de longitud demasiado largo")]
    [InlineData(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x80 }, "prefijo de longitud demasiado largo")]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }, "el texto pasa del tamaño máximo")]
    [InlineData(new byte[] { 0x81, 0x80, 0x40 }, "el texto pasa del tamaño máximo")]
    [InlineData(new byte[] { 0x82, 0x00 }, "prefijo de longitud no mínimo")]
    [InlineData(new byte[] { 0x82, 0x80, 0x80, 0x80, 0x00 }, "prefijo de longitud no mínimo")]
    [InlineData(new byte[] { 0x03 }, "la longitud del texto pasa del final")]
    [InlineData(new byte[] { 0x01 }, "datos de más tras el texto")]
    public void Length_prefixes_are_read_in_their_shortest_form_up_to_five_bytes(byte[] prefijo, string fallo)
    {
        Assert.Null(SobreGuardado.Leer(Archivo(prefijo, "{}"u8.ToArray()), out var motivo));
        Assert.Equal(fallo, motivo);
    }

    [Fact]
    public void A_prefix_that_runs_off_the_end_is_incomplete()
    {
        Assert.Null(SobreGuardado.Leer(Cabecera.Concat(new byte[] { 0x80, 0x80 }).ToArray(), out var motivo));
        Assert.Equal("prefijo de longitud incompleto", motivo);
    }

    [Fact]
    public void A_text_of_exactly_one_mebibyte_is_read_and_one_byte_more_is_not()
    {
        // All ASCII, so characters and bytes count the same. The writer does not apply the limit;
        // only the reader refuses the longer text.
        var justo = "{}" + new string(' ', SobreGuardado.LongitudMaxima - 2);
        Assert.Equal(justo, SobreGuardado.Leer(SobreGuardado.Escribir(justo), out _));
        Assert.Null(SobreGuardado.Leer(SobreGuardado.Escribir(justo + " "), out var motivo));
        Assert.Equal("el texto pasa del tamaño máximo", motivo);
    }

    [Theory]
    [InlineData(0x00, 0, "cabecera desconocida")]
    [InlineData(0x02, 1, "cabecera desconocida")]
    [InlineData(0x07, 17, "cabecera desconocida")]
    [InlineData(0x02, 18, "cabecera desconocida")]
    public void The_header_and_the_root_id_must_be_exactly_as_written(byte valor, int posicion, string fallo)
    {
        var bytes = SobreGuardado.Escribir("{}");
        // Position 0 already holds 0x00, so that case writes 0x01 instead; otherwise the file
        // would stay unchanged and be accepted.
        bytes[posicion] = valor == bytes[posicion] ? (byte)(valor + 1) : valor;
        Assert.Null(SobreGuardado.Leer(bytes, out var motivo));
        Assert.Equal(fallo, motivo);
    }

    [Fact]
    public void The_end_byte_must_close_the_file()
    {
        var bytes = SobreGuardado.Escribir("{}");
        bytes[^1] = 0x0C;
        Assert.Null(SobreGuardado.Leer(bytes, out var motivo));
        Assert.Equal("falta el byte final", motivo);
    }

    /// <summary>
    /// Between quotes: an overlong form of "/", the lone surrogate U+DC00, U+110000 (past the last
    /// code point), and a three-byte sequence cut after two.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x22, 0xC0, 0xAF, 0x22 })]
    [InlineData(new byte[] { 0x22, 0xED, 0xB0, 0x80, 0x22 })]
    [InlineData(new byte[] { 0x22, 0xF4, 0x90, 0x80, 0x80, 0x22 })]
    [InlineData(new byte[] { 0x22, 0xE2, 0x82, 0x22 })]
    public void Invalid_utf8_is_refused_rather_than_replaced(byte[] texto)
    {
        Assert.Null(SobreGuardado.Leer(Archivo(GeneradorArchivos.Leb128(texto.Length, 0), texto), out var motivo));
        Assert.Equal("texto UTF-8 no válido", motivo);
    }

    [Theory]
    [InlineData("¿Dónde está el dado? ñ €")]
    [InlineData("\U0001F3B2\U0010FFFF")]
    [InlineData("")]
    public void Any_valid_text_comes_back_as_written(string texto)
    {
        var bytes = SobreGuardado.Escribir(texto);
        // The prefix counts UTF-8 bytes, not characters: the second text is two code points of
        // four bytes each, so 23 + 1 + 8 = 32.
        Assert.Equal(23 + GeneradorArchivos.Leb128(Encoding.UTF8.GetByteCount(texto), 0).Length + Encoding.UTF8.GetByteCount(texto), bytes.Length);
        Assert.Equal(texto, SobreGuardado.Leer(bytes, out _));
    }
}
