namespace DadoOxidado.Engine.Audio;

/// <summary>Named float parameters in decibels ("MasterVolume" and the channels).</summary>
public sealed class AudioMixer
{
    public const string MasterVolume = "MasterVolume";
    private readonly Dictionary<string, float> _params = new() { [MasterVolume] = 0f };

    public event Action? Changed;

    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels)) return false;
        _params[name] = Math.Clamp(decibels, -80f, 20f);
        Changed?.Invoke();
        return true;
    }

    public bool GetFloat(string name, out float decibels) => _params.TryGetValue(name, out decibels);

    /// <summary>Linear gain of a parameter: 10^(dB/20); -80 dB and below is silence.</summary>
    public float Gain(string name)
    {
        if (!_params.TryGetValue(name, out var db)) return 1f;
        return db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
    }
}
