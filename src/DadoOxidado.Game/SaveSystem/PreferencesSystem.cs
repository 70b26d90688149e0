using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.SaveSystem;

/// <summary>The master volume: kept in the preference store and applied to the mixer in decibels.</summary>
public class PreferencesSystem
{
    public const string VOLUME_KEY = "volume";

    /// <summary>The mixer's floor: volumes at or below 0.0001 are silence rather than minus infinity.</summary>
    public const float DecibeliosMinimos = -80f;

    public GameHost Host { get; set; } = null!;

    public float volume = 1f;
    public AudioMixer? mixer;

    public void LoadVolume()
    {
        // a hand-edited file may hold anything: the slider only knows 0 to 1
        var v = Math.Clamp(Host.Prefs.GetFloat(VOLUME_KEY, 1f), 0f, 1f);
        volume = v;
        mixer?.SetFloat(AudioMixer.MasterVolume, Decibelios(v));
    }

    public void SaveVolume(float value)
    {
        if (!float.IsFinite(value))
        {
            Host.Log.Log($"Volumen rechazado: {value}");
            return;
        }
        volume = Math.Clamp(value, 0f, 1f);
        Host.Prefs.SetFloat(VOLUME_KEY, volume);
        Host.Prefs.Save();
    }

    public void VolumeChanged(float value)
    {
        SaveVolume(value);
        LoadVolume();
    }

    public void LoadPrefs() => LoadVolume();

    public static float Decibelios(float v) =>
        v <= 0.0001f || float.IsNaN(v) ? DecibeliosMinimos : 20f * MathF.Log10(v);
}
