namespace DadoOxidado.Engine.Audio;

/// <summary>Plays clips; the desktop uses the sound device, tests use a recorder.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no device: everything plays silently.</summary>
    bool Available { get; }

    /// <summary>Starts a voice and returns its id (0 when nothing could play).</summary>
    int Play(AudioClip clip, bool loop, float gain);
    void Stop(int voice);
    void SetGain(int voice, float gain);
    bool IsPlaying(int voice);
    void Update(float unscaledSeconds);
}
