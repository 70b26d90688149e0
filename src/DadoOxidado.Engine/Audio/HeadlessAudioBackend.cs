namespace DadoOxidado.Engine.Audio;

/// <summary>A silent backend that records what was played, for tests and the simulator.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip Clip, bool Loop, double Left)> _voices = new();
    private readonly List<int> _ids = new();
    private int _next = 1;

    public bool Available => true;

    /// <summary>Every clip started, in order.</summary>
    public List<string> Played { get; } = new();
    public Dictionary<int, float> Gains { get; } = new();

    public int Play(AudioClip clip, bool loop, float gain)
    {
        Played.Add(clip.Name);
        var id = _next++;
        _voices[id] = (clip, loop, clip.Length);
        Gains[id] = gain;
        return id;
    }

    public void Stop(int voice) { _voices.Remove(voice); Gains.Remove(voice); }
    public void SetGain(int voice, float gain) { if (_voices.ContainsKey(voice)) Gains[voice] = gain; }
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public IEnumerable<string> PlayingClips => _voices.Values.Select(v => v.Clip.Name);

    public void Update(float unscaledSeconds)
    {
        if (_voices.Count == 0) return;
        _ids.Clear();
        foreach (var (id, v) in _voices) if (!v.Loop) _ids.Add(id);
        foreach (var id in _ids)
        {
            var v = _voices[id];
            if (v.Loop) continue;
            v.Left -= unscaledSeconds;
            if (v.Left <= 0) { _voices.Remove(id); Gains.Remove(id); }
            else _voices[id] = v;
        }
    }

    public void Dispose() => _voices.Clear();
}
