using DadoOxidado.Desktop;
using Microsoft.Xna.Framework.Graphics;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>A start that fails on a native library says which one, never that a display is missing.</summary>
public sealed class FatalMessageTests
{
    public static TheoryData<Exception, string?> Faltas => new()
    {
        // as the window library reports its own native half missing, inside its type initialiser
        { new TypeInitializationException("Sdl", new Exception("Failed to load library: libSDL2-2.0.so.0")), "libSDL2-2.0.so.0" },
        { new DllNotFoundException("Unable to load shared library 'SDL2' or one of its dependencies."), "SDL2" },
        { new InvalidOperationException("x", new BadImageFormatException("An attempt was made to load 'openal.dll' with an incorrect format.")), "openal.dll" },
        { new DllNotFoundException("no name given"), "una biblioteca nativa" },
        { new NoSuitableGraphicsDeviceException("Failed to create graphics device"), null },
        { new TypeInitializationException("Sdl", new Exception("No available video device")), null },
    };

    [Theory]
    [MemberData(nameof(Faltas))]
    public void A_native_library_that_did_not_load_is_named(Exception falta, string? biblioteca)
    {
        var mensaje = FatalMessage.NativeLibraryFault(falta);
        if (biblioteca == null) { Assert.Null(mensaje); return; }
        Assert.NotNull(mensaje);
        Assert.StartsWith($"No se pudo cargar {biblioteca}, que el juego necesita", mensaje);
        Assert.DoesNotContain("sesión gráfica", mensaje);
    }
}
