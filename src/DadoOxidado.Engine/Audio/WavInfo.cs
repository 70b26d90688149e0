namespace DadoOxidado.Engine.Audio;

/// <summary>Reads the length of a PCM WAV file from its header.</summary>
public static class WavInfo
{
    /// <summary>
    /// The length in seconds of the WAV file at <paramref name="path"/> (data size over byte rate); 0 when it
    /// is not a RIFF WAVE file, is cut short, or cannot be opened (a folder, a file the player may not read).
    /// Never throws for what is at the path.
    /// </summary>
    public static float LengthSeconds(string path)
    {
        try
        {
            using var r = new BinaryReader(File.OpenRead(path));
            if (new string(r.ReadChars(4)) != "RIFF") return 0;
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return 0;
            int byteRate = 0;
            while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
            {
                var id = new string(r.ReadChars(4));
                var size = r.ReadInt32();
                if (id == "fmt ") { r.ReadBytes(8); byteRate = r.ReadInt32(); r.ReadBytes(size - 12); }
                else if (id == "data") return byteRate > 0 ? (float)size / byteRate : 0;
                else r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or UnauthorizedAccessException or ArgumentException) { }
        return 0;
    }
}
