/*
 * Checks the change of scene: chargeScene starts the veil's exit animation at once, and the load
 * follows after one second of game time, so a pause holds it back. The new scene then starts
 * behind the veil, which clears in about half a second. Tests move the clock by hand with Advance,
 * Frame and RunUntil, and their figures rest on that one-second delay. Each starts in the scene
 * "Otra" on a fresh host, though some build another host to control the first scene or its
 * contents.
 */
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.Comun;

namespace DadoOxidado.Tests.Comun;

public sealed class SceneChangerTests : IDisposable
{
    private readonly HeadlessHost _h = EscenasDePrueba.Simples();

    public SceneChangerTests() => _h.Entrar("Otra");

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Looked up on each use, so that after a load the property gives the object of the scene now
    /// active and not one from the scene left behind.
    /// </summary>
    private SceneChanger Changer => _h.Get("SceneChanger").GetComponent<SceneChanger>()!;
    private Animator Transicion => _h.Get("Transicion").GetComponent<Animator>()!;

    [Fact]
    public void The_trigger_fires_at_once_and_the_load_comes_one_second_of_game_time_later()
    {
        // The times below are built on this value; if the delay changes, they must change with it.
        Assert.Equal(1f, Changer.transitionTime);
        Changer.chargeScene("Mapa");
        Assert.Equal("Salida", Transicion.CurrentState);
        _h.Advance(0.95);
        Assert.Equal("Otra", _h.ActiveScene);
        // At 0.95 seconds the load has not even been requested, which shows that the wait comes
        // before the load and is not a slow load.
        Assert.Null(_h.Host.SceneManager.PendingSceneName);
        _h.Advance(0.1);
        // By now 1.05 seconds have passed; one more frame lets a load requested in the last step
        // take effect.
        _h.Frame();
        Assert.Equal("Mapa", _h.ActiveScene);
    }

    [Theory]
    [InlineData("MenuPrincipal")]
    [InlineData("Mapa")]
    public void The_first_scene_opens_whole_and_every_later_one_behind_the_veil_that_clears(string primera)
    {
        using var h = EscenasDePrueba.Simples();
        // LoadNow followed by a single Frame leaves the scene on its very first frame, before any
        // animation has had time to hide a wrong start.
        h.Host.SceneManager.LoadNow(primera);
        // no scene change came before it: its very first frame shows the scene, with no veil to clear
        h.Frame();
        Assert.Equal("Oculta", h.Get("Transicion").GetComponent<Animator>()!.CurrentState);
        Assert.True(h.Get("Transicion").Visual.Tint.A < 0.01f, $"veil at {h.Get("Transicion").Visual.Tint.A}");

        h.Get("SceneChanger").GetComponent<SceneChanger>()!.chargeScene("Otra");
        // Stops as soon as the scene is active, while the veil is still nearly opaque; a fixed
        // advance could run past that moment.
        h.RunUntil(() => h.ActiveScene == "Otra", 2, "scene Otra");
        var velo = h.Get("Transicion");
        Assert.Equal("Entrada", velo.GetComponent<Animator>()!.CurrentState);
        Assert.True(velo.Visual.Tint.A > 0.9f, $"veil at {velo.Visual.Tint.A}");
        // it clears as the content's "Entrada" says, as after every scene change
        h.Advance(0.2);
        // After 0.2 seconds the veil must be partly clear, and 0.3 later it must be gone, so a
        // sudden jump to clear would fail here.
        Assert.InRange(velo.Visual.Tint.A, 0.02f, 0.9f);
        h.Advance(0.3);
        Assert.True(velo.Visual.Tint.A < 0.01f, $"veil at {velo.Visual.Tint.A}");
        // and the same scene loaded again is a scene change like any other
        h.Get("SceneChanger").GetComponent<SceneChanger>()!.chargeScene(primera);
        h.RunUntil(() => h.ActiveScene == primera, 2, "scene " + primera);
        Assert.True(h.Get("Transicion").Visual.Tint.A > 0.9f, $"veil at {h.Get("Transicion").Visual.Tint.A}");
    }

    [Fact]
    public void A_scene_without_a_music_object_enters_silently()
    {
        using var otro = EscenasDePrueba.Host();
        // This scene holds a single object with a SceneChanger, so it has neither music nor a
        // veil. Its ajustes_jugador is set by hand, and leaving it must still work.
        otro.Host.SceneManager.Register("SinMusica", host =>
            new Engine.GameObject(host, "SoloCambio").AddComponent<SceneChanger>().ajustes_jugador = AjustesJugador.De(host));
        otro.Entrar("SinMusica");
        Assert.Empty(otro.AudioBackend.Played);
        otro.Get("SoloCambio").GetComponent<SceneChanger>()!.chargeScene("MenuPrincipal");
        otro.Advance(1.1);
        Assert.Equal("MenuPrincipal", otro.ActiveScene);
        Assert.Contains("musica_menu", otro.AudioBackend.PlayingClips);
    }

    [Fact]
    public void While_paused_the_load_does_not_come()
    {
        Changer.chargeScene("Mapa");
        // Paused after the change has begun: five seconds then add nothing to the wait, and the
        // 1.1 seconds after resuming complete it.
        _h.Get("MenuOpciones").GetComponent<Pause>()!.pauseTime();
        _h.Advance(5);
        Assert.Equal("Otra", _h.ActiveScene);
        _h.Get("MenuOpciones").GetComponent<Pause>()!.resumeTime();
        _h.Advance(1.1);
        Assert.Equal("Mapa", _h.ActiveScene);
    }

    [Fact]
    public void The_veil_blocks_the_pointer_only_while_the_scene_leaves()
    {
        // Opening and closing the panel first proves the button can be reached, so the exception
        // below comes from the leaving veil.
        _h.Tap("btn_menu_opciones");
        _h.Tap("btn_continuar");
        Changer.chargeScene("Mapa");
        Assert.Throws<InvalidOperationException>(() => _h.Tap("btn_menu_opciones"));
        _h.Advance(1.1);
        // Gives the entry animation the half second it needs to clear before the button of the new
        // scene is tapped.
        _h.Advance(0.5);
        _h.Tap("btn_menu_opciones");
        Assert.True(_h.IsShown("PanelOpciones"));
    }
}
