using System.Runtime;
using DadoOxidado.Desktop;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>A region without collections is the whole process's: these run alone, after the others.</summary>
[CollectionDefinition(nameof(SinRecolecciones), DisableParallelization = true)]
public sealed class SinRecolecciones;

[Collection(nameof(SinRecolecciones))]
public sealed class StartupWithoutCollectionsTests
{
    [Fact]
    public void A_start_sized_like_the_menus_runs_without_collections_until_it_is_ended()
    {
        StartupWithoutCollections.Begin();
        var collections = GC.CollectionCount(0);
        // the decoded backdrop on the large object heap, and many small objects
        var backdrop = new byte[1920 * 1080 * 4];
        var small = new List<byte[]>();
        for (int i = 0; i < 4000; i++) small.Add(new byte[512]);

        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.Equal(collections, GC.CollectionCount(0));
        StartupWithoutCollections.End();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        // the first frame's handler may run once more (a second window): nothing to end, nothing thrown
        StartupWithoutCollections.End();
        GC.KeepAlive(backdrop);
        GC.KeepAlive(small);
    }

    [Fact]
    public void A_start_that_allocates_past_the_budget_collects_as_usual_and_ends_quietly()
    {
        StartupWithoutCollections.Begin();
        var collections = GC.CollectionCount(0);
        var chunks = new List<byte[]>();
        for (long n = 0; n <= 3 * StartupWithoutCollections.Budget; n += 4 << 20) chunks.Add(new byte[4 << 20]);
        chunks.Clear();
        for (int i = 0; i < 200_000; i++) chunks.Add(new byte[512]);

        Assert.True(GC.CollectionCount(0) > collections, "past the budget the collector runs");
        StartupWithoutCollections.End();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        GC.KeepAlive(chunks);
    }
}

[Collection(nameof(SinRecolecciones))]
public sealed class StartGarbageTests
{
    [Fact]
    public void The_collection_after_the_start_hands_the_starts_garbage_back_to_the_system()
    {
        StartupWithoutCollections.Begin();
        Start();
        StartupWithoutCollections.End();
        long held = Resident();

        SceneLoadCollection.Collect();

        long after = Resident();
        Assert.True(held - after > 20L << 20, $"resident {held >> 20} MB before the collection, {after >> 20} MB after");
    }

    // what the start leaves: a decoded backdrop already uploaded and a page's read-back buffer, both on the
    // large object heap, and many small layouts; nothing of it is live once the menu is on the screen
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Start()
    {
        var start = new List<byte[]> { new byte[1920 * 1080 * 4], new byte[2048 * 2048 * 4] };
        for (int i = 0; i < 20_000; i++) start.Add(new byte[256]);
        foreach (var a in start) Array.Fill(a, (byte)1);
    }

    private static long Resident()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}
