using DadoOxidado.Tools.Publicar;

namespace DadoOxidado.Tests.Publicacion;

/// <summary>What each system's release holds besides the game.</summary>
public sealed class DisposicionTests
{
    private const string Plantilla = "Dado Oxidado @VERSION@\n@linux  ./DadoOxidado\n@windows  DadoOxidado.exe\n@macos  Dado Oxidado.app\ncomún";

    [Theory]
    [InlineData("linux-x64", "Dado Oxidado 2.1.0\n./DadoOxidado\ncomún")]
    [InlineData("linux-arm64", "Dado Oxidado 2.1.0\n./DadoOxidado\ncomún")]
    [InlineData("win-x64", "Dado Oxidado 2.1.0\r\nDadoOxidado.exe\r\ncomún")]
    [InlineData("osx-arm64", "Dado Oxidado 2.1.0\nDado Oxidado.app\ncomún")]
    public void The_readme_keeps_only_its_own_system_lines(string rid, string esperado) =>
        Assert.Equal(esperado, HerramientaPublicar.ParaSistema(Plantilla, Sistema.De(rid), "2.1.0"));

    [Theory]
    [InlineData("linux-x64", "DadoOxidado", true)]
    [InlineData("linux-x64", "AppRun", true)]
    [InlineData("linux-x64", "usr/lib/dado-oxidado/DadoOxidado", true)]
    [InlineData("linux-x64", "usr/lib/dado-oxidado/DadoOxidado.dll", false)]
    [InlineData("linux-x64", "README.txt", false)]
    [InlineData("osx-arm64", "Dado Oxidado.app/Contents/MacOS/DadoOxidado", true)]
    [InlineData("osx-arm64", "Dado Oxidado.app/Contents/Info.plist", false)]
    [InlineData("win-x64", "DadoOxidado.exe", false)]
    public void Only_the_programs_keep_their_execute_permission(string rid, string ruta, bool ejecutable) =>
        Assert.Equal(ejecutable, Sistema.De(rid).EsEjecutable(ruta));

    [Fact]
    public void An_unknown_system_is_refused_by_name() =>
        Assert.Contains("win-arm64", Assert.Throws<ArgumentException>(() => Sistema.De("win-arm64")).Message);
}
