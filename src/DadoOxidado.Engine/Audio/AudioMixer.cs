namespace DadoOxidado.Engine.Audio;

/// <summary>Named float parameters in decibels ("MasterVolume" and the channels).</summary>
public sealed class AudioMixer
{
    /// <summary>The parameter that scales every source; 0 dB until set.</summary>
    public const string MasterVolume = "MasterVolume";
    private readonly Dictionary<string, float> _params = new() { [MasterVolume] = 0f };

    /// <summary>
    /// Raised after every accepted <see cref="SetFloat"/>; the audio system then updates the gain of every playing voice.
    /// </summary>
    public event Action? Changed;

    /// <summary>Sets a parameter (made if new), clamped to -80 to +20 dB; NaN is refused and gives false.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels)) return false;
        _params[name] = Math.Clamp(decibels, -80f, 20f);
        Changed?.Invoke();
        return true;
    }

    /// <summary>The parameter's decibels; false, and 0, when it was never set.</summary>
    public bool GetFloat(string name, out float decibels) => _params.TryGetValue(name, out decibels);

    /// <summary>Linear gain of a parameter: 10^(dB/20); -80 dB is silence, and a parameter never set is 1.</summary>
    public float Gain(string name)
    {
        if (!_params.TryGetValue(name, out var db)) return 1f;
        return db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
    }
}
