/*
 * Builds small folder trees in temporary directories and checks which content folder
 * ContentLocator.Find returns for a starting directory, or null when there is none.
 */
using DadoOxidado.Desktop;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Escritorio;

public sealed class ContentLocatorTests
{
    [Fact]
    public void Content_next_to_the_executable_wins()
    {
        var dir = Rutas.CarpetaTemporal();
        // The text subfolder is what makes this content folder count; an empty one is passed over.
        Directory.CreateDirectory(Path.Combine(dir, "content", "text"));
        Assert.Equal(Path.Combine(dir, "content"), ContentLocator.Find(dir));
    }

    [Fact]
    public void A_checkout_is_found_by_walking_up_to_the_solution()
    {
        var repo = Rutas.CarpetaTemporal();
        File.WriteAllText(Path.Combine(repo, "DadoOxidado.slnx"), "<Solution />");
        Directory.CreateDirectory(Path.Combine(repo, "content", "art"));
        // The search starts four levels below the solution file, so Find has to climb to reach the
        // content folder beside it.
        var bin = Directory.CreateDirectory(Path.Combine(repo, "src", "x", "bin", "Debug")).FullName;
        Assert.Equal(Path.Combine(repo, "content"), ContentLocator.Find(bin));
    }

    [Fact]
    public void No_content_anywhere_gives_null()
    {
        var dir = Rutas.CarpetaTemporal();
        Directory.CreateDirectory(Path.Combine(dir, "content")); // empty: not the game's content
        Assert.Null(ContentLocator.Find(dir));
    }

}
