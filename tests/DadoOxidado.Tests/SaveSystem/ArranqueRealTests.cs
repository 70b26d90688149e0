using DadoOxidado.Desktop;
using DadoOxidado.Engine.Storage;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.SaveSystem;

/// <summary>
/// The real game process started on a data folder that someone has tampered with, or that another copy
/// is using: it never hangs, never shows a trace, never writes through a link, and leaves a folder in use alone.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ArranqueRealTests
{
    private const string Fuera = "FUERA\n";

    public static TheoryData<string, string> Plantados() => new()
    {
        { "FIFO", "datosJugador.kdz" },
        { "FIFO", "preferencias.json" },
        { "FIFO", "registro.log" },
        { "FIFO", StartupProfile.FileName },
        { "link to a file outside", "registro.log" },
        { "link to a file outside", StartupProfile.FileName },
    };

    [Theory]
    [MemberData(nameof(Plantados))]
    public void The_game_starts_and_stops_past_anything_planted_in_its_data_folder(string especial, string archivo)
    {
        var datos = Rutas.CarpetaTemporal();
        var fuera = Path.Combine(Rutas.CarpetaTemporal(), "fuera");
        File.WriteAllText(fuera, Fuera);
        using var _ = ArchivosEspecialesTests.Plantar(Path.Combine(datos, archivo), especial, fuera);

        var (codigo, salida, error) = JuegoReal.Arrancar(datos);

        Assert.True(codigo is 0 or 1, error);
        Assert.DoesNotContain("   at ", error + salida);
        Assert.DoesNotContain("inesperado", error + salida);
        Assert.Equal(Fuera, File.ReadAllText(fuera));
        Assert.NotEqual(FileKind.Link, SafeFile.KindAt(Path.Combine(datos, archivo)));
        Assert.NotEqual(FileKind.Other, SafeFile.KindAt(Path.Combine(datos, archivo)));
        Assert.Contains($"{archivo}.damaged", File.ReadAllText(Path.Combine(datos, "registro.log")));
    }

    [Fact]
    public void With_no_display_at_all_the_game_says_it_needs_one_instead_of_running_unseen()
    {
        var datos = Rutas.CarpetaTemporal();

        // no display named and no video driver asked for: SDL would fall back on drawing into memory
        var (codigo, salida, error) = JuegoReal.Arrancar(datos);

        Assert.Equal(1, codigo);
        Assert.Contains("No se puede abrir la ventana del juego: hace falta una sesión gráfica", error);
        Assert.DoesNotContain("   at ", error + salida);
        Assert.Contains("No se puede abrir la ventana del juego", File.ReadAllText(Path.Combine(datos, "registro.log")));
    }

    [Fact]
    public void Repeated_keys_in_the_preferences_do_not_stop_the_start()
    {
        var datos = Rutas.CarpetaTemporal();
        File.WriteAllText(Path.Combine(datos, "preferencias.json"), "{\"idioma\":\"es\",\"idioma\":\"en\"}");

        var (codigo, salida, error) = JuegoReal.Arrancar(datos);

        Assert.True(codigo is 0 or 1, error);
        Assert.DoesNotContain("Exception", error + salida);
        Assert.Contains("Preferencias ilegibles", File.ReadAllText(Path.Combine(datos, "registro.log")));
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_and_touches_nothing()
    {
        var datos = Rutas.CarpetaTemporal();
        // this test process stands for the first copy: the lock is held until the process ends
        Assert.True(DataFolderLock.TryTake(datos, out var problema), problema);
        Assert.False(DataFolderLock.TryTake(datos, out _));
        var antes = Directory.GetFileSystemEntries(datos);

        var (codigo, _, error) = JuegoReal.Arrancar(datos);

        Assert.Equal(1, codigo);
        Assert.StartsWith("Dado Oxidado ya está abierto con esta carpeta de datos", error);
        Assert.Equal(antes, Directory.GetFileSystemEntries(datos));
        Assert.Equal(new[] { DataFolderLock.FileName }, antes.Select(Path.GetFileName));

        // another folder is free
        var otra = Rutas.CarpetaTemporal();
        var (_, _, errorOtra) = JuegoReal.Arrancar(otra);
        Assert.DoesNotContain("ya está abierto", errorOtra);
        Assert.True(File.Exists(Path.Combine(otra, "registro.log")));
    }
}
