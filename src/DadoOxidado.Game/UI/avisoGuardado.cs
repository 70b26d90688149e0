using DadoOxidado.Engine;
using DadoOxidado.Engine.Storage;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.UI;

/// <summary>
/// One small line at the foot of every scene while progress is not being kept: a progress file that
/// could not be read at start (left as it is, never written this session), or the last save that failed
/// and why. The next save that succeeds clears the second; the details are in the log.
/// </summary>
public sealed class avisoGuardado : Component
{
    public const string Tabla = "MenusYTextos";
    public const string ClaveIlegible = "aviso_progreso_ilegible", ClaveFallo = "aviso_guardado_fallo";

    public GameObject? linea;
    public Text? texto;

    private int _cambiosVistos = -1, _protegidosVistos = -1, _idiomaVisto = -1;

    protected override void Start() => Refrescar();

    protected override void Update() => Refrescar();

    private void Refrescar()
    {
        var storage = Host.Storage;
        if (storage.WriteFailureChanges == _cambiosVistos && storage.ProtectedFiles.Count == _protegidosVistos
            && Localization.SelectedIndex == _idiomaVisto)
            return;
        (_cambiosVistos, _protegidosVistos, _idiomaVisto) = (storage.WriteFailureChanges, storage.ProtectedFiles.Count, Localization.SelectedIndex);
        var mensaje = Mensaje(Host.Localization, storage);
        if (texto != null) texto.Value = mensaje ?? "";
        linea?.SetActive(mensaje != null);
    }

    /// <summary>What the line says for the storage's state, or null when all is well.</summary>
    public static string? Mensaje(Engine.Localization.LocalizationService textos, DataStorage storage)
    {
        if (storage.ProtectedFiles.Count > 0) return textos.GetLocalizedString(Tabla, ClaveIlegible);
        if (storage.LastWriteFailure is not { } fallo) return null;
        return textos.GetLocalizedString(Tabla, ClaveFallo) + " " + textos.GetLocalizedString(Tabla, ClaveMotivo(fallo.Problem));
    }

    public static string ClaveMotivo(WriteProblem problema) => problema switch
    {
        WriteProblem.NoPermission => "aviso_guardado_permiso",
        WriteProblem.DiskFull => "aviso_guardado_lleno",
        WriteProblem.ReadOnly => "aviso_guardado_solo_lectura",
        WriteProblem.NotAFolder => "aviso_guardado_no_carpeta",
        _ => "aviso_guardado_otro",
    };
}
