namespace DadoOxidado.Engine.Audio;

/// <summary>A sound loaded from the content folder: its name, file and length.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string? filePath, float lengthSeconds)
    {
        Name = name;
        FilePath = filePath;
        Length = lengthSeconds;
    }

    public string Name { get; }
    public string? FilePath { get; }
    public float Length { get; }

    /// <summary>The backend's own data for this clip (decoded samples, a buffer...).</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;
}
