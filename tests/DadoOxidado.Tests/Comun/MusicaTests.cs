/*
 * Checks which music track plays as scenes change, and that one music object lives through those
 * changes. Tests enter "MenuPrincipal" first, then script the random draw where the next scene
 * picks among several tracks. The current clip is read from the "Audio" object, while the
 * backend's history shows how often a track was started.
 */
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Comun;

namespace DadoOxidado.Tests.Comun;

public sealed class MusicaTests : IDisposable
{
    private readonly HeadlessHost _h = EscenasDePrueba.Simples();

    public void Dispose() => _h.Dispose();

    private string? Sonando => _h.Get("Audio").GetComponent<AudioSource>()!.Clip?.Name;
    private int VecesTocada(string clip) => _h.AudioBackend.Played.Count(p => p == clip);

    [Theory]
    [InlineData(3, 3, "musica_combate1", 1)]
    [InlineData(3, 5, "musica_combate3", 2)]
    [InlineData(4, 4, "musica_combate2", 1)]
    public void Entering_combat_twice_draws_each_time_and_restarts_only_on_another_clip(int primera, int segunda, string final, int arranques)
    {
        _h.Entrar("MenuPrincipal");
        // Draws 3, 4 and 5 select combat tracks 1, 2 and 3. Drawing 3 twice keeps the clip running
        // with one start, while 3 then 5 needs two.
        _h.Host.Random.Script(primera, segunda);
        _h.Entrar("Combate");
        _h.Entrar("Combate");
        // Both values must be used up: the second entry draws again even if it ends on the same
        // track.
        Assert.Equal(0, _h.Host.Random.ScriptedRemaining);
        Assert.Equal(final, Sonando);
        var combate = new[] { "musica_combate1", "musica_combate2", "musica_combate3" };
        Assert.Equal(arranques, combate.Sum(VecesTocada));
        Assert.Contains(final, _h.AudioBackend.PlayingClips);
    }

    [Fact]
    public void The_map_draws_one_of_its_two_tracks()
    {
        _h.Entrar("MenuPrincipal");
        _h.Host.Random.Script(2);
        _h.Entrar("Mapa");
        Assert.Equal("musica_mapa2", Sonando);
        // The name on the source is not enough; the menu track must also have stopped in the
        // backend.
        Assert.DoesNotContain("musica_menu", _h.AudioBackend.PlayingClips);
    }

    [Theory]
    [InlineData("SeleccionArquetipo")]
    [InlineData("Final")]
    [InlineData("Otra")]
    public void From_the_menu_the_track_goes_on_without_a_restart(string escena)
    {
        _h.Entrar("MenuPrincipal");
        Assert.Equal("musica_menu", Sonando);
        _h.Entrar(escena);
        _h.Entrar("MenuPrincipal");
        Assert.Equal("musica_menu", Sonando);
        // A single start over the three entries shows that the clip was never restarted, which the
        // clip's name alone could not tell.
        Assert.Equal(1, VecesTocada("musica_menu"));
    }

    [Fact]
    public void An_unknown_scene_keeps_the_current_track()
    {
        _h.Entrar("MenuPrincipal");
        _h.Host.Random.Script(1);
        _h.Entrar("Mapa");
        _h.Entrar("Otra");
        Assert.Equal("musica_mapa1", Sonando);
        Assert.Equal(1, VecesTocada("musica_mapa1"));
    }

    [Fact]
    public void Scenes_that_bring_their_own_music_object_leave_exactly_one_the_older()
    {
        _h.Entrar("MenuPrincipal");
        var primero = _h.Get("Audio");
        foreach (var escena in new[] { "SeleccionArquetipo", "Mapa", "Combate", "Otra", "Final" })
        {
            _h.Entrar(escena);
            // Each new scene brings its own music object, and the newcomer must be gone by the
            // time the entry has finished.
            Assert.Single(_h.Host.FindObjectsOfType<SonidoEntreEscenas>());
            Assert.Same(primero, _h.Get("Audio"));
        }
        Assert.Same(primero.GetComponent<SonidoEntreEscenas>(), primero.GetComponent<SonidoEntreEscenas>()!.Instance);
    }
}
