/*
 * Exercises how stored preferences survive bad bytes, unreadable paths, foreign cultures and
 * volumes that are not volumes. The tests that start from an existing file put it in a temporary
 * data folder before building the host, because the stored file is read, and its damage logged, by
 * the time the host is ready. They then drive PreferencesSystem or the host's Prefs and compare
 * the value in memory, the log lines and what is left on disk. Where a test must prove that a
 * value reached the disk, it opens a second PlayerPrefs on the same path, which shares no memory
 * with the host.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Storage;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>The preference file: damage gives the defaults, numbers are culture-free, the volume stays a volume.</summary>
public sealed class PreferenciasDanadasTests
{
    // built inside the test, keyed by name: a 2 MiB row in the theory data would be serialised at every discovery
    private static readonly Dictionary<string, Func<byte[]>> Danadas = new()
    {
        ["empty"] = () => Array.Empty<byte>(),
        ["truncated"] = () => "{\"volume\": 0.5,"u8.ToArray(),
        ["not an object"] = () => "[0.5]"u8.ToArray(),
        ["a bare number"] = () => "0.5"u8.ToArray(),
        ["invalid UTF-8"] = () => new byte[] { 0x7B, 0x22, 0xC3, 0x28, 0x22, 0x3A, 0x31, 0x7D },
        ["random bytes"] = () => new Random(3).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 300),
        ["deep nesting"] = () => Encoding.UTF8.GetBytes("{\"a\":" + new string('[', 5000) + new string(']', 5000) + "}"),
        ["over a mebibyte"] = () => Encoding.UTF8.GetBytes("{\"volume\":0.5" + new string(' ', 1 << 21) + "}"),
    };

    /// <summary>
    /// Only the names travel as theory data; the test looks the bytes up again in Danadas, so a
    /// name must stay a key there.
    /// </summary>
    public static TheoryData<string> Casos() => new(Danadas.Keys);

    [Theory]
    [MemberData(nameof(Casos))]
    public void A_damaged_preference_file_gives_the_defaults_and_is_rewritten_whole_on_the_next_change(string caso)
    {
        // The factory runs here. The random row uses a fixed seed, so a failure repeats with the
        // same 300 bytes.
        var contenido = Danadas[caso]();
        var carpeta = Rutas.CarpetaTemporal();
        var ruta = Path.Combine(carpeta, "preferencias.json");
        File.WriteAllBytes(ruta, contenido);
        using var h = Host(carpeta);
        var p = new PreferencesSystem { Host = h.Host, mixer = h.Host.Audio.Mixer };

        p.LoadVolume();
        Assert.Equal(1f, p.volume);
        // StartsWith fits every row, since the rest of the line may differ with the kind of
        // damage.
        Assert.Contains(h.LogLines, l => l.StartsWith("Preferencias ilegibles"));

        p.VolumeChanged(0.4f);

        var escrito = JsonNode.Parse(File.ReadAllBytes(ruta))!.AsObject();
        // 0.4 has no exact float, so the JSON number is compared to five decimals; the float read
        // back on the next line must match exactly.
        Assert.Equal(0.4, (double)escrito["volume"]!, 5);
        Assert.Equal(0.4f, new PlayerPrefs(ruta, new GameLog()).GetFloat("volume", 1f));
        // The damaged bytes must be gone after the change. The empty row passes on its length
        // alone, and the name is the failure message, as one body serves all rows.
        Assert.True(contenido.Length == 0 || !File.ReadAllBytes(ruta).SequenceEqual(contenido), caso);
    }

    public static TheoryData<string> Ilegibles() =>
        // permission bits do not stop root
        Environment.UserName == "root" ? new("I/O error") : new("I/O error", "no permission");

    [Theory]
    [MemberData(nameof(Ilegibles))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_preference_file_that_cannot_be_read_gives_the_defaults_and_is_never_replaced(string causa)
    {
        var carpeta = Rutas.CarpetaTemporal();
        var ruta = Path.Combine(carpeta, "preferencias.json");
        if (causa == "I/O error") ArchivoIlegible.ConErrorDeLectura(ruta);
        else
        {
            // The content is valid and holds 0.3, so only the missing permission keeps it from
            // being read. It must be written before the mode is cleared.
            File.WriteAllText(ruta, "{\"volume\":0.3}");
            File.SetUnixFileMode(ruta, UnixFileMode.None);
        }
        // Taken before the host exists, so a touch during its construction would show as well as
        // one by the later calls.
        var antes = ArchivoIlegible.Huella(ruta);
        using var h = Host(carpeta);
        var p = new PreferencesSystem { Host = h.Host, mixer = h.Host.Audio.Mixer };

        p.LoadVolume();
        p.VolumeChanged(0.4f);

        // the session goes on with what the player set, and the file may still be whole
        Assert.Equal(0.4f, p.volume);
        // For a plain file the print includes the write time, so even a rewrite with the same
        // bytes would be noticed.
        Assert.Equal(antes, ArchivoIlegible.Huella(ruta));
        // One line for the whole session, though both a load and a change ran. The wording also
        // tells this case from damage, where the file is replaced.
        Assert.Single(h.LogLines, l => l.StartsWith("Preferencias ilegibles") && l.Contains("se deja como está"));
        Assert.Empty(Directory.GetFiles(carpeta, "*.tmp", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(carpeta, ".*.tmp"));
        Assert.False(Path.Exists(ruta + ".damaged"));
    }

    [Fact]
    public void A_preference_path_taken_by_a_folder_gives_the_defaults_and_the_folder_is_set_aside()
    {
        var carpeta = Rutas.CarpetaTemporal();
        // a folder where the file should be could never be replaced: it is moved aside whole
        Directory.CreateDirectory(Path.Combine(carpeta, "preferencias.json", "dentro"));
        using var h = Host(carpeta);
        // No mixer is given: the value must still be kept and stored without one.
        var p = new PreferencesSystem { Host = h.Host };

        p.LoadVolume();
        p.VolumeChanged(0.3f);

        Assert.Equal(0.3f, p.volume);
        Assert.Single(h.LogLines, l => l.StartsWith("Preferencias ilegibles") && l.Contains("preferencias.json.damaged"));
        // Finding the inner folder under the new name shows that the content moved along, rather
        // than an empty folder being made there.
        Assert.True(Directory.Exists(Path.Combine(carpeta, "preferencias.json.damaged", "dentro")));
        // The path is free once the folder has moved, so the change can be written as an ordinary
        // file.
        Assert.Equal(0.3f, new PlayerPrefs(Path.Combine(carpeta, "preferencias.json"), new GameLog()).GetFloat("volume"));
        Assert.Empty(Directory.GetFiles(carpeta, "*.tmp"));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    public void Floats_are_written_and_read_the_same_in_any_culture(string cultura)
    {
        var carpeta = Rutas.CarpetaTemporal();
        // Put back in the finally block, so that a failed assertion does not leave a foreign
        // culture behind for other code.
        var antes = CultureInfo.CurrentCulture;
        // Set before the host is built, so the write runs under it. German and French use a
        // decimal comma: 0.25 formatted by culture would become 0,25, which is not a JSON number.
        CultureInfo.CurrentCulture = new CultureInfo(cultura);
        try
        {
            // This host is disposed before the file is inspected, and the value is later read by
            // another host, so nothing in memory can stand in for the file.
            using (var h = Host(carpeta)) new PreferencesSystem { Host = h.Host }.VolumeChanged(0.25f);
            Assert.Contains("0.25", File.ReadAllText(Path.Combine(carpeta, "preferencias.json")));
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            using var otra = Host(carpeta);
            var p = new PreferencesSystem { Host = otra.Host };
            p.LoadVolume();
            Assert.Equal(0.25f, p.volume);
        }
        finally { CultureInfo.CurrentCulture = antes; }
    }

    [Theory]
    [InlineData(float.NaN, 0.6f)]
    [InlineData(float.PositiveInfinity, 0.6f)]
    [InlineData(float.NegativeInfinity, 0.6f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(0.75f, 0.75f)]
    public void The_volume_refuses_non_numbers_and_stays_between_0_and_1(float pedido, float queda)
    {
        using var h = Host(Rutas.CarpetaTemporal());
        var p = new PreferencesSystem { Host = h.Host, mixer = h.Host.Audio.Mixer };
        // Starting from 0.6 rather than the default 1 tells a refused value from a clamped one:
        // infinity leaves 0.6, while 1.5 becomes 1.
        p.VolumeChanged(0.6f);

        p.VolumeChanged(pedido);

        Assert.Equal(queda, p.volume);
        // The fallback of -1 lies outside the volume range, so a value that was never stored
        // cannot pass for a stored one.
        Assert.Equal(queda, new PlayerPrefs(h.Host.Prefs.FilePath, new GameLog()).GetFloat("volume", -1f));
        // The row that ends at volume 0 matters here: a bare logarithm of 0 would be minus
        // infinity.
        Assert.True(h.Host.Audio.Mixer.GetFloat(Engine.Audio.AudioMixer.MasterVolume, out var db) && float.IsFinite(db));
    }

    /// <summary>
    /// Numbers are clamped, so 7 gives 1, -3 gives 0 and 1e300, too large for a float, gives 1. A
    /// text or null is no number and gives the default, which is also 1.
    /// </summary>
    [Theory]
    [InlineData("{\"volume\":7}", 1f)]
    [InlineData("{\"volume\":-3}", 0f)]
    [InlineData("{\"volume\":1e300}", 1f)]
    [InlineData("{\"volume\":\"0,5\"}", 1f)]
    [InlineData("{\"volume\":null}", 1f)]
    [InlineData("{\"volume\":0.5}", 0.5f)]
    public void A_stored_volume_out_of_range_or_of_another_type_is_brought_back_to_a_volume(string archivo, float volumen)
    {
        var carpeta = Rutas.CarpetaTemporal();
        File.WriteAllText(Path.Combine(carpeta, "preferencias.json"), archivo);
        using var h = Host(carpeta);
        var p = new PreferencesSystem { Host = h.Host, mixer = h.Host.Audio.Mixer };

        p.LoadVolume();

        Assert.Equal(volumen, p.volume);
        Assert.True(h.Host.Audio.Mixer.GetFloat(Engine.Audio.AudioMixer.MasterVolume, out var db) && float.IsFinite(db));
    }

    public static TheoryData<string> Campos() => new()
    {
        "idioma", "volume", "musicVolume", "sfxVolume", "gameSpeed", "textScale", "fullscreen", "windowWidth", "windowHeight",
    };

    // every kind of JSON value, and the edges of numbers
    private static readonly string[] Valores =
    {
        "null", "true", "false", "0", "-1", "1.5", "1e300", "-1e300", "123456789012345678901234567890", "\"\"", "\"x\"", "\"en\"",
        "\"1\"", "[]", "[1]", "{}", "{\"a\":1}", "[[[[[[[[[[1]]]]]]]]]]",
    };

    [Theory]
    [MemberData(nameof(Campos))]
    public void Any_JSON_value_in_any_field_and_a_repeated_key_give_a_playable_start(string campo)
    {
        // The appended entry closes its own value and adds the key again: for volume the file
        // becomes {"volume": "es", "volume": 2}.
        foreach (var valor in Valores.Append("\"es\", \"" + campo + "\": 2"))
        {
            // Each value gets its own folder and host, so nothing one value leaves behind can
            // affect the next.
            var carpeta = Rutas.CarpetaTemporal();
            File.WriteAllText(Path.Combine(carpeta, "preferencias.json"), $"{{\"{campo}\": {valor}}}");
            using var h = EscenasDePruebaHost(carpeta);

            h.Host.SceneManager.LoadNow("MenuPrincipal");
            h.Advance(0.5);

            var ajustes = Game.Accesibilidad.AjustesJugador.De(h.Host);
            var donde = $"{campo}: {valor}";
            Assert.True(ajustes.VolumenMusica is >= 0f and <= 1f && ajustes.VolumenEfectos is >= 0f and <= 1f, donde);
            Assert.Contains(ajustes.TamanoTexto, Game.Accesibilidad.AjustesJugador.TamanosTexto);
            // Null is accepted as no window size; when there is one, both sides must be within
            // range.
            Assert.True(ajustes.TamanoVentana is null or ( >= 320 and <= 16384, >= 240 and <= 16384), donde);
            // Even a stored language such as "x" or a number must end in one of these two locales.
            Assert.Contains(h.Host.Localization.SelectedLocale.Code, new[] { "es", "en" });
            Assert.Equal("MenuPrincipal", h.ActiveScene);
        }
    }

    [Fact]
    public void Repeated_keys_give_the_defaults_with_one_line_and_the_next_change_writes_the_file_whole()
    {
        var carpeta = Rutas.CarpetaTemporal();
        var ruta = Path.Combine(carpeta, "preferencias.json");
        File.WriteAllText(ruta, "{\"idioma\":\"es\",\"idioma\":\"en\",\"volume\":0.2}");
        using var h = Host(carpeta);

        // Checked before any preference is asked for: the line is already there once the host is
        // built, and it names the repeated key.
        Assert.Single(h.LogLines, l => l.StartsWith("Preferencias ilegibles") && l.Contains("idioma"));
        // The 0.2 in the file is well formed and not repeated, yet it is dropped too: a repeated
        // key discards the whole file, not just that key.
        Assert.Equal(1f, h.Host.Prefs.GetFloat("volume", 1f));
        h.Host.Prefs.SetFloat("volume", 0.6f);
        h.Host.Prefs.Save();
        Assert.Equal(0.6, (double)JsonNode.Parse(File.ReadAllBytes(ruta))!["volume"]!, 5);
    }

    private static HeadlessHost EscenasDePruebaHost(string carpeta) => Comun.EscenasDePrueba.Host(carpeta);

    private static HeadlessHost Host(string carpeta) =>
        new(new HostOptions { ContentDir = Rutas.Contenido, DataDir = carpeta, WriteLogFile = false });
}
