using System.Runtime;

namespace DadoOxidado.Desktop;

/// <summary>
/// No garbage collection from the start to the first frame. The start allocates about 15 MB (most of it
/// the menu's decoded backdrop, on the large object heap), which made the collector stop every thread two or
/// three times, 2 to 9 ms in all, while the window was being made and first drawn.
/// </summary>
public static class StartupWithoutCollections
{
    // room for the start's allocations with some to spare; past it the collector simply runs again
    public const long Budget = 48L << 20;

    public static void Begin()
    {
        try { GC.TryStartNoGCRegion(Budget); }
        catch (ArgumentOutOfRangeException) { /* a runtime that cannot set that much aside: collections as usual */ }
        catch (InvalidOperationException) { /* already in one */ }
    }

    /// <summary>Ends the region if it still holds (a start that allocated more than the budget has already left it).</summary>
    public static void End()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { /* ended by a collection meanwhile */ }
    }
}
