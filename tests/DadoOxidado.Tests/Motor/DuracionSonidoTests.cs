using System.Text;
using DadoOxidado.Engine.Audio;

namespace DadoOxidado.Tests.Motor;

/// <summary>A sound's length read from its WAV header: right for a good file, 0 for anything that cannot be read.</summary>
public sealed class DuracionSonidoTests : IDisposable
{
    private readonly string _carpeta = Directory.CreateTempSubdirectory("duracion-").FullName;

    public void Dispose() => Directory.Delete(_carpeta, recursive: true);

    // 16-bit stereo at 22,050 Hz: 88,200 bytes a second
    private static byte[] Wav(int bytesDeDatos, bool conListaAntes = false)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m, Encoding.ASCII);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)2); w.Write(22050); w.Write(88200); w.Write((short)4); w.Write((short)16);
        // a chunk of odd length before the data: skipped with its pad byte
        if (conListaAntes) { w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); }
        w.Write("data"u8); w.Write(bytesDeDatos); w.Write(new byte[bytesDeDatos]);
        w.Flush();
        return m.ToArray();
    }

    [Theory]
    [InlineData(44100, false, 0.5f)]
    [InlineData(88200, true, 1f)]
    public void A_good_file_gives_its_data_over_its_byte_rate(int bytes, bool lista, float segundos)
    {
        var ruta = Path.Combine(_carpeta, "bueno.wav");
        File.WriteAllBytes(ruta, Wav(bytes, lista));
        Assert.Equal(segundos, WavInfo.LengthSeconds(ruta), 3);
    }

    public static TheoryData<string> Malos() => new() { "vacio", "no_riff", "cortado", "carpeta" };

    [Theory]
    [MemberData(nameof(Malos))]
    public void A_file_that_cannot_be_read_as_a_wav_gives_0_and_never_throws(string caso)
    {
        var ruta = Path.Combine(_carpeta, caso + ".wav");
        switch (caso)
        {
            case "vacio": File.WriteAllBytes(ruta, Array.Empty<byte>()); break;
            case "no_riff": File.WriteAllBytes(ruta, Encoding.ASCII.GetBytes("esto no es un sonido en absoluto")); break;
            case "cortado": File.WriteAllBytes(ruta, Wav(44100)[..30]); break;
            // what the system refuses to open as a file (a folder here; a file the player may not read elsewhere)
            case "carpeta": Directory.CreateDirectory(ruta); break;
        }
        Assert.Equal(0f, WavInfo.LengthSeconds(ruta));
    }
}
