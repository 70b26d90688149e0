using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Contenido;

namespace DadoOxidado.Game.Historial;

/// <summary>
/// The run's figures on the defeat and closing screens: how far it got, fights won and rounds
/// played, scrap earned and spent, cards found, the enemy that ended it and the time played. It reads the run's
/// record when it is shown and again on a change of language.
/// </summary>
public sealed class resumenPartidaUI : Component
{
    private const string Tabla = "MenusYTextos";

    public Text txt_lugar = null!;
    public Text txt_combates = null!;
    public Text txt_chatarra_ganada = null!;
    public Text txt_chatarra_gastada = null!;
    public Text txt_intercambios = null!;
    public Text txt_cartas = null!;
    public Text txt_tiempo = null!;
    /// <summary>The enemy that ended the run; its row is left out of a won run's summary.</summary>
    public Text? txt_enemigo;

    protected override void OnEnable()
    {
        Localization.SelectedLocaleChanged += Mostrar;
        Mostrar();
    }

    protected override void OnDisable() => Localization.SelectedLocaleChanged -= Mostrar;

    public void Mostrar()
    {
        var c = CifrasPartida.De(Host);
        var pasos = Host.GetService<DatosJuego>().camino.pasos;
        txt_lugar.Value = Lugar(c, pasos);
        txt_combates.Value = Num(c.combatesGanados);
        txt_chatarra_ganada.Value = Num(c.chatarraGanada);
        txt_chatarra_gastada.Value = Num(c.chatarraGastada);
        txt_intercambios.Value = Num(c.intercambios);
        txt_cartas.Value = Num(c.cartasEncontradas);
        txt_tiempo.Value = Tiempo(c.segundosJugados);
        if (txt_enemigo != null)
            txt_enemigo.Value = c.enemigoFinal.Length > 0 ? Localization.GetLocalizedString(Tabla, c.enemigoFinal) : "-";
    }

    private string Lugar(CifrasPartida c, int pasos)
    {
        if (c.lugar == CifrasPartida.LugarFinal) return Localization.GetLocalizedString(Tabla, "resumen_fin");
        var lugar = Localization.GetLocalizedString(Tabla, "lugar_" + c.lugar);
        if (c.jefe) return Localization.GetLocalizedString(Tabla, "resumen_jefe").Replace("{0}", lugar);
        return Localization.GetLocalizedString(Tabla, "resumen_nivel").Replace("{0}", lugar)
            .Replace("{1}", Num(Math.Min(c.nivel + 1, pasos))).Replace("{2}", Num(pasos));
    }

    /// <summary>Minutes and seconds, with hours in front past the hour.</summary>
    public static string Tiempo(double segundos)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, Math.Floor(segundos)));
        return t.TotalHours >= 1
            ? ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + ":" + t.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture)
            : t.Minutes.ToString(CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
