/*
 * Turns clips into numbered voices: Play loads or reuses a decoded effect, starts an instance of
 * it and returns an id that the other calls take. Update must run regularly, since it is what
 * releases voices that ended by themselves. A missing device sets a flag that is not cleared,
 * after which Play returns 0.
 */
using DadoOxidado.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace DadoOxidado.Desktop.Audio;

/// <summary>
/// Plays clips through the sound device (WAV files, each decoded once). With no device the first
/// sound fails, the log says so once, and everything after plays silently.
/// </summary>
public sealed class OpenAlAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, SoundEffectInstance> _voices = new();
    private readonly List<int> _finished = new();
    /// <summary>
    /// A null entry marks a file that could not be read, so it is neither tried nor logged again.
    /// </summary>
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    /// <summary>
    /// Ids start at 1 because Play returns 0 when nothing sounds; Stop, SetGain and IsPlaying find
    /// no voice under 0.
    /// </summary>
    private int _next = 1;
    private bool _noDevice;

    /// <summary>Where the backend's notices go (the game's log once the host exists).</summary>
    public Action<string>? Log { get; set; }

    public bool Available => !_noDevice;

    public int Play(AudioClip clip, bool loop, float gain)
    {
        if (_noDevice || clip.FilePath == null) return 0;
        try
        {
            var effect = Effect(clip);
            if (effect == null) return 0;
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(gain, 0f, 1f);
            instance.Play();
            var id = _next++;
            _voices[id] = instance;
            return id;
        }
        catch (Exception e) when (IsMissingDevice(e))
        {
            GoSilent();
            return 0;
        }
        catch (InstancePlayLimitException)
        {
            // too many sounds at once: this one is dropped, the rest go on
            return 0;
        }
    }

    private SoundEffect? Effect(AudioClip clip)
    {
        if (_effects.TryGetValue(clip.FilePath!, out var cached)) return cached;
        SoundEffect? effect = null;
        // Only unreadable files are handled here; a missing device passes through to Play,
        // uncached.
        try { effect = SoundEffect.FromFile(clip.FilePath!); }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or NotSupportedException or FormatException)
        {
            Log?.Invoke($"No se pudo leer el sonido {clip.Name}: {e.Message}");
        }
        _effects[clip.FilePath!] = effect;
        return effect;
    }

    /// <summary>
    /// A native library that fails to load inside a static constructor arrives wrapped, so the
    /// inner exceptions are searched too.
    /// </summary>
    private static bool IsMissingDevice(Exception e) =>
        e is NoAudioHardwareException or DllNotFoundException
        || (e is TypeInitializationException t && t.InnerException != null && IsMissingDevice(t.InnerException));

    private void GoSilent()
    {
        if (_noDevice) return;
        _noDevice = true;
        Log?.Invoke("Sin dispositivo de audio: el juego sigue en silencio.");
        StopAll();
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var instance)) return;
        instance.Stop();
        instance.Dispose();
    }

    public void SetGain(int voice, float gain)
    {
        if (_voices.TryGetValue(voice, out var instance)) instance.Volume = Math.Clamp(gain, 0f, 1f);
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var i) && i.State != SoundState.Stopped;

    public void Update(float unscaledSeconds)
    {
        if (_voices.Count == 0) return;
        // Ended ids are collected first because Stop removes entries from the dictionary being
        // walked.
        foreach (var (id, instance) in _voices)
            if (instance.State == SoundState.Stopped) _finished.Add(id);
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }

    private void StopAll()
    {
        // The keys are copied for the same reason.
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
    }

    public void Dispose()
    {
        // Instances go before the effects they were created from.
        StopAll();
        foreach (var e in _effects.Values) e?.Dispose();
        _effects.Clear();
    }
}
