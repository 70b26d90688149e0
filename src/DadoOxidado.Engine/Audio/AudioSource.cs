namespace DadoOxidado.Engine.Audio;

/// <summary>
/// A player of one current clip, plus one-shot effects, on a mixer channel. Hiding or disabling it does
/// not stop what it plays (the music object lives across scenes); destroying it does.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private float _volume = 1f;
    private readonly List<(int Voice, float Volume)> _oneShots = new();

    /// <summary>The clip <see cref="Play"/> starts; changing it does not change what is playing. Null plays nothing.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; read when it starts.</summary>
    public bool Loop { get; set; }
    /// <summary>Starts the clip as the component awakes.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Mixer parameter (in dB) that also scales this source, e.g. "MusicVolume".</summary>
    public string? MixerChannel { get; set; }

    /// <summary>
    /// The source's own volume, 0 to 1 (clamped); the mixer's master and channel gains multiply it. Applies to what is playing at once.
    /// </summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); RefreshGain(); }
    }

    /// <summary>True while the clip started by <see cref="Play"/> sounds (one-shots aside); false with no device.</summary>
    public bool IsPlaying => _voice != 0 && Audio.Backend.IsPlaying(_voice);

    /// <summary>Joins the audio system, so mixer changes reach it, and plays if <see cref="PlayOnAwake"/>.</summary>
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

    /// <summary>Stops the clip started by <see cref="Play"/>; one-shots play on.</summary>
    public void Stop()
    {
        if (_voice != 0) Audio.Backend.Stop(_voice);
        _voice = 0;
    }

    /// <summary>
    /// Plays a clip once over whatever this source plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>; nothing stops it but its end or the source's destruction.
    /// </summary>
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

    /// <summary>Stops everything this source plays, one-shots too.</summary>
    protected internal override void OnDestroy()
    {
        Stop();
        foreach (var (v, _) in _oneShots) Audio.Backend.Stop(v);
        _oneShots.Clear();
        Audio.Unregister(this);
    }
}
