/*
 * Feeds RevisionFuente.Revisar damaged copies of a shipped font and expects a non-blank message
 * for each, and null for the intact fonts. Each entry of Rotas turns the good bytes into one
 * broken variant, and its key becomes a theory case. The private helpers find a table or subtable
 * by walking the big-endian font structure, then overwrite a few bytes in a clone. A last test
 * goes through Contenido.Validar to see the same kind of failure reported under the file's name.
 */
using System.Buffers.Binary;
using System.Text;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.ContenidoJuego;

/// <summary>A font is checked, the way the font parser will read it, before the parser ever sees it.</summary>
public sealed class RevisionFuentesTests
{
    private static readonly byte[] Png = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 1, 0, 0, 0, 1, 8, 6, 0, 0, 0 };

    /// <summary>Ways to break the shipped body font, each of which the parser would not survive or would misread.</summary>
    public static readonly Dictionary<string, Func<byte[], byte[]>> Rotas = new()
    {
        ["zero-length"] = _ => Array.Empty<byte>(),
        ["twelve bytes"] = f => f[..12],
        ["random bytes"] = _ => new Random(5).GetItems(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 4000),
        ["a PNG picture"] = _ => Png,
        ["cut in half"] = f => f[..(f.Length / 2)],
        ["cut after the table directory"] = f => f[..(12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4)))],
        ["a table that runs past the end"] = f => Con(f, b => Escribir32(b, Entrada(b, "glyf") + 12, (uint)b.Length)),
        ["a glyph offset past its table"] = f => Con(f, b => Escribir16(b, Tabla(b, "loca") + 2, 0xFFFF)),
        ["no character map"] = f => Con(f, b => Encoding.ASCII.GetBytes("xmap").CopyTo(b, Entrada(b, "cmap"))),
        ["a character map search described wrong"] = f => Con(f, b => Escribir16(b, Formato4(b) + 8, 2)),
        ["a character map claiming more groups than it holds"] = f => Con(f, b => Escribir16(b, Formato4(b) + 6, 0xFFFE)),
        ["more horizontal metrics than glyphs"] = f => Con(f, b => Escribir16(b, Tabla(b, "hhea") + 34, 0xFFFF)),
    };

    /// <summary>
    /// Only the keys travel as test data; the test looks the function up again, so a new entry in
    /// Rotas becomes a case by itself.
    /// </summary>
    public static TheoryData<string> Casos() => new(Rotas.Keys);

    [Theory]
    [MemberData(nameof(Casos))]
    public void A_broken_font_is_refused_with_what_is_wrong(string caso)
    {
        var buena = File.ReadAllBytes(Path.Combine(Rutas.Contenido, "fonts", "texto.ttf"));

        var fallo = RevisionFuente.Revisar(Rotas[caso](buena));

        Assert.False(string.IsNullOrWhiteSpace(fallo), caso);
    }

    [Fact]
    public void Every_shipped_font_and_the_system_fallback_pass()
    {
        // The system fallback is checked only where it exists, so a machine without it still
        // passes.
        foreach (var ruta in Directory.GetFiles(Path.Combine(Rutas.Contenido, "fonts"), "*.ttf").Append(Desktop.Text.FontLibrary.SystemFallback).Where(File.Exists))
            Assert.Null(RevisionFuente.Revisar(File.ReadAllBytes(ruta)));
    }

    [Fact]
    public void The_validator_names_a_broken_font_file()
    {
        var contenido = Rutas.CarpetaTemporal();
        // Other content folders are linked, but the fonts are copied: writing through a link would
        // damage the shipped file.
        foreach (var d in Directory.GetDirectories(Rutas.Contenido))
            if (Path.GetFileName(d) != "fonts") Directory.CreateSymbolicLink(Path.Combine(contenido, Path.GetFileName(d)), d);
        Directory.CreateDirectory(Path.Combine(contenido, "fonts"));
        foreach (var f in Directory.GetFiles(Path.Combine(Rutas.Contenido, "fonts"))) File.Copy(f, Path.Combine(contenido, "fonts", Path.GetFileName(f)));
        File.WriteAllBytes(Path.Combine(contenido, "fonts", "titulo.ttf"), new byte[12]);

        var fallos = Contenido.Validar(contenido);

        // Exactly one message may start with this file's name; messages about other files would
        // not fail the test.
        Assert.Single(fallos, f => f.StartsWith("fonts/titulo.ttf: "));
    }

    /// <summary>
    /// Changes a clone, so the bytes passed in stay intact and the change can be written in place.
    /// </summary>
    private static byte[] Con(byte[] f, Action<byte[]> cambio)
    {
        var b = (byte[])f.Clone();
        cambio(b);
        return b;
    }

    /// <summary>
    /// Returns the position of the table's directory record, not of the table. The table count sits
    /// at byte 4 and 16-byte records start at byte 12, so the third record is at 12 + 16 * 2 = 44.
    /// Within a record, the tag is at 0, the table's offset at 8 and its length at 12.
    /// </summary>
    private static int Entrada(byte[] f, string tag)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        for (int i = 0; i < n; i++)
            if (Encoding.ASCII.GetString(f, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new InvalidOperationException("no table " + tag);
    }

    /// <summary>
    /// Follows the offset stored in the record to the table's own first byte.
    /// </summary>
    private static int Tabla(byte[] f, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(Entrada(f, tag) + 8));

    // the Unicode subtable of format 4 of the character map
    private static int Formato4(byte[] f)
    {
        int cmap = Tabla(f, "cmap"), n = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(cmap + 2));
        for (int i = 0; i < n; i++)
        {
            // Subtable offsets count from the start of cmap, not of the file. Records are 8 bytes
            // after a 4-byte header, with the offset in their last 4 bytes, hence 8 + 8 * i.
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(cmap + 8 + 8 * i));
            if (BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(sub)) == 4) return sub;
        }
        throw new InvalidOperationException("no format 4 subtable");
    }

    /// <summary>
    /// Font numbers are big-endian; the cast keeps the low 16 bits, so 0xFFFF fits exactly.
    /// </summary>
    private static void Escribir16(byte[] b, int o, int v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(o), (ushort)v);
    private static void Escribir32(byte[] b, int o, uint v) => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(o), v);
}
