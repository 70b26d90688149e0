using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Historial;

/// <summary>
/// The seed of the run under way at the foot of the pause panel, with a button that copies it (as
/// the code the seed field reads back, or the word typed), shown only in the panel's main view
/// during a run.
/// </summary>
public sealed class semillaPausa : Component
{
    private const string Menus = "MenusYTextos";
    private const float SegundosAviso = 1.5f;

    // set by the builder
    public GameObject fila = null!;
    public Text texto = null!;
    public Button btn_copiar = null!;
    public Text txt_copiar = null!;
    /// <summary>A widget of the main view during a run: the row shows with it.</summary>
    public GameObject vista = null!;

    private float _aviso;

    protected override void Awake() => btn_copiar.OnClick.AddListener(Copiar);

    protected override void Update()
    {
        var enPartida = CifrasPartida.De(Host).EnCurso && vista.ActiveInHierarchy;
        if (fila.ActiveSelf != enPartida) fila.SetActive(enPartida);
        if (!enPartida) return;
        texto.Value = semillaPartidaUI.Texto(Host, Localization);
        if (_aviso > 0) _aviso -= Time.UnscaledDeltaTime;
        txt_copiar.Value = T(_aviso > 0 ? "pausa_semilla_copiada" : "pausa_copiar_semilla");
    }

    private string T(string clave) => Localization.GetLocalizedString(Menus, clave);

    private static string Codigo(RegistroPartidas r) =>
        TextosHistorial.CodigoSemilla(new EntradaHistorial { semilla = r.Semilla, sorteos = r.Sorteos });

    public void Copiar()
    {
        var r = RegistroPartidas.Instalar(Host);
        var texto = r.SemillaEscrita.Length > 0 && !r.Diaria ? r.SemillaEscrita : Codigo(r);
        if (Host.Application.CopyToClipboard(texto)) _aviso = SegundosAviso;
    }
}
