using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Engine.Audio;

/// <summary>The host's audio: the clips by name, the mixer and the backend behind them.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Dictionary<string, AudioClip> _clips = new();
    private readonly List<AudioSource> _sources = new();
    private readonly string _folder;
    private readonly GameLog _log;

    /// <summary>
    /// The audio over <paramref name="backend"/>, reading clips from <paramref name="folder"/>; the host makes it.
    /// </summary>
    public AudioSystem(IAudioBackend backend, string folder, GameLog log)
    {
        Backend = backend;
        _folder = folder;
        _log = log;
        Mixer.Changed += RefreshGains;
    }

    /// <summary>What plays the voices; owned by this system, which disposes it.</summary>
    public IAudioBackend Backend { get; }
    /// <summary>The decibel parameters that scale the sources.</summary>
    public AudioMixer Mixer { get; } = new();
    private bool _muted;

    /// <summary>Silences every source, those already playing too, while set.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            RefreshGains();
        }
    }

    /// <summary>Mixer parameter for sources that name no channel of their own (the effects, say).</summary>
    public string? DefaultChannel { get; set; }

    /// <summary>
    /// Loads "name.wav" from the audio folder once and keeps it; a missing file, or a name that leads out of
    /// the folder, gives a silent clip and one log line.
    /// </summary>
    public AudioClip Clip(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        var path = Path.GetFullPath(Path.Combine(_folder, name + ".wav"));
        float length = 0;
        // a name that leads out of the audio folder plays nothing: no file outside the content is read
        if (!path.StartsWith(Path.GetFullPath(_folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            _log.Log($"Sonido rechazado, fuera de la carpeta de sonidos: {name}");
            clip = new AudioClip(name, null, 0);
            _clips[name] = clip;
            return clip;
        }
        if (File.Exists(path)) length = WavInfo.LengthSeconds(path);
        else _log.Log($"Falta el sonido {name}.wav");
        clip = new AudioClip(name, File.Exists(path) ? path : null, length);
        _clips[name] = clip;
        return clip;
    }

    internal void Register(AudioSource s) => _sources.Add(s);
    internal void Unregister(AudioSource s) => _sources.Remove(s);

    internal float GainFor(AudioSource s, float volume)
    {
        if (Muted) return 0f;
        var g = Mixer.Gain(AudioMixer.MasterVolume) * volume;
        var channel = s.MixerChannel ?? DefaultChannel;
        if (channel != null) g *= Mixer.Gain(channel);
        return g;
    }

    private void RefreshGains() { foreach (var s in _sources) s.RefreshGain(); }

    internal void Tick(float unscaledSeconds) => Backend.Update(unscaledSeconds);

    /// <summary>Disposes the backend: every voice stops.</summary>
    public void Dispose() => Backend.Dispose();
}
