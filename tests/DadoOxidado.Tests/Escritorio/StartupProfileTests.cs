/*
 * Checks StartupProfile.Prepare, which compares the stamp beside each start-up record with this
 * build's, then keeps the data folder's record, replaces it with the shipped one or leaves none.
 * Each test lays out a data folder and a game folder, calls Prepare and reads the files back.
 * Special files planted at those paths check that it neither blocks on them nor writes through
 * links.
 */
using DadoOxidado.Desktop;
using DadoOxidado.Engine.Storage;
using DadoOxidado.Tests.SaveSystem;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>
/// A start readies the data folder's start-up record: its own when this build wrote it, else the one the
/// build recorded beside the game, but only when that one is this build's too.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StartupProfileTests
{
    /// <summary>
    /// Differs from Otra only in the middle line, so a single changed assembly is enough to make a
    /// stamp another build's.
    /// </summary>
    private const string Esta = "DadoOxidado aaaa\nDadoOxidado.Game bbbb\nDadoOxidado.Engine cccc\n";
    private const string Otra = "DadoOxidado aaaa\nDadoOxidado.Game dddd\nDadoOxidado.Engine cccc\n";
    private const string DelJuego = "perfil grabado por la compilación", DeLaCarpeta = "perfil de la última partida";

    public static TheoryData<string, string?, string?, string?, string?, string?> Casos() => new()
    {
        // case, folder's record, folder's stamp, shipped record, shipped stamp, record expected after
        { "a first start takes the shipped record of its build", null, null, DelJuego, Esta, DelJuego },
        { "a shipped record of another build is not taken", null, null, DelJuego, Otra, null },
        { "a shipped record with no stamp is not taken", null, null, DelJuego, null, null },
        { "an empty shipped record is not taken", null, null, "", Esta, null },
        { "nothing shipped: a first start as before", null, null, null, null, null },
        { "the folder's own record of this build is kept", DeLaCarpeta, Esta, DelJuego, Esta, DeLaCarpeta },
        { "after an update the shipped record replaces the old build's", DeLaCarpeta, Otra, DelJuego, Esta, DelJuego },
        { "a record from before stamps were kept is replaced too", DeLaCarpeta, null, DelJuego, Esta, DelJuego },
        { "an old build's record stays when nothing valid is shipped", DeLaCarpeta, Otra, DelJuego, Otra, DeLaCarpeta },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public void The_folder_starts_from_the_record_of_this_build(string caso, string? registro, string? sello, string? enviado, string? selloEnviado, string? esperado)
    {
        // Fresh folders for each case; a null column writes no file, which is how a missing record
        // or stamp is set up.
        var (datos, juego) = (Rutas.CarpetaTemporal(), Rutas.CarpetaTemporal());
        Escribir(datos, StartupProfile.FileName, registro);
        Escribir(datos, StartupProfile.StampName, sello);
        Escribir(juego, StartupProfile.FileName, enviado);
        Escribir(juego, StartupProfile.StampName, selloEnviado);

        bool tomado = StartupProfile.Prepare(datos, juego, Esta);

        var ruta = Path.Combine(datos, StartupProfile.FileName);
        if (esperado == null) Assert.False(File.Exists(ruta), caso);
        else Assert.Equal(esperado, File.ReadAllText(ruta));
        // True only when the shipped record was taken: a first start with a matching stamp gives
        // true, while keeping the folder's own record gives false.
        Assert.Equal(esperado == DelJuego && registro != DelJuego, tomado);
        // whatever the start began from, the record it leaves as it closes is this build's
        Assert.Equal(Esta, File.ReadAllText(Path.Combine(datos, StartupProfile.StampName)));
        // and nothing half-written is left beside them
        Assert.Equal(new[] { StartupProfile.FileName, StartupProfile.StampName }.Where(n => n != StartupProfile.FileName || esperado != null).Order(),
            Directory.GetFileSystemEntries(datos).Select(Path.GetFileName).Order());
        // the game's own folder is only read
        Assert.Equal(enviado, Leer(juego, StartupProfile.FileName));
    }

    [Theory]
    [InlineData("FIFO")]
    [InlineData("folder")]
    [InlineData("link to a file outside")]
    public void Anything_but_a_file_where_the_record_goes_is_set_aside_and_the_shipped_one_taken(string especial)
    {
        var (datos, juego) = (Rutas.CarpetaTemporal(), Rutas.CarpetaTemporal());
        var fuera = Path.Combine(Rutas.CarpetaTemporal(), "fuera");
        File.WriteAllText(fuera, DeLaCarpeta);
        // The planted thing sits exactly where the record belongs. "fuera" is the link's target
        // and is checked at the end to show it was left alone.
        using var _ = ArchivosEspecialesTests.Plantar(Path.Combine(datos, StartupProfile.FileName), especial, fuera);
        Escribir(juego, StartupProfile.FileName, DelJuego);
        Escribir(juego, StartupProfile.StampName, Esta);

        Assert.True(StartupProfile.Prepare(datos, juego, Esta));

        // KindAt looks at the entry itself, so a link still in place would not pass as a regular
        // file.
        Assert.Equal(FileKind.Regular, SafeFile.KindAt(Path.Combine(datos, StartupProfile.FileName)));
        Assert.Equal(DelJuego, File.ReadAllText(Path.Combine(datos, StartupProfile.FileName)));
        // What stood in the way is kept under the record's name plus ".damaged" rather than
        // deleted.
        Assert.NotEqual(FileKind.Missing, SafeFile.KindAt(Path.Combine(datos, StartupProfile.FileName + ".damaged")));
        Assert.Equal(DeLaCarpeta, File.ReadAllText(fuera));
    }

    [Theory]
    [InlineData("FIFO")]
    [InlineData("socket")]
    [InlineData("folder")]
    [InlineData("link to a file outside")]
    public void Anything_but_a_file_where_the_stamp_goes_is_neither_read_nor_written_through(string especial)
    {
        var (datos, juego) = (Rutas.CarpetaTemporal(), Rutas.CarpetaTemporal());
        var fuera = Path.Combine(Rutas.CarpetaTemporal(), "fuera");
        File.WriteAllText(fuera, Otra);
        // The record itself is an ordinary file; only its stamp is special. So it is the stamp
        // alone that makes Prepare replace it.
        Escribir(datos, StartupProfile.FileName, DeLaCarpeta);
        using var _ = ArchivosEspecialesTests.Plantar(Path.Combine(datos, StartupProfile.StampName), especial, fuera);
        Escribir(juego, StartupProfile.FileName, DelJuego);
        Escribir(juego, StartupProfile.StampName, Esta);

        // The result is not checked here; the files left in both folders tell whether the record
        // was replaced and where the stamp was written.
        StartupProfile.Prepare(datos, juego, Esta);

        // no stamp of this build could be read: the record is taken as another build's
        Assert.Equal(DelJuego, File.ReadAllText(Path.Combine(datos, StartupProfile.FileName)));
        Assert.Equal(FileKind.Regular, SafeFile.KindAt(Path.Combine(datos, StartupProfile.StampName)));
        Assert.Equal(Esta, File.ReadAllText(Path.Combine(datos, StartupProfile.StampName)));
        // the new stamp took the link's place instead of being written where it led
        Assert.Equal(Otra, File.ReadAllText(fuera));
    }

    [Fact]
    public void A_shipped_record_that_is_not_a_plain_file_is_not_read()
    {
        var (datos, juego) = (Rutas.CarpetaTemporal(), Rutas.CarpetaTemporal());
        using var _ = ArchivosEspecialesTests.Plantar(Path.Combine(juego, StartupProfile.FileName), "FIFO", "");
        // The stamp is valid, so only the kind of the record's file can make Prepare refuse it.
        Escribir(juego, StartupProfile.StampName, Esta);

        // a FIFO would hold the start until someone wrote into it
        Assert.False(StartupProfile.Prepare(datos, juego, Esta));
        Assert.False(File.Exists(Path.Combine(datos, StartupProfile.FileName)));
    }

    [Fact]
    public void This_builds_stamp_names_each_of_the_games_own_assemblies()
    {
        // The final newline is trimmed first, or Split would add an empty last line and the list
        // of names would not match.
        var lineas = StartupProfile.BuildStamp.TrimEnd('\n').Split('\n');
        Assert.Equal(new[] { "DadoOxidado", "DadoOxidado.Game", "DadoOxidado.Engine" }, lineas.Select(l => l.Split(' ')[0]));
        // Thirty-two hex digits without dashes is the "N" form of a Guid, the form in which the
        // Game assembly's module version id is looked for below.
        Assert.All(lineas, l => Assert.Matches("^[A-Za-z.]+ [0-9a-f]{32}$", l));
        Assert.Contains(typeof(Game.Juego).Assembly.ManifestModule.ModuleVersionId.ToString("N"), StartupProfile.BuildStamp);
    }

    /// <summary>
    /// Null means the file must not exist, unlike an empty text, which creates an empty file; the
    /// cases need both.
    /// </summary>
    private static void Escribir(string carpeta, string nombre, string? texto)
    {
        if (texto != null) File.WriteAllText(Path.Combine(carpeta, nombre), texto);
    }

    /// <summary>
    /// Gives null for a missing file, so that a case which shipped no record compares null with
    /// null.
    /// </summary>
    private static string? Leer(string carpeta, string nombre)
    {
        var ruta = Path.Combine(carpeta, nombre);
        return File.Exists(ruta) ? File.ReadAllText(ruta) : null;
    }
}
