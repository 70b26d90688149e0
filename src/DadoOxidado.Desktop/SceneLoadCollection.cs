using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Desktop;

/// <summary>
/// A full collection after every scene load, one that also hands the freed memory back to the system.
/// The old scene's objects have just become garbage and the frame that built the new scene is a long one
/// anyway (the collection takes about 2 ms on a heap of under 2 MB), while without it the young
/// generation's few megabytes stay committed from one load to the next, and the process grows over a
/// long session. Only the window does this: the simulator's thousands of loads would pay for it in runs.
/// </summary>
public static class SceneLoadCollection
{
    public static void Attach(GameHost host) => Attach(host, Collect);

    /// <summary>Runs <paramref name="collect"/> after each load from now on.</summary>
    public static void Attach(GameHost host, Action collect) => host.SceneManager.SceneLoaded += _ => collect();

    public static void Collect() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
