/*
 * Converts between float samples and the bytes of a WAV file at the rate Senal.Frecuencia.
 * Escribir builds the whole file in memory behind a fixed 44-byte header and saves it in one call.
 * Leer walks the chunks instead of trusting fixed offsets, so unknown chunks are skipped, but fmt
 * must come before data. What it rejects it reports as InvalidDataException, which Comprobador
 * catches and turns into a fault.
 */
using System.Buffers.Binary;

namespace DadoOxidado.Tools.Audio;

/// 16-bit PCM mono WAV: the one format the game loads.
public static class ArchivoWav
{
    public static void Escribir(string ruta, float[] muestras)
    {
        int bytesDatos = muestras.Length * 2;
        var buffer = new byte[44 + bytesDatos];
        var s = buffer.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first eight bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + bytesDatos);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], Senal.Frecuencia);
        // Bytes per second, then bytes per sample frame and bits per sample: the three must change
        // together if depth or channels do.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], Senal.Frecuencia * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], bytesDatos);
        for (int i = 0; i < muestras.Length; i++)
        {
            // Clamping comes first because a value past full scale does not fit a short. Here 1.0
            // becomes 32767, which Leer returns as 32767/32768; Comprobador repeats this same
            // rounding when it compares.
            short v = (short)Math.Round(Math.Clamp(muestras[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], v);
        }
        File.WriteAllBytes(ruta, buffer);
    }

    /// Reads back a file in exactly the format written above; anything else is reported, not guessed at.
    public static float[] Leer(string ruta)
    {
        var b = File.ReadAllBytes(ruta).AsSpan();
        if (b.Length < 44 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("demasiado corto o no es un archivo RIFF/WAVE");
        int pos = 12;
        bool formatoVisto = false;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            int largo = BinaryPrimitives.ReadInt32LittleEndian(b[(pos + 4)..]);
            if (largo < 0 || pos + 8 + largo > b.Length) throw new InvalidDataException("bloque con largo no válido");
            var cuerpo = b.Slice(pos + 8, largo);
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below end with the bits at bytes 14 and 15.
                if (largo < 16) throw new InvalidDataException("bloque fmt demasiado corto");
                short formato = BinaryPrimitives.ReadInt16LittleEndian(cuerpo);
                short canales = BinaryPrimitives.ReadInt16LittleEndian(cuerpo[2..]);
                int frecuencia = BinaryPrimitives.ReadInt32LittleEndian(cuerpo[4..]);
                short bits = BinaryPrimitives.ReadInt16LittleEndian(cuerpo[14..]);
                if (formato != 1 || canales != 1 || frecuencia != Senal.Frecuencia || bits != 16)
                    throw new InvalidDataException($"se esperaba PCM mono {Senal.Frecuencia} Hz 16 bits, hay formato {formato}, {canales} canales, {frecuencia} Hz, {bits} bits");
                formatoVisto = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!formatoVisto) throw new InvalidDataException("bloque data antes de fmt");
                var muestras = new float[largo / 2];
                for (int i = 0; i < muestras.Length; i++)
                    muestras[i] = BinaryPrimitives.ReadInt16LittleEndian(cuerpo[(i * 2)..]) / 32768f;
                return muestras;
            }
            // Chunks are padded to an even length that their size does not count: a 5-byte body
            // moves pos by 8 + 5 + 1 = 14.
            pos += 8 + largo + (largo & 1);
        }
        throw new InvalidDataException("falta el bloque data");
    }
}
