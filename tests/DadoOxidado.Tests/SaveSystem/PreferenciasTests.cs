/*
 * Pins how a volume is loaded, stored and turned into decibels on the mixer. Each test has its own
 * host, since xUnit builds a new instance of the class per test and disposes it afterwards. The
 * tests call PreferencesSystem, then read the result from its field, from the mixer or from the
 * stored preferences.
 */
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Storage;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.SaveSystem;

public sealed class PreferenciasTests : IDisposable
{
    private readonly HeadlessHost _h = Rutas.NuevoHost();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The starting 0.3 is neither the default nor a value the tests expect, so a load that changed
    /// nothing would show.
    /// </summary>
    private PreferencesSystem Preferencias() => new() { Host = _h.Host, mixer = _h.Host.Audio.Mixer, volume = 0.3f };

    private float Master() { Assert.True(_h.Host.Audio.Mixer.GetFloat(AudioMixer.MasterVolume, out var db)); return db; }

    [Fact]
    public void Without_a_stored_volume_it_is_full_at_0_dB()
    {
        var p = Preferencias();
        // Moved away from 0 dB first, so the 0 found later must come from LoadVolume.
        _h.Host.Audio.Mixer.SetFloat(AudioMixer.MasterVolume, -30f);

        p.LoadVolume();

        Assert.Equal(1f, p.volume);
        Assert.Equal(0f, Master(), 4);
    }

    [Fact]
    public void VolumeChanged_stores_the_value_at_once_and_applies_it()
    {
        var p = Preferencias();

        p.VolumeChanged(0.5f);

        Assert.Equal(0.5f, p.volume);
        Assert.Equal(-6.0206f, Master(), 3);
        var guardadas = new PlayerPrefs(_h.Host.Prefs.FilePath, new GameLog());
        Assert.Equal(0.5f, guardadas.GetFloat(PreferencesSystem.VOLUME_KEY, 1f));
    }

    /// <summary>
    /// The level is 20 times the base-10 logarithm: 0.1 gives -20 and 0.0001 gives -80. Silence has
    /// no finite logarithm and is held at -80.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0.1f, -20f)]
    [InlineData(1f, 0f)]
    public void Decibels_of_a_volume(float volumen, float db)
    {
        var p = Preferencias();
        p.VolumeChanged(volumen);
        Assert.Equal(db, Master(), 3);
        Assert.True(float.IsFinite(PreferencesSystem.Decibelios(volumen)));
    }

    [Fact]
    public void Without_a_mixer_the_volume_is_still_read_and_stored()
    {
        var p = new PreferencesSystem { Host = _h.Host };
        _h.Host.Audio.Mixer.SetFloat(AudioMixer.MasterVolume, -12f);

        p.VolumeChanged(0.25f);
        p.LoadPrefs();

        Assert.Equal(0.25f, p.volume);
        Assert.Equal(-12f, Master(), 4);
        Assert.Equal(0.25f, _h.Host.Prefs.GetFloat("volume"));
    }
}
