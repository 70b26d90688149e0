namespace DadoOxidado.Engine.Audio;

/// <summary>A player of one current clip, plus one-shot effects, on a mixer channel.</summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private float _volume = 1f;
    private readonly List<(int Voice, float Volume)> _oneShots = new();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>Mixer parameter (in dB) that also scales this source, e.g. "MusicVolume".</summary>
    public string? MixerChannel { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); RefreshGain(); }
    }

    public bool IsPlaying => _voice != 0 && Audio.Backend.IsPlaying(_voice);

    protected internal override void Awake()
    {
        Audio.Register(this);
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts the current clip from its beginning, stopping what this source played.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null) return;
        _voice = Audio.Backend.Play(Clip, Loop, Audio.GainFor(this, _volume));
    }

    public void Stop()
    {
        if (_voice != 0) Audio.Backend.Stop(_voice);
        _voice = 0;
    }

    /// <summary>Plays a clip over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        var v = Audio.Backend.Play(clip, false, Audio.GainFor(this, _volume * volumeScale));
        if (v != 0) _oneShots.Add((v, volumeScale));
        _oneShots.RemoveAll(o => !Audio.Backend.IsPlaying(o.Voice));
    }

    internal void RefreshGain()
    {
        if (GameObject == null || IsDestroyed) return;
        if (_voice != 0) Audio.Backend.SetGain(_voice, Audio.GainFor(this, _volume));
        foreach (var (v, scale) in _oneShots) Audio.Backend.SetGain(v, Audio.GainFor(this, _volume * scale));
    }

    protected internal override void OnDestroy()
    {
        Stop();
        foreach (var (v, _) in _oneShots) Audio.Backend.Stop(v);
        _oneShots.Clear();
        Audio.Unregister(this);
    }
}
