using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Historial;

/// <summary>The seed of the run that just ended (or goes on), on the defeat and closing screens: to share it or play it again.</summary>
public sealed class semillaPartidaUI : Component
{
    public Text texto = null!;

    protected override void OnEnable()
    {
        Localization.SelectedLocaleChanged += Mostrar;
        Mostrar();
    }

    protected override void OnDisable() => Localization.SelectedLocaleChanged -= Mostrar;

    public void Mostrar() => texto.Value = Texto(Host, Localization);

    /// <summary>"Seed: 7/1350", the word typed, or the day's run with its code.</summary>
    public static string Texto(Engine.Hosting.GameHost host, Engine.Localization.LocalizationService loc)
    {
        var r = RegistroPartidas.Instalar(host);
        var codigo = TextosHistorial.CodigoSemilla(new EntradaHistorial { semilla = r.Semilla, sorteos = r.Sorteos });
        var semilla = r.Diaria ? loc.GetLocalizedString(TextosHistorial.Tabla, "historial_diaria") + " · " + codigo
            : r.SemillaEscrita.Length > 0 ? "«" + r.SemillaEscrita + "»" : codigo;
        return loc.GetLocalizedString(TextosHistorial.Tabla, "historial_semilla") + ": " + semilla;
    }
}
