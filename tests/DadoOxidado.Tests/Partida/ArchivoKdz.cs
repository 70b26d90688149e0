using System.Text;
using System.Text.Json;

namespace DadoOxidado.Tests.Partida;

/// <summary>
/// A save file read by hand, part by part: the stream header, the string record's head, the
/// length prefix, the JSON text and the end byte. Any other layout fails the test that reads it.
/// </summary>
public sealed class ArchivoKdz
{
    private static readonly byte[] Cabecera = { 0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 };
    private static readonly byte[] CabezaTexto = { 0x06, 1, 0, 0, 0 };

    private ArchivoKdz(string json, int bytesLongitud, int tamano)
    {
        Json = json;
        BytesLongitud = bytesLongitud;
        Tamano = tamano;
        Documento = JsonDocument.Parse(json).RootElement.Clone();
    }

    public string Json { get; }
    public JsonElement Documento { get; }
    public int BytesLongitud { get; }
    public int Tamano { get; }

    /// <summary>Member names of the document, in the order they were written.</summary>
    public IReadOnlyList<string> Campos => Documento.EnumerateObject().Select(p => p.Name).ToList();

    public static ArchivoKdz Leer(string ruta)
    {
        Assert.True(File.Exists(ruta), "missing save file " + ruta);
        var b = File.ReadAllBytes(ruta);
        Assert.True(b.Length >= 24, $"{Path.GetFileName(ruta)} is only {b.Length} bytes");
        Assert.Equal(Cabecera, b[..17]);
        Assert.Equal(CabezaTexto, b[17..22]);
        int n = 0, k = 0, desplazamiento = 0;
        while (true)
        {
            var v = b[22 + k++];
            n |= (v & 0x7F) << desplazamiento;
            desplazamiento += 7;
            if ((v & 0x80) == 0) break;
        }
        Assert.Equal(23 + k + n, b.Length);
        Assert.Equal(0x0B, b[^1]);
        var json = new UTF8Encoding(false, true).GetString(b, 22 + k, n);
        return new ArchivoKdz(json, k, b.Length);
    }

    /// <summary>Writes a file in the game's layout, as an earlier session of the game would have left it.</summary>
    public static void Escribir(string ruta, string json)
    {
        var texto = Encoding.UTF8.GetBytes(json);
        using var f = File.Create(ruta);
        f.Write(Cabecera);
        f.Write(CabezaTexto);
        for (uint n = (uint)texto.Length; ; n >>= 7)
        {
            if (n < 0x80) { f.WriteByte((byte)n); break; }
            f.WriteByte((byte)(n & 0x7F | 0x80));
        }
        f.Write(texto);
        f.WriteByte(0x0B);
    }
}
