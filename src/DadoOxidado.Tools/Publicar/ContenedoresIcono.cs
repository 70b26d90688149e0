using System.Buffers.Binary;

namespace DadoOxidado.Tools.Publicar;

/// The icon files each system reads, written from PNG pictures of the icon at its sizes.
public static class ContenedoresIcono
{
    /// The size of the picture the window shows as its icon (Icon.bmp).
    public const int LadoVentana = 128;

    /// A Windows .ico: one PNG-compressed picture per size (the form Windows reads since Vista), up to 256.
    public static byte[] Ico(IReadOnlyList<(int Lado, byte[] Png)> imagenes)
    {
        var elegidas = imagenes.Where(i => i.Lado <= 256).OrderBy(i => i.Lado).ToList();
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)elegidas.Count);
        int desplazamiento = 6 + 16 * elegidas.Count;
        foreach (var (lado, png) in elegidas)
        {
            // 0 stands for 256
            w.Write((byte)(lado >= 256 ? 0 : lado));
            w.Write((byte)(lado >= 256 ? 0 : lado));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(desplazamiento);
            desplazamiento += png.Length;
        }
        foreach (var (_, png) in elegidas) w.Write(png);
        w.Flush();
        return m.ToArray();
    }

    // the PNG-based kinds of a macOS icon file, by the size of their picture
    private static readonly (string Tipo, int Lado)[] TiposIcns =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    };

    /// A macOS .icns: the PNG kinds for every size given, both the plain and the double-density ones.
    public static byte[] Icns(IReadOnlyList<(int Lado, byte[] Png)> imagenes)
    {
        var porLado = imagenes.ToDictionary(i => i.Lado, i => i.Png);
        var partes = TiposIcns.Where(t => porLado.ContainsKey(t.Lado)).Select(t => (t.Tipo, Png: porLado[t.Lado])).ToList();
        var total = 8 + partes.Sum(p => 8 + p.Png.Length);
        var salida = new byte[total];
        Cabecera(salida, 0, "icns", total);
        int en = 8;
        foreach (var (tipo, png) in partes)
        {
            Cabecera(salida, en, tipo, 8 + png.Length);
            png.CopyTo(salida, en + 8);
            en += 8 + png.Length;
        }
        return salida;
    }

    private static void Cabecera(byte[] destino, int en, string tipo, int largo)
    {
        for (int i = 0; i < 4; i++) destino[en + i] = (byte)tipo[i];
        BinaryPrimitives.WriteInt32BigEndian(destino.AsSpan(en + 4), largo);
    }

    /// <summary>
    /// A 32-bit BMP with its alpha channel (a version 4 header with the channel masks), rows from the bottom:
    /// what the window library loads as a window's icon. <paramref name="rgba"/> is straight, not premultiplied.
    /// </summary>
    public static byte[] Bmp(int ancho, int alto, ReadOnlySpan<byte> rgba)
    {
        const int cabeceraFichero = 14, cabeceraInfo = 108;
        int datos = ancho * alto * 4;
        var b = new byte[cabeceraFichero + cabeceraInfo + datos];
        var s = b.AsSpan();
        b[0] = (byte)'B';
        b[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(s[2..], b.Length);
        BinaryPrimitives.WriteInt32LittleEndian(s[10..], cabeceraFichero + cabeceraInfo);
        var info = s[cabeceraFichero..];
        BinaryPrimitives.WriteInt32LittleEndian(info, cabeceraInfo);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], ancho);
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], alto);
        BinaryPrimitives.WriteInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(info[14..], 32);
        // bit fields: the masks below say where each channel is
        BinaryPrimitives.WriteInt32LittleEndian(info[16..], 3);
        BinaryPrimitives.WriteInt32LittleEndian(info[20..], datos);
        BinaryPrimitives.WriteInt32LittleEndian(info[24..], 2835);
        BinaryPrimitives.WriteInt32LittleEndian(info[28..], 2835);
        BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000);
        BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00);
        BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF);
        BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000);
        // the colour space "sRGB"
        BinaryPrimitives.WriteUInt32LittleEndian(info[56..], 0x73524742);
        var pixeles = s[(cabeceraFichero + cabeceraInfo)..];
        for (int y = 0; y < alto; y++)
        {
            var origen = rgba.Slice((alto - 1 - y) * ancho * 4, ancho * 4);
            var destino = pixeles.Slice(y * ancho * 4, ancho * 4);
            for (int x = 0; x < ancho * 4; x += 4)
            {
                destino[x] = origen[x + 2];
                destino[x + 1] = origen[x + 1];
                destino[x + 2] = origen[x];
                destino[x + 3] = origen[x + 3];
            }
        }
        return b;
    }
}
