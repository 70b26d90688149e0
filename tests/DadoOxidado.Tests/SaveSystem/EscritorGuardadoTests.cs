using System.Text;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Storage;
using DadoOxidado.Game;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>
/// The save writer's thread: writes and deletes reach the disk in the order they were made, so what
/// is on disk when the writer is stopped at any point is the state after some first part of them;
/// reads see the newest state meanwhile; closing waits for all of it; a failure there is shown.
/// </summary>
public sealed class EscritorGuardadoTests : IDisposable
{
    private readonly List<string> _carpetas = new();

    public void Dispose()
    {
        foreach (var c in _carpetas)
            try { Directory.Delete(c, true); } catch (IOException) { /* a test's folder */ }
    }

    // order is what is checked, not what survives a power cut: no waiting for the disk
    private DataStorage Almacen() => new(Carpeta(), null, new GameLog()) { FlushToDisk = false };

    private string Carpeta()
    {
        var c = Rutas.CarpetaTemporal();
        _carpetas.Add(c);
        return c;
    }

    private static readonly string[] Nombres = { "partida.kdz", "datosJugador.kdz", "camino.kdz", "historial.json" };

    private sealed record Paso(string Nombre, byte[]? Bytes, bool Copia);

    // saves as the game makes them: a checkpoint, then progress and path, a history now and then, a run
    // file deleted at the end of a run, the same file saved again and again
    private static List<Paso> Secuencia(int semilla, int cuantos)
    {
        var azar = new Random(semilla);
        var pasos = new List<Paso>();
        for (int i = 0; i < cuantos; i++)
        {
            var nombre = Nombres[azar.Next(Nombres.Length)];
            if (azar.Next(10) == 0) pasos.Add(new Paso(nombre, null, false));
            else pasos.Add(new Paso(nombre, Encoding.UTF8.GetBytes($"{nombre} {i} " + new string('x', azar.Next(0, 3000))), azar.Next(3) > 0));
            // runs of saves of one file, which the writer may fold together
            if (azar.Next(4) == 0) pasos.Add(new Paso(nombre, Encoding.UTF8.GetBytes($"{nombre} {i} otra vez"), false));
        }
        return pasos;
    }

    private static void Hacer(DataStorage s, Paso p)
    {
        var ruta = Path.Combine(s.PersistentDataPath, p.Nombre);
        if (p.Bytes == null) s.Delete(ruta);
        else s.WriteAllBytesAtomic(ruta, p.Bytes, keepBackup: p.Copia);
    }

