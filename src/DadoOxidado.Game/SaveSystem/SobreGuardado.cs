using System.Text;

namespace DadoOxidado.Game.SaveSystem;

/// <summary>
/// The fixed byte envelope of a save file: a stream header, one string record holding the JSON
/// text with an unsigned LEB128 length, and an end byte. The reader accepts exactly the layout
/// the writer produces and nothing else.
/// </summary>
public static class SobreGuardado
{
    private const byte CabeceraFlujo = 0x00;
    private const byte RegistroTexto = 0x06;
    private const byte FinFlujo = 0x0B;
    private const int LongitudCabecera = 22;

    /// <summary>The longest JSON text accepted: far above any save the game writes.</summary>
    public const int LongitudMaxima = 1 << 20;

    // header record (root id 1, header id -1, version 1.0) and the string record's head (id 1)
    private static readonly byte[] Cabecera =
    {
        CabeceraFlujo, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF,
        0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        RegistroTexto, 0x01, 0x00, 0x00, 0x00,
    };

    private static readonly UTF8Encoding Utf8Estricto = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Escribir(string json)
    {
        var texto = Utf8Estricto.GetBytes(json);
        var salida = new MemoryStream(LongitudCabecera + 6 + texto.Length);
        salida.Write(Cabecera);
        uint n = (uint)texto.Length;
        do
        {
            byte b = (byte)(n & 0x7F);
            n >>= 7;
            if (n != 0) b |= 0x80;
            salida.WriteByte(b);
        } while (n != 0);
        salida.Write(texto);
        salida.WriteByte(FinFlujo);
        return salida.ToArray();
    }

    /// <summary>The JSON text of a save file, or null with the reason it was refused.</summary>
    public static string? Leer(ReadOnlySpan<byte> datos, out string fallo)
    {
        fallo = "";
        if (datos.Length < LongitudCabecera + 2) { fallo = "archivo demasiado corto"; return null; }
        if (!datos[..LongitudCabecera].SequenceEqual(Cabecera)) { fallo = "cabecera desconocida"; return null; }

        int pos = LongitudCabecera;
        if (!LeerLongitud(datos, ref pos, out int n, out fallo)) return null;
        // exactly the text and the end byte must remain
        if ((long)pos + n + 1 != datos.Length)
        {
            fallo = (long)pos + n + 1 > datos.Length ? "la longitud del texto pasa del final" : "datos de más tras el texto";
            return null;
        }
        if (datos[pos + n] != FinFlujo) { fallo = "falta el byte final"; return null; }
        try { return Utf8Estricto.GetString(datos.Slice(pos, n)); }
        catch (DecoderFallbackException) { fallo = "texto UTF-8 no válido"; return null; }
    }

    private static bool LeerLongitud(ReadOnlySpan<byte> datos, ref int pos, out int n, out string fallo)
    {
        n = 0;
        fallo = "";
        long valor = 0;
        for (int i = 0; ; i++)
        {
            if (pos >= datos.Length) { fallo = "prefijo de longitud incompleto"; return false; }
            byte b = datos[pos++];
            // five groups of seven bits cover every int: the fifth may only carry the top three bits
            if (i == 4 && b > 0x07) { fallo = "prefijo de longitud demasiado largo"; return false; }
            valor |= (long)(b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0)
            {
                if (b == 0 && i > 0) { fallo = "prefijo de longitud no mínimo"; return false; }
                break;
            }
        }
        if (valor > LongitudMaxima) { fallo = "el texto pasa del tamaño máximo"; return false; }
        n = (int)valor;
        return true;
    }
}
