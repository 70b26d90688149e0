/*
 * Checks what happens to a saved run whose bytes no longer hold a usable run. Each test first
 * plays a real run into its own folder with RunEnDisco, rewrites partida.kdz (and in some tests
 * its backup) with altered bytes, then opens a second host on the same folder, which acts as the
 * game started again. Most tests go through the menu's buttons and notice, while the mutation test
 * calls PuntoDeControl directly. Damage is built either on the raw bytes or on the JSON text,
 * which Json unwraps and SobreGuardado.Escribir wraps again. The progress file is read before the
 * second host starts, to be compared byte for byte afterwards.
 */
using System.Text;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>
/// A saved run that cannot be read as a whole (damaged, cut short, foreign, of another version, or
/// naming what the content lacks) is set aside, its backup tried, and the menu says so once; the
/// player's progress file is never touched by it.
/// </summary>
public sealed class PartidaDanadaTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no case sees files left by
    /// another.
    /// </summary>
    private readonly string _carpeta = Rutas.CarpetaTemporal();

    public void Dispose() => Directory.Delete(_carpeta, true);

    private string Ruta => Path.Combine(_carpeta, "partida.kdz");
    private string Progreso => Path.Combine(_carpeta, "datosJugador.kdz");

    /// <summary>
    /// Data and configuration share the test's folder, so a later call finds what an earlier host
    /// saved.
    /// </summary>
    private HeadlessHost Host()
    {
        var h = new HeadlessHost(new HostOptions { ContentDir = Rutas.Contenido, DataDir = _carpeta, ConfigDir = _carpeta, Seed = 4, WriteLogFile = false });
        Juego.Configurar(h.Host);
        return h;
    }

    /// <summary>A run on the map, saved twice: the second checkpoint keeps the first as its backup.</summary>
    private void RunEnDisco()
    {
        // The host is disposed when this method returns, before a test edits the files or opens
        // its own host on them.
        using var h = Host();
        var d = h.Host.GetService<DatosJuego>();
        d.datosJugador.experiencia = 230;
        d.datosJugador.actualizarNivel();
        d.jugador.InicializarJugador();
        h.Host.SceneManager.LoadNow("Mapa");
        h.Advance(1);
        PuntoDeControl.De(h.Host).Guardar(PuntoDeControl.EscenaMapa);
        // Stops here if only one checkpoint was made: the tests that follow count on a backup
        // being there.
        Assert.True(File.Exists(Ruta + ".bak"));
    }

    private static string Json(byte[] archivo) => SobreGuardado.Leer(archivo, out _)!;

    /// <summary>
    /// Each name must have an arm in Danar, which throws ArgumentException for one it does not
    /// know.
    /// </summary>
    public static TheoryData<string> Danos() => new() { "truncado", "ajeno", "vacio", "no_json", "version", "sin_version", "arquetipo", "carta", "ranura", "sorteos", "debe" };

    /// <summary>
    /// Builds the damaged file from a sound one; the sound one is decoded before the switch, so it
    /// must be readable even for "truncado". The first three arms spoil the bytes themselves. The
    /// others wrap their text in a new envelope, so the refusal has to come from reading the
    /// document inside. With "carta", a first card named X becomes "espada_laser_X".
    /// </summary>
    private static byte[] Danar(string dano, byte[] bueno)
    {
        var json = Json(bueno);
        var d = JsonDocumentText(json);
        return dano switch
        {
            "truncado" => bueno[..^12],
            "ajeno" => Encoding.UTF8.GetBytes("PK\u0003\u0004 esto no es una partida"),
            "vacio" => Array.Empty<byte>(),
            "no_json" => SobreGuardado.Escribir(Formato + ","),
            "version" => SobreGuardado.Escribir(json.Replace(Formato, "\"formato\":" + (partidaSO.FormatoActual + 1))),
            "sin_version" => SobreGuardado.Escribir(json.Replace(Formato + ",", "")),
            // a debt bigger than the total it is part of
            "debe" => SobreGuardado.Escribir(System.Text.RegularExpressions.Regex.Replace(json, "\"experiencia_por_cobrar\":\\d+", "\"experiencia_por_cobrar\":999999")),
            "arquetipo" => SobreGuardado.Escribir(json.Replace("\"arquetipo\":\"" + d + "\"", "\"arquetipo\":\"mago\"")),
            "carta" => SobreGuardado.Escribir(ReemplazarPrimero(json, "\"nombre\":\"", "\"nombre\":\"espada_laser_")),
            "ranura" => SobreGuardado.Escribir(ReemplazarPrimero(json, "\"ranura\":\"\"", "\"ranura\":\"cabeza\"")),
            "sorteos" => SobreGuardado.Escribir(System.Text.RegularExpressions.Regex.Replace(json, "\"sorteos\":\"\\d+\"", "\"sorteos\":\"-5\"")),
            _ => throw new ArgumentException(dano),
        };
    }

    /// <summary>
    /// How a saved document begins. It is found only while "formato" is the first property and is
    /// written without spaces.
    /// </summary>
    private static readonly string Formato = "{\"formato\":" + partidaSO.FormatoActual;

    [Fact]
    public void A_run_saved_by_the_first_layout_without_the_experience_fields_is_continued()
    {
        RunEnDisco();
        var json = Json(File.ReadAllBytes(Ruta));
        // Replace does nothing when the text is missing, so without this check the test could pass
        // on a file still in the current layout.
        Assert.Contains(Formato + ",", json);
        var viejo = System.Text.RegularExpressions.Regex.Replace(json.Replace(Formato + ",", "{\"formato\":1,"), "\"experiencia_(jugador|por_cobrar)\":\\d+,", "");
        Assert.DoesNotContain("experiencia_jugador", viejo);
        File.WriteAllBytes(Ruta, SobreGuardado.Escribir(viejo));
        var progreso = File.ReadAllBytes(Progreso);

        using var h = Host();
        h.Host.SceneManager.LoadNow(Juego.EscenaInicial);
        h.Advance(0.5);
        Assert.False(h.IsShown("ventana_partida_ilegible"));
        h.Tap("btn_continuar_partida");
        h.RunUntil(() => h.ActiveScene == "Mapa", 10, "the map");
        Assert.False(File.Exists(Ruta + ".damaged"));
        // an old file owes nothing: the progress file is not paid into
        Assert.Equal(progreso, File.ReadAllBytes(Progreso));
    }

    /// <summary>
    /// Returns just the value of "arquetipo", which Danar needs to match that property exactly in
    /// the text.
    /// </summary>
    private static string JsonDocumentText(string json)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        return doc.RootElement.GetProperty("arquetipo").GetString()!;
    }

    /// <summary>
    /// Changes the first match and leaves later ones as they were: "a:1 a:2" with "a:" to "b:"
    /// gives "b:1 a:2". A text that is not found fails the test, so the damage cannot silently turn
    /// into no damage.
    /// </summary>
    private static string ReemplazarPrimero(string s, string viejo, string nuevo)
    {
        int i = s.IndexOf(viejo, StringComparison.Ordinal);
        Assert.True(i >= 0, viejo);
        return s[..i] + nuevo + s[(i + viejo.Length)..];
    }

    [Theory]
    [MemberData(nameof(Danos))]
    public void A_bad_run_and_a_bad_backup_are_set_aside_and_the_menu_says_so_once(string dano)
    {
        RunEnDisco();
        var progreso = File.ReadAllBytes(Progreso);
        var malo = Danar(dano, File.ReadAllBytes(Ruta));
        File.WriteAllBytes(Ruta, malo);
        // The backup gets the same bad bytes, otherwise the run would be continued from it and no
        // notice shown.
        File.WriteAllBytes(Ruta + ".bak", malo);

        using var h = Host();
        h.Host.SceneManager.LoadNow(Juego.EscenaInicial);
        h.Advance(0.5);

        Assert.True(h.IsShown("ventana_partida_ilegible"));
        Assert.Equal(h.Host.Localization.GetLocalizedString("MenusYTextos", "menu_partida_ilegible"), h.TextOf("txt_ventana_partida_ilegible"));
        Assert.Null(h.Find("btn_continuar_partida"));
        Assert.False(File.Exists(Ruta));
        Assert.False(File.Exists(Ruta + ".bak"));
        Assert.Equal(malo, File.ReadAllBytes(Ruta + ".damaged"));
        Assert.Equal(progreso, File.ReadAllBytes(Progreso));
        // the notice is closed and a new run offered; the next start says nothing more
        h.Tap("btn_aceptar_aviso");
        h.Frame();
        Assert.False(h.IsShown("ventana_partida_ilegible"));
        Assert.True(h.IsShown("btn_nueva_partida"));
        // Neither the run nor its backup is on disk any more, so this second load of the menu has
        // nothing left to report.
        h.Host.SceneManager.LoadNow(Juego.EscenaInicial);
        h.Advance(0.5);
        Assert.False(h.IsShown("ventana_partida_ilegible"));
    }

    [Fact]
    public void Mutated_runs_are_read_whole_and_continued_or_set_aside_never_thrown_on()
    {
        RunEnDisco();
        var bueno = File.ReadAllBytes(Ruta);
        var progreso = File.ReadAllBytes(Progreso);
        // With a sound backup in place, a refused mutant would be replaced by it and not end as
        // Apartada.
        File.Delete(Ruta + ".bak");
        // A fixed seed repeats the same draws, which helps to find again the mutant number given
        // in a failure.
        var azar = new Random(20261226);
        using var h = Host();
        var punto = PuntoDeControl.De(h.Host);
        int leidas = 0, apartadas = 0;
        for (int i = 0; i < 400; i++)
        {
            // Every mutant starts from the sound file, so changes do not pile up; i % 4 gives each
            // kind 100 of the 400.
            var m = (byte[])bueno.Clone();
            switch (i % 4)
            {
                // a few bytes anywhere, the envelope's included
                case 0: for (int k = 0, n = azar.Next(1, 4); k < n; k++) m[azar.Next(m.Length)] = (byte)azar.Next(256); break;
                // cut short
                case 1: m = m[..azar.Next(m.Length)]; break;
                // a digit of the document changed, the envelope kept: the run may still be one the game can take
                case 2:
                    {
                        var json = Json(bueno).ToCharArray();
                        var digitos = Enumerable.Range(0, json.Length).Where(j => char.IsAsciiDigit(json[j])).ToList();
                        // The new digit can equal the old one, which leaves the document as it
                        // was.
                        json[digitos[azar.Next(digitos.Count)]] = (char)('0' + azar.Next(10));
                        m = SobreGuardado.Escribir(new string(json));
                        break;
                    }
                // a word of the document changed
                default:
                    {
                        var json = Json(bueno);
                        // Any character can be hit, quotes and braces too, except the last eight.
                        // With j = 3, {"formato" becomes {"fxrmato".
                        int j = azar.Next(json.Length - 8);
                        m = SobreGuardado.Escribir(json[..j] + "x" + json[(j + 1)..]);
                        break;
                    }
            }
            // Leftovers of the previous mutant would blur the result: an old backup could be read
            // in place of this one, and an old .damaged could be taken for it.
            foreach (var resto in new[] { Ruta, Ruta + ".damaged", Ruta + ".bak" }) if (File.Exists(resto)) File.Delete(resto);
            File.WriteAllBytes(Ruta, m);
            var lectura = punto.Leer(out var p);
            if (lectura == PuntoDeControl.Lectura.Lista)
            {
                // taken: it continues without a fault, and the file stays where it was
                Assert.True(File.Exists(Ruta), $"mutant {i} read but moved");
                punto.Continuar(p!);
                leidas++;
            }
            else
            {
                // A third outcome, such as no run found, fails here.
                Assert.Equal(PuntoDeControl.Lectura.Apartada, lectura);
                Assert.False(File.Exists(Ruta), $"mutant {i} refused but left in place");
                Assert.Equal(m, File.ReadAllBytes(Ruta + ".damaged"));
                apartadas++;
            }
            Assert.Equal(progreso, File.ReadAllBytes(Progreso));
        }
        // both kinds of outcome were met
        Assert.True(leidas > 0 && apartadas > 0, $"{leidas} read, {apartadas} set aside");
    }

    [Theory]
    [InlineData("truncado")]
    [InlineData("version")]
    [InlineData("carta")]
    public void A_bad_run_with_a_sound_backup_is_continued_from_the_backup(string dano)
    {
        RunEnDisco();
        // Taken before the second host starts, since continuing writes checkpoints again.
        var copia = File.ReadAllBytes(Ruta + ".bak");
        var malo = Danar(dano, File.ReadAllBytes(Ruta));
        File.WriteAllBytes(Ruta, malo);

        using var h = Host();
        h.Host.SceneManager.LoadNow(Juego.EscenaInicial);
        h.Advance(0.5);

        Assert.False(h.IsShown("ventana_partida_ilegible"));
        Assert.True(h.IsShown("btn_continuar_partida"));
        Assert.Equal(malo, File.ReadAllBytes(Ruta + ".damaged"));
        h.Tap("btn_continuar_partida");
        h.RunUntil(() => h.ActiveScene == "Mapa", 10, "the map");
        h.Frame();
        // the continued run is the backup's, written again as the current checkpoint (only the time played moves on)
        static string SinTiempo(string j) => System.Text.RegularExpressions.Regex.Replace(j, "\"milisegundosJugados\":\"\\d+\"", "");
        // The documents are compared as text, so every field other than the time played must
        // match, in the same order.
        Assert.Equal(SinTiempo(Json(copia)), SinTiempo(Json(File.ReadAllBytes(Ruta))));
    }
}
