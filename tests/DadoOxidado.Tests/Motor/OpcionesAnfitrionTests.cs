/*
 * Runs a headless host with unusual file names, then looks on disk for what it wrote. The host
 * lives in an inner using block, so the files are read only after it has been disposed.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Motor;

/// <summary>The headless host plays with the options it is given, every one of them, not a subset.</summary>
public class OpcionesAnfitrionTests
{
    [Fact]
    public void A_headless_host_writes_its_log_and_preferences_under_the_names_it_was_given()
    {
        var datos = Rutas.CarpetaTemporal();
        using (var h = new HeadlessHost(new HostOptions
        {
            ContentDir = Rutas.Contenido, DataDir = datos, ConfigDir = datos, Seed = 1,
            LogFileName = "otro.log", PreferencesFileName = "otras.json", KeptLogLines = 7,
        }))
        {
            Assert.Equal(7, h.Host.Options.KeptLogLines);
            h.Host.Prefs.SetInt("prueba", 3);
            h.Host.Prefs.Save();
        }
        Assert.True(File.Exists(Path.Combine(datos, "otro.log")));
        Assert.Contains("\"prueba\"", File.ReadAllText(Path.Combine(datos, "otras.json")));
        // Finding the given names is not enough: a host that also wrote under these other names
        // would fail here.
        Assert.False(File.Exists(Path.Combine(datos, "registro.log")));
        Assert.False(File.Exists(Path.Combine(datos, "preferencias.json")));
    }
}
