/*
 * Checks the icon containers in two ways: the writers in ContenedoresIcono are fed generated
 * squares, and the committed files in packaging/icono are read as they are. LeerIco and LeerIcns
 * take a container apart by its byte layout, without the writers' help, and the PNGs inside are
 * decoded by a different library from the one that encoded them. The last test compares the icon
 * embedded in the game with the committed bitmap.
 */
using System.Buffers.Binary;
using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Publicar;
using SkiaSharp;
using StbImageSharp;

namespace DadoOxidado.Tests.Publicacion;

/// <summary>The icon files each system reads: the committed ones and the writers that make them.</summary>
public sealed class IconoTests
{
    private static string Carpeta => Path.Combine(Rutas.Repositorio, "packaging", "icono");

    private static (int Lado, byte[] Png) Cuadrado(int lado, byte r)
    {
        var rgba = new byte[lado * lado * 4];
        // One flat, partly transparent colour; only red changes, so that pictures of different
        // sizes also differ in content.
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, 20, 30, 200);
        return (lado, Png(lado, rgba));
    }

    private static byte[] Png(int lado, byte[] rgba)
    {
        // The bytes carry straight alpha, so the bitmap is declared unpremultiplied. The array
        // must hold exactly side × side × 4 bytes to fill it.
        using var mapa = new SKBitmap(new SKImageInfo(lado, lado, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        rgba.CopyTo(mapa.GetPixelSpan());
        using var datos = mapa.Encode(SKEncodedImageFormat.Png, 100);
        return datos.ToArray();
    }

    private static List<(int Ancho, int Alto, byte[] Png)> LeerIco(byte[] ico)
    {
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int n = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var salida = new List<(int, int, byte[])>();
        for (int i = 0; i < n; i++)
        {
            // The header takes 6 bytes and each directory entry 16, so the second entry starts at
            // 22. Within an entry, the image's length is at 8 and its offset from the start of the
            // file at 12.
            var e = ico.AsSpan(6 + 16 * i, 16);
            int tam = BinaryPrimitives.ReadInt32LittleEndian(e[8..]), en = BinaryPrimitives.ReadInt32LittleEndian(e[12..]);
            // Width and height are one byte each, so 256 does not fit and is stored as 0.
            salida.Add((e[0] == 0 ? 256 : e[0], e[1] == 0 ? 256 : e[1], ico.AsSpan(en, tam).ToArray()));
        }
        return salida;
    }

    private static List<(string Tipo, byte[] Png)> LeerIcns(byte[] icns)
    {
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var salida = new List<(string, byte[])>();
        for (int en = 8; en < icns.Length;)
        {
            int largo = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(en + 4));
            // A chunk's length counts its own 8-byte header, so 9 means at least one byte of
            // image. The check also keeps the loop moving forward and inside the file: a length of
            // 0 would never advance.
            Assert.InRange(largo, 9, icns.Length - en);
            salida.Add((System.Text.Encoding.ASCII.GetString(icns, en, 4), icns.AsSpan(en + 8, largo - 8).ToArray()));
            en += largo;
        }
        return salida;
    }

    [Fact]
    public void The_ico_and_icns_writers_hold_every_size_each_readable_at_its_own_size()
    {
        var imagenes = new[] { 16, 32, 48, 256, 512 }.Select((l, i) => Cuadrado(l, (byte)(i * 40))).ToList();
        var ico = LeerIco(ContenedoresIcono.Ico(imagenes));
        // 512 was passed in but must be left out, as an ICO entry cannot state a side above 256.
        Assert.Equal(new[] { 16, 32, 48, 256 }, ico.Select(e => e.Ancho));
        foreach (var (ancho, alto, png) in ico)
        {
            var img = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((ancho, alto), (img.Width, img.Height));
        }
        var icns = LeerIcns(ContenedoresIcono.Icns(imagenes));
        // Five sizes give seven chunks, because the double-density types reuse a picture: 32
        // serves icp5 and ic11, 256 serves ic08 and ic13, 512 serves ic09 and ic14. 48 has no
        // chunk here. Both lists are sorted, so chunk order is free.
        Assert.Equal(new[] { "icp4", "icp5", "ic08", "ic09", "ic11", "ic13", "ic14" }.Order(), icns.Select(e => e.Tipo).Order());
        var ic09 = ImageResult.FromMemory(icns.Single(e => e.Tipo == "ic09").Png);
        Assert.Equal(512, ic09.Width);
    }

    [Fact]
    public void The_bmp_keeps_alpha_and_puts_the_top_row_last()
    {
        // a 2×2 picture: top row red and clear, bottom row blue and opaque
        byte[] rgba = { 255, 0, 0, 0, 255, 0, 0, 10, 0, 0, 255, 255, 0, 0, 255, 255 };
        var bmp = ContenedoresIcono.Bmp(2, 2, rgba);
        Assert.Equal((byte)'B', bmp[0]);
        Assert.Equal(bmp.Length, BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(2)));
        int datos = BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(10));
        Assert.Equal(32, BinaryPrimitives.ReadInt16LittleEndian(bmp.AsSpan(14 + 14)));
        // The file header takes 14 bytes, and the alpha mask lies 52 bytes into the info header
        // after it. A mask in the top byte tells readers that the fourth byte is alpha.
        Assert.Equal(0xFF000000u, BinaryPrimitives.ReadUInt32LittleEndian(bmp.AsSpan(14 + 52)));
        // first stored row is the bottom one: blue, in B G R A order
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, bmp.AsSpan(datos, 4).ToArray());
        // A row is 2 × 4 = 8 bytes, so datos + 12 is the second pixel of the second stored row:
        // the top right one. Its red stays 255 at alpha 10, so colour is not multiplied by alpha.
        Assert.Equal(new byte[] { 0, 0, 255, 10 }, bmp.AsSpan(datos + 12, 4).ToArray());
    }

    [Fact]
    public void The_shipped_icon_files_hold_the_drawn_icon_at_every_size()
    {
        var ico = LeerIco(File.ReadAllBytes(Path.Combine(Carpeta, "DadoOxidado.ico")));
        Assert.Equal(new[] { 16, 24, 32, 48, 64, 128, 256 }, ico.Select(e => e.Ancho));
        var icns = LeerIcns(File.ReadAllBytes(Path.Combine(Carpeta, "DadoOxidado.icns")));
        Assert.Contains(icns, e => e.Tipo == "ic10");
        foreach (var lado in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var img = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(Carpeta, $"dado-oxidado-{lado}.png")), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((lado, lado), (img.Width, img.Height));
            // a drawn emblem on a clear ground: clear corners, an opaque middle
            Assert.Equal(0, img.Data[3]);
            // Index of the centre pixel's first byte: for 16 it is (8 × 16 + 8) × 4 = 544, with
            // alpha at 547.
            int medio = (lado / 2 * lado + lado / 2) * 4;
            Assert.Equal(255, img.Data[medio + 3]);
        }
        var bmp = File.ReadAllBytes(Path.Combine(Carpeta, "Icon.bmp"));
        Assert.Equal(ContenedoresIcono.LadoVentana, BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(18)));
    }

    [Fact]
    public void The_game_carries_the_window_icon_under_the_name_the_window_library_looks_for()
    {
        // The lookup gives null unless the resource has exactly this name, without a namespace in
        // front.
        using var s = typeof(DadoOxidado.Desktop.Program).Assembly.GetManifestResourceStream("Icon.bmp");
        Assert.NotNull(s);
        var leido = new byte[s.Length];
        s.ReadExactly(leido);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Carpeta, "Icon.bmp")), leido);
    }
}
