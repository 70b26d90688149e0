using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace DadoOxidado.Desktop.Rendering;

/// <summary>
/// Decodes the one kind of PNG the game's art is saved as (8-bit RGBA, not interlaced) with the
/// runtime's native zlib and vector code: a full-screen background in about half the general
/// decoder's time, and the first frame waits for the menu's. Any other kind of file, or a damaged one, gives null and is
/// left to the general decoder. The pixels are exactly the file's: PNG is lossless.
/// </summary>
public static class PngDecoder
{
    private const int Channels = 4;
    // larger pictures than this are not art of this game; the general decoder deals with them
    private const long MaxPixels = 1L << 26;

    public static DecodedImage? TryDecodeRgba(byte[] file)
    {
        try { return Decode(file); }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException) { return null; }
    }

    private static DecodedImage? Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (file.Length < signature.Length || !file.AsSpan(0, signature.Length).SequenceEqual(signature)) return null;
        int width = 0, height = 0;
        bool header = false, end = false;
        using var compressed = new MemoryStream();
        for (int pos = signature.Length; pos + 12 <= file.Length && !end;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = file.AsSpan(pos + 4, 4);
            int data = pos + 8;
            if (length < 0 || length > file.Length - data - 4) return null;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13 || header) return null;
                width = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(data));
                height = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(data + 4));
                // bit depth 8, colour type 6 (RGBA), deflate, adaptive filters, no interlacing
                if (file[data + 8] != 8 || file[data + 9] != 6 || file[data + 10] != 0 || file[data + 11] != 0 || file[data + 12] != 0) return null;
                if (width <= 0 || height <= 0 || (long)width * height > MaxPixels) return null;
                header = true;
            }
            else if (!header) return null;
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(file, data, length);
            else if (type.SequenceEqual("IEND"u8)) end = true;
            // an unknown chunk the format says a reader must understand: not a plain RGBA file
            else if ((type[0] & 0x20) == 0) return null;
            pos = data + length + 4;
        }
        if (!header || compressed.Length == 0) return null;

        int stride = width * Channels;
        var filtered = new byte[(long)(stride + 1) * height];
        compressed.Position = 0;
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress)) inflate.ReadExactly(filtered);
        var pixels = new byte[(long)stride * height];
        for (int y = 0; y < height; y++)
        {
            var line = filtered.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            if (!Unfilter(filtered[y * (stride + 1)], line, row, above)) return null;
        }
        return new DecodedImage(width, height, pixels);
    }

    /// <summary>Undoes one row's filter; the row above is empty for the first row (all zeros).</summary>
    private static bool Unfilter(byte filter, ReadOnlySpan<byte> line, Span<byte> row, ReadOnlySpan<byte> above)
    {
        if (filter > 4) return false;
        if (filter == 0 || (filter == 2 && above.IsEmpty))
        {
            line.CopyTo(row);
            return true;
        }
        // a picture's rows are millions of bytes: no bounds checks in the loops (all three spans have the row's length)
        int n = line.Length;
        ref byte l = ref MemoryMarshal.GetReference(line);
        ref byte r = ref MemoryMarshal.GetReference(row);
        if (above.IsEmpty)
        {
            // the first row: Sub, Average and Paeth all reduce to the left neighbour (Average halves it)
            for (int i = 0; i < Channels; i++) Unsafe.Add(ref r, i) = Unsafe.Add(ref l, i);
            for (int i = Channels; i < n; i++)
            {
                int left = Unsafe.Add(ref r, i - Channels);
                Unsafe.Add(ref r, i) = (byte)(Unsafe.Add(ref l, i) + (filter == 3 ? left >> 1 : left));
            }
            return true;
        }
        ref byte u = ref MemoryMarshal.GetReference(above);
        switch (filter)
        {
            case 1:
                for (int i = 0; i < Channels; i++) Unsafe.Add(ref r, i) = Unsafe.Add(ref l, i);
                for (int i = Channels; i < n; i++) Unsafe.Add(ref r, i) = (byte)(Unsafe.Add(ref l, i) + Unsafe.Add(ref r, i - Channels));
                break;
            case 2:
                for (int i = 0; i < n; i++) Unsafe.Add(ref r, i) = (byte)(Unsafe.Add(ref l, i) + Unsafe.Add(ref u, i));
                break;
            case 3:
                for (int i = 0; i < Channels; i++) Unsafe.Add(ref r, i) = (byte)(Unsafe.Add(ref l, i) + (Unsafe.Add(ref u, i) >> 1));
                for (int i = Channels; i < n; i++)
                    Unsafe.Add(ref r, i) = (byte)(Unsafe.Add(ref l, i) + ((Unsafe.Add(ref r, i - Channels) + Unsafe.Add(ref u, i)) >> 1));
                break;
            default:
                Paeth(ref l, ref r, ref u, n);
                break;
        }
        return true;
    }

    // Paeth, the filter of most rows, one pixel at a time with its four channels side by side in
    // 16-bit lanes: the choice of predictor is a mask, with no branch to mispredict on every byte
    private static void Paeth(ref byte line, ref byte row, ref byte above, int n)
    {
        var a = Vector128<short>.Zero;
        var c = Vector128<short>.Zero;
        var low = Vector128.Create((short)0xFF);
        for (int i = 0; i < n; i += Channels)
        {
            var b = Widen(Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref above, i)));
            var x = Widen(Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref line, i)));
            var bc = b - c;
            var ac = a - c;
            var pa = Vector128.Abs(bc);
            var pb = Vector128.Abs(ac);
            var pc = Vector128.Abs(bc + ac);
            var useA = Vector128.LessThanOrEqual(pa, pb) & Vector128.LessThanOrEqual(pa, pc);
            var predicted = Vector128.ConditionalSelect(useA, a, Vector128.ConditionalSelect(Vector128.LessThanOrEqual(pb, pc), b, c));
            a = (x + predicted) & low;
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref row, i), Vector128.Narrow(a.AsUInt16(), a.AsUInt16()).AsUInt32().ToScalar());
            c = b;
        }
    }

    private static Vector128<short> Widen(uint pixel) => Vector128.WidenLower(Vector128.CreateScalar(pixel).AsByte()).AsInt16();
}