    /// <summary>Every file of the folder (hidden ones too) and what it holds.</summary>
    private static string Estado(string carpeta) => string.Join("\n",
        Directory.GetFiles(carpeta, "*", new EnumerationOptions { AttributesToSkip = 0 }).Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) + " = " + Convert.ToHexString(File.ReadAllBytes(f))));

    /// <summary>What the store reads for every file the steps touch, backups included.</summary>
    private static string Lectura(DataStorage s) => string.Join("\n",
        Nombres.SelectMany(n => new[] { n, n + ".bak" }).Order(StringComparer.Ordinal)
            .Select(n => (n, s.ReadAllBytes(Path.Combine(s.PersistentDataPath, n))))
            .Where(x => x.Item2 != null).Select(x => x.n + " = " + Convert.ToHexString(x.Item2!)));

    // the states after each first part of the steps, made at once on a store with no writer thread,
    // and what that store reads at the end
    private (List<string> Estados, string Lectura) Referencia(List<Paso> pasos)
    {
        var s = Almacen();
        var estados = new List<string> { Estado(s.PersistentDataPath) };
        foreach (var p in pasos)
        {
            Hacer(s, p);
            estados.Add(Estado(s.PersistentDataPath));
        }
        return (estados, Lectura(s));
    }

    [Fact]
    public void The_writer_held_at_any_of_its_writes_leaves_on_disk_the_state_after_a_first_part_of_the_saves()
    {
        var pasos = Secuencia(7, 80);
        var (estados, lecturaFinal) = Referencia(pasos);
        int intermedios = 0;
        for (int corte = 0; ; corte++)
        {
            var s = Almacen();
            s.WriteInBackground();
            using var llegado = new ManualResetEventSlim();
            using var seguir = new ManualResetEventSlim();
            int hechas = 0;
            long asentado = 0;
            s.Settled += n => Volatile.Write(ref asentado, n);
            // the disk stops for good before the writer's write number "corte": what a kill there leaves
            s.BeforeEachWrite = _ =>
            {
                if (hechas++ != corte) return;
                llegado.Set();
                seguir.Wait();
            };
            // half of the saves while the writer is still going, the rest once it may be held
            foreach (var p in pasos.Take(pasos.Count / 2)) Hacer(s, p);
            Thread.Sleep(corte % 3);
            foreach (var p in pasos.Skip(pasos.Count / 2)) Hacer(s, p);
            Assert.True(SpinWait.SpinUntil(() => llegado.IsSet || Volatile.Read(ref asentado) == s.LastQueued, TimeSpan.FromSeconds(20)));
            bool retenido = llegado.IsSet;
            var enDisco = Estado(s.PersistentDataPath);

            int cual = estados.IndexOf(enDisco);
            Assert.True(cual >= 0, $"held at write {corte}: the disk holds no state the saves went through:\n{enDisco}");
            // how many saves one write covers depends on how many were queued by then: the state reached
            // moves with the timing, never outside the list
            if (cual > 0 && cual < pasos.Count) intermedios++;
            // what the game reads meanwhile is the newest state
            Assert.Equal(lecturaFinal, Lectura(s));

            seguir.Set();
            s.Dispose();
            Assert.Equal(estados[^1], Estado(s.PersistentDataPath));
            if (!retenido) break;
        }
        Assert.True(intermedios > 10, $"only {intermedios} holds fell between the first and the last state");
    }

    [Fact]
    public void While_the_disk_waits_reads_see_the_newest_save_its_backup_and_its_delete()
    {
        var s = new DataStorage(Carpeta(), null, new GameLog());
        s.WriteInBackground();
        using var seguir = new ManualResetEventSlim();
        s.BeforeEachWrite = _ => seguir.Wait();
        var ruta = Path.Combine(s.PersistentDataPath, "datosJugador.kdz");
        byte[] uno = Encoding.UTF8.GetBytes("uno"), dos = Encoding.UTF8.GetBytes("dos");

        s.WriteAllBytesAtomic(ruta, uno);
        Assert.True(s.Exists(ruta));
        Assert.False(File.Exists(ruta));
        Assert.Equal(uno, s.ReadAllBytes(ruta));
        Assert.Equal(3, s.Length(ruta));
        s.WriteAllBytesAtomic(ruta, dos, keepBackup: true);
        Assert.Equal(dos, s.ReadAllBytes(ruta));
        Assert.Equal(uno, s.ReadAllBytes(ruta + ".bak"));
        s.Delete(ruta);
        Assert.False(s.Exists(ruta));
        Assert.Null(s.ReadAllBytes(ruta));
        Assert.Equal(uno, s.ReadAllBytes(ruta + ".bak"));
        Assert.Empty(Directory.GetFiles(s.PersistentDataPath, "*", new EnumerationOptions { AttributesToSkip = 0 }));

        seguir.Set();
        // what the writer wrote is read back from memory; a file moved aside is asked of the disk again
        s.WriteAllBytesAtomic(ruta, dos);
        s.MoveAside(ruta, ".damaged");
        Assert.False(s.Exists(ruta));
        Assert.Equal(dos, s.ReadAllBytes(ruta + ".damaged"));
        s.Dispose();
        Assert.False(File.Exists(ruta));
        Assert.Equal(dos, File.ReadAllBytes(ruta + ".damaged"));
        Assert.Equal(uno, File.ReadAllBytes(ruta + ".bak"));
    }

    [Theory]
    // saves of one file one after the other are folded into the last
    [InlineData("a a a", 1, "a=3")]
    // with another file between them, each is written: folding them would write the third before the second
    [InlineData("a b a", 3, "a=3 b=2")]
    [InlineData("a a b a a", 3, "a=5 b=3")]
    public void Only_saves_of_one_file_with_nothing_between_them_are_folded(string orden, int escrituras, string final)
    {
        var s = new DataStorage(Carpeta(), null, new GameLog());
        s.WriteInBackground();
        using var seguir = new ManualResetEventSlim();
        var hechas = new List<string>();
        s.BeforeEachWrite = r =>
        {
            // the first write holds the writer while the rest are queued
            seguir.Wait();
            lock (hechas) hechas.Add(Path.GetFileName(r));
        };
        s.WriteAllBytesAtomic(Path.Combine(s.PersistentDataPath, "primero"), new byte[] { 1 });
        var nombres = orden.Split(' ');
        for (int i = 0; i < nombres.Length; i++)
            s.WriteAllBytesAtomic(Path.Combine(s.PersistentDataPath, nombres[i]), Encoding.UTF8.GetBytes((i + 1).ToString()));
        seguir.Set();
        s.Dispose();

        Assert.Equal(escrituras + 1, hechas.Count);
        Assert.Equal(final, string.Join(" ", nombres.Distinct().Order().Select(n => n + "=" + File.ReadAllText(Path.Combine(s.PersistentDataPath, n)))));
    }

    [Fact]
    public void A_save_that_fails_on_the_writer_shows_its_notice_and_is_never_logged_as_saved_until_one_succeeds()
    {
        using var disco = new DiscoDiminuto();
        using var h = new HeadlessHost(new HostOptions
        {
            ContentDir = Rutas.Contenido, DataDir = disco.Carpeta, Seed = 1, WriteLogFile = false, SaveInBackground = true,
        });
        Juego.Configurar(h.Host);
        h.Host.Localization.SelectLocale(h.Host.Localization.IndexOf("en"), persist: false);
        h.Entrar("MenuPrincipal");
        var d = h.Host.GetService<DatosJuego>().datosJugador;
        d.guardarDatosJugador();
        h.Host.Storage.Flush();
        var ruta = d.GetPath("datosJugador")!;
        var antes = File.ReadAllBytes(ruta);
        disco.Llenar();
        int lineas = h.LogLines.Count;

        d.experiencia = 999;
        d.guardarDatosJugador();
        h.Host.Storage.Flush();
        h.Frame();

        Assert.True(h.IsShown("LineaAvisoGuardado"));
        Assert.Equal("Could not save: the disk is full.", h.TextOf("txt_aviso_guardado"));
        Assert.Contains(h.LogLines.Skip(lineas), l => l.StartsWith("No se pudo guardar datosJugador.kdz", StringComparison.Ordinal));
        Assert.DoesNotContain("Datos de jugador guardados.", h.LogLines.Skip(lineas));
        Assert.Equal(antes, File.ReadAllBytes(ruta));

        File.Delete(Path.Combine(disco.Carpeta, "relleno"));
        lineas = h.LogLines.Count;
        d.guardarDatosJugador();
        h.Host.Storage.Flush();
        h.Frame();

        Assert.False(h.IsShown("LineaAvisoGuardado"));
        Assert.Equal("Datos de jugador guardados.", h.LogLines.Skip(lineas).Single());
        Assert.Contains("\"experiencia\":999", Encoding.UTF8.GetString(File.ReadAllBytes(ruta)));
    }
}
