/*
 * Compares PngDecoder with StbImageSharp, byte for byte, on the game's own art and on PNG files
 * assembled here. Where the fast decoder does not handle a file it must return null, which is the
 * signal to use the general one. Png builds the test files from rows that already carry their
 * filter bytes, using Chunk for the framing and Crc32 for the checksums, so a test can set one
 * property and leave the rest valid.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Tests.Support;
using StbImageSharp;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>The fast decoder of the art's PNG files against the general decoder the game used before.</summary>
public sealed class PngDecoderTests
{
    [Fact]
    public void Every_picture_of_the_game_decodes_exactly_as_the_general_decoder_reads_it()
    {
        var files = Directory.GetFiles(Path.Combine(Rutas.Contenido, "art"), "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var f in files)
        {
            var bytes = File.ReadAllBytes(f);
            var fast = PngDecoder.TryDecodeRgba(bytes);
            // Null is a legitimate answer in general but not for the game's art: a new picture
            // saved in a kind the fast decoder does not take fails here.
            Assert.True(fast != null, $"{f} was left to the general decoder");
            var general = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((general.Width, general.Height), (fast!.Width, fast.Height));
            Assert.True(general.Data.AsSpan().SequenceEqual(fast.Pixels), $"{f} decodes to other pixels");
        }
    }

    [Fact]
    public void Each_row_filter_is_undone_as_the_general_decoder_does()
    {
        // rows of every filter type in turn, over pixels with carries and all four channels different
        const int w = 7, h = 10;
        var raw = new byte[h * (1 + w * 4)];
        var rng = new Random(5);
        for (int y = 0; y < h; y++)
        {
            // A row is one filter byte and 28 bytes of data. With y % 5 the ten rows use the PNG
            // filters 0 to 4 twice each.
            raw[y * (1 + w * 4)] = (byte)(y % 5);
            // The random bytes are filtered values, not pixels. Any byte is valid there, as
            // undoing a filter adds modulo 256.
            for (int i = 1; i <= w * 4; i++) raw[y * (1 + w * 4) + i] = (byte)rng.Next(256);
        }
        var png = Png(w, h, 8, 6, 0, raw);

        var fast = PngDecoder.TryDecodeRgba(png);
        var general = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);

        Assert.NotNull(fast);
        Assert.Equal(general.Data, fast!.Pixels);
    }

    public static TheoryData<string, byte[]> OtherFiles()
    {
        var rgba = new byte[2 * (1 + 2 * 4)];
        // The "cut short" case drops the last 20 bytes of this file: the 12 of the IEND chunk and
        // 8 from the end of the IDAT chunk before it.
        var good = Png(2, 2, 8, 6, 0, rgba);
        // In PNG a capital first letter marks a chunk as critical, so a reader that does not know
        // it may not skip it; "tEXt" further down starts in lower case and may be skipped.
        var withCritical = Png(2, 2, 8, 6, 0, rgba, extraChunk: "CgBI");
        var badFilter = (byte[])rgba.Clone();
        // PNG defines row filters 0 to 4 only, so 9 cannot be undone.
        badFilter[0] = 9;
        return new TheoryData<string, byte[]>
        {
            { "RGB without alpha", Png(2, 2, 8, 2, 0, new byte[2 * (1 + 2 * 3)]) },
            { "16 bits a channel", Png(2, 2, 16, 6, 0, new byte[2 * (1 + 2 * 8)]) },
            { "interlaced", Png(2, 2, 8, 6, 1, rgba) },
            { "unknown critical chunk", withCritical },
            { "unknown row filter", Png(2, 2, 8, 6, 0, badFilter) },
            { "cut short", good[..(good.Length - 20)] },
            { "not a PNG", "GIF89a and then some bytes"u8.ToArray() },
            { "empty", Array.Empty<byte>() },
        };
    }

    [Theory]
    [MemberData(nameof(OtherFiles))]
    public void Other_kinds_and_damaged_files_are_left_to_the_general_decoder(string kind, byte[] file)
    {
        Assert.True(PngDecoder.TryDecodeRgba(file) == null, kind);
    }

    [Fact]
    public void An_ancillary_chunk_it_does_not_know_is_skipped()
    {
        // One row: filter 0, then two RGBA pixels. The same eight bytes must come out, with
        // colours not scaled by the alphas 40 and 80, so premultiplying is not the decoder's work.
        var raw = new byte[] { 0, 10, 20, 30, 40, 50, 60, 70, 80 };
        var img = PngDecoder.TryDecodeRgba(Png(2, 1, 8, 6, 0, raw, extraChunk: "tEXt"));
        Assert.NotNull(img);
        Assert.Equal(new byte[] { 10, 20, 30, 40, 50, 60, 70, 80 }, img!.Pixels);
    }

    private static byte[] Png(int w, int h, byte depth, byte colour, byte interlace, byte[] filteredRows, string? extraChunk = null)
    {
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Bytes 10 and 11, the compression and filter methods, stay at 0, the one value PNG
        // defines for them.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = depth;
        header[9] = colour;
        header[12] = interlace;
        Chunk(file, "IHDR", header);
        if (extraChunk != null) Chunk(file, extraChunk, "x"u8.ToArray());
        using var deflated = new MemoryStream();
        // The stream must be closed before the bytes are taken, since closing writes the end of
        // the compressed data; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(deflated, CompressionLevel.Optimal, leaveOpen: true)) z.Write(filteredRows);
        // split in two chunks, as encoders do for large pictures
        var idat = deflated.ToArray();
        Chunk(file, "IDAT", idat[..(idat.Length / 2)]);
        Chunk(file, "IDAT", idat[(idat.Length / 2)..]);
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        // The length counts the data alone, while the checksum below covers type and data but not
        // the length.
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32([.. head.AsSpan(4).ToArray(), .. data]));
        s.Write(crc);
    }

    /// <summary>
    /// CRC-32 as PNG uses it, one bit at a time with the reflected polynomial, starting from all
    /// ones and inverted at the end. For the four bytes "IEND" it gives 0xAE426082.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
