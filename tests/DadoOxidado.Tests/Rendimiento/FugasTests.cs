namespace DadoOxidado.Tests.Rendimiento;

public sealed class FugasTests : IDisposable
{
    private const int Vueltas = 200;
    private readonly PartidaRendimiento _p = new();

    public void Dispose() => _p.Dispose();

    [Fact]
    public void Loading_every_scene_200_times_leaves_no_more_objects_components_or_coroutines_alive()
    {
        var escenas = _p.H.Host.SceneManager.SceneNames.OrderBy(n => n, StringComparer.Ordinal).ToArray();
        Assert.Contains("Combate", escenas);
        Assert.Contains("Mapa", escenas);
        var primeras = new Dictionary<string, (int, int, int)>();
        for (int vuelta = 1; vuelta <= Vueltas; vuelta++)
            foreach (var escena in escenas)
            {
                _p.Cargar(escena);
                // the second pass is the reference: the first one creates what is kept across loads (the music)
                if (vuelta == 2) primeras[escena] = _p.Vivos();
                if (vuelta == Vueltas) Assert.True(primeras[escena] == _p.Vivos(),
                    $"{escena}: vivos (objetos, componentes, corrutinas) {primeras[escena]} en la segunda vuelta y {_p.Vivos()} en la {Vueltas}.");
            }
        Assert.Equal(Vueltas * escenas.Length, _p.H.Host.SceneManager.LoadsCompleted);
    }

    [Fact]
    public void A_scene_load_destroys_the_previous_scene_whole()
    {
        // a fight leaves a run on disk, and the menu shows it: the reference menu is one with a run
        _p.Cargar("Combate");
        _p.Cargar("MenuPrincipal");
        var menu = _p.Vivos();
        _p.Cargar("Combate");
        Assert.NotEqual(menu, _p.Vivos());
        _p.Cargar("MenuPrincipal");
        Assert.Equal(menu, _p.Vivos());
        Assert.Null(_p.H.Find("botonTirarDados"));
    }
}
