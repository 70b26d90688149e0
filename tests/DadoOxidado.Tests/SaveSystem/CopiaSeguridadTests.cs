/*
 * Runs saves, loads and deletes of the progress and path records against real files, overwriting
 * or removing those files between calls to imitate damage. A first save has nothing to back up, so
 * the tests that need a backup from the records save twice. The progress tests give each save a
 * different experience value, so the number loaded tells which file it came from. One test drives
 * the storage class directly to check the atomic write under the records.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Storage;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.SaveSystem;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>Each save keeps the previous one as "NAME.kdz.bak", and a damaged file is replaced by it on load.</summary>
public sealed class CopiaSeguridadTests : IDisposable
{
    private readonly HeadlessHost _h = Rutas.NuevoHost();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Integer division ties the level to the experience: 100 gives 1, 250 gives 2 and 7 gives 0.
    /// Each call makes a new record on the same host, hence on the same path.
    /// </summary>
    private datosJugadorSO Progreso(int experiencia) => new() { Host = _h.Host, experiencia = experiencia, nivel = experiencia / 100 };

    /// <summary>
    /// The record built here is thrown away; it only serves to ask for the path.
    /// </summary>
    private string Ruta => Progreso(0).GetPath(datosJugadorSO.NombreArchivo)!;

    [Fact]
    public void A_save_keeps_the_previous_file_whole_as_the_backup_and_leaves_no_temporary_file()
    {
        Progreso(100).Save("datosJugador");
        Assert.False(File.Exists(Ruta + ".bak"));
        var primero = File.ReadAllBytes(Ruta);

        Progreso(250).Save("datosJugador");

        Assert.Equal(primero, File.ReadAllBytes(Ruta + ".bak"));
        Assert.Equal(SobreGuardado.Escribir(Progreso(250).ToJson()), File.ReadAllBytes(Ruta));
        Assert.Empty(Directory.GetFiles(_h.Host.Storage.PersistentDataPath, "*.tmp"));
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_and_the_backup_is_loaded()
    {
        Progreso(100).Save("datosJugador");
        Progreso(250).Save("datosJugador");
        File.WriteAllBytes(Ruta, new byte[] { 0x00, 0x01, 0x02 });

        // 7 is in neither file, so reading 100 afterwards proves that the backup was loaded, not
        // the lost 250 or the starting value.
        var d = Progreso(7);
        d.Load("datosJugador");

        Assert.Equal((100, 1), (d.experiencia, d.nivel));
        Assert.Equal(new byte[] { 0x00, 0x01, 0x02 }, File.ReadAllBytes(Ruta + ".damaged"));
        Assert.Contains("Se cargó la copia de seguridad datosJugador.kdz.bak", _h.LogLines);

        // with the main file gone aside, the next start still finds the backup
        var otra = Progreso(7);
        // The main file is missing now, yet the backup is still used; compare the last test, where
        // no ".damaged" file lies beside it.
        otra.Load("datosJugador");
        Assert.Equal(100, otra.experiencia);
    }

    [Fact]
    public void With_both_damaged_the_record_is_left_as_it_was()
    {
        // The two files fail in different ways: this one is a sound envelope with a string where a
        // number belongs, while the backup's 40 bytes are cut to 30, inside the text.
        File.WriteAllBytes(Ruta, SobreGuardado.Escribir("{\"experiencia\":\"x\"}"));
        File.WriteAllBytes(Ruta + ".bak", SobreGuardado.Escribir("{\"experiencia\":5")[..30]);

        var d = Progreso(7);
        d.Load("datosJugador");

        Assert.Equal(7, d.experiencia);
        Assert.Contains(_h.LogLines, l => l.StartsWith("La copia de seguridad datosJugador.kdz.bak tampoco se puede leer"));
    }

    [Fact]
    public void Saving_over_a_damaged_file_moves_it_aside_instead_of_making_it_the_backup()
    {
        Progreso(100).Save("datosJugador");
        Progreso(250).Save("datosJugador");
        var copia = File.ReadAllBytes(Ruta + ".bak");
        File.WriteAllBytes(Ruta, new byte[] { 9, 9, 9 });

        // The backup holds 100 at this point. Copying the main file over it blindly would replace
        // the last good save with 9, 9, 9.
        Progreso(300).Save("datosJugador");

        Assert.Equal(copia, File.ReadAllBytes(Ruta + ".bak"));
        Assert.Equal(new byte[] { 9, 9, 9 }, File.ReadAllBytes(Ruta + ".damaged"));
        var d = Progreso(0);
        d.Load("datosJugador");
        Assert.Equal(300, d.experiencia);
    }

    [Fact]
    public void Deleting_a_save_deletes_its_backup_so_it_cannot_come_back()
    {
        var camino = new caminoSO { Host = _h.Host, pasos = 3 };
        camino.Guardar();
        camino.pasos = 4;
        camino.Guardar();
        var ruta = camino.GetPath("camino")!;
        Assert.True(File.Exists(ruta + ".bak"));

        camino.Borrar(0);

        Assert.False(File.Exists(ruta));
        Assert.False(File.Exists(ruta + ".bak"));
        // Neither file ever held 9, so keeping it after the load shows that nothing was read back.
        camino.pasos = 9;
        camino.Cargar();
        Assert.Equal(9, camino.pasos);
    }

    [Fact]
    public void Deleting_a_save_that_was_moved_aside_still_deletes_its_backup()
    {
        var camino = new caminoSO { Host = _h.Host, pasos = 3 };
        camino.Guardar();
        camino.Guardar();
        var ruta = camino.GetPath("camino")!;
        File.WriteAllBytes(ruta, new byte[] { 1 });
        // This load moves the one-byte file aside, which leaves a backup with no main file for the
        // delete to find.
        camino.Cargar();
        Assert.False(File.Exists(ruta));

        camino.Borrar(0);

        // The delete logs that there is no save, but must still remove the backup, or a later load
        // could bring the deleted path back.
        Assert.False(File.Exists(ruta + ".bak"));
        Assert.Contains("no save file exists", _h.LogLines);
    }

    [Fact]
    public void The_engine_backup_is_written_through_a_flushed_temporary_file_too()
    {
        var dir = Rutas.CarpetaTemporal();
        var storage = new DataStorage(dir, dir, new GameLog());
        var path = Path.Combine(dir, "x.kdz");
        // a temporary file left by a crash is overwritten, never read
        File.WriteAllBytes(DataStorage.TemporaryFor(path + ".bak"), new byte[] { 7, 7 });
        // The first write leaves no backup; the second, with keepBackup, must put the old content,
        // 1, in the ".bak" file.
        Assert.True(storage.WriteAllBytesAtomic(path, new byte[] { 1 }));
        Assert.True(storage.WriteAllBytesAtomic(path, new byte[] { 2 }, keepBackup: true));

        // Bytes 7, 7 here would mean that the leftover temporary file had been taken for the
        // backup.
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(path + ".bak"));
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(dir, ".*"));
    }

    [Fact]
    public void A_progress_file_deleted_by_hand_is_a_fresh_start_even_with_a_backup_beside_it()
    {
        Progreso(100).Save("datosJugador");
        Progreso(250).Save("datosJugador");
        File.Delete(Ruta);

        // The starting value is 0, so a load that fell back on the backup would show 100 and level
        // 1.
        var cargado = Progreso(0);
        cargado.Load("datosJugador");

        Assert.Equal(0, cargado.experiencia);
        Assert.Equal(0, cargado.nivel);
    }
}
