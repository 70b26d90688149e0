using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Game.Comun;

/// <summary>Puts the stored volume on the options slider when the scene starts.</summary>
public sealed class audioPreferencesManager : Component
{
    // content data
    public PreferencesSystem? preferencesSystem;
    public Slider? volumeSlider;

    protected override void Start()
    {
        if (preferencesSystem == null) return;
        preferencesSystem.LoadVolume();
        UpdateUI(preferencesSystem.volume);
    }

    public void UpdateUI(float volume)
    {
        // showing the stored value is not a change: nothing is written back
        volumeSlider?.SetValueWithoutNotify(volume);
    }
}
