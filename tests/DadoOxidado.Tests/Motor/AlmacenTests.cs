/*
 * Pins down how the engine keeps things: preferences, the chosen language, files, the log and
 * whether writes wait for the disk. Persistence is proved by building a second object on the same
 * path, so a value it returns must have come from the file. AlmacenTests works through a
 * MotorFixture, while the log and disk tests build their hosts from explicit options because those
 * options are what they vary.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Localization;
using DadoOxidado.Engine.Storage;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Motor;

public class AlmacenTests
{
    [Fact]
    public void Preferences_survive_a_new_store_on_the_same_folder_and_missing_keys_give_the_default()
    {
        using var f = new MotorFixture();
        var path = Path.Combine(f.Dir, "prefs.json");
        var log = new GameLog();
        var a = new PlayerPrefs(path, log);
        a.SetFloat("volume", 0.25f);
        // JSON has no NaN number; the value must be left out without spoiling the rest of the
        // file.
        a.SetFloat("raro", float.NaN);
        a.Save();

        var b = new PlayerPrefs(path, log);
        Assert.Equal(0.25f, b.GetFloat("volume", 1f));
        Assert.Equal(1f, b.GetFloat("otra", 1f));
        Assert.False(b.HasKey("raro"));
    }

    [Fact]
    public void A_damaged_preference_file_gives_defaults_and_is_rewritten_whole()
    {
        using var f = new MotorFixture();
        var path = Path.Combine(f.Dir, "prefs.json");
        // Cut off after the comma, so it is not valid JSON although the volume itself is readable;
        // the 0.5 must not be used.
        File.WriteAllText(path, "{\"volume\": 0.5,");
        var log = new GameLog();
        var p = new PlayerPrefs(path, log);
        Assert.Equal(1f, p.GetFloat("volume", 1f));
        // Reading the damaged file logs exactly one line, and asking for a default adds none.
        Assert.Single(log.Lines);
        p.SetFloat("volume", 0.75f);
        p.Save();
        // A fresh store reads 0.75, which shows that the save left a file that parses again.
        Assert.Equal(0.75f, new PlayerPrefs(path, log).GetFloat("volume", 1f));
    }

    [Fact]
    public void Localisation_uses_the_selected_language_and_falls_back_to_spanish_then_the_key_logging_once()
    {
        using var f = new MotorFixture();
        var loc = f.Host.Localization;
        loc.SetEntry("MenusYTextos", "jugar", "Jugar", "Play");
        // An empty English text counts as missing, so Spanish is used.
        loc.SetEntry("MenusYTextos", "solo_es", "Sólo español", "");
        Assert.Equal("Jugar", loc.GetLocalizedString("MenusYTextos", "jugar"));
        // Index 1 is English. The choice is persisted unless the caller passes persist: false,
        // which the end of this test relies on.
        loc.SelectLocale(1);
        Assert.Equal("Play", loc.GetLocalizedString("MenusYTextos", "jugar"));
        Assert.Equal("Sólo español", loc.GetLocalizedString("MenusYTextos", "solo_es"));
        Assert.Equal("nada", loc.GetLocalizedString("MenusYTextos", "nada"));
        // Asked twice on purpose: the text must be the same, but the log must still hold one line
        // for the key.
        Assert.Equal("nada", loc.GetLocalizedString("MenusYTextos", "nada"));
        Assert.Equal(1, f.Headless.LogLines.Count(l => l.Contains("MenusYTextos/nada")));
        Assert.Equal(1, f.Headless.LogLines.Count(l => l.Contains("MenusYTextos/solo_es")));

        // the choice is stored and read back by the next start
        var otra = new LocalizationService(new PlayerPrefs(f.Host.Prefs.FilePath, new GameLog()), new GameLog());
        Assert.Equal("en", otra.SelectedLocale.Code);
    }

    [Fact]
    public void Language_listeners_hear_in_joining_order_and_a_change_reaches_those_there_when_it_began()
    {
        using var f = new MotorFixture();
        var loc = f.Host.Localization;
        var oidos = new List<string>();
        Action a = () => oidos.Add("a"), c = () => oidos.Add("c");
        Action b = null!;
        // Changes the listeners in the middle of a notification: c leaves before its turn and
        // another a joins.
        b = () => { oidos.Add("b"); loc.SelectedLocaleChanged -= c; loc.SelectedLocaleChanged += a; };
        loc.SelectedLocaleChanged += a;
        loc.SelectedLocaleChanged += b;
        loc.SelectedLocaleChanged += c;
        loc.SelectedLocaleChanged += a;
        // A new lambda is a different delegate from those that joined, so removing it must change
        // nothing.
        loc.SelectedLocaleChanged -= (() => oidos.Add("nunca"));

        loc.SelectLocale(1, persist: false);
        // The round keeps the list it began with: c is still called although b removed it, and the
        // a that b added is not heard yet.
        Assert.Equal(new[] { "a", "b", "c", "a" }, oidos);

        // the last "a" to join is the one that leaves
        oidos.Clear();
        // After the first round the list is a, b, a, a. Removing b and then one a leaves two,
        // hence the two entries expected below.
        loc.SelectedLocaleChanged -= b;
        loc.SelectedLocaleChanged -= a;
        loc.SelectLocale(0, persist: false);
        Assert.Equal(new[] { "a", "a" }, oidos);
    }

    /// <summary>
    /// The refused cases are absolute addresses with other schemes, a relative path, a web address
    /// with a line break inside, and an empty string.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/juego", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/relativa", false)]
    [InlineData("https://example.org/\nrm", false)]
    [InlineData("", false)]
    public void Only_absolute_web_addresses_are_opened(string url, bool opened)
    {
        using var f = new MotorFixture();
        Assert.Equal(opened, f.Host.Application.OpenURL(url));
        // A refused address must leave no trace in the list of opened ones.
        Assert.Equal(opened ? 1 : 0, f.Host.Application.OpenedUrls.Count);
    }

    // the simulator keeps its saves in memory: every operation must answer as the disk does
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_store_answers_the_same_on_disk_and_in_memory(bool enMemoria)
    {
        using var f = new MotorFixture();
        var s = f.Host.Storage;
        // Switched before the first write, so that every file of the in-memory case lives in
        // memory.
        if (enMemoria) s.KeepInMemory();
        var path = Path.Combine(s.PersistentDataPath, "x.kdz");
        Assert.False(s.Exists(path));
        Assert.Null(s.ReadAllBytes(path));
        // A missing file answers in three ways: Exists gives false, ReadAllBytes gives null and
        // Length throws.
        Assert.Throws<FileNotFoundException>(() => s.Length(path));

        // There is no earlier file to keep, so asking for a backup succeeds without making one.
        Assert.True(s.WriteAllBytesAtomic(path, new byte[] { 1, 2 }, keepBackup: true));
        Assert.False(s.Exists(path + ".bak"));
        Assert.True(s.WriteAllBytesAtomic(path, new byte[] { 3 }, keepBackup: true));
        Assert.Equal(new byte[] { 3 }, s.ReadAllBytes(path));
        Assert.Equal(new byte[] { 1, 2 }, s.ReadAllBytes(path + ".bak"));
        Assert.Equal(1, s.Length(path));
        // The backup holds 2 bytes; over the limit of 1 the answer is null, not a shortened array.
        Assert.Null(s.ReadAllBytes(path + ".bak", maxBytes: 1));
        // what a reader does to the bytes it got does not reach the file
        s.ReadAllBytes(path + ".bak")![0] = 9;
        Assert.Equal(new byte[] { 1, 2 }, s.ReadAllBytes(path + ".bak"));

        s.MoveAside(path, ".damaged");
        Assert.False(s.Exists(path));
        Assert.Equal(new byte[] { 3 }, s.ReadAllBytes(path + ".damaged"));
        s.Delete(path + ".damaged");
        Assert.False(s.Exists(path + ".damaged"));
        // The backup is never deleted, so the disk case leaves a file in the folder while the
        // memory case must leave none.
        Assert.Equal(enMemoria, Directory.GetFiles(s.PersistentDataPath).Length == 0);
    }

    [Fact]
    public void Atomic_writes_replace_the_file_and_leave_no_temporary_behind()
    {
        using var f = new MotorFixture();
        var path = Path.Combine(f.Dir, "x.kdz");
        Assert.True(f.Host.Storage.WriteAllBytesAtomic(path, new byte[] { 1, 2 }));
        Assert.True(f.Host.Storage.WriteAllBytesAtomic(path, new byte[] { 3 }, keepBackup: true));
        // Read with File and not through the store, to see what is really on disk.
        Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(path));
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(path + ".bak"));
        Assert.Empty(Directory.GetFiles(f.Dir, "*.tmp", SearchOption.AllDirectories));
    }
}

public class RegistroTests
{
    /// <summary>
    /// With 25 lines written, a limit of 0 keeps none, 10 keeps the last ten and 20000 keeps all
    /// 25.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 10)]
    [InlineData(20000, 25)]
    public void The_log_file_gets_every_line_while_memory_keeps_only_the_asked_tail(int kept, int expectedInMemory)
    {
        var dir = Path.Combine(Path.GetTempPath(), "dado-registro-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the host before the file is read, so the log is finished
            // and released by then.
            using (var h = new HeadlessHost(new HostOptions { DataDir = dir, ContentDir = dir, KeptLogLines = kept }))
            {
                // Drops what was captured during start-up, so the count covers only the 25 lines
                // below.
                h.Host.Log.ClearCaptured();
                for (int i = 0; i < 25; i++) h.Host.Log.Log($"línea {i}");
                Assert.Equal(expectedInMemory, h.LogLines.Count);
                if (expectedInMemory > 0) Assert.Equal("línea 24", h.LogLines[^1]);
            }
            var file = File.ReadAllLines(Path.Combine(dir, "registro.log"));
            // The file may also hold start-up lines, so only those with the test's prefix are
            // compared, in order and with none missing.
            Assert.Equal(Enumerable.Range(0, 25).Select(i => $"línea {i}"), file.Where(l => l.StartsWith("línea ")));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}

public class EsperaAlDiscoTests
{
    // the game's hosts wait for the disk unless told not to; the headless host passes the choice on
    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_host_waits_for_the_disk_unless_its_options_say_otherwise(bool? pedido, bool espera)
    {
        var dir = Rutas.CarpetaTemporal();
        // For null the option is left unset instead of being given a value, so that case tests the
        // default itself.
        var opciones = pedido is bool p
            ? new HostOptions { DataDir = dir, ContentDir = dir, WriteLogFile = false, FlushToDisk = p }
            : new HostOptions { DataDir = dir, ContentDir = dir, WriteLogFile = false };
        using var h = new HeadlessHost(opciones);
        Assert.Equal(espera, h.Host.Storage.FlushToDisk);
        // The setting may change how long a write waits but not its result, so the bytes are
        // checked in each case.
        Assert.True(h.Host.Storage.WriteAllBytesAtomic(Path.Combine(dir, "prueba.bin"), new byte[] { 1, 2, 3 }));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(dir, "prueba.bin")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_simulator_waits_for_the_disk_only_when_asked(bool esperar)
    {
        // Saving to disk is turned on in both cases, so only the waiting choice differs between
        // them.
        using var sim = new DadoOxidado.Tools.Simulador.Simulacion(Rutas.Contenido, Rutas.CarpetaTemporal(), 1, guardarEnDisco: true, esperarAlDisco: esperar);
        Assert.Equal(esperar, sim.Host.Host.Storage.FlushToDisk);
    }
}
