using System.Globalization;
using DadoOxidado.Engine.Localization;

namespace DadoOxidado.Game.Historial;

/// <summary>How an entry of the history reads on screen, in the selected language.</summary>
public static class TextosHistorial
{
    public const string Tabla = "MenusYTextos";

    public static string Resultado(LocalizationService loc, EntradaHistorial e) => loc.GetLocalizedString(Tabla, "historial_resultado_" + e.resultado);

    /// <summary>"Cloacas · nivel 7", "Cloacas · jefe", or the won run's own words.</summary>
    public static string Alcance(LocalizationService loc, EntradaHistorial e)
    {
        var lugar = loc.GetLocalizedString(Tabla, Lugares.Clave(e.lugar));
        if (e.lugar == CifrasPartida.LugarFinal) return lugar;
        var nivel = e.jefe ? loc.GetLocalizedString(Tabla, "historial_jefe")
            : loc.GetLocalizedString(Tabla, "historial_nivel") + " " + (e.nivel + 1).ToString(CultureInfo.InvariantCulture);
        return lugar + " · " + nivel;
    }

    /// <summary>The date and time the run ended, in the player's own time zone; the stored text when it does not read as a date.</summary>
    public static string Fecha(LocalizationService loc, EntradaHistorial e)
    {
        if (!DateTime.TryParseExact(e.fecha, "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)) return e.fecha;
        var local = utc.ToLocalTime();
        var formato = loc.SelectedIndex == 0 ? "dd/MM/yyyy HH:mm" : "yyyy-MM-dd HH:mm";
        return local.ToString(formato, CultureInfo.InvariantCulture);
    }

    /// <summary>The seed as the player asked for it: the day's run, the word typed, or the number.</summary>
    public static string Semilla(LocalizationService loc, EntradaHistorial e)
    {
        if (e.diaria)
            return loc.GetLocalizedString(Tabla, e.practica ? "historial_diaria_practica" : "historial_diaria");
        return e.semillaEscrita.Length > 0 ? "«" + e.semillaEscrita + "»" : CodigoSemilla(e);
    }

    /// <summary>The seed as a code that the seed field reads back: the number, and the draws before the run when there were any.</summary>
    public static string CodigoSemilla(EntradaHistorial e) =>
        e.sorteos > 0 ? $"{e.semilla.ToString(CultureInfo.InvariantCulture)}/{e.sorteos.ToString(CultureInfo.InvariantCulture)}"
            : e.semilla.ToString(CultureInfo.InvariantCulture);

    /// <summary>Minutes and seconds, or hours and minutes for a long run.</summary>
    public static string Duracion(double segundos)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, Math.Round(segundos)));
        return t.TotalHours >= 1
            ? $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}"
            : $"{t.Minutes}:{t.Seconds:00}";
    }
}
