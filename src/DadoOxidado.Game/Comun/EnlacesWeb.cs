using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Comun;

/// <summary>
/// Opens web addresses in the system's browser; the platform refuses anything but http and https.
/// Whether a browser really came up cannot be known here, so the address also goes in a line on
/// screen for the player to type; when the opener fails the address is also put on the clipboard,
/// so it can be pasted into a browser. The platform logs an opener that fails.
/// </summary>
public sealed class EnlacesWeb : Component
{
    /// <summary>Where the address opened last is written; hidden until a link is used.</summary>
    public Text? txt_direccion;

    private string _ultima = "";
    private bool _abierta;
    private bool _copiada;

    protected override void OnEnable() => Localization.SelectedLocaleChanged += Escribir;
    protected override void OnDisable() => Localization.SelectedLocaleChanged -= Escribir;

    public void AbrirEnlace(string enlace)
    {
        if (!AppServices.IsSafeWebAddress(enlace))
        {
            // refused and logged by the platform; such an address is not shown either
            Application.OpenURL(enlace);
            return;
        }
        _abierta = Application.OpenURL(enlace);
        // only on failure: a link that opened leaves the player's clipboard alone
        _copiada = !_abierta && Application.CopyToClipboard(enlace);
        _ultima = enlace;
        Escribir();
    }

    private void Escribir()
    {
        if (txt_direccion == null || _ultima.Length == 0) return;
        txt_direccion.Value = Localization.GetLocalizedString("MenusYTextos", _abierta ? "enlace_si_no_abre" : _copiada ? "enlace_no_abierto_copiado" : "enlace_no_abierto").Replace("{0}", _ultima);
        txt_direccion.GameObject.SetActive(true);
    }
}
