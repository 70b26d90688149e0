namespace DadoOxidado.Engine.Audio;

/// <summary>
/// Plays clips; the desktop uses the sound device, tests use a recorder. Called from the thread that runs
/// the frames; the host's audio system owns it and disposes it with the host.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no device: everything plays silently.</summary>
    bool Available { get; }

    /// <summary>
    /// Starts a voice at a linear <paramref name="gain"/> (1: the file's own level) and returns its id, or 0 when nothing could play.
    /// </summary>
    int Play(AudioClip clip, bool loop, float gain);
    /// <summary>Stops a voice; an id that is 0, ended or unknown is ignored.</summary>
    void Stop(int voice);
    /// <summary>Changes the linear gain of a voice that is playing; others are ignored.</summary>
    void SetGain(int voice, float gain);
    /// <summary>True while the voice sounds: not stopped, and, unless it loops, not past its end.</summary>
    bool IsPlaying(int voice);
    /// <summary>Called once a frame with its real length, after the animators: voices that ended are let go.</summary>
    void Update(float unscaledSeconds);
}
