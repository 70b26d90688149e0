/*
 * Checks that SceneLoadCollection.Attach calls its action once per scene load, at a moment when
 * the old scene's objects are already destroyed. The action here only notes what it sees, so no
 * real collection is needed.
 */
using DadoOxidado.Desktop;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Escritorio;

public sealed class SceneLoadCollectionTests
{
    [Fact]
    public void Every_load_after_attaching_collects_once_when_the_old_scene_is_already_gone()
    {
        using var h = new HeadlessHost(new HostOptions { ContentDir = Rutas.Contenido, DataDir = Rutas.CarpetaTemporal(), Seed = 3, WriteLogFile = false });
        Juego.Configurar(h.Host);
        h.Host.SceneManager.LoadNow(Juego.EscenaInicial);
        var before = new List<GameObject>();
        var seen = new List<(string Scene, int OldLeft, int OldGone)>();
        // The first scene was loaded before this, so it adds no entry. The lambda reads "before"
        // when it is called, and so sees the roots of the scene being left in that round.
        SceneLoadCollection.Attach(h.Host, () => seen.Add((h.ActiveScene,
            before.Count(o => !o.IsDestroyed && !h.Host.Roots.Contains(o)), before.Count(o => o.IsDestroyed))));

        var other = h.Host.SceneManager.SceneNames.First(n => n != Juego.EscenaInicial);
        foreach (var scene in new[] { other, Juego.EscenaInicial })
        {
            before.Clear();
            before.AddRange(h.Host.Roots);
            h.Host.SceneManager.LoadSceneAsync(scene);
            h.Frame();
        }
        // One more frame gives a repeated call the chance to show up; the exact list of two scenes
        // below would then fail.
        h.Frame();

        Assert.Equal(new[] { other, Juego.EscenaInicial }, seen.Select(s => s.Scene));
        // nothing of the old scene is left to keep but what is kept across loads, and it is gone already
        Assert.All(seen, s => Assert.Equal(0, s.OldLeft));
        // Guards the check above, which would also pass if there had been no old objects to count.
        Assert.All(seen, s => Assert.True(s.OldGone > 0));
    }
}
