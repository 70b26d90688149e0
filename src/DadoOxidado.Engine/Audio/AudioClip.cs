namespace DadoOxidado.Engine.Audio;

/// <summary>A sound loaded from the content folder: its name, file and length.</summary>
public sealed class AudioClip
{
    /// <summary>
    /// A clip named <paramref name="name"/>, read from <paramref name="filePath"/> (null: a silent clip) and <paramref name="lengthSeconds"/> long.
    /// </summary>
    public AudioClip(string name, string? filePath, float lengthSeconds)
    {
        Name = name;
        FilePath = filePath;
        Length = lengthSeconds;
    }

    /// <summary>The name it was asked for, without ".wav"; what the headless backend records.</summary>
    public string Name { get; }
    /// <summary>The full path of its WAV file, or null for a silent clip (a file missing or refused).</summary>
    public string? FilePath { get; }
    /// <summary>Length in seconds, from the file's header; 0 when unknown or silent.</summary>
    public float Length { get; }

    /// <summary>The backend's own data for this clip (decoded samples, a buffer...).</summary>
    public object? BackendData { get; set; }

    /// <summary>The clip's name.</summary>
    public override string ToString() => Name;
}
