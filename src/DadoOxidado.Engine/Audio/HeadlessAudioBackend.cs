namespace DadoOxidado.Engine.Audio;

/// <summary>A silent backend that records what was played, for tests and the simulator.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip Clip, bool Loop, double Left)> _voices = new();
    private readonly List<int> _ids = new();
    private int _next = 1;

    /// <summary>Always true: every clip "plays", for its length, in silence.</summary>
    public bool Available => true;

    /// <summary>The clips started, in order: the most recent <see cref="KeptPlays"/> of them.</summary>
    public List<string> Played { get; } = new();

    /// <summary>How many recent plays are remembered, so a host kept for thousands of runs does not grow.</summary>
    public int KeptPlays { get; set; } = 20000;
    /// <summary>The current linear gain of each voice playing, by id.</summary>
    public Dictionary<int, float> Gains { get; } = new();

    /// <summary>
    /// Records the clip's name and starts a silent voice that lasts the clip's length of unscaled frame time (forever if it loops).
    /// </summary>
    public int Play(AudioClip clip, bool loop, float gain)
    {
        if (Played.Count > 0 && Played.Count >= KeptPlays) Played.RemoveRange(0, Math.Max(1, Played.Count - KeptPlays / 2));
        Played.Add(clip.Name);
        var id = _next++;
        _voices[id] = (clip, loop, clip.Length);
        Gains[id] = gain;
        return id;
    }

    /// <summary>Ends the voice; unknown ids are ignored.</summary>
    public void Stop(int voice) { _voices.Remove(voice); Gains.Remove(voice); }
    /// <summary>Records the voice's new gain, if it plays.</summary>
    public void SetGain(int voice, float gain) { if (_voices.ContainsKey(voice)) Gains[voice] = gain; }
    /// <summary>True until the voice is stopped or its length of frame time has passed.</summary>
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    /// <summary>The names of the clips whose voices play now, in no set order.</summary>
    public IEnumerable<string> PlayingClips => _voices.Values.Select(v => v.Clip.Name);

    /// <summary>Counts the frame's time off every voice that does not loop; a voice at its end stops.</summary>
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

    /// <summary>Stops every voice; what was played stays recorded.</summary>
    public void Dispose() => _voices.Clear();
}
