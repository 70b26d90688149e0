using System.Globalization;
using DadoOxidado.Game.Historial;

namespace DadoOxidado.Tests.Historial;

/// <summary>Seeds a player asks for: the same on every machine, in every culture, on the same UTC day.</summary>
public sealed class SemillasTests
{
    // worked out apart from the game (FNV-1a of "diario:" and the date): a change to the hash would give every player another daily run than the one shared
    [Theory]
    [InlineData(2026, 1, 1, 764527967)]
    [InlineData(2026, 12, 26, 1943460248)]
    [InlineData(2027, 2, 28, 850408462)]
    [InlineData(2028, 2, 29, 1663446244)]
    [InlineData(2000, 1, 1, 918503947)]
    public void The_daily_seed_of_a_date_is_fixed(int y, int m, int d, int esperada)
    {
        Assert.Equal(esperada, Semillas.Diaria(new DateOnly(y, m, d)));
    }

    [Fact]
    public void Two_days_in_a_row_never_share_a_seed()
    {
        var dia = new DateOnly(2026, 1, 1);
        var vistas = new HashSet<int>();
        for (int i = 0; i < 3 * 366; i++) Assert.True(vistas.Add(Semillas.Diaria(dia.AddDays(i))), $"{dia.AddDays(i)} repeats a seed");
    }

    [Theory]
    [InlineData("tr-TR")]
    [InlineData("en-US")]
    [InlineData("es-ES")]
    [InlineData("ar-SA")]
    [InlineData("")]
    public void A_typed_word_gives_the_same_seed_in_every_culture(string cultura)
    {
        var antes = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(cultura);
            Assert.Equal(1383367711, Semillas.DeTexto("INDIO"));
            Assert.Equal(Semillas.DeTexto("indio"), Semillas.DeTexto("  Indio "));
            // "ñ" written as one character or as "n" and its tilde
            Assert.Equal(Semillas.DeTexto("Pi\u00f1a"), Semillas.DeTexto("pin\u0303a"));
            Assert.Equal(1943460248, Semillas.Diaria(new DateOnly(2026, 12, 26)));
        }
        finally { (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = antes; }
    }

    [Theory]
    [InlineData("12345", 12345)]
    [InlineData(" 007 ", 7)]
    [InlineData("0", 0)]
    [InlineData("2147483647", int.MaxValue)]
    public void Digits_alone_are_the_seed_itself(string texto, int semilla) => Assert.Equal(semilla, Semillas.DeTexto(texto));

    [Theory]
    [InlineData("2147483648")]
    [InlineData("-5")]
    [InlineData("12 34")]
    [InlineData("\u0661\u0662")]
    public void Other_text_is_hashed_as_a_word_into_a_non_negative_seed(string texto)
    {
        var s = Semillas.DeTexto(texto);
        Assert.NotNull(s);
        Assert.InRange(s!.Value, 0, int.MaxValue);
        Assert.NotEqual(Semillas.DeTexto("a" + texto), s);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("   ", "")]
    [InlineData("a\u0000b\nc", "abc")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", "abcdefghijklmnopqrstuvwx")]
    public void What_is_kept_of_a_typed_seed_is_trimmed_plain_and_short(string? texto, string guardado)
    {
        Assert.Equal(guardado, Semillas.Limpiar(texto));
        if (guardado.Length == 0) Assert.Null(Semillas.DeTexto(texto));
    }
}
